namespace Kelmora.Game;

/// <summary>Every text the code writes on screen. Rich text; {0} and {1} are filled by the caller.</summary>
public static class AppLanguages
{
    // Messages and labels
    public static readonly string Text_lvl = "Lv.<color=#FFFDAE>{0}</color>";
    public static readonly string Text_max_level_item = "Max Level!!!";
    public static readonly string Text_not_have_item = "Not Have Item!!!";
    public static readonly string Text_free = "Free";
    public static readonly string Text_watch_ads = "Watch";
    public static readonly string Text_owned = "OWNED";
    public static readonly string Text_critical_damage = "<color=#FF001F>Critical!</color>\n{0}";
    public static readonly string Text_miss_damage = "Miss";
    public static readonly string Text_block_damage = "Block";
    public static readonly string Text_Not_Space_Armor = "No space for armor!!!";
    public static readonly string Text_Not_Space_Trinket = "No space for trinket!!!";
    public static readonly string Text_Not_Space_Weapon = "No space for weapon!!!";
    public static readonly string Text_Not_Space_Shield = "No space for shield!!!";
    public static readonly string Text_Not_Enough_Coin = "Not enough coin!";
    // Diamonds are what is missing here, so the text says so.
    public static readonly string Text_Not_Enough_Gem = "Not enough diamonds!";
    public static readonly string Text_Unknown = "Unknown";
    public static readonly string Text_Ad_Not_Available = "Ad is not ready at the moment! Please try again later!";

    // The battle's big moments
    public static readonly string Text_level_up = "LEVEL UP!";
    public static readonly string Text_defeated = "DEFEATED";
    public static readonly string Text_level_again = "The level starts again";

    // Shop, upgrade and boost lists
    public static readonly string Text_watch_ads_pack = "WATCH";
    public static readonly string Text_max = "MAX";
    /// <summary>The price of a pack that would take real money: no store is connected, so it is not for sale.</summary>
    public static readonly string Text_not_sold = "Not sold here";
    /// <summary>The price of a pack whose numbers cannot be right (a negative price, nothing granted).</summary>
    public static readonly string Text_unavailable = "Unavailable";
    public static readonly string Text_coin_pack = "{0} Coins";
    public static readonly string Text_section_diamonds = "DIAMONDS";
    public static readonly string Text_section_coins = "COINS";
    public static readonly string Text_section_remove_ads = "NO ADS";
    public static readonly string Text_time_remaining = "Time Remaining:";
    public static readonly string Text_available_in = "Available In:";
    public static readonly string Text_boost_ready = "Ready!";

    // Item names by kind and tier (the tier's colour and the shape its icon has)
    public static readonly string[] Text_name_weapons = { "Iron Short Sword", "Bronze Broadsword", "Jade Axe", "Sapphire Battle Axe", "Amethyst Mace", "Golden Greatsword" };
    public static readonly string[] Text_name_armor = { "Iron Cuirass", "Bronze Cuirass", "Jade Scale Mail", "Sapphire Plate", "Amethyst Spiked Plate", "Golden Winged Plate" };
    public static readonly string[] Text_name_shield = { "Wooden Round Shield", "Bronze Round Shield", "Jade Kite Shield", "Sapphire Kite Shield", "Amethyst Tower Shield", "Golden Tower Shield" };
    public static readonly string[] Text_name_trinket = { "Iron Ring", "Bronze Ring", "Jade Amulet", "Sapphire Amulet", "Amethyst Ring of Power", "Golden Sun Amulet" };
    /// <summary>An item's short description under the pointer: {0} its name, {1} its level, {2} its main value.</summary>
    public static readonly string Text_item_tip = "{0}  Lv.{1}\n{2}";
    public static readonly string Text_item_tip_damage = "Damage {0} - {1}";
    public static readonly string Text_item_tip_armor = "Defence {0}, health {1}";
    public static readonly string Text_item_tip_shield = "Defence {0}, block {1}%";
    public static readonly string Text_item_tip_trinket = "Bonuses only";
    public static readonly string Text_box_tip = "Item box, level {0}: click to open";

    // Notices, confirmations and settings
    /// <summary>Shown when an achievement is reached; {0} is its name.</summary>
    public static readonly string Text_achievement_reached = "Achievement reached: {0}";
    /// <summary>Asked before a purchase that costs many diamonds; {0} is the price.</summary>
    public static readonly string Text_confirm_diamonds = "Spend {0} diamonds?";
    public static readonly string Text_confirm_yes = "SPEND";
    public static readonly string Text_confirm_no = "CANCEL";
    public static readonly string Text_text_size = "TEXT SIZE";
    public static readonly string Text_text_size_value = "{0}%";
    public static readonly string Text_keys_title = "KEYS";
    /// <summary>The keys for the main actions, as the settings list them.</summary>
    public static readonly string Text_keys_list = "C craft   B call the boss   1 2 3 4 tabs\nS shop   G gears   K skills   O boosts\nH hero   P settings   Esc back   F11 full screen";

    // Hero skills: names
    public static readonly string Text_name_ability_leech_life = "King of vampire";
    public static readonly string Text_name_ability_damage = "God of strength";
    public static readonly string Text_name_ability_def = "Defender";
    public static readonly string Text_name_ability_crit_rate = "Critical hit rate";
    public static readonly string Text_name_ability_crit_damage = "Critical Damage";
    public static readonly string Text_name_ability_gold = "Hunter of Treasure";
    public static readonly string Text_name_ability_spd = "The Faster";

    // Hero skills and item bonuses: descriptions ({0} = value × 100)
    public static readonly string Text_Ability_Leech_Life = "<color=#FFF800>{0}</color>% Life Stolen per Hit";
    public static readonly string Text_Ability_Damage = "+<color=#FFF800>{0}</color>% Enhanced Damage";
    public static readonly string Text_Ability_Def = "+<color=#FFF800>{0}</color>% Enhanced Defense";
    public static readonly string Text_Ability_CritRate = "<color=#FFF800>{0}</color>% Increased Crit. Rate";
    public static readonly string Text_Ability_CritDamage = "<color=#FFF800>{0}</color>% Increased Crit. Damage";
    public static readonly string Text_Ability_gold_drop = "<color=#FFF800>{0}</color>% Extra Gold from Monsters";
    public static readonly string Text_Ability_SPD = "<color=#FFF800>{0}</color>% Increased Attack Speed";

    // Next values
    public static readonly string Text_next_value_percent = "Next: <color=#FFF800>{0}</color>%";
    public static readonly string Text_next_value_time = "Next: <color=#FFF800>{0}</color>s";
    public static readonly string Text_next_value_normal = "Next: <color=#FFF800>{0}</color>";

    // Gears
    public static readonly string Text_name_gear_cooldown_craft = "Reduce Craft Cooldown";
    public static readonly string Text_name_gear_slot_armor_item = "More slot for Armor Inventory";
    public static readonly string Text_name_gear_slot_shield_item = "More slot for Shield Inventory";
    public static readonly string Text_name_gear_slot_trinket_item = "More slot for Trinket Inventory";
    public static readonly string Text_name_gear_slot_weapon_item = "More slot for Weapon Inventory";
    public static readonly string Text_name_gear_craft_level = "Box Forge";
    public static readonly string Text_gear_reduce_cooldown_crafting = "Reduce Craft Cooldown to <color=#FFF800>{0}</color> Second";
    public static readonly string Text_gear_increase_slot_armor_item = "Increased 1 slot to Armor Inventory. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_slot_shield_item = "Increased 1 slot to Shield Inventory. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_slot_trinket_item = "Increased 1 slot to Trinket Inventory. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_slot_weapon_item = "Increased 1 slot to Weapon Inventory. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_craft_level = "Crafted boxes start at level <color=#FFF800>{0}</color>";

    // Boosts ({0} = value, {1} = seconds; for Never Miss {0} = seconds)
    public static readonly string Text_name_boost_increase_damage = "Berserker";
    public static readonly string Text_name_boost_increase_def = "Guardian";
    public static readonly string Text_name_boost_increase_gold = "The Hunter";
    public static readonly string Text_name_boost_rate_drop_gold = "Lucky";
    public static readonly string Text_name_boost_never_miss = "Never Miss";
    public static readonly string Text_des_boost_increase_damage = "Get <color=#FFF800>x{0}</color> Damage In <color=#FFF800>{1}s</color>";
    public static readonly string Text_des_boost_increase_def = "Get <color=#FFF800>x{0}</color> Defense In <color=#FFF800>{1}s</color>";
    public static readonly string Text_des_boost_increase_gold = "Earn <color=#FFF800>x{0}</color> Gold In <color=#FFF800>{1}s</color>";
    public static readonly string Text_des_boost_increase_drop_gold = "Get <color=#FFF800>x{0}</color> Change Drop Gold In <color=#FFF800>{1}s</color>";
    public static readonly string Text_des_boost_never_miss = "The Attack Never Miss In <color=#FFF800>{0}s</color>";

    // Tutorial
    public static readonly string Text_tut_des_welcome = "WELCOME to Kelmora!!!";
    public static readonly string Text_tut_des_start = "Let's start with your Journey";
    public static readonly string Text_tut_des_touch_box = "Waiting until a gift box will be available and press on the CRAFT BOX to craft the new item box. The Item Box will appear in your inventory.";
    public static readonly string Text_tut_des_touch_box_second = "Let get the second item box like the first box";
    public static readonly string Text_tut_des_merge_box = "Drag the first item in your inventory and move to the second item at the same level to merge both of them and make a new item with the highest level.";
    public static readonly string Text_tut_des_equip_item = "Drag your item into the equipment bag to increase your character strength.";
    public static readonly string Text_tut_call_boss = "When level bar is full. Press on \"BOSS ICON\" to call boss\"";

    /// <summary>The settings dialog fills {0} with the application's version.</summary>
    public static readonly string version_label = "v{0} Kelmora Idle Heroes";
}
