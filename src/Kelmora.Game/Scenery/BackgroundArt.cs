/*
 * Paints four backgrounds, each a set of sky, far, mid, ground and particle sprites. A public
 * getter reads its Lazy, which runs the matching Paint method on first use. That method gives each
 * scrolling layer its own BackgroundPainter and draws back to front, since later strokes cover
 * earlier ones; Layer then turns the painter into a sprite. PaintGround lays the floor all four
 * share before a scene adds its own details. Row 0 is the top, so larger rows lie lower.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The background pictures, painted in code once per run in the sandbox's pixel style: flat
/// colour bands, a lit rim on each ridge, dark trunks. Every scrolling layer is one tile of
/// <see cref="TileWidth"/> pixels that repeats seamlessly.
/// </summary>
public static class BackgroundArt
{
    /// <summary>Art pixels per world unit: a tile of 128 pixels is 12.8 units, wider than the view.</summary>
    public const float Ppu = 10f;
    /// <summary>
    /// The loops below space their clouds, trees and stones for 128 columns, such as 4 clouds 32
    /// apart, so another width needs new counts or steps.
    /// </summary>
    public const int TileWidth = 128;
    /// <summary>
    /// At Ppu these are 12.2, 7, 4.2 and 4.8 units tall. GroundHeight must exceed 20, or
    /// PaintGround has no range of rows left for its stones.
    /// </summary>
    public const int SkyHeight = 122, FarHeight = 70, MidHeight = 42, GroundHeight = 48;
    /// <summary>Rows of grass tufts above the ground's walking line.</summary>
    public const int GroundFringe = 2;

    private static readonly Vector2 Feet = new(0.5f, 0f);

    /// <summary>
    /// Lazy keeps the painter's result for later calls; if a painter throws, the same exception
    /// comes back on each later request.
    /// </summary>
    private static readonly Lazy<BackgroundSprites> _meadow = new(() => PaintMeadow());
    private static readonly Lazy<BackgroundSprites> _autumn = new(() => PaintAutumn());
    private static readonly Lazy<BackgroundSprites> _snow = new(() => PaintSnow());
    private static readonly Lazy<BackgroundSprites> _desert = new(() => PaintDesert());

    public static BackgroundSprites Meadow() => _meadow.Value;
    public static BackgroundSprites AutumnForest() => _autumn.Value;
    public static BackgroundSprites SnowyMountains() => _snow.Value;
    public static BackgroundSprites Desert() => _desert.Value;

    private static Color C(string hex) => Color.Hex(hex);

    private static Sprite Sky(string name, Color top, Color bottom)
    {
        // The colour changes only from row to row, so 8 columns are enough. Nine bands over 122
        // rows make steps of about 13 or 14 rows.
        var sky = new PixelCanvas(name, 8, SkyHeight);
        sky.VerticalGradient(0, 0, 8, SkyHeight, top, bottom, bands: 9);
        sky.Apply();
        return Sprite.FromTexture(sky.Texture, Feet, Ppu);
    }

    /// <summary>
    /// Finish closes the painting, so a layer's last stroke must come before this call.
    /// </summary>
    private static Sprite Layer(BackgroundPainter p) => Sprite.FromTexture(p.Finish(), Feet, Ppu);

    /// <summary>
    /// Each string is a pixel row and each character a key into the palette; the '.' used in the
    /// grids has no palette entry.
    /// </summary>
    private static Sprite Speck(string name, string[] rows, params (char, string)[] palette)
    {
        var tex = PixelArt.FromGrid(name, rows, PixelArt.Palette(palette));
        return Sprite.FromTexture(tex, null, Ppu);
    }

    private static BackgroundSprites PaintMeadow()
    {
        var far = new BackgroundPainter("meadow_far", TileWidth, FarHeight, 11);
        // One cloud for each 32-column slot, shifted at random inside it. Drawn first, so the
        // peaks cover whatever hangs low.
        for (int i = 0; i < 4; i++)
            far.Cloud(i * 32 + far.NextInt(4, 20), far.NextInt(6, 18), far.NextInt(3, 5), C("#f4f8fb"), C("#d6e6f0"));
        var peaks = far.Ridge(x => far.Profile(x, 30, (2, 9f, 0.3f), (5, 4f, 1.2f), (9, 2f, 2f)), C("#8aa6cf"), C("#a9c0dc"), 24, 4);
        far.Rim(peaks, C("#b7cbe6"), 1);
        // Snow goes on after the rim and so covers the lit edge where it lies.
        far.SnowCaps(peaks, 32, C("#eef3fa"), C("#d2deed"));

        var mid = new BackgroundPainter("meadow_mid", TileWidth, MidHeight, 12);
        var hills = mid.Ridge(x => mid.Profile(x, 22, (3, 6f, 0.5f), (7, 2.5f, 2f)), C("#74c35a"), C("#3f8a3f"), 10, 4);
        for (int i = 0; i < 7; i++)
        {
            // Wrap keeps the lookup inside the tile. The base sits 3 rows below the crest, so the
            // tree does not float on a slope, and the rim is drawn over it afterwards.
            int x = i * 18 + mid.NextInt(0, 10);
            mid.RoundTree(x, hills[mid.Wrap(x)] + 3, mid.NextInt(3, 5), mid.NextInt(4, 6),
                C("#3f9a46"), C("#2c6e36"), C("#79cf62"), C("#5a3a22"));
        }
        mid.Rim(hills, C("#9be07a"), 1);

        var ground = new BackgroundPainter("meadow_ground", TileWidth, GroundHeight, 13);
        PaintGround(ground, C("#58b848"), C("#3d8a34"), C("#7a5230"), C("#5e3e24"), C("#7fd86a"));
        for (int x = 0; x < TileWidth; x += ground.NextInt(3, 7))
        {
            // Colour follows the column: 0 is yellow, 4 pink, 5 white. The rows start at 3, inside
            // the top band that PaintGround has already filled.
            var petal = (x % 3) switch { 0 => C("#f2e35b"), 1 => C("#f07a8a"), _ => C("#ffffff") };
            int y = GroundFringe + ground.NextInt(1, 4);
            ground.Pixel(x, y, petal);
        }

        return new BackgroundSprites
        {
            Sky = Sky("meadow_sky", C("#4f94d6"), C("#cdeaf2")),
            Far = Layer(far), Mid = Layer(mid), Ground = Layer(ground),
            Particle = Speck("meadow_mote", new[] { ".y.", "yYy", ".y." }, ('y', "#f6f0a0"), ('Y', "#ffffff")),
        };
    }

    private static BackgroundSprites PaintAutumn()
    {
        var far = new BackgroundPainter("autumn_far", TileWidth, FarHeight, 21);
        for (int i = 0; i < 3; i++)
            far.Cloud(i * 43 + far.NextInt(4, 24), far.NextInt(8, 22), far.NextInt(3, 5), C("#f6c8a4"), C("#e9a58a"));
        var ridge = far.Ridge(x => far.Profile(x, 18, (2, 5f, 1f), (6, 2f, 0.2f)), C("#8a5a78"), C("#6b4a6e"), 40, 3);
        for (int x = 0; x < TileWidth; x += far.NextInt(5, 9))
            far.Pine(x, ridge[far.Wrap(x)] + 2, far.NextInt(12, 22), C("#7a4f72"), C("#5f3d5f"), C("#4a2e48"));
        // A second ridge in the same layer, painted after the pines so that it hides their feet
        // where it overlaps them.
        var near = far.Ridge(x => far.Profile(x, 10, (3, 3f, 2.2f), (8, 1.5f, 0.4f)), C("#6a3f5a"), C("#553249"), 55, 2);
        far.Rim(near, C("#8c5a72"), 1);

        var mid = new BackgroundPainter("autumn_mid", TileWidth, MidHeight, 22);
        var hill = mid.Ridge(x => mid.Profile(x, 12, (2, 3f, 0.1f), (5, 1.5f, 1.7f)), C("#9a6440"), C("#7a4a30"), 28, 3);
        var leaves = new[] { (C("#e0802f"), C("#b8521f"), C("#f4b04f")), (C("#c8452a"), C("#8f2b1c"), C("#ec7a4a")), (C("#e8b13a"), C("#b87a1c"), C("#f8d774")) };
        for (int i = 0; i < 8; i++)
        {
            int x = i * 16 + mid.NextInt(0, 8);
            // Takes the three leaf sets in turn, so trees 0, 3 and 6 are orange.
            var (leaf, dark, light) = leaves[i % leaves.Length];
            mid.RoundTree(x, hill[mid.Wrap(x)] + 3, mid.NextInt(5, 8), mid.NextInt(5, 8), leaf, dark, light, C("#4a2c1a"));
        }
        mid.Rim(hill, C("#b57a4a"), 1);

        var ground = new BackgroundPainter("autumn_ground", TileWidth, GroundHeight, 23);
        PaintGround(ground, C("#c0662a"), C("#8f4a22"), C("#6b4226"), C("#52301b"), C("#e89a42"));
        // Red covers the upper five rows of the six-row top band; the yellow that follows covers
        // four and may land on red.
        ground.Speckle(GroundFringe, 5, C("#a63a1f"), 0.12f);
        ground.Speckle(GroundFringe, 4, C("#f0c050"), 0.06f);

        return new BackgroundSprites
        {
            Sky = Sky("autumn_sky", C("#d9785a"), C("#f7d39a")),
            Far = Layer(far), Mid = Layer(mid), Ground = Layer(ground),
            Particle = Speck("autumn_leaf", new[] { ".oO", "oo.", "d.." }, ('o', "#e8842e"), ('O', "#f6b04c"), ('d', "#8f3a1c")),
        };
    }

    private static BackgroundSprites PaintSnow()
    {
        var far = new BackgroundPainter("snow_far", TileWidth, FarHeight, 31);
        var peaks = far.Ridge(x => far.Profile(x, 38, (2, 14f, 0.7f), (3, 6f, 2.1f), (7, 3f, 0.4f)), C("#8496b4"), C("#6a7c9a"), 10, 4);
        far.SnowCaps(peaks, 40, C("#f4f7fb"), C("#c9d6e6"));
        // The rim has the caps' light colour, so crests below the snow line are edged in white
        // too.
        far.Rim(peaks, C("#f4f7fb"), 1);

        var mid = new BackgroundPainter("snow_mid", TileWidth, MidHeight, 32);
        var hill = mid.Ridge(x => mid.Profile(x, 16, (2, 4f, 2.5f), (5, 2f, 0.9f)), C("#e8eef6"), C("#b8c8dc"), 22, 3);
        for (int x = 0; x < TileWidth; x += mid.NextInt(7, 14))
            mid.Pine(x, hill[mid.Wrap(x)] + 3, mid.NextInt(14, 24), C("#2f6450"), C("#214638"), C("#4a3424"), C("#f4f7fb"));

        var ground = new BackgroundPainter("snow_ground", TileWidth, GroundHeight, 33);
        PaintGround(ground, C("#f4f7fb"), C("#d0dcea"), C("#7d8aa0"), C("#5f6b80"), C("#ffffff"));
        // Starts at row 8 and covers three rows: the two of the lip and the first of the earth.
        ground.Speckle(GroundFringe + 6, 3, C("#aebdd2"), 0.25f);

        return new BackgroundSprites
        {
            Sky = Sky("snow_sky", C("#7fa6cf"), C("#e2ecf5")),
            Far = Layer(far), Mid = Layer(mid), Ground = Layer(ground),
            Particle = Speck("snow_flake", new[] { ".w.", "wWw", ".w." }, ('w', "#e8f0fa"), ('W', "#ffffff")),
        };
    }

    private static BackgroundSprites PaintDesert()
    {
        var far = new BackgroundPainter("desert_far", TileWidth, FarHeight, 41);
        // Mesas: a wavy profile cut off flat at a few heights.
        var mesas = far.Ridge(x =>
        {
            // Heights up to 19 stay as they are, above 19 become 28 and above 24 become 32. So 18
            // stays 18, 20 gives 28 and 25 gives 32, and the jump makes the cliff.
            float h = far.Profile(x, 13, (2, 12f, 0.6f), (5, 4f, 1.9f));
            return h > 19 ? 28 + (h > 24 ? 4 : 0) : h;
        }, C("#c98a5a"), C("#a8684a"), 38, 3);
        far.Rim(mesas, C("#e8b07a"), 1);
        // A darker seam 4 rows below the crest, 5 at every fourth column. The limit of 29 lies
        // between the two mesa heights, 28 and 32.
        for (int x = 0; x < TileWidth; x++)
            if (mesas[x] <= FarHeight - 29) far.Pixel(x, mesas[x] + 4 + (x % 4 == 0 ? 1 : 0), C("#b8765a"));

        var mid = new BackgroundPainter("desert_mid", TileWidth, MidHeight, 42);
        var dunes = mid.Ridge(x => mid.Profile(x, 14, (2, 5f, 0.3f), (5, 2f, 2.4f)), C("#f0c878"), C("#d8a45a"), 20, 3);
        mid.Rim(dunes, C("#f8e0a0"), 1);
        for (int i = 0; i < 5; i++)
        {
            // A cactus rooted 2 rows below the crest. With x 30, baseRow 20, h 8 and an arm draw
            // of 0, the trunk fills columns 30-31, rows 12-19. The left arm leaves at row 16 and
            // rises to 13; the right one leaves at 17 and rises to 14.
            int x = i * 26 + mid.NextInt(0, 14), baseRow = dunes[mid.Wrap(x)] + 2, h = mid.NextInt(7, 12);
            mid.FillRect(x, baseRow - h, 2, h, C("#4f8a3a"));
            mid.Pixel(x + 1, baseRow - h, C("#2f6a2a"));
            int arm = baseRow - h / 2 - mid.NextInt(0, 2);
            mid.FillRect(x - 2, arm, 2, 1, C("#4f8a3a"));
            mid.FillRect(x - 2, arm - 3, 1, 3, C("#4f8a3a"));
            mid.FillRect(x + 2, arm + 1, 2, 1, C("#3f7a32"));
            mid.FillRect(x + 3, arm - 2, 1, 3, C("#3f7a32"));
        }

        var ground = new BackgroundPainter("desert_ground", TileWidth, GroundHeight, 43);
        PaintGround(ground, C("#e8c078"), C("#c89a58"), C("#b88650"), C("#9a6c40"), C("#f8dc98"));
        ground.Speckle(GroundFringe, 6, C("#d0a060"), 0.1f);

        return new BackgroundSprites
        {
            Sky = Sky("desert_sky", C("#6aa8d8"), C("#f4e0b0")),
            Far = Layer(far), Mid = Layer(mid), Ground = Layer(ground),
            Particle = Speck("desert_dust", new[] { "dd", "dd" }, ('d', "#f2dca8")),
        };
    }

    /// <summary>Walking surface: tufts above the line, a top band, a darker lip, then earth with stones.</summary>
    private static void PaintGround(BackgroundPainter p, Color top, Color lip, Color earth, Color earthDark, Color tuft)
    {
        // With the line at row 2, tufts use rows 0-1, the top band 2-7, the lip 8-9 and the earth
        // 10-47.
        int surface = GroundFringe;
        p.FillRect(0, surface, TileWidth, 6, top);
        p.FillRect(0, surface + 6, TileWidth, 2, lip);
        p.FillRect(0, surface + 8, TileWidth, GroundHeight - surface - 8, earth);
        // Fixed arithmetic instead of random draws gives every scene the same tufts: the first
        // test picks columns 1 and 5 of each seven.
        for (int x = 0; x < TileWidth; x++)
        {
            // Tufts stand on the line every few columns; a second pixel on the taller ones.
            if ((x * 5 + 3) % 7 < 2) p.Pixel(x, surface - 1, tuft);
            // True just when x is a multiple of 13: 0, 13, 26 and on to 117.
            if ((x * 11) % 13 == 0) p.Pixel(x, surface - 2, tuft);
        }
        p.Speckle(surface, 5, tuft, 0.1f);
        // Begins at row 12, which leaves two plain rows of earth under the lip.
        p.Speckle(surface + 10, GroundHeight - surface - 10, earthDark, 0.12f);
        for (int i = 0; i < 6; i++)
        {
            // Six stones 21 columns apart before the random shift. The row limits keep their
            // one-row radius inside the earth, and the lip-coloured pixel lights the upper left.
            int x = i * 21 + p.NextInt(0, 12), y = p.NextInt(surface + 14, GroundHeight - 4);
            p.FillEllipse(x, y, 2, 1, earthDark);
            p.Pixel(x - 1, y - 1, lip);
        }
    }
}
