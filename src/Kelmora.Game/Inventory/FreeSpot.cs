using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Draws a node centre uniformly over the spots of a rectangle where a node would cover none of
/// the others. The others' keep-out boxes cut the rectangle into a grid of cells that are each
/// wholly free or wholly blocked, so the draw is exact: a cell by its area, then a point inside it.
/// </summary>
public static class FreeSpot
{
    /// <summary>
    /// Past this many nodes the grid is not worth building (only a damaged record holds that many
    /// in one tab): the plain draw is used.
    /// </summary>
    public const int MaxOthers = 48;

    [ThreadStatic] private static float[]? _xs;
    [ThreadStatic] private static float[]? _ys;

    /// <summary>
    /// A centre in [min, max] whose box (half sizes <paramref name="halfWidth"/>, <paramref name="halfHeight"/>)
    /// overlaps none of <paramref name="others"/>' boxes; false when no such spot is left (or too many others to tell).
    /// </summary>
    public static bool TryDraw(Vector2 min, Vector2 max, IReadOnlyList<Vector2> others, float halfWidth, float halfHeight, out Vector2 spot)
    {
        spot = default;
        if (others.Count > MaxOthers || !(max.X >= min.X) || !(max.Y >= min.Y)) return false;
        float keepX = 2f * halfWidth, keepY = 2f * halfHeight;
        int nx = Cuts(ref _xs, min.X, max.X, others, keepX, horizontal: true);
        int ny = Cuts(ref _ys, min.Y, max.Y, others, keepY, horizontal: false);
        var xs = _xs!;
        var ys = _ys!;

        // Two passes over the cells: the free area, then the cell that the draw lands in.
        float total = 0f;
        for (int pass = 0; pass < 2; pass++)
        {
            float pick = pass == 1 ? GameRandom.Value * total : 0f;
            float run = 0f;
            for (int i = 0; i + 1 < nx; i++)
            {
                float w = xs[i + 1] - xs[i];
                if (w <= 0f) continue;
                for (int j = 0; j + 1 < ny; j++)
                {
                    float h = ys[j + 1] - ys[j];
                    if (h <= 0f) continue;
                    var mid = new Vector2(xs[i] + w * 0.5f, ys[j] + h * 0.5f);
                    if (Blocked(mid, others, keepX, keepY)) continue;
                    run += w * h;
                    if (pass == 1 && run >= pick)
                    {
                        spot = new Vector2(GameRandom.Range(xs[i], xs[i + 1]), GameRandom.Range(ys[j], ys[j + 1]));
                        return true;
                    }
                }
            }
            if (pass == 0)
            {
                if (run <= 0f) return false;
                total = run;
            }
        }
        return false;
    }

    /// <summary>True when a node centred at <paramref name="p"/> overlaps the box of one of <paramref name="others"/>.</summary>
    public static bool Blocked(Vector2 p, IReadOnlyList<Vector2> others, float keepX, float keepY)
    {
        for (int k = 0; k < others.Count; k++)
            if (MathF.Abs(p.X - others[k].X) < keepX && MathF.Abs(p.Y - others[k].Y) < keepY) return true;
        return false;
    }

    // The sorted, clipped edges of every keep-out box along one axis, with the range's own ends.
    private static int Cuts(ref float[]? buffer, float lo, float hi, IReadOnlyList<Vector2> others, float keep, bool horizontal)
    {
        int need = 2 * others.Count + 2;
        if (buffer == null || buffer.Length < need) buffer = new float[Math.Max(need, 2 * MaxOthers + 2)];
        int n = 0;
        buffer[n++] = lo;
        buffer[n++] = hi;
        for (int k = 0; k < others.Count; k++)
        {
            float c = horizontal ? others[k].X : others[k].Y;
            buffer[n++] = Math.Clamp(c - keep, lo, hi);
            buffer[n++] = Math.Clamp(c + keep, lo, hi);
        }
        Array.Sort(buffer, 0, n);
        return n;
    }
}
