using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Trinket icons: rings and amulets, one tier per level (iron ring, bronze ring, green amulet,
/// blue amulet, purple ring of power, gold sun amulet), each finer than the last.
/// </summary>
internal static class TrinketIconPainter
{
    public const int Size = 32;

    public static Texture2D Draw(string name, int level, int maxLevel)
    {
        var (tier, _) = TierPalette.Place(level, maxLevel);
        var p = TierPalette.All[tier];
        var c = new PixelCanvas(name, Size, Size);
        bool ring = tier is 0 or 1 or 4;
        if (ring) DrawRing(c, p, tier);
        else DrawAmulet(c, p, tier);
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        if (tier >= 4) PixelBrush.Aura(c.Texture, p.Glow, 3);
        if (tier >= 3) PixelBrush.Sparkle(c, ring ? 12 : 13, ring ? 8 : 18, tier >= 5 ? 2 : 1, Color.White);
        return c.Texture;
    }

    private static void DrawRing(PixelCanvas c, TierPalette p, int tier)
    {
        // The band, seen from a little above: an elliptic ring lit from the upper left.
        const float cx = 16f, cy = 19.5f;
        Color band = tier == 4 ? p.Trim : p.Mid, bandLight = tier == 4 ? p.TrimLight : p.Light, bandDark = tier == 4 ? p.TrimDark : p.Dark;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float nx = (x + 0.5f - cx) / 10.5f, ny = (y + 0.5f - cy) / 8.5f;
                float ix = (x + 0.5f - cx) / 6.8f, iy = (y + 0.5f - cy + 0.6f) / 5f;
                if (nx * nx + ny * ny > 1f || ix * ix + iy * iy <= 1f) continue;
                float lit = -(nx * 0.7f + ny * 0.7f);
                // The inside of the far half of the band is in shadow.
                bool inner = ix * ix + iy * iy <= 1.45f && ny < 0;
                c.SetPixel(x, y, inner ? bandDark : lit > 0.45f ? p.Shine : lit > 0f ? bandLight : lit > -0.5f ? band : bandDark);
            }
        // The setting and its stone on top of the band.
        float gemR = tier == 0 ? 2.6f : tier == 1 ? 3.2f : 4.2f;
        Color setting = tier == 0 ? p.Dark : p.TrimDark;
        PixelBrush.FillDisc(c, cx, 10.5f, gemR + 1.6f, setting);
        PixelBrush.FillDisc(c, cx, 10.5f, gemR + 0.8f, tier == 0 ? p.Light : p.Trim);
        Color stone = tier == 0 ? p.Mid : p.Gem, stoneLight = tier == 0 ? p.Shine : p.GemLight;
        Gem(c, cx, 10.5f, gemR, stone, stoneLight);
        if (tier == 4)
        {
            // Prongs and runes along the band.
            c.SetPixel(11, 6, p.TrimLight); c.SetPixel(20, 6, p.TrimLight);
            c.SetPixel(11, 14, p.TrimLight); c.SetPixel(20, 14, p.TrimLight);
            for (int k = 0; k < 5; k++) c.SetPixel(9 + k * 3 + (k > 1 ? 1 : 0), 26 - (k == 0 || k == 4 ? 1 : 0), p.GemLight);
        }
    }

    private static void DrawAmulet(PixelCanvas c, TierPalette p, int tier)
    {
        // Gold findings on the sun amulet, the tier's trim metal on the others.
        Color metalLight = tier == 5 ? p.Shine : p.TrimLight, metal = tier == 5 ? p.Light : p.Trim, metalDark = tier == 5 ? p.Dark : p.TrimDark;
        // The chain hangs from the top corners down behind the pendant.
        for (int x = 5; x <= 26; x++)
        {
            float t = (x + 0.5f - 16f) / 11f;
            int y = (int)MathF.Round(15f - t * t * 13f);
            c.SetPixel(x, y, x % 2 == 0 ? metalLight : metalDark);
            if (x % 2 == 0) c.SetPixel(x, y + 1, metal);
        }
        float cy = tier == 2 ? 20f : 20.5f;
        if (tier == 5)
        {
            // Sun rays behind the pendant.
            Span<Vector2> ray = stackalloc Vector2[3];
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4f + MathF.PI / 8f;
                float ux = MathF.Cos(ang), uy = MathF.Sin(ang);
                ray[0] = new(16f + ux * 12.5f, cy + uy * 10.5f);
                ray[1] = new(16f - uy * 2.2f, cy + ux * 2.2f);
                ray[2] = new(16f + uy * 2.2f, cy - ux * 2.2f);
                PixelBrush.FillPolygon(c, ray, k % 2 == 0 ? p.Light : p.Mid);
            }
        }
        c.FillRect(15, 12, 2, 3, metal); // the bail
        c.SetPixel(15, 12, metalLight);
        if (tier == 2)
        {
            // A teardrop in a gold setting.
            Span<Vector2> drop = stackalloc Vector2[] { new(16f, 12.5f), new(21.5f, 20f), new(20.5f, 25f), new(16f, 27.5f), new(11.5f, 25f), new(10.5f, 20f) };
            PixelBrush.FillPolygon(c, drop, metalDark);
            Span<Vector2> stone = stackalloc Vector2[] { new(16f, 14.5f), new(20f, 20.5f), new(19.2f, 24.5f), new(16f, 26.2f), new(12.8f, 24.5f), new(12f, 20.5f) };
            PixelBrush.FillPolygon(c, stone, p.Mid);
            PixelBrush.FillOval(c, 15.4f, 21.5f, 2.6f, 3.2f, p.Light);
            c.SetPixel(14, 19, p.Shine); c.SetPixel(14, 20, p.Shine);
            return;
        }
        float r = tier == 3 ? 6f : 5.2f;
        PixelBrush.FillDisc(c, 16f, cy, r + 1.2f, metalDark);
        PixelBrush.FillDisc(c, 16f, cy, r + 0.4f, metal);
        for (int k = 0; k < 8; k++)
        {
            float ang = k * MathF.PI / 4f;
            c.SetPixel((int)MathF.Floor(16f + MathF.Cos(ang) * (r + 0.2f)), (int)MathF.Floor(cy + MathF.Sin(ang) * (r + 0.2f)), metalLight);
        }
        Color gem = tier == 3 ? p.Mid : p.Gem, gemLight = tier == 3 ? p.Shine : p.GemLight;
        Gem(c, 16f, cy, r - 1.2f, gem, gemLight);
    }

    /// <summary>A round cut stone: dark lower rim, body, a light upper-left facet and a glint.</summary>
    private static void Gem(PixelCanvas c, float cx, float cy, float r, Color body, Color light)
    {
        PixelBrush.FillDisc(c, cx, cy, r, PixelBrush.Shade(body, -0.35f));
        PixelBrush.FillDisc(c, cx - 0.4f, cy - 0.4f, r - 0.8f, body);
        PixelBrush.FillDisc(c, cx - r * 0.35f, cy - r * 0.35f, r * 0.45f, light);
        c.SetPixel((int)MathF.Floor(cx - r * 0.45f), (int)MathF.Floor(cy - r * 0.45f), Color.White);
    }
}
