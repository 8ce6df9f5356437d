using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Rendering;

/// <summary>
/// The plan a backend replays: a picture goes onto a shared page only where the page cannot change
/// a pixel, and then for every quad of it in the frame; the draw order batches without passing what
/// must stay put; large quads that write their pixels outright go unblended.
/// </summary>
public class FramePlanTests
{
    // Reference units are draw units here (scale 1), so rectangles read as pixels.
    private static readonly RectF Screen = new(0, 0, 1080, 1920);

    private static Texture2D Picture(string name, byte alpha = 200)
    {
        var t = new Texture2D(name, 8, 8);
        t.Fill(Color.FromBytes(40, 60, 80, alpha));
        return t;
    }

    private static void Quad(DrawList list, Texture2D tex, RectF dest, RectF? source = null, float flash = 0f, float rotation = 0f)
    {
        ref var c = ref list.Add();
        c.Op = DrawOp.Texture;
        c.Texture = tex;
        c.Source = source ?? new RectF(0, 0, tex.Width, tex.Height);
        c.Dest = dest;
        c.Color = Color.White;
        c.Flash = flash;
        c.Rotation = rotation;
    }

    private static FramePlan Plan(DrawList list, bool flashShader = true, float scale = 1f)
    {
        var plan = new FramePlan(new TexturePages(256, 2));
        plan.Build(list, scale, Vector2.Zero, new RectF(0, 0, Screen.Width * scale, Screen.Height * scale), 1f, flashShader);
        return plan;
    }

    private static int[] Steps(FramePlan plan) => Enumerable.Range(0, plan.StepCount).Select(plan.CommandAt).ToArray();

    // name, the second quad's source, its place, the scale: whether the picture's quads come from the page.
    public static TheoryData<string, RectF, RectF, float, bool> PageCases => new()
    {
        { "whole texels at one pixel a texel", new RectF(0, 0, 8, 8), new RectF(300, 300, 8, 8), 1f, true },
        { "past the picture's edge", new RectF(-2, 0, 8, 8), new RectF(300, 300, 8, 8), 1f, false },
        // 1.5 pixels a texel puts a pixel centre on every other texel edge.
        { "a pixel centre on a texel edge", new RectF(0, 0, 8, 8), new RectF(300, 300, 12, 12), 1f, false },
        { "a pixel centre on a texel edge through the scale", new RectF(0, 0, 8, 8), new RectF(200, 200, 8, 8), 1.5f, false },
        { "turned", new RectF(0, 0, 8, 8), new RectF(300, 300, 8, 8), 1f, false },
    };

    [Theory, MemberData(nameof(PageCases))]
    public void A_picture_is_drawn_from_its_page_only_when_no_quad_of_it_could_read_another_texel(string name, RectF source, RectF dest, float scale, bool fromPage)
    {
        var tex = Picture(name);
        var list = new DrawList();
        // A plain quad first: it follows whatever the picture's other quad decides.
        Quad(list, tex, new RectF(10, 10, 8, 8));
        Quad(list, tex, dest, source, rotation: name == "turned" ? 30f : 0f);

        var plan = Plan(list, scale: scale);

        for (int i = 0; i < 2; i++) Assert.Equal(fromPage, plan.FromPage(i, out _, out _));
    }

    [Fact]
    public void A_page_quad_reads_at_its_pictures_corner_on_the_page_and_a_smooth_one_stays_on_its_own()
    {
        var a = Picture("a");
        var b = Picture("b");
        var smooth = Picture("smooth");
        smooth.Smooth = true;
        var list = new DrawList();
        Quad(list, a, new RectF(10, 10, 8, 8));
        Quad(list, b, new RectF(40, 10, 8, 8));
        Quad(list, smooth, new RectF(70, 10, 8, 8));

        var plan = Plan(list);

        Assert.True(plan.FromPage(0, out int pa, out var ca));
        Assert.True(plan.FromPage(1, out int pb, out var cb));
        Assert.True(plan.Pages.TryGet(b, out var at));
        Assert.Equal((at.Page, new Vector2(at.X, at.Y)), (pb, cb));
        Assert.Equal(pa, pb);
        Assert.NotEqual(ca, cb);
        Assert.False(plan.FromPage(2, out _, out _));
    }

    // name, the middle quad's flash, whether its picture stays off the pages (smooth), whether the backend has a flash shader: the order.
    public static TheoryData<string, float, bool, bool, int[]> OrderCases => new()
    {
        { "one page for both pictures: drawn as they come", 0f, false, true, new[] { 0, 1, 2 } },
        { "apart, one picture: its two quads join past the other", 0f, true, true, new[] { 0, 2, 1 } },
        { "a flashing quad with a shader of its own stays put and nothing passes it", 0.5f, true, true, new[] { 0, 1, 2 } },
        { "without the shader a flashing quad batches like the rest", 0.5f, true, false, new[] { 0, 2, 1 } },
    };

    [Theory, MemberData(nameof(OrderCases))]
    public void The_order_brings_a_textures_quads_together_only_past_what_may_be_passed(string name, float flash, bool ownTexture, bool shader, int[] expected)
    {
        _ = name;
        var a = Picture("a");
        var b = Picture("b");
        b.Smooth = ownTexture;
        var list = new DrawList();
        Quad(list, a, new RectF(10, 10, 8, 8));
        Quad(list, b, new RectF(100, 10, 8, 8), flash: flash);
        Quad(list, a, new RectF(200, 10, 8, 8));

        Assert.Equal(expected, Steps(Plan(list, shader)));
    }

    [Fact]
    public void A_quad_over_one_of_another_texture_is_never_moved_before_it()
    {
        var a = Picture("a");
        var b = Picture("b");
        b.Smooth = true;
        var list = new DrawList();
        Quad(list, a, new RectF(10, 10, 8, 8));
        Quad(list, b, new RectF(100, 10, 8, 8));
        Quad(list, a, new RectF(104, 12, 8, 8));

        Assert.Equal(new[] { 0, 1, 2 }, Steps(Plan(list)));
    }

    // name, the rectangle, its alpha: whether it is blended.
    public static TheoryData<string, RectF, byte, bool> BlendCases => new()
    {
        { "a large opaque fill writes its pixels outright", new RectF(0, 0, 1080, 400), 255, false },
        { "a small opaque fill is blended like the rest", new RectF(0, 0, 100, 100), 255, true },
        { "a large see-through fill blends", new RectF(0, 0, 1080, 400), 128, true },
    };

    [Theory, MemberData(nameof(BlendCases))]
    public void Only_large_quads_that_write_their_pixels_outright_go_unblended(string name, RectF dest, byte alpha, bool blended)
    {
        _ = name;
        var list = new DrawList();
        ref var c = ref list.Add();
        c.Op = DrawOp.Rect;
        c.Dest = dest;
        c.Color = Color.FromBytes(10, 20, 30, alpha);

        Assert.Equal(blended, Plan(list).Blended(0));
    }

    [Fact]
    public void A_quad_wholly_under_an_opaque_one_drawn_later_is_left_out_of_the_order()
    {
        var sprite = Picture("sprite");
        var list = new DrawList();
        Quad(list, sprite, new RectF(300, 300, 8, 8));
        ref var panel = ref list.Add();
        panel.Op = DrawOp.Rect;
        panel.Dest = new RectF(0, 0, 1080, 1000);
        panel.Color = Color.FromBytes(10, 20, 30, 255);

        var plan = Plan(list);

        Assert.Equal(new[] { 1 }, Steps(plan));
        Assert.Equal(Occlusion.Hidden, plan.Verdict(0, in list.Commands[0]));
        Assert.Equal(1, plan.HiddenCount);
    }
}
