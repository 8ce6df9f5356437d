using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The nine-slice pieces every screen is built from, drawn once in code into one atlas.
/// The pieces are small (a few dozen texels); set <see cref="Image.BorderScale"/> to
/// <see cref="PixelScale"/> (or use <see cref="ApplySliced"/>) so their rims stay crisp, chunky
/// pixels on the 1080×1920 reference screen.
/// </summary>
public sealed class UiSkin
{
    /// <summary>Reference units per skin texel that keeps the pixel-art rims in proportion.</summary>
    public const float PixelScale = 3f;

    public required SpriteAtlas Atlas { get; init; }
    /// <summary>Dark blue board with a gold rim: dialogs and main panels.</summary>
    public required Sprite Panel { get; init; }
    /// <summary>Dark translucent card: rows, tooltips, read-outs laid over the game.</summary>
    public required Sprite PanelDark { get; init; }
    /// <summary>The dark card fully opaque: for strips the landscape and its weather scroll behind.</summary>
    public required Sprite PanelSolid { get; init; }
    /// <summary>Gold bevelled button (main actions).</summary>
    public required Sprite Button { get; init; }
    /// <summary>Blue bevelled button (secondary actions).</summary>
    public required Sprite ButtonBlue { get; init; }
    /// <summary>Small rounded plate for a level number or a count.</summary>
    public required Sprite Badge { get; init; }
    /// <summary>Bevelled slot that an item or skill icon sits in.</summary>
    public required Sprite Frame { get; init; }
    /// <summary>Sunken trough behind a bar.</summary>
    public required Sprite BarBack { get; init; }
    /// <summary>Light, nearly white bar body: tint it through the image colour (red life, blue progress...).</summary>
    public required Sprite BarFill { get; init; }

    // Painted once, even when the early start's worker and the first scene ask at the same moment.
    private static readonly Lazy<UiSkin> Cached = new(() => Make());

    /// <summary>The skin, drawn on first use and kept for the rest of the run.</summary>
    public static UiSkin Get() => Cached.Value;

    /// <summary>Shows <paramref name="sprite"/> nine-sliced on <paramref name="image"/> at the skin's pixel scale.</summary>
    public static void ApplySliced(Image image, Sprite sprite, float scale = PixelScale)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.BorderScale = scale;
    }

    private static readonly Color Ink = Color.Hex("#140c1c");

    private static UiSkin Make()
    {
        var b = new AtlasBuilder();
        Add(b, "ui_panel", DrawPanel(), 10);
        Add(b, "ui_panel_dark", DrawPanelDark(), 6);
        Add(b, "ui_panel_solid", DrawPanelDark("ui_panel_solid", opaque: true), 6);
        Add(b, "ui_button", DrawButton("ui_button", Color.Hex("#fff3b0"), Color.Hex("#f9cf4a"), Color.Hex("#e39a1c"), Color.Hex("#a35a0e"), Color.Hex("#3b1f08")), new Vector4(8, 10, 8, 8));
        Add(b, "ui_button_blue", DrawButton("ui_button_blue", Color.Hex("#c8ecff"), Color.Hex("#5fb4ff"), Color.Hex("#2f74e0"), Color.Hex("#1b3d94"), Color.Hex("#0c1638")), new Vector4(8, 10, 8, 8));
        Add(b, "ui_badge", DrawBadge(), 7);
        Add(b, "ui_frame", DrawFrame(), 8);
        Add(b, "ui_bar_back", DrawBarBack(), new Vector4(4, 4, 4, 4));
        Add(b, "ui_bar_fill", DrawBarFill(), new Vector4(2, 3, 2, 3));
        var atlas = b.Build("ui_skin");
        Sprite S(string n) => atlas.GetSprite(n) ?? throw new InvalidOperationException($"ui skin lacks '{n}'");
        return new UiSkin
        {
            Atlas = atlas,
            Panel = S("ui_panel"),
            PanelDark = S("ui_panel_dark"),
            PanelSolid = S("ui_panel_solid"),
            Button = S("ui_button"),
            ButtonBlue = S("ui_button_blue"),
            Badge = S("ui_badge"),
            Frame = S("ui_frame"),
            BarBack = S("ui_bar_back"),
            BarFill = S("ui_bar_fill"),
        };
    }

    private static void Add(AtlasBuilder b, string name, Texture2D t, int border) => Add(b, name, t, new Vector4(border, border, border, border));

    private static void Add(AtlasBuilder b, string name, Texture2D t, Vector4 border) => b.Add(name, t, null, 100f, border);

    private static Texture2D DrawPanel()
    {
        var c = new PixelCanvas("ui_panel", 32, 32);
        // Gold rim: lit from the top, shaded at the bottom.
        PixelBrush.RimmedBox(c, 32, 32, 4, Ink, Color.Hex("#a8701a"), Color.Hex("#e7b43c"));
        PixelBrush.RoundedBox(c, 2, 1, 28, 2, 1, Color.Hex("#ffe59a"));
        PixelBrush.RoundedBox(c, 3, 3, 26, 26, 2, Color.Hex("#3a2410"));
        PixelBrush.RoundedGradient(c, 4, 4, 24, 24, 1, Color.Hex("#33508a"), Color.Hex("#1d2c52"));
        c.FillRect(5, 4, 22, 1, Color.Hex("#4b6fae"));
        c.FillRect(5, 27, 22, 1, Color.Hex("#17213f"));
        // Studs in the corners, inside the border so they never stretch.
        Stud(c, 5, 5); Stud(c, 25, 5); Stud(c, 5, 25); Stud(c, 25, 25);
        return c.Texture;
    }

    private static void Stud(PixelCanvas c, int x, int y)
    {
        c.FillRect(x, y, 2, 2, Color.Hex("#e7b43c"));
        c.SetPixel(x, y, Color.Hex("#fff2c0"));
        c.SetPixel(x + 1, y + 1, Color.Hex("#8a5a14"));
    }

    // The dark card; the opaque one shares its look without letting anything through.
    private static Texture2D DrawPanelDark(string name = "ui_panel_dark", bool opaque = false)
    {
        var c = new PixelCanvas(name, 20, 20);
        string rim = opaque ? "" : "cc", face = opaque ? "" : "b8";
        PixelBrush.RoundedBox(c, 0, 0, 20, 20, 3, Color.Hex("#05060c" + rim));
        PixelBrush.RoundedBox(c, 1, 1, 18, 18, 2, Color.Hex("#2a3350" + face));
        PixelBrush.RoundedBox(c, 2, 2, 16, 16, 1, Color.Hex("#0e1224" + face));
        c.FillRect(3, 2, 14, 1, Color.Hex("#3c4870" + face));
        return c.Texture;
    }

    private static Texture2D DrawButton(string name, Color light, Color face, Color faceLow, Color bevel, Color ink)
    {
        var c = new PixelCanvas(name, 32, 32);
        PixelBrush.RoundedBox(c, 0, 0, 32, 32, 4, ink);
        // The thick lower bevel makes it read as a key that can be pressed.
        PixelBrush.RoundedBox(c, 1, 1, 30, 30, 3, bevel);
        PixelBrush.RoundedGradient(c, 1, 1, 30, 26, 3, face, faceLow);
        PixelBrush.RoundedBox(c, 2, 1, 28, 2, 1, light);
        c.FillRect(1, 4, 1, 20, PixelBrush.Shade(face, 0.35f));
        c.FillRect(30, 4, 1, 20, faceLow);
        c.FillRect(4, 27, 24, 1, PixelBrush.Shade(bevel, -0.25f));
        // A glint in the top-left corner.
        c.SetPixel(3, 4, Color.White);
        c.SetPixel(4, 4, light);
        c.SetPixel(3, 5, light);
        return c.Texture;
    }

    private static Texture2D DrawBadge()
    {
        var c = new PixelCanvas("ui_badge", 20, 20);
        PixelBrush.RimmedBox(c, 20, 20, 5, Ink, Color.Hex("#b8801e"), Color.Hex("#f2c64e"));
        PixelBrush.RoundedGradient(c, 3, 3, 14, 14, 3, Color.Hex("#d3394a"), Color.Hex("#8c1a2e"));
        c.FillRect(5, 3, 10, 1, Color.Hex("#f0707a"));
        return c.Texture;
    }

    private static Texture2D DrawFrame()
    {
        var c = new PixelCanvas("ui_frame", 28, 28);
        // Stone rim lit from above; the slot is sunk, so its shadow falls on the top edge.
        PixelBrush.RimmedBox(c, 28, 28, 3, Ink, Color.Hex("#5c6478"), Color.Hex("#a9b2c6"));
        c.FillRect(3, 1, 22, 1, Color.Hex("#e4e9f4"));
        PixelBrush.RoundedBox(c, 3, 3, 22, 22, 1, Color.Hex("#2a2f40"));
        PixelBrush.RoundedGradient(c, 4, 4, 20, 20, 1, Color.Hex("#262b3d"), Color.Hex("#3c4560"));
        c.FillRect(4, 4, 20, 1, Color.Hex("#1a1d2a"));
        return c.Texture;
    }

    private static Texture2D DrawBarBack()
    {
        var c = new PixelCanvas("ui_bar_back", 16, 12);
        PixelBrush.SunkBox(c, 16, 12, 2, Ink, Color.Hex("#2b2335"), Color.Hex("#17121e"), Color.Hex("#4a3e58"));
        return c.Texture;
    }

    private static Texture2D DrawBarFill()
    {
        // Plain at the left and right ends so a Filled image can stretch it without smearing a rim.
        var c = new PixelCanvas("ui_bar_fill", 8, 10);
        c.VerticalGradient(0, 0, 8, 10, Color.Hex("#ffffff"), Color.Hex("#b4b4b4"));
        c.FillRect(0, 1, 8, 2, Color.Hex("#ffffff"));
        c.FillRect(0, 0, 8, 1, Color.Hex("#e6e6e6"));
        c.FillRect(0, 9, 8, 1, Color.Hex("#8c8c8c"));
        return c.Texture;
    }
}
