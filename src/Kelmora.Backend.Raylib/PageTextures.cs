using Kelmora.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Kelmora.Engine.Texture2D;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// The GPU side of <see cref="TexturePages"/>: one texture per page, sent only in the areas that
/// changed, before the frame's first quad so a frame never uploads twice.
/// </summary>
internal sealed unsafe class PageTextures : IDisposable
{
    private const int SweepInterval = 600;

    private readonly TexturePages _pages;
    private readonly List<Raylib_cs.Texture2D> _gpu = new();
    private byte[] _scratch = Array.Empty<byte>();
    private int _framesToSweep = SweepInterval;

    public PageTextures(TexturePages pages) => _pages = pages;

    public TexturePages Pages => _pages;

    /// <summary>The page's texture; valid after <see cref="Upload"/>.</summary>
    public Raylib_cs.Texture2D this[int page] => _gpu[page];

    /// <summary>True when the page made it to the GPU.</summary>
    public bool IsReady(int page) => page < _gpu.Count && _gpu[page].Id != 0;

    /// <summary>Sends what changed on the pages since the last frame.</summary>
    public void Upload()
    {
        for (int p = 0; p < _pages.PageCount; p++)
        {
            var page = _pages.Page(p);
            bool changed = _pages.TakeDirty(p, out int x0, out int y0, out int x1, out int y1);
            if (p == _gpu.Count)
            {
                _gpu.Add(Allocate(page));
                // A new page is mostly empty: only what is packed on it goes up, with the gap
                // round it, since nothing draws from the rest until it is packed (and sent then).
                if (!changed) continue;
                x0 = Math.Max(0, x0 - TexturePages.Padding);
                y0 = Math.Max(0, y0 - TexturePages.Padding);
                x1 = Math.Min(page.Width, x1 + TexturePages.Padding);
                y1 = Math.Min(page.Height, y1 + TexturePages.Padding);
            }
            if (_gpu[p].Id == 0 || !changed) continue;
            int w = x1 - x0, h = y1 - y0;
            int bytes = w * h * 4;
            if (_scratch.Length < bytes) _scratch = new byte[Math.Max(bytes, _scratch.Length * 2)];
            for (int row = 0; row < h; row++)
                Buffer.BlockCopy(page.Pixels, ((y0 + row) * page.Width + x0) * 4, _scratch, row * w * 4, w * 4);
            fixed (byte* s = _scratch) UpdateTextureRec(_gpu[p], new Rectangle(x0, y0, w, h), s);
        }
    }

    private static Raylib_cs.Texture2D Allocate(EngineTexture page)
    {
        var tex = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, page.Width, page.Height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (tex.Id == 0)
        {
            Log.Error($"could not upload {page}; its pictures are drawn on their own");
            return tex;
        }
        SetTextureFilter(tex, TextureFilter.Point);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Once per frame: now and then forgets pictures nobody can draw any more.</summary>
    public void EndFrame()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepInterval;
        _pages.Sweep();
    }

    public void Dispose()
    {
        foreach (var t in _gpu) if (t.Id != 0) UnloadTexture(t);
        _gpu.Clear();
    }
}
