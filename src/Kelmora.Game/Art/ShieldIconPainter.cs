/*
 * Builds a 32 by 32 shield texture for a level by layering steps in a fixed order. Draw turns the
 * level into a tier, which picks palette and silhouette, and a rank, which picks the extras.
 * Inside defines the silhouette, Mask samples it once into a grid, and Pixel colours each covered
 * pixel by its depth behind the edge and its angle to the light. Emblem then paints over that
 * body, and outline, aura and sparkle finish the picture.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Shield icons seen from the front: round (wood, then bronze), kite (green, blue) and tower
/// (purple, gold). Each has a metal rim lit from the top left and a boss or emblem; rivets, a gem,
/// twinkle and halo come with level.
/// </summary>
internal static class ShieldIconPainter
{
    /// <summary>
    /// The curves and emblems use literal coordinates for a 32 pixel canvas centred on x = 16, so
    /// changing this alone does not scale the art.
    /// </summary>
    public const int Size = 32;

    private enum Shape { Round, Kite, Tower }

    public static Texture2D Draw(string name, int level, int maxLevel)
    {
        var (tier, rank) = TierPalette.Place(level, maxLevel);
        var p = TierPalette.All[tier];
        var shape = tier <= 1 ? Shape.Round : tier <= 3 ? Shape.Kite : Shape.Tower;
        var c = new PixelCanvas(name, Size, Size);
        var mask = Mask(shape);
        PixelBrush.Paint(c, (x, y) => Pixel(x, y, mask, tier, rank, p, shape));
        Emblem(c, shape, tier, rank, p);
        // The outline is taken after the emblem and before aura and sparkle, so those two effects
        // get no ink edge of their own.
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        // Tiers 4 and up glow at any rank, tiers 2 and 3 only at rank 4, tiers 0 and 1 not at all.
        if (tier >= 4 || (tier >= 2 && rank == 4)) PixelBrush.Aura(c.Texture, p.Glow, tier >= 4 ? 3 : 2);
        if (rank >= 3) PixelBrush.Sparkle(c, 9, 8, rank == 4 ? 2 : 1, p.Shine);
        return c.Texture;
    }

    private static bool Inside(int x, int y, Shape shape)
    {
        // Keeps the outermost ring of pixels empty, which leaves room for the ink outline.
        if (x < 1 || y < 1 || x > Size - 2 || y > Size - 2) return false;
        float fx = x + 0.5f - 16f, fy = y + 0.5f;
        switch (shape)
        {
            case Shape.Round:
                return fx * fx + (fy - 15.5f) * (fy - 15.5f) <= 13.4f * 13.4f;
            case Shape.Kite:
            {
                if (fy < 2.5f) return false;
                // Straight sides down to 15, then a parabola that closes at 30.6. At y = 29, fy is
                // 29.5 and hw about 1.7, so four pixels remain; at y = 30 none do.
                float hw = fy < 15f ? 12.6f : 12.6f * (1f - (fy - 15f) * (fy - 15f) / (15.6f * 15.6f));
                // Rounded top corners.
                if (fy < 5f && MathF.Abs(fx) > hw - (5f - fy) * 1.2f) return false;
                return MathF.Abs(fx) <= hw;
            }
            default:
            {
                if (fy < 1.5f) return false;
                float hw = fy < 25f ? 11.2f : 11.2f - (fy - 25f) * 1.1f;
                // Arched top.
                if (fy < 5f && MathF.Abs(fx) > hw - (5f - fy) * (5f - fy) * 0.45f) return false;
                return MathF.Abs(fx) <= hw;
            }
        }
    }

    private static bool[] Mask(Shape shape)
    {
        var mask = new bool[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                mask[y * Size + x] = Inside(x, y, shape);
        return mask;
    }

    /// <summary>
    /// Casting to uint turns a negative coordinate into a huge one, so a single comparison rejects
    /// both sides; off-canvas counts as outside.
    /// </summary>
    private static bool At(bool[] mask, int x, int y) => (uint)x < Size && (uint)y < Size && mask[y * Size + x];

    /// <summary>
    /// Returns the smallest step, 1 to 3, that leaves the mask left, right, up or down, or 4 for
    /// anything deeper. Diagonals are not tested, and the pixel itself must already be inside.
    /// </summary>
    private static int EdgeDistance(int x, int y, bool[] mask)
    {
        for (int k = 1; k <= 3; k++)
            if (!At(mask, x - k, y) || !At(mask, x + k, y) || !At(mask, x, y - k) || !At(mask, x, y + k)) return k;
        return 4;
    }

    private static Color? Pixel(int x, int y, bool[] mask, int tier, int rank, TierPalette p, Shape shape)
    {
        if (!At(mask, x, y)) return null;
        float fx = x + 0.5f - 16f, fy = y + 0.5f - 15.5f;
        // Projects the offset onto the unit direction (0.6, 0.8), giving roughly 1 at the upper
        // left, 0 in the middle and -1 at the lower right.
        float lit = -(fx * 0.6f + fy * 0.8f) / 14f;
        int edge = EdgeDistance(x, y, mask);
        // A wooden shield is rimmed with its own iron; metal ones with the tier's trim.
        Color rimLight = tier == 0 ? p.Light : p.TrimLight, rim = tier == 0 ? p.Mid : p.Trim, rimDark = tier == 0 ? p.Dark : p.TrimDark;
        if (edge == 1) return lit > 0.1f ? rimLight : rim;
        if (edge == 2)
        {
            // Hits only columns divisible by 3, repeating every 9 columns along a row: (9, 3)
            // gives 72, a multiple of 9.
            if (rank >= 2 && (x * 7 + y * 3) % 9 == 0) return rimLight; // rivets
            return lit > 0.25f ? rim : rimDark;
        }
        if (tier == 0)
        {
            // Planks, with the grain showing at their joins.
            int plank = (x + 1) % 5;
            if (plank == 0) return TierPalette.WoodDark;
            return lit > 0.15f ? TierPalette.WoodLight : TierPalette.Wood;
        }
        if (edge == 3) return lit > -0.2f ? p.Mid : p.Dark;
        // Tier 0 has returned by now, so this dark groove at radius 8 appears on the tier 1 shield
        // alone.
        if (shape == Shape.Round && MathF.Abs(MathF.Sqrt(fx * fx + fy * fy) - 8f) < 0.6f) return p.Dark;
        if (lit > 0.45f) return p.Shine;
        if (lit > 0.05f) return p.Light;
        return lit > -0.45f ? p.Mid : p.Dark;
    }

    private static void Emblem(PixelCanvas c, Shape shape, int tier, int rank, TierPalette p)
    {
        switch (shape)
        {
            case Shape.Round:
            {
                // Metal boss in the middle.
                Color boss = tier == 0 ? p.Mid : p.TrimLight;
                PixelBrush.FillDisc(c, 16f, 15.5f, 4.2f, tier == 0 ? p.Dark : p.TrimDark);
                PixelBrush.FillDisc(c, 16f, 15.5f, 3.4f, boss);
                PixelBrush.FillDisc(c, 15f, 14.5f, 1.5f, tier == 0 ? p.Shine : Color.White);
                if (rank >= 1) { PixelBrush.FillDisc(c, 16f, 15.5f, 1.6f, p.Gem); c.SetPixel(15, 14, p.GemLight); }
                break;
            }
            case Shape.Kite:
            {
                // A cross of the trim metal, with a gem where the arms meet.
                Color arm = p.TrimLight, armDark = p.Trim;
                // Each arm is filled two pixels wide, then its right or lower half is repainted
                // darker to look raised.
                c.FillRect(15, 6, 2, 20, arm);
                c.FillRect(16, 6, 1, 20, armDark);
                c.FillRect(7, 11, 18, 2, arm);
                c.FillRect(7, 12, 18, 1, armDark);
                if (tier == 3)
                {
                    c.FillRect(13, 9, 6, 6, arm);
                    c.FillRect(14, 10, 4, 4, armDark);
                }
                if (rank >= 1 || tier == 3)
                {
                    PixelBrush.FillDisc(c, 16f, 12f, 1.8f, p.Gem);
                    c.SetPixel(15, 11, p.GemLight);
                }
                break;
            }
            default:
            {
                // A raised rib down the middle and a great jewel.
                c.FillRect(14, 4, 4, 23, p.TrimDark);
                c.FillRect(15, 4, 2, 23, p.Trim);
                c.FillRect(15, 4, 1, 23, p.TrimLight);
                PixelBrush.FillDisc(c, 16f, 14f, 4.4f, p.TrimDark);
                PixelBrush.FillDisc(c, 16f, 14f, 3.6f, p.Trim);
                PixelBrush.FillDisc(c, 16f, 14f, 2.5f, p.Gem);
                c.SetPixel(15, 12, p.GemLight);
                c.SetPixel(14, 13, p.GemLight);
                if (tier == 4)
                {
                    for (int y = 7; y <= 23; y += 4) { c.SetPixel(10, y, p.GemLight); c.SetPixel(21, y, p.GemLight); }
                }
                else
                {
                    // Sun rays round the jewel.
                    for (int k = 0; k < 8; k++)
                    {
                        // Eight points 45 degrees apart at radius 6.5, outside the 4.4 setting; k
                        // = 0 lands on (22, 14).
                        float ang = k * MathF.PI / 4f;
                        int rx = (int)MathF.Floor(16f + MathF.Cos(ang) * 6.5f), ry = (int)MathF.Floor(14f + MathF.Sin(ang) * 6.5f);
                        c.SetPixel(rx, ry, p.TrimLight);
                    }
                }
                if (rank >= 1)
                {
                    PixelBrush.FillDisc(c, 16f, 24f, 1.4f, p.Gem);
                    c.SetPixel(15, 23, p.GemLight);
                }
                break;
            }
        }
    }
}
