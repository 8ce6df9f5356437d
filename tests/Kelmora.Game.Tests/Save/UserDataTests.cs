/*
 * Pins down how UserData keeps items, boxes, skills, gears and lessons in its lists, and how it
 * clamps levels to given maximums. The tests work on an object built in memory, call one or more
 * of its methods and then compare lists, returned values or the whole object as JSON. Tests with
 * many cases take them from inline data or from tables whose rows carry delegates, so one body can
 * drive several methods. Equality on whole lists matters throughout, because order and repeated
 * levels are part of the rules.
 */
using Xunit;

namespace Kelmora.Game.Tests.Save;

public class UserDataTests
{
    /// <summary>Every list holds a different marker, so a lookup that picks the wrong list shows.</summary>
    private static UserData Marked() => new()
    {
        weapons = new() { 1 }, armor = new() { 2 }, shield = new() { 3 }, trinket = new() { 4 },
        weapons_box = new() { 11 }, armor_box = new() { 12 }, shield_box = new() { 13 }, trinket_box = new() { 14 },
    };

    /// <summary>
    /// Item markers run from 1 to 4 and box markers from 11 to 14, so reaching a wrong tab or
    /// swapping items with boxes gives a number the row does not expect.
    /// </summary>
    [Theory]
    [InlineData(TabInventoryId.Weapons, 1, 11)]
    [InlineData(TabInventoryId.Armor, 2, 12)]
    [InlineData(TabInventoryId.Shield, 3, 13)]
    [InlineData(TabInventoryId.Trinket, 4, 14)]
    public void Each_tab_reaches_its_own_item_and_box_list(TabInventoryId id, int itemMarker, int boxMarker)
    {
        var data = Marked();
        Assert.Equal(new[] { itemMarker }, data.GetEquipmentArrayLevel(id));
        Assert.Equal(new[] { boxMarker }, data.GetBoxArrayLevel(id));
        // The live list, not a copy: the inventory edits it through these.
        data.GetEquipmentArrayLevel(id)!.Add(99);
        Assert.Equal(new[] { itemMarker, 99 }, data.GetEquipmentArrayLevel(id));
    }

    /// <summary>
    /// None, 5 and -1 cover the unset id and both sides of the range: lookups must give null, and
    /// edits must return without throwing.
    /// </summary>
    [Theory]
    [InlineData(TabInventoryId.None)]
    [InlineData((TabInventoryId)5)]
    [InlineData((TabInventoryId)(-1))]
    public void Ids_outside_the_four_tabs_reach_nothing_and_change_nothing(TabInventoryId id)
    {
        var data = Marked();
        // The snapshot is taken before any edit, so a change to any serialised field shows, not
        // only one in the list a stray id might hit.
        var before = Engine.JsonUtility.ToJson(data);

        Assert.Null(data.GetBoxArrayLevel(id));
        Assert.Null(data.GetEquipmentArrayLevel(id));
        // The arguments are chosen so that misrouted edits cannot cancel out. If all of them fell
        // through to weapons, its items would go {1}, {1, 1}, {1}, {2} and its boxes {11}, {11,
        // 1}, {1}, and neither ends as it began.
        data.SetBox(1, id);
        data.SetEquipment(1, id);
        data.RemoveBox(11, id);
        data.RemoveEquipment(1, id);
        data.UpdateEquipment(1, 2, id);

        Assert.Equal(before, Engine.JsonUtility.ToJson(data));
    }

    /// <summary>
    /// A row holds a label, the starting weapons, the edit and the expected weapons. Levels are
    /// values, not keys: equal levels may stand side by side, and an edit touches only the first
    /// match. Merging 3 into 4 in {3, 5, 3} gives {4, 5, 3}, in the same slot, while a level that
    /// is absent changes nothing.
    /// </summary>
    public static TheoryData<string, int[], Action<UserData>, int[]> ListEdits => new()
    {
        { "append item", new[] { 3 }, d => d.SetEquipment(5, TabInventoryId.Weapons), new[] { 3, 5 } },
        { "append repeated level", new[] { 3 }, d => d.SetEquipment(3, TabInventoryId.Weapons), new[] { 3, 3 } },
        { "remove first of equals", new[] { 3, 5, 3 }, d => d.RemoveEquipment(3, TabInventoryId.Weapons), new[] { 5, 3 } },
        { "remove absent", new[] { 3, 5 }, d => d.RemoveEquipment(4, TabInventoryId.Weapons), new[] { 3, 5 } },
        { "remove from empty", new int[0], d => d.RemoveEquipment(4, TabInventoryId.Weapons), new int[0] },
        { "merge first of equals", new[] { 3, 5, 3 }, d => d.UpdateEquipment(3, 4, TabInventoryId.Weapons), new[] { 4, 5, 3 } },
        { "merge in place", new[] { 1, 2, 3 }, d => d.UpdateEquipment(3, 4, TabInventoryId.Weapons), new[] { 1, 2, 4 } },
        { "merge absent", new[] { 3, 5 }, d => d.UpdateEquipment(4, 5, TabInventoryId.Weapons), new[] { 3, 5 } },
    };

    [Theory]
    [MemberData(nameof(ListEdits))]
    public void Item_list_edits(string name, int[] start, Action<UserData> edit, int[] expected)
    {
        // The name only labels the row in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        // The list is filled from a copy of the row's array, so the edit cannot alter the starting
        // data.
        var data = new UserData { weapons = new List<int>(start) };
        edit(data);
        Assert.Equal(expected, data.weapons);
        // An item edit that also reached the boxes of the same tab would show here.
        Assert.Empty(data.weapons_box);
    }

    [Theory]
    [InlineData(new[] { 2 }, 2, new int[0])]
    [InlineData(new[] { 2, 4, 2 }, 2, new[] { 4, 2 })]
    [InlineData(new[] { 2, 4 }, 3, new[] { 2, 4 })]
    public void RemoveBox_takes_the_first_box_of_the_level(int[] start, int level, int[] expected)
    {
        // Items and boxes start with the same levels, so a removal from the wrong list would find
        // a match there and be noticed.
        var data = new UserData { shield_box = new List<int>(start), shield = new List<int>(start) };
        data.RemoveBox(level, TabInventoryId.Shield);
        Assert.Equal(expected, data.shield_box);
        Assert.Equal(start, data.shield); // the items are another list
    }

    /// <summary>
    /// Adding level 2 twice must leave two entries, since a player can hold several boxes of one
    /// level.
    /// </summary>
    [Fact]
    public void SetBox_appends_to_the_tabs_box_list_only()
    {
        var data = new UserData();
        data.SetBox(2, TabInventoryId.Trinket);
        data.SetBox(2, TabInventoryId.Trinket);
        Assert.Equal(new[] { 2, 2 }, data.trinket_box);
        Assert.Empty(data.trinket);
    }

    /// <summary>Skills and gears share the same rules on their own lists.</summary>
    public sealed record Bought(
        string Name,
        Func<UserData, List<PlayerSupportData>> List,
        Func<UserData, List<PlayerSupportData>> Other,
        Action<UserData, int, int, float> Set,
        Func<UserData, int, int> Level,
        Func<UserData, int, float> Value)
    {
        /// <summary>
        /// A record's generated text would include its delegates; the plain name keeps the test
        /// cases readable.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The casts from int let one test body drive both enums. Other names the opposite list, which
    /// lets a test check that a purchase does not leak into it.
    /// </summary>
    public static TheoryData<Bought> Kinds => new()
    {
        new Bought("skills", d => d.player_skill_data, d => d.player_gear_data,
            (d, id, level, value) => d.SetSkill((AbilityEnum.AbilityId)id, level, value),
            (d, id) => d.GetLevelSkill((AbilityEnum.AbilityId)id),
            (d, id) => d.GetValueSkill((AbilityEnum.AbilityId)id)),
        new Bought("gears", d => d.player_gear_data, d => d.player_skill_data,
            (d, id, level, value) => d.SetGear((GearEnum.GearId)id, level, value),
            (d, id) => d.GetLevelGear((GearEnum.GearId)id),
            (d, id) => d.GetValueGear((GearEnum.GearId)id)),
    };

    /// <summary>
    /// The second write to id 2 comes after id 3 was added, so a version that looked only at the
    /// last entry would fail. Level and value are replaced, not summed: 1 then 4 reads as 4, and
    /// 0.5 then 2.25 reads as 2.25. The entry also keeps its place at index 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Setting_a_stored_id_updates_its_entry_instead_of_appending(Bought kind)
    {
        var data = new UserData();
        kind.Set(data, 2, 1, 0.5f);
        kind.Set(data, 3, 1, 7f);
        kind.Set(data, 2, 4, 2.25f);

        var list = kind.List(data);
        Assert.Equal(2, list.Count);
        Assert.Equal((2, 4, 2.25f), (list[0].id, list[0].level, list[0].value));
        Assert.Equal((3, 1, 7f), (list[1].id, list[1].level, list[1].value));
        Assert.Equal(4, kind.Level(data, 2));
        Assert.Equal(2.25f, kind.Value(data, 2));
        Assert.Empty(kind.Other(data));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_id_never_bought_reads_as_level_and_value_zero(Bought kind)
    {
        // One other id is stored first, so the lookup has to search a filled list and miss, not
        // just meet an empty one.
        var data = new UserData();
        kind.Set(data, 2, 3, 1.5f);
        Assert.Equal(0, kind.Level(data, 5));
        Assert.Equal(0f, kind.Value(data, 5));
    }

    /// <summary>
    /// The index is a position in the list, not an ability id: position 0 gives id 4 and position 1
    /// gives id 6. With two entries, 2 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, 4)]
    [InlineData(1, 6)]
    [InlineData(2, null)]
    [InlineData(int.MaxValue, null)]
    public void GetSkill_by_index_gives_nothing_outside_the_list(int index, int? expectedId)
    {
        var data = new UserData();
        data.SetSkill(AbilityEnum.AbilityId.IncreaseCritRate, 1, 1f);
        data.SetSkill(AbilityEnum.AbilityId.IncreaseCoinEarn, 2, 2f);
        Assert.Equal(2, data.GetSizeHeroSkill());
        // The null-conditional turns a missing entry into a null id, which is what the
        // out-of-range rows expect.
        Assert.Equal(expectedId, data.GetSkill(index)?.id);
    }

    [Fact]
    public void Tutorial_state_is_stored_once_per_lesson()
    {
        var data = new UserData();
        Assert.False(data.IsTutorialCompleted(3));

        data.SaveTutorial(3, true);
        data.SaveTutorial(1, false);
        data.SaveTutorial(3, false);
        data.SaveTutorial(1, true);

        // The last state saved wins, but the order is that of the first save: lesson 3 went true
        // then false, lesson 1 false then true, and 3 still comes first.
        Assert.Equal(new[] { (3, false), (1, true) }, data.tutorial_data.Select(t => (t.id, t.state)));
        Assert.True(data.IsTutorialCompleted(1));
        Assert.False(data.IsTutorialCompleted(3));
        // Lesson 2 was never saved, so it has no entry and must read as not completed.
        Assert.False(data.IsTutorialCompleted(2));
    }

    /// <summary>
    /// The four maximums stand for weapons, armor, shield and trinket, in that order, and the last
    /// number is how many levels were lowered. In the first row these are 12, 11 and 99 to 10, 9 to
    /// 8, 7 to 6 and 5 to 4, which makes 6. ClampLevels edits its object in place, so the property
    /// builds new objects each time it is read.
    /// </summary>
    public static TheoryData<string, int[], UserData, UserData, int> Clamps => new()
    {
        {
            "above the max comes down to it, everywhere",
            new[] { 10, 8, 6, 4 },
            new UserData { weapons = new() { 3, 12, 10 }, weapons_box = new() { 11 }, weapon_equipment_char_level = 99,
                armor = new() { 9 }, shield_box = new() { 7, 6 }, trinket_equipment_char_level = 5 },
            new UserData { weapons = new() { 3, 10, 10 }, weapons_box = new() { 10 }, weapon_equipment_char_level = 10,
                armor = new() { 8 }, shield_box = new() { 6, 6 }, trinket_equipment_char_level = 4 },
            6
        },
        {
            "at or below the max is left alone",
            new[] { 10, 10, 10, 10 },
            new UserData { weapons = new() { 10, 1 }, armor_box = new() { 10 }, shield_equipment_char_level = 10 },
            new UserData { weapons = new() { 10, 1 }, armor_box = new() { 10 }, shield_equipment_char_level = 10 },
            0
        },
        {
            // An empty or missing table must not wipe out the player's items.
            "a max below 1 leaves that kind alone",
            new[] { 0, -1, 5, 5 },
            new UserData { weapons = new() { 40 }, armor = new() { 40 }, armor_equipment_char_level = 40, shield = new() { 40 } },
            new UserData { weapons = new() { 40 }, armor = new() { 40 }, armor_equipment_char_level = 40, shield = new() { 5 } },
            1
        },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void ClampLevels_lowers_levels_the_tables_do_not_have(string name, int[] max, UserData data, UserData expected, int changes)
    {
        _ = name;
        Assert.Equal(changes, data.ClampLevels(max[0], max[1], max[2], max[3]));
        // Comparing JSON checks the untouched fields as well as the lowered ones.
        Assert.Equal(Engine.JsonUtility.ToJson(expected), Engine.JsonUtility.ToJson(data));
    }
}
