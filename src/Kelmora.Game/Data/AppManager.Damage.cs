namespace Kelmora.Game;

/// <summary>The two damage rules both sides of a fight use.</summary>
public sealed partial class AppManager
{
    /// <summary>Damage left after defence: each point of defence takes away
    /// <see cref="GameConfig.rate_def_to_effect_dmg"/>, never below 0 and never past the largest int.</summary>
    public static int GetRealDamage(int _damage, int def)
    {
        double x = _damage - (double)GameConfig.Instance.rate_def_to_effect_dmg * def;
        if (!(x > 0.0)) return 0;
        return Saturating.ToInt(x);
    }

    /// <summary>
    /// The damage after a possible critical strike: with probability <paramref name="critical_rate"/>
    /// the truncated extra fraction <paramref name="critical_dmg"/> is added. A caller tells a
    /// critical by the result differing from <paramref name="dmg"/>. A critical never wraps round to a
    /// negative hit that would heal the foe: it stops at the largest int.
    /// </summary>
    public static int GetDamageWithCritical(int dmg, float critical_rate, float critical_dmg)
    {
        if (!Helper.IsMatchRandom(critical_rate)) return dmg;
        return Math.Max(0, Saturating.Add(dmg, Saturating.ToInt((double)dmg * critical_dmg)));
    }
}
