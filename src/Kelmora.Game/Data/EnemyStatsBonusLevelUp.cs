namespace Kelmora.Game;

/// <summary>Growth per level step, as fractions of the base values.</summary>
public sealed class EnemyStatsBonusLevelUp
{
    public float PercentDamage;
    public float PercentPhysicalDefense;
    public float PercentHP;
    public float PercentGoldDrop;
}
