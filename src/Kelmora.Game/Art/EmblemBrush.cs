using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Small emblems drawn at any size from a centre and a size in pixels: the pictures inside skill,
/// boost and gear icons and on the lock plates of item boxes.
/// </summary>
internal static class EmblemBrush
{
    private static readonly Color Steel = Color.Hex("#c4ccd8"), SteelLight = Color.Hex("#f4f7fb"), SteelDark = Color.Hex("#6e788c");
    private static readonly Color Gold = Color.Hex("#e8ac2a"), GoldLight = Color.Hex("#ffe27a"), GoldDark = Color.Hex("#9a5e0e");

    /// <summary>A sword pointing up-right across a box of side <paramref name="s"/>.</summary>
    public static void Sword(PixelCanvas c, float cx, float cy, float s)
    {
        float k = s / 2f;
        float w = MathF.Max(0.9f, s * 0.075f);
        // Blade: a light edge over a steel body.
        PixelBrush.Stroke(c, cx - 0.25f * k, cy + 0.25f * k, cx + 0.82f * k, cy - 0.82f * k, w + 0.45f, SteelDark);
        PixelBrush.Stroke(c, cx - 0.25f * k, cy + 0.25f * k, cx + 0.8f * k, cy - 0.8f * k, w, Steel);
        PixelBrush.Stroke(c, cx - 0.2f * k - 0.5f, cy + 0.2f * k - 0.5f, cx + 0.72f * k - 0.5f, cy - 0.72f * k - 0.5f, MathF.Max(0.45f, w * 0.4f), SteelLight);
        // Guard, grip and pommel.
        PixelBrush.Stroke(c, cx - 0.62f * k, cy - 0.1f * k, cx - 0.1f * k, cy + 0.62f * k, w * 0.9f, Gold);
        PixelBrush.Stroke(c, cx - 0.38f * k, cy + 0.38f * k, cx - 0.72f * k, cy + 0.72f * k, w * 0.8f, Color.Hex("#7a4a22"));
        PixelBrush.FillDisc(c, cx - 0.8f * k, cy + 0.8f * k, w * 1.1f, GoldLight);
    }

    /// <summary>A heater shield of height <paramref name="s"/> in the given colours, with a cross.</summary>
    public static void Shield(PixelCanvas c, float cx, float cy, float s, Color field, Color fieldLight, Color rim)
    {
        Span<Vector2> outer = stackalloc Vector2[9];
        Span<Vector2> inner = stackalloc Vector2[9];
        ShieldOutline(outer, cx, cy, s * 0.5f);
        ShieldOutline(inner, cx, cy + s * 0.02f, s * 0.5f - MathF.Max(1.2f, s * 0.09f));
        PixelBrush.FillPolygon(c, outer, rim);
        PixelBrush.FillPolygon(c, inner, field);
        // Lit half.
        for (int i = 0; i < inner.Length; i++) inner[i].X = MathF.Min(inner[i].X, cx);
        PixelBrush.FillPolygon(c, inner, fieldLight);
        float arm = MathF.Max(0.6f, s * 0.06f);
        PixelBrush.Stroke(c, cx, cy - s * 0.3f, cx, cy + s * 0.3f, arm, rim);
        PixelBrush.Stroke(c, cx - s * 0.26f, cy - s * 0.08f, cx + s * 0.26f, cy - s * 0.08f, arm, rim);
    }

    private static void ShieldOutline(Span<Vector2> pts, float cx, float cy, float h)
    {
        pts[0] = new(cx - h * 0.82f, cy - h * 0.9f);
        pts[1] = new(cx + h * 0.82f, cy - h * 0.9f);
        pts[2] = new(cx + h * 0.84f, cy - h * 0.1f);
        pts[3] = new(cx + h * 0.7f, cy + h * 0.38f);
        pts[4] = new(cx + h * 0.38f, cy + h * 0.78f);
        pts[5] = new(cx, cy + h);
        pts[6] = new(cx - h * 0.38f, cy + h * 0.78f);
        pts[7] = new(cx - h * 0.7f, cy + h * 0.38f);
        pts[8] = new(cx - h * 0.84f, cy - h * 0.1f);
    }

    /// <summary>A chest plate with shoulder guards, of height <paramref name="s"/>.</summary>
    public static void ChestPlate(PixelCanvas c, float cx, float cy, float s, Color body, Color bodyLight, Color trim)
    {
        float h = s * 0.5f;
        Span<Vector2> plate = stackalloc Vector2[]
        {
            new(cx - h * 0.8f, cy - h * 0.75f), new(cx - h * 0.3f, cy - h * 0.85f), new(cx, cy - h * 0.5f),
            new(cx + h * 0.3f, cy - h * 0.85f), new(cx + h * 0.8f, cy - h * 0.75f), new(cx + h * 0.75f, cy - h * 0.1f),
            new(cx + h * 0.55f, cy + h * 0.1f), new(cx + h * 0.62f, cy + h * 0.9f), new(cx - h * 0.62f, cy + h * 0.9f),
            new(cx - h * 0.55f, cy + h * 0.1f), new(cx - h * 0.75f, cy - h * 0.1f),
        };
        PixelBrush.FillPolygon(c, plate, body);
        for (int i = 0; i < plate.Length; i++) plate[i].X = MathF.Min(plate[i].X, cx);
        PixelBrush.FillPolygon(c, plate, bodyLight);
        int belt = Math.Max(1, (int)(h * 0.16f));
        c.FillRect((int)MathF.Floor(cx - h * 0.58f), (int)MathF.Floor(cy + h * 0.35f), (int)MathF.Ceiling(h * 1.16f), belt, trim);
        if (s >= 12f)
        {
            // Shoulder guards, ringed in the ink so they stand off the chest.
            for (int side = -1; side <= 1; side += 2)
            {
                float px = cx + side * h * 0.75f, py = cy - h * 0.6f;
                PixelBrush.FillOval(c, px, py, h * 0.38f + 1f, h * 0.3f + 1f, TierPalette.Ink);
                PixelBrush.FillOval(c, px, py, h * 0.38f, h * 0.3f, side < 0 ? bodyLight : body);
                PixelBrush.FillOval(c, px, py + h * 0.15f, h * 0.36f, h * 0.1f, trim);
            }
            c.FillRect((int)MathF.Floor(cx - 0.5f), (int)MathF.Floor(cy - h * 0.45f), 1, (int)(h * 0.8f), body);
        }
    }

    /// <summary>A ring with a stone, seen from a little above, about <paramref name="s"/> across.</summary>
    public static void Ring(PixelCanvas c, float cx, float cy, float s, Color stone)
    {
        float r = s * 0.42f;
        for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
            for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
            {
                float nx = (x + 0.5f - cx) / r, ny = (y + 0.5f - cy - r * 0.2f) / (r * 0.8f);
                float d2 = nx * nx + ny * ny;
                if (d2 > 1f || d2 < 0.42f) continue;
                c.SetPixel(x, y, nx + ny < -0.2f ? GoldLight : nx + ny < 0.6f ? Gold : GoldDark);
            }
        float g = MathF.Max(1.2f, s * 0.17f);
        PixelBrush.FillDisc(c, cx, cy - r * 0.62f, g + 0.8f, GoldDark);
        PixelBrush.FillDisc(c, cx, cy - r * 0.62f, g, stone);
        c.SetPixel((int)MathF.Floor(cx - g * 0.4f), (int)MathF.Floor(cy - r * 0.62f - g * 0.4f), Color.White);
    }

    /// <summary>A gold coin of radius <paramref name="r"/>; big ones carry a stamped star.</summary>
    public static void Coin(PixelCanvas c, float cx, float cy, float r)
    {
        PixelBrush.FillDisc(c, cx, cy, r, GoldDark);
        PixelBrush.FillDisc(c, cx - 0.5f, cy - 0.6f, r - 0.9f, Gold);
        // A sunken ring round the face, then the stamp: a star on big coins, a bar on small ones.
        PixelBrush.FillDisc(c, cx - 0.5f, cy - 0.6f, r * 0.66f, Color.Hex("#b87818"));
        PixelBrush.FillDisc(c, cx - 0.1f, cy - 0.2f, r * 0.66f - 1f, Gold);
        if (r >= 8f) Star(c, cx - 0.6f, cy - 0.7f, r * 0.42f, r * 0.18f, GoldLight);
        else
        {
            int h = Math.Max(2, (int)(r * 0.7f));
            c.FillRect((int)MathF.Floor(cx - 0.5f), (int)MathF.Floor(cy - 0.5f - h / 2f), 1, h, GoldLight);
            c.FillRect((int)MathF.Floor(cx + 0.5f), (int)MathF.Floor(cy - 0.5f - h / 2f), 1, h, GoldDark);
        }
        PixelBrush.FillOval(c, cx - r * 0.45f, cy - r * 0.45f, MathF.Max(0.8f, r * 0.16f), MathF.Max(0.8f, r * 0.16f), GoldLight);
    }

    /// <summary>A five-pointed star.</summary>
    public static void Star(PixelCanvas c, float cx, float cy, float outer, float inner, Color color, int points = 5, float turn = 0f)
    {
        Span<Vector2> star = stackalloc Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float ang = -MathF.PI / 2f + turn + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            star[i] = new(cx + MathF.Cos(ang) * r, cy + MathF.Sin(ang) * r);
        }
        PixelBrush.FillPolygon(c, star, color);
    }

    /// <summary>A chunky arrow pointing up, <paramref name="s"/> tall.</summary>
    public static void ArrowUp(PixelCanvas c, float cx, float cy, float s, Color color)
    {
        float h = s * 0.5f;
        Span<Vector2> arrow = stackalloc Vector2[]
        {
            new(cx, cy - h), new(cx + h * 0.9f, cy), new(cx + h * 0.38f, cy), new(cx + h * 0.38f, cy + h),
            new(cx - h * 0.38f, cy + h), new(cx - h * 0.38f, cy), new(cx - h * 0.9f, cy),
        };
        PixelBrush.FillPolygon(c, arrow, color);
    }
}
