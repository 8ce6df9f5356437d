namespace Kelmora.Game;

/// <summary>The base stats of one enemy or boss before level growth.</summary>
public sealed class EnemyData
{
    [ContentRange(0, 1_000_000)]
    public int MinPhysicalDamage;
    [ContentRange(0, 1_000_000)]
    public int MaxPhysicalDamage;
    [ContentRange(0, 1_000_000)]
    public int PhysicalDefense;
    [ContentRange(0, 1)]
    public float BlockChance;
    [ContentRange(0, 600)]
    public float SpeedAttack;
    [ContentRange(1, 10_000_000)]
    public int HP;
}
