namespace Kelmora.Game;

/// <summary>The two damage rules both sides of a fight use.</summary>
public sealed partial class AppManager
{
    /// <summary>Damage left after defence: each point of defence takes away
    /// <see cref="GameConfig.rate_def_to_effect_dmg"/>, never below 0.</summary>
    public static int GetRealDamage(int _damage, int def)
    {
        float x = _damage - GameConfig.Instance.rate_def_to_effect_dmg * def;
        if (x < 0f) x = 0f;
        return (int)x;
    }

    /// <summary>
    /// The damage after a possible critical strike: with probability <paramref name="critical_rate"/>
    /// the truncated extra fraction <paramref name="critical_dmg"/> is added. A caller tells a
    /// critical by the result differing from <paramref name="dmg"/>.
    /// </summary>
    public static int GetDamageWithCritical(int dmg, float critical_rate, float critical_dmg)
    {
        if (!Helper.IsMatchRandom(critical_rate)) return dmg;
        return dmg + (int)(dmg * critical_dmg);
    }
}
