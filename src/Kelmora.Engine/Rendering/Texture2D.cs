namespace Kelmora.Engine;

/// <summary>
/// An RGBA8 picture made on the CPU. The windowed backend uploads it to the GPU the first time it
/// is drawn and again whenever <see cref="Version"/> changes; headless it never leaves memory.
/// </summary>
public sealed class Texture2D
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA, 4 bytes per pixel, top row first.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped by <see cref="Apply"/>; the backend re-uploads on change.</summary>
    public int Version { get; private set; }
    /// <summary>Pixel art wants nearest-neighbour; smooth pictures may turn this on.</summary>
    public bool Smooth { get; set; }

    /// <summary>
    /// The drawing backend's own slot: whatever it keeps for this picture (its GPU copy, a failed
    /// upload's mark). The engine never reads or writes it; a backend that keeps a copy compares
    /// <see cref="Version"/> with the version it copied to know when to copy again.
    /// </summary>
    public object? BackendHandle { get; set; }
    /// <summary>The last frame plan in which one of this picture's quads could not be drawn from a shared page (see <see cref="FramePlan"/>).</summary>
    internal long OffPageFrame = -1;
    /// <summary>Tells pictures apart in a frame plan's batches, without a table of them.</summary>
    internal readonly int Serial = Interlocked.Increment(ref s_serials);
    private static int s_serials;

    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a positive size");
        Name = name; Width = width; Height = height;
        Pixels = new byte[width * height * 4];
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public void Fill(Color c) => FillRect(0, 0, Width, Height, c);

    public void FillRect(int x, int y, int w, int h, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        byte r = c.R8, g = c.G8, b = c.B8, a = c.A8;
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++)
            {
                int i = (yy * Width + xx) * 4;
                Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
            }
    }

    /// <summary>Copies another texture's pixels in at (x, y).</summary>
    public void Blit(Texture2D src, int x, int y)
    {
        for (int sy = 0; sy < src.Height; sy++)
        {
            int dy = y + sy;
            if ((uint)dy >= (uint)Height) continue;
            for (int sx = 0; sx < src.Width; sx++)
            {
                int dx = x + sx;
                if ((uint)dx >= (uint)Width) continue;
                Buffer.BlockCopy(src.Pixels, (sy * src.Width + sx) * 4, Pixels, (dy * Width + dx) * 4, 4);
            }
        }
    }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed.</summary>
    public void Apply() => Version++;

    /// <summary>Larger pictures are never asked whether they are opaque: the table would cost too much memory.</summary>
    public const int MaxOpacityTableTexels = 1024 * 1024;

    // Summed-area tables of the texels that are not fully opaque and of those not fully clear,
    // built on first ask and again after Apply.
    private int[]? _seeThrough, _inked;
    private int _seeThroughVersion = -1, _inkedVersion = -1;

    /// <summary>
    /// True when every texel the rectangle touches has full alpha, so a quad drawn from it with an
    /// opaque tint hides whatever lies under it. The rectangle is widened to whole texels; one that
    /// reaches outside the picture, or a picture too large to keep a table for, is never opaque.
    /// </summary>
    public bool IsOpaque(RectF source)
    {
        float x0f = MathF.Min(source.X, source.XMax), x1f = MathF.Max(source.X, source.XMax);
        float y0f = MathF.Min(source.Y, source.YMax), y1f = MathF.Max(source.Y, source.YMax);
        if (!(x1f > x0f) || !(y1f > y0f)) return false;
        int x0 = (int)MathF.Floor(x0f), y0 = (int)MathF.Floor(y0f), x1 = (int)MathF.Ceiling(x1f), y1 = (int)MathF.Ceiling(y1f);
        if (x0 < 0 || y0 < 0 || x1 > Width || y1 > Height) return false;
        if ((long)Width * Height > MaxOpacityTableTexels) return false;
        var t = SeeThroughTable();
        int stride = Width + 1;
        int count = t[y1 * stride + x1] - t[y0 * stride + x1] - t[y1 * stride + x0] + t[y0 * stride + x0];
        return count == 0;
    }

    /// <summary>
    /// The longest run of whole texel rows of the rectangle (whole texels only) in which every
    /// texel is fully opaque: rows [first, end) of the picture. False when there is none.
    /// </summary>
    public bool OpaqueRows(RectF source, out int first, out int end)
    {
        first = end = 0;
        int x0 = (int)source.X, y0 = (int)source.Y, x1 = (int)source.XMax, y1 = (int)source.YMax;
        if (x0 != source.X || y0 != source.Y || x1 != source.XMax || y1 != source.YMax) return false;
        if (x0 < 0 || y0 < 0 || x1 > Width || y1 > Height || x1 <= x0 || y1 <= y0) return false;
        if ((long)Width * Height > MaxOpacityTableTexels) return false;
        var t = SeeThroughTable();
        int stride = Width + 1;
        int runStart = -1;
        for (int y = y0; y <= y1; y++)
        {
            bool opaque = y < y1 && t[(y + 1) * stride + x1] - t[y * stride + x1] - t[(y + 1) * stride + x0] + t[y * stride + x0] == 0;
            if (opaque) { if (runStart < 0) runStart = y; continue; }
            if (runStart >= 0 && y - runStart > end - first) { first = runStart; end = y; }
            runStart = -1;
        }
        return end > first;
    }

    /// <summary>
    /// The smallest block of whole texels of the rectangle holding every texel that is not fully
    /// clear (what a quad drawn from it can change on screen). False, with an empty block, when the
    /// rectangle is all clear; a rectangle not on whole texels, or too large a picture, gives itself.
    /// </summary>
    public bool InkedRect(RectF source, out RectF inked)
    {
        inked = source;
        int x0 = (int)source.X, y0 = (int)source.Y, x1 = (int)source.XMax, y1 = (int)source.YMax;
        if (x0 != source.X || y0 != source.Y || x1 != source.XMax || y1 != source.YMax) return true;
        if (x0 < 0 || y0 < 0 || x1 > Width || y1 > Height || x1 <= x0 || y1 <= y0) return true;
        if ((long)Width * Height > MaxOpacityTableTexels) return true;
        var t = InkedTable();
        int stride = Width + 1;
        int Count(int ax, int ay, int bx, int by) => t[by * stride + bx] - t[ay * stride + bx] - t[by * stride + ax] + t[ay * stride + ax];
        if (Count(x0, y0, x1, y1) == 0) { inked = new RectF(source.X, source.Y, 0, 0); return false; }
        while (Count(x0, y0, x1, y0 + 1) == 0) y0++;
        while (Count(x0, y1 - 1, x1, y1) == 0) y1--;
        while (Count(x0, y0, x0 + 1, y1) == 0) x0++;
        while (Count(x1 - 1, y0, x1, y1) == 0) x1--;
        inked = new RectF(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    private int[] InkedTable()
    {
        if (_inked != null && _inkedVersion == Version) return _inked;
        _inked = Table(_inked, inked: true);
        _inkedVersion = Version;
        return _inked;
    }

    private int[] SeeThroughTable()
    {
        if (_seeThrough != null && _seeThroughVersion == Version) return _seeThrough;
        _seeThrough = Table(_seeThrough, inked: false);
        _seeThroughVersion = Version;
        return _seeThrough;
    }

    /// <summary>Summed-area table counting texels that are not clear (inked) or not opaque.</summary>
    private int[] Table(int[]? reuse, bool inked)
    {
        int stride = Width + 1;
        var t = reuse ?? new int[stride * (Height + 1)];
        for (int y = 0; y < Height; y++)
        {
            int row = 0;
            for (int x = 0; x < Width; x++)
            {
                byte a = Pixels[(y * Width + x) * 4 + 3];
                if (inked ? a != 0 : a != 255) row++;
                t[(y + 1) * stride + x + 1] = t[y * stride + x + 1] + row;
            }
        }
        return t;
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
