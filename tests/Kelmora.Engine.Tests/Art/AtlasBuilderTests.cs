/*
 * Checks atlas packing by building real atlases and reading the resulting texture back. Textures
 * go into an AtlasBuilder under a name, Build lays them out on one power-of-two texture, and
 * sprites are then fetched by that name. The main test compares pixels inside each sprite and in
 * the padding round it with the source. Others cover tightness, sprite attributes and refusals,
 * which come from Add for a single bad picture and from Build when the set as a whole cannot be
 * packed.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Art;

public class AtlasBuilderTests
{
    /// <summary>
    /// Taken from the builder, so the cell and border checks follow a change of its padding; the
    /// tightness test, however, has sizes that rely on it being 2.
    /// </summary>
    private const int Pad = AtlasBuilder.Padding;

    /// <summary>A picture whose every pixel differs from its neighbours, so any shift shows.</summary>
    private static Texture2D Noisy(string name, int w, int h, int seed)
    {
        // A fixed seed gives the same bytes on each run, so a failing pixel can be reproduced.
        // Alpha is random too, which means the packer must carry over translucent pixels
        // unchanged.
        var t = new Texture2D(name, w, h);
        new Random(seed).NextBytes(t.Pixels);
        return t;
    }

    public static TheoryData<string, int[]> SizeSets => new()
    {
        // label, then width/height pairs
        { "one", new[] { 5, 7 } },
        { "equal squares", new[] { 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8, 8 } },
        { "mixed", new[] { 16, 16, 3, 30, 30, 3, 1, 1, 12, 5, 5, 12, 7, 7, 20, 9, 2, 2, 64, 10 } },
        { "one wide many small", new[] { 120, 4, 6, 6, 6, 6, 6, 6, 6, 6, 3, 9, 9, 3 } },
    };

    [Theory, MemberData(nameof(SizeSets))]
    public void Packed_sprites_keep_their_pixels_and_never_overlap(string label, int[] sizes)
    {
        var builder = new AtlasBuilder();
        var sources = new List<Texture2D>();
        // Sizes are flat pairs, so i steps by two: i = 4 names the picture s2 and reads sizes[4]
        // and sizes[5]. Using i as the seed gives equal-sized pictures different contents, so
        // swapped positions would be noticed.
        for (int i = 0; i < sizes.Length; i += 2)
        {
            var image = Noisy($"s{i / 2}", sizes[i], sizes[i + 1], seed: i);
            sources.Add(image);
            builder.Add(image.Name, image);
        }

        var atlas = builder.Build(label);

        var tex = atlas.Texture;
        Assert.True(BitOperations.IsPow2(tex.Width) && BitOperations.IsPow2(tex.Height), $"{tex.Width}x{tex.Height} is not a power of two");
        Assert.Equal(sources.Count, atlas.Count);
        var cells = new List<RectF>();
        foreach (var src in sources)
        {
            var sprite = atlas.GetSprite(src.Name)!;
            Assert.Same(tex, sprite.Texture);
            var r = sprite.Rect;
            Assert.Equal((src.Width, src.Height), ((int)r.Width, (int)r.Height));
            // The sprite rectangle excludes its padding, so the cell grows by Pad on each side:
            // with a padding of 2, a 5x7 sprite at (2, 2) owns the 9x11 cell at (0, 0).
            var cell = new RectF(r.X - Pad, r.Y - Pad, r.Width + 2 * Pad, r.Height + 2 * Pad);
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.XMax <= tex.Width && cell.YMax <= tex.Height, $"{src.Name} padding leaves the texture");
            // Compared with the earlier cells before this one is added, since a cell would overlap
            // itself.
            Assert.DoesNotContain(cells, other => other.Overlaps(cell));
            cells.Add(cell);

            // Inside: the source itself; padding: the nearest edge pixel repeated outward.
            for (int y = -Pad; y < src.Height + Pad; y++)
                for (int x = -Pad; x < src.Width + Pad; x++)
                {
                    // Clamping turns a padding coordinate into the nearest source pixel: for a
                    // width of 5, x = -1 reads column 0 and x = 6 reads column 4.
                    var expected = src.GetPixel(Math.Clamp(x, 0, src.Width - 1), Math.Clamp(y, 0, src.Height - 1));
                    var actual = tex.GetPixel((int)r.X + x, (int)r.Y + y);
                    if (!GridText.Same(expected, actual))
                        Assert.Fail($"{src.Name} pixel ({x}, {y}) is {actual}, expected {expected}");
                }
        }
    }

    [Fact]
    public void Packing_is_reasonably_tight()
    {
        var builder = new AtlasBuilder();
        // The textures share the name "t"; the name passed to Add is what has to be unique.
        for (int i = 0; i < 64; i++) builder.Add($"tile{i}", Noisy("t", 12, 12, i));

        var atlas = builder.Build("tiles");

        // 64 cells of 16x16 fill exactly 128x128.
        Assert.Equal((128, 128), (atlas.Texture.Width, atlas.Texture.Height));
    }

    [Fact]
    public void Sprites_carry_pivot_scale_and_border_and_lookups_report_missing_names()
    {
        var pivot = new Vector2(0.5f, 0f);
        var border = new Vector4(1, 2, 3, 4);
        var atlas = new AtlasBuilder()
            .Add("hero", Noisy("a", 4, 6, 1), pivot, pixelsPerUnit: 16)
            .Add("panel", Noisy("b", 9, 9, 2), border: border)
            .Build("ui");

        var hero = atlas.GetSprite("hero")!;
        Assert.Equal(pivot, hero.Pivot);
        Assert.Equal(16, hero.PixelsPerUnit);
        Assert.Equal(border, atlas.GetSprite("panel")!.Border);
        Assert.Equal(new[] { "hero", "panel" }, atlas.Names);
        Assert.Null(atlas.GetSprite("villain"));
        Assert.False(atlas.TryGetSprite("villain", out _));
        Assert.True(atlas.TryGetSprite("panel", out var panel) && panel.Name == "panel");
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_message()
    {
        var builder = new AtlasBuilder().Add("coin", Noisy("c", 2, 2, 0));

        var dup = Assert.Throws<ArgumentException>(() => builder.Add("coin", Noisy("c", 3, 3, 0)));
        Assert.Contains("'coin'", dup.Message);

        // A picture of the full maximum width leaves no room for padding at its sides, so Add
        // itself must refuse it.
        var huge = new Texture2D("sky", AtlasBuilder.MaxSize, 1);
        var big = Assert.Throws<ArgumentException>(() => builder.Add("sky", huge));
        Assert.Contains("'sky'", big.Message);
        Assert.Contains(AtlasBuilder.MaxSize.ToString(), big.Message);

        Assert.Throws<InvalidOperationException>(() => new AtlasBuilder().Build("empty"));
    }

    [Fact]
    public void Too_much_for_one_texture_is_refused()
    {
        // Three 2100-px squares: only one fits per row and three rows overflow 4096.
        var square = new Texture2D("big", 2100, 2100);
        // Each square fits alone, so the Add calls succeed and the failure can appear only in
        // Build, where the sizes are considered together.
        var builder = new AtlasBuilder().Add("a", square).Add("b", square).Add("c", square);

        var e = Assert.Throws<InvalidOperationException>(() => builder.Build("backgrounds"));
        Assert.Contains("'backgrounds'", e.Message);
    }
}
