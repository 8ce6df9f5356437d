namespace Kelmora.Game;

/// <summary>The base stats of one enemy or boss before level growth.</summary>
public sealed class EnemyData
{
    public int MinPhysicalDamage;
    public int MaxPhysicalDamage;
    public int PhysicalDefense;
    public float BlockChance;
    public float SpeedAttack;
    public int HP;
}
