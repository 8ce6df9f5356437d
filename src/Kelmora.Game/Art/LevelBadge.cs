using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The level plate laid over an item's corner: a bold number (a 3×5 pixel font drawn at double
/// size) in white on a near-black plate with the tier's colour as its rim, so it reads at a glance
/// on any icon and at any window size.
/// </summary>
internal static class LevelBadge
{
    /// <summary>Height of every plate in pixels; the width follows the number of digits.</summary>
    public const int Height = 14;

    private const int DigitScale = 2;
    private const int DigitWidth = 3 * DigitScale;
    private const int DigitGap = 2;
    private const int Inset = 3;

    private static readonly string[] Digits =
    {
        "111101101101111", "010110010010111", "111001111100111", "111001011001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001010010", "111101111101111", "111101111001111",
    };

    public static int WidthFor(int value)
    {
        int digits = value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        return 2 * Inset + digits * DigitWidth + (digits - 1) * DigitGap;
    }

    /// <summary>A plate showing <paramref name="value"/>, rimmed in the tier's colour.</summary>
    public static Texture2D Draw(string name, int value, TierPalette tier)
    {
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int w = WidthFor(value), h = Height;
        var c = new PixelCanvas(name, w, h);
        PixelBrush.RoundedBox(c, 0, 0, w, h, 3, TierPalette.Ink);
        PixelBrush.RoundedBox(c, 1, 1, w - 2, h - 2, 2, tier.Light);
        PixelBrush.RoundedBox(c, 2, 2, w - 4, h - 4, 1, PixelBrush.Shade(tier.Dark, -0.6f));
        c.FillRect(3, 2, w - 6, 1, PixelBrush.Shade(tier.Mid, -0.3f));
        int y = (h - 5 * DigitScale) / 2;
        for (int i = 0; i < text.Length; i++)
        {
            int x = Inset + i * (DigitWidth + DigitGap);
            // A dark drop under each stroke keeps the digit crisp against the rim's light colour.
            DrawDigit(c, x + 1, y + 1, text[i] - '0', DigitScale, TierPalette.Ink);
            DrawDigit(c, x, y, text[i] - '0', DigitScale, Color.White);
        }
        return c.Texture;
    }

    public static void DrawDigit(PixelCanvas c, int x, int y, int digit, int scale, Color color)
    {
        string bits = Digits[digit];
        for (int i = 0; i < 15; i++)
            if (bits[i] == '1') c.FillRect(x + i % 3 * scale, y + i / 3 * scale, scale, scale, color);
    }
}
