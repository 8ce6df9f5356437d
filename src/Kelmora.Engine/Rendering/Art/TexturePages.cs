namespace Kelmora.Engine;

/// <summary>
/// Gathers the pictures a backend draws onto a few large pages, so a frame's sprites come from one
/// or two textures instead of one per picture and the renderer batches them. Each picture keeps a
/// <see cref="Padding"/>-texel border of copies of its own edge texels, so a point-sampled quad
/// that rounds a hair past its edge reads the same colour it would have read from the picture
/// alone (with clamping). Smooth pictures, and pictures too large for a page, stay on their own.
/// A picture whose pixels change is copied again in place; the page remembers the dirty area.
/// </summary>
public sealed class TexturePages
{
    public const int DefaultPageSize = 2048;
    public const int Padding = 2;
    public const int DefaultMaxPages = 4;

    /// <summary>Where a picture sits on the pages.</summary>
    public readonly struct Placement
    {
        public readonly int Page, X, Y;
        public Placement(int page, int x, int y) { Page = page; X = x; Y = y; }
    }

    private sealed class Entry
    {
        public readonly WeakReference<Texture2D> Owner;
        public readonly Placement At;
        public readonly int Width, Height;
        public int Version;
        public Entry(Texture2D owner, Placement at) { Owner = new(owner); At = at; Width = owner.Width; Height = owner.Height; Version = owner.Version; }
    }

    private readonly ShelfPacker _packer;
    private readonly List<Texture2D> _pages = new();
    private readonly List<(int X0, int Y0, int X1, int Y1)> _dirty = new();
    private readonly List<Entry> _entries = new();
    // Weak on the pictures: a picture nobody holds is not kept alive by being on a page.
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, Entry> _byTexture = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture2D, object> _refused = new();
    private static readonly object Refused = new();

    public TexturePages(int pageSize = DefaultPageSize, int maxPages = DefaultMaxPages)
    {
        _packer = new ShelfPacker(pageSize, Padding, maxPages);
    }

    public int PageSize => _packer.PageSize;
    public int PageCount => _pages.Count;
    public int EntryCount => _entries.Count;
    public Texture2D Page(int index) => _pages[index];

    /// <summary>
    /// Where the picture is on the pages, putting it there the first time; false when it stays on
    /// its own (smooth, too large, or no room left). A changed picture is copied again.
    /// </summary>
    public bool TryGet(Texture2D texture, out Placement at)
    {
        at = default;
        // Filtering is the page's, and pages sample by the nearest texel.
        if (texture.Smooth) return false;
        if (_byTexture.TryGetValue(texture, out var entry))
        {
            at = entry.At;
            if (entry.Version != texture.Version) Copy(texture, entry);
            return true;
        }
        if (_refused.TryGetValue(texture, out _)) return false;
        // A large picture would crowd out many small ones; it batches with nothing anyway.
        if (!_packer.Fits(texture.Width, texture.Height) || (long)texture.Width * texture.Height * 4 > (long)PageSize * PageSize
            || !_packer.TryPlace(texture.Width, texture.Height, out int page, out int x, out int y))
        {
            _refused.AddOrUpdate(texture, Refused);
            return false;
        }
        while (_pages.Count <= page)
        {
            _pages.Add(new Texture2D($"page{_pages.Count}", PageSize, PageSize));
            _dirty.Add((int.MaxValue, int.MaxValue, 0, 0));
        }
        entry = new Entry(texture, new Placement(page, x, y));
        _entries.Add(entry);
        _byTexture.Add(texture, entry);
        Copy(texture, entry);
        at = entry.At;
        return true;
    }

    /// <summary>The area of a page changed since the last call (x0, y0, x1, y1), or false when none did.</summary>
    public bool TakeDirty(int page, out int x0, out int y0, out int x1, out int y1)
    {
        (x0, y0, x1, y1) = _dirty[page];
        _dirty[page] = (int.MaxValue, int.MaxValue, 0, 0);
        return x1 > x0 && y1 > y0;
    }

    /// <summary>Forgets pictures nobody holds any more; a page left empty is cleared for reuse.</summary>
    public void Sweep()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Owner.TryGetTarget(out _)) continue;
            _entries.RemoveAt(i);
        }
        for (int p = 0; p < _pages.Count; p++)
        {
            bool used = false;
            foreach (var e in _entries) if (e.At.Page == p) { used = true; break; }
            if (!used) _packer.ClearPage(p);
        }
    }

    private void Copy(Texture2D texture, Entry entry)
    {
        entry.Version = texture.Version;
        var page = _pages[entry.At.Page];
        BlitExtruded(page, texture, entry.At.X, entry.At.Y, Padding);
        page.Apply();
        var d = _dirty[entry.At.Page];
        _dirty[entry.At.Page] = (Math.Min(d.X0, entry.At.X - Padding), Math.Min(d.Y0, entry.At.Y - Padding),
            Math.Max(d.X1, entry.At.X + texture.Width + Padding), Math.Max(d.Y1, entry.At.Y + texture.Height + Padding));
    }

    /// <summary>Copies the picture to (x, y) and repeats its edge texels outward into the padding.</summary>
    public static void BlitExtruded(Texture2D page, Texture2D image, int x, int y, int padding)
    {
        int w = image.Width, h = image.Height;
        var src = image.Pixels;
        var dst = page.Pixels;
        for (int dy = -padding; dy < h + padding; dy++)
        {
            int sy = Math.Clamp(dy, 0, h - 1);
            int row = ((y + dy) * page.Width + x) * 4;
            // The row itself in one copy, then the side padding texel by texel.
            Buffer.BlockCopy(src, sy * w * 4, dst, row, w * 4);
            for (int k = 1; k <= padding; k++)
            {
                Buffer.BlockCopy(src, sy * w * 4, dst, row - k * 4, 4);
                Buffer.BlockCopy(src, (sy * w + w - 1) * 4, dst, row + (w - 1 + k) * 4, 4);
            }
        }
    }
}

/// <summary>
/// Whether a point-sampled quad reads the same texels from wherever its picture sits. Moving a
/// picture onto a page changes the texture coordinates' rounding, which matters only where a
/// pixel's centre falls exactly on the line between two texels (a picture drawn at 1.5 or 8.5
/// pixels a texel meets that every few pixels): there the first copy and the page may each pick a
/// different side. Every other pixel lies clearly inside one texel and gets it either way.
/// </summary>
public static class TexelSnap
{
    /// <summary>How close (in texels) a pixel centre may come to a texel edge and still count as clear of it.</summary>
    public const float Margin = 0.004f;
    /// <summary>Edges beyond this many are not looked at: the quad counts as unclear.</summary>
    public const int MaxEdges = 2048;

    /// <summary>
    /// True when no pixel centre of the quad's span (pixel centres at whole numbers plus one half)
    /// lies within <see cref="Margin"/> of a texel edge of the source span; both spans in the same
    /// direction, the destination in pixels.
    /// </summary>
    public static bool IsClear(float sourceStart, float sourceLength, float destStart, float destLength)
    {
        if (sourceLength == 0f || destLength == 0f) return true;
        if (!float.IsFinite(sourceStart + sourceLength + destStart + destLength)) return false;
        double perTexel = (double)destLength / sourceLength; // pixels a texel, negative when flipped
        double s0 = Math.Min(sourceStart, sourceStart + sourceLength), s1 = Math.Max(sourceStart, sourceStart + sourceLength);
        int first = (int)Math.Ceiling(s0), last = (int)Math.Floor(s1);
        if (last - first > MaxEdges) return false;
        double margin = Margin * Math.Abs(perTexel);
        for (int t = first; t <= last; t++)
        {
            double x = destStart + (t - sourceStart) * perTexel;
            double off = x - Math.Floor(x) - 0.5;
            if (Math.Abs(off) < margin) return false;
        }
        return true;
    }
}
