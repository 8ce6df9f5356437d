using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The hero drawn in parts, facing right: the body (head, tunic, belt, legs, the far arm behind the
/// shield) and the sword arm as its own picture, so the worn weapon rides on the arm and the shield
/// on the chest. Pixel coordinates: 26 × 34 canvas, feet on row 32.
/// </summary>
internal static class HeroPainter
{
    public const int Width = 26, Height = 34;
    /// <summary>Where the sword arm hangs from, in body pixels.</summary>
    public const int ShoulderX = 11, ShoulderY = 15;
    /// <summary>Where the shield is held on the far arm, in body pixels: it shows in front of his chest.</summary>
    public const int ShieldX = 19, ShieldY = 19;
    public const int ArmWidth = 7, ArmHeight = 13;
    /// <summary>The fist inside the arm picture, measured from its top (the shoulder).</summary>
    public const int HandFromTop = 10;

    private static readonly (Color dark, Color mid, Color light) Tunic = BattleBrush.Ramp("#2e6cd6");
    private static readonly (Color dark, Color mid, Color light) Skin = BattleBrush.Ramp("#f2b98c");
    private static readonly (Color dark, Color mid, Color light) Steel = BattleBrush.Ramp("#8a94a8");
    private static readonly (Color dark, Color mid, Color light) Trousers = BattleBrush.Ramp("#4a3a6a");
    private static readonly (Color dark, Color mid, Color light) Boot = BattleBrush.Ramp("#6b3f1f");
    private static readonly Color Hair = Color.Hex("#7a3e12");
    private static readonly Color Plume = Color.Hex("#e0304a");
    private static readonly Color Buckle = Color.Hex("#ffcf3e");

    /// <summary>
    /// One body picture. <paramref name="stride"/> spreads the legs (−3..3: front foot forward for
    /// positive), <paramref name="bob"/> lowers the upper body by pixels, <paramref name="hurt"/>
    /// squeezes the eyes shut.
    /// </summary>
    public static Texture2D Body(string name, int stride, int bob, bool hurt = false, bool lean = false)
    {
        var c = new PixelCanvas(name, Width, Height);
        int top = bob;
        // Legs first so the tunic hem covers their tops.
        Leg(c, 10 - stride, 24, back: true);
        Leg(c, 13 + stride, 24, back: false);
        // The far arm: a sleeve stub reaching to the shield grip.
        BattleBrush.Column(c, 15, 16 + top, 4, 6, (PixelBrush.Shade(Tunic.dark, -0.2f), Tunic.dark, Tunic.mid));
        // Torso: a tunic with a belt.
        BattleBrush.Column(c, 8, 14 + top, 10, 11 - top, Tunic, radius: 2);
        c.FillRect(8, 22, 10, 2, Boot.mid);
        c.FillRect(8, 22, 10, 1, Boot.light);
        c.FillRect(13, 22, 2, 2, Buckle);
        c.FillRect(9, 16 + top, 1, 5, Tunic.light);
        // Collar.
        c.FillRect(10, 14 + top, 6, 1, Tunic.dark);
        // Head: face, then the helmet over its top half.
        int hx = 13, hy = 9 + top + (lean ? 0 : 0);
        BattleBrush.Ball(c, hx, hy, 5f, 5f, Skin);
        // Hair at the back of the neck.
        c.FillRect(8, hy - 1, 2, 5, Hair);
        c.FillRect(9, hy + 3, 2, 1, Hair);
        // Helmet: a rounded steel cap with a brim and a red plume.
        for (int y = hy - 6; y <= hy - 1; y++)
            for (int x = hx - 6; x <= hx + 5; x++)
            {
                float nx = (x + 0.5f - hx) / 5.8f, ny = (y + 0.5f - (hy - 0.5f)) / 5.6f;
                if (nx * nx + ny * ny > 1f) continue;
                float lit = -(nx * 0.55f + ny * 0.8f);
                c.SetPixel(x, y, lit > 0.55f ? Steel.light : lit < -0.1f ? Steel.dark : Steel.mid);
            }
        c.FillRect(hx - 6, hy - 1, 12, 1, Steel.dark);
        c.FillRect(hx - 5, hy - 2, 10, 1, Steel.light);
        c.FillRect(hx - 1, hy - 8, 3, 2, Plume);
        c.FillRect(hx - 3, hy - 7, 2, 2, Plume);
        c.SetPixel(hx - 4, hy - 6, PixelBrush.Shade(Plume, -0.3f));
        // Face: eye, brow, mouth looking right.
        if (hurt)
        {
            c.SetPixel(hx + 2, hy + 1, TierPalette.Ink);
            c.SetPixel(hx + 3, hy + 1, TierPalette.Ink);
            c.SetPixel(hx + 2, hy + 3, Color.Hex("#8a2a2a"));
            c.SetPixel(hx + 3, hy + 3, Color.Hex("#8a2a2a"));
        }
        else
        {
            c.SetPixel(hx + 2, hy + 1, Color.White);
            c.SetPixel(hx + 3, hy + 1, TierPalette.Ink);
            c.SetPixel(hx + 2, hy, PixelBrush.Shade(Hair, -0.2f));
            c.SetPixel(hx + 3, hy, PixelBrush.Shade(Hair, -0.2f));
            c.SetPixel(hx + 3, hy + 3, Skin.dark);
        }
        c.SetPixel(hx - 1, hy + 2, Color.Hex("#f08a7a")); // a warm cheek
        return BattleBrush.Finish(c);
    }

    private static void Leg(PixelCanvas c, int x, int y, bool back)
    {
        var t = back ? (PixelBrush.Shade(Trousers.dark, -0.2f), Trousers.dark, Trousers.mid) : Trousers;
        var b = back ? (PixelBrush.Shade(Boot.dark, -0.2f), Boot.dark, Boot.mid) : Boot;
        BattleBrush.Column(c, x, y, 3, 6, t, radius: 0);
        // Boots, toes pointing forward.
        c.FillRect(x, y + 5, 3, 4, b.Item2);
        c.FillRect(x + 3, y + 7, 1, 2, b.Item2);
        c.FillRect(x, y + 5, 4, 1, b.Item3);
    }

    /// <summary>The sword arm hanging from the shoulder: a sleeve, a bracer and a fist.</summary>
    public static Texture2D Arm(string name)
    {
        var c = new PixelCanvas(name, ArmWidth, ArmHeight);
        BattleBrush.Column(c, 1, 1, 4, 6, Tunic, radius: 1);
        BattleBrush.Column(c, 1, 6, 4, 3, Steel, radius: 0);
        BattleBrush.Ball(c, 3f, HandFromTop + 0.5f, 2.2f, 2f, Skin);
        return BattleBrush.Finish(c);
    }

    /// <summary>A flat oval shadow under a figure.</summary>
    public static Texture2D Shadow(string name, int width)
    {
        var c = new PixelCanvas(name, width, 5);
        PixelBrush.FillOval(c, width / 2f, 2.5f, width / 2f - 0.5f, 2f, new Color(0f, 0f, 0f, 0.28f));
        return c.Texture;
    }
}
