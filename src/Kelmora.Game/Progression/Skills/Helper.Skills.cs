/*
 * Turns an ability id, and a value where one is given, into the text a skill row or item bonus
 * shows. The name and the current-value line each pick their text by a switch over the id, while
 * the next-value line uses one shared text and only checks the id's range. Values arrive as
 * fractions and are multiplied by 100 before Fill. An unknown id gives an empty string.
 */
namespace Kelmora.Game;

/// <summary>The texts of the hero skills, read as well by the bonuses of items.</summary>
public static partial class Helper
{
    /// <summary>
    /// Casting an undefined number to the enum does not throw, so such an id falls to the last arm.
    /// </summary>
    public static string GetNameAbility(int ability_id) => (AbilityEnum.AbilityId)ability_id switch
    {
        AbilityEnum.AbilityId.IncreaseLeechLife => AppLanguages.Text_name_ability_leech_life,
        AbilityEnum.AbilityId.IncreaseDamage => AppLanguages.Text_name_ability_damage,
        AbilityEnum.AbilityId.IncreaseDef => AppLanguages.Text_name_ability_def,
        AbilityEnum.AbilityId.IncreaseCritRate => AppLanguages.Text_name_ability_crit_rate,
        AbilityEnum.AbilityId.IncreaseCritDamage => AppLanguages.Text_name_ability_crit_damage,
        AbilityEnum.AbilityId.IncreaseCoinEarn => AppLanguages.Text_name_ability_gold,
        AbilityEnum.AbilityId.IncreaseAttackSpeed => AppLanguages.Text_name_ability_spd,
        _ => string.Empty,
    };

    /// <summary>The current-value line of a skill or item bonus; the stored fraction is shown as a percentage.</summary>
    public static string GetTextDescriptionAbility(int ability_id, float value)
    {
        string format = (AbilityEnum.AbilityId)ability_id switch
        {
            AbilityEnum.AbilityId.IncreaseLeechLife => AppLanguages.Text_Ability_Leech_Life,
            AbilityEnum.AbilityId.IncreaseDamage => AppLanguages.Text_Ability_Damage,
            AbilityEnum.AbilityId.IncreaseDef => AppLanguages.Text_Ability_Def,
            AbilityEnum.AbilityId.IncreaseCritRate => AppLanguages.Text_Ability_CritRate,
            AbilityEnum.AbilityId.IncreaseCritDamage => AppLanguages.Text_Ability_CritDamage,
            AbilityEnum.AbilityId.IncreaseCoinEarn => AppLanguages.Text_Ability_gold_drop,
            AbilityEnum.AbilityId.IncreaseAttackSpeed => AppLanguages.Text_Ability_SPD,
            _ => string.Empty,
        };
        // An empty format means an unknown id or a blank text, and skips Fill; otherwise 0.25 is
        // passed on as 25.
        return format.Length == 0 ? string.Empty : Fill(format, value * 100f);
    }

    public static string GetTextNextValueAbility(int ability_id, float value) =>
        IsAbility(ability_id) ? Fill(AppLanguages.Text_next_value_percent, value * 100f) : string.Empty;

    /// <summary>
    /// Tests only the two ends, so ability ids must stay contiguous and in step with the switches
    /// above.
    /// </summary>
    private static bool IsAbility(int ability_id) =>
        ability_id >= (int)AbilityEnum.AbilityId.IncreaseLeechLife && ability_id <= (int)AbilityEnum.AbilityId.IncreaseAttackSpeed;
}
