using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Chest-plate icons seen from the front. Tiers move from a bare iron cuirass to bronze with
/// shoulder guards, green scale mail, blue plate, spiked purple plate and a winged gold plate with
/// a crimson tabard; rivets, belt gem, chest jewel, twinkle and halo come with level.
/// </summary>
internal static class ArmorIconPainter
{
    public const int Size = 32;

    public static Texture2D Draw(string name, int level, int maxLevel)
    {
        var (tier, rank) = TierPalette.Place(level, maxLevel);
        var p = TierPalette.All[tier];
        var c = new PixelCanvas(name, Size, Size);

        DrawCape(c, p, tier);
        PixelBrush.Paint(c, (x, y) => Torso(x, y, tier, rank, p));
        DrawPauldrons(c, p, tier, rank);
        if (rank >= 3 || tier >= 4)
        {
            // The chest jewel in its setting.
            PixelBrush.FillOval(c, 16f, 10.5f, 2.6f, 2.6f, p.Trim);
            PixelBrush.FillOval(c, 16f, 10.5f, 1.6f, 1.6f, p.Gem);
            c.SetPixel(15, 9, p.GemLight);
            c.SetPixel(15, 8, p.TrimLight);
        }
        if (tier == 4 && rank >= 1)
        {
            // Runes down the belly.
            for (int y = 14; y <= 18; y += 2) { c.SetPixel(13, y, p.GemLight); c.SetPixel(18, y, p.GemLight); }
        }
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        if (tier >= 4 || (tier >= 2 && rank == 4)) PixelBrush.Aura(c.Texture, p.Glow, tier >= 4 ? 3 : 2);
        if (rank >= 3) PixelBrush.Sparkle(c, 8, 6, rank == 4 ? 2 : 1, p.Shine);
        return c.Texture;
    }

    private static readonly int[] HalfWidth =
    {
        //  y: 0..31
        0, 0, 0, 0, 8, 9, 10, 10, 10, 10, 10, 10, 10, 10, 9, 9, 9, 8, 8, 7, 8, 8, 8, 9, 9, 9, 9, 9, 0, 0, 0, 0,
    };

    private static int Neck(int y) => y switch { 4 => 5, 5 => 4, 6 => 3, 7 => 2, _ => -1 };

    private static Color? Torso(int x, int y, int tier, int rank, TierPalette p)
    {
        int hw = HalfWidth[y];
        if (hw == 0) return null;
        bool left = x < 16;
        int u = left ? 15 - x : x - 16;
        if (u >= hw) return null;
        int neck = Neck(y);
        if (u < neck) return null;
        if (u == neck || (y == 4)) return tier == 0 ? TierPalette.LeatherLight : left ? p.TrimLight : p.Trim;

        // Skirt of plates below the belt, parted in the middle.
        if (y >= 22)
        {
            if (tier >= 1 && u == 0) return p.Dark;
            if (y == 24 || y == 27) return left ? p.Mid : p.Dark;
            if (tier == 5 && u <= 2) return u == 2 ? p.TrimDark : p.Trim;
            return Body(u, hw, left, p);
        }
        if (y == 20 || y == 21)
        {
            if (u <= 1) return rank >= 1 ? (y == 20 && left ? p.GemLight : p.Gem) : p.TrimLight;
            if (u == 2) return p.TrimLight;
            bool leather = tier <= 1;
            if (y == 20) return leather ? TierPalette.LeatherLight : p.Trim;
            return leather ? TierPalette.Leather : p.TrimDark;
        }
        // Tabard down the front of the finest plate.
        if (tier == 5 && u <= 2 && y >= 12) return u == 2 ? p.TrimDark : (left ? p.TrimLight : p.Trim);
        if (rank >= 2 && u == hw - 1 && y % 3 == 0) return p.TrimLight;
        if (tier == 0 && (y == 5 || y == 6) && u >= 5 && u <= 6) return TierPalette.Leather; // shoulder straps
        if (tier == 2)
        {
            // Scales: staggered rows of rounded plates.
            int row = (y - 5) / 3;
            int cell = (x + (row % 2) * 2) % 4;
            if ((y - 5) % 3 == 2 && cell != 1 && cell != 2) return left ? p.Mid : p.Dark;
            if (cell == 0 && (y - 5) % 3 == 1) return left ? p.Mid : p.Dark;
        }
        else if (tier >= 1 && (y == 15 || y == 18)) return left ? p.Mid : p.Dark; // plate lames
        if (y >= 6 && y <= 9 && u >= 3 && u <= 6 && left) return p.Shine; // light on the chest
        return Body(u, hw, left, p);
    }

    private static Color Body(int u, int hw, bool left, TierPalette p)
    {
        if (left)
        {
            if (u == 0) return p.Light;
            return u >= hw - 1 ? p.Mid : p.Light;
        }
        if (u <= 1) return p.Mid;
        return u >= hw - 2 ? p.Dark : p.Mid;
    }

    private static void DrawPauldrons(PixelCanvas c, TierPalette p, int tier, int rank)
    {
        if (tier == 0) return;
        float rx = tier == 1 ? 3.6f : tier == 2 ? 4f : 4.6f;
        float ry = tier == 1 ? 3f : 3.6f;
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int side = -1; side <= 1; side += 2)
        {
            float cx = 16f + side * 10f, cy = 7.6f;
            if (tier == 4)
            {
                // Spikes first, so the guard covers their roots.
                tri[0] = new(cx - 2.5f, cy - 2f); tri[1] = new(cx + 2.5f, cy - 2f); tri[2] = new(cx + side * 1f, cy - 6.6f);
                PixelBrush.FillPolygon(c, tri, p.Shine);
                tri[0] = new(cx + side * 2f, cy - 1f); tri[1] = new(cx + side * 3f, cy + 2f); tri[2] = new(cx + side * 6.4f, cy - 3.5f);
                PixelBrush.FillPolygon(c, tri, p.Light);
            }
            if (tier != 4) PixelBrush.FillOval(c, cx, cy, rx + 1f, ry + 1f, TierPalette.Ink);
            for (int y = (int)(cy - ry - 1); y <= cy + ry + 1; y++)
                for (int x = (int)(cx - rx - 1); x <= cx + rx + 1; x++)
                {
                    float nx = (x + 0.5f - cx) / rx, ny = (y + 0.5f - cy) / ry;
                    if (nx * nx + ny * ny > 1f) continue;
                    float lit = -(nx + ny) * 0.7071f;
                    Color col = lit > 0.5f ? p.Shine : lit > 0f ? p.Light : lit > -0.5f ? p.Mid : p.Dark;
                    // A trim band along the lower rim.
                    if (tier >= 3 && ny > 0.45f) col = nx < 0 ? p.TrimLight : p.Trim;
                    c.SetPixel(x, y, col);
                }
            if (rank >= 2) c.SetPixel((int)cx, (int)(cy - 0.5f), p.TrimLight);
        }
    }

    private static void DrawCape(PixelCanvas c, TierPalette p, int tier)
    {
        if (tier != 5) return;
        // A crimson cape behind the plate, showing at the sides and below the waist.
        Span<Vector2> cape = stackalloc Vector2[] { new(8.5f, 9f), new(23.5f, 9f), new(27f, 30f), new(5f, 30f) };
        PixelBrush.FillPolygon(c, cape, p.Trim);
        for (int y = 14; y < 29; y++)
        {
            c.SetPixel(7 - (y - 14) / 7, y, p.TrimLight);
            c.SetPixel(24 + (y - 14) / 7, y, p.TrimDark);
        }
    }
}
