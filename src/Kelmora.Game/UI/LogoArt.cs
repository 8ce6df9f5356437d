using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game's crest, drawn in code in the same chunky pixels as the item icons: two crossed swords
/// behind a gold-rimmed blue shield with a red stone, outlined in the game's ink. It heads the
/// splash, the title and the loading screen.
/// </summary>
public static class LogoArt
{
    public const int Width = 56, Height = 52;

    private static readonly Color Ink = Color.Hex("#140c1c");

    private static readonly Lazy<Sprite> _crest = new(() => Sprite.FromTexture(DrawCrest()));

    /// <summary>The crest, drawn on first use and kept for the run.</summary>
    public static Sprite Crest => _crest.Value;

    private static Texture2D DrawCrest()
    {
        // One sword drawn pointing up-right, then mirrored for the other, so the two cross evenly.
        var sword = new PixelCanvas("crest_sword", Width, Height);
        EmblemBrush.Sword(sword, Width * 0.5f, Height * 0.5f, 46f);
        var mirrored = PixelArt.FlipX(sword.Texture, "crest_sword_flipped");

        var c = new PixelCanvas("crest", Width, Height);
        PixelBrush.Composite(c.Texture, sword.Texture);
        PixelBrush.Composite(c.Texture, mirrored);
        EmblemBrush.Shield(c, Width * 0.5f, Height * 0.54f, 34f, Color.Hex("#2f74e0"), Color.Hex("#5fb4ff"), Color.Hex("#e7b43c"));
        // The stone at the shield's heart, with a glint.
        PixelBrush.FillDisc(c, Width * 0.5f, Height * 0.5f, 3.6f, Color.Hex("#8c1a2e"));
        PixelBrush.FillDisc(c, Width * 0.5f, Height * 0.5f, 2.6f, Color.Hex("#d3394a"));
        c.SetPixel(Width / 2 - 1, Height / 2 - 2, Color.Hex("#ffc2b8"));
        PixelBrush.Sparkle(c, 9, 9, 3, Color.Hex("#fff2c0"));
        PixelBrush.OutlineInPlace(c.Texture, Ink);
        c.Apply();
        return c.Texture;
    }
}
