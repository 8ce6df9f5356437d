namespace Kelmora.Game;

/// <summary>Growth per level step, as fractions of the base values.</summary>
public sealed class EnemyStatsBonusLevelUp
{
    [ContentRange(0, 10)]
    public float PercentDamage;
    [ContentRange(0, 10)]
    public float PercentPhysicalDefense;
    [ContentRange(0, 10)]
    public float PercentHP;
    [ContentRange(0, 10)]
    public float PercentGoldDrop;
}
