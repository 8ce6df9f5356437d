/*
 * Checks the helpers that make and transform small pictures written as rows of characters. Sources
 * are built with FromGrid and one shared palette, passed through Outline, Recolor or FlipX, and
 * turned back into rows by GridText, so input and expectation read alike. Malformed grids and
 * palettes must raise exceptions, and grid errors must say where the problem is.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Art;

public class PixelArtTests
{
    /// <summary>
    /// The colours have to stay distinct, since GridText maps a pixel back to the first matching
    /// entry. The dot is absent because it already means transparent.
    /// </summary>
    private static readonly Dictionary<char, Color> Pal = PixelArt.Palette(('r', "#FF0000"), ('g', "#00FF00"), ('h', "#0000FF80"), ('o', "#000000"));

    /// <summary>
    /// With scale 3 a probe is divided by 3 to find its character: (2, 3) falls in column 0 of row
    /// 1, a dot, while (3, 2) falls in column 1 of row 0, a 'g'.
    /// </summary>
    public static TheoryData<string[], int, int, int, int, int, string> GoodGrids => new()
    {
        // rows, scale, width, height, probe x, probe y, expected colour at the probe ("" = transparent)
        { new[] { "r" }, 1, 1, 1, 0, 0, "#FF0000FF" },
        { new[] { "rg", "g." }, 1, 2, 2, 1, 0, "#00FF00FF" },
        { new[] { "rg", "g." }, 1, 2, 2, 1, 1, "" },
        { new[] { "r g" }, 1, 3, 1, 1, 0, "" },
        { new[] { "h" }, 1, 1, 1, 0, 0, "#0000FF80" },
        { new[] { "rg", ".g" }, 3, 6, 6, 5, 5, "#00FF00FF" },
        { new[] { "rg", ".g" }, 3, 6, 6, 2, 3, "" },
        { new[] { "rg", ".g" }, 3, 6, 6, 3, 2, "#00FF00FF" },
    };

    [Theory, MemberData(nameof(GoodGrids))]
    public void Grid_characters_become_pixels(string[] rows, int scale, int width, int height, int x, int y, string expected)
    {
        var t = PixelArt.FromGrid("pic", rows, Pal, scale);

        Assert.Equal((width, height), (t.Width, t.Height));
        var pixel = t.GetPixel(x, y);
        // Only alpha is checked for transparent pixels, so their hidden colour is left open.
        if (expected == "") Assert.Equal(0, pixel.A8);
        else Assert.Equal(expected, pixel.ToString());
    }

    [Theory]
    [InlineData(new[] { "rr", "rx" }, "row 2, column 2")]   // unknown character
    [InlineData(new[] { "r?r" }, "row 1, column 2")]
    [InlineData(new[] { "rrr", "rr" }, "row 2, column 3")]  // short row: first missing column
    [InlineData(new[] { "rr", "rr", "rrr" }, "row 3, column 3")] // long row: first extra column
    public void Bad_grids_name_picture_row_and_column(string[] rows, string where)
    {
        var e = Assert.Throws<FormatException>(() => PixelArt.FromGrid("slime", rows, Pal));

        // Rows and columns in the message count from one, and the picture's name is quoted.
        Assert.Contains("'slime'", e.Message);
        Assert.Contains(where, e.Message);
    }

    [Fact]
    public void Palette_rejects_bad_entries()
    {
        Assert.Throws<FormatException>(() => PixelArt.Palette(('a', "#12345")));
        Assert.Throws<ArgumentException>(() => PixelArt.Palette(('a', "#111"), ('a', "#222")));
        // The dot is refused as a key because grids reserve it for transparency.
        Assert.Throws<ArgumentException>(() => PixelArt.Palette(('.', "#111")));
    }

    public static TheoryData<string[], bool, string[]> Outlines => new()
    {
        {
            new[] { "r" }, false,
            new[] { ".o.", "oro", ".o." }
        },
        {
            new[] { "r" }, true,
            new[] { "ooo", "oro", "ooo" }
        },
        {
            // A hole inside the shape is outlined too; the shape's own pixels are never painted over.
            new[] { "rrr", "r.r", "rgr" }, false,
            new[] { ".ooo.", "orrro", "ororo", "orgro", ".ooo." }
        },
        {
            new[] { "r.", ".r" }, false,
            new[] { ".o..", "oro.", ".oro", "..o." }
        },
    };

    [Theory, MemberData(nameof(Outlines))]
    public void Outline_rings_opaque_pixels_in_a_picture_two_pixels_larger(string[] source, bool diagonals, string[] expected)
    {
        var src = PixelArt.FromGrid("s", source, Pal);

        // The result gains a one-pixel margin, so source pixel (x, y) moves to (x + 1, y + 1) and
        // a ring round a shape touching the border still fits.
        var outlined = PixelArt.Outline(src, Pal['o'], diagonals);

        Assert.Equal(expected, GridText.Rows(outlined, Pal));
    }

    [Fact]
    public void Recolor_swaps_mapped_colours_and_leaves_the_source_alone()
    {
        var src = PixelArt.FromGrid("s", new[] { "rg.", "hrg" }, Pal);
        // The two colours are exchanged in one map, which works only if each pixel is looked up
        // once by its source colour; replacing one colour after the other would merge them. 'h'
        // has no entry and must pass through.
        var map = new Dictionary<Color, Color> { [Pal['r']] = Pal['g'], [Pal['g']] = Pal['r'] };

        var swapped = PixelArt.Recolor(src, map);

        Assert.Equal(new[] { "gr.", "hgr" }, GridText.Rows(swapped, Pal));
        Assert.Equal(new[] { "rg.", "hrg" }, GridText.Rows(src, Pal));
    }

    [Theory]
    [InlineData(new[] { "rg." }, new[] { ".gr" })]
    [InlineData(new[] { "rgh", "..r" }, new[] { "hgr", "r.." })]
    [InlineData(new[] { "r", "g" }, new[] { "r", "g" })]
    public void FlipX_mirrors_each_row(string[] source, string[] expected)
    {
        var flipped = PixelArt.FlipX(PixelArt.FromGrid("s", source, Pal));

        Assert.Equal(expected, GridText.Rows(flipped, Pal));
    }
}
