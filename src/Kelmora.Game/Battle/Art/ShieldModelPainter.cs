/*
 * Draws a shield sprite texture pixel by pixel for a given level. Draw turns the level into a
 * tier, which picks palette and silhouette, and a rank, which adds ornament. Inside is the one
 * definition of the silhouette: fill, rim and band all test against it. Layers overwrite each
 * other, so their order matters: face, band, boss, rivets, then outline, halo and twinkle.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The shield the hero carries, seen from the front as on its icon: round (iron, bronze), kite
/// (green, blue) and tower (purple, gold), rim lit from the top left, a boss or gem in the middle;
/// rivets, a cross band, twinkle and halo come with level.
/// </summary>
internal static class ShieldModelPainter
{
    /// <summary>
    /// The curves in Inside use literal radii and centres fitted to this size, so changing it means
    /// retuning them too.
    /// </summary>
    public const int Width = 13, Height = 16;
    public static Vector2 Pivot => new(0.5f, 0.5f);

    private enum Shape { Round, Kite, Tower }

    public static Texture2D Draw(string name, int level, int maxLevel)
    {
        var (tier, rank) = TierPalette.Place(level, maxLevel);
        var p = TierPalette.All[tier];
        var shape = tier <= 1 ? Shape.Round : tier <= 3 ? Shape.Kite : Shape.Tower;
        var c = new PixelCanvas(name, Width, Height);
        var face = tier == 0 ? (TierPalette.WoodDark, TierPalette.Wood, TierPalette.WoodLight) : (p.Dark, p.Mid, p.Light);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (!Inside(x, y, shape)) continue;
                // A rim pixel has at least one of its four direct neighbours outside the shape, so
                // the rim follows any silhouette unaided.
                bool rim = !Inside(x - 1, y, shape) || !Inside(x + 1, y, shape) || !Inside(x, y - 1, shape) || !Inside(x, y + 1, shape);
                // Integer division makes the limit 29 / 2 - 2 = 12, so pixels with x + y up to 11
                // are lit.
                bool lit = x + y < (Width + Height) / 2 - 2;
                if (rim) c.SetPixel(x, y, lit ? p.TrimLight : p.TrimDark);
                else
                {
                    var col = lit ? face.Item3 : face.Item2;
                    // Columns from 10 and rows from 13 go dark, overriding the lit test.
                    if (x > Width * 0.72f || y > Height * 0.8f) col = face.Item1;
                    c.SetPixel(x, y, col);
                }
            }
        int cx = Width / 2, cy = shape == Shape.Kite ? 6 : 7;
        if (tier == 0) for (int y = 3; y < Height - 3; y++) if (Inside(6, y, shape)) c.SetPixel(6, y, TierPalette.WoodDark);
        if (rank >= 2 || tier >= 3)
        {
            for (int x = 2; x < Width - 2; x++) if (Inside(x, cy, shape) && Inside(x, cy - 1, shape)) c.SetPixel(x, cy, p.Trim);
            for (int y = 2; y < Height - 2; y++) if (Inside(cx, y, shape)) c.SetPixel(cx, y, p.Trim);
        }
        // The boss in the middle; a gem in it from the tier's second level on.
        BattleBrush.Ball(c, cx + 0.5f, cy + 0.5f, 1.7f, 1.7f, (p.TrimDark, p.Trim, p.TrimLight));
        if (rank >= 1) { c.SetPixel(cx, cy, p.Gem); c.SetPixel(cx - 1, cy - 1, p.GemLight); }
        if (rank >= 3)
            foreach (var (x, y) in new[] { (3, 4), (Width - 4, 4), (3, Height - 6), (Width - 4, Height - 6) })
                if (Inside(x, y, shape)) c.SetPixel(x, y, p.TrimLight);
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        // Tiers 4 and up glow at every rank, tiers 2 and 3 only at rank 4, lower ones never.
        if (tier >= 4 || (tier >= 2 && rank == 4)) PixelBrush.Aura(c.Texture, p.Glow, 1);
        if (rank >= 3) PixelBrush.Sparkle(c, 4, 4, rank == 4 ? 2 : 1, p.Shine);
        return c.Texture;
    }

    private static bool Inside(int x, int y, Shape shape)
    {
        // Keeps a one-pixel empty border, which also makes neighbour tests off the canvas return
        // false.
        if (x < 1 || y < 1 || x > Width - 2 || y > Height - 2) return false;
        float fx = x + 0.5f - Width / 2f, fy = y + 0.5f;
        switch (shape)
        {
            case Shape.Round:
            {
                float nx = fx / 5.6f, ny = (fy - 8f) / 6.6f;
                return nx * nx + ny * ny <= 1f;
            }
            case Shape.Kite:
            {
                if (fy < 7f) { float nx = fx / 5.6f, ny = (fy - 7f) / 5.8f; return nx * nx + ny * ny <= 1f || fy > 4f && MathF.Abs(fx) <= 5.6f; }
                // Narrows linearly to a point: row 7 gives 5.25, row 14 gives 0.35, leaving only
                // column 6.
                float half = 5.6f * (1f - (fy - 7f) / 8f);
                return MathF.Abs(fx) <= half;
            }
            default:
            {
                if (MathF.Abs(fx) > 5.6f) return false;
                if (fy < 3f) return MathF.Abs(fx) < 3.6f + fy;
                if (fy > 12f) return MathF.Abs(fx) <= 5.6f - (fy - 12f) * 1.2f;
                return true;
            }
        }
    }
}
