using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The little level plate in an item icon's bottom-right corner, with a 3×5 pixel font.</summary>
internal static class LevelBadge
{
    private static readonly string[] Digits =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001011001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001010010", "111101111101111", "111101111001111",
    };

    /// <summary>Draws <paramref name="value"/> in white digits on a plate tinted by the tier, flush with the bottom-right corner.</summary>
    public static void Draw(Texture2D icon, int value, TierPalette tier)
    {
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int textWidth = text.Length * 4 - 1;
        int w = textWidth + 4, h = 9;
        int x = icon.Width - w, y = icon.Height - h;
        var c = new PixelCanvas(icon);
        PixelBrush.RoundedBox(c, x, y, w, h, 1, TierPalette.Ink);
        c.FillRect(x + 1, y + 1, w - 2, h - 2, PixelBrush.Shade(tier.Dark, -0.25f));
        c.FillRect(x + 1, y + 1, w - 2, 1, tier.Mid);
        for (int i = 0; i < text.Length; i++) DrawDigit(c, x + 2 + i * 4, y + 2, text[i] - '0', Color.White);
    }

    public static void DrawDigit(PixelCanvas c, int x, int y, int digit, Color color)
    {
        string bits = Digits[digit];
        for (int i = 0; i < 15; i++)
            if (bits[i] == '1') c.SetPixel(x + i % 3, y + i / 3, color);
    }
}
