using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Shading moves for the battle's characters: round forms lit from the top left in three tones,
/// the same light the item icons use, so heroes, foes and icons sit in one picture.
/// </summary>
internal static class BattleBrush
{
    /// <summary>A three-tone ramp from one base colour.</summary>
    public static (Color dark, Color mid, Color light) Ramp(string hex)
    {
        var mid = Color.Hex(hex);
        return (PixelBrush.Shade(mid, -0.42f), mid, PixelBrush.Shade(mid, 0.38f));
    }

    /// <summary>An oval shaded as a ball: light on the upper left, shadow low on the right.</summary>
    public static void Ball(PixelCanvas c, float cx, float cy, float rx, float ry, (Color dark, Color mid, Color light) ramp)
    {
        if (rx <= 0 || ry <= 0) return;
        int x0 = (int)MathF.Floor(cx - rx), x1 = (int)MathF.Ceiling(cx + rx);
        int y0 = (int)MathF.Floor(cy - ry), y1 = (int)MathF.Ceiling(cy + ry);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                float d = nx * nx + ny * ny;
                if (d > 1f) continue;
                float lit = -(nx * 0.55f + ny * 0.8f);
                var col = lit > 0.42f ? ramp.light : (lit < -0.38f || d > 0.86f && lit < 0.1f) ? ramp.dark : ramp.mid;
                c.SetPixel(x, y, col);
            }
    }

    /// <summary>A box shaded as a cylinder standing up: light left column, dark right columns.</summary>
    public static void Column(PixelCanvas c, int x, int y, int w, int h, (Color dark, Color mid, Color light) ramp, int radius = 1)
    {
        PixelBrush.RoundedBox(c, x, y, w, h, radius, ramp.mid);
        for (int yy = y; yy < y + h; yy++)
        {
            if (c.GetPixel(x + 1, yy).A > 0 && w > 3) c.SetPixel(x + 1, yy, ramp.light);
            if (c.GetPixel(x + w - 1, yy).A > 0) c.SetPixel(x + w - 1, yy, ramp.dark);
            if (w > 4 && c.GetPixel(x + w - 2, yy).A > 0 && yy > y + h / 2) c.SetPixel(x + w - 2, yy, ramp.dark);
        }
    }

    /// <summary>Darkens every solid pixel of the bottom rows by a touch, grounding a figure.</summary>
    public static void Underside(PixelCanvas c, int fromY, float amount)
    {
        for (int y = Math.Max(0, fromY); y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = c.GetPixel(x, y);
                if (p.A > 0) c.SetPixel(x, y, PixelBrush.Shade(p, -amount));
            }
    }

    /// <summary>A small eye: white with a dark pupil looking forward (left for foes, right for the hero).</summary>
    public static void Eye(PixelCanvas c, int x, int y, bool lookLeft, Color pupil, bool big = false)
    {
        c.SetPixel(x, y, Color.White);
        c.SetPixel(x + 1, y, Color.White);
        if (big) { c.SetPixel(x, y + 1, Color.White); c.SetPixel(x + 1, y + 1, Color.White); }
        c.SetPixel(lookLeft ? x : x + 1, big ? y + 1 : y, pupil);
    }

    /// <summary>A finished figure: ink outline round everything, as the icons have.</summary>
    public static Texture2D Finish(PixelCanvas c)
    {
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        return c.Texture;
    }

    /// <summary>Pushes every solid pixel towards a colour (a hurt frame's flush, a ghost's tint).</summary>
    public static void Tint(Texture2D t, Color tint, float amount)
    {
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            if (px[i + 3] == 0) continue;
            px[i] = (byte)(px[i] + (tint.R8 - px[i]) * amount);
            px[i + 1] = (byte)(px[i + 1] + (tint.G8 - px[i + 1]) * amount);
            px[i + 2] = (byte)(px[i + 2] + (tint.B8 - px[i + 2]) * amount);
        }
    }
}
