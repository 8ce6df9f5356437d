/*
 * Asks the bag which slot or icon lies under a world point, and checks what wearing a level does
 * to the slot's image and the record. The constructor builds the inventory for each test. Tests of
 * exact edges first replace the hit boxes through UseExactBoxes, while the others work with the
 * places taken from the real layout.
 */
using System.Numerics;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>The bag's answers about points: which slot, the delete icon, strict edges and the order of overlapping slots.</summary>
public class UIMidTests : InventoryTest
{
    public UIMidTests() => BuildInventory();

    /// <summary>
    /// Reads the slot's current position, so UseExactBoxes has to run before it.
    /// </summary>
    private Vector3 Offset(TabInventoryId tab, float dx, float dy) => Bag.GetBagPosition(tab) + new Vector3(dx, dy, 0f);

    /// <summary>Hit boxes one unit square at whole-unit places, so an edge is exactly an edge in floats.</summary>
    private void UseExactBoxes()
    {
        // Half of 0.5 makes boxes one unit wide with centres two units apart, so they never
        // overlap and a point has at most one owner.
        Bag.half_width_bag_icon = 0.5f;
        Bag.half_height_bag_icon = 0.5f;
        Bag.positionDeleteIcon = new Vector3(-4f, -4f, 0f);
        Bag.position_bag_weapons_icon = new Vector3(-2f, -4f, 0f);
        Bag.position_bag_armor_icon = new Vector3(0f, -4f, 0f);
        Bag.position_bag_shield_icon = new Vector3(2f, -4f, 0f);
        Bag.position_bag_trinkets_icon = new Vector3(4f, -4f, 0f);
    }

    /// <summary>
    /// For Shield, centred at x = 2, an offset of 0.5 gives 2.5, exactly the right edge, and the
    /// answer is None. Armor at 0.49 is just inside.
    /// </summary>
    [Theory]
    [InlineData(TabInventoryId.Weapons, 0f, 0f, TabInventoryId.Weapons)]
    [InlineData(TabInventoryId.Armor, 0.49f, -0.49f, TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield, 0.5f, 0f, TabInventoryId.None)] // on the edge: outside
    [InlineData(TabInventoryId.Trinket, 0f, -0.5f, TabInventoryId.None)]
    [InlineData(TabInventoryId.Trinket, -0.25f, 0.25f, TabInventoryId.Trinket)]
    public void A_point_belongs_to_the_slot_whose_box_strictly_holds_it(TabInventoryId near, float dx, float dy, TabInventoryId expected)
    {
        UseExactBoxes();
        var point = Offset(near, dx, dy);
        Assert.Equal(expected, Bag.GetBagInventoryId(point));
        Assert.Equal(expected != TabInventoryId.None, Bag.IsTouchBagEquipment(point));
        Assert.Equal(expected == near, Bag.IsTouchBagEquipment(near, point));
        Assert.False(Bag.IsTouchBagEquipment(TabInventoryId.None, point));
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Armor)]
    [InlineData(TabInventoryId.Shield, TabInventoryId.Trinket, TabInventoryId.Trinket)]
    public void Where_slot_boxes_overlap_armor_then_trinket_then_shield_then_weapons_win(TabInventoryId a, TabInventoryId b, TabInventoryId winner)
    {
        // Widens the boxes until neighbours overlap, so that the midpoint lies in both. The assert
        // on the two single-slot checks proves this before the order is tested.
        Bag.half_width_bag_icon = 2f;
        var between = (Bag.GetBagPosition(a) + Bag.GetBagPosition(b)) * 0.5f;
        Assert.True(Bag.IsTouchBagEquipment(a, between) && Bag.IsTouchBagEquipment(b, between));
        Assert.Equal(winner, Bag.GetBagInventoryId(between));
    }

    [Fact]
    public void The_delete_icon_has_its_own_box_and_no_slot_answers_for_none()
    {
        UseExactBoxes();
        var delete = Bag.GetDeletePosition();
        Assert.True(Bag.IsTouchDeleteItem(delete));
        // From the centre at x = -4 this is -3.5, the edge itself, which counts as outside here as
        // it does for the slots.
        Assert.False(Bag.IsTouchDeleteItem(delete + new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(TabInventoryId.None, Bag.GetBagInventoryId(delete));
        Assert.Equal(Vector3.Zero, Bag.GetBagPosition(TabInventoryId.None));
        Assert.Equal(0, Bag.GetLevelEquipment(TabInventoryId.None));
    }

    /// <summary>
    /// The positions are stored when the bag is made and not read from the images again. Code that
    /// moves a slot image therefore has to update the stored position too, or touches will go on
    /// answering at the old place.
    /// </summary>
    [Fact]
    public void The_hit_boxes_stay_where_the_images_were_when_the_bag_was_made()
    {
        var before = Bag.GetBagPosition(TabInventoryId.Shield);
        var rt = Bag.GetSlotImage(TabInventoryId.Shield)!.RectTransform;
        rt.AnchoredPosition += new Vector2(300f, 0f);
        Assert.Equal(before, Bag.GetBagPosition(TabInventoryId.Shield));
        Assert.Equal(TabInventoryId.Shield, Bag.GetBagInventoryId(before));
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, 3, "weapon_03")]
    [InlineData(TabInventoryId.Armor, 12, "armor_12")]
    [InlineData(TabInventoryId.Shield, 16, "shield_16")]
    [InlineData(TabInventoryId.Trinket, 6, "trinket_06")]
    public void Wearing_shows_the_level_icon_and_stores_the_level_and_zero_empties_the_slot(TabInventoryId tab, int level, string icon)
    {
        Bag.SetEquipment(tab, level);
        var image = Bag.GetSlotImage(tab)!;
        Assert.True(image.Enabled);
        Assert.Equal(icon, image.Sprite!.Name);
        Assert.Equal(level, Bag.GetLevelEquipment(tab));
        // Reads the record's own field, so the level is seen to be stored there and not only
        // reported by the bag.
        Assert.Equal(level, tab switch
        {
            TabInventoryId.Weapons => User.weapon_equipment_char_level,
            TabInventoryId.Armor => User.armor_equipment_char_level,
            TabInventoryId.Shield => User.shield_equipment_char_level,
            _ => User.trinket_equipment_char_level,
        });
        // Level 0 means nothing is worn: the image is switched off, and no icon is looked for by
        // the asserts.
        Bag.SetEquipment(tab, 0);
        Assert.False(image.Enabled);
        Assert.Equal(0, Bag.GetLevelEquipment(tab));
    }
}
