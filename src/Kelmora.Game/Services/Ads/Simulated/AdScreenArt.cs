using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The ad screen's own pictures: a soft glow, a shine stripe and a twinkle, drawn once per run.</summary>
public sealed class AdScreenArt
{
    public required Sprite Glow { get; init; }
    public required Sprite Shine { get; init; }
    public required Sprite Twinkle { get; init; }

    private static readonly Lazy<AdScreenArt> _cached = new(() => Make());

    public static AdScreenArt Get() => _cached.Value;

    private static AdScreenArt Make()
    {
        var b = new AtlasBuilder();
        b.Add("ad_glow", DrawGlow());
        b.Add("ad_shine", DrawShine());
        b.Add("ad_twinkle", DrawTwinkle());
        var atlas = b.Build("ad_screen");
        // Light, not pixel art: a filtered glow reads as light, a blocky one as a shape.
        atlas.Texture.Smooth = true;
        Sprite S(string n) => atlas.GetSprite(n) ?? throw new InvalidOperationException($"ad art lacks '{n}'");
        return new AdScreenArt { Glow = S("ad_glow"), Shine = S("ad_shine"), Twinkle = S("ad_twinkle") };
    }

    private static Texture2D DrawGlow()
    {
        // White, fading from the centre: tinted by the image colour.
        const int size = 64;
        var c = new PixelCanvas("ad_glow", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = d >= 1f ? 0f : MathF.Pow(1f - d, 1.3f);
                c.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        c.Apply();
        return c.Texture;
    }

    private static Texture2D DrawShine()
    {
        // A slanted band of light, bright in the middle, for the sweep across the item.
        const int w = 32, h = 64;
        var c = new PixelCanvas("ad_shine", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float centre = w * 0.5f + (h * 0.5f - y) * 0.35f;
                float d = MathF.Abs(x + 0.5f - centre) / 7f;
                float a = d >= 1f ? 0f : 0.75f * (1f - d * d);
                c.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        c.Apply();
        return c.Texture;
    }

    private static Texture2D DrawTwinkle()
    {
        // A four-pointed star of light.
        const int size = 15;
        var c = new PixelCanvas("ad_twinkle", size, size);
        int m = size / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int dx = Math.Abs(x - m), dy = Math.Abs(y - m);
                float a = 0f;
                if (dx == 0) a = 1f - dy / (float)(m + 1);
                if (dy == 0) a = Math.Max(a, 1f - dx / (float)(m + 1));
                if (dx == 1 && dy <= 2 || dy == 1 && dx <= 2) a = Math.Max(a, 0.55f);
                if (a > 0f) c.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        c.Apply();
        return c.Texture;
    }
}
