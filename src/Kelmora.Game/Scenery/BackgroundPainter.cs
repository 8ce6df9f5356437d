using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Pixel painting for layers that repeat sideways: every shape wraps around the left and right
/// edges, and every height profile is a sum of whole waves over the width, so the last column
/// meets the first one and the tile repeats without a seam.
/// </summary>
public sealed class BackgroundPainter
{
    private readonly Random _random;

    public PixelCanvas Canvas { get; }
    public int Width => Canvas.Width;
    public int Height => Canvas.Height;

    public BackgroundPainter(string name, int width, int height, int seed)
    {
        Canvas = new PixelCanvas(name, width, height, seed) { Blend = CanvasBlend.Alpha };
        _random = new Random(seed);
    }

    public float Next(float min, float max) => min + (max - min) * _random.NextSingle();
    public int NextInt(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    public void Pixel(int x, int y, Color c) => Canvas.SetPixel(Wrap(x), y, c);

    public int Wrap(int x) => ((x % Width) + Width) % Width;

    /// <summary>Height above the bottom edge at column x: base plus whole waves (frequency, amplitude, phase).</summary>
    public float Profile(int x, float baseHeight, params (int frequency, float amplitude, float phase)[] waves)
    {
        float h = baseHeight;
        foreach (var (f, a, p) in waves) h += a * MathF.Sin(2f * MathF.PI * f * x / Width + p);
        return h;
    }

    /// <summary>Fills each column from its profile to the bottom, coloured by the row so that
    /// bands run level across the whole layer.</summary>
    public int[] Ridge(Func<int, float> profile, Color top, Color bottom, int topRow, int bands)
    {
        var tops = new int[Width];
        int span = Math.Max(1, Height - topRow);
        for (int x = 0; x < Width; x++)
        {
            int y0 = Math.Clamp(Height - (int)MathF.Round(profile(x)), 0, Height);
            tops[x] = y0;
            for (int y = y0; y < Height; y++)
            {
                float t = Math.Clamp((y - topRow) / (float)span, 0f, 1f);
                if (bands > 1) t = MathF.Floor(t * bands) / (bands - 1);
                Canvas.SetPixel(x, y, Color.Lerp(top, bottom, Math.Clamp(t, 0f, 1f)));
            }
        }
        return tops;
    }

    /// <summary>A lighter rim along a ridge's upper edge.</summary>
    public void Rim(int[] tops, Color color, int thickness)
    {
        for (int x = 0; x < Width; x++)
            for (int k = 0; k < thickness; k++) Canvas.SetPixel(x, tops[x] + k, color);
    }

    /// <summary>Snow on every column whose top lies above <paramref name="lineRow"/>, deeper on higher peaks.</summary>
    public void SnowCaps(int[] tops, int lineRow, Color snow, Color shade)
    {
        for (int x = 0; x < Width; x++)
        {
            int depth = lineRow - tops[x];
            if (depth <= 0) continue;
            int bottom = tops[x] + depth / 2 + 1 + ((x * 7) % 3 == 0 ? 1 : 0);
            for (int y = tops[x]; y < bottom; y++) Canvas.SetPixel(x, y, (x + y) % 5 == 0 ? shade : snow);
        }
    }

    public void FillEllipse(int cx, int cy, int rx, int ry, Color c)
    {
        for (int dy = -ry; dy <= ry; dy++)
            for (int dx = -rx; dx <= rx; dx++)
            {
                float ex = rx == 0 ? 0 : dx / (rx + 0.5f), ey = ry == 0 ? 0 : dy / (ry + 0.5f);
                if (ex * ex + ey * ey <= 1f) Pixel(cx + dx, cy + dy, c);
            }
    }

    public void FillRect(int x, int y, int w, int h, Color c)
    {
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++) Pixel(xx, yy, c);
    }

    /// <summary>A pine: stacked triangles over a short trunk, lit from the left.</summary>
    public void Pine(int cx, int baseRow, int height, Color leaf, Color leafDark, Color trunk, Color? snow = null)
    {
        int trunkH = Math.Max(1, height / 6);
        FillRect(cx, baseRow - trunkH, 1, trunkH, trunk);
        int top = baseRow - height;
        int halfBase = Math.Max(2, height / 3);
        for (int y = top; y < baseRow - trunkH; y++)
        {
            float t = (y - top) / (float)(baseRow - trunkH - top);
            // Teeth: each third of the tree flares out a little.
            float tier = t * 3f - MathF.Floor(t * 3f);
            int half = (int)(halfBase * (0.25f + 0.75f * t) * (0.75f + 0.25f * tier));
            for (int dx = -half; dx <= half; dx++)
            {
                var c = dx > 0 ? leafDark : leaf;
                if (snow != null && dx <= 0 && (tier < 0.34f || y == top)) c = snow.Value;
                Pixel(cx + dx, y, c);
            }
        }
    }

    /// <summary>A broad-leaved tree: a trunk and a few overlapping round crowns with a shaded side.</summary>
    public void RoundTree(int cx, int baseRow, int trunkH, int radius, Color leaf, Color leafDark, Color light, Color trunk)
    {
        FillRect(cx - 1, baseRow - trunkH, 2, trunkH, trunk);
        int cy = baseRow - trunkH - radius + 2;
        FillEllipse(cx + 2, cy + 1, radius, radius - 1, leafDark);
        FillEllipse(cx - 1, cy, radius - 1, radius - 1, leaf);
        FillEllipse(cx - 2, cy - 2, Math.Max(1, radius / 3), Math.Max(1, radius / 3), light);
    }

    public void Cloud(int cx, int cy, int size, Color body, Color shade)
    {
        FillEllipse(cx, cy + 1, size * 2, Math.Max(1, size / 2 + 1), shade);
        FillEllipse(cx - size, cy, size, Math.Max(1, size / 2 + 1), body);
        FillEllipse(cx + size / 2, cy - size / 2, size, size, body);
        FillEllipse(cx + size * 3 / 2, cy, size, Math.Max(1, size / 2), body);
    }

    /// <summary>Scatters pixels over a band, wrapping sideways.</summary>
    public void Speckle(int y, int h, Color c, float density)
    {
        for (int yy = y; yy < y + h; yy++)
            for (int x = 0; x < Width; x++)
                if (_random.NextSingle() < density) Canvas.SetPixel(x, yy, c);
    }

    public Texture2D Finish()
    {
        Canvas.Apply();
        return Canvas.Texture;
    }
}
