/*
 * Draws the frames of short battle effects pixel by pixel, giving one new texture per call. Each
 * public method takes a frame number from 0 to count - 1, turns it into a progress value or a
 * turning angle, and derives sizes, positions and opacity from that alone, so frames can be made
 * in any order. The bursts paint fading colours on an alpha-blending canvas, while the smoke, coin
 * and diamond are built as shapes and then outlined.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One-shot and spinning effects as short picture sequences: the hit spark, the critical burst,
/// the smoke puff of a fallen foe and the coin and diamond that fly to the counters.
/// </summary>
internal static class EffectPainter
{
    private static readonly Color Hot = Color.Hex("#fff8c8");
    private static readonly Color Warm = Color.Hex("#ffcf3e");
    private static readonly Color Orange = Color.Hex("#ff7a2a");
    private static readonly Color Red = Color.Hex("#ff2438");

    /// <summary>A white-yellow star that opens and fades in <paramref name="count"/> steps.</summary>
    public static Texture2D HitSpark(string name, int frame, int count)
    {
        const int size = 21;
        var c = new PixelCanvas(name, size, size) { Blend = CanvasBlend.Alpha };
        // Counting from frame + 1 keeps t above 0 and ends it at 1: with count 4 it runs 0.25,
        // 0.5, 0.75, 1. Reach then grows from 4.75 to 10, which just fits the 21-pixel canvas
        // around its centre at 10.5.
        float t = (frame + 1f) / count;
        float reach = 3f + 7f * t, fade = 1f - 0.75f * t * t;
        int mid = size / 2;
        for (int ray = 0; ray < 8; ray++)
        {
            float ang = ray * MathF.PI / 4f + 0.2f;
            float len = ray % 2 == 0 ? reach : reach * 0.6f;
            // The rays let go of the centre as they grow. At t = 1 the inner end is at 4.5, still
            // short of the 6 that the odd rays reach, so no ray turns inside out.
            float inner = t * reach * 0.45f;
            PixelBrush.Stroke(c, mid + 0.5f + MathF.Cos(ang) * inner, mid + 0.5f + MathF.Sin(ang) * inner,
                mid + 0.5f + MathF.Cos(ang) * len, mid + 0.5f + MathF.Sin(ang) * len, ray % 2 == 0 ? 0.9f : 0.6f, Warm.WithAlpha(fade));
        }
        if (frame < count - 1) PixelBrush.FillDisc(c, mid + 0.5f, mid + 0.5f, 3.2f - 2.2f * t, Hot.WithAlpha(fade));
        return c.Texture;
    }

    /// <summary>A bigger red-orange burst with a ring: a critical strike must read as more than a hit.</summary>
    public static Texture2D CriticalBurst(string name, int frame, int count)
    {
        const int size = 41;
        var c = new PixelCanvas(name, size, size) { Blend = CanvasBlend.Alpha };
        float t = (frame + 1f) / count;
        float fade = 1f - 0.8f * t * t;
        int mid = size / 2;
        float ring = 4f + 14f * t;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Measured between pixel indices, which equals the distance between pixel centres,
                // so the ring shares its centre with the rays drawn around mid + 0.5.
                float d = MathF.Sqrt((x - mid) * (x - mid) + (y - mid) * (y - mid));
                if (MathF.Abs(d - ring) < 1.2f + 1.5f * (1 - t)) c.SetPixel(x, y, Orange.WithAlpha(fade));
            }
        for (int ray = 0; ray < 12; ray++)
        {
            float ang = ray * MathF.PI / 6f;
            // Rays reach full length at t = 0.625 and then stay at 19 (12.35 for odd ones) while
            // the inner end moves on to 8, so late frames eat them away from within.
            float len = (ray % 2 == 0 ? 1f : 0.65f) * (6f + 13f * MathF.Min(1f, t * 1.6f));
            float inner = t * 8f;
            PixelBrush.Stroke(c, mid + 0.5f + MathF.Cos(ang) * inner, mid + 0.5f + MathF.Sin(ang) * inner,
                mid + 0.5f + MathF.Cos(ang) * len, mid + 0.5f + MathF.Sin(ang) * len, 1.1f, (ray % 2 == 0 ? Red : Warm).WithAlpha(fade));
        }
        if (frame < count - 1)
        {
            // The wider disc goes first, or it would cover the hot core.
            PixelBrush.FillDisc(c, mid + 0.5f, mid + 0.5f, 6f - 4f * t, Warm.WithAlpha(fade));
            PixelBrush.FillDisc(c, mid + 0.5f, mid + 0.5f, 3.5f - 2.5f * t, Hot.WithAlpha(fade));
        }
        return c.Texture;
    }

    /// <summary>A puff of grey smoke: round clouds that swell, rise, drift apart and fade.</summary>
    public static Texture2D Smoke(string name, int frame, int count)
    {
        const int w = 33, h = 31;
        var c = new PixelCanvas(name, w, h);
        // Unlike the bursts, this starts at exactly 0 and ends at 1, so count must be at least 2.
        float t = frame / (float)(count - 1);
        var ramp = (Color.Hex("#5e6270"), Color.Hex("#a8acb8"), Color.Hex("#eef0f4"));
        (float x, float y, float r)[] puffs = { (16, 18, 7), (9, 21, 5), (23, 21, 5.5f), (12, 13, 4.5f), (21, 13, 5) };
        float alpha = 1f - MathF.Pow(t, 1.5f) * 0.85f;
        foreach (var (px, py, pr) in puffs)
        {
            float spread = 1f + t * 0.7f;
            // Clouds swell from 0.55 to 1.2 times their listed radius, but the last frame cuts
            // that to 0.96 so the puff thins out as it vanishes.
            float r = pr * (0.55f + 0.65f * t) * (frame == count - 1 ? 0.8f : 1f);
            // Clouds spread away from the point (16, 18) while the whole puff rises 6 pixels. The
            // one listed at (9, 21) ends at about (4.1, 17.1).
            float cx = 16 + (px - 16) * spread, cy = py - t * 6f + (py - 18) * (spread - 1);
            BattleBrush.Ball(c, cx, cy, r, r, ramp);
        }
        PixelBrush.OutlineInPlace(c.Texture, Color.Hex("#3a3e4a"));
        // Fading waits until the clouds and outline are complete, so both fade by one factor and
        // overlaps do not show through.
        ScaleAlpha(c.Texture, alpha);
        return c.Texture;
    }

    /// <summary>A gold coin seen turning: <paramref name="frame"/> of <paramref name="count"/> around one turn.</summary>
    public static Texture2D Coin(string name, int frame, int count)
    {
        var gold = TierPalette.All[5];
        const int size = 14;
        var c = new PixelCanvas(name, size, size);
        // The angle covers half a turn, and the absolute value makes both faces alike, so the step
        // from the last frame back to frame 0 closes the loop. With count 8 the half width runs
        // 5.5, 5.1, 3.9, 2.1, 1 and widens again.
        float turn = MathF.Abs(MathF.Cos(frame * MathF.PI / count));
        float rx = MathF.Max(1f, 5.5f * turn);
        bool back = frame >= count / 2 && false;
        BattleBrush.Ball(c, 7f, 7f, rx, 5.5f, (gold.Dark, gold.Mid, gold.Light));
        if (rx > 3f)
        {
            // The rim and a stamped mark on the face.
            for (int y = 3; y <= 10; y++) c.SetPixel(7, y, gold.Dark);
            c.SetPixel(6, 4, gold.Shine);
            // The glint follows the narrowing face: column 4 at full width, column 5 when rx is
            // 3.9.
            c.SetPixel((int)(7 - rx * 0.5f), 5, gold.Shine);
        }
        else c.FillRect(6, 2, 2, 10, back ? gold.Dark : gold.Light);
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        return c.Texture;
    }

    /// <summary>A cut diamond turning: the facets slide across as it spins.</summary>
    public static Texture2D Diamond(string name, int frame, int count)
    {
        var ramp = (Color.Hex("#1e86c8"), Color.Hex("#44d0f4"), Color.Hex("#c4fbff"));
        const int size = 14;
        var c = new PixelCanvas(name, size, size);
        float turn = MathF.Abs(MathF.Cos(frame * MathF.PI / count));
        float half = MathF.Max(1.2f, 5.5f * turn);
        // The facet edge swings right, then left, by up to half the current half width, so it
        // stays inside the stone.
        float shift = MathF.Sin(frame * MathF.PI * 2f / count) * half * 0.5f;
        for (int y = 2; y <= 12; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - 7f;
                // The crown widens from 0.55 of the half width at row 2 to all of it at row 5;
                // below that the stone tapers to a point.
                float limit = y <= 5 ? half * (0.55f + (y - 2) * 0.15f) : half * (1f - (y - 5) / 7.5f);
                if (MathF.Abs(dx) > limit) continue;
                Color col = y <= 5 ? (dx < shift ? ramp.Item3 : ramp.Item2) : (dx < shift ? ramp.Item2 : ramp.Item1);
                c.SetPixel(x, y, col);
            }
        if (half > 3f) c.SetPixel(5, 3, Color.White);
        PixelBrush.OutlineInPlace(c.Texture, TierPalette.Ink);
        return c.Texture;
    }

    /// <summary>Two items becoming one: a golden ring of twinkles that closes in and flares.</summary>
    public static Texture2D Merge(string name, int frame, int count)
    {
        const int size = 41;
        var c = new PixelCanvas(name, size, size) { Blend = CanvasBlend.Alpha };
        float t = (frame + 1f) / count;
        float fade = 1f - 0.7f * t * t;
        int mid = size / 2;
        // The ring closes from near 17 to 3, while the angle below adds a twist of up to 1.4
        // radians.
        float radius = 17f * (1f - t) + 3f;
        for (int i = 0; i < 8; i++)
        {
            float ang = i * MathF.PI / 4f + t * 1.4f;
            int x = mid + (int)MathF.Round(MathF.Cos(ang) * radius), y = mid + (int)MathF.Round(MathF.Sin(ang) * radius);
            PixelBrush.Sparkle(c, x, y, i % 2 == 0 ? 2 : 1, Warm.WithAlpha(fade));
        }
        // The flare only starts once the ring is nearly closed, and grows to a radius of 4.4.
        if (t > 0.6f) PixelBrush.FillDisc(c, mid + 0.5f, mid + 0.5f, 2f + 6f * (t - 0.6f), Hot.WithAlpha(fade));
        return c.Texture;
    }

    /// <summary>A box bursting open: white rays and a shower of coloured flecks thrown outward.</summary>
    public static Texture2D Unbox(string name, int frame, int count)
    {
        const int size = 45;
        var c = new PixelCanvas(name, size, size) { Blend = CanvasBlend.Alpha };
        float t = (frame + 1f) / count;
        float fade = 1f - 0.8f * t * t;
        int mid = size / 2;
        for (int ray = 0; ray < 10; ray++)
        {
            float ang = ray * MathF.PI / 5f + 0.3f;
            float len = 6f + 14f * MathF.Min(1f, t * 1.5f);
            PixelBrush.Stroke(c, mid + 0.5f + MathF.Cos(ang) * t * 6f, mid + 0.5f + MathF.Sin(ang) * t * 6f,
                mid + 0.5f + MathF.Cos(ang) * len, mid + 0.5f + MathF.Sin(ang) * len, 1f, Hot.WithAlpha(fade * 0.8f));
        }
        Color[] flecks = { Red, Warm, Color.Hex("#44d0f4"), Color.Hex("#5ccd66"), Color.Hex("#b274f4") };
        for (int i = 0; i < 14; i++)
        {
            // Steps of 2.4 radians, close to the golden angle, scatter the flecks without visible
            // spokes. Four distances against five colours keep the pairings from repeating within
            // 14 flecks.
            float ang = i * 2.4f, dist = (8f + (i % 4) * 3f) * t;
            // The squared term pulls flecks down late in the burst, like gravity.
            int x = mid + (int)(MathF.Cos(ang) * dist), y = mid + (int)(MathF.Sin(ang) * dist + t * t * 6f);
            c.FillRect(x, y, 2, 2, flecks[i % flecks.Length].WithAlpha(fade));
        }
        return c.Texture;
    }

    private static void ScaleAlpha(Texture2D t, float factor)
    {
        var px = t.Pixels;
        // Every fourth byte from index 3 is alpha. The cast drops the fraction, so 255 at 0.15
        // becomes 38; the factor must stay within 0 to 1 to fit a byte.
        for (int i = 3; i < px.Length; i += 4) px[i] = (byte)(px[i] * factor);
    }
}
