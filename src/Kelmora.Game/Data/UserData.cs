using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The player's whole progress. The field order is the save file's key order; the initial values
/// are a new player's. The operations change the record in memory only: the file is written by
/// <see cref="SaveGame.Save"/> at its triggers.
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

    // ---- inventory lists ----

    /// <summary>The unopened boxes of a tab, or null for an id that is not one of the four tabs.</summary>
    public List<int>? GetBoxArrayLevel(TabInventoryId id) => id switch
    {
        TabInventoryId.Weapons => weapons_box,
        TabInventoryId.Armor => armor_box,
        TabInventoryId.Shield => shield_box,
        TabInventoryId.Trinket => trinket_box,
        _ => null,
    };

    /// <summary>The item levels lying in a tab, or null for an id that is not one of the four tabs.</summary>
    public List<int>? GetEquipmentArrayLevel(TabInventoryId id) => id switch
    {
        TabInventoryId.Weapons => weapons,
        TabInventoryId.Armor => armor,
        TabInventoryId.Shield => shield,
        TabInventoryId.Trinket => trinket,
        _ => null,
    };

    public void SetBox(int level, TabInventoryId id) => GetBoxArrayLevel(id)?.Add(level);

    public void SetEquipment(int level, TabInventoryId id) => GetEquipmentArrayLevel(id)?.Add(level);

    /// <summary>Removes the first box of that level; several boxes of one level are interchangeable.</summary>
    public void RemoveBox(int level, TabInventoryId id) => GetBoxArrayLevel(id)?.Remove(level);

    public void RemoveEquipment(int level, TabInventoryId id) => GetEquipmentArrayLevel(id)?.Remove(level);

    /// <summary>A merge: the first item of <paramref name="old_level"/> becomes <paramref name="new_level"/>.</summary>
    public void UpdateEquipment(int old_level, int new_level, TabInventoryId id)
    {
        var list = GetEquipmentArrayLevel(id);
        if (list == null) return;
        int at = list.IndexOf(old_level);
        if (at >= 0) list[at] = new_level;
    }

    // ---- hero skills ----

    public int GetSizeHeroSkill() => player_skill_data.Count;

    /// <summary>The bought skill at <paramref name="index"/>, or null outside the list.</summary>
    public PlayerSupportData? GetSkill(int index) =>
        index >= 0 && index < player_skill_data.Count ? player_skill_data[index] : null;

    public float GetValueSkill(AbilityEnum.AbilityId ability_id) => Find(player_skill_data, (int)ability_id)?.value ?? 0f;

    public int GetLevelSkill(AbilityEnum.AbilityId ability_id) => Find(player_skill_data, (int)ability_id)?.level ?? 0;

    public void SetSkill(AbilityEnum.AbilityId ability_id, int level, float value) =>
        Set(player_skill_data, (int)ability_id, level, value);

    // ---- gears ----

    public float GetValueGear(GearEnum.GearId gear_id) => Find(player_gear_data, (int)gear_id)?.value ?? 0f;

    public int GetLevelGear(GearEnum.GearId gear_id) => Find(player_gear_data, (int)gear_id)?.level ?? 0;

    public void SetGear(GearEnum.GearId gear_id, int level, float value) =>
        Set(player_gear_data, (int)gear_id, level, value);

    // ---- tutorial ----

    public bool IsTutorialCompleted(int id)
    {
        foreach (var entry in tutorial_data)
            if (entry.id == id) return entry.state;
        return false;
    }

    public void SaveTutorial(int id, bool state)
    {
        foreach (var entry in tutorial_data)
        {
            if (entry.id != id) continue;
            entry.state = state;
            return;
        }
        tutorial_data.Add(new TutorialSupportData { id = id, state = state });
    }

    /// <summary>The part of lesson <paramref name="id"/> reached so far; 0 when it never began.</summary>
    public int GetTutorialStep(int id)
    {
        foreach (var entry in tutorial_data)
            if (entry.id == id) return entry.step;
        return 0;
    }

    public void SaveTutorialStep(int id, int step)
    {
        foreach (var entry in tutorial_data)
        {
            if (entry.id != id) continue;
            entry.step = step;
            return;
        }
        tutorial_data.Add(new TutorialSupportData { id = id, step = step });
    }

    // ---- levels known only from the tables ----

    /// <summary>
    /// Brings item, box and worn levels above a kind's highest table level down to that level, so
    /// every saved item has a balance record. A maximum below 1 means the table is not known and
    /// leaves that kind alone. Returns how many values changed; when this is the loaded record,
    /// the file as it was is kept beside the save first.
    /// </summary>
    public int ClampLevels(int maxWeapon, int maxArmor, int maxShield, int maxTrinket)
    {
        var notes = new List<string>();
        int changed = ClampKind(weapons, weapons_box, ref weapon_equipment_char_level, maxWeapon, "weapon", notes)
            + ClampKind(armor, armor_box, ref armor_equipment_char_level, maxArmor, "armor", notes)
            + ClampKind(shield, shield_box, ref shield_equipment_char_level, maxShield, "shield", notes)
            + ClampKind(trinket, trinket_box, ref trinket_equipment_char_level, maxTrinket, "trinket", notes);
        if (changed == 0) return 0;
        foreach (var note in notes) Log.Warning($"Player record repaired: {note}");
        if (ReferenceEquals(this, Instance)) SaveGame.KeepOriginalBeforeRepair();
        return changed;
    }

    private static int ClampKind(List<int> items, List<int> boxes, ref int worn, int max, string kind, List<string> notes)
    {
        if (max < 1) return 0;
        int changed = ClampList(items, max) + ClampList(boxes, max);
        if (worn > max) { worn = max; changed++; }
        if (changed > 0) notes.Add($"{changed} {kind} level(s) above the highest level {max} were lowered to it");
        return changed;
    }

    private static int ClampList(List<int> list, int max)
    {
        int changed = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] <= max) continue;
            list[i] = max;
            changed++;
        }
        return changed;
    }

    private static PlayerSupportData? Find(List<PlayerSupportData> list, int id)
    {
        foreach (var entry in list)
            if (entry.id == id) return entry;
        return null;
    }

    private static void Set(List<PlayerSupportData> list, int id, int level, float value)
    {
        var entry = Find(list, id);
        if (entry == null)
        {
            list.Add(new PlayerSupportData { id = id, level = level, value = value });
            return;
        }
        entry.level = level;
        entry.value = value;
    }
}
