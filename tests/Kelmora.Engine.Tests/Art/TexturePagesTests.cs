/*
 * Checks how many small pictures share a few larger pages, and the texel questions that go with
 * drawing them. ShelfPacker only hands out positions, while TexturePages copies pixels to such
 * places, repeats their edges into the padding and tracks the changed area. The remaining classes
 * test whether pixel centres avoid texel edges, and which parts of a texture are opaque or inked.
 * The packer tests place a series of sizes through PlaceAll and then examine the recorded
 * positions.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Art;

public class ShelfPackerTests
{
    /// <summary>
    /// X and Y are the corner of the picture itself; its padding lies outside them.
    /// </summary>
    private readonly record struct Placed(int Page, int X, int Y, int W, int H);

    /// <summary>
    /// Places sizes in the order given and fails on the first that finds no room, so callers may
    /// rely on one result per size.
    /// </summary>
    private static List<Placed> PlaceAll(ShelfPacker packer, IEnumerable<(int w, int h)> sizes)
    {
        var placed = new List<Placed>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out int page, out int x, out int y), $"{w}x{h} found no room");
            placed.Add(new Placed(page, x, y, w, h));
        }
        return placed;
    }

    // Mixed sizes in a mixed order, as the pictures of a frame arrive.
    private static IEnumerable<(int, int)> Mixed(int count, int seed)
    {
        // The upper bound of Next is exclusive, so sides run from 1 to 59. Even with padding 3
        // that makes 65, which fits the smallest page used, 128.
        var rng = new Random(seed);
        for (int i = 0; i < count; i++) yield return (rng.Next(1, 60), rng.Next(1, 60));
    }

    [Theory]
    [InlineData(256, 1, 40, 1)]
    [InlineData(256, 2, 120, 2)]
    [InlineData(128, 3, 200, 3)]
    public void Pictures_keep_their_padding_from_each_other_and_from_the_page_edge(int pageSize, int padding, int count, int seed)
    {
        var packer = new ShelfPacker(pageSize, padding);

        var placed = PlaceAll(packer, Mixed(count, seed));

        foreach (var p in placed)
        {
            // The upper bound leaves padding on the far side too: on a 256 page with padding 1, a
            // picture 20 wide may start at 235 at most.
            Assert.InRange(p.X, padding, pageSize - padding - p.W);
            Assert.InRange(p.Y, padding, pageSize - padding - p.H);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i]; var b = placed[j];
                // Positions are relative to their page, so equal coordinates on different pages do
                // not clash.
                if (a.Page != b.Page) continue;
                // Each picture with its padding round it is a box of its own; the boxes may touch, never overlap.
                bool apart = a.X + a.W + padding <= b.X - padding || b.X + b.W + padding <= a.X - padding
                    || a.Y + a.H + padding <= b.Y - padding || b.Y + b.H + padding <= a.Y - padding;
                Assert.True(apart, $"{a} and {b} overlap with their padding");
            }
    }

    [Fact]
    public void What_does_not_fit_one_page_goes_on_more_pages()
    {
        var packer = new ShelfPacker(64, 2);

        // Each 28x28 with its padding is 32x32: four to a 64 page.
        var placed = PlaceAll(packer, Enumerable.Repeat((28, 28), 10));

        // Ten pictures at four to a page fill two pages and put two on a third.
        Assert.Equal(3, packer.PageCount);
        Assert.All(placed.GroupBy(p => p.Page), g => Assert.True(g.Count() <= 4));
    }

    [Fact]
    public void A_full_packer_at_its_page_limit_refuses_more()
    {
        var packer = new ShelfPacker(64, 2, maxPages: 1);
        // Four padded 32x32 boxes cover the 64x64 page completely, which is why even a 1x1 picture
        // is refused afterwards.
        PlaceAll(packer, Enumerable.Repeat((28, 28), 4));

        Assert.False(packer.TryPlace(28, 28, out _, out _, out _));
        Assert.False(packer.TryPlace(1, 1, out _, out _, out _)); // no shelf has room across, none can open below
        Assert.Equal(1, packer.PageCount);
    }

    [Theory]
    [InlineData(61, 10)] // 61 + 2x2 padding = 65 > 64
    [InlineData(10, 61)]
    [InlineData(0, 10)]
    public void A_picture_larger_than_a_page_is_refused(int w, int h)
    {
        // With padding 2 on both sides, the longest side that fits is 64 - 4 = 60. An empty side
        // is refused as well.
        var packer = new ShelfPacker(64, 2);

        Assert.False(packer.Fits(w, h));
        Assert.False(packer.TryPlace(w, h, out _, out _, out _));
        // A refused picture must not open a page.
        Assert.Equal(0, packer.PageCount);
    }

    [Fact]
    public void A_cleared_page_is_given_again()
    {
        var packer = new ShelfPacker(64, 2, maxPages: 1);
        PlaceAll(packer, Enumerable.Repeat((28, 28), 4));

        packer.ClearPage(0);

        Assert.True(packer.TryPlace(28, 28, out int page, out int x, out int y));
        // The cleared page starts over at its corner, where the padding of 2 puts the first
        // picture at (2, 2).
        Assert.Equal((0, 2, 2), (page, x, y));
    }
}

public class TexturePagesTests
{
    /// <summary>
    /// Red changes with x and green with y, in steps of 16, so a shifted or transposed copy shows.
    /// The seed separates pictures from each other.
    /// </summary>
    private static Texture2D Checker(string name, int w, int h, byte seed)
    {
        var t = new Texture2D(name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)(seed + x * 16), (byte)(seed + y * 16), (byte)(x ^ y), 255));
        return t;
    }

    [Fact]
    public void A_picture_lands_on_its_page_whole_with_its_edges_repeated_into_the_padding()
    {
        var pages = new TexturePages(pageSize: 64);
        var pic = Checker("p", 5, 3, 10);

        Assert.True(pages.TryGet(pic, out var at));

        var page = pages.Page(at.Page);
        int pad = TexturePages.Padding;
        for (int dy = -pad; dy < pic.Height + pad; dy++)
            for (int dx = -pad; dx < pic.Width + pad; dx++)
            {
                // Offsets outside the picture clamp to its edge: for a width of 5, dx = -1 expects
                // column 0 and dx = 5 expects column 4.
                var want = pic.GetPixel(Math.Clamp(dx, 0, pic.Width - 1), Math.Clamp(dy, 0, pic.Height - 1));
                Assert.Equal(want, page.GetPixel(at.X + dx, at.Y + dy));
            }
    }

    [Fact]
    public void Two_pictures_share_a_page_and_a_changed_one_is_copied_again_and_marked()
    {
        var pages = new TexturePages(pageSize: 64);
        var a = Checker("a", 4, 4, 0);
        var b = Checker("b", 6, 2, 50);
        Assert.True(pages.TryGet(a, out var atA));
        Assert.True(pages.TryGet(b, out var atB));
        Assert.Equal(atA.Page, atB.Page);
        // The first copies mark the page as changed too. Taking that area now leaves nothing
        // pending, so the later check sees only the second copy of a.
        pages.TakeDirty(0, out _, out _, out _, out _);

        a.SetPixel(1, 2, Color.FromBytes(1, 2, 3, 255));
        // The edit is followed by Apply and another TryGet before the page is read; the picture
        // must keep its place, since atA is used again below.
        a.Apply();
        Assert.True(pages.TryGet(a, out _));

        Assert.Equal(Color.FromBytes(1, 2, 3, 255), pages.Page(0).GetPixel(atA.X + 1, atA.Y + 2));
        Assert.True(pages.TakeDirty(0, out int x0, out int y0, out int x1, out int y1));
        // The far corner is exclusive: a picture 4 wide at X ends at X + 4. The area may be
        // larger, for instance to take in the padding.
        Assert.True(x0 <= atA.X && y0 <= atA.Y && x1 >= atA.X + 4 && y1 >= atA.Y + 4, "the dirty area holds the changed picture");
        // Taking the area also resets it, so a second call has nothing to report.
        Assert.False(pages.TakeDirty(0, out _, out _, out _, out _));
    }

    [Theory]
    [InlineData("smooth")]
    [InlineData("too large")]
    public void Some_pictures_stay_on_their_own(string kind)
    {
        var pages = new TexturePages(pageSize: 64);
        // The smooth texture would fit by size, so only its flag keeps it off the pages. The other
        // is as wide as the page and leaves no room for padding.
        var t = kind == "smooth" ? new Texture2D("s", 8, 8) { Smooth = true } : new Texture2D("big", 64, 8);

        Assert.False(pages.TryGet(t, out _));
        Assert.Equal(0, pages.PageCount);
    }
}

public class TexelSnapTests
{
    [Theory]
    // source start, length, dest start, length (pixels), clear of texel edges?
    [InlineData(0f, 8f, 0f, 80f, true)]       // 10 pixels a texel from a whole pixel: centres fall mid-texel
    [InlineData(0f, 8f, 0.5f, 80f, false)]    // the same shifted half a pixel: every edge on a centre
    [InlineData(0f, 6f, 0f, 9f, false)]       // 1.5 pixels a texel: every other edge on a centre
    [InlineData(2f, 12f, 54f, 102f, false)]   // 8.5 pixels a texel
    [InlineData(0f, 12f, 0f, 36f, true)]      // 3 pixels a texel
    [InlineData(8f, -8f, 0f, 80f, true)]      // flipped
    [InlineData(0f, 16f, 0f, 8f, false)]      // two texels a pixel: centres on the edges between them
    [InlineData(0f, 16f, 0.25f, 8f, true)]
    public void Ties_between_two_texels_are_found(float s0, float sLen, float d0, float dLen, bool clear)
    {
        // A tie arises when a pixel centre, at a whole number plus 0.5, maps exactly onto a texel
        // edge. At 1.5 pixels a texel, the edge at 1.5 is the centre of pixel 1. At two texels a
        // pixel, centre 0.5 maps to texel position 1, an edge, but a shift of 0.25 moves it to
        // 0.5, mid-texel.
        Assert.Equal(clear, TexelSnap.IsClear(s0, sLen, d0, dLen));
    }
}

public class TextureOpacityTests
{
    // 4x4: row 0 clear, row 1 half clear, rows 2-3 opaque; column 3 of row 1 opaque.
    private static Texture2D Layer()
    {
        var t = new Texture2D("layer", 4, 4);
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                // Only alpha varies, since the colour plays no part in these questions. Row 1 has
                // 100 in columns 0 to 2 and 255 in column 3, so it is inked throughout but opaque
                // in one texel.
                byte a = y == 0 ? (byte)0 : y == 1 ? (x == 3 ? (byte)255 : (byte)100) : (byte)255;
                t.SetPixel(x, y, Color.FromBytes(9, 9, 9, a));
            }
        return t;
    }

    [Theory]
    [InlineData(0, 2, 4, 2, true)]
    [InlineData(0, 1, 4, 3, false)]
    [InlineData(3, 1, 1, 3, true)]
    [InlineData(0, 2, 4, 2.5f, false)] // reaches past the picture
    [InlineData(0.5f, 2, 2, 1.2f, true)] // widened to whole texels, still opaque
    public void A_rectangle_is_opaque_only_when_every_texel_it_touches_is(float x, float y, float w, float h, bool opaque)
    {
        // Fractional rectangles widen outward: x from 0.5 to 2.5 touches columns 0 to 2, and y
        // from 2 to 3.2 touches rows 2 and 3. A height of 2.5 from row 2 ends at 4.5, past the
        // picture, and so cannot be opaque.
        Assert.Equal(opaque, Layer().IsOpaque(new RectF(x, y, w, h)));
    }

    [Fact]
    public void The_solid_rows_and_the_inked_block_of_a_layer_are_found_and_follow_changes()
    {
        var t = Layer();

        Assert.True(t.OpaqueRows(new RectF(0, 0, 4, 4), out int first, out int end));
        // The end row is exclusive, so (2, 4) means rows 2 and 3. Row 1 is left out because a row
        // must be opaque across the whole rectangle.
        Assert.Equal((2, 4), (first, end));
        Assert.True(t.InkedRect(new RectF(0, 0, 4, 4), out var inked));
        // Ink means any alpha above zero, so the translucent row 1 belongs to the block and only
        // the clear row 0 is trimmed.
        Assert.Equal(new RectF(0, 1, 4, 3), inked);
        Assert.False(t.InkedRect(new RectF(0, 0, 4, 1), out _));

        // A single clear texel in row 3 ends the solid run after row 2. The first queries have
        // already run, so the new answer shows that their results are not kept after Apply.
        t.SetPixel(1, 3, Color.FromBytes(0, 0, 0, 0));
        t.Apply();

        Assert.True(t.OpaqueRows(new RectF(0, 0, 4, 4), out first, out end));
        Assert.Equal((2, 3), (first, end));
    }
}
