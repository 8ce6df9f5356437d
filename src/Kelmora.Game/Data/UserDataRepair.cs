/*
 * Walks one record in a fixed order, single numbers first, then level lists, then the lists keyed
 * by id, and overwrites each member with what a helper returns. A helper gives back a usable value
 * as it is or a corrected one, and adds its corrections to the notes list that all of them share.
 * The result of Repair is read off the growth of that list, so a correction without a note would
 * go unreported. Entries that survive are the same objects, edited in place, and no state is kept
 * between calls.
 */
using System.Globalization;

namespace Kelmora.Game;

/// <summary>
/// Turns whatever a save file held into a record the game can play with: no negative wallet, a
/// level of at least 1, no impossible item levels, no missing lists or entries, no list longer
/// than <see cref="UserDataReader.MaxListLength"/>, one entry per skill, gear and lesson id.
/// Levels above the tables' highest level are <see cref="UserData.ClampLevels"/>'s job, once the
/// tables are read.
/// </summary>
public static class UserDataRepair
{
    /// <summary>Repairs <paramref name="record"/> in place; each change is described in <paramref name="notes"/>.</summary>
    public static bool Repair(UserData record, List<string> notes)
    {
        // The caller's list may already hold notes, so only growth past this count means a change:
        // 2 before and 3 after returns true, 2 and 2 returns false.
        int before = notes.Count;

        record.Coin = AtLeast(record.Coin, 0, "Coin", notes);
        record.Diamond = AtLeast(record.Diamond, 0, "Diamond", notes);
        record.last_id_char_played = AtLeast(record.last_id_char_played, 1, "last_id_char_played", notes);
        record.level_process = AtLeast(record.level_process, 1, "level_process", notes);
        // Worn levels may be 0, the value a new record starts with, whereas the item lists below
        // accept nothing under 1.
        record.armor_equipment_char_level = AtLeast(record.armor_equipment_char_level, 0, "armor_equipment_char_level", notes);
        record.weapon_equipment_char_level = AtLeast(record.weapon_equipment_char_level, 0, "weapon_equipment_char_level", notes);
        record.shield_equipment_char_level = AtLeast(record.shield_equipment_char_level, 0, "shield_equipment_char_level", notes);
        record.trinket_equipment_char_level = AtLeast(record.trinket_equipment_char_level, 0, "trinket_equipment_char_level", notes);

        // The result must be assigned back, because a null list is replaced by a new one;
        // otherwise the same list comes back, trimmed in place.
        record.weapons = Levels(record.weapons, "weapons", notes);
        record.armor = Levels(record.armor, "armor", notes);
        record.trinket = Levels(record.trinket, "trinket", notes);
        record.shield = Levels(record.shield, "shield", notes);
        record.weapons_box = Levels(record.weapons_box, "weapons_box", notes);
        record.armor_box = Levels(record.armor_box, "armor_box", notes);
        record.trinket_box = Levels(record.trinket_box, "trinket_box", notes);
        record.shield_box = Levels(record.shield_box, "shield_box", notes);

        record.player_skill_data = Bought(record.player_skill_data, "player_skill_data", notes);
        record.player_gear_data = Bought(record.player_gear_data, "player_gear_data", notes);
        record.tutorial_data = Lessons(record.tutorial_data, notes);

        return notes.Count > before;
    }

    private static int AtLeast(int value, int min, string name, List<string> notes)
    {
        if (value >= min) return value;
        notes.Add($"{name} was {value}; raised to {min}");
        return min;
    }

    /// <summary>Item and box levels start at 1; anything lower names no item and is dropped.</summary>
    private static List<int> Levels(List<int>? list, string name, List<string> notes)
    {
        if (list == null)
        {
            notes.Add($"{name} was missing; now empty");
            return new List<int>();
        }
        // The order of the rest is kept: 3, 0, -2, 5 becomes 3, 5 with one note counting 2. This
        // runs before the cap so that useless levels take no room from good ones.
        int dropped = list.RemoveAll(static level => level < 1);
        if (dropped > 0) notes.Add($"{name}: dropped {dropped} level(s) below 1");
        Cap(list, name, notes);
        return list;
    }

    private static List<PlayerSupportData> Bought(List<PlayerSupportData>? list, string name, List<string> notes)
    {
        if (list == null)
        {
            notes.Add($"{name} was missing; now empty");
            return new List<PlayerSupportData>();
        }
        // Holds the accepted entries in their old order and doubles as the record of ids already
        // seen.
        var kept = new List<PlayerSupportData>(list.Count);
        int nulls = 0, negative = 0, duplicates = 0;
        foreach (var entry in list)
        {
            if (entry == null) { nulls++; continue; }
            // Tested before the id check, so a rejected entry does not claim its id: id 4 at level
            // -1 followed by id 4 at level 2 keeps the second. Level 0 passes.
            if (entry.level < 0) { negative++; continue; }
            // The lookups only ever see the first entry of an id; later ones are dead weight.
            if (HasId(kept, entry.id)) { duplicates++; continue; }
            // Must come before the range test: NaN compares false with both bounds and would slip
            // through, and an infinity would be clamped to a bound instead of becoming 0.
            if (!float.IsFinite(entry.value))
            {
                notes.Add($"{name}: id {entry.id} had the value {entry.value}; set to 0");
                entry.value = 0f;
            }
            else if (entry.value is < 0f or > PlayerSupportData.MaxValue)
            {
                // No table gives such a value; kept, it would make the hero's numbers overflow.
                float clamped = Math.Clamp(entry.value, 0f, PlayerSupportData.MaxValue);
                // Noted before the assignment below, while the entry still holds its old value.
                notes.Add(string.Format(CultureInfo.InvariantCulture, "{0}: id {1} had the value {2:G7}; clamped to {3:G7}",
                    name, entry.id, entry.value, clamped));
                entry.value = clamped;
            }
            kept.Add(entry);
        }
        if (nulls > 0) notes.Add($"{name}: dropped {nulls} empty entr{(nulls == 1 ? "y" : "ies")}");
        if (negative > 0) notes.Add($"{name}: dropped {negative} entr{(negative == 1 ? "y" : "ies")} with a negative level");
        if (duplicates > 0) notes.Add($"{name}: merged {duplicates} repeated id(s) into the first entry");
        Cap(kept, name, notes);
        return kept;
    }

    /// <summary>
    /// The first entry of an id wins even when a later one is further on, matching the lookups in
    /// UserData, which stop at the first match.
    /// </summary>
    private static List<TutorialSupportData> Lessons(List<TutorialSupportData>? list, List<string> notes)
    {
        if (list == null)
        {
            notes.Add("tutorial_data was missing; now empty");
            return new List<TutorialSupportData>();
        }
        var kept = new List<TutorialSupportData>(list.Count);
        int nulls = 0, duplicates = 0;
        foreach (var entry in list)
        {
            if (entry == null) { nulls++; continue; }
            if (HasLesson(kept, entry.id)) { duplicates++; continue; }
            // Only the step is reset, to what GetTutorialStep returns for a lesson never begun;
            // the completed flag stays.
            if (entry.step < 0)
            {
                notes.Add($"tutorial_data: lesson {entry.id.ToString(CultureInfo.InvariantCulture)} had step {entry.step.ToString(CultureInfo.InvariantCulture)}; now 0");
                entry.step = 0;
            }
            kept.Add(entry);
        }
        if (nulls > 0) notes.Add($"tutorial_data: dropped {nulls} empty entr{(nulls == 1 ? "y" : "ies")}");
        if (duplicates > 0) notes.Add($"tutorial_data: merged {duplicates} repeated id(s) into the first entry");
        Cap(kept, "tutorial_data", notes);
        return kept;
    }

    private static void Cap<T>(List<T> list, string name, List<string> notes)
    {
        if (list.Count <= UserDataReader.MaxListLength) return;
        notes.Add($"{name} had {list.Count} entries; cut to {UserDataReader.MaxListLength}");
        // Cuts from the end, where UserData appends: 203 entries lose the 3 from index 200 on, and
        // exactly 200 are left alone.
        list.RemoveRange(UserDataReader.MaxListLength, list.Count - UserDataReader.MaxListLength);
    }

    /// <summary>
    /// A linear scan for each entry, so the cost grows with the square of the list; UserDataReader
    /// already limits the lists it reads to MaxListLength.
    /// </summary>
    private static bool HasId(List<PlayerSupportData> list, int id)
    {
        foreach (var entry in list)
            if (entry.id == id) return true;
        return false;
    }

    private static bool HasLesson(List<TutorialSupportData> list, int id)
    {
        foreach (var entry in list)
            if (entry.id == id) return true;
        return false;
    }
}
