namespace Kelmora.Game;

/// <summary>
/// The bonus kind a modifier belongs to. Numbered exactly like <see cref="AbilityEnum.AbilityId"/>:
/// a skill's ability id is used as the stat type of the modifier it adds.
/// </summary>
public enum StatType
{
    Unknown = 0,
    IncreaseLeechLife = 1,
    IncreaseDamage = 2,
    IncreaseDef = 3,
    IncreaseCritRate = 4,
    IncreaseCritDamage = 5,
    IncreaseCoinEarn = 6,
    IncreaseAttackSpeed = 7,
}
