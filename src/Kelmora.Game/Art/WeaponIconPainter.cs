/*
 * Paints a weapon icon for a level by picking a shape from its tier and ornament from its rank.
 * Draw hands a fresh canvas to one shape method, which colours it through PaintAxis: a function
 * receives each pixel's position along and across the weapon and returns a colour, or null where
 * there is no weapon. Inside those functions the first matching test wins, so their order is the
 * layering, front parts first. Each shape method returns a highlight position in the same axis
 * frame, which Draw converts with ToScreen for the twinkle.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Weapon icons, held diagonally (grip bottom-left, point top-right). The shape changes by tier —
/// short sword, broadsword, axe, battle axe, mace, greatsword — and ornament grows with the level
/// inside a tier: pommel gem, fuller and runes, guard gem, twinkle, halo.
/// </summary>
internal static class WeaponIconPainter
{
    public const int Size = 32;

    // Axis frame: a runs along the weapon from the grip (2 per diagonal pixel step), d across it
    // (negative = the upper-left side, which faces the light).
    private const int OriginX = 2, OriginY = 29;

    public static Texture2D Draw(string name, int level, int maxLevel)
    {
        var (tier, rank) = TierPalette.Place(level, maxLevel);
        var p = TierPalette.All[tier];
        var c = new PixelCanvas(name, Size, Size);
        (int a, int d) sparkle = tier switch
        {
            0 => DrawSword(c, p, rank, broad: false),
            1 => DrawSword(c, p, rank, broad: true),
            2 => DrawAxe(c, p, rank, doubleHead: false),
            3 => DrawAxe(c, p, rank, doubleHead: true),
            4 => DrawMace(c, p, rank),
            _ => DrawGreatsword(c, p, rank),
        };
        // Outline, halo and twinkle follow the finished shape in this order; an outline drawn
        // later would trace the effects too.
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        // The top two tiers glow at each rank, the axes only at rank 4 and with a smaller halo,
        // and the swords of tiers 0 and 1 not at all.
        if (tier >= 4 || (tier >= 2 && rank == 4)) PixelBrush.Aura(c.Texture, p.Glow, tier >= 4 ? 3 : 2);
        if (rank >= 3)
        {
            var (x, y) = ToScreen(sparkle.a, sparkle.d);
            PixelBrush.Sparkle(c, x, y, rank == 4 ? 2 : 1, p.Shine);
        }
        return c.Texture;
    }

    private static (int x, int y) ToScreen(int a, int d)
    {
        // Inverse of the mapping in PaintAxis. A pixel's a and d are both even or both odd, so a
        // mismatched pair is moved one step in d to keep the halves exact: (40, -3) becomes (40,
        // -2), which is pixel (21, 8).
        if (((a ^ d) & 1) != 0) d++; // a and d always share parity on the pixel grid
        return (OriginX + (a + d) / 2, OriginY + (d - a) / 2);
    }

    // The outermost ring of pixels stays free for the outline.
    private static void PaintAxis(PixelCanvas c, Func<int, int, Color?> shape) =>
        PixelBrush.Paint(c, (x, y) => x < 1 || y < 1 || x > Size - 2 || y > Size - 2
            ? null
            : shape((x - OriginX) - (y - OriginY), (x - OriginX) + (y - OriginY)));

    private static Color? Grip(int a, int d, int from, int to, int halfWidth = 1)
    {
        // The end is exclusive here, so the next part can start at that value; Haft includes its
        // end.
        if (a < from || a >= to || Math.Abs(d) > halfWidth) return null;
        // Wrapping bands are two units of a wide: 4 and 5 are dark, 6 and 7 light.
        return (a / 2 % 2 == 0) ? TierPalette.Leather : TierPalette.LeatherLight;
    }

    private static Color? Haft(int a, int d, int from, int to)
    {
        if (a < from || a > to || Math.Abs(d) > 1) return null;
        return d < 0 ? TierPalette.WoodLight : d == 0 ? TierPalette.Wood : TierPalette.WoodDark;
    }

    private static Color? Gem(int a, int d, int ga, int gd, int radius, TierPalette p)
    {
        // Diamond distance. Parity decides which pixels exist: with radius 1, a centre on the
        // pixel grid gives a single light pixel, while one between pixels, such as (13, 0), gives
        // four pixels around it and no light one.
        int m = Math.Abs(a - ga) + Math.Abs(d - gd);
        if (m > radius) return null;
        if (m == 0 || (a - ga == -1 && d - gd == -1)) return p.GemLight;
        return m == radius && d > gd ? PixelBrush.Shade(p.Gem, -0.35f) : p.Gem;
    }

    private static Color Trim(int d, TierPalette p) => d < -1 ? p.TrimLight : d > 1 ? p.TrimDark : p.Trim;

    // Both pixel rows of a diagonal edge get the edge colour, or the edge would come out dotted.
    private static Color BladeColor(int d, int halfWidth, TierPalette p)
    {
        // Expects d already limited to the half width. For 3, d = -3 and -2 shine, -1 and 0 are
        // light, 1 is mid, 2 and 3 are dark; for 2 the mid tone drops out.
        if (d <= -halfWidth + 1) return p.Shine;
        if (d >= halfWidth - 1) return p.Dark;
        return d <= 0 ? p.Light : p.Mid;
    }

    private static (int, int) DrawSword(PixelCanvas c, TierPalette p, int rank, bool broad)
    {
        int halfWidth = broad ? 3 : 2;
        int guardA = broad ? 13 : 12;
        int guardHalf = (broad ? 6 : 5) + (rank >= 2 ? 1 : 0);
        // Stays even so the point falls on a pixel at d = 0. The longest blade ends at 52, inside
        // the 56 that the free margin allows on the axis.
        int tip = (broad ? 44 : 40) + rank * 2;
        bool fuller = rank >= 2;
        PaintAxis(c, (a, d) =>
        {
            if (rank >= 3 && Gem(a, d, guardA + 1, 0, 1, p) is Color gem) return gem;
            if (a >= guardA && a <= guardA + 2 && Math.Abs(d) <= guardHalf) return Trim(d, p);
            // The better broadswords' guard ends curl towards the blade.
            if (broad && rank >= 1 && a >= guardA + 3 && a <= guardA + 4 && Math.Abs(d) >= guardHalf - 1 && Math.Abs(d) <= guardHalf) return p.Light;
            if (a > guardA + 2 && a <= tip)
            {
                // Narrows the blade by one unit per step near the point, down to zero at the tip
                // itself.
                int allowed = Math.Min(halfWidth, tip - a);
                if (Math.Abs(d) > allowed) return null;
                if (fuller && d == 0 && a > guardA + 4 && a < tip - 4) return p.Dark;
                return BladeColor(d, halfWidth, p);
            }
            // Must precede the grip. The knob reaches back to a = -2, which is pixel (1, 30), the
            // last corner PaintAxis leaves open.
            if (a * a + d * d <= (broad ? 8 : 5) && a <= 5) return rank >= 1 && a >= 1 && a <= 3 && Math.Abs(d) <= 1 ? p.Gem : Trim(d, p);
            return Grip(a, d, 3, guardA);
        });
        return (tip - 10, -halfWidth);
    }

    // Axe blade outline in the weapon's own frame: u along the haft from the grip end, v across it
    // towards the upper left, in pixels. Drawn round the head's centre; mirrored for the far blade.
    private static readonly Vector2[] AxeBlade =
    {
        new(-2f, 1.5f), new(-2.6f, 4f), new(-5.6f, 7.6f), new(-6.2f, 9.6f), new(-3f, 10.6f), new(0f, 11f),
        new(3f, 10.6f), new(5.4f, 9.2f), new(4.6f, 6f), new(2.6f, 3.6f), new(2f, 1.5f),
    };

    private static (int, int) DrawAxe(PixelCanvas c, TierPalette p, int rank, bool doubleHead)
    {
        float centre = doubleHead ? 24f : 23.5f;
        float grow = 1f + rank * 0.04f;
        // A scaled copy, so the shared outline stays untouched. It is an array because a lambda
        // cannot capture a span.
        var blade = new Vector2[AxeBlade.Length];
        for (int i = 0; i < blade.Length; i++) blade[i] = new(centre + AxeBlade[i].X * grow, AxeBlade[i].Y * grow);
        bool spear = doubleHead || rank >= 3;
        // The haft position in a units, raised to an even number so the gem at d = 0 hits a pixel:
        // 23.5 gives 33, then 34.
        int headA = (int)MathF.Round(centre * MathF.Sqrt(2f));
        if ((headA & 1) != 0) headA++;
        PaintAxis(c, (a, d) =>
        {
            // One diagonal pixel is 2 units of a but √2 pixels long, hence the division. The sign
            // flip makes v positive on the lit side.
            float u = a / MathF.Sqrt(2f), v = -d / MathF.Sqrt(2f);
            float side = v >= 0 ? 1f : -1f;
            float av = MathF.Abs(v);
            // Testing the absolute v mirrors the single outline onto the far side for the double
            // head.
            if ((v >= 0 || doubleHead) && PixelBrush.InsidePolygon(blade, u, av))
            {
                if (rank >= 2 && MathF.Abs(u - centre) < 1.1f && MathF.Abs(av - 6.5f) < 1.1f) return p.GemLight;
                // Shading probes the outline at shifted points: if a step outwards leaves the
                // blade, this pixel belongs to the cutting edge. The next tests do the same
                // towards the grip for shadow and towards the point for light.
                bool edge = !PixelBrush.InsidePolygon(blade, u, av + 1.6f);
                if (edge) return side > 0 ? p.Shine : p.Light;
                if (!PixelBrush.InsidePolygon(blade, u - 1.3f, av)) return side > 0 ? p.Mid : p.Dark;
                if (!PixelBrush.InsidePolygon(blade, u + 1.3f, av) || !PixelBrush.InsidePolygon(blade, u, av + 3.2f)) return side > 0 ? p.Light : p.Mid;
                return side > 0 ? p.Mid : p.Dark;
            }
            // The stub behind a single axe head, tapering away from the haft: its half width is
            // 2.4 at the haft and 1.0 at v = -4.
            if (!doubleHead && v < 0 && v > -5f - (rank >= 2 ? 1.5f : 0f) && MathF.Abs(u - centre) < 2.4f + v * 0.35f) return p.Mid;
            if (rank >= 1 || doubleHead)
                if (Gem(a, d, headA, 0, 1, p) is Color gem) return gem;
            if (MathF.Abs(u - centre) <= 2.6f && MathF.Abs(v) <= 1.6f) return Trim(d, p);
            if (spear && u > centre + 2.6f && u <= centre + 8.5f)
            {
                // The spike is at most 1.5 pixels to either side and closes to nothing at centre +
                // 8.5.
                if (MathF.Abs(v) > MathF.Min(1.5f, (centre + 8.5f - u) * 0.45f)) return null;
                return v > 0.3f ? p.Shine : v > -0.3f ? p.Light : p.Mid;
            }
            if (a >= -1 && a <= 2 && Math.Abs(d) <= 2) return Trim(d, p);
            // Both start at 3, but the grip is asked first, so wood shows only from 14 upwards.
            return Grip(a, d, 3, 14) ?? Haft(a, d, 3, headA + 2);
        });
        return (headA + 2, -14);
    }

    private static (int, int) DrawMace(PixelCanvas c, TierPalette p, int rank)
    {
        const int headA = 42;
        // The head is painted in canvas coordinates, so its axis position is converted once: 42
        // becomes pixel (23, 8).
        var (hx, hy) = ToScreen(headA, 0);
        float cx = hx + 0.5f, cy = hy + 0.5f;
        PaintAxis(c, (a, d) =>
        {
            if (a >= 33 && a <= 36 && Math.Abs(d) <= 3) return Trim(d, p);
            if (a >= 1 && a <= 3 && Math.Abs(d) <= 2) return Trim(d, p);
            if (Grip(a, d, 4, 16) is Color grip) return grip;
            if (a >= 16 && a < 33 && Math.Abs(d) <= 1) return d < 0 ? p.TrimLight : d == 0 ? p.Trim : p.TrimDark;
            return null;
        });
        // Flanges round the head, then the ball over them.
        float radius = 5f + (rank >= 2 ? 0.6f : 0f);
        float spike = radius + 2.5f + rank * 0.35f;
        // Allocated once outside the loop and refilled, since stack memory is released only when
        // the method returns.
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int k = 0; k < 8; k++)
        {
            // The eighth-turn offset of π / 8 leaves a gap between flanges where the shaft enters
            // from the lower left.
            float ang = k * MathF.PI / 4f + MathF.PI / 8f;
            float ux = MathF.Cos(ang), uy = MathF.Sin(ang);
            tri[0] = new(cx + ux * spike, cy + uy * spike);
            // The base corners lie inside the ball's radius, so the ball painted next hides the
            // joint.
            tri[1] = new(cx + ux * (radius - 1) - uy * 1.6f, cy + uy * (radius - 1) + ux * 1.6f);
            tri[2] = new(cx + ux * (radius - 1) + uy * 1.6f, cy + uy * (radius - 1) - ux * 1.6f);
            PixelBrush.FillPolygon(c, tri, ux + uy < 0 ? p.Light : p.Mid);
        }
        for (int y = (int)(cy - radius - 1); y <= cy + radius + 1; y++)
            for (int x = (int)(cx - radius - 1); x <= cx + radius + 1; x++)
            {
                float nx = (x + 0.5f - cx) / radius, ny = (y + 0.5f - cy) / radius;
                float r2 = nx * nx + ny * ny;
                if (r2 > 1f) continue;
                // Cosine-like light from the upper left, from -1 to 1. At radius 5, pixel (20, 5)
                // has nx = ny = -0.6 and gets about 0.85, so it shines; the centre gets 0 and the
                // mid tone.
                float lit = -(nx + ny) * 0.7071f;
                var col = lit > 0.55f ? p.Shine : lit > 0.1f ? p.Light : lit > -0.45f ? p.Mid : p.Dark;
                c.SetPixel(x, y, col);
            }
        if (rank >= 1)
        {
            PixelBrush.FillDisc(c, cx, cy, 1.8f, p.Gem);
            c.SetPixel(hx - 1, hy - 1, p.GemLight);
        }
        if (rank >= 3)
        {
            // Runes cut round the gem.
            c.SetPixel(hx - 3, hy, p.GemLight); c.SetPixel(hx + 3, hy, p.GemLight);
            c.SetPixel(hx, hy - 3, p.GemLight); c.SetPixel(hx, hy + 3, p.GemLight);
        }
        // Lies on the ball's left rim, at pixel (18, 7).
        return (headA - 4, -6);
    }

    private static (int, int) DrawGreatsword(PixelCanvas c, TierPalette p, int rank)
    {
        const int halfWidth = 4, guardA = 12;
        int tip = 50 + (rank >= 2 ? 2 : 0);
        int wing = 8 + (rank >= 1 ? 1 : 0);
        PaintAxis(c, (a, d) =>
        {
            int ad = Math.Abs(d);
            // Tested before the guard, which covers the same pixels and would hide it.
            if (Gem(a, d, guardA + 2, 0, 2, p) is Color gem) return gem;
            // Winged guard sweeping up towards the blade.
            if (a >= guardA && a <= guardA + 3 + Math.Max(0, ad - 5) && ad <= wing && (ad <= 5 || a >= guardA + ad - 5))
                return d < -1 ? p.Light : d > 1 ? p.Dark : p.Mid;
            if (a > guardA + 3 && a <= tip)
            {
                // Over the last steps back from the tip the limit runs 1, 2, 2, 3, 3, 4, then
                // stays at the half width.
                int allowed = Math.Min(halfWidth, (tip - a + 1) / 2 + 1);
                if (ad > allowed) return null;
                // At d = 0 only even a occur, so the light marks fall on 24, 30, 36 and 42.
                if (d == 0 && a > guardA + 6 && a < tip - 6) return a % 6 == 0 ? p.TrimLight : p.Trim;
                return BladeColor(d, halfWidth, p);
            }
            if (a * a + d * d <= 10 && a <= 4) return ad <= 1 && a >= 1 && a <= 3 ? p.Gem : Trim(d, p);
            return Grip(a, d, 3, guardA);
        });
        return (tip - 12, -halfWidth);
    }
}
