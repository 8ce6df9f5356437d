using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A night sky for the screens between scenes: a deep blue fall to violet at the horizon, a
/// scatter of stars and a pale moon, at one pixel per 12 reference units like the landscape.
/// </summary>
public static class NightBackdropArt
{
    public const int Width = 90, Height = 160;

    private static readonly Lazy<Sprite> _sky = new(() => Sprite.FromTexture(Draw()));

    public static Sprite Sky => _sky.Value;

    private static Texture2D Draw()
    {
        var c = new PixelCanvas("night_sky", Width, Height, seed: 71);
        c.VerticalGradient(0, 0, Width, Height, Color.Hex("#070a1c"), Color.Hex("#3a2452"), bands: 10);
        var random = new Random(71);
        for (int i = 0; i < 70; i++)
        {
            int x = random.Next(Width), y = random.Next(Height * 2 / 3);
            c.SetPixel(x, y, random.Next(4) == 0 ? Color.Hex("#fff2c0") : Color.Hex("#9fb4e8"));
        }
        for (int i = 0; i < 5; i++)
            PixelBrush.Sparkle(c, random.Next(4, Width - 4), random.Next(4, Height / 2), 2, Color.Hex("#fff2c0"));
        // The moon, with a bite of shadow.
        PixelBrush.FillDisc(c, 68f, 22f, 7f, Color.Hex("#f4eccb"));
        PixelBrush.FillDisc(c, 71f, 20f, 6f, Color.Hex("#0c1128"));
        c.Apply();
        return c.Texture;
    }
}
