/*
 * Drives the inventory through pointer input and checks that the tab lists, the saved record, the
 * counts and the bag slots still agree afterwards. A test fills the record through BuildInventory,
 * then uses Lay to move loaded nodes from their random places to known ones. DragWorld and
 * TapWorld wait until the inventory is ready again; tests that look at a gesture halfway call Host
 * directly. Weapons is the tab shown after a build, so tests that press items of another kind
 * switch the tab first. Slot turns a bag slot into a world point for dragging to or from it.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>The pointer on the tabs: boxes, taps, drops on ground, items, boxes and the bag's icons, and its refusals.</summary>
public class InventoryTouchTests : InventoryTest
{
    /// <summary>
    /// The press alone opens the box, so the checks come before any release. The press is 0.1
    /// beside the centre, yet the item must lie at the box's own place. The count stays 1 because a
    /// box already counts as a node of its tab.
    /// </summary>
    [Fact]
    public void A_touch_opens_a_box_into_an_item_of_its_level_where_it_lay_and_keeps_the_count()
    {
        BuildInventory(u => u.armor_box.Add(3));
        Inv.SwitchTab(TabInventoryId.Armor);
        var box = Inv.armor_box[0];
        Lay(box, 1f);
        Host.PointerDown(ScreenOf(1.1f, Row));
        Host.RunFrame();
        Assert.Empty(Inv.armor_box);
        Assert.False(box.Node.ActiveSelf);
        var item = Assert.Single(Inv.armor);
        Assert.Equal((3, new Vector2(1f, Row)), (item.GetLevel(), item.GetPosition()));
        Assert.Equal(1, Count(TabInventoryId.Armor));
        Assert.Equal("1/4", Counter(TabInventoryId.Armor));
        Assert.Empty(User.armor_box);
        Assert.Equal(new[] { 3 }, User.armor);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_UnBox));
        // The press that opened the box is not followed: dragging on picks nothing up.
        Host.PointerMove(ScreenOf(3f, Row));
        Host.RunFrame();
        Host.PointerUp(ScreenOf(3f, Row));
        Host.RunFrame();
        Assert.Equal(new Vector2(1f, Row), item.GetPosition());
    }

    /// <summary>
    /// The press at 0.1 is covered by both nodes, so it shows which one wins. The opened box adds
    /// its level 1 item after the existing 2, giving the record 2, 1, and the rest of the drag
    /// moves nothing.
    /// </summary>
    [Fact]
    public void A_box_lying_over_an_item_is_opened_rather_than_the_item_picked_up()
    {
        BuildInventory();
        var item = Item(2, 0.2f);
        Box(1, 0f);
        DragWorld(new Vector2(0.1f, Row), new Vector2(3f, Row));
        Assert.Empty(Inv.weapons_box);
        Assert.Equal(new Vector2(0.2f, Row), item.GetPosition());
        Assert.Equal(new[] { 2, 1 }, User.weapons);
    }

    [Fact]
    public void Two_level_one_weapons_merge_into_one_level_two_at_the_targets_place()
    {
        BuildInventory(u => u.weapons.AddRange(new[] { 1, 1 }));
        // The tab's list follows the order of the record, which is how the tests tell two equal
        // items apart.
        var held = Inv.weapons[0];
        var target = Inv.weapons[1];
        Lay(held, -3f);
        Lay(target, 2f);
        DragWorld(new Vector2(-3f, Row), new Vector2(2f, Row));
        var left = Assert.Single(Inv.weapons);
        // The item dropped upon survives and gains the level; the held one is switched off. The
        // merged item therefore keeps the target's place, and the count falls from 2 to 1.
        Assert.Same(target, left);
        Assert.Equal(2, left.GetLevel());
        Assert.Equal("weapon_02", left.GetIcon()!.Name);
        Assert.Equal(new Vector2(2f, Row), left.GetPosition());
        Assert.Equal(new Vector3(2f, Row, 0f), left.Node.Position);
        // The merge animation must end at normal size, not at a scale left over from the middle of
        // it.
        Assert.Equal(Vector3.One, left.Node.LocalScale);
        Assert.False(held.Node.ActiveSelf);
        Assert.Equal(new[] { 2 }, User.weapons);
        Assert.Equal(1, Count(TabInventoryId.Weapons));
        Assert.Equal("1/4", Counter(TabInventoryId.Weapons));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Merge));
    }

    [Fact]
    public void Two_items_at_the_highest_level_do_not_merge_and_the_held_one_flies_back()
    {
        // Read before the build because the record filled below needs the number. At this level no
        // merge is possible, so both items, the count and the held item's place must come out
        // unchanged.
        int max = ShippedMaxLevel(TabInventoryId.Trinket);
        BuildInventory(u => u.trinket.AddRange(new[] { max, max }));
        Inv.SwitchTab(TabInventoryId.Trinket);
        Lay(Inv.trinket[0], -3f);
        Lay(Inv.trinket[1], 2f);
        DragWorld(new Vector2(-3f, Row), new Vector2(2f, Row));
        Assert.Equal("This item is at its top level!", MessageShown());
        Assert.Equal(new[] { max, max }, User.trinket);
        Assert.Equal(2, Inv.trinket.Count);
        Assert.Equal(new Vector3(-3f, Row, 0f), Inv.trinket[0].Node.Position);
        Assert.Equal(2, Count(TabInventoryId.Trinket));
    }

    [Fact]
    public void Items_of_different_levels_exchange_places()
    {
        BuildInventory(u => u.armor.AddRange(new[] { 3, 5 }));
        Inv.SwitchTab(TabInventoryId.Armor);
        var three = Inv.armor[0];
        var five = Inv.armor[1];
        Lay(three, -3f);
        Lay(five, 2f, Row + 0.2f);
        // The drop is 0.1 off the target's centre on both axes. Checking for the exact old places
        // proves that each item takes the other's position and not the finger's.
        DragWorld(new Vector2(-3f, Row), new Vector2(2.1f, Row + 0.1f));
        Assert.Equal(new Vector2(2f, Row + 0.2f), three.GetPosition());
        Assert.Equal(new Vector2(-3f, Row), five.GetPosition());
        Assert.Equal(new Vector3(-3f, Row, 0f), five.Node.Position);
        Assert.Equal(new Vector3(2f, Row + 0.2f, 0f), three.Node.Position);
        // Only the places change hands; the record keeps its order because it holds levels and not
        // positions.
        Assert.Equal(new[] { 3, 5 }, User.armor);
        Assert.Equal(2, Count(TabInventoryId.Armor));
    }

    /// <summary>
    /// World points with the label used in the failure message. The second lies just 0.1 from the
    /// start, so a small nudge must give the old place back and not shift the item.
    /// </summary>
    public static IEnumerable<object[]> Returns => new[]
    {
        new object[] { "onto a box", new Vector2(2f, Row) },
        new object[] { "over its own place", new Vector2(-2.9f, Row + 0.1f) },
        new object[] { "onto the landscape", new Vector2(0f, 2f) },
        new object[] { "onto the tab buttons", new Vector2(0f, -2.63f) },
        new object[] { "outside the view", new Vector2(-5.35f, Row) },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void An_item_dropped_anywhere_but_free_ground_the_bag_or_another_item_returns_to_its_place(string where, Vector2 to)
    {
        BuildInventory(u => u.weapons.Add(4));
        var item = Inv.weapons[0];
        Lay(item, -3f);
        var box = Box(1, 2f);
        DragWorld(new Vector2(-3f, Row), to);
        // Written as a plain comparison because Assert.Equal takes no message, and the label tells
        // which case failed.
        Assert.True(new Vector2(-3f, Row) == item.GetPosition(), where);
        Assert.Equal(new Vector3(-3f, Row, 0f), item.Node.Position);
        // Dropping onto a box must neither open it nor remove it from the record; a press opens a
        // box, a release does not.
        Assert.Same(box, Assert.Single(Inv.weapons_box));
        Assert.Equal(new[] { 4 }, User.weapons);
        Assert.Equal(new[] { 1 }, User.weapons_box);
        Assert.Equal(INode.NodeLayer, item.icon!.SortingLayerName);
    }

    [Fact]
    public void An_item_whose_centre_ends_outside_the_region_returns_even_with_the_finger_inside()
    {
        BuildInventory(u => u.weapons.Add(4));
        var item = Inv.weapons[0];
        Lay(item, -3f);
        // Gripped near its bottom edge, the item's centre rides 0.35 above the finger.
        float top = Inv.position_region_top_left.Y;
        // The grip is 0.35 below the centre and is kept while dragging. With the finger 0.05 under
        // the top edge, the centre ends 0.30 above it, outside the region.
        DragWorld(new Vector2(-3f, Row - 0.35f), new Vector2(1f, top - 0.05f));
        // Shows that the finger itself was on the floor, so the return can only come from the
        // item's centre.
        Assert.True(Inv.IsPositionInRangeGrid(new Vector3(1f, top - 0.05f, 0f)));
        Assert.Equal(new Vector2(-3f, Row), item.GetPosition());
    }

    [Fact]
    public void An_item_put_down_on_free_ground_stays_where_its_centre_was_with_the_grip_kept()
    {
        BuildInventory(u => u.weapons.Add(4));
        var item = Inv.weapons[0];
        Lay(item, -3f);
        // The finger holds the item 0.2 right of its centre, so releasing at 1.2 puts the centre
        // at 1.0. The checks round to three decimals because the points pass through screen
        // coordinates and back.
        DragWorld(new Vector2(-2.8f, Row), new Vector2(1.2f, Row + 0.1f));
        Assert.Equal(1f, item.GetPosition().X, 3);
        Assert.Equal(Row + 0.1f, item.GetPosition().Y, 3);
        Assert.Equal(item.GetPosition(), new Vector2(item.Node.Position.X, item.Node.Position.Y));
        Assert.Equal(Vector3.One, item.Node.LocalScale);
        Assert.Equal(1, Count(TabInventoryId.Weapons));
        Assert.Equal(new[] { 4 }, User.weapons);
    }

    [Fact]
    public void A_dragged_item_is_drawn_over_the_interface_and_follows_the_finger_but_keeps_its_place_for_hit_tests()
    {
        BuildInventory(u => u.weapons.Add(4));
        var item = Inv.weapons[0];
        Lay(item, -3f);
        // Pressed and moved without a release, to look at the item while it is held.
        Host.PointerDown(ScreenOf(-3f, Row));
        Host.RunFrame();
        Host.PointerMove(ScreenOf(0f, -4f));
        Host.RunFrame();
        Assert.Equal(SortingLayers.AboveUI, item.icon!.SortingLayerName);
        Assert.Equal(SortingLayers.AboveUI, item.shadow!.SortingLayerName);
        Assert.Equal(0f, item.Node.Position.X, 3);
        Assert.Equal(-4f, item.Node.Position.Y, 3);
        // The drawn node has moved, but the stored position has not. It stays the place to return
        // to until the drop is decided.
        Assert.Equal(new Vector2(-3f, Row), item.GetPosition());
        Host.PointerUp(ScreenOf(1f, Row));
        Settle();
        // After the drop both sprites must go back to the layer of resting nodes, or the item
        // would keep covering the interface.
        Assert.Equal(INode.NodeLayer, item.icon.SortingLayerName);
        Assert.Equal(INode.NodeLayer, item.shadow.SortingLayerName);
    }

    [Fact]
    public void Equipping_into_a_slot_that_holds_a_four_puts_the_four_back_and_keeps_the_count()
    {
        BuildInventory(u => { u.weapons.Add(7); u.weapon_equipment_char_level = 4; });
        var item = Inv.weapons[0];
        Lay(item, -3f);
        // Collects the argument of each EquipItem event, so both the number of events and the tab
        // they name can be checked.
        var equipped = new List<object?>();
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.EquipItem, equipped.Add);
        DragWorld(new Vector2(-3f, Row), Slot(TabInventoryId.Weapons));
        Assert.Equal(7, User.weapon_equipment_char_level);
        Assert.Equal("weapon_07", Bag.GetSlotImage(TabInventoryId.Weapons)!.Sprite!.Name);
        // The 7 leaves the tab and the 4 comes in, so the count stays 1. The 4 gets a place of its
        // own instead of the spot that the 7 left.
        var back = Assert.Single(Inv.weapons);
        Assert.Equal(4, back.GetLevel());
        Assert.NotEqual(new Vector2(-3f, Row), back.GetPosition());
        Assert.Equal(new[] { 4 }, User.weapons);
        Assert.Equal(1, Count(TabInventoryId.Weapons));
        Assert.Equal(new object?[] { (int)TabInventoryId.Weapons }, equipped);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Wear_Equipment));
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons)]
    [InlineData(TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield)]
    [InlineData(TabInventoryId.Trinket)]
    public void Equipping_into_an_empty_slot_lowers_the_count(TabInventoryId tab)
    {
        BuildInventory(u => u.GetEquipmentArrayLevel(tab)!.AddRange(new[] { 2, 3 }));
        Inv.SwitchTab(tab);
        var list = Inv.GetItemList(tab)!;
        Lay(list[0], -3f);
        // The second item is laid far away, because its random place after loading could otherwise
        // lie under the press at -3.
        Lay(list[1], 3f);
        // Nothing comes back from an empty slot, so the count drops from 2 to 1, unlike an
        // exchange with a worn item.
        DragWorld(new Vector2(-3f, Row), Slot(tab));
        Assert.Equal(2, Bag.GetLevelEquipment(tab));
        Assert.Equal(new[] { 3 }, User.GetEquipmentArrayLevel(tab));
        Assert.Equal(1, Count(tab));
        Assert.Equal("1/4", Counter(tab));
        Assert.True(Bag.GetSlotImage(tab)!.Enabled);
    }

    [Fact]
    public void An_item_dropped_on_the_slot_of_another_kind_returns()
    {
        BuildInventory(u => u.weapons.Add(2));
        Lay(Inv.weapons[0], -3f);
        // The slot must match the item's kind. Both worn levels stay 0, so the item was neither
        // worn as armor nor put into its own slot.
        DragWorld(new Vector2(-3f, Row), Slot(TabInventoryId.Armor));
        Assert.Equal(0, User.armor_equipment_char_level);
        Assert.Equal(0, User.weapon_equipment_char_level);
        Assert.Equal(new Vector2(-3f, Row), Inv.weapons[0].GetPosition());
    }

    [Fact]
    public void An_item_dropped_on_the_delete_icon_is_gone_from_tab_count_and_record()
    {
        BuildInventory(u => u.shield.AddRange(new[] { 2, 5 }));
        Inv.SwitchTab(TabInventoryId.Shield);
        // The second of two is deleted, so removing the wrong entry would leave 5 in the record
        // instead of 2.
        var doomed = Inv.shield[1];
        Lay(Inv.shield[0], -3f);
        Lay(doomed, 1f);
        DragWorld(new Vector3(1f, Row, 0f), Bag.GetDeletePosition());
        Assert.False(doomed.Node.ActiveSelf);
        Assert.Equal(new[] { 2 }, User.shield);
        Assert.Equal(1, Count(TabInventoryId.Shield));
        Assert.Equal("1/4", Counter(TabInventoryId.Shield));
    }

    [Fact]
    public void A_worn_item_pulled_out_onto_free_ground_stays_in_the_tab_and_empties_the_slot()
    {
        BuildInventory(u => u.weapon_equipment_char_level = 7);
        var equipped = new List<object?>();
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.EquipItem, equipped.Add);
        // A drag that starts on a filled slot takes the worn item into the hand. Worn gear is not
        // part of the tab's count, so putting it on the floor raises the count from 0 to 1.
        DragWorld(Slot(TabInventoryId.Weapons), new Vector2(1f, Row));
        Assert.Equal(0, User.weapon_equipment_char_level);
        Assert.False(Bag.GetSlotImage(TabInventoryId.Weapons)!.Enabled);
        var item = Assert.Single(Inv.weapons);
        Assert.Equal(7, item.GetLevel());
        Assert.Equal(1f, item.GetPosition().X, 3);
        Assert.Equal(new[] { 7 }, User.weapons);
        Assert.Equal(1, Count(TabInventoryId.Weapons));
        Assert.Equal("1/4", Counter(TabInventoryId.Weapons));
        // Emptying a slot is also announced with EquipItem, once, so listeners hear about gear
        // taken off as well as put on.
        Assert.Equal(new object?[] { (int)TabInventoryId.Weapons }, equipped);
    }

    [Fact]
    public void A_worn_item_pulled_out_onto_its_copy_merges_and_the_merged_item_is_worn()
    {
        BuildInventory(u => { u.weapons.Add(7); u.weapon_equipment_char_level = 7; });
        Lay(Inv.weapons[0], 2f);
        var equipped = new List<object?>();
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.EquipItem, equipped.Add);
        DragWorld(Slot(TabInventoryId.Weapons), new Vector2(2f, Row));
        // The two sevens become an 8 that goes straight into the slot, so the tab, the record and
        // the count all end empty.
        Assert.Equal(8, User.weapon_equipment_char_level);
        Assert.Equal("weapon_08", Bag.GetSlotImage(TabInventoryId.Weapons)!.Sprite!.Name);
        Assert.Empty(Inv.weapons);
        Assert.Empty(User.weapons);
        Assert.Equal(0, Count(TabInventoryId.Weapons));
        Assert.Equal("0/4", Counter(TabInventoryId.Weapons));
        // Looks at the last event and leaves the number of events open.
        Assert.Equal((int)TabInventoryId.Weapons, equipped[^1]);
        // Input is free again for the next drag.
        Assert.True(Inv.is_ready);
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, 3)]
    [InlineData(TabInventoryId.Armor, 1)]
    [InlineData(TabInventoryId.Shield, 5)]
    public void An_item_dropped_on_its_worn_equal_merges_into_the_slot(TabInventoryId tab, int level)
    {
        // The tab holds an equal of the worn item and a 2 that must stay untouched. For weapons, a
        // 3 dropped on the worn 3 gives a worn 4 and leaves the 2 alone.
        BuildInventory(u => { u.GetEquipmentArrayLevel(tab)!.AddRange(new[] { level, 2 }); SetWorn(u, tab, level); });
        Inv.SwitchTab(tab);
        var list = Inv.GetItemList(tab)!;
        Lay(list[0], -3f);
        Lay(list[1], 3f);
        DragWorld(new Vector2(-3f, Row), Slot(tab));
        Assert.Equal(level + 1, Bag.GetLevelEquipment(tab));
        var left = Assert.Single(Inv.GetItemList(tab)!);
        Assert.Equal(2, left.GetLevel());
        Assert.Equal(new[] { 2 }, User.GetEquipmentArrayLevel(tab));
        Assert.Equal(1, Count(tab));
        // The sounds tell the two outcomes apart: a merge in the slot plays the merge sound and
        // not the one for putting gear on.
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Merge));
        Assert.Equal(0, Played(AudioEnums.SoundId.Fx_Wear_Equipment));
    }

    [Fact]
    public void An_item_at_the_highest_level_dropped_on_its_worn_equal_is_simply_worn()
    {
        int max = ShippedMaxLevel(TabInventoryId.Trinket);
        BuildInventory(u => { u.trinket.Add(max); u.trinket_equipment_char_level = max; });
        Inv.SwitchTab(TabInventoryId.Trinket);
        Lay(Inv.trinket[0], -3f);
        DragWorld(new Vector2(-3f, Row), Slot(TabInventoryId.Trinket));
        // No merge is possible at the top level, so the two equal items trade places. The levels
        // look the same before and after, and what matters is that neither item is lost.
        Assert.Equal(max, User.trinket_equipment_char_level);
        Assert.Equal(new[] { max }, User.trinket);
        Assert.Equal(1, Count(TabInventoryId.Trinket));
    }

    /// <summary>
    /// Writes the worn level straight into the record, so it has to run inside the BuildInventory
    /// callback, before the bag is built from it. Any tab without a case of its own falls to the
    /// trinket.
    /// </summary>
    private static void SetWorn(UserData u, TabInventoryId tab, int level)
    {
        switch (tab)
        {
            case TabInventoryId.Weapons: u.weapon_equipment_char_level = level; break;
            case TabInventoryId.Armor: u.armor_equipment_char_level = level; break;
            case TabInventoryId.Shield: u.shield_equipment_char_level = level; break;
            default: u.trinket_equipment_char_level = level; break;
        }
    }

    [Fact]
    public void A_worn_item_pulled_out_onto_a_lower_item_swaps_and_the_lower_one_is_worn()
    {
        BuildInventory(u => { u.weapons.Add(2); u.weapon_equipment_char_level = 7; });
        var two = Inv.weapons[0];
        Lay(two, 2f);
        var equipped = new List<object?>();
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.EquipItem, equipped.Add);
        DragWorld(Slot(TabInventoryId.Weapons), new Vector2(2f, Row));
        Assert.Equal(2, User.weapon_equipment_char_level);
        Assert.Equal("weapon_02", Bag.GetSlotImage(TabInventoryId.Weapons)!.Sprite!.Name);
        var seven = Assert.Single(Inv.weapons);
        Assert.Equal(7, seven.GetLevel());
        // The 7 takes the exact place of the 2, whose node is switched off because it is now worn.
        // One item left the tab and one came in, so the count stays 1.
        Assert.Equal(new Vector2(2f, Row), seven.GetPosition());
        Assert.False(two.Node.ActiveSelf);
        Assert.Equal(new[] { 7 }, User.weapons);
        Assert.Equal(1, Count(TabInventoryId.Weapons));
        // Out (the 7 leaves the slot), then in (the 2 is worn instead).
        Assert.Equal(2, equipped.Count);
    }

    [Fact]
    public void A_worn_item_pulled_out_and_dropped_nowhere_is_worn_again()
    {
        BuildInventory(u => u.shield_equipment_char_level = 5);
        // The point lies above the floor, on the landscape. An item pulled from a slot has no
        // place in the tab to return to, so it goes back to the slot, and the list, record and
        // count stay empty.
        DragWorld(Slot(TabInventoryId.Shield), new Vector2(0f, 3f));
        Assert.Equal(5, User.shield_equipment_char_level);
        Assert.True(Bag.GetSlotImage(TabInventoryId.Shield)!.Enabled);
        Assert.Empty(Inv.shield);
        Assert.Empty(User.shield);
        Assert.Equal(0, Count(TabInventoryId.Shield));
        // The tab switched when the slot was pressed and does not switch back when the drag comes
        // to nothing.
        Assert.Equal(TabInventoryId.Shield, Inv.GetTabId());
    }

    [Fact]
    public void A_worn_item_at_the_top_level_pulled_onto_its_equal_is_refused_and_worn_again()
    {
        int max = ShippedMaxLevel(TabInventoryId.Shield);
        BuildInventory(u => { u.shield.Add(max); u.shield_equipment_char_level = max; });
        Inv.SwitchTab(TabInventoryId.Shield);
        Lay(Inv.shield[0], 2f);
        // Here the worn item is pulled onto its equal, the reverse of dropping one on the slot.
        // This direction is refused with a message, and both items end where they began.
        DragWorld(Slot(TabInventoryId.Shield), new Vector2(2f, Row));
        Assert.Equal("This item is at its top level!", MessageShown());
        Assert.Equal(max, User.shield_equipment_char_level);
        Assert.Single(Inv.shield);
        Assert.Equal(new[] { max }, User.shield);
        Assert.Equal(1, Count(TabInventoryId.Shield));
    }

    [Fact]
    public void Dragging_from_an_empty_slot_only_switches_the_tab()
    {
        BuildInventory();
        // With nothing worn there is nothing to pick up, yet the press still switches the tab. The
        // release over free ground must not create an item.
        DragWorld(Slot(TabInventoryId.Armor), new Vector2(1f, Row));
        Assert.Equal(TabInventoryId.Armor, Inv.GetTabId());
        Assert.Same(Panel.icon_tab_active, Panel.GetTabImage(TabInventoryId.Armor)!.Sprite);
        Assert.Empty(Inv.armor);
        Assert.Equal(0, Count(TabInventoryId.Armor));
    }

    /// <summary>
    /// Weapons is left out because its tab is already shown after the build, so a tap there could
    /// not prove a switch.
    /// </summary>
    [Theory]
    [InlineData(TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield)]
    [InlineData(TabInventoryId.Trinket)]
    public void Tapping_a_slot_switches_to_its_tab_with_a_click(TabInventoryId tab)
    {
        BuildInventory();
        TapWorld(Slot(tab));
        Assert.Equal(tab, Inv.GetTabId());
        Assert.Same(Panel.icon_tab_active, Panel.GetTabImage(tab)!.Sprite);
        Assert.Same(Panel.icon_tab_deactive, Panel.GetTabImage(TabInventoryId.Weapons)!.Sprite);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
    }

    [Fact]
    public void A_tap_on_an_item_shows_its_card_and_the_next_tap_anywhere_closes_it()
    {
        BuildInventory(u => u.shield.Add(1));
        Inv.SwitchTab(TabInventoryId.Shield);
        var shield = Inv.shield[0];
        Lay(shield, -1f);
        TapWorld(new Vector2(-1f, Row));
        Assert.True(Message.IsEnabledInformation());
        Assert.Equal("1", Message.text_level!.Value);
        // Formatted with the invariant culture, so the comparison does not depend on the machine's
        // number format.
        Assert.Equal(shield.GetDef().ToString(System.Globalization.CultureInfo.InvariantCulture), Message.text_def!.Value);
        Assert.Same(shield.GetIcon(), Message.icon_item!.Sprite);
        // The second tap lands away from the item, which shows that closing the card does not need
        // a hit on it.
        TapWorld(new Vector2(0f, 2f));
        Assert.False(Message.IsEnabledInformation());
        Assert.Equal(new Vector2(-1f, Row), shield.GetPosition());
    }

    [Fact]
    public void Presses_while_a_dialog_is_open_are_ignored_boxes_included()
    {
        BuildInventory(u => u.weapons_box.Add(1));
        Lay(Inv.weapons_box[0], 0f);
        Dialog.IsEnabled = true;
        TapWorld(new Vector2(0f, Row));
        Assert.Single(Inv.weapons_box);
        Dialog.IsEnabled = false;
        // The same tap repeated with the dialog closed opens the box. This proves that the first
        // one was refused because of the dialog and did not simply miss.
        TapWorld(new Vector2(0f, Row));
        Assert.Empty(Inv.weapons_box);
    }

    [Fact]
    public void The_pointer_is_not_seen_while_an_item_flies_back()
    {
        BuildInventory(u => { u.weapons.Add(3); u.weapons_box.Add(1); });
        Lay(Inv.weapons[0], -3f);
        Lay(Inv.weapons_box[0], 3f);
        // Calls Host.Drag directly because DragWorld would wait until the flight is over, and the
        // click has to come during it.
        Host.Drag(ScreenOf(-3f, Row), ScreenOf(0f, 3f));
        // Confirms that the item is still flying; otherwise the ignored click below would prove
        // nothing.
        Assert.False(Inv.is_ready);
        Host.Click(ScreenOf(3f, Row));
        Settle();
        Assert.Single(Inv.weapons_box);
        Assert.Equal(new Vector2(-3f, Row), Inv.weapons[0].GetPosition());
    }

    [Fact]
    public void The_tab_buttons_switch_the_tab_shown_and_its_highlight()
    {
        BuildInventory(u => u.trinket.Add(1));
        var button = Panel.GetTabImage(TabInventoryId.Trinket)!;
        var r = button.RectTransform.Rect;
        // The button's rectangle is already in screen units, so its centre is clicked without
        // going through the camera.
        Host.Click(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        Assert.Equal(TabInventoryId.Trinket, Inv.GetTabId());
        Assert.True(Inv.GetContainer(TabInventoryId.Trinket)!.ActiveSelf);
        // Both containers are checked, since showing the new tab without hiding the old one would
        // leave two tabs on screen.
        Assert.False(Inv.GetContainer(TabInventoryId.Weapons)!.ActiveSelf);
        Assert.Same(Panel.icon_tab_active, button.Sprite);
        Assert.Same(button, Panel.image_icon_tab);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
    }

    /// <summary>
    /// Drops the depth of the slot's position, as the drag helpers work in two dimensions. It needs
    /// the bag, so it may be called only after BuildInventory.
    /// </summary>
    private Vector2 Slot(TabInventoryId tab)
    {
        var p = Bag.GetBagPosition(tab);
        return new Vector2(p.X, p.Y);
    }
}
