/*
 * Checks how pointer input finds its node: which box is hit, which ancestor handles the event, in
 * what order events arrive, and when the UI keeps input from the world. Tests place boxes with
 * Box, attach a recorder with Listen, and move the pointer through Host. Recorders write entries
 * such as "card.Down" into the shared _calls list, which is compared at the end. Where a test
 * needs to act inside an event, it sets the recorder's Then callback.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class UiEventSystemTests : UiTest
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// All recorders of a test share one list, so the order of events across nodes can be checked
    /// as well. The recorder is returned for tests that hook into its events.
    /// </summary>
    private PointerLog Listen(Component on, string id)
    {
        var log = on.Node.AddComponent<PointerLog>();
        log.Calls = _calls;
        log.Id = id;
        return log;
    }

    /// <summary>
    /// The dot is part of the match so that whole event names are compared: leaving out "Drag"
    /// would drop "h.Drag" but keep "h.BeginDrag".
    /// </summary>
    private IEnumerable<string> Without(params string[] events) => _calls.Where(c => !events.Any(e => c.EndsWith("." + e)));

    /// <summary>Notes in its Update whether the world may use this frame's press.</summary>
    private sealed class WorldClicker : Component
    {
        public int WorldPresses;
        /// <summary>
        /// Counts a press only in the frame the button goes down, and only if the UI neither took
        /// that press nor has the pointer over it.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0) && !World.Current.Input.PressTakenByUi && !Input.IsPointerOverUi) WorldPresses++;
        }
    }

    [Fact]
    public void Presses_on_ui_are_taken_from_the_world_and_others_are_not()
    {
        Box("panel", 0, 0, 500, 500);
        var world = new Node("world").AddComponent<WorldClicker>();

        Host.PointerMove(new Vector2(100, 100));
        Host.RunFrame();
        Assert.True(Input.IsPointerOverUi);

        Host.Click(100, 100);
        Assert.Equal(0, world.WorldPresses);

        Host.PointerDown(800, 800);
        Host.RunFrame();
        Assert.False(World.Current.Input.PressTakenByUi);
        Assert.False(Input.IsPointerOverUi);
        // The pointer jumps off the panel and presses in the same frame. The count reaches 1 only
        // if the UI flags are brought up to date before Update runs in that frame.
        Assert.Equal(1, world.WorldPresses);
    }

    [Fact]
    public void A_press_that_began_on_ui_keeps_the_pointer_while_held()
    {
        Box("panel", 0, 0, 500, 500);
        Host.PointerDown(100, 100);
        Host.RunFrame();
        Host.PointerMove(new Vector2(900, 900));
        Host.RunFrame();
        // (900, 900) lies outside the panel, so only the held press keeps this true.
        Assert.True(Input.IsPointerOverUi);

        Host.PointerUp(900, 900);
        Host.RunFrame();
        Assert.False(Input.IsPointerOverUi);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_higher_canvas_wins_whatever_order_they_were_made_in(bool topFirst)
    {
        Canvas.Enabled = false; // this test makes its own two
        Canvas MakeCanvas(string id, int order)
        {
            var c = Ui.CreateCanvas(id, order);
            Listen(Box(c.Node, id + " box", 0, 0, 300, 300), id);
            return c;
        }
        // Both creation orders are run so that a pass must come from the sort order, 10 over 0,
        // and not from which canvas was made first.
        if (topFirst) { MakeCanvas("top", 10); MakeCanvas("bottom", 0); }
        else { MakeCanvas("bottom", 0); MakeCanvas("top", 10); }

        Host.Click(100, 100);

        Assert.Equal(new[] { "top.Down", "top.Up", "top.Click" }, Without("Enter", "Exit"));
    }

    [Fact]
    public void Inside_a_canvas_what_is_drawn_last_is_hit_first()
    {
        var parent = Box("parent", 0, 0, 400, 400);
        Listen(parent, "parent");
        Listen(Box(parent.Node, "child", 0, 0, 200, 200), "child");
        Listen(Box("sibling", 100, 100, 50, 50), "sibling");

        // (120, 120) lies in all three boxes and goes to the sibling, drawn last. (10, 10) lies in
        // parent and child, and the child is drawn over its parent. (300, 300) lies in the parent
        // alone.
        Host.Click(120, 120);
        Host.Click(10, 10);
        Host.Click(300, 300);

        Assert.Equal(new[] { "sibling.Click", "child.Click", "parent.Click" }, _calls.Where(c => c.EndsWith(".Click")));
    }

    [Fact]
    public void Groups_that_do_not_block_and_non_targets_let_the_pointer_through()
    {
        Listen(Box("under", 0, 0, 400, 400), "under");
        var glass = Box("glass", 0, 0, 400, 400);
        glass.RaycastTarget = false;
        var ghost = Box("ghost", 0, 0, 400, 400);
        // The flag on the group also covers what is below it: the child is still a raycast target
        // itself, yet the pointer passes through it. At (50, 50) all four boxes overlap, so one
        // that blocked would keep the click from "under".
        ghost.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Listen(Box(ghost.Node, "ghost child", 0, 0, 100, 100), "ghost");

        Host.Click(50, 50);

        Assert.Equal(new[] { "under.Click" }, _calls.Where(c => c.EndsWith(".Click")));
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children()
    {
        var mask = Box("mask", 0, 0, 100, 100);
        mask.Node.AddComponent<RectMask>();
        // With the mask itself out of hit testing, a hit can only come from the child.
        mask.RaycastTarget = false;
        Listen(Box(mask.Node, "wide child", 0, 0, 500, 100), "child");

        Host.Click(50, 50);
        // Inside the child, which is 500 wide, but outside the mask, which ends at 100.
        Host.Click(300, 50);

        Assert.Equal(new[] { "child.Click" }, _calls.Where(c => c.EndsWith(".Click")));
        Assert.False(Input.IsPointerOverUi);
    }

    [Fact]
    public void Events_go_to_the_nearest_ancestor_that_handles_them()
    {
        var card = Box("card", 0, 0, 300, 300);
        Listen(card, "card");
        Box(card.Node, "icon", 10, 10, 50, 50); // no handler of its own

        // (20, 20) is on the icon, which is hit first; having no handler, it passes the events up
        // to the card.
        Host.Click(20, 20);

        Assert.Equal(new[] { "card.Down", "card.Up", "card.Click" }, Without("Enter", "Exit"));
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_ends_on_release()
    {
        Listen(Box("handle", 0, 0, 300, 300), "h");

        // The whole move is about 6.4 units long (5 across, 4 down), so it counts as a plain
        // click.
        Host.Drag(new Vector2(100, 100), new Vector2(105, 104), frames: 2); // never past 10 units
        Assert.Equal(new[] { "h.Down", "h.Up", "h.Click" }, Without("Enter", "Exit"));

        _calls.Clear();
        // Each of the three frames moves 20 units, so the first already passes the threshold and
        // brings both BeginDrag and Drag. The release is still over the handle, so a click is
        // raised even after a drag, and EndDrag comes last.
        Host.Drag(new Vector2(100, 100), new Vector2(160, 100), frames: 3);
        Assert.Equal(new[] { "h.Down", "h.BeginDrag", "h.Drag", "h.Drag", "h.Drag", "h.Up", "h.Click", "h.EndDrag" }, Without("Enter", "Exit"));
        Assert.False(World.Current.UiEvents.Pointer.Dragging);
    }

    [Fact]
    public void Pointer_data_reports_positions_and_the_nodes_involved()
    {
        var box = Box("box", 0, 0, 300, 300);
        var log = Listen(box, "b");
        var seen = new List<(Vector2 pos, Vector2 press, Vector2 delta, Node? press_, Node? drag, Node? hit)>();
        // The fields are copied while the event is being handled, because the pointer data goes on
        // changing in later frames.
        log.Then = what =>
        {
            if (what != "Drag") return;
            var e = World.Current.UiEvents.Pointer;
            seen.Add((e.Position, e.PressPosition, e.Delta, e.PointerPress, e.PointerDrag, e.Hit));
        };

        Host.Drag(new Vector2(100, 100), new Vector2(100, 160), frames: 2);

        Assert.Equal(2, seen.Count);
        // 60 units in two frames make 30 a frame; the press position stays where the button went
        // down.
        Assert.Equal((new Vector2(100, 130), new Vector2(100, 100), new Vector2(0, 30)), (seen[0].pos, seen[0].press, seen[0].delta));
        Assert.Same(box.Node, seen[1].press_);
        Assert.Same(box.Node, seen[1].drag);
        Assert.Same(box.Node, seen[1].hit);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        Listen(Box("a", 0, 0, 100, 100), "a");
        Listen(Box("b", 200, 0, 100, 100), "b");

        // The three points lie in a, in b and in neither. Leaving one box is reported before
        // entering the next.
        foreach (var x in new[] { 50f, 250f, 600f })
        {
            Host.PointerMove(new Vector2(x, 50));
            Host.RunFrame();
        }

        Assert.Equal(new[] { "a.Enter", "a.Exit", "b.Enter", "b.Exit" }, _calls);
    }

    [Fact]
    public void A_handler_that_hides_its_node_on_down_gets_nothing_more()
    {
        var box = Box("box", 0, 0, 300, 300);
        var log = Listen(box, "b");
        // The node goes inactive in the middle of the press. The pointer stays within its area
        // afterwards, yet drag, up and click must not reach it.
        log.Then = what => { if (what == "Down") box.Node.SetActive(false); };

        Host.Drag(new Vector2(100, 100), new Vector2(200, 100), frames: 3);

        Assert.Equal(new[] { "b.Down" }, Without("Enter", "Exit"));
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_frame_goes_on()
    {
        using var capture = new LogCapture();
        var log = Listen(Box("box", 0, 0, 300, 300), "b");
        // Only Down throws, so the later Click entry shows that the same press is still carried
        // through to its end.
        log.Then = what => { if (what == "Down") throw new InvalidOperationException("boom"); };

        Host.Click(100, 100);

        Assert.Contains(capture.Messages, m => m.Message.Contains("boom"));
        Assert.Contains("b.Click", _calls);
    }

    [Fact]
    public void Components_added_or_destroyed_after_a_hit_test_count_at_the_next_one()
    {
        Listen(Box("under", 0, 0, 400, 400), "under");
        // The cover has a rect but nothing to draw, so the first click goes through it.
        var cover = new Node("cover", Canvas.Node);
        cover.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        Host.Click(50, 50);

        // A picture put on the bare node after it was hit-tested now takes the click...
        var picture = cover.AddComponent<Image>();
        Host.Click(50, 50);
        // ...a group that lets the pointer through, added later still, lets it through again...
        var group = cover.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Host.Click(50, 50);
        // ...and each of them destroyed counts as gone at the next press.
        Node.Destroy(group);
        Host.RunFrame();
        Host.Click(50, 50);
        Node.Destroy(picture);
        Host.RunFrame();
        Host.Click(50, 50);

        // Of five clicks, the first, third and fifth reach "under". The second and fourth stop at
        // the picture, which has no recorder and so leaves no entry.
        Assert.Equal(new[] { "under.Click", "under.Click", "under.Click" }, _calls.Where(c => c.EndsWith(".Click")));
    }
}
