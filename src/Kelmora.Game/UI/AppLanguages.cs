/*
 * Holds the game's on-screen wording as static fields with no logic of its own: code elsewhere
 * reads a field and shows it as it stands, or fills its numbered placeholders first. The templates
 * use .NET composite formatting, so the order and number of arguments is a contract between a text
 * and its caller, and a placeholder with no matching argument makes string.Format throw. Colour
 * tags are part of the strings and need a text component that reads rich text. Item names are
 * arrays picked by index, so their order carries meaning. The fields do not refer to one another,
 * though some texts quote a label or key that is set elsewhere and must be changed along with it.
 */
namespace Kelmora.Game;

/// <summary>Every text the code writes on screen. Rich text; {0} and {1} are filled by the caller.</summary>
public static class AppLanguages
{
    // Messages and labels
    public static readonly string Text_lvl = "Lv.<color=#FFFDAE>{0}</color>";
    public static readonly string Text_max_level_item = "This item is at its top level!";
    public static readonly string Text_not_have_item = "No box is ready yet!";
    public static readonly string Text_free = "Free";
    public static readonly string Text_watch_ads = "Watch";
    public static readonly string Text_owned = "OWNED";
    /// <summary>
    /// The colour tag closes before the line break, so only the word is red and the number below
    /// keeps the label's own colour. With 125 it reads "Critical!" over "125".
    /// </summary>
    public static readonly string Text_critical_damage = "<color=#FF001F>Critical!</color>\n{0}";
    /// <summary>
    /// Takes no number, unlike the critical text: a miss has no damage to print.
    /// </summary>
    public static readonly string Text_miss_damage = "Miss";
    public static readonly string Text_block_damage = "Block";
    /// <summary>
    /// The kind is written into the sentence, so the caller has to choose among four fields. A new
    /// item kind needs its own text here and its own name array further down.
    /// </summary>
    public static readonly string Text_Not_Space_Armor = "The armor tab is full!";
    public static readonly string Text_Not_Space_Trinket = "The trinket tab is full!";
    public static readonly string Text_Not_Space_Weapon = "The weapon tab is full!";
    public static readonly string Text_Not_Space_Shield = "The shield tab is full!";
    public static readonly string Text_Not_Enough_Coin = "Not enough coins!";
    // Diamonds are what is missing here, so the text says so.
    public static readonly string Text_Not_Enough_Gem = "Not enough diamonds!";
    public static readonly string Text_Unknown = "Unknown";
    public static readonly string Text_Ad_Not_Available = "No ad is ready right now. Please try again later.";

    // The welcome back after a time away
    public static readonly string Text_away_title = "WELCOME BACK";
    public static readonly string Text_away_playing = "Your hero fought on while you were away...";
    /// <summary>
    /// Adds no unit after {0}, so the caller passes a finished duration: "2h 5m" gives "You were
    /// away for 2h 5m", while a bare 125 would say nothing about what it counts.
    /// </summary>
    public static readonly string Text_away_for = "You were away for {0}";
    /// <summary>
    /// This label and the two after it have no placeholder; their amounts have to be shown by a
    /// separate text.
    /// </summary>
    public static readonly string Text_away_foes = "Foes defeated";
    public static readonly string Text_away_coins = "Coins earned";
    public static readonly string Text_away_boxes = "Boxes ready";
    public static readonly string Text_away_collect = "COLLECT";
    /// <summary>
    /// The factor is plain text. Changing how many coins the doubled reward pays does not change
    /// this label.
    /// </summary>
    public static readonly string Text_away_double = "x2 COINS";

    // The battle's big moments
    public static readonly string Text_level_up = "LEVEL UP!";
    public static readonly string Text_defeated = "DEFEATED";
    public static readonly string Text_level_again = "The level starts again.";

    // Shop, upgrade and boost lists
    public static readonly string Text_watch_ads_pack = "WATCH";
    /// <summary>
    /// The capital-letter twin of Text_watch_ads. The two are separate fields, so a new wording has
    /// to be made in both.
    /// </summary>
    public static readonly string Text_max = "MAX";
    /// <summary>The price of a pack that would take real money: no store is connected, so it is not for sale.</summary>
    public static readonly string Text_not_sold = "Not sold here";
    /// <summary>The price of a pack whose numbers cannot be right (a negative price, nothing granted).</summary>
    public static readonly string Text_unavailable = "Unavailable";
    /// <summary>
    /// The amount is printed as passed: the integer 5000 gives "5000 Coins". Digit grouping or
    /// shortening has to be done before the text is filled.
    /// </summary>
    public static readonly string Text_coin_pack = "{0} Coins";
    public static readonly string Text_section_diamonds = "DIAMONDS";
    public static readonly string Text_section_coins = "COINS";
    public static readonly string Text_section_remove_ads = "NO ADS";
    /// <summary>
    /// Ends in a colon with no placeholder, so the running time belongs in a text of its own and
    /// this label can stay unchanged while it counts.
    /// </summary>
    public static readonly string Text_time_remaining = "Time left:";
    public static readonly string Text_available_in = "Ready in:";
    public static readonly string Text_boost_ready = "Ready!";

    // Item names by kind and tier (the tier's colour and the shape its icon has)
    public static readonly string[] Text_name_weapons = { "Iron Short Sword", "Bronze Broadsword", "Jade Axe", "Sapphire Battle Axe", "Amethyst Mace", "Golden Greatsword" };
    /// <summary>
    /// Six names in the same tier order as the weapons: iron, bronze, jade, sapphire, amethyst,
    /// gold. Index 3 is therefore "Sapphire Plate". Inserting or moving an entry renames the tiers
    /// after it, and readonly guards only the array reference, not its elements.
    /// </summary>
    public static readonly string[] Text_name_armor = { "Iron Cuirass", "Bronze Cuirass", "Jade Scale Mail", "Sapphire Plate", "Amethyst Spiked Plate", "Golden Winged Plate" };
    /// <summary>
    /// The lowest tier is wooden here, not iron, so a name cannot be built from a shared material
    /// word plus the kind.
    /// </summary>
    public static readonly string[] Text_name_shield = { "Wooden Round Shield", "Bronze Round Shield", "Jade Kite Shield", "Sapphire Kite Shield", "Amethyst Tower Shield", "Golden Tower Shield" };
    /// <summary>
    /// Rings and amulets do not simply alternate: indexes 0, 1 and 4 are rings, 2, 3 and 5 amulets.
    /// The words describe the icon's shape, so a name and its icon have to move together.
    /// </summary>
    public static readonly string[] Text_name_trinket = { "Iron Ring", "Bronze Ring", "Jade Amulet", "Sapphire Amulet", "Amethyst Ring of Power", "Golden Sun Amulet" };
    /// <summary>An item's short description under the pointer: {0} its name, {1} its level, {2} its main value.</summary>
    public static readonly string Text_item_tip = "{0}  Lv.{1}\n{2}";
    /// <summary>
    /// Filled first, then passed as {2} of Text_item_tip. The values 12 and 18 on a level 7 Jade
    /// Axe give "Jade Axe  Lv.7" with "Damage 12 - 18" below. The smaller number goes first for it
    /// to read as a range.
    /// </summary>
    public static readonly string Text_item_tip_damage = "Damage {0} - {1}";
    public static readonly string Text_item_tip_armor = "Defence {0}, health {1}";
    /// <summary>
    /// The percent sign is literal and nothing is multiplied here: pass 15 for "block 15%", as 0.15
    /// would print "block 0.15%".
    /// </summary>
    public static readonly string Text_item_tip_shield = "Defence {0}, block {1}%";
    /// <summary>
    /// Stands in the main value's place for a kind that has no damage or defence number to show, so
    /// it takes no arguments.
    /// </summary>
    public static readonly string Text_item_tip_trinket = "Bonuses only";
    /// <summary>
    /// A whole tip by itself, with its own level placeholder; it does not need Text_item_tip around
    /// it.
    /// </summary>
    public static readonly string Text_box_tip = "Item box, level {0}: click to open";

    // Notices, confirmations and settings
    /// <summary>Shown when an achievement is reached; {0} is its name.</summary>
    public static readonly string Text_achievement_reached = "Achievement reached: {0}";
    /// <summary>Asked before a purchase that costs many diamonds; {0} is the price.</summary>
    public static readonly string Text_confirm_diamonds = "Spend {0} diamonds?";
    /// <summary>
    /// Answers the question in Text_confirm_diamonds, so the verb here has to match the one asked
    /// there.
    /// </summary>
    public static readonly string Text_confirm_yes = "SPEND";
    public static readonly string Text_confirm_no = "CANCEL";
    public static readonly string Text_text_size = "TEXT SIZE";
    /// <summary>
    /// Expects a percentage, not a scale factor: a scale of 1.25 has to arrive as 125.
    /// </summary>
    public static readonly string Text_text_size_value = "{0}%";
    /// <summary>
    /// Heads the key list below, which is fixed text. Rebinding a key in the input code leaves the
    /// list as it was, so both have to change together.
    /// </summary>
    public static readonly string Text_keys_title = "KEYS";
    /// <summary>The keys for the main actions, as the settings list them.</summary>
    public static readonly string Text_keys_list = "C craft   B call the boss   1 2 3 4 tabs\nS shop   G gears   K skills   O boosts\nH hero   P settings   Esc back   F11 full screen";

    // Hero skills: names
    public static readonly string Text_name_ability_leech_life = "King of Vampires";
    public static readonly string Text_name_ability_damage = "God of Strength";
    public static readonly string Text_name_ability_def = "Defender";
    public static readonly string Text_name_ability_crit_rate = "Critical Hit Rate";
    public static readonly string Text_name_ability_crit_damage = "Critical Damage";
    /// <summary>
    /// Its description is Text_Ability_gold_drop. Names and descriptions are paired by the caller,
    /// not by a shared key, and their suffixes do not match in spelling.
    /// </summary>
    public static readonly string Text_name_ability_gold = "Treasure Hunter";
    public static readonly string Text_name_ability_spd = "Swift Strikes";

    // Hero skills and item bonuses: descriptions ({0} = value × 100)
    public static readonly string Text_Ability_Leech_Life = "<color=#FFF800>{0}</color>% of the damage dealt heals the hero";
    /// <summary>
    /// A stored 0.15 is passed as 15 and reads "+15% damage". The plus sign is fixed, so a negative
    /// value would print "+-15%", and rounding is left to the caller.
    /// </summary>
    public static readonly string Text_Ability_Damage = "+<color=#FFF800>{0}</color>% damage";
    public static readonly string Text_Ability_Def = "+<color=#FFF800>{0}</color>% defence";
    public static readonly string Text_Ability_CritRate = "+<color=#FFF800>{0}</color>% critical hit chance";
    public static readonly string Text_Ability_CritDamage = "+<color=#FFF800>{0}</color>% critical hit damage";
    public static readonly string Text_Ability_gold_drop = "+<color=#FFF800>{0}</color>% coins from foes";
    public static readonly string Text_Ability_SPD = "+<color=#FFF800>{0}</color>% attack speed";

    // Next values
    public static readonly string Text_next_value_percent = "Next: <color=#FFF800>{0}</color>%";
    /// <summary>
    /// The unit is part of the template, so the caller chooses by what the value measures: 20 with
    /// the percent text gives "Next: 20%", 4.5 with this one gives "Next: 4.5s".
    /// </summary>
    public static readonly string Text_next_value_time = "Next: <color=#FFF800>{0}</color>s";
    /// <summary>
    /// For values that carry no unit.
    /// </summary>
    public static readonly string Text_next_value_normal = "Next: <color=#FFF800>{0}</color>";

    // Gears
    public static readonly string Text_name_gear_cooldown_craft = "Faster Crafting";
    public static readonly string Text_name_gear_slot_armor_item = "More Armor Slots";
    public static readonly string Text_name_gear_slot_shield_item = "More Shield Slots";
    public static readonly string Text_name_gear_slot_trinket_item = "More Trinket Slots";
    public static readonly string Text_name_gear_slot_weapon_item = "More Weapon Slots";
    public static readonly string Text_name_gear_craft_level = "Box Forge";
    /// <summary>
    /// {0} is the resulting interval, not the seconds saved: going from 10 to 8 seconds passes 8.
    /// </summary>
    public static readonly string Text_gear_reduce_cooldown_crafting = "A new box every <color=#FFF800>{0}</color>s";
    /// <summary>
    /// "One more" is fixed while {0} is the total after the purchase, so a sixth slot passes 6. A
    /// step of two slots would need different words.
    /// </summary>
    public static readonly string Text_gear_increase_slot_armor_item = "One more armor slot. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_slot_shield_item = "One more shield slot. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_slot_trinket_item = "One more trinket slot. Total: <color=#FFF800>{0}</color>";
    public static readonly string Text_gear_increase_slot_weapon_item = "One more weapon slot. Total: <color=#FFF800>{0}</color>";
    /// <summary>
    /// Also a resulting level, not the number of levels added.
    /// </summary>
    public static readonly string Text_gear_increase_craft_level = "Crafted boxes start at level <color=#FFF800>{0}</color>";

    // Boosts ({0} = value, {1} = seconds; for Never Miss {0} = seconds)
    public static readonly string Text_name_boost_increase_damage = "Berserker";
    public static readonly string Text_name_boost_increase_def = "Guardian";
    public static readonly string Text_name_boost_increase_gold = "The Hunter";
    /// <summary>
    /// Concerns the chance that coins drop, described by Text_des_boost_increase_drop_gold; The
    /// Hunter above concerns how many coins are gained.
    /// </summary>
    public static readonly string Text_name_boost_rate_drop_gold = "Lucky";
    public static readonly string Text_name_boost_never_miss = "Never Miss";
    /// <summary>
    /// {0} is a multiplier and {1} whole or fractional seconds: 2 and 60 give "x2 damage for 60s".
    /// </summary>
    public static readonly string Text_des_boost_increase_damage = "<color=#FFF800>x{0}</color> damage for <color=#FFF800>{1}s</color>";
    public static readonly string Text_des_boost_increase_def = "<color=#FFF800>x{0}</color> defence for <color=#FFF800>{1}s</color>";
    /// <summary>
    /// Unlike its neighbours this takes an added percentage, not a multiplier: half as many coins
    /// again is 50, not 1.5.
    /// </summary>
    public static readonly string Text_des_boost_increase_gold = "<color=#FFF800>+{0}%</color> coins for <color=#FFF800>{1}s</color>";
    public static readonly string Text_des_boost_increase_drop_gold = "<color=#FFF800>x{0}</color> chance of a coin drop for <color=#FFF800>{1}s</color>";
    /// <summary>
    /// The duration is {0} here because there is no strength to show. Arguments passed in the other
    /// boosts' order would print the strength as seconds.
    /// </summary>
    public static readonly string Text_des_boost_never_miss = "Every attack hits for <color=#FFF800>{0}s</color>";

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
    /// <summary>
    /// A duration like the time played. Text_record_clock pads the minutes, so 3 hours and 7
    /// minutes read "3:07"; the padding works only if the minutes are passed as a number, not as a
    /// string.
    /// </summary>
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
    public static readonly string Text_tut_des_welcome = "WELCOME to Kelmora!";
    public static readonly string Text_tut_des_start = "Let's begin your journey.";
    /// <summary>
    /// Quotes the word on the craft key, so it has to follow Text_craft if that label changes.
    /// </summary>
    public static readonly string Text_tut_des_touch_box = "Wait until a box is ready, then click CRAFT to make an item box. It lands in your inventory.";
    /// <summary>
    /// Speaks of the first box as already opened, so it belongs after Text_tut_des_open_box in the
    /// lessons, although it stands before it here.
    /// </summary>
    public static readonly string Text_tut_des_touch_box_second = "Now craft a second box and open it, just like the first.";
    public static readonly string Text_tut_des_open_box = "Click the box to open it and see the item inside.";
    /// <summary>
    /// States the merge rule to the player: two items of level 3 become one of level 4. It has to
    /// stay true to what the inventory accepts.
    /// </summary>
    public static readonly string Text_tut_des_merge_box = "Drag one item onto another of the same level. The two merge into one item of the next level.";
    public static readonly string Text_tut_des_equip_item = "Drag your item onto the equipment bag to wear it. It makes your hero stronger.";
    /// <summary>
    /// Names the badge by its label, so it has to follow Text_boss.
    /// </summary>
    public static readonly string Text_tut_call_boss = "The level bar is full. Click the BOSS badge to call the boss.";

    /// <summary>Under a lesson's message, once a click may close it.</summary>
    public static readonly string Text_tut_continue = "Click to continue";
    public static readonly string Text_tut_title = "KELMORA";

    // The item card
    public static readonly string Text_card_level = "Lv.";
    /// <summary>
    /// Only the prefix: the level number is shown apart, where Text_lvl holds both in one text.
    /// </summary>
    public static readonly string Text_card_damage = "DAMAGE";
    public static readonly string Text_card_defence = "DEFENCE";
    public static readonly string Text_card_block = "BLOCK";
    public static readonly string Text_card_health = "HEALTH";
    public static readonly string Text_card_bonus = "BONUS";
    public static readonly string Text_card_close = "Click to close";
    public static readonly string Text_boss_warning = "BOSS INCOMING!";

    // The game screen and the dialogs' titles (the bottom bar's keys read the same)
    public static readonly string Text_title_shop = "SHOP";
    public static readonly string Text_title_gears = "GEARS";
    public static readonly string Text_title_skills = "SKILLS";
    public static readonly string Text_title_settings = "SETTINGS";
    public static readonly string Text_title_character = "CHARACTER";
    public static readonly string Text_title_boosts = "BOOSTS";
    public static readonly string Text_craft = "CRAFT";
    public static readonly string Text_boss = "BOSS";

    // Character sheet and settings
    public static readonly string Text_kind_weapon = "WEAPON";
    /// <summary>
    /// The kind words in capitals can fill {0} of Text_record_best, as in "WEAPON Lv.12".
    /// </summary>
    public static readonly string Text_kind_armor = "ARMOR";
    public static readonly string Text_kind_shield = "SHIELD";
    public static readonly string Text_kind_trinket = "TRINKET";
    public static readonly string Text_sheet_equipment = "EQUIPMENT";
    public static readonly string Text_sheet_stats = "STATS";
    public static readonly string Text_sheet_sound = "SOUND";
    public static readonly string Text_sheet_more = "MORE";
    public static readonly string Text_stat_health = "HEALTH";
    public static readonly string Text_stat_damage = "DAMAGE";
    public static readonly string Text_stat_defence = "DEFENCE";
    public static readonly string Text_stat_speed = "ATTACK SPEED";
    public static readonly string Text_stat_block = "BLOCK";
    public static readonly string Text_stat_leech = "LIFE LEECH";
    public static readonly string Text_stat_crit_rate = "CRIT CHANCE";
    public static readonly string Text_stat_crit_damage = "CRIT DAMAGE";
    public static readonly string Text_settings_music = "MUSIC";
    public static readonly string Text_settings_sound = "SOUND EFFECTS";
    public static readonly string Text_settings_fan_page = "FAN PAGE";
    /// <summary>
    /// Two complete labels, one for each state, so the caller swaps the whole text instead of
    /// joining words.
    /// </summary>
    public static readonly string Text_settings_battery_on = "BATTERY SAVER ON";
    public static readonly string Text_settings_battery_off = "BATTERY SAVER OFF";
    public static readonly string Text_settings_more_games = "MORE GAMES";
    public static readonly string Text_settings_restore = "RESTORE PURCHASES";
    public static readonly string Text_more_games_offer = "More adventures from the makers of Kelmora are waiting for you.";
    public static readonly string Text_more_games_key = "SHOW ME";
    /// <summary>When no browser took a link: the player reads where it leads instead. {0} is the address.</summary>
    public static readonly string Text_link_not_opened = "No browser opened. The page is at:\n{0}";
    /// <summary>
    /// The break puts the address on its own line, as in Text_link_not_opened, so a long one does
    /// not run into the sentence.
    /// </summary>
    public static readonly string Text_link_opening = "Opening your browser at:\n{0}";
    /// <summary>
    /// Has no placeholder because there is no address to show in this case.
    /// </summary>
    public static readonly string Text_link_unavailable = "This page is not available.";

    // Title, loading and the records views
    public static readonly string Text_tagline = "AN IDLE QUEST";
    public static readonly string Text_play = "PLAY";
    public static readonly string Text_you_got = "YOU GOT";
    public static readonly string Text_reward_close = "Click to close";
    public static readonly string Text_loading = "LOADING...";
    public static readonly string Text_leaderboard = "LEADERBOARD";
    public static readonly string Text_achievements = "ACHIEVEMENTS";
    public static readonly string Text_no_scores = "No score yet. Beat a boss to set one.";
    public static readonly string Text_reached = "REACHED";
    public static readonly string Text_board_hero_level = "Hero level";
    /// <summary>A level achievement's name; {0} is the level.</summary>
    public static readonly string Text_achievement_level = "Reach level {0}";

    // Our own ads
    public static readonly string Text_ad_close = "CLOSE";
    /// <summary>The ad's countdown; {0} is the seconds left.</summary>
    public static readonly string Text_ad_reward_in = "Reward in {0}";
    /// <summary>
    /// The countdown that promises nothing, beside Text_ad_reward_in; the choice between them tells
    /// the player whether waiting pays.
    /// </summary>
    public static readonly string Text_ad_ends_in = "Ad ends in {0}";
    public static readonly string Text_ad_mark = "AD";
    public static readonly string Text_ad_slogan = "Craft. Merge. Win.";
    public static readonly string Text_ad_watch_to_end = "Watch to the end for your reward";
    public static readonly string Text_ad_skip = "Skip the ad (no reward)";
    /// <summary>
    /// States the reward as a fact, so it fits only after the countdown in Text_ad_reward_in has
    /// run out.
    /// </summary>
    public static readonly string Text_ad_reward_earned = "Reward earned!";
    public static readonly string Text_ad_thanks = "Thanks for watching!";

    // The reminder notification
    public static readonly string Text_reminder_title = "We miss you!";
    /// <summary>
    /// Like its title it has no tags or placeholders, so both can be handed to the notification as
    /// they are.
    /// </summary>
    public static readonly string Text_reminder_text = "It is time to fight the monsters again!";

    /// <summary>The settings dialog fills {0} with the application's version.</summary>
    public static readonly string version_label = "v{0} Kelmora: An Idle Quest";
}
