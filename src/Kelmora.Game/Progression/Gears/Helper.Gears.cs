/*
 * Turns a gear id and a level's value into the texts a gear row shows. The description and the
 * next value each choose a format by id and fill it with GearResult, so both show the total the
 * player ends up with and not the bonus alone. An id without a case gives an empty string, so a
 * new gear needs a case in every switch here.
 */
namespace Kelmora.Game;

/// <summary>The texts of the gears: what each level makes of the crafting and the tabs.</summary>
public static partial class Helper
{
    public static string GetNameGear(int gear_id) => (GearEnum.GearId)gear_id switch
    {
        GearEnum.GearId.DecreaseCraftCoolDown => AppLanguages.Text_name_gear_cooldown_craft,
        GearEnum.GearId.IncreaseSlotArmor => AppLanguages.Text_name_gear_slot_armor_item,
        GearEnum.GearId.IncreaseSlotShield => AppLanguages.Text_name_gear_slot_shield_item,
        GearEnum.GearId.IncreaseSlotTrinket => AppLanguages.Text_name_gear_slot_trinket_item,
        GearEnum.GearId.IncreaseSlotWeapon => AppLanguages.Text_name_gear_slot_weapon_item,
        GearEnum.GearId.IncreaseCraftLevel => AppLanguages.Text_name_gear_craft_level,
        _ => string.Empty,
    };

    /// <summary>The gear's effect: the resulting craft time in seconds, number of cells, or level of a crafted box.</summary>
    public static string GetDescriptionGear(int gear_id, float value)
    {
        string format = (GearEnum.GearId)gear_id switch
        {
            GearEnum.GearId.DecreaseCraftCoolDown => AppLanguages.Text_gear_reduce_cooldown_crafting,
            GearEnum.GearId.IncreaseSlotArmor => AppLanguages.Text_gear_increase_slot_armor_item,
            GearEnum.GearId.IncreaseSlotShield => AppLanguages.Text_gear_increase_slot_shield_item,
            GearEnum.GearId.IncreaseSlotTrinket => AppLanguages.Text_gear_increase_slot_trinket_item,
            GearEnum.GearId.IncreaseSlotWeapon => AppLanguages.Text_gear_increase_slot_weapon_item,
            GearEnum.GearId.IncreaseCraftLevel => AppLanguages.Text_gear_increase_craft_level,
            _ => string.Empty,
        };
        // The empty format stops an unknown id here, before GearResult's fallback of 0 could be
        // shown as a real result.
        return format.Length == 0 ? string.Empty : Fill(format, GearResult(gear_id, value));
    }

    public static string GetTextNextValueGear(int gear_id, float value)
    {
        // Slots and craft level share one format because their results are plain numbers; only the
        // craft time needs the time format.
        string format = (GearEnum.GearId)gear_id switch
        {
            GearEnum.GearId.DecreaseCraftCoolDown => AppLanguages.Text_next_value_time,
            GearEnum.GearId.IncreaseSlotArmor or GearEnum.GearId.IncreaseSlotShield
                or GearEnum.GearId.IncreaseSlotTrinket or GearEnum.GearId.IncreaseSlotWeapon
                or GearEnum.GearId.IncreaseCraftLevel => AppLanguages.Text_next_value_normal,
            _ => string.Empty,
        };
        return format.Length == 0 ? string.Empty : Fill(format, GearResult(gear_id, value));
    }

    /// <summary>
    /// Applies a level's value to the configured base. For the cooldown the value is a fraction of
    /// the craft time to take off: with a base of 10 seconds, 0.2 gives 10 - 10 * 0.2 = 8. For the
    /// other gears it is an amount to add: a base of 20 cells and a value of 5 give 25. A value of
    /// 0 leaves the base as it is. Only the craft level drops a fraction, so 2.9 adds 2.
    /// </summary>
    private static float GearResult(int gear_id, float value)
    {
        var config = GameConfig.Instance;
        return (GearEnum.GearId)gear_id switch
        {
            GearEnum.GearId.DecreaseCraftCoolDown => config.max_time_craft - config.max_time_craft * value,
            GearEnum.GearId.IncreaseSlotArmor => config.max_armor_in_inventory + value,
            GearEnum.GearId.IncreaseSlotShield => config.max_shield_in_inventory + value,
            GearEnum.GearId.IncreaseSlotTrinket => config.max_trinket_in_inventory + value,
            GearEnum.GearId.IncreaseSlotWeapon => config.max_weapons_in_inventory + value,
            // The level a box comes out at, whole as crafting makes it; a tab whose rows end
            // sooner (trinkets) caps its own boxes lower.
            GearEnum.GearId.IncreaseCraftLevel => config.default_item_craft_level + (int)value,
            _ => 0f,
        };
    }
}
