using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Small drawing moves shared by the skin and the icons: rounded boxes, bevels and shading.
/// Works straight on texture pixels (no blending) unless the canvas says otherwise.
/// </summary>
internal static class PixelBrush
{
    // How many pixels each of the first rows of a rounded corner is cut in by, per radius.
    private static readonly int[][] CornerInsets =
    {
        Array.Empty<int>(),
        new[] { 1 },
        new[] { 2, 1 },
        new[] { 3, 1, 1 },
        new[] { 4, 2, 1, 1 },
        new[] { 5, 3, 2, 1, 1 },
    };

    /// <summary>Fills a rectangle with its corners rounded by <paramref name="radius"/> pixels (0..5).</summary>
    public static void RoundedBox(PixelCanvas c, int x, int y, int w, int h, int radius, Color color)
    {
        if (w <= 0 || h <= 0) return;
        radius = Math.Clamp(radius, 0, Math.Min(CornerInsets.Length - 1, Math.Min(w, h) / 2));
        int[] insets = CornerInsets[radius];
        for (int row = 0; row < h; row++)
        {
            int inset = 0;
            if (row < insets.Length) inset = insets[row];
            else if (h - 1 - row < insets.Length) inset = insets[h - 1 - row];
            if (w - 2 * inset > 0) c.FillRect(x + inset, y + row, w - 2 * inset, 1, color);
        }
    }

    /// <summary>A rounded box filled with a top-to-bottom gradient.</summary>
    public static void RoundedGradient(PixelCanvas c, int x, int y, int w, int h, int radius, Color top, Color bottom)
    {
        if (w <= 0 || h <= 0) return;
        radius = Math.Clamp(radius, 0, Math.Min(CornerInsets.Length - 1, Math.Min(w, h) / 2));
        int[] insets = CornerInsets[radius];
        for (int row = 0; row < h; row++)
        {
            int inset = 0;
            if (row < insets.Length) inset = insets[row];
            else if (h - 1 - row < insets.Length) inset = insets[h - 1 - row];
            float t = h <= 1 ? 0f : row / (float)(h - 1);
            if (w - 2 * inset > 0) c.FillRect(x + inset, y + row, w - 2 * inset, 1, Color.Lerp(top, bottom, t));
        }
    }

    /// <summary>Blends <paramref name="color"/> over one pixel by its alpha, whatever the canvas mode.</summary>
    public static void Over(PixelCanvas c, int x, int y, Color color)
    {
        var mode = c.Blend;
        c.Blend = CanvasBlend.Alpha;
        c.SetPixel(x, y, color);
        c.Blend = mode;
    }

    /// <summary>True when the pixel is inside the canvas and not fully transparent.</summary>
    public static bool IsSolid(Texture2D t, int x, int y) =>
        (uint)x < (uint)t.Width && (uint)y < (uint)t.Height && t.Pixels[(y * t.Width + x) * 4 + 3] != 0;

    /// <summary>
    /// Outlines every solid shape in place (the canvas must leave a free pixel round the art):
    /// transparent pixels touching a solid one, sideways or up-down, take <paramref name="color"/>.
    /// </summary>
    public static void OutlineInPlace(Texture2D t, Color color)
    {
        int w = t.Width, h = t.Height;
        var mark = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (IsSolid(t, x, y)) continue;
                if (IsSolid(t, x - 1, y) || IsSolid(t, x + 1, y) || IsSolid(t, x, y - 1) || IsSolid(t, x, y + 1))
                    mark[y * w + x] = true;
            }
        for (int i = 0; i < mark.Length; i++)
            if (mark[i]) t.SetPixel(i % w, i / w, color);
    }

    /// <summary>Darkens (amount &lt; 0) or lightens (amount &gt; 0) a colour towards black or white.</summary>
    public static Color Shade(Color color, float amount) =>
        amount >= 0f
            ? new Color(color.R + (1f - color.R) * amount, color.G + (1f - color.G) * amount, color.B + (1f - color.B) * amount, color.A)
            : new Color(color.R * (1f + amount), color.G * (1f + amount), color.B * (1f + amount), color.A);
}
