/*
 * Checks the order, colour, alpha and clipping of the commands a canvas emits. Each test builds a
 * small tree of boxes or images, asks Frame for the commands and compares them with the expected
 * ones; some then change the same tree and take another frame, so later assertions depend on the
 * earlier steps. Where order matters the boxes differ only in their red channel, which lets a
 * plain list of numbers stand for the draw order.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class CanvasDrawTests : UiTest
{
    private static readonly Color A = Color.FromBytes(10, 0, 0), A1 = Color.FromBytes(20, 0, 0), A2 = Color.FromBytes(30, 0, 0),
        B = Color.FromBytes(40, 0, 0), B1 = Color.FromBytes(50, 0, 0);

    private static int[] Reds(DrawCommand[] cmds) => cmds.Select(c => (int)c.Color.R8).ToArray();

    [Fact]
    public void Draws_depth_first_skipping_inactive_nodes_and_disabled_graphics()
    {
        var a = Box("A", 0, 0, 100, 100, A);
        Box(a.Node, "A1", 0, 0, 10, 10, A1);
        Box(a.Node, "A2", 0, 0, 10, 10, A2).Node.SetActive(false);
        var b = Box("B", 0, 0, 100, 100, B);
        Box(b.Node, "B1", 0, 0, 10, 10, B1);
        b.Enabled = false; // its children still draw

        Assert.Equal(new[] { 10, 20, 50 }, Reds(Frame(DrawOp.Rect)));

        // Moving B first moves its child along with it, so 40 and 50 now come before 10 and 20.
        b.Node.SetAsFirstSibling();
        b.Enabled = true;
        Assert.Equal(new[] { 40, 50, 10, 20 }, Reds(Frame(DrawOp.Rect)));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_tree_and_zero_hides_the_subtree()
    {
        var outer = Box("outer", 0, 0, 100, 100, Color.White);
        var outerGroup = outer.Node.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = Box(outer.Node, "inner", 0, 0, 50, 50, new Color(1, 1, 1, 0.8f));
        inner.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Box(inner.Node, "leaf", 0, 0, 10, 10, Color.White);

        var cmds = Frame(DrawOp.Rect);
        // A group also fades the graphic on its own node: inner is 0.8 × 0.5 × 0.5 = 0.2. The 0.8
        // belongs to inner's colour and is not inherited, so leaf is 1 × 0.5 × 0.5 = 0.25.
        // Rounding keeps float error out of the comparison.
        Assert.Equal(new[] { 0.5f, 0.2f, 0.25f }, cmds.Select(c => MathF.Round(c.Color.A, 4)).ToArray());

        outerGroup.Alpha = 0f;
        Assert.Empty(Frame(DrawOp.Rect));
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_whatever_order_they_were_made_in()
    {
        Canvas.SortingOrder = 5;
        Box("front", 0, 0, 10, 10, A);
        var back = Ui.CreateCanvas("back", sortingOrder: 1);
        Box(back.Node, "back box", 0, 0, 10, 10, B);

        Assert.Equal(new[] { 40, 10 }, Reds(Frame(DrawOp.Rect)));

        back.SortingOrder = 9;
        Assert.Equal(new[] { 10, 40 }, Reds(Frame(DrawOp.Rect)));

        back.Enabled = false;
        Assert.Equal(new[] { 10 }, Reds(Frame(DrawOp.Rect)));
    }

    [Fact]
    public void A_mask_brackets_its_children_with_a_clip_and_leaves_out_what_lies_outside()
    {
        var mask = Box("mask", 100, 100, 200, 200, A);
        mask.Node.AddComponent<RectMask>();
        Box(mask.Node, "inside", 50, 50, 20, 20, A1);
        Box(mask.Node, "outside", 500, 0, 20, 20, A2);
        Box("after", 0, 0, 10, 10, B);

        var cmds = Frame();

        // The mask's own box is drawn before the clip opens, and the box at x 600 adds no command
        // at all.
        Assert.Equal(new[] { DrawOp.Rect, DrawOp.PushClip, DrawOp.Rect, DrawOp.PopClip, DrawOp.Rect }, cmds.Select(c => c.Op).ToArray());
        AssertRect(new RectF(100, 100, 200, 200), cmds[1].Dest);
        Assert.Equal(new[] { 10, 20, 40 }, Reds(cmds.Where(c => c.Op == DrawOp.Rect).ToArray()));
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        var outer = Box("outer", 0, 0, 200, 200);
        outer.Node.AddComponent<RectMask>();
        var inner = Box(outer.Node, "inner", 100, 100, 200, 200);
        inner.Node.AddComponent<RectMask>();
        Box(inner.Node, "leaf", 0, 0, 50, 50);

        var clips = Frame(DrawOp.PushClip);

        AssertRect(new RectF(0, 0, 200, 200), clips[0].Dest);
        // Inner spans 100 to 300 on both axes and outer ends at 200, leaving 100 to 200.
        AssertRect(new RectF(100, 100, 100, 100), clips[1].Dest);
    }

    [Fact]
    public void Images_are_drawn_in_their_rect_and_turn_about_their_pivot()
    {
        var tex = new Texture2D("t", 8, 8);
        var image = Ui.CreateImage(Canvas.Node, "img", Color.White, Sprite.FromTexture(tex));
        image.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(80, 40));
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.Node.LocalRotation = 90f;

        var cmd = Assert.Single(Frame(DrawOp.Texture));

        Assert.Same(tex, cmd.Texture);
        AssertRect(new RectF(0, 0, 8, 8), cmd.Source);
        // Dest stays the unrotated rect, with its corner at 100 - 40 and 100 - 20; Origin is the
        // pivot inside it, and the command's angle has the opposite sign to the node's.
        AssertRect(new RectF(60, 80, 80, 40), cmd.Dest);
        Assert.Equal(new Vector2(40, 20), cmd.Origin);
        Assert.Equal(-90f, cmd.Rotation);
    }
}
