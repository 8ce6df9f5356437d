/*
 * Checks a scroll view driven by drags, flicks, the wheel and direct position changes. The
 * constructor fills one list with ten buttons that share the _clicks counter, then runs a frame so
 * the rows are laid out before a test reads or drags them. Tests judge scrolling by ContentTop,
 * which is 100 at the start and 100 - 600 = -500 at the end. xUnit builds the list anew for each
 * test, while steps inside a test carry on from the last position.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class ScrollRectTests : UiTest
{
    // A 400×400 viewport at (100, 100) over ten 100-high rows: 1000 of content, 600 to scroll.
    private readonly ScrollRect _scroll;
    private readonly List<Button> _rows = new();
    private int _clicks;

    public ScrollRectTests()
    {
        _scroll = Ui.CreateScrollView(Canvas.Node, "list");
        _scroll.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 400));
        for (int i = 0; i < 10; i++)
        {
            var row = Ui.CreateButton(_scroll.Content!.Node, $"row {i}", $"Row {i}", () => _clicks++);
            row.RectTransform.SizeDelta = new Vector2(0, 100);
            _rows.Add(row);
        }
        Host.RunFrame();
    }

    private float ContentTop => _scroll.Content!.Rect.Y;

    [Fact]
    public void Rows_are_laid_out_under_each_other_and_clipped_to_the_viewport()
    {
        AssertRect(new RectF(100, 100, 400, 1000), _scroll.Content!.Rect);
        AssertRect(new RectF(100, 300, 400, 100), _rows[2].RectTransform.Rect);

        var cmds = Frame();
        // Rects with zero alpha ahead of the clip are passed over, as they show nothing.
        Assert.Equal(DrawOp.PushClip, cmds.First(c => c.Op != DrawOp.Rect || c.Color.A > 0).Op);
        AssertRect(new RectF(100, 100, 400, 400), cmds.First(c => c.Op == DrawOp.PushClip).Dest);
        Assert.Equal(4, cmds.Count(c => c.Op == DrawOp.Text)); // rows 0..3 show, the rest are left out
    }

    [Fact]
    public void Dragging_scrolls_and_stops_at_both_ends()
    {
        _scroll.Inertia = false;

        // With inertia off the offset is just the drag: 300 of 600 gives 0.5. The next drag asks
        // for 350 with 300 left, and the two drags back make 660 for 600, so both ends are hit.
        Host.Drag(new Vector2(300, 450), new Vector2(300, 150), frames: 10);
        Assert.Equal(100 - 300, ContentTop, 2);
        Assert.Equal(0.5f, _scroll.VerticalNormalizedPosition, 3);

        Host.Drag(new Vector2(300, 450), new Vector2(300, 100), frames: 5);
        Assert.Equal(100 - 600, ContentTop, 2);
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 3);

        Host.Drag(new Vector2(300, 150), new Vector2(300, 480), frames: 5);
        Host.Drag(new Vector2(300, 150), new Vector2(300, 480), frames: 5);
        Assert.Equal(100, ContentTop, 2);
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stays_in_bounds()
    {
        Host.Drag(new Vector2(300, 450), new Vector2(300, 350), frames: 4);
        float atRelease = ContentTop;

        Host.RunFrames(10);
        // Inertia is left on here, so the content must travel over 20 more after release; later
        // the velocity must be exactly zero, not merely small.
        Assert.True(ContentTop < atRelease - 20, $"kept moving: {atRelease} -> {ContentTop}");

        Host.RunSeconds(5);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
        Assert.InRange(ContentTop, 100 - 600 - 0.01f, 100 + 0.01f);
    }

    [Fact]
    public void Dragging_from_a_row_scrolls_instead_of_clicking_it()
    {
        // The press starts on row 1, at y 200 to 300, and the drag takes it over, so the row must
        // drop its pressed look as well as its click.
        Host.Drag(new Vector2(300, 250), new Vector2(300, 150), frames: 5);

        Assert.Equal(0, _clicks);
        Assert.True(ContentTop < 100);
        Assert.False(_rows[1].IsPressed);
        Assert.Equal(Vector3.One, _rows[1].Node.LocalScale);

        Host.Click(300, 460); // a plain tap still clicks
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_both_ends()
    {
        _scroll.ScrollSensitivity = 100f;
        var over = new Vector2(300, 250); // over a row: the wheel goes to the list the row lies in

        Host.Scroll(over, -2f);
        Assert.Equal(100 - 200, ContentTop, 2);

        // This asks for 1000 when 400 is left, so it stops at the end.
        Host.Scroll(over, -10f);
        Assert.Equal(100 - 600, ContentTop, 2);

        Host.Scroll(over, 1f);
        Assert.Equal(100 - 500, ContentTop, 2);

        Host.Scroll(new Vector2(700, 250), 3f); // beside the list: nothing there takes the wheel
        Assert.Equal(100 - 500, ContentTop, 2);

        Host.Scroll(over, 50f);
        Assert.Equal(100, ContentTop, 2);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Normalized_position_moves_the_content()
    {
        _scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(100 - 150, ContentTop, 2);
        // Values past 1 are held to 1, the full 600; the 0.25 above is a quarter of it.
        _scroll.NormalizedPosition = new Vector2(0, 7f);
        Assert.Equal(100 - 600, ContentTop, 2);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_stays_at_the_top()
    {
        for (int i = 3; i < 10; i++) _rows[i].Node.SetActive(false);
        _scroll.Inertia = false;
        // The frame lets the content shrink to three rows, 300 in a viewport of 400, so the drag
        // has nothing to scroll.
        Host.RunFrame();

        Host.Drag(new Vector2(300, 450), new Vector2(300, 150), frames: 5);

        Assert.Equal(300, _scroll.Content!.Rect.Height, 2);
        Assert.Equal(100, ContentTop, 2);
    }
}
