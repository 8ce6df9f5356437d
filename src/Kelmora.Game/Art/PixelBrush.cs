using System.Numerics;
using System.Runtime.CompilerServices;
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
    public static void RoundedBox(PixelCanvas c, int x, int y, int w, int h, int radius, Color color) =>
        RoundedRows(c, x, y, w, h, radius, color, color, blend: false);

    /// <summary>A rounded box filled with a top-to-bottom gradient.</summary>
    public static void RoundedGradient(PixelCanvas c, int x, int y, int w, int h, int radius, Color top, Color bottom) =>
        RoundedRows(c, x, y, w, h, radius, top, bottom, blend: true);

    /// <summary>
    /// The raised frame of a plate filling the whole canvas of <paramref name="w"/> × <paramref name="h"/>:
    /// an ink outline, then a rim whose bottom row stays in its shadow colour, so it reads as lit from above.
    /// </summary>
    public static void RimmedBox(PixelCanvas c, int w, int h, int radius, Color ink, Color rimShadow, Color rim)
    {
        RoundedBox(c, 0, 0, w, h, radius, ink);
        RoundedBox(c, 1, 1, w - 2, h - 2, radius - 1, rimShadow);
        RoundedBox(c, 1, 1, w - 2, h - 3, radius - 1, rim);
    }

    /// <summary>
    /// A well sunk into the surface, filling the canvas of <paramref name="w"/> × <paramref name="h"/>:
    /// an ink outline round a dark floor, its top two rows in shadow and its bottom row catching the light.
    /// </summary>
    public static void SunkBox(PixelCanvas c, int w, int h, int radius, Color ink, Color floor, Color shadow, Color lit)
    {
        RoundedBox(c, 0, 0, w, h, radius, ink);
        RoundedBox(c, 1, 1, w - 2, h - 2, radius - 1, floor);
        c.FillRect(2, 1, w - 4, 2, shadow);
        c.FillRect(2, h - 2, w - 4, 1, lit);
    }

    // One walk over the rows of a rounded box; a flat box paints its colour as given rather than
    // through a blend of a colour with itself, which could round a channel.
    private static void RoundedRows(PixelCanvas c, int x, int y, int w, int h, int radius, Color top, Color bottom, bool blend)
    {
        if (w <= 0 || h <= 0) return;
        radius = Math.Clamp(radius, 0, Math.Min(CornerInsets.Length - 1, Math.Min(w, h) / 2));
        int[] insets = CornerInsets[radius];
        for (int row = 0; row < h; row++)
        {
            int inset = 0;
            if (row < insets.Length) inset = insets[row];
            else if (h - 1 - row < insets.Length) inset = insets[h - 1 - row];
            if (w - 2 * inset <= 0) continue;
            var color = blend ? Color.Lerp(top, bottom, h <= 1 ? 0f : row / (float)(h - 1)) : top;
            c.FillRect(x + inset, y + row, w - 2 * inset, 1, color);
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    /// <summary>Fills the pixels whose centres lie inside the polygon (even-odd rule, any winding).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillPolygon(PixelCanvas c, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), x1 = Math.Min(c.Width - 1, (int)MathF.Ceiling(maxX));
        int y0 = Math.Max(0, (int)MathF.Floor(minY)), y1 = Math.Min(c.Height - 1, (int)MathF.Ceiling(maxY));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (InsidePolygon(points, x + 0.5f, y + 0.5f)) c.SetPixel(x, y, color);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool InsidePolygon(ReadOnlySpan<Vector2> points, float px, float py)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Fills the pixels whose centres lie within <paramref name="rx"/>, <paramref name="ry"/> of a point that may fall between pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillOval(PixelCanvas c, float cx, float cy, float rx, float ry, Color color)
    {
        if (rx <= 0 || ry <= 0) return;
        int x0 = (int)MathF.Floor(cx - rx), x1 = (int)MathF.Ceiling(cx + rx);
        int y0 = (int)MathF.Floor(cy - ry), y1 = (int)MathF.Ceiling(cy + ry);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                if (nx * nx + ny * ny <= 1f) c.SetPixel(x, y, color);
            }
    }

    public static void FillDisc(PixelCanvas c, float cx, float cy, float r, Color color) => FillOval(c, cx, cy, r, r, color);

    /// <summary>A thick line: every pixel whose centre is within <paramref name="radius"/> of the segment.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Stroke(PixelCanvas c, float x0, float y0, float x1, float y1, float radius, Color color)
    {
        int bx0 = (int)MathF.Floor(MathF.Min(x0, x1) - radius), bx1 = (int)MathF.Ceiling(MathF.Max(x0, x1) + radius);
        int by0 = (int)MathF.Floor(MathF.Min(y0, y1) - radius), by1 = (int)MathF.Ceiling(MathF.Max(y0, y1) + radius);
        var a = new Vector2(x0, y0);
        var ab = new Vector2(x1, y1) - a;
        float len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (int y = by0; y <= by1; y++)
            for (int x = bx0; x <= bx1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                if (Vector2.DistanceSquared(p, a + ab * t) <= radius * radius) c.SetPixel(x, y, color);
            }
    }

    /// <summary>Blends <paramref name="source"/> over <paramref name="target"/> at (x, y) by alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Composite(Texture2D target, Texture2D source, int x = 0, int y = 0)
    {
        byte[] src = source.Pixels, dst = target.Pixels;
        for (int sy = 0; sy < source.Height; sy++)
        {
            int ty = y + sy;
            if ((uint)ty >= (uint)target.Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int tx = x + sx;
                if ((uint)tx >= (uint)target.Width) continue;
                int si = (sy * source.Width + sx) * 4, di = (ty * target.Width + tx) * 4;
                int sa = src[si + 3];
                if (sa == 0) continue;
                if (sa == 255)
                {
                    dst[di] = src[si]; dst[di + 1] = src[si + 1]; dst[di + 2] = src[si + 2]; dst[di + 3] = 255;
                    continue;
                }
                // Straight-alpha "over".
                float a = sa / 255f, da = dst[di + 3] / 255f;
                float outA = a + da * (1f - a);
                float keep = da * (1f - a);
                for (int k = 0; k < 3; k++)
                    dst[di + k] = (byte)Math.Clamp((int)MathF.Round((src[si + k] * a + dst[di + k] * keep) / outA), 0, 255);
                dst[di + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
            }
        }
    }

    /// <summary>
    /// A soft halo round the art: transparent pixels up to <paramref name="radius"/> away from a
    /// solid one get <paramref name="glow"/>, fading with distance. Solid pixels are untouched.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Aura(Texture2D t, Color glow, int radius)
    {
        int w = t.Width, h = t.Height;
        // Nearest squared distance to the art, stamped outward from the art's border pixels only.
        var nearest = new int[w * h];
        Array.Fill(nearest, int.MaxValue);
        int limit = radius * radius;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!IsSolid(t, x, y)) continue;
                if (IsSolid(t, x - 1, y) && IsSolid(t, x + 1, y) && IsSolid(t, x, y - 1) && IsSolid(t, x, y + 1)) continue;
                for (int dy = -radius; dy <= radius; dy++)
                {
                    int yy = y + dy;
                    if ((uint)yy >= (uint)h) continue;
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int xx = x + dx, d2 = dx * dx + dy * dy;
                        if ((uint)xx >= (uint)w || d2 > limit) continue;
                        int i = yy * w + xx;
                        if (d2 < nearest[i]) nearest[i] = d2;
                    }
                }
            }
        for (int i = 0; i < nearest.Length; i++)
        {
            if (nearest[i] == int.MaxValue || nearest[i] == 0 || t.Pixels[i * 4 + 3] != 0) continue;
            float a = glow.A * (1f - (MathF.Sqrt(nearest[i]) - 1f) / radius * 0.75f);
            t.SetPixel(i % w, i / w, glow.WithAlpha(Math.Clamp(a, 0f, 1f)));
        }
    }

    /// <summary>A four-point twinkle: white heart, fading arms. Drawn over whatever is there.</summary>
    public static void Sparkle(PixelCanvas c, int x, int y, int arm, Color tint)
    {
        Over(c, x, y, Color.White);
        for (int i = 1; i <= arm; i++)
        {
            var col = Color.Lerp(Color.White, tint, i / (float)(arm + 1)).WithAlpha(1f - (i - 1) / (float)(arm + 1));
            Over(c, x + i, y, col); Over(c, x - i, y, col); Over(c, x, y + i, col); Over(c, x, y - i, col);
        }
    }

    /// <summary>Paints every pixel the function gives a colour for (null leaves it alone).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Paint(PixelCanvas c, Func<int, int, Color?> shade)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (shade(x, y) is Color color) c.SetPixel(x, y, color);
    }

    /// <summary>Darkens (amount &lt; 0) or lightens (amount &gt; 0) a colour towards black or white.</summary>
    public static Color Shade(Color color, float amount) =>
        amount >= 0f
            ? new Color(color.R + (1f - color.R) * amount, color.G + (1f - color.G) * amount, color.B + (1f - color.B) * amount, color.A)
            : new Color(color.R * (1f + amount), color.G * (1f + amount), color.B * (1f + amount), color.A);
}
