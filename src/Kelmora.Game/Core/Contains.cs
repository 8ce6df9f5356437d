using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The player's device preferences (read and written straight through the preference store) and
/// the run-time modifiers that gears and boosts set and the battle and inventory read. The
/// modifiers are never saved: their writers rebuild them at every start.
/// </summary>
public static class Contains
{
    public const string KeyIsSoundOn = "IsSoundOn";
    public const string KeyIsMusicOn = "IsMusicOn";
    public const string KeySoundMount = "SoundMount";
    public const string KeyMusicMount = "MusicMount";
    public const string KeyIsBatteryOn = "IsBatteryOn";
    public const string KeyIsNotificationOn = "IsNotificationOn";
    public const string KeyVersionUpdate = "VersionUpdate";
    /// <summary>The player's text size in percent: one of <see cref="TextSizes"/>.</summary>
    public const string KeyTextSize = "TextSize";
    public static readonly int[] TextSizes = { 100, 125, 150 };
    /// <summary>Read and written directly: 1 while the title music was started in this run.</summary>
    public const string KeyMainMenuSong = "MainMenuSong";

    // ---- run-time modifiers ----

    /// <summary>Cells of the Armor tab in use (items plus boxes).</summary>
    public static int Inventory_armor_quantity = 0;
    public static int Inventory_weapon_quantity = 0;
    public static int Inventory_shield_quantity = 0;
    public static int Inventory_trinket_quantity = 0;
    /// <summary>Seconds the craft-cooldown gear takes off the craft time.</summary>
    public static float time_craft_reduced = 0f;
    /// <summary>Extra Armor cells bought with the slot gear.</summary>
    public static int Inventory_armor_quantity_added = 0;
    public static int Inventory_weapon_quantity_added = 0;
    public static int Inventory_shield_quantity_added = 0;
    public static int Inventory_trinket_quantity_added = 0;
    /// <summary>Levels the box-level gear adds to every crafted box.</summary>
    public static int craft_level_added = 0;
    /// <summary>Added to the hero's coin earnings while the gold boost runs; 0 when off.</summary>
    public static float value_boost_gold = 0f;
    /// <summary>Defence multiplier; 1 when off.</summary>
    public static float value_boost_def = 1f;
    /// <summary>Damage multiplier; 1 when off.</summary>
    public static float value_boost_dmg = 1f;
    /// <summary>Multiplier of the gold-drop chance; 1 when off.</summary>
    public static float value_boost_rate_drop_gold = 1f;
    public static bool is_never_miss = false;

    public const float ShakeScale = 0.2f;

    /// <summary>
    /// Puts every modifier back to its start value. Statics outlive a scene, so a new run (and
    /// every test) must start from here rather than from whatever the last run left.
    /// </summary>
    public static void ResetRuntimeModifiers()
    {
        Inventory_armor_quantity = 0;
        Inventory_weapon_quantity = 0;
        Inventory_shield_quantity = 0;
        Inventory_trinket_quantity = 0;
        time_craft_reduced = 0f;
        Inventory_armor_quantity_added = 0;
        Inventory_weapon_quantity_added = 0;
        Inventory_shield_quantity_added = 0;
        Inventory_trinket_quantity_added = 0;
        craft_level_added = 0;
        value_boost_gold = 0f;
        value_boost_def = 1f;
        value_boost_dmg = 1f;
        value_boost_rate_drop_gold = 1f;
        is_never_miss = false;
    }

    /// <summary>
    /// Whether a boost is running, judged by its modifier: a boost whose value equals the off
    /// value (1 for the multipliers, 0 for gold) counts as off.
    /// </summary>
    public static bool isBoostOn(BoostEnum.BoostId id) => id switch
    {
        BoostEnum.BoostId.IncreaseDamage => value_boost_dmg > 1f,
        BoostEnum.BoostId.IncreaseDef => value_boost_def > 1f,
        BoostEnum.BoostId.IncreaseGold => value_boost_gold > 0f,
        BoostEnum.BoostId.IncreaseRateDropGold => value_boost_rate_drop_gold > 1f,
        BoostEnum.BoostId.NeverMiss => is_never_miss,
        _ => false,
    };

    // ---- preferences ----

    public static bool IsSoundOn
    {
        get => GetBool(KeyIsSoundOn, true);
        set => SetBool(KeyIsSoundOn, value);
    }

    public static bool IsMusicOn
    {
        get => GetBool(KeyIsMusicOn, true);
        set => SetBool(KeyIsMusicOn, value);
    }

    /// <summary>Sound effect volume.</summary>
    public static float SoundMount
    {
        get => PlayerPrefs.GetFloat(KeySoundMount, 1f);
        set => PlayerPrefs.SetFloat(KeySoundMount, value);
    }

    /// <summary>Music volume.</summary>
    public static float MusicMount
    {
        get => PlayerPrefs.GetFloat(KeyMusicMount, 1f);
        set => PlayerPrefs.SetFloat(KeyMusicMount, value);
    }

    public static bool IsBatteryOn
    {
        get => GetBool(KeyIsBatteryOn, false);
        set => SetBool(KeyIsBatteryOn, value);
    }

    public static bool IsNotificationOn
    {
        get => GetBool(KeyIsNotificationOn, true);
        set => SetBool(KeyIsNotificationOn, value);
    }

    /// <summary>The text size in percent; a stored value that is not one of the offered sizes reads as 100.</summary>
    public static int TextSize
    {
        get
        {
            int v = PlayerPrefs.GetInt(KeyTextSize, 100);
            return Array.IndexOf(TextSizes, v) >= 0 ? v : 100;
        }
        set
        {
            int v = Array.IndexOf(TextSizes, value) >= 0 ? value : 100;
            PlayerPrefs.SetInt(KeyTextSize, v);
            TextScale.Factor = v / 100f;
        }
    }

    /// <summary>The start-up hook: the kept text size takes effect before the first label is laid out.</summary>
    public static void ApplyTextSize() => TextScale.Factor = TextSize / 100f;

    /// <summary>The last version seen.</summary>
    public static string LastVersionUpdate
    {
        get => PlayerPrefs.GetString(KeyVersionUpdate, Version.bundleVersion);
        set => PlayerPrefs.SetString(KeyVersionUpdate, value);
    }

    // A switch is stored as 1 or 0, and only a stored 1 reads as on.
    private static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
