namespace Kelmora.Engine;

/// <summary>
/// Reorders a frame's quads so those from the same texture follow each other, without changing a
/// pixel: a quad only moves earlier past quads it does not touch, and two quads that share no
/// pixel draw the same in either order. Each texture switch ends a batch, so fewer switches are
/// fewer draw calls for the renderer.
/// </summary>
public static class BatchOrder
{
    /// <summary>Draws that are not quads (text, clips, a quad with a shader of its own) stay where they are and nothing passes them.</summary>
    public const uint Barrier = 0;
    /// <summary>Left out of the order altogether (a quad nothing would show).</summary>
    public const uint Skip = uint.MaxValue;
    /// <summary>How far back a quad looks for its texture; keeps the work per frame bounded.</summary>
    public const int MaxLookBack = 64;

    /// <summary>
    /// Fills <paramref name="order"/> with the draw order of the commands (indexes into the
    /// inputs) and returns how many there are. <paramref name="keys"/> names each command's
    /// texture (or <see cref="Barrier"/>, <see cref="Skip"/>); <paramref name="boxes"/> bounds the
    /// pixels each quad may touch, already widened for rounding.
    /// </summary>
    public static int Build(ReadOnlySpan<uint> keys, ReadOnlySpan<RectF> boxes, Span<int> order)
    {
        int count = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            uint key = keys[i];
            if (key == Skip) continue;
            int at = count;
            if (key != Barrier)
            {
                var box = boxes[i];
                for (int k = count - 1, steps = 0; k >= 0 && steps < MaxLookBack; k--, steps++)
                {
                    int j = order[k];
                    uint other = keys[j];
                    if (other == Barrier) break;
                    if (other == key) { at = k + 1; break; }
                    if (Touch(boxes[j], box)) break;
                }
            }
            if (at < count) order.Slice(at, count - at).CopyTo(order.Slice(at + 1));
            order[at] = i;
            count++;
        }
        return count;
    }

    private static bool Touch(RectF a, RectF b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
}
