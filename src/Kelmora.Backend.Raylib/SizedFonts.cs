using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// The font rasterised again at the pixel sizes text is drawn at, so small text in a small window
/// is as crisp as big text: glyphs shrunk from the one large rasterisation lose strokes ("+20%"
/// read "+70%" at 360x640). A size asked for the first time is drawn from the large glyphs in that
/// frame and rasterised after it, at most a few a frame, so a label popping in through many sizes
/// costs no stall; the least recently drawn sizes go when too many are kept.
/// </summary>
internal sealed unsafe class SizedFonts : IDisposable
{
    /// <summary>Sizes outside this range in pixels are drawn from the large glyphs.</summary>
    public const int MinPixels = 6, MaxPixels = 160;
    private const int MaxKept = 48;
    private const int LoadsPerFrame = 3;

    private readonly byte[]? _file;
    private readonly string _extension;
    private readonly int[] _codepoints;
    private readonly Dictionary<int, (Font font, long used)> _kept = new();
    private readonly List<int> _wanted = new();
    private long _frame;

    public SizedFonts(string? path, int[] codepoints)
    {
        _codepoints = codepoints;
        _extension = path != null ? Path.GetExtension(path).ToLowerInvariant() : "";
        if (path == null) return;
        try
        {
            var info = new FileInfo(path);
            // A font file is a few MB at most; anything odd is left to the one large rasterisation.
            if (info.Exists && info.Length is > 0 and < 64L * 1024 * 1024) _file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kelmora.Engine.Log.Warning($"font: could not read '{path}' again for sized glyphs ({e.Message}); small text is scaled");
        }
    }

    /// <summary>The font rasterised at <paramref name="pixels"/>, or false when it is not ready (yet).</summary>
    public bool TryGet(float pixels, out Font font)
    {
        font = default;
        if (_file == null || !(pixels >= MinPixels) || pixels > MaxPixels) return false;
        int key = (int)MathF.Round(pixels);
        if (_kept.TryGetValue(key, out var entry))
        {
            _kept[key] = (entry.font, _frame);
            font = entry.font;
            return true;
        }
        if (_wanted.Count < 64 && !_wanted.Contains(key)) _wanted.Add(key);
        return false;
    }

    /// <summary>
    /// Goes up whenever a size comes or goes: the same text is then drawn from other glyphs, so a
    /// picture kept from the last frame no longer shows what this one would.
    /// </summary>
    public long Generation { get; private set; }

    /// <summary>After the frame is on screen: rasterise a few sizes asked for, let go of the stalest.</summary>
    public void EndFrame()
    {
        _frame++;
        int loads = 0;
        while (_wanted.Count > 0 && loads < LoadsPerFrame)
        {
            int key = _wanted[^1];
            _wanted.RemoveAt(_wanted.Count - 1);
            if (_kept.ContainsKey(key)) continue;
            var font = Load(key);
            loads++;
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _kept[key] = (font, _frame);
            Generation++;
        }
        _wanted.Clear();
        while (_kept.Count > MaxKept)
        {
            int stalest = -1;
            long oldest = long.MaxValue;
            foreach (var (k, v) in _kept)
                if (v.used < oldest) { oldest = v.used; stalest = k; }
            UnloadFont(_kept[stalest].font);
            _kept.Remove(stalest);
            Generation++;
        }
    }

    private Font Load(int pixels)
    {
        fixed (byte* data = _file)
        fixed (int* cps = _codepoints)
        fixed (byte* ext = System.Text.Encoding.ASCII.GetBytes(_extension + "\0"))
            return LoadFontFromMemory((sbyte*)ext, data, _file!.Length, pixels, cps, _codepoints.Length);
    }

    /// <summary>
    /// Draws one line with the glyphs of <paramref name="font"/> at the advances of the large font
    /// (<paramref name="layout"/>), so each glyph lands where the layout measured it and on whole pixels.
    /// </summary>
    public static void DrawLine(Font font, Font layout, byte* text, Vector2 position, float size, float spacing, float pixelsPerDrawUnit, Color color)
    {
        float scale = size / layout.BaseSize;
        // Drawn at the size it was rasterised at, one texel to one pixel.
        float drawSize = font.BaseSize / pixelsPerDrawUnit;
        float x = 0f;
        float y = MathF.Round(position.Y);
        int i = 0;
        while (text[i] != 0)
        {
            int bytes = 0;
            int cp = GetCodepointNext((sbyte*)text + i, &bytes);
            if (bytes <= 0) break;
            i += bytes;
            int at = GetGlyphIndex(layout, cp);
            var glyph = layout.Glyphs[at];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : layout.Recs[at].Width;
            if (cp != ' ' && cp != '\t')
                DrawTextCodepoint(font, cp, new Vector2(MathF.Round(position.X + x), y), drawSize, color);
            x += advance * scale + spacing;
        }
    }

    public void Dispose()
    {
        foreach (var (_, v) in _kept) UnloadFont(v.font);
        _kept.Clear();
    }
}
