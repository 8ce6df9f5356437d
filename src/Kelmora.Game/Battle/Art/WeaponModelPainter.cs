using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The weapon the hero holds, point up, grip at the bottom. Shapes and colours follow the weapon
/// icons tier by tier (short sword, broadsword, axe, double axe, mace, greatsword; iron to gold)
/// and ornament grows with the level inside a tier: pommel gem, fuller, guard gem, twinkle, halo.
/// </summary>
internal static class WeaponModelPainter
{
    public const int Width = 17, Height = 32;
    /// <summary>The centre of the grip, where the fist closes; the sprite's pivot.</summary>
    public const int GripX = 8, GripY = 25;
    private const int Axis = GripX;

    public static Vector2 Pivot => new((GripX + 0.5f) / Width, 1f - (GripY + 0.5f) / Height);

    public static Texture2D Draw(string name, int level, int maxLevel)
    {
        var (tier, rank) = TierPalette.Place(level, maxLevel);
        var p = TierPalette.All[tier];
        var c = new PixelCanvas(name, Width, Height);
        (int x, int y) sparkle = tier switch
        {
            0 => Sword(c, p, rank, half: 1, tip: 7),
            1 => Sword(c, p, rank, half: 2, tip: 4),
            2 => Axe(c, p, rank, twin: false),
            3 => Axe(c, p, rank, twin: true),
            4 => Mace(c, p, rank),
            _ => Greatsword(c, p, rank),
        };
        Grip(c, p, rank, tier);
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        if (tier >= 4 || (tier >= 2 && rank == 4)) PixelBrush.Aura(c.Texture, p.Glow, tier >= 4 ? 2 : 1);
        if (rank >= 3) PixelBrush.Sparkle(c, sparkle.x, sparkle.y, rank == 4 ? 2 : 1, p.Shine);
        return c.Texture;
    }

    private static void Grip(PixelCanvas c, TierPalette p, int rank, int tier)
    {
        for (int y = GripY - 2; y <= GripY + 2; y++)
            c.FillRect(Axis - 1, y, 3, 1, y % 2 == 0 ? TierPalette.Leather : TierPalette.LeatherLight);
        // Pommel: a trim knob, a gem from the second level of a tier on.
        var pommel = rank >= 1 ? p.Gem : p.Trim;
        c.FillRect(Axis - 1, GripY + 3, 3, 2, pommel);
        c.SetPixel(Axis - 1, GripY + 3, rank >= 1 ? p.GemLight : p.TrimLight);
        if (tier >= 3) { c.SetPixel(Axis - 2, GripY + 4, p.TrimDark); c.SetPixel(Axis + 2, GripY + 4, p.TrimDark); }
    }

    private static Color Blade(int dx, int half, TierPalette p) =>
        dx < 0 ? p.Light : dx == 0 ? p.Shine : dx >= half ? p.Dark : p.Mid;

    private static (int, int) Sword(PixelCanvas c, TierPalette p, int rank, int half, int tip)
    {
        int guardY = GripY - 3;
        for (int y = tip; y < guardY; y++)
        {
            int w = y < tip + half ? y - tip : half; // tapering point
            for (int dx = -w; dx <= w; dx++) c.SetPixel(Axis + dx, y, Blade(dx, half, p));
        }
        if (rank >= 2) for (int y = tip + half + 2; y < guardY - 1; y++) c.SetPixel(Axis, y, p.Gem.WithAlpha(1f));
        Guard(c, p, rank, guardY, half + 2 + (rank >= 4 ? 1 : 0));
        return (Axis - 1, tip + 3);
    }

    private static (int, int) Greatsword(PixelCanvas c, TierPalette p, int rank)
    {
        int tip = 1, half = 3, guardY = GripY - 3;
        for (int y = tip; y < guardY; y++)
        {
            int w = Math.Min(half, (y - tip + 1) / 1);
            for (int dx = -w; dx <= w; dx++) c.SetPixel(Axis + dx, y, Blade(dx, half, p));
        }
        // Fuller down the middle, runes glowing in it as the level climbs.
        for (int y = tip + 4; y < guardY - 2; y++) c.SetPixel(Axis, y, y % 3 == 0 && rank >= 2 ? p.GemLight : p.Mid);
        Guard(c, p, rank, guardY, 6);
        c.FillRect(Axis - 7, guardY - 2, 2, 2, p.Trim);
        c.FillRect(Axis + 6, guardY - 2, 2, 2, p.Trim);
        return (Axis - 2, 4);
    }

    private static void Guard(PixelCanvas c, TierPalette p, int rank, int y, int halfWidth)
    {
        c.FillRect(Axis - halfWidth, y, halfWidth * 2 + 1, 2, p.Trim);
        c.FillRect(Axis - halfWidth, y, halfWidth * 2 + 1, 1, p.TrimLight);
        c.SetPixel(Axis + halfWidth, y + 1, p.TrimDark);
        if (rank >= 3) { c.SetPixel(Axis, y, p.Gem); c.SetPixel(Axis, y + 1, p.GemLight); }
    }

    private static void Haft(PixelCanvas c, int top, int bottom)
    {
        for (int y = top; y <= bottom; y++)
        {
            c.SetPixel(Axis, y, TierPalette.Wood);
            c.SetPixel(Axis + 1, y, TierPalette.WoodDark);
            c.SetPixel(Axis - 1, y, TierPalette.WoodLight);
        }
    }

    private static (int, int) Axe(PixelCanvas c, TierPalette p, int rank, bool twin)
    {
        Haft(c, 3, GripY - 3);
        // Crescent heads: a half-disc with its edge outward, lit on top.
        AxeHead(c, p, +1);
        if (twin) AxeHead(c, p, -1);
        // A spike above the haft.
        c.FillRect(Axis - 1, 1, 3, 3, p.Mid);
        c.SetPixel(Axis, 1, p.Shine);
        c.FillRect(Axis - 1, 4, 3, 2, p.Trim);
        if (rank >= 2) c.FillRect(Axis - 1, 12, 3, 2, p.Trim);
        if (rank >= 3) c.SetPixel(Axis, 5, p.Gem);
        return (twin ? Axis - 5 : Axis + 6, 4);
    }

    private static void AxeHead(PixelCanvas c, TierPalette p, int side)
    {
        // A bearded head: a narrow neck at the haft fanning out to a tall curved bit.
        const float mid = 7.5f;
        for (int dx = 1; dx <= 6; dx++)
        {
            float half = 1.2f + dx * 0.95f;
            for (int y = 1; y <= 14; y++)
            {
                float dy = y + 0.5f - mid;
                if (MathF.Abs(dy) > half) continue;
                bool edge = dx >= 6 || MathF.Abs(dy) > half - 1f && dx >= 4;
                var col = edge ? (dy < 0 ? p.Shine : p.Light) : dy < -1 ? p.Light : dy < 2 ? p.Mid : p.Dark;
                c.SetPixel(Axis + side * (dx + 1), y, col);
            }
        }
    }

    private static (int, int) Mace(PixelCanvas c, TierPalette p, int rank)
    {
        Haft(c, 9, GripY - 3);
        c.FillRect(Axis - 2, GripY - 4, 5, 1, p.Trim);
        // Spikes first, then the ball over their roots.
        int cy = 6;
        foreach (var (dx, dy) in new[] { (0, -6), (0, 6), (-6, 0), (6, 0), (-4, -4), (4, -4), (-4, 4), (4, 4) })
        {
            c.SetPixel(Axis + dx, cy + dy, p.Light);
            c.SetPixel(Axis + dx - Math.Sign(dx), cy + dy - Math.Sign(dy), p.Mid);
        }
        BattleBrush.Ball(c, Axis + 0.5f, cy + 0.5f, 4.2f, 4.2f, (p.Dark, p.Mid, p.Light));
        if (rank >= 1) { c.SetPixel(Axis, cy, p.Gem); c.SetPixel(Axis - 1, cy - 1, p.GemLight); }
        if (rank >= 2) c.FillRect(Axis - 4, cy, 9, 1, p.Trim);
        return (Axis - 2, cy - 2);
    }
}
