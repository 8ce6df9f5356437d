/*
 * Checks how a rect's place on screen follows from its anchors, pivot, size, position and scale
 * and from the rects above it. The canvas is 1080×1920 with y running down. The table in Cases
 * feeds one theory, which applies a Placement to a child, and to a parent if the row has one, and
 * reads Rect straight away; the other tests go through the helpers that set position, size,
 * stretch or safe area. A frame is run only where the safe area changes after its rect was made.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class RectTransformTests : UiTest
{
    /// <summary>One rect's settings; the test applies them to a node.</summary>
    public sealed record Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta, float Scale = 1f)
    {
        /// <summary>
        /// Both anchors get the same point, so the parent's size adds nothing and SizeDelta is the
        /// size itself.
        /// </summary>
        public static Placement Point(float ax, float ay, float px, float py, float x, float y, float w, float h, float scale = 1f) =>
            new(new(ax, ay), new(ax, ay), new(px, py), new(x, y), new(w, h), scale);

        public void ApplyTo(RectTransform rt)
        {
            rt.AnchorMin = AnchorMin;
            rt.AnchorMax = AnchorMax;
            rt.Pivot = Pivot;
            rt.SizeDelta = SizeDelta;
            // Position and scale are set on the node; the position is the offset of the pivot from
            // the anchor point.
            rt.Node.LocalPosition = new Vector3(Position, 0f);
            rt.Node.LocalScale = new Vector3(Scale, Scale, 1f);
        }
    }

    /// <summary>
    /// Without scale, size is the anchor span times the parent's size plus SizeDelta. With a point
    /// anchor the corner is parent corner + anchor × parent size + position - pivot × size; for
    /// "pivot off the anchor" that is 540 + 0 - 0 and 0 + 300 - 100, giving (540, 200). Under the
    /// parent scaled by 2, the centred child's pivot lies at 100 + (200 + 10) × 2 = 520 and 200 +
    /// 150 × 2 = 500, and its size doubles to 200, so its corner is (420, 400).
    /// </summary>
    public static TheoryData<string, Placement?, Placement, RectF> Cases => new()
    {
        // Directly under the canvas (1080×1920).
        { "centred point anchor", null, Placement.Point(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100), new RectF(490, 910, 100, 100) },
        { "top-left corner, y down", null, Placement.Point(0, 0, 0, 0, 10, 20, 100, 50), new RectF(10, 20, 100, 50) },
        { "bottom-right corner, pulled in", null, Placement.Point(1, 1, 1, 1, -10, -20, 100, 50), new RectF(970, 1850, 100, 50) },
        { "pivot off the anchor", null, Placement.Point(0.5f, 0, 0, 1, 0, 300, 200, 100), new RectF(540, 200, 200, 100) },
        { "stretch fills", null, new Placement(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), new RectF(0, 0, 1080, 1920) },
        { "stretch with margins", null, new Placement(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -100)), new RectF(20, 50, 1040, 1820) },
        { "top bar", null, new Placement(Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 200)), new RectF(0, 0, 1080, 200) },
        { "scale about centre pivot", null, Placement.Point(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100, 2f), new RectF(440, 860, 200, 200) },
        { "scale about corner pivot", null, Placement.Point(0, 0, 0, 0, 100, 100, 100, 100, 0.5f), new RectF(100, 100, 50, 50) },
        // Nested under a 400×300 parent whose top-left is at (100, 200).
        { "inset in parent", Placement.Point(0, 0, 0, 0, 100, 200, 400, 300),
            new Placement(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20)), new RectF(110, 210, 380, 280) },
        { "corner of parent", Placement.Point(0, 0, 0, 0, 100, 200, 400, 300), Placement.Point(1, 1, 1, 1, 0, 0, 50, 40), new RectF(450, 460, 50, 40) },
        { "parent scale moves and sizes child", Placement.Point(0, 0, 0, 0, 100, 200, 400, 300, 2f),
            Placement.Point(0.5f, 0.5f, 0.5f, 0.5f, 10, 0, 100, 100), new RectF(420, 400, 200, 200) },
        { "parent and child scales multiply", Placement.Point(0, 0, 0, 0, 100, 200, 400, 300, 2f),
            Placement.Point(0, 0, 0, 0, 0, 0, 100, 100, 0.25f), new RectF(100, 200, 50, 50) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rect_follows_anchors_pivot_size_nesting_and_scale(string name, Placement? parent, Placement child, RectF expected)
    {
        _ = name;
        Node host = Canvas.Node;
        if (parent != null)
        {
            var p = Ui.CreateRect(Canvas.Node, "parent");
            parent.ApplyTo(p);
            host = p.Node;
        }
        var rt = Ui.CreateRect(host, "child");
        child.ApplyTo(rt);

        AssertRect(expected, rt.Rect);
    }

    [Fact]
    public void A_canvas_covers_the_screen_whatever_its_own_settings()
    {
        Canvas.Node.GetComponent<RectTransform>()!.SizeDelta = new Vector2(5, 5);
        Canvas.Node.LocalPosition = new Vector3(300, 300, 0);
        AssertRect(new RectF(0, 0, 1080, 1920), Canvas.Node.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void Screen_position_can_be_set_through_scaled_parents()
    {
        var parent = Ui.CreateRect(Canvas.Node, "parent").Place(Vector2.Zero, new Vector2(100, 200), new Vector2(400, 300));
        parent.Node.LocalScale = new Vector3(2, 2, 1);
        var child = Ui.CreateRect(parent.Node, "child");
        child.SetSize(50, 50);

        child.ScreenPosition = new Vector2(700, 900);

        Assert.Equal(new Vector2(700, 900), child.ScreenPosition);
        // ScreenPosition is the place of the pivot, here the centre, and the parent's scale turns
        // 50 into 100, so the rect starts 50 before it.
        AssertRect(new RectF(650, 850, 100, 100), child.Rect);
    }

    [Fact]
    public void Stretch_with_insets_and_set_size_respect_the_parent()
    {
        var parent = Ui.CreateRect(Canvas.Node, "parent").Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        var child = Ui.CreateRect(parent.Node, "child").Stretch(10, 20, 30, 40);
        AssertRect(new RectF(10, 20, 360, 240), child.Rect);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        // OffsetMax is measured from the far corner, so insets on the right and bottom come out
        // negative.
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);

        // With stretched anchors, SetSize works out the delta from the parent's size.
        child.SetAnchors(Vector2.Zero, new Vector2(1, 0)).SetSize(200, 50);
        // On the stretched x axis the delta becomes 200 - 400 = -200; on y both anchors are 0, so
        // it is 50 itself.
        Assert.Equal(new Vector2(200, 50), child.Size);
    }

    [Fact]
    public void Moving_the_node_moves_the_rect()
    {
        var rt = Ui.CreateRect(Canvas.Node, "r").Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        rt.Node.LocalPosition += new Vector3(5, 7, 0); // what a position tween does
        AssertRect(new RectF(5, 7, 10, 10), rt.Rect);
        Assert.Equal(new Vector2(5, 7), rt.AnchoredPosition);
    }

    [Fact]
    public void Safe_area_fits_its_rect_to_the_screen_safe_area()
    {
        Screen.SafeArea = new RectF(0, 88, 1080, 1780);
        var safe = Ui.CreateSafeArea(Canvas.Node);
        // The rect fits as soon as it is created; a later change is picked up when a frame runs.
        AssertRect(new RectF(0, 88, 1080, 1780), safe.Rect);

        Screen.SafeArea = new RectF(40, 0, 1000, 1900);
        Host.RunFrame();
        AssertRect(new RectF(40, 0, 1000, 1900), safe.Rect);
    }
}
