namespace Kelmora.Engine;

/// <summary>
/// Integer drawing tools over a <see cref="Texture2D"/> for backgrounds, icons and effects.
/// Everything clips to the texture. Random touches (noise, grain) come from the canvas's own
/// seeded generator so a picture repeats for a seed and never shifts the game's random sequence.
/// Call <see cref="Apply"/> after drawing into a texture that is already on screen.
/// </summary>
public sealed class PixelCanvas
{
    // 4x4 Bayer matrix: thresholds (v + 0.5) / 16 spread evenly so dithering has no clumps.
    private static readonly byte[] Bayer4 = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };

    private Random _random;

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public CanvasBlend Blend { get; set; } = CanvasBlend.Overwrite;

    public PixelCanvas(Texture2D texture, int seed = 0)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        _random = new Random(seed);
    }

    public PixelCanvas(string name, int width, int height, int seed = 0) : this(new Texture2D(name, width, height), seed) { }

    /// <summary>Restarts the canvas's random sequence.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Marks the texture changed so the GPU copy is refreshed.</summary>
    public void Apply() => Texture.Apply();

    public Color GetPixel(int x, int y) => Texture.GetPixel(x, y);

    /// <summary>Fills the whole texture, ignoring the blend mode (a fresh start).</summary>
    public void Clear(Color color) => Texture.Fill(color);

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        byte[] p = Texture.Pixels;
        switch (Blend)
        {
            case CanvasBlend.Overwrite:
                p[i] = color.R8; p[i + 1] = color.G8; p[i + 2] = color.B8; p[i + 3] = color.A8;
                break;
            case CanvasBlend.Alpha:
            {
                float sa = Math.Clamp(color.A, 0f, 1f);
                if (sa <= 0f) return;
                float da = p[i + 3] / 255f;
                float outA = sa + da * (1f - sa);
                float dw = da * (1f - sa);
                p[i] = ToByte((Math.Clamp(color.R, 0f, 1f) * sa + p[i] / 255f * dw) / outA);
                p[i + 1] = ToByte((Math.Clamp(color.G, 0f, 1f) * sa + p[i + 1] / 255f * dw) / outA);
                p[i + 2] = ToByte((Math.Clamp(color.B, 0f, 1f) * sa + p[i + 2] / 255f * dw) / outA);
                p[i + 3] = ToByte(outA);
                break;
            }
            case CanvasBlend.Additive:
            {
                float sa = Math.Clamp(color.A, 0f, 1f);
                if (sa <= 0f) return;
                p[i] = ToByte(p[i] / 255f + color.R * sa);
                p[i + 1] = ToByte(p[i + 1] / 255f + color.G * sa);
                p[i + 2] = ToByte(p[i + 2] / 255f + color.B * sa);
                p[i + 3] = ToByte(Math.Max(p[i + 3] / 255f, sa));
                break;
            }
        }
    }

    public void FillRect(int x, int y, int width, int height, Color color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
                SetPixel(xx, yy, color);
    }

    /// <summary>A 1-px rectangle outline; each pixel is drawn once so translucent frames stay even.</summary>
    public void Rect(int x, int y, int width, int height, Color color)
    {
        if (width <= 0 || height <= 0) return;
        int right = x + width - 1, bottom = y + height - 1;
        for (int xx = x; xx <= right; xx++)
        {
            SetPixel(xx, y, color);
            if (bottom != y) SetPixel(xx, bottom, color);
        }
        for (int yy = y + 1; yy < bottom; yy++)
        {
            SetPixel(x, yy, color);
            if (right != x) SetPixel(right, yy, color);
        }
    }

    /// <summary>A Bresenham line, both ends included, each pixel drawn once.</summary>
    public void Line(int x0, int y0, int x1, int y1, Color color)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            SetPixel(x0, y0, color);
            if (x0 == x1 && y0 == y1) return;
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    public void Circle(int cx, int cy, int radius, Color color) => Ellipse(cx, cy, radius, radius, color);

    public void FillCircle(int cx, int cy, int radius, Color color) => FillEllipse(cx, cy, radius, radius, color);

    /// <summary>
    /// The 1-px boundary of <see cref="FillEllipse"/>: its pixels that have a direct neighbour
    /// outside. Sharing the inside test keeps an outline drawn over a fill exactly on its edge.
    /// </summary>
    public void Ellipse(int cx, int cy, int radiusX, int radiusY, Color color)
    {
        if (radiusX < 0 || radiusY < 0) return;
        for (int dy = -radiusY; dy <= radiusY; dy++)
            for (int dx = -radiusX; dx <= radiusX; dx++)
            {
                if (!Inside(dx, dy, radiusX, radiusY)) continue;
                if (Inside(dx - 1, dy, radiusX, radiusY) && Inside(dx + 1, dy, radiusX, radiusY) &&
                    Inside(dx, dy - 1, radiusX, radiusY) && Inside(dx, dy + 1, radiusX, radiusY)) continue;
                SetPixel(cx + dx, cy + dy, color);
            }
    }

    /// <summary>Fills the pixels whose centres lie within radii + ½ of the centre pixel.</summary>
    public void FillEllipse(int cx, int cy, int radiusX, int radiusY, Color color)
    {
        if (radiusX < 0 || radiusY < 0) return;
        for (int dy = -radiusY; dy <= radiusY; dy++)
            for (int dx = -radiusX; dx <= radiusX; dx++)
                if (Inside(dx, dy, radiusX, radiusY)) SetPixel(cx + dx, cy + dy, color);
    }

    /// <summary>
    /// Top-to-bottom gradient. <paramref name="bands"/> above 1 snaps it to that many flat steps;
    /// <paramref name="dither"/> instead picks one of the two end colours per pixel by a Bayer
    /// pattern, the classic two-colour pixel-art sky.
    /// </summary>
    public void VerticalGradient(int x, int y, int width, int height, Color top, Color bottom, int bands = 0, bool dither = false) =>
        Gradient(x, y, width, height, top, bottom, bands, dither, vertical: true);

    /// <summary>Left-to-right gradient; see <see cref="VerticalGradient"/>.</summary>
    public void HorizontalGradient(int x, int y, int width, int height, Color left, Color right, int bands = 0, bool dither = false) =>
        Gradient(x, y, width, height, left, right, bands, dither, vertical: false);

    /// <summary>
    /// Ordered dither: <paramref name="amount"/> (0..1) of the area takes <paramref name="b"/>,
    /// the rest <paramref name="a"/>, spread by a 4x4 Bayer pattern anchored to the texture.
    /// </summary>
    public void Dither(int x, int y, int width, int height, Color a, Color b, float amount)
    {
        ClipRect(ref x, ref y, ref width, ref height, out int x1, out int y1);
        for (int yy = y; yy < y1; yy++)
            for (int xx = x; xx < x1; xx++)
                SetPixel(xx, yy, amount > BayerThreshold(xx, yy) ? b : a);
    }

    /// <summary>Scatters <paramref name="color"/> over about <paramref name="density"/> (0..1) of the area.</summary>
    public void Noise(int x, int y, int width, int height, Color color, float density)
    {
        ClipRect(ref x, ref y, ref width, ref height, out int x1, out int y1);
        for (int yy = y; yy < y1; yy++)
            for (int xx = x; xx < x1; xx++)
                if (_random.NextSingle() < density) SetPixel(xx, yy, color);
    }

    /// <summary>
    /// Shifts each pixel's brightness by a random amount up to ±<paramref name="amount"/> (0..1),
    /// keeping its alpha; gives flat fills a stone or grass texture.
    /// </summary>
    public void Grain(int x, int y, int width, int height, float amount)
    {
        ClipRect(ref x, ref y, ref width, ref height, out int x1, out int y1);
        byte[] p = Texture.Pixels;
        for (int yy = y; yy < y1; yy++)
            for (int xx = x; xx < x1; xx++)
            {
                float shift = (_random.NextSingle() * 2f - 1f) * amount;
                int i = (yy * Width + xx) * 4;
                if (p[i + 3] == 0) continue;
                p[i] = ToByte(p[i] / 255f + shift);
                p[i + 1] = ToByte(p[i + 1] / 255f + shift);
                p[i + 2] = ToByte(p[i + 2] / 255f + shift);
            }
    }

    /// <summary>Draws another texture at (x, y) through the current blend mode.</summary>
    public void Draw(Texture2D source, int x, int y)
    {
        byte[] s = source.Pixels;
        for (int sy = 0; sy < source.Height; sy++)
        {
            int dy = y + sy;
            if ((uint)dy >= (uint)Height) continue;
            for (int sx = 0; sx < source.Width; sx++)
            {
                int dx = x + sx;
                if ((uint)dx >= (uint)Width) continue;
                int i = (sy * source.Width + sx) * 4;
                SetPixel(dx, dy, Color.FromBytes(s[i], s[i + 1], s[i + 2], s[i + 3]));
            }
        }
    }

    private void Gradient(int x, int y, int width, int height, Color from, Color to, int bands, bool dither, bool vertical)
    {
        int x0 = x, y0 = y, length = vertical ? height : width;
        ClipRect(ref x, ref y, ref width, ref height, out int x1, out int y1);
        for (int yy = y; yy < y1; yy++)
            for (int xx = x; xx < x1; xx++)
            {
                int along = vertical ? yy - y0 : xx - x0;
                float t = length <= 1 ? 0f : along / (float)(length - 1);
                if (dither)
                {
                    SetPixel(xx, yy, t > BayerThreshold(xx, yy) ? to : from);
                    continue;
                }
                if (bands > 1) t = MathF.Min(bands - 1, MathF.Floor(t * bands)) / (bands - 1);
                SetPixel(xx, yy, Color.Lerp(from, to, t));
            }
    }

    private void ClipRect(ref int x, ref int y, ref int width, ref int height, out int x1, out int y1)
    {
        x1 = Math.Min(Width, x + width);
        y1 = Math.Min(Height, y + height);
        x = Math.Max(0, x);
        y = Math.Max(0, y);
        width = Math.Max(0, x1 - x);
        height = Math.Max(0, y1 - y);
    }

    private static float BayerThreshold(int x, int y) => (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    // Integer form of (dx / (rx + ½))² + (dy / (ry + ½))² ≤ 1, scaled by (2rx + 1)²(2ry + 1)².
    private static bool Inside(int dx, int dy, int rx, int ry)
    {
        long ax = 2L * rx + 1, ay = 2L * ry + 1;
        long ex = 2L * dx, ey = 2L * dy;
        return ex * ex * ay * ay + ey * ey * ax * ax <= ax * ax * ay * ay;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
