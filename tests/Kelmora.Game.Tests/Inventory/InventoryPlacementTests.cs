/*
 * Checks node placement in three ways: by drawing spots with GetRandomPosition and
 * FreeSpot.TryDraw, by comparing the frame's draw list with the press lookup, and by dragging
 * items onto the floor. The Assert helpers work in world units, where Y grows upward and a node is
 * a rectangle of the grid's half sizes around its position. TabNodes hands them one tab's boxes
 * and items as a single list. A test that draws through the inventory adds each node to the tab
 * before the next draw, because the draw avoids the nodes already there. Tests that take a seed
 * set it before building.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>
/// Where nodes appear and land: new and reloaded nodes on free floor, the drawing order that a
/// press follows, and the region that a drop accepts being the floor the player sees.
/// </summary>
public class InventoryPlacementTests : InventoryTest
{
    /// <summary>
    /// The comparison is strict and both axes must be close at once, so nodes that merely touch do
    /// not overlap. With half sizes of 0.5, centres 1.0 apart in X are clear at any Y.
    /// </summary>
    private static bool Overlap(Vector2 a, Vector2 b, float hw, float hh) =>
        MathF.Abs(a.X - b.X) < 2f * hw && MathF.Abs(a.Y - b.Y) < 2f * hh;

    /// <summary>
    /// Starting j at i + 1 compares each pair once and never a node with itself. An empty or
    /// one-node list passes, so callers check the count first.
    /// </summary>
    private void AssertNoneOverlap(IReadOnlyList<INode> nodes, string what)
    {
        for (int i = 0; i < nodes.Count; i++)
            for (int j = i + 1; j < nodes.Count; j++)
                Assert.False(Overlap(nodes[i].position, nodes[j].position, Inv.half_width_item_grid, Inv.half_height_item_grid),
                    $"{what}: node {i} at {nodes[i].position} lies on node {j} at {nodes[j].position}");
    }

    /// <summary>
    /// Y grows upward in the world, so the top-left corner holds the largest Y and the bottom-right
    /// the smallest. A node that exactly touches the frame still counts as whole.
    /// </summary>
    private void AssertWholeInsideRegion(Vector2 p)
    {
        var tl = Inv.position_region_top_left;
        var br = Inv.position_region_bottom_right;
        Assert.True(p.X - Inv.half_width_item_grid >= tl.X && p.X + Inv.half_width_item_grid <= br.X
            && p.Y + Inv.half_height_item_grid <= tl.Y && p.Y - Inv.half_height_item_grid >= br.Y,
            $"a node at {p} is cut by the region's frame {tl}..{br}");
    }

    /// <summary>
    /// Copies into a new list, so adding the items does not change the inventory's own box list.
    /// Both lists must exist for the tab; a null one fails here.
    /// </summary>
    private List<INode> TabNodes(TabInventoryId tab)
    {
        var all = new List<INode>(Inv.GetBoxList(tab)!);
        all.AddRange(Inv.GetItemList(tab)!);
        return all;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Ten_nodes_and_one_pulled_out_of_a_slot_made_one_by_one_never_cover_each_other(int seed)
    {
        // Seeded before the build, so random draws made while building repeat with the seed too.
        GameRandom.Seed(seed);
        BuildInventory();
        // The largest tab slot gears give, plus the one an item taken off a slot may add.
        for (int i = 0; i < 11; i++)
        {
            // The node goes into the tab before the next turn of the loop, so each draw sees all
            // earlier ones. Turns 0, 3, 6 and 9 make boxes and the other seven make items, which
            // mixes both kinds in one tab.
            var p = Inv.GetRandomPosition(TabInventoryId.Weapons);
            if (i % 3 == 0) Box(1, p.X, p.Y);
            else Inv.InstanceEquipmentIcon(1 + i % 5, TabInventoryId.Weapons, p, false);
        }
        var nodes = TabNodes(TabInventoryId.Weapons);
        // Guards the two checks below, which would also pass if some nodes had not been made.
        Assert.Equal(11, nodes.Count);
        AssertNoneOverlap(nodes, $"seed {seed}");
        foreach (var n in nodes) AssertWholeInsideRegion(n.position);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Boxes_crafted_into_a_tab_with_room_keep_a_gap_and_never_land_edge_to_edge(int seed)
    {
        GameRandom.Seed(seed);
        BuildInventory();
        // Five boxes: the craft stock at its fullest, in a tab with plenty of room.
        for (int i = 0; i < 5; i++)
        {
            var p = Inv.GetRandomPosition(TabInventoryId.Weapons);
            Box(1, p.X, p.Y);
        }
        var nodes = TabNodes(TabInventoryId.Weapons);
        // The least distance between centres that leaves NodeGap free between two edges. The full
        // name is needed because plain Inventory means the test namespace here.
        float apart = 2f * Inv.half_width_item_grid + global::Kelmora.Game.Inventory.NodeGap;
        for (int i = 0; i < nodes.Count; i++)
            for (int j = i + 1; j < nodes.Count; j++)
            {
                var d = nodes[i].position - nodes[j].position;
                // One axis with enough distance is sufficient, since boxes side by side may share
                // a row. The small allowance absorbs float rounding when a box lies exactly at the
                // gap.
                Assert.True(MathF.Abs(d.X) >= apart - 1e-4f || MathF.Abs(d.Y) >= apart - 1e-4f,
                    $"seed {seed}: boxes at {nodes[i].position} and {nodes[j].position} are closer than the gap");
            }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_full_record_reloads_into_tabs_where_nothing_hides_anything(int seed)
    {
        GameRandom.Seed(seed);
        // Each of the three tabs gets ten nodes: nine weapons and one box, ten armor pieces, and
        // four trinkets with six boxes. Loading picks their places, so this covers the reload path
        // rather than single draws.
        BuildInventory(u =>
        {
            u.weapons.AddRange(new[] { 3, 3, 7, 12, 1, 1, 2, 30, 5 });
            u.weapons_box.Add(1);
            u.armor.AddRange(new[] { 1, 1, 2, 22, 9, 9, 4, 4, 18, 18 });
            u.trinket_box.AddRange(new[] { 1, 1, 1, 1, 1, 1 });
            u.trinket.AddRange(new[] { 1, 2, 3, 6 });
        });
        foreach (var tab in new[] { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Trinket })
        {
            var nodes = TabNodes(tab);
            Assert.Equal(10, nodes.Count);
            AssertNoneOverlap(nodes, $"{tab}, seed {seed}");
        }
    }

    [Fact]
    public void With_no_free_spot_left_the_plain_draw_still_gives_a_place_inside_the_region()
    {
        BuildInventory();
        // A lattice one node apart covers every spot a centre could take.
        var min = Inv.PlacementMin;
        var max = Inv.PlacementMax;
        // Slightly less than a node's width, because nodes exactly one width apart only touch and
        // would leave a line of free centres between them.
        float step = 2f * Inv.half_width_item_grid - 0.01f;
        // Running one step past the maximum and clamping with Min puts a last column and row
        // exactly on the far edges, which the step alone would seldom hit.
        for (float x = min.X; x <= max.X + step; x += step)
            for (float y = min.Y; y <= max.Y + step; y += step)
                Item(1, MathF.Min(x, max.X), MathF.Min(y, max.Y));
        var positions = Inv.weapons.Select(n => n.position).ToList();
        // Proves that the floor really is full, so the draws below can only come from the fallback
        // that ignores overlap.
        Assert.False(FreeSpot.TryDraw(min, max, positions, Inv.half_width_item_grid, Inv.half_height_item_grid, out _));
        for (int i = 0; i < 50; i++)
        {
            var p = Inv.GetRandomPosition(TabInventoryId.Weapons);
            Assert.InRange(p.X, min.X, max.X);
            Assert.InRange(p.Y, min.Y, max.Y);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_free_spot_draw_is_uniform_over_what_is_free()
    {
        GameRandom.Seed(42);
        // A 10 × 1 strip, a node of half size 0.5 at x 2: centres in x 1..3 are taken, leaving
        // 1 unit on the left and 7 on the right.
        var min = new Vector2(0f, 0f);
        var max = new Vector2(10f, 1f);
        var others = new List<Vector2> { new(2f, 0.5f) };
        int left = 0, right = 0;
        for (int i = 0; i < 4000; i++)
        {
            Assert.True(FreeSpot.TryDraw(min, max, others, 0.5f, 0.5f, out var p));
            // Blocked takes the distance at which two centres collide, which is twice the half
            // size given to TryDraw: 0.5 + 0.5 = 1.
            Assert.False(FreeSpot.Blocked(p, others, 1f, 1f), $"{p} covers the node");
            Assert.InRange(p.Y, 0f, 1f);
            if (p.X <= 1f) left++;
            else right++;
        }
        // 1 : 7 of the free length; a draw over cells instead of area would give 1 : 1.
        Assert.InRange(left / 4000f, 0.10f, 0.15f);
        Assert.Equal(4000, left + right);
    }

    [Fact]
    public void Random_positions_keep_every_node_whole_inside_the_frame()
    {
        BuildInventory();
        // The overload without a tab is drawn repeatedly with no node added, so this checks the
        // bounds and not the avoidance of other nodes.
        for (int i = 0; i < 200; i++)
        {
            var p = Inv.GetRandomPosition();
            AssertWholeInsideRegion(new Vector2(p.X, p.Y));
            Assert.Equal(0f, p.Z);
        }
    }

    /// <summary>
    /// The node the player sees on top at <paramref name="point"/>: of the nodes covering it, the
    /// one whose icon the frame's draw list draws last.
    /// </summary>
    private INode? DrawnOnTop(Vector2 point, TabInventoryId tab)
    {
        var commands = World.Current.Renderer.Collect().Commands;
        INode? top = null;
        // Starts below any valid index, so the first node covering the point is taken. When none
        // covers it, the result stays null.
        int topIndex = -1;
        foreach (var n in TabNodes(tab))
        {
            if (!(MathF.Abs(point.X - n.position.X) < Inv.half_width_item_grid && MathF.Abs(point.Y - n.position.Y) < Inv.half_height_item_grid)) continue;
            int index = DrawIndex(commands, n.icon!);
            Assert.True(index >= 0, $"the icon of the node at {n.position} is not drawn");
            if (index > topIndex) (top, topIndex) = (n, index);
        }
        return top;
    }

    /// <summary>
    /// Finds an icon's draw command by texture, source rectangle and screen centre. The centre
    /// tells apart icons that share a sprite, within 3 screen units. Searching from the end gives
    /// the last match, the one painted on top; -1 means that it was not drawn.
    /// </summary>
    private int DrawIndex(ReadOnlySpan<DrawCommand> commands, SpriteRenderer icon)
    {
        var sprite = icon.Sprite!;
        var centre = ScreenOf(icon.Node.Position);
        for (int i = commands.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref commands[i];
            if (c.Op != DrawOp.Texture || c.Texture != sprite.Texture || !c.Source.Equals(sprite.Rect)) continue;
            var mid = new Vector2(c.Dest.X + c.Dest.Width * 0.5f, c.Dest.Y + c.Dest.Height * 0.5f);
            if (Vector2.Distance(mid, centre) < 3f) return i;
        }
        return -1;
    }

    [Fact]
    public void The_node_drawn_on_top_is_the_one_a_press_finds_also_after_nodes_come_and_go()
    {
        BuildInventory();
        // A pile: three items and two boxes, each a little to the right of the one before.
        var first = Item(2, 0f);
        Item(2, 0.2f);
        var box = Box(1, 0.4f);
        Item(5, 0.6f);
        Box(1, 0.8f);
        var points = new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 1.2f, -0.3f };
        // Compares by reference, since equal levels would make a wrong node look right. Two nulls
        // also agree, which covers points where no node lies.
        void AssertAgree(string when)
        {
            foreach (float x in points)
            {
                var point = new Vector2(x, Row);
                var hit = Inv.GetItemWithPosition(new Vector3(point, 0f), TabInventoryId.Weapons);
                Assert.True(ReferenceEquals(hit, DrawnOnTop(point, TabInventoryId.Weapons)), $"{when}: at x {x} the press finds another node than the one drawn on top");
            }
        }
        AssertAgree("the pile");
        Host.Click(ScreenOf(0.5f, Row)); // opens the first box, which lies on top there
        Host.RunSeconds(0.3f);
        Assert.False(box.Node.ActiveSelf);
        AssertAgree("after a box opened");
        // Taken out of the tab first, so the press lookup no longer knows the node when it goes
        // back to the pool.
        Inv.RemoveItemInTab(first, TabInventoryId.Weapons);
        first.ReturnToPools();
        AssertAgree("after an item left");
        Item(3, 0.3f);
        AssertAgree("after a new item");
    }

    [Fact]
    public void Of_two_equal_items_in_a_pile_the_one_on_top_merges_onto_the_other()
    {
        BuildInventory();
        var under = Item(4, 0f);
        var over = Item(4, 0.5f);
        // Each is pressed where it alone lies.
        Assert.Same(DrawnOnTop(new Vector2(0.25f, Row), TabInventoryId.Weapons), Inv.GetItemWithPosition(new Vector3(0.25f, Row, 0f), TabInventoryId.Weapons));
        // The grip at 0.9 lies 0.4 right of the upper item's centre, beyond the lower item. The
        // finger ends at -0.3, on the lower item, which survives the merge at level 5.
        DragWorld(new Vector2(0.9f, Row), new Vector2(-0.3f, Row));
        var left = Assert.Single(Inv.weapons);
        Assert.Equal(5, left.GetLevel());
        Assert.Same(under, left);
        Assert.False(over.Node.ActiveSelf);
    }

    /// <summary>
    /// The fractions of 0.01 and 0.02 put the finger so near the frame that a node centred there
    /// would be cut, so the landing must be moved inward.
    /// </summary>
    public static TheoryData<string, float, float> EdgesOfTheFloor => new()
    {
        // where, fraction across the region, fraction down the region (0 = top edge)
        { "just under the top edge", 0.5f, 0.02f },
        { "just over the bottom edge", 0.5f, 0.98f },
        { "at the left edge", 0.01f, 0.5f },
        { "at the right edge", 0.99f, 0.5f },
        { "in the top-left corner", 0.01f, 0.02f },
        { "in the bottom-right corner", 0.99f, 0.98f },
        { "in the middle", 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(EdgesOfTheFloor))]
    public void A_drop_anywhere_on_the_drawn_floor_puts_the_item_down_whole(string where, float across, float down)
    {
        BuildInventory(u => u.weapons.Add(4));
        var item = Inv.weapons[0];
        var tl = Inv.position_region_top_left;
        var br = Inv.position_region_bottom_right;
        // Start from a spot away from where the drop goes.
        Lay(item, across < 0.5f ? 3f : -3f, (tl.Y + br.Y) * 0.5f);
        var from = item.position;
        // Down is subtracted because Y falls towards the bottom edge: 0 gives the top edge and 1
        // the bottom.
        var to = new Vector2(tl.X + (br.X - tl.X) * across, tl.Y - (tl.Y - br.Y) * down);
        // Gripped at its centre, the drop point is the finger's.
        DragWorld(from, to);
        Assert.True(Inv.IsPositionInRangeGrid(new Vector3(to, 0f)), $"{where}: {to} is not on the floor");
        Assert.NotEqual(from, item.position);
        AssertWholeInsideRegion(item.position);
        // A corner drop is pushed inward on both axes, up to about 1.41 half widths diagonally
        // when the half sizes are equal. The 1.5 covers that, and the pad is added on top.
        Assert.True(Vector2.Distance(item.position, to) <= Inv.half_width_item_grid * 1.5f + Game.Inventory.PlacementPad, $"{where}: landed at {item.position}, far from {to}");
        Assert.Equal(new Vector3(item.position, 0f), item.Node.Position);
    }

    [Fact]
    public void The_region_is_the_floor_drawn_under_the_seam_of_the_tab_strip()
    {
        BuildInventory();
        // The frame is in screen units with Y growing downward, so the world corners are converted
        // before comparing. The world's top-left then matches the frame's X and Y, and the
        // bottom-right its maxima.
        var frame = InventoryScreenBuilder.RegionFrame(Screen.inventory_area!);
        var tl = ScreenOf(Inv.position_region_top_left);
        var br = ScreenOf(Inv.position_region_bottom_right);
        Assert.Equal(frame.X, tl.X, 1);
        Assert.Equal(frame.Y, tl.Y, 1);
        Assert.Equal(frame.XMax, br.X, 1);
        Assert.Equal(frame.YMax, br.Y, 1);
        // About two and a half times the strip it replaced (186 units high).
        Assert.InRange(frame.Height, 430f, 520f);
        var seam = Panel.Node.Find("Seam")!.GetComponent<RectTransform>()!.Rect;
        // The seam's lower edge may end at most 8 units above the floor's top and half a unit
        // below it, so neither a wide gap nor a real overlap passes.
        Assert.True(seam.YMax <= frame.Y + 0.5f && seam.YMax >= frame.Y - 8f, $"the seam {seam} is not the region's top {frame}");
    }
}
