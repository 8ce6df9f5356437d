/*
 * Exercises the inventory through direct calls, without pointer input. Each test starts with
 * BuildInventory, which can first fill the saved record through a callback, and then compares
 * three things that have to agree: the node lists of each tab, the level lists in the user record,
 * and the count shown on the panel. Crafting, opening and removing change these together, except
 * that removing leaves the count to its caller. Items and boxes are kept in separate lists but
 * share one capacity, 4 per tab until a slot gear raises it.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>The tabs without the pointer: start-up from the record, counts and capacity, crafting, hit tests and queries.</summary>
public class InventoryModelTests : InventoryTest
{
    /// <summary>
    /// None is left out because it has no container, tab image or counter to look up.
    /// </summary>
    public static readonly TabInventoryId[] Tabs =
        { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    [Fact]
    public void A_new_game_shows_four_empty_tabs_with_the_weapons_tab_highlighted()
    {
        BuildInventory();
        Assert.Equal(TabInventoryId.Weapons, Inv.GetTabId());
        foreach (var tab in Tabs)
        {
            Assert.Equal(0, Count(tab));
            Assert.Equal("0/4", Counter(tab));
            Assert.Equal(tab == TabInventoryId.Weapons, Inv.GetContainer(tab)!.ActiveSelf);
            Assert.Same(tab == TabInventoryId.Weapons ? Panel.icon_tab_active : Panel.icon_tab_deactive, Panel.GetTabImage(tab)!.Sprite);
            // Nothing is worn in a new game, so each slot's image is switched off.
            Assert.False(Bag.GetSlotImage(tab)!.Enabled);
        }
        // If both sprites were the same object, the highlight checks in the loop would pass
        // whichever tab was lit.
        Assert.NotSame(Panel.icon_tab_active, Panel.icon_tab_deactive);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Start_up_rebuilds_every_saved_node_without_a_capacity_check_and_skips_unusable_levels()
    {
        // The record mixes usable levels with 0 and -1, and repeats level 3, to show that bad
        // entries are dropped one by one while duplicates each get their own node.
        BuildInventory(u =>
        {
            u.weapons.AddRange(new[] { 1, 0, 3, 3, 5 });
            u.weapons_box.AddRange(new[] { 2 });
            u.armor.AddRange(new[] { -1, 4 });
            u.trinket_box.AddRange(new[] { 1, 1 });
        });
        Assert.Equal(new[] { 1, 3, 3, 5 }, Inv.weapons.ConvertAll(n => n.GetLevel()));
        Assert.Equal(new[] { 2 }, Inv.weapons_box.ConvertAll(n => n.GetLevel()));
        Assert.Equal(new[] { 4 }, Inv.armor.ConvertAll(n => n.GetLevel()));
        Assert.Equal(2, Inv.trinket_box.Count);
        // Counts take items and boxes together and leave out skipped entries: weapons have 4 items
        // and 1 box, which makes 5, one more than the 4 cells. Start-up accepts that, whereas
        // crafting would refuse it.
        Assert.Equal((5, 1, 0, 2), (Count(TabInventoryId.Weapons), Count(TabInventoryId.Armor), Count(TabInventoryId.Shield), Count(TabInventoryId.Trinket)));
        Assert.Equal("5/4", Counter(TabInventoryId.Weapons));
        // Loading writes nothing: the skipped entries stay, nothing is added twice.
        Assert.Equal(new[] { 1, 0, 3, 3, 5 }, User.weapons);
        Assert.Equal(new[] { -1, 4 }, User.armor);
        Assert.All(Inv.weapons_box, b => Assert.True(b.IsBusy()));
        // Start-up places nodes at random, so only the region they fall in can be checked, not
        // exact positions.
        Assert.All(Inv.weapons, n => Assert.True(Inv.IsPositionInRangeGrid(new Vector3(n.GetPosition(), 0f)) || OnRegionEdge(n.GetPosition())));
    }

    // A random draw may land exactly on a marker's height, which the strict region test leaves out.
    private bool OnRegionEdge(Vector2 p) =>
        p.Y == Inv.position_region_top_left.Y || p.Y == Inv.position_region_bottom_right.Y;

    [Fact]
    public void Saved_worn_items_show_in_their_slots_by_their_level_icon()
    {
        // Icon names carry the level with two digits, so level 9 must look up armor_09, not
        // armor_9.
        BuildInventory(u => { u.armor_equipment_char_level = 9; u.weapon_equipment_char_level = 12; });
        Assert.Equal("armor_09", Bag.GetSlotImage(TabInventoryId.Armor)!.Sprite!.Name);
        Assert.Equal("weapon_12", Bag.GetSlotImage(TabInventoryId.Weapons)!.Sprite!.Name);
        Assert.True(Bag.GetSlotImage(TabInventoryId.Armor)!.Enabled);
        Assert.False(Bag.GetSlotImage(TabInventoryId.Shield)!.Enabled);
        // Asking for the None tab gives level 0, the same as an empty slot, and doesn't throw.
        Assert.Equal((9, 12, 0), (Bag.GetLevelEquipment(TabInventoryId.Armor), Bag.GetLevelEquipment(TabInventoryId.Weapons), Bag.GetLevelEquipment(TabInventoryId.None)));
    }

    [Fact]
    public void Crafting_puts_a_default_level_box_into_the_tab_shown_and_records_it()
    {
        BuildInventory();
        // InstanceCraftItem takes no tab and uses the one shown. Switching away from the starting
        // tab proves that, together with the empty weapon record below.
        Inv.SwitchTab(TabInventoryId.Shield);
        Assert.True(Inv.InstanceCraftItem());
        Assert.Equal(new[] { 1 }, User.shield_box);
        Assert.Equal(1, Count(TabInventoryId.Shield));
        Assert.Equal("1/4", Counter(TabInventoryId.Shield));
        Assert.Empty(User.weapons_box);
        // IsTabHaveItem looks at opened items only, so a tab whose count is 1 still answers false
        // when that one is a box.
        Assert.False(Inv.IsTabHaveItem());
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, "The weapon tab is full!")]
    [InlineData(TabInventoryId.Armor, "The armor tab is full!")]
    [InlineData(TabInventoryId.Shield, "The shield tab is full!")]
    [InlineData(TabInventoryId.Trinket, "The trinket tab is full!")]
    public void A_full_tab_refuses_crafting_with_its_message(TabInventoryId tab, string text)
    {
        // Boxes count toward the capacity exactly like items.
        BuildInventory(u => { u.GetEquipmentArrayLevel(tab)!.AddRange(new[] { 1, 2, 3 }); u.GetBoxArrayLevel(tab)!.Add(1); });
        Inv.SwitchTab(tab);
        // Checked before the notice call, so the message found afterwards must have come from it.
        Assert.Null(MessageShown());
        Assert.True(Inv.IsTabFullItem());
        Assert.True(Inv.NoticeMaxEquipmentInInventory());
        Assert.Equal(text, MessageShown());
        Assert.False(Inv.InstanceCraftItem());
        // The refused craft must leave no trace: still one box in the record, and a count of 3
        // items + 1 box = 4.
        Assert.Single(User.GetBoxArrayLevel(tab)!);
        Assert.Equal(4, Count(tab));
    }

    [Fact]
    public void A_bought_slot_gear_raises_the_capacity_and_lets_one_more_box_in()
    {
        BuildInventory(u => u.weapons.AddRange(new[] { 1, 2, 3, 4 }));
        Assert.False(Inv.InstanceCraftItem());
        // SetGear only changes the saved record; the tabs pick the new value up when RefreshGear
        // is posted. Without the event the counter would stay at 4/4 and the next craft would be
        // refused.
        User.SetGear(GearEnum.GearId.IncreaseSlotWeapon, 1, 1f);
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshGear, (int)GearEnum.GearId.IncreaseSlotWeapon);
        Assert.Equal("4/5", Counter(TabInventoryId.Weapons));
        Assert.True(Inv.InstanceCraftItem());
        Assert.Equal("5/5", Counter(TabInventoryId.Weapons));
        Assert.False(Inv.InstanceCraftItem());
    }

    [Theory]
    [InlineData(GearEnum.GearId.IncreaseSlotArmor, TabInventoryId.Armor)]
    [InlineData(GearEnum.GearId.IncreaseSlotShield, TabInventoryId.Shield)]
    [InlineData(GearEnum.GearId.IncreaseSlotTrinket, TabInventoryId.Trinket)]
    [InlineData(GearEnum.GearId.IncreaseSlotWeapon, TabInventoryId.Weapons)]
    [InlineData(GearEnum.GearId.DecreaseCraftCoolDown, TabInventoryId.None)]
    public void Each_slot_gear_feeds_its_own_tab_truncated_and_other_gears_feed_none(GearEnum.GearId gear, TabInventoryId fed)
    {
        BuildInventory();
        // 2.9 is cut to 2 whole cells, so the fed tab goes from 4 to 6. Rounding would give 7.
        User.SetGear(gear, 1, 2.9f);
        // The event carries the enum value here and its int in the test above, so the receiver has
        // to accept both forms.
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshGear, gear);
        foreach (var tab in Tabs)
            Assert.Equal(tab == fed ? "0/6" : "0/4", Counter(tab));
    }

    [Fact]
    public void Slot_gears_bought_earlier_are_applied_when_the_panel_is_made()
    {
        // No RefreshGear is posted in this test: the gear is in the record before the panel
        // exists, and the capacity of 4 + 2 = 6 must come from start-up alone.
        BuildInventory(u => { u.SetGear(GearEnum.GearId.IncreaseSlotArmor, 2, 2f); u.armor.AddRange(new[] { 1, 1, 1, 1 }); });
        Assert.Equal("4/6", Counter(TabInventoryId.Armor));
        Assert.Equal(2, Contains.Inventory_armor_quantity_added);
    }

    /// <summary>
    /// A hit reaches 0.5 to each side, edges excluded. At x = 0 both the box (-0.5 to 0.5) and the
    /// item at 0.3 (-0.2 to 0.8) are touched, and the box wins. At 2.2 both items are touched, and
    /// the one made first wins. At 2.6 only the item at 2.3 (1.8 to 2.8) is left.
    /// </summary>
    [Theory]
    // (x, y) of the touch, with hit boxes one unit square; the box at 0 overlaps the item at 0.3; the two items at 2 and 2.3 overlap each other.
    [InlineData(0.0f, Row, "box")]
    [InlineData(0.6f, Row, "item 0.3")]
    [InlineData(2.2f, Row, "item 2")]
    [InlineData(2.6f, Row, "item 2.3")]
    [InlineData(-0.5f, Row, "nothing")] // exactly on the box's left edge: outside
    [InlineData(0.0f, Row + 0.5f, "nothing")]
    [InlineData(-3f, Row, "nothing")]
    public void The_hit_test_prefers_boxes_then_the_earliest_item(float x, float y, string expected)
    {
        BuildInventory();
        Inv.half_width_item_grid = 0.5f;
        Inv.half_height_item_grid = 0.5f;
        // The items are made before the box, so the box's win at x = 0 can't come from creation
        // order.
        var a = Item(1, 0.3f);
        var b = Item(1, 2f);
        var c = Item(1, 2.3f);
        var box = Box(1, 0f);
        var hit = Inv.GetItemWithPosition(new Vector3(x, y, 0f), TabInventoryId.Weapons);
        // Turning the node into a name lets a failure say which one was hit; "?" would mean a node
        // this test did not make.
        string name = hit == null ? "nothing" : hit == box ? "box" : hit == a ? "item 0.3" : hit == b ? "item 2" : hit == c ? "item 2.3" : "?";
        Assert.Equal(expected, name);
        Assert.Null(Inv.GetItemWithPosition(new Vector3(x, y, 0f), TabInventoryId.Armor));
        Assert.Null(Inv.GetItemWithPosition(new Vector3(x, y, 0f), TabInventoryId.None));
    }

    /// <summary>
    /// The search fixes the first item and looks through all later ones before moving on. For 3, 4,
    /// 4, 3 that gives 0 and 3, although the two 4s are closer together. An index of -1 marks rows
    /// with no pair, where the result is null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 1, 2 }, 0, 2)]
    [InlineData(new[] { 3, 4, 4, 3 }, 0, 3)]
    [InlineData(new[] { 5, 6, 7, 7 }, 2, 3)]
    [InlineData(new[] { 1, 2, 3 }, -1, -1)]
    [InlineData(new[] { 1 }, -1, -1)]
    public void The_first_pair_of_equal_levels_is_found_by_pairs_in_creation_order(int[] levels, int first, int second)
    {
        BuildInventory();
        // Items stand 2 apart from x = -4, so a position identifies its item: index 2 is at x = 0.
        for (int i = 0; i < levels.Length; i++) Item(levels[i], -4f + 2f * i);
        var pair = Inv.GetRandomPositionTwoItemInTabWithSameLevel();
        if (first < 0)
        {
            Assert.Null(pair);
            return;
        }
        Assert.Equal(new[] { new Vector3(-4f + 2f * first, Row, 0f), new Vector3(-4f + 2f * second, Row, 0f) }, pair);
    }

    [Fact]
    public void A_tab_with_boxes_but_no_items_has_no_item_position()
    {
        BuildInventory();
        Box(1, 0f);
        // Vector3Null is the "no position" answer; callers have to compare against it before using
        // the result.
        Assert.Equal(Vector.Vector3Null, Inv.GetPositionAnItem());
        Assert.False(Inv.IsTabHaveItem());
        var item = Item(2, 3f);
        Assert.Equal(new Vector3(3f, Row, 0f), Inv.GetPositionAnItem());
        Assert.Same(item, Inv.GetEquipments(0, TabInventoryId.Weapons));
        // An index outside the list, on either side, gives null instead of throwing.
        Assert.Null(Inv.GetEquipments(1, TabInventoryId.Weapons));
        Assert.Null(Inv.GetEquipments(-1, TabInventoryId.Weapons));
    }

    [Fact]
    public void Removing_one_of_two_items_of_a_level_removes_one_record_entry()
    {
        BuildInventory(u => u.armor.AddRange(new[] { 3, 5, 3 }));
        var node = Inv.armor[2];
        Inv.RemoveItemInTab(node, TabInventoryId.Armor);
        // The record loses the first entry of the node's level, not the entry at the node's index:
        // removing the third node takes out the leading 3 and leaves 5, 3, while the remaining
        // nodes are 3, 5. Record and node list therefore hold the same levels but not always in
        // the same order, and one must not be indexed by the other's position.
        Assert.Equal(new[] { 5, 3 }, User.armor);
        Assert.Equal(2, Inv.armor.Count);
        // Removing leaves the count to the caller.
        Assert.Equal(3, Count(TabInventoryId.Armor));
    }

    [Fact]
    public void Opening_every_box_keeps_the_count_and_turns_box_entries_into_items()
    {
        BuildInventory(u => { u.trinket_box.AddRange(new[] { 3, 1 }); u.trinket.Add(2); });
        Inv.SwitchTab(TabInventoryId.Trinket);
        // Read before opening, because the box leaves its list when it opens, and its item has to
        // appear at this same spot.
        var first = Inv.trinket_box[0].Node.Position;
        Inv.ForceUnboxInTab();
        Assert.Empty(Inv.trinket_box);
        Assert.Empty(User.trinket_box);
        // Opened boxes are appended behind the items already there, in box order: 2, then 3 and 1.
        Assert.Equal(new[] { 2, 3, 1 }, User.trinket);
        Assert.Equal(3, Count(TabInventoryId.Trinket));
        var opened = Inv.trinket[1];
        Assert.Equal(3, opened.GetLevel());
        Assert.Equal(new Vector2(first.X, first.Y), opened.GetPosition());
        Assert.IsType<ETrinket>(opened);
    }

    [Theory]
    [InlineData(0f, Row, true)]
    [InlineData(5.4f, Row, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, -9f, false)]
    public void The_region_test_is_strict(float x, float y, bool inside)
    {
        BuildInventory();
        Assert.Equal(inside, Inv.IsPositionInRangeGrid(new Vector3(x, y, 0f)));
        // The two markers are the region's own corners, and neither counts as inside. Code that
        // places nodes exactly on a border gets false from this test.
        Assert.False(Inv.IsPositionInRangeGrid(Inv.position_region_top_left));
        Assert.False(Inv.IsPositionInRangeGrid(Inv.position_region_bottom_right));
    }

    [Fact]
    public void Switching_tabs_shows_only_that_tab_and_none_changes_nothing()
    {
        BuildInventory();
        Inv.SwitchTab(TabInventoryId.Armor);
        // None is ignored, not taken as "show nothing": the armour tab stays current and visible.
        Inv.SwitchTab(TabInventoryId.None);
        Assert.Equal(TabInventoryId.Armor, Inv.GetTabId());
        foreach (var tab in Tabs) Assert.Equal(tab == TabInventoryId.Armor, Inv.GetContainer(tab)!.ActiveSelf);
        Assert.False(Inv.NoticeMaxEquipmentInInventory());
    }

    [Fact]
    public void A_re_initialised_node_changes_record_and_icon_in_place_and_pooled_nodes_keep_their_index()
    {
        BuildInventory(u => u.armor.Add(5));
        var node = Inv.armor[0];
        Assert.Equal("armor_05", node.GetIcon()!.Name);
        // Init on a live node swaps its level, data and icon without making a new node, so
        // references held elsewhere, such as the tab's list, stay valid.
        node.Init(6);
        Assert.Equal("armor_06", node.GetIcon()!.Name);
        Assert.Same(AppManager.Instance!.GetDataArmor(6), ((EArmor)node).data);
        Assert.Same(node, Inv.armor[0]);

        int index = node.GetIndex();
        // The node is taken out of the tab's list before it goes back to the pool. Otherwise the
        // list would still hold a node that the pool can hand out again as a different item.
        Inv.RemoveItemInTab(node, TabInventoryId.Armor);
        node.ReturnToPools();
        Assert.False(node.Node.ActiveSelf);
        Inv.SwitchTab(TabInventoryId.Armor);
        INode? again = null;
        // The pool hands out its oldest idle copy first; take copies until the returned one comes back.
        for (int i = 0; i < 10 && again != node; i++) again = Item(1, 0f, Row, TabInventoryId.Armor);
        Assert.Same(node, again);
        // The index belongs to the pooled node and survives reuse, so it says nothing about the
        // item's level or when that item was made.
        Assert.Equal(index, again!.GetIndex());
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons)]
    [InlineData(TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield)]
    [InlineData(TabInventoryId.Trinket)]
    public void Nodes_report_only_the_stats_of_their_kind(TabInventoryId tab)
    {
        BuildInventory();
        var app = AppManager.Instance!;
        var n = Item(2, 0f, Row, tab);
        // The tuple runs min damage, max damage, hp, block, def. Figures come from the loaded
        // tables, so retuning them doesn't break the test, and a stat the kind doesn't have must
        // read 0. Trinkets have none of the five.
        var expected = tab switch
        {
            TabInventoryId.Weapons => (app.GetDataWeapons(2)!.mindmg, app.GetDataWeapons(2)!.maxdmg, 0, 0f, 0),
            TabInventoryId.Armor => (0, 0, app.GetDataArmor(2)!.hp, 0f, app.GetDataArmor(2)!.def),
            TabInventoryId.Shield => (0, 0, 0, app.GetShieldData(2)!.block_change, app.GetShieldData(2)!.def),
            _ => (0, 0, 0, 0f, 0),
        };
        Assert.Equal(expected, (n.GetMinDamage(), n.GetMaxDamage(), n.GetHp(), n.GetBlockChange(), n.GetDef()));
        // Each kind returns an ability object here, even where the stats are all zero.
        Assert.NotNull(n.GetAbility());
    }

    [Fact]
    public void A_pool_that_yields_nothing_makes_no_node_and_counts_and_records_nothing()
    {
        BuildInventory();
        // With the registers destroyed and a frame run, the pools have nothing to give, and both
        // creation methods must return null before they touch the count or the record.
        foreach (var register in FindAll<PoolGlobalRegister>()) Node.Destroy(register.Node);
        Host.RunFrame();
        Assert.Null(Inv.InstanceEquipmentIcon(1, TabInventoryId.Weapons, new Vector3(0f, Row, 0f), false));
        Assert.Null(Inv.InstanceBox(1, TabInventoryId.Weapons, new Vector3(0f, Row, 0f), false));
        // The None tab also gives null.
        Assert.Null(Inv.InstanceEquipmentIcon(1, TabInventoryId.None, new Vector3(0f, Row, 0f), false));
        Assert.Equal(0, Count(TabInventoryId.Weapons));
        Assert.Empty(User.weapons);
        Assert.Empty(User.weapons_box);
    }

    private static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        // Inactive nodes are included because a register on a hidden node would otherwise be
        // missed and could go on supplying copies.
        Node.FindObjectsOfType(list, includeInactive: true);
        return list;
    }
}
