namespace Kelmora.Engine;

/// <summary>
/// Places rectangles one at a time on square pages, in shelves (rows as tall as their tallest
/// picture), each with <see cref="Padding"/> free texels on every side. When no page has room a
/// new page is opened, up to <see cref="MaxPages"/>; a picture that could never fit a page is refused.
/// </summary>
public sealed class ShelfPacker
{
    private struct Shelf { public int Page, Y, Height, UsedX; }

    private readonly List<Shelf> _shelves = new();
    private readonly List<int> _pageUsedY = new();

    public int PageSize { get; }
    public int Padding { get; }
    public int MaxPages { get; }
    public int PageCount => _pageUsedY.Count;

    public ShelfPacker(int pageSize, int padding, int maxPages = int.MaxValue)
    {
        if (pageSize <= 0) throw new ArgumentOutOfRangeException(nameof(pageSize));
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        if (maxPages <= 0) throw new ArgumentOutOfRangeException(nameof(maxPages));
        PageSize = pageSize; Padding = padding; MaxPages = maxPages;
    }

    /// <summary>True when a picture of that size can go on a page at all, padding included.</summary>
    public bool Fits(int width, int height) =>
        width > 0 && height > 0 && width + 2 * Padding <= PageSize && height + 2 * Padding <= PageSize;

    /// <summary>
    /// Finds room for a picture; (x, y) is where its first texel goes, inside the padding. False when
    /// it is larger than a page or every page allowed is full.
    /// </summary>
    public bool TryPlace(int width, int height, out int page, out int x, out int y)
    {
        page = x = y = -1;
        if (!Fits(width, height)) return false;
        int w = width + 2 * Padding, h = height + 2 * Padding;

        // The snuggest shelf that takes it, so short pictures do not waste tall shelves.
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            if (s.Height < h || s.UsedX + w > PageSize) continue;
            if (best < 0 || s.Height < _shelves[best].Height) best = i;
        }
        // A shelf much taller than the picture is kept for taller ones while a new shelf can still open.
        if (best >= 0 && _shelves[best].Height > h * 2 && CanOpenShelf(h) >= 0) best = -1;
        if (best < 0)
        {
            int p = CanOpenShelf(h);
            if (p < 0)
            {
                if (_pageUsedY.Count >= MaxPages) return false;
                _pageUsedY.Add(0);
                p = _pageUsedY.Count - 1;
            }
            _shelves.Add(new Shelf { Page = p, Y = _pageUsedY[p], Height = h, UsedX = 0 });
            _pageUsedY[p] += h;
            best = _shelves.Count - 1;
        }
        var shelf = _shelves[best];
        page = shelf.Page;
        x = shelf.UsedX + Padding;
        y = shelf.Y + Padding;
        shelf.UsedX += w;
        _shelves[best] = shelf;
        return true;
    }

    private int CanOpenShelf(int height)
    {
        for (int p = 0; p < _pageUsedY.Count; p++)
            if (_pageUsedY[p] + height <= PageSize) return p;
        return -1;
    }

    /// <summary>Empties a page: what was on it is gone and its room can be given again.</summary>
    public void ClearPage(int page)
    {
        if ((uint)page >= (uint)_pageUsedY.Count) return;
        for (int i = _shelves.Count - 1; i >= 0; i--)
            if (_shelves[i].Page == page) _shelves.RemoveAt(i);
        _pageUsedY[page] = 0;
    }
}
