namespace Kelmora.Game;

/// <summary>The global tuning record. Missing keys keep these defaults.</summary>
public sealed class GameConfig
{
    /// <summary>The record in force, set when the game data is read.</summary>
    public static GameConfig Instance { get; set; } = new();

    [ContentRange(0, 99)]
    public int max_weapons_level = 30;
    [ContentRange(0, 99)]
    public int max_armor_level = 30;
    [ContentRange(0, 99)]
    public int max_shield_level = 16;
    [ContentRange(0, 99)]
    public int max_trinket_level = 6;
    [ContentRange(1, 99)]
    public int maximum_item_craft = 5;
    [ContentRange(0.1, 3600)]
    public float max_time_craft = 6f;
    [ContentRange(1, 50)]
    public int max_weapons_in_inventory = 4;
    [ContentRange(1, 50)]
    public int max_shield_in_inventory = 4;
    [ContentRange(1, 50)]
    public int max_trinket_in_inventory = 4;
    [ContentRange(1, 50)]
    public int max_armor_in_inventory = 4;
    [ContentRange(1, 99)]
    public int default_item_craft_level = 1;
    [ContentRange(1, 1000)]
    public int max_enemy_each_lvl = 10;
    [ContentRange(0, 1_000_000)]
    public int min_gold_drop = 1;
    [ContentRange(0, 1_000_000)]
    public int max_gold_drop = 3;
    [ContentRange(0, 1)]
    public float rate_drop_gold = 0.25f;
    [ContentRange(0, 100)]
    public float rate_def_to_effect_dmg = 0.7f;
    /// <summary>Every this many levels the boss is a wall: much stronger than the bosses around it (0: none).</summary>
    [ContentRange(0, 1000)]
    public int boss_wall_every = 0;
    /// <summary>What a wall boss's hit points and damage are multiplied by.</summary>
    [ContentRange(1, 100)]
    public float boss_wall_factor = 1f;
    /// <summary>Diamonds every boss pays when it falls.</summary>
    [ContentRange(0, 1000)]
    public int boss_diamond_drop = 0;
    /// <summary>Diamonds a wall boss pays instead.</summary>
    [ContentRange(0, 1000)]
    public int boss_wall_diamond_drop = 0;
    /// <summary>The longest time away the hero is credited for, in seconds (0: none).</summary>
    [ContentRange(0, 259_200)]
    public float away_cap_seconds = 28_800f;
    /// <summary>How much of a time away is played out as the real battle; the rest goes at its rates.</summary>
    [ContentRange(60, 28_800)]
    public float away_played_seconds = 3_600f;

    /// <summary>Whether the boss of this level is a wall.</summary>
    public bool IsWallLevel(int level) => boss_wall_every > 0 && level > 0 && level % boss_wall_every == 0;
}
