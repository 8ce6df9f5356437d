using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The pictures of the battle's big moments, drawn once per run: the level-up ribbon (blue cloth
/// between gold bands) and the defeat ribbon (dark crimson between iron bands) with their folded
/// tails, confetti and twinkles, the ring a boss's fall sends out, and two soft light pictures (the
/// rays behind the level-up ribbon and the red rim of a defeat) that are smoothed, not pixelled,
/// because light has no edges.
/// </summary>
public static class BattleMomentsArt
{
    public const string RibbonGold = "ribbon_gold";
    public const string RibbonDark = "ribbon_dark";
    public const string TailGold = "tail_gold";
    public const string TailDark = "tail_dark";
    /// <summary>Added to a tail's name for its mirror image, the right-hand one.</summary>
    public const string RightSuffix = "_right";
    public const string ConfettiStrip = "confetti_strip";
    public const string ConfettiSquare = "confetti_square";
    public const string ConfettiStar = "confetti_star";
    public const string Twinkle = "twinkle";
    public const string ShockRing = "shock_ring";

    /// <summary>Texels of a ribbon's height; nearly all of it is rim, so it stretches sideways and barely up.</summary>
    public const int RibbonTexels = 36;

    private static readonly Color Ink = Color.Hex("#140c1c");

    private static readonly Lazy<SpriteAtlas> _atlas = new(() => Make());
    private static readonly Lazy<Sprite> _rays = new(() => Sprite.FromTexture(DrawRays()));
    private static readonly Lazy<Sprite> _vignette = new(() => Sprite.FromTexture(DrawVignette()));

    public static SpriteAtlas Atlas => _atlas.Value;

    public static Sprite Get(string name) =>
        Atlas.GetSprite(name) ?? throw new InvalidOperationException($"battle moments art lacks '{name}'");

    /// <summary>Soft gold rays fanning out from the middle (white-gold, fading outwards).</summary>
    public static Sprite Rays => _rays.Value;

    /// <summary>A red rim that darkens towards the edges, clear in the middle.</summary>
    public static Sprite Vignette => _vignette.Value;

    /// <summary>The confetti shapes, for a burst to pick from.</summary>
    public static Sprite[] ConfettiShapes() => new[] { Get(ConfettiStrip), Get(ConfettiSquare), Get(ConfettiStrip), Get(ConfettiStar) };

    private readonly record struct Cloth(Color Light, Color Top, Color Bottom, Color Stitch, Color RimLight, Color Rim, Color RimDark);

    private static readonly Cloth Gold = new(Color.Hex("#8fc0ff"), Color.Hex("#3f7ef0"), Color.Hex("#1b2f8c"), Color.Hex("#9cc8ff"),
        Color.Hex("#fff2c0"), Color.Hex("#f2c64e"), Color.Hex("#a8701a"));
    private static readonly Cloth Dark = new(Color.Hex("#b0404e"), Color.Hex("#7a1626"), Color.Hex("#33060f"), Color.Hex("#c05a66"),
        Color.Hex("#d8dde8"), Color.Hex("#8e96a8"), Color.Hex("#4a5062"));

    private static SpriteAtlas Make()
    {
        var b = new AtlasBuilder();
        // One cloth row in the middle is left to stretch: while the ribbon pops past its size the
        // rims keep their height, and without it a gap would open between them.
        var border = new Vector4(3, RibbonTexels / 2, 3, RibbonTexels / 2 - 1);
        b.Add(RibbonGold, DrawRibbon(RibbonGold, Gold), null, 100f, border);
        b.Add(RibbonDark, DrawRibbon(RibbonDark, Dark), null, 100f, border);
        foreach (var (name, cloth) in new[] { (TailGold, Gold), (TailDark, Dark) })
        {
            var left = DrawTail(name, cloth);
            b.Add(name, left);
            b.Add(name + RightSuffix, PixelArt.FlipX(left, name + RightSuffix));
        }
        b.Add(ConfettiStrip, DrawStrip());
        b.Add(ConfettiSquare, DrawSquare());
        b.Add(ConfettiStar, DrawStar(ConfettiStar, 7, 2));
        b.Add(Twinkle, DrawStar(Twinkle, 13, 5));
        b.Add(ShockRing, DrawRing());
        return b.Build("battle_moments");
    }

    private static Texture2D DrawRibbon(string name, Cloth cloth)
    {
        // Rows from the top: ink, a lit rim band, ink, the cloth with a hem near each
        // band, ink, the rim band in shade, ink. The ends are ink so the stretched middle meets a rim.
        const int w = 16, h = RibbonTexels;
        var c = new PixelCanvas(name, w, h);
        c.FillRect(0, 0, w, h, Ink);
        c.FillRect(1, 1, w - 2, 1, cloth.RimLight);
        c.FillRect(1, 2, w - 2, 3, cloth.Rim);
        c.FillRect(1, 5, w - 2, 1, cloth.RimDark);
        c.VerticalGradient(1, 7, w - 2, 22, cloth.Top, cloth.Bottom, bands: 6);
        c.FillRect(1, 7, w - 2, 1, cloth.Light);
        // Hems, unbroken: the middle column is stretched across the whole ribbon, so dots would smear.
        c.FillRect(1, 9, w - 2, 1, cloth.Stitch);
        c.FillRect(1, 26, w - 2, 1, PixelBrush.Shade(cloth.Stitch, -0.4f));
        c.FillRect(1, 30, w - 2, 1, cloth.RimLight);
        c.FillRect(1, 31, w - 2, 2, cloth.Rim);
        c.FillRect(1, 33, w - 2, 1, cloth.RimDark);
        c.FillRect(1, 34, w - 2, 1, PixelBrush.Shade(cloth.RimDark, -0.3f));
        return c.Texture;
    }

    private static Texture2D DrawTail(string name, Cloth cloth)
    {
        // The left end of the ribbon, hanging behind it: swallowtail notch outside, a dark fold
        // inside where it turns under the body. The right one is the mirror image.
        const int w = 22, h = 30;
        var c = new PixelCanvas(name, w, h);
        ReadOnlySpan<Vector2> outline = stackalloc Vector2[]
        {
            new(0, 2), new(w, 2), new(w, h - 2), new(0, h - 2), new(7, h / 2f),
        };
        PixelBrush.FillPolygon(c, outline, Ink);
        ReadOnlySpan<Vector2> inner = stackalloc Vector2[]
        {
            new(2.4f, 3), new(w, 3), new(w, h - 3), new(2.4f, h - 3), new(8.6f, h / 2f),
        };
        var top = PixelBrush.Shade(cloth.Top, -0.2f);
        var bottom = PixelBrush.Shade(cloth.Bottom, -0.2f);
        var body = new PixelCanvas(name + "_cloth", w, h);
        body.VerticalGradient(0, 0, w, h, top, bottom, bands: 5);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (PixelBrush.InsidePolygon(inner, x + 0.5f, y + 0.5f)) c.SetPixel(x, y, body.GetPixel(x, y));
        // Rim bands along the top and bottom edges, as on the body.
        for (int x = 4; x < w; x++)
        {
            c.SetPixel(x, 4, PixelBrush.Shade(cloth.Rim, -0.15f));
            c.SetPixel(x, h - 5, PixelBrush.Shade(cloth.RimDark, -0.1f));
        }
        // The fold: a shadowed triangle where the tail goes under the body.
        ReadOnlySpan<Vector2> fold = stackalloc Vector2[] { new(w - 6, 3), new(w, 3), new(w, 10) };
        PixelBrush.FillPolygon(c, fold, PixelBrush.Shade(cloth.Bottom, -0.45f));
        return c.Texture;
    }

    private static Texture2D DrawStrip()
    {
        // White, so the burst tints it; the lower row shaded so a flat strip still reads as paper.
        var c = new PixelCanvas(ConfettiStrip, 6, 3);
        c.FillRect(0, 0, 6, 3, Color.White);
        c.FillRect(0, 2, 6, 1, Color.Hex("#b8b8c8"));
        c.SetPixel(0, 0, Color.Hex("#ffffff00"));
        return c.Texture;
    }

    private static Texture2D DrawSquare()
    {
        var c = new PixelCanvas(ConfettiSquare, 4, 4);
        c.FillRect(0, 0, 4, 4, Color.White);
        c.FillRect(0, 3, 4, 1, Color.Hex("#b8b8c8"));
        c.FillRect(3, 0, 1, 4, Color.Hex("#d0d0dc"));
        return c.Texture;
    }

    private static Texture2D DrawStar(string name, int size, int arm)
    {
        var c = new PixelCanvas(name, size, size) { Blend = CanvasBlend.Alpha };
        int mid = size / 2;
        PixelBrush.Sparkle(c, mid, mid, arm, Color.Hex("#ffe38a"));
        if (arm >= 3)
        {
            // A fuller heart for the big twinkle, so it reads as a star and not a plus sign.
            PixelBrush.Over(c, mid - 1, mid - 1, Color.Hex("#fff6c8c0"));
            PixelBrush.Over(c, mid + 1, mid - 1, Color.Hex("#fff6c8c0"));
            PixelBrush.Over(c, mid - 1, mid + 1, Color.Hex("#fff6c8c0"));
            PixelBrush.Over(c, mid + 1, mid + 1, Color.Hex("#fff6c8c0"));
        }
        return c.Texture;
    }

    private static Texture2D DrawRing()
    {
        // A white ring with a gold inner edge; the boss's fall sends it out along the ground.
        const int size = 48;
        var c = new PixelCanvas(ShockRing, size, size);
        float mid = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - mid) * (x + 0.5f - mid) + (y + 0.5f - mid) * (y + 0.5f - mid));
                if (d > 22.5f || d < 18f) continue;
                var col = d > 21f ? Color.White : d > 19.5f ? Color.Hex("#fff2c0") : Color.Hex("#ffcf3ea0");
                c.SetPixel(x, y, col);
            }
        return c.Texture;
    }

    private static Texture2D DrawRays()
    {
        const int size = 96;
        var t = new Texture2D("moment_rays", size, size) { Smooth = true };
        float mid = size / 2f;
        const int rays = 14;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - mid, dy = y + 0.5f - mid;
                float r = MathF.Sqrt(dx * dx + dy * dy) / mid;
                if (r >= 1f) continue;
                float angle = MathF.Atan2(dy, dx);
                // Wedges with soft sides, brighter towards the middle; a round glow under them.
                float wedge = MathF.Pow(MathF.Max(0f, MathF.Cos(angle * rays * 0.5f)), 3f);
                float fall = 1f - r;
                float a = wedge * fall * 1.1f + MathF.Pow(fall, 2.5f) * 0.6f;
                // Warm gold, not pale: over a bright sky a pale light does not show.
                var col = Color.Lerp(Color.Hex("#ffc83a"), Color.Hex("#fff6c8"), MathF.Pow(fall, 3f));
                t.SetPixel(x, y, col.WithAlpha(Math.Clamp(a, 0f, 1f)));
            }
        t.Apply();
        return t;
    }

    private static Texture2D DrawVignette()
    {
        const int w = 54, h = 60;
        var t = new Texture2D("moment_vignette", w, h) { Smooth = true };
        var red = Color.Hex("#d0102c");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float nx = (x + 0.5f) / w * 2f - 1f, ny = (y + 0.5f) / h * 2f - 1f;
                float d = MathF.Sqrt(nx * nx * 0.9f + ny * ny);
                float edge = Math.Clamp((d - 0.45f) / 0.75f, 0f, 1f);
                // A faint tint everywhere, deep red at the rim.
                float a = 0.18f + 0.8f * edge * edge;
                t.SetPixel(x, y, red.WithAlpha(Math.Clamp(a, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}
