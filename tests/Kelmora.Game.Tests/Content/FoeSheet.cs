namespace Kelmora.Game.Tests.Content;

/// <summary>An enemy's numbers at a hero level, grown the way enemies grow when they spawn.</summary>
public sealed record FoeSheet
{
    public int MinDamage;
    public int MaxDamage;
    public int Defense;
    public float Evasion;
    public float SpeedAttack;
    public int Hp;
    /// <summary>Coins when it pays out: the even chance of the two tuning amounts, grown.</summary>
    public float AverageGold;

    public float AverageDamage => (MinDamage + MaxDamage) / 2f;

    /// <summary>A normal enemy at <paramref name="level"/>: one growth step per level above 1.</summary>
    public static FoeSheet Normal(EnemyData data, int level, ShippedContent content) =>
        Grow(data, content.EnemyGrowth, level - 1, content.Config);

    /// <summary>The boss of <paramref name="level"/>: its own row, then the last row grown one step per level past the table.</summary>
    public static FoeSheet Boss(int level, ShippedContent content)
    {
        var bosses = content.Bosses;
        var data = bosses[Math.Min(level - 1, bosses.Length - 1)];
        var sheet = Grow(data, content.BossGrowth, Math.Max(0, level - bosses.Length), content.Config);
        if (!content.Config.IsWallLevel(level)) return sheet;
        float f = content.Config.boss_wall_factor;
        return sheet with { Hp = (int)(sheet.Hp * f), MinDamage = (int)(sheet.MinDamage * f), MaxDamage = (int)(sheet.MaxDamage * f) };
    }

    private static FoeSheet Grow(EnemyData d, EnemyStatsBonusLevelUp g, int steps, GameConfig config)
    {
        float k = steps;
        int Step(float percent, int value) => value + (int)MathF.Round(percent * value * k, MidpointRounding.ToEven);
        return new FoeSheet
        {
            MinDamage = Step(g.PercentDamage, d.MinPhysicalDamage),
            MaxDamage = Step(g.PercentDamage, d.MaxPhysicalDamage),
            Defense = Step(g.PercentPhysicalDefense, d.PhysicalDefense),
            Evasion = d.BlockChance,
            SpeedAttack = d.SpeedAttack,
            Hp = Step(g.PercentHP, d.HP),
            AverageGold = (Step(g.PercentGoldDrop, config.min_gold_drop) + Step(g.PercentGoldDrop, config.max_gold_drop)) / 2f,
        };
    }
}
