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

    // The welcome back after a time away
    public static readonly string Text_away_title = "WELCOME BACK";
    public static readonly string Text_away_playing = "Your hero fought on while you were away...";
    public static readonly string Text_away_for = "You were away for {0}";
    public static readonly string Text_away_foes = "Foes defeated";
    public static readonly string Text_away_coins = "Coins earned";
    public static readonly string Text_away_boxes = "Boxes ready";
    public static readonly string Text_away_collect = "COLLECT";
    public static readonly string Text_away_double = "x2 COINS";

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

    // The player's record, opened from the character sheet
    public static readonly string Text_record_key = "YOUR RECORD";
    public static readonly string Text_record_title = "RECORD";
    public static readonly string Text_record_section_battle = "BATTLE";
    public static readonly string Text_record_section_wallet = "WALLET";
    public static readonly string Text_record_section_forge = "FORGE";
    public static readonly string Text_record_section_items = "BEST ITEMS";
    public static readonly string Text_record_time_played = "TIME PLAYED";
    public static readonly string Text_record_foes = "FOES DEFEATED";
    public static readonly string Text_record_bosses = "BOSSES DEFEATED";
    public static readonly string Text_record_deaths = "DEATHS";
    public static readonly string Text_record_longest_away = "LONGEST TIME AWAY";
    public static readonly string Text_record_coins_earned = "COINS EARNED";
    public static readonly string Text_record_coins_spent = "COINS SPENT";
    public static readonly string Text_record_diamonds_earned = "DIAMONDS EARNED";
    public static readonly string Text_record_diamonds_spent = "DIAMONDS SPENT";
    public static readonly string Text_record_crafted = "BOXES CRAFTED";
    public static readonly string Text_record_merges = "MERGES";
    /// <summary>Hours and minutes: {0} the whole hours, {1} the minutes.</summary>
    public static readonly string Text_record_clock = "{0}:{1:00}";
    /// <summary>Under a kind's slot when nothing of it was ever made.</summary>
    public static readonly string Text_record_none = "none yet";
    /// <summary>Under a kind's slot: {0} the kind, {1} its best level.</summary>
    public static readonly string Text_record_best = "{0} Lv.{1}";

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
