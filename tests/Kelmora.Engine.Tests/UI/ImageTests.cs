/*
 * Checks how an image turns its type, fill, borders and aspect setting into draw commands. Sprited
 * makes a textured image with its top-left corner at the screen origin, so expected destinations
 * can be read as plain sizes; tests of flat bars use Box, which yields Rect commands instead of
 * Texture ones. Each test sets properties on the image, takes a frame and compares the commands'
 * source rects in texels or their destination rects on screen.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class ImageTests : UiTest
{
    private Image Sprited(int texW, int texH, float w, float h, Vector4 border = default)
    {
        var tex = new Texture2D("t", texW, texH);
        var sprite = new Sprite("s", tex, new RectF(0, 0, texW, texH), border: border);
        var image = Ui.CreateImage(Canvas.Node, "img", Color.White, sprite);
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(w, h));
        return image;
    }

    /// <summary>
    /// Screen and texture y both run down, so a bottom fill starts at 50 - 12.5 = 37.5 in the
    /// texture and at 100 - 25 = 75 on screen. Source and destination are cut by the same share,
    /// which keeps the picture from stretching.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, RectF, RectF> FillCases => new()
    {
        // 100×50 texture over a 200×100 rect at the origin, filled to a quarter.
        { FillMethod.Horizontal, FillOrigin.Left, new RectF(0, 0, 25, 50), new RectF(0, 0, 50, 100) },
        { FillMethod.Horizontal, FillOrigin.Right, new RectF(75, 0, 25, 50), new RectF(150, 0, 50, 100) },
        { FillMethod.Vertical, FillOrigin.Bottom, new RectF(0, 37.5f, 100, 12.5f), new RectF(0, 75, 200, 25) },
        { FillMethod.Vertical, FillOrigin.Top, new RectF(0, 0, 100, 12.5f), new RectF(0, 0, 200, 25) },
    };

    [Theory]
    [MemberData(nameof(FillCases))]
    public void Filling_shrinks_source_and_destination_from_the_origin_edge(FillMethod method, FillOrigin origin, RectF source, RectF dest)
    {
        var image = Sprited(100, 50, 200, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var cmd = Assert.Single(Frame(DrawOp.Texture));

        AssertRect(source, cmd.Source);
        AssertRect(dest, cmd.Dest);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(1f, 1)]
    [InlineData(7f, 1)]
    public void Fill_amount_is_clamped_and_an_empty_fill_draws_nothing(float amount, int expectedCommands)
    {
        var bar = Box("bar", 0, 0, 100, 10);
        bar.Type = ImageType.Filled;
        bar.FillAmount = amount;

        var cmds = Frame(DrawOp.Rect);

        // An amount of 7 acts as 1 and -3 as 0; at zero no command is emitted, not even one of
        // zero width.
        Assert.Equal(expectedCommands, cmds.Length);
        if (expectedCommands == 1) AssertRect(new RectF(0, 0, 100, 10), cmds[0].Dest);
    }

    [Fact]
    public void A_flat_bar_fills_like_a_sprite()
    {
        var bar = Box("bar", 10, 0, 100, 10);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.3f;
        AssertRect(new RectF(10, 0, 30, 10), Assert.Single(Frame(DrawOp.Rect)).Dest);
    }

    [Fact]
    public void Sliced_keeps_corners_and_stretches_edges_and_centre()
    {
        // 30×30 texture, 10-texel borders, drawn over 200×100.
        var image = Sprited(30, 30, 200, 100, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var cmds = Frame(DrawOp.Texture);

        // Pieces 0, 4 and 8 are the top-left corner, the centre and the bottom-right corner. The
        // centre gets what the borders leave: 200 - 20 by 100 - 20.
        Assert.Equal(9, cmds.Length);
        AssertRect(new RectF(0, 0, 10, 10), cmds[0].Source);
        AssertRect(new RectF(0, 0, 10, 10), cmds[0].Dest);
        AssertRect(new RectF(10, 10, 10, 10), cmds[4].Source);
        AssertRect(new RectF(10, 10, 180, 80), cmds[4].Dest);
        AssertRect(new RectF(20, 20, 10, 10), cmds[8].Source);
        AssertRect(new RectF(190, 90, 10, 10), cmds[8].Dest);

        image.FillCenter = false;
        Assert.Equal(8, Frame(DrawOp.Texture).Length);
    }

    [Fact]
    public void Sliced_borders_squeeze_in_a_rect_smaller_than_them()
    {
        // Two borders of 10 need 20 but have 10, so each is halved to 5 and the last corner starts
        // at (5, 5).
        var image = Sprited(30, 30, 10, 10, new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;

        var cmds = Frame(DrawOp.Texture);

        Assert.Equal(4, cmds.Length); // edges and centre have no room left
        AssertRect(new RectF(5, 5, 5, 5), cmds[3].Dest);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_by_the_pivot()
    {
        var image = Sprited(100, 50, 200, 200);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(100, 100);
        image.PreserveAspect = true;

        // The scale is the smaller of 200 / 100 and 200 / 50, so the sprite becomes 200×100; the
        // centre pivot splits the spare 100 of height into 50 above and 50 below.
        AssertRect(new RectF(0, 50, 200, 100), Assert.Single(Frame(DrawOp.Texture)).Dest);
    }

    [Fact]
    public void Alpha_is_the_colour_alpha_and_set_native_size_takes_the_sprite_size()
    {
        var image = Sprited(64, 32, 10, 10);
        image.Alpha = 0.25f;
        image.SetNativeSize();

        var cmd = Assert.Single(Frame(DrawOp.Texture));

        Assert.Equal(0.25f, image.Color.A);
        Assert.Equal(0.25f, cmd.Color.A);
        AssertRect(new RectF(0, 0, 64, 32), cmd.Dest);
    }
}
