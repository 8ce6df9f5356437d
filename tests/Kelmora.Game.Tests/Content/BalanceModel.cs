namespace Kelmora.Game.Tests.Content;

/// <summary>
/// A designer's estimate of fights from the shipped numbers and the game's damage rules, using
/// expected values rather than dice. It answers "roughly how long, and who wins", not "exactly".
/// </summary>
public static class BalanceModel
{
    // Timings that the templates, not the tables, decide. The hero template's attack clip is meant
    // to last one second at attack speed 1 and an enemy's strike clip half a second; an enemy
    // spawns about 6 units from the hero and slides in at 3 units per second.
    public const float HeroAttackClipSeconds = 1f;
    public const float EnemyStrikeClipSeconds = 0.5f;
    public const float WalkInSeconds = 2f;

    /// <summary>Expected damage that one strike of <paramref name="hero"/> deals to <paramref name="foe"/>, critical strikes included.</summary>
    public static float StrikeDamage(HeroSheet hero, FoeSheet foe, GameConfig config) =>
        HitChance(foe.Evasion) * AverageOverRolls(hero.MinDamage, hero.MaxDamage, foe.Defense, config,
            dmg => dmg + Chance(hero.CritRate) * (int)(dmg * hero.CritDamage));

    /// <summary>Expected damage that one strike of <paramref name="foe"/> deals to <paramref name="hero"/>, blocks included.</summary>
    public static float FoeStrikeDamage(HeroSheet hero, FoeSheet foe, GameConfig config) =>
        HitChance(hero.BlockChance) * AverageOverRolls(foe.MinDamage, foe.MaxDamage, (int)hero.Defense, config, dmg => dmg);

    public static FightEstimate Fight(HeroSheet hero, FoeSheet foe, GameConfig config)
    {
        float perStrike = StrikeDamage(hero, foe, config);
        if (perStrike <= 0) return new FightEstimate(float.PositiveInfinity, float.PositiveInfinity, 0);
        float strikesPerSecond = hero.AttackSpeed / HeroAttackClipSeconds;
        float seconds = foe.Hp / perStrike / strikesPerSecond;
        // The enemy's counter fills for SpeedAttack seconds, then its strike clip plays.
        float taken = seconds / (foe.SpeedAttack + EnemyStrikeClipSeconds) * FoeStrikeDamage(hero, foe, config);
        // Leech heals from the damage before the critical bonus, on strikes that land.
        float leeched = hero.LeechLife * HitChance(foe.Evasion)
            * AverageOverRolls(hero.MinDamage, hero.MaxDamage, foe.Defense, config, dmg => dmg);
        float healed = leeched * seconds * strikesPerSecond;
        return new FightEstimate(seconds, taken, healed);
    }

    /// <summary>
    /// One level on one life: the bar's kills against the average normal enemy of the level, then
    /// the boss. Hit points carry over from fight to fight and only leech restores them.
    /// </summary>
    public static RunEstimate LevelRun(HeroSheet hero, int level, ShippedContent content)
    {
        var config = content.Config;
        float between = WalkInSeconds + 0.5f * HeroAttackClipSeconds / hero.AttackSpeed;
        float hp = hero.Hp, seconds = 0, lossPerFight = 0, secondsPerFight = 0;
        foreach (var data in content.Enemies)
        {
            var fight = Fight(hero, FoeSheet.Normal(data, level, content), config);
            lossPerFight += fight.HpLost / content.Enemies.Length;
            secondsPerFight += fight.SecondsToKill / content.Enemies.Length;
        }
        for (int kill = 0; kill < config.max_enemy_each_lvl; kill++)
        {
            if (float.IsInfinity(secondsPerFight)) return new RunEstimate(false, seconds, 0, "normal");
            hp = Math.Min(hero.Hp, hp - lossPerFight);
            seconds += between + secondsPerFight;
            if (hp <= 0) return new RunEstimate(false, seconds, hp, "normal");
        }
        var boss = Fight(hero, FoeSheet.Boss(level, content), config);
        if (!boss.WonFrom(hp)) return new RunEstimate(false, seconds, 0, "boss");
        return new RunEstimate(true, seconds + between + boss.SecondsToKill, hp - boss.HpLost, "");
    }

    /// <summary>
    /// The fewest crafted boxes whose loadout (<see cref="Loadout.FromBoxes"/>) wins the level on
    /// one life; null when even the top items do not.
    /// </summary>
    public static long? BoxesToClear(int level, ShippedContent content)
    {
        var top = new Loadout(content.Weapons.Length, content.Armor.Length, content.Shields.Length, content.Trinkets.Length);
        if (!LevelRun(HeroSheet.For(top, content), level, content).Won) return null;
        // Loadouts change only at powers of two, so a step of 1/64 of the count finds the first
        // winning one closely enough.
        for (long boxes = 0; ; boxes += Math.Max(1, boxes / 64))
        {
            if (LevelRun(HeroSheet.For(Loadout.FromBoxes(boxes, content), content), level, content).Won)
                return boxes;
        }
    }

    private static float AverageOverRolls(float min, float max, int defense, GameConfig config, Func<int, float> perRoll)
    {
        // The hero and the enemies both roll a whole number between their two damage values.
        int lo = (int)min, hi = (int)max;
        float sum = 0;
        for (int roll = lo; roll <= hi; roll++) sum += perRoll(RealDamage(roll, defense, config));
        return sum / (hi - lo + 1);
    }

    // Defence takes a share of its value off every hit, never below 0.
    private static int RealDamage(int damage, int defense, GameConfig config)
    {
        float x = damage - config.rate_def_to_effect_dmg * defense;
        return x < 0 ? 0 : (int)x;
    }

    private static float Chance(float p) => Math.Clamp(p, 0f, 1f);

    private static float HitChance(float evasion) => 1f - Chance(evasion);
}
