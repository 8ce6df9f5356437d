/*
 * Checks the geometry of the built inventory screen: the constructor builds it, and the tests then
 * read hit boxes, markers and interface rectangles without a click or a drag. Two coordinate
 * systems meet here. Hit boxes, slots and region markers are in world units while interface
 * rectangles are on screen, so values pass through ScreenOf or Camera.ScreenToWorld before they
 * are compared. NodeBand turns the item region into such a screen rectangle for the tests on area,
 * cover and floor.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>The built bag, tab panel and item region: wiring, sizes a finger can use, and nothing hiding the items.</summary>
public class InventoryLayoutTests : InventoryTest
{
    private static readonly TabInventoryId[] Kinds =
        { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts from its own
    /// freshly built, empty inventory.
    /// </summary>
    public InventoryLayoutTests() => BuildInventory();

    /// <summary>The item region on screen: nodes lie whole inside it.</summary>
    private RectF NodeBand()
    {
        // Screen Y grows downward, so the world's top-left marker gives the smaller Y and both
        // differences come out positive.
        var tl = ScreenOf(Inv.position_region_top_left);
        var br = ScreenOf(Inv.position_region_bottom_right);
        return new RectF(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
    }

    [Fact]
    public void The_screen_knows_the_bag_and_the_inventory_knows_bag_panel_camera_and_icons()
    {
        Assert.Same(Bag, Screen.ui_mid);
        Assert.Same(Camera, Inv.camera);
        Assert.NotNull(Inv.weapon_icons);
        Assert.NotNull(Inv.trinket_icons);
        foreach (var tab in Kinds)
        {
            Assert.NotNull(Panel.GetCounter(tab));
            Assert.NotNull(Panel.GetTabImage(tab));
            Assert.NotNull(Bag.GetSlotImage(tab));
            Assert.Equal(Bag.GetBagPosition(tab), Screen.GetBagEquipmentPosition(tab));
            Assert.NotEqual(Vector3.Zero, Bag.GetBagPosition(tab));
            var container = Inv.GetContainer(tab)!;
            // With an identity transform on the container, a node's local position equals its
            // world position, so the hit tests need no conversion.
            Assert.Equal((Vector3.Zero, Vector3.One, 0f), (container.Position, container.LossyScale, container.Rotation));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_hit_box_is_big_enough_for_a_finger()
    {
        Assert.True(Inv.half_width_item_grid * 2f >= 0.6f && Inv.half_height_item_grid * 2f >= 0.6f);
        Assert.True(Bag.half_width_bag_icon * 2f >= 0.6f && Bag.half_height_bag_icon * 2f >= 0.6f);
    }

    [Fact]
    public void Slot_and_delete_hit_boxes_lie_in_the_bag_area_apart_from_each_other_and_from_its_buttons()
    {
        var centres = new List<Vector3> { Bag.GetDeletePosition() };
        foreach (var tab in Kinds) centres.Add(Bag.GetBagPosition(tab));
        var mid = Screen.mid_area!.Rect;
        for (int i = 0; i < centres.Count; i++)
        {
            var s = ScreenOf(centres[i]);
            Assert.True(mid.Contains(s), $"hit box {i} centred at {s} is outside {mid}");
            // Only the X distance is compared, so the five centres must stand side by side: two
            // boxes stacked one above the other would fail even without touching.
            for (int j = i + 1; j < centres.Count; j++)
                Assert.True(MathF.Abs(centres[i].X - centres[j].X) >= 2f * Bag.half_width_bag_icon, $"hit boxes {i} and {j} overlap");
        }
        foreach (var name in new[] { "Button Character", "Button Setting" })
        {
            var button = Bag.Node.Find(name)!.GetComponent<RectTransform>()!.Rect;
            // The bag's hit tests take world points, so the button's screen centre is converted
            // first and put on the plane z 0. Only the centre is probed, not the whole button.
            var world = Camera.ScreenToWorld(button.Center);
            var point = new Vector3(world.X, world.Y, 0f);
            Assert.False(Bag.IsTouchBagEquipment(point) || Bag.IsTouchDeleteItem(point), $"{name} lies on a slot");
        }
    }

    [Fact]
    public void Nodes_stay_inside_the_inventory_area_below_the_tab_buttons()
    {
        // Everything here is measured on screen. The node height in the last check is therefore
        // multiplied by PixelsPerUnit, and what remains of the band is the vertical room a node's
        // centre can move in.
        var band = NodeBand();
        var area = Screen.inventory_area!.Rect;
        Assert.True(band.Y >= area.Y && band.YMax <= area.YMax, $"{band} leaves {area}");
        foreach (var tab in Kinds)
        {
            var button = Panel.GetTabImage(tab)!.RectTransform.Rect;
            Assert.True(button.YMax <= band.Y, $"the {tab} button {button} reaches into the items {band}");
            Assert.True(area.Contains(button.Min) && area.Contains(button.Min + button.Size), $"the {tab} button leaves the area");
            Assert.True(Panel.GetCounter(tab)!.FontSize >= 36f, "a counter too small to read in a small window");
        }
        // Tall enough to drop into without aiming.
        Assert.True(band.Height - 2f * Inv.half_height_item_grid * Camera.PixelsPerUnit >= 60f, $"{band} leaves no room to drop");
    }

    [Fact]
    public void No_opaque_interface_lies_over_the_items()
    {
        var band = NodeBand();
        var graphics = new List<Graphic>();
        Screen.Node.GetComponentsInChildren(graphics);
        foreach (var g in graphics)
        {
            if (!g.IsActiveAndEnabled || !g.RectTransform.Rect.Overlaps(band)) continue;
            // A sliced image without its centre draws just a border, and a graphic with zero alpha
            // draws nothing; these two kinds may overlap the items.
            bool rimOnly = g is Image { FillCenter: false, Type: ImageType.Sliced };
            bool clear = g.Color.A <= 0f;
            Assert.True(rimOnly || clear, $"'{g.Node.Name}' {g.RectTransform.Rect} covers the items {band}");
        }
    }

    [Fact]
    public void The_item_region_has_a_world_floor_behind_the_items()
    {
        var renderers = new List<SpriteRenderer>();
        Node.FindObjectsOfType(renderers);
        var band = NodeBand();
        var centre = Camera.ScreenToWorld(band.Center);
        // A real item is placed at the centre of the region because its icon supplies the sorting
        // layer and order that a floor has to lie behind.
        var node = Item(1, centre.X, centre.Y);
        bool floor = false;
        foreach (var r in renderers)
        {
            if (r.Node == node.Node || r.Node.Parent == node.Node) continue;
            // The sprite is taken as centred on its node, so half its scaled size on either side
            // is the area it covers.
            var size = r.Sprite!.WorldSize * new Vector2(r.Node.LossyScale.X, r.Node.LossyScale.Y);
            var p = r.Node.Position;
            bool covers = MathF.Abs(centre.X - p.X) < size.X * 0.5f && MathF.Abs(centre.Y - p.Y) < size.Y * 0.5f;
            // The sorting layer decides first and the order only within one layer. With the icon
            // on layer 2, order 6, a sprite on layer 2, order 5 is behind, and one with order 6 is
            // not.
            bool behind = r.SortingLayerIndex < node.icon!.SortingLayerIndex
                || (r.SortingLayerIndex == node.icon.SortingLayerIndex && r.SortingOrder < node.icon.SortingOrder);
            // The minimum width of 10 units keeps a small sprite that happens to lie under the
            // centre from passing as the floor.
            if (covers && behind && size.X >= 10f) floor = true;
        }
        Assert.True(floor, "nothing is drawn behind the items");
    }
}
