/*
 * Checks drawing on a PixelCanvas by painting onto a known background and looking at which pixels
 * changed. Blank prepares the canvas and Painted lists the changed coordinates, from which the
 * tests derive counts, symmetry and edges. Blending, gradients and dithering are compared with
 * exact colours or shares instead. The last test covers seeded noise and also touches GameRandom,
 * which is static and therefore shared state.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Art;

public class PixelCanvasTests
{
    /// <summary>
    /// Opaque black, so a translucent white stroke shows its coverage directly in the red channel.
    /// </summary>
    private static readonly Color Background = Color.Black;

    private static PixelCanvas Blank(int w = 16, int h = 16, int seed = 0)
    {
        var canvas = new PixelCanvas("c", w, h, seed);
        canvas.Clear(Background);
        return canvas;
    }

    /// <summary>
    /// A pixel counts as painted when it differs from Background, so drawing in that same colour
    /// goes unseen. The list runs row by row from the top.
    /// </summary>
    private static List<(int x, int y)> Painted(PixelCanvas canvas)
    {
        var list = new List<(int, int)>();
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                if (!GridText.Same(canvas.GetPixel(x, y), Background)) list.Add((x, y));
        return list;
    }

    [Theory]
    [InlineData(1, 1, 9, 4)]   // shallow
    [InlineData(2, 1, 5, 12)]  // steep
    [InlineData(12, 3, 1, 6)]  // leftwards
    [InlineData(4, 14, 9, 2)]  // upwards
    [InlineData(3, 3, 10, 10)] // diagonal
    [InlineData(7, 7, 7, 7)]   // a point
    public void Line_covers_both_ends_with_one_pixel_per_step_of_the_long_axis(int x0, int y0, int x1, int y1)
    {
        var canvas = Blank();

        canvas.Line(x0, y0, x1, y1, Color.White);

        var pixels = Painted(canvas);
        bool steep = Math.Abs(y1 - y0) > Math.Abs(x1 - x0);
        // The long axis sets the length: (1, 1) to (9, 4) spans 8 by 3 and needs 9 pixels, and a
        // point gives 0 + 1 = 1.
        Assert.Equal(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1, pixels.Count);
        Assert.Contains((x0, y0), pixels);
        Assert.Contains((x1, y1), pixels);
        // Distinct positions along the long axis, together with the count above, mean one pixel
        // per step with no gaps and no doubled steps.
        var major = pixels.Select(p => steep ? p.y : p.x).ToList();
        Assert.Equal(major.Count, major.Distinct().Count());
    }

    public static TheoryData<string> Shapes => new() { "line", "rect", "circle", "ellipse", "fillcircle", "fillrect" };

    [Theory, MemberData(nameof(Shapes))]
    public void Translucent_shapes_paint_each_pixel_once(string shape)
    {
        var canvas = Blank(24, 24);
        canvas.Blend = CanvasBlend.Alpha;
        // Half-transparent white reveals repeated painting: one pass over black gives 128, a
        // second would lift the same pixel to about 191. Outlines are at risk where their sides or
        // mirrored arcs meet.
        var half = new Color(1, 1, 1, 0.5f);

        switch (shape)
        {
            case "line": canvas.Line(2, 3, 20, 11, half); break;
            case "rect": canvas.Rect(2, 2, 10, 7, half); break;
            case "circle": canvas.Circle(12, 12, 7, half); break;
            case "ellipse": canvas.Ellipse(12, 12, 9, 4, half); break;
            case "fillcircle": canvas.FillCircle(12, 12, 6, half); break;
            // Starts outside the canvas, so only the 7x7 part from (0, 0) to (6, 6) remains
            // visible.
            case "fillrect": canvas.FillRect(-3, -3, 10, 10, half); break;
        }

        var pixels = Painted(canvas);
        Assert.NotEmpty(pixels);
        var first = canvas.GetPixel(pixels[0].x, pixels[0].y);
        Assert.All(pixels, p => Assert.True(GridText.Same(first, canvas.GetPixel(p.x, p.y)), $"pixel {p} painted twice"));
        // Equality among the pixels would also hold if each had been painted twice, so the value
        // itself is checked too.
        Assert.Equal(128, first.R8);
    }

    [Theory]
    [InlineData(CanvasBlend.Alpha, "#FF000080", "#0000FFFF", "#80007FFF")]
    [InlineData(CanvasBlend.Alpha, "#FF000080", "#00000000", "#FF000080")] // over nothing: not darkened
    [InlineData(CanvasBlend.Alpha, "#00FF00FF", "#FF0000FF", "#00FF00FF")]
    [InlineData(CanvasBlend.Alpha, "#FF000000", "#123456FF", "#123456FF")]
    [InlineData(CanvasBlend.Overwrite, "#FF000080", "#0000FFFF", "#FF000080")]
    [InlineData(CanvasBlend.Additive, "#FF000080", "#00C000FF", "#80C000FF")]
    [InlineData(CanvasBlend.Additive, "#FFFFFFFF", "#808080FF", "#FFFFFFFF")] // clamps
    public void Blend_modes_combine_source_with_destination(CanvasBlend mode, string src, string dst, string expected)
    {
        var canvas = new PixelCanvas("c", 1, 1);
        canvas.Clear(Color.Hex(dst));
        canvas.Blend = mode;

        // SetPixel is where the mode applies. For the first case, alpha 0x80 is about 0.502, so
        // red becomes 255 x 0.502 = 128 (80) and the blue beneath keeps 255 x 0.498 = 127 (7F).
        // Additive scales the source by alpha as well, but leaves the destination undimmed.
        canvas.SetPixel(0, 0, Color.Hex(src));

        Assert.Equal(expected, canvas.GetPixel(0, 0).ToString());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 9)]
    [InlineData(2, 21)]
    [InlineData(5, 97)]
    public void FillCircle_covers_pixels_within_radius_and_a_half(int radius, int count)
    {
        var canvas = Blank(16, 16);

        // A pixel belongs when its distance from the centre is at most radius + 0.5. For radius 2
        // the limit squared is 6.25, so the 5x5 block loses just its four corners, at 4 + 4 = 8,
        // leaving 21.
        canvas.FillCircle(8, 8, radius, Color.White);

        var pixels = Painted(canvas);
        Assert.Equal(count, pixels.Count);
        Assert.All(pixels, p => Assert.Contains((16 - p.x, 16 - p.y), pixels)); // point-symmetric about (8, 8)
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(7, 3)]
    [InlineData(2, 6)]
    [InlineData(0, 0)]
    public void Ellipse_outline_is_the_edge_of_the_filled_ellipse(int rx, int ry)
    {
        // Fill and outline go on separate canvases so that their pixel sets can be compared.
        var fill = Blank(20, 20);
        fill.FillEllipse(10, 10, rx, ry, Color.White);
        var outline = Blank(20, 20);
        outline.Ellipse(10, 10, rx, ry, Color.White);

        var filled = Painted(fill).ToHashSet();
        var edge = Painted(outline);

        Assert.All(edge, p => Assert.Contains(p, filled));
        Assert.Contains((10 + rx, 10), edge);
        Assert.Contains((10 - rx, 10), edge);
        Assert.Contains((10, 10 - ry), edge);
        Assert.Contains((10, 10 + ry), edge);
        // The filled shape must end exactly at its radius, so the pixel one step further stays
        // untouched. With both radii 0 it shrinks to the centre alone.
        Assert.DoesNotContain((10 + rx + 1, 10), filled);
        Assert.DoesNotContain((10, 10 + ry + 1), filled);
        // Every filled pixel with a direct neighbour outside is on the edge: no gaps in the ring.
        foreach (var (x, y) in filled)
        {
            // Only the four direct neighbours count; a pixel whose sole outside neighbour is
            // diagonal must not be on the outline. Comparing in both directions rules out gaps as
            // well as extra thickness.
            bool border = !filled.Contains((x - 1, y)) || !filled.Contains((x + 1, y)) || !filled.Contains((x, y - 1)) || !filled.Contains((x, y + 1));
            Assert.Equal(border, edge.Contains((x, y)));
        }
    }

    [Fact]
    public void Rect_outline_leaves_the_inside_alone()
    {
        var canvas = Blank(6, 5);

        canvas.Rect(1, 1, 4, 3, Color.White);

        // Black needs a letter of its own here, since it is opaque and would otherwise come back
        // as '?'.
        var pal = new Dictionary<char, Color> { ['#'] = Color.White, ['k'] = Background };
        Assert.Equal(new[] { "kkkkkk", "k####k", "k#kk#k", "k####k", "kkkkkk" }, GridText.Rows(canvas.Texture, pal));
    }

    [Fact]
    public void Shapes_clip_at_the_edges()
    {
        var canvas = Blank(8, 8);

        // Covers -5 to 1 on both axes, so (1, 1) is the last white pixel on the diagonal and (2,
        // 2) stays black.
        canvas.FillRect(-5, -5, 7, 7, Color.White);
        canvas.Line(-10, 7, 20, 7, Color.White);
        // The centre lies one column beyond the right edge, so only part of the disc lands on the
        // canvas.
        canvas.FillCircle(8, 0, 3, Color.White);
        canvas.VerticalGradient(-2, 3, 3, 100, Color.White, Color.White);

        Assert.Equal("#FFFFFFFF", canvas.GetPixel(1, 1).ToString());
        Assert.Equal("#000000FF", canvas.GetPixel(2, 2).ToString());
        Assert.Equal("#FFFFFFFF", canvas.GetPixel(0, 7).ToString());
        Assert.Equal("#FFFFFFFF", canvas.GetPixel(7, 7).ToString());
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(2, 2, false)]
    [InlineData(4, 4, false)]
    [InlineData(0, 0, true)]
    public void Vertical_gradient_runs_from_top_colour_to_bottom_colour(int bands, int expectedDistinct, bool dither)
    {
        var canvas = Blank(4, 9);
        var top = Color.Hex("#000000");
        var bottom = Color.Hex("#FF8040");

        canvas.VerticalGradient(0, 0, 4, 9, top, bottom, bands, dither);

        for (int x = 0; x < 4; x++)
        {
            // The first and last rows must hit the end colours exactly, also with bands or
            // dithering, so the blend runs over height - 1 = 8 steps, not 9.
            Assert.Equal(top.ToString(), canvas.GetPixel(x, 0).ToString());
            Assert.Equal(bottom.ToString(), canvas.GetPixel(x, 8).ToString());
        }
        var distinct = new HashSet<string>();
        for (int y = 0; y < 9; y++)
            for (int x = 0; x < 4; x++)
                distinct.Add(canvas.GetPixel(x, y).ToString());
        // Dithering is tested first because its row carries an expected count of 0, which would
        // otherwise select the smooth case. It mixes just the two end colours, whereas four bands
        // yield four shades including both ends.
        if (dither) Assert.Equal(2, distinct.Count);
        else if (expectedDistinct > 0) Assert.Equal(expectedDistinct, distinct.Count);
        else Assert.Equal(9, distinct.Count); // smooth: one shade per row
    }

    [Fact]
    public void Horizontal_gradient_runs_left_to_right()
    {
        var canvas = Blank(5, 1);

        canvas.HorizontalGradient(0, 0, 5, 1, Color.Black, Color.White);

        // Five pixels make four steps: 255 x 1/4 = 63.75 rounds to 64, 127.5 to 128, and 191.25 to
        // 191.
        Assert.Equal(new byte[] { 0, 64, 128, 191, 255 }, Enumerable.Range(0, 5).Select(x => canvas.GetPixel(x, 0).R8).ToArray());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 4)]
    [InlineData(0.5f, 8)]
    [InlineData(1f, 16)]
    public void Ordered_dither_gives_the_asked_share_of_each_colour(float amount, int expectedB)
    {
        var canvas = Blank(4, 4);

        canvas.Dither(0, 0, 4, 4, Background, Color.White, amount);

        // The first colour equals Background, so Painted counts only the second: an amount of 0.25
        // over 16 pixels gives 4.
        Assert.Equal(expectedB, Painted(canvas).Count);
    }

    [Fact]
    public void Noise_repeats_per_seed_and_leaves_the_game_random_alone()
    {
        // Records what the game generator yields first after seed 99, then seeds it again. If
        // Noise or Grain drew from it, the value read at the end would be a later one and differ.
        float expectedNext = NextGameValue(99);
        GameRandom.Seed(99);

        string a = Snapshot(seed: 5), b = Snapshot(seed: 5), c = Snapshot(seed: 6);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(expectedNext, GameRandom.Value);
    }

    private static float NextGameValue(int seed)
    {
        GameRandom.Seed(seed);
        return GameRandom.Value;
    }

    /// <summary>
    /// Runs both random effects on one canvas, so the text depends on the seed passed to the
    /// constructor. Hex makes the whole pixel buffer comparable as a string.
    /// </summary>
    private static string Snapshot(int seed)
    {
        var canvas = Blank(32, 32, seed);
        canvas.Clear(Color.Gray);
        canvas.Noise(0, 0, 32, 32, Color.White, 0.3f);
        canvas.Grain(0, 0, 32, 32, 0.2f);
        return Convert.ToHexString(canvas.Texture.Pixels);
    }
}
