namespace Kelmora.Game;

/// <summary>
/// The player's whole progress. The field order is the save file's key order; the initial values
/// are a new player's.
/// </summary>
public sealed class UserData
{
    /// <summary>The one record of this run, set by the save-file start-up hook.</summary>
    public static UserData Instance { get; set; } = new();

    public int Coin;
    public int Diamond;
    public int last_id_char_played = 1;
    public List<int> weapons = new();
    public List<int> armor = new();
    public List<int> trinket = new();
    public List<int> shield = new();
    public List<int> weapons_box = new();
    public List<int> armor_box = new();
    public List<int> trinket_box = new();
    public List<int> shield_box = new();
    public int armor_equipment_char_level;
    public int weapon_equipment_char_level;
    public int shield_equipment_char_level;
    public int trinket_equipment_char_level;
    public bool is_remove_ads;
    public int level_process = 1;
    public List<PlayerSupportData> player_skill_data = new();
    public List<PlayerSupportData> player_gear_data = new();
    public List<TutorialSupportData> tutorial_data = new();
}
