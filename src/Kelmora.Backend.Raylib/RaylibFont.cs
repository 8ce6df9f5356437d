using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>The one font text is drawn and measured with.</summary>
internal sealed unsafe class RaylibFont : IDisposable
{
    /// <summary>Glyphs are rasterised once at this size and scaled; large so big titles stay sharp.</summary>
    public const int BaseSize = 64;

    private bool _owned;

    public Font Font { get; private set; }
    /// <summary>Letter spacing as a fraction of the font size (Raylib's bitmap font needs some, TrueType none).</summary>
    public float SpacingRatio { get; private set; }
    public string Description { get; private set; } = "";
    /// <summary>The same font rasterised at the sizes it is drawn at; empty for the built-in font.</summary>
    public SizedFonts Sized { get; private set; } = new(null, Array.Empty<int>());

    /// <summary>Latin-1 and the few symbols the interface uses (the engine keeps the list, content is checked against it).</summary>
    internal static int[] Codepoints() => Kelmora.Engine.FontGlyphs.Codepoints();

    public static RaylibFont Load(string? path)
    {
        var f = new RaylibFont();
        if (path != null)
        {
            var cps = Codepoints();
            var font = LoadFontEx(path, BaseSize, cps, cps.Length);
            // Raylib answers a failed load with its default font.
            if (font.Texture.Id != 0 && font.GlyphCount > 0 && font.Texture.Id != GetFontDefault().Texture.Id)
            {
                SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                f.Font = font;
                f._owned = true;
                f.SpacingRatio = 0f;
                f.Description = path;
                f.Sized = new SizedFonts(path, cps);
                return f;
            }
            Kelmora.Engine.Log.Warning($"font: could not load '{path}', using the built-in font");
        }
        else Kelmora.Engine.Log.Warning("font: no TrueType font found, using the built-in font");
        f.Font = GetFontDefault();
        f.SpacingRatio = 0.1f;
        f.Description = "built-in";
        return f;
    }

    public float Spacing(float fontSize) => fontSize * SpacingRatio;

    /// <summary>Measures zero-terminated UTF-8 at a font size.</summary>
    public Vector2 Measure(byte* utf8, float fontSize) => MeasureTextEx(Font, (sbyte*)utf8, fontSize, Spacing(fontSize));

    public void Dispose()
    {
        Sized.Dispose();
        if (_owned) UnloadFont(Font);
        _owned = false;
        Font = default;
    }
}
