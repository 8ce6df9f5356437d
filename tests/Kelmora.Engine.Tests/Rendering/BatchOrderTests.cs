/*
 * Checks BatchOrder.Build, which reorders draw commands so that quads sharing a texture come
 * together without changing how overlapping quads stack. Each command is given by a key, either a
 * texture number or a Barrier or Skip marker, and by its box; the result lists command indices in
 * drawing order. A table covers small cases by hand, and a seeded random frame checks the rule for
 * each pair.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Rendering;

public class BatchOrderTests
{
    private const uint A = 1, B = 2, Bar = BatchOrder.Barrier, Skip = BatchOrder.Skip;

    // Boxes far apart unless a case puts two on the same spot.
    private static RectF At(int slot) => new(slot * 100, 0, 50, 50);

    private static int[] Order(uint[] keys, RectF[] boxes)
    {
        var order = new int[keys.Length];
        // Build returns how many entries it wrote, which is fewer than the keys when some are
        // skipped, so the unused tail is cut off.
        int n = BatchOrder.Build(keys, boxes, order);
        return order[..n];
    }

    public static TheoryData<string, uint[], int[], int[]> Cases => new()
    {
        // name, texture of each command, box slot of each, expected order
        { "apart: the second A joins the first", new[] { A, B, A }, new[] { 0, 1, 2 }, new[] { 0, 2, 1 } },
        { "an A over the B stays after it", new[] { A, B, A }, new[] { 0, 1, 1 }, new[] { 0, 1, 2 } },
        { "nothing passes a barrier", new[] { A, Bar, A }, new[] { 0, 1, 2 }, new[] { 0, 1, 2 } },
        { "a skipped one is left out", new[] { A, Skip, B }, new[] { 0, 1, 2 }, new[] { 0, 2 } },
        { "runs keep their own order", new[] { A, B, A, B, A }, new[] { 0, 1, 2, 3, 4 }, new[] { 0, 2, 4, 1, 3 } },
        { "it stops at the first it touches", new[] { A, B, B, A }, new[] { 0, 1, 3, 3 }, new[] { 0, 1, 2, 3 } },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Quads_of_a_texture_come_together_only_past_quads_they_do_not_touch(string name, uint[] keys, int[] slots, int[] expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        var boxes = slots.Select(At).ToArray();

        Assert.Equal(expected, Order(keys, boxes));
    }

    [Fact]
    public void Every_pair_of_touching_quads_keeps_its_order()
    {
        // A crowded frame: three textures and barriers on a small grid, so many quads overlap.
        var rng = new Random(5);
        int n = 300;
        var keys = new uint[n];
        var boxes = new RectF[n];
        for (int i = 0; i < n; i++)
        {
            // About one command in twelve is a barrier and the others share three textures. Skip
            // never occurs, so the result must hold each index exactly once.
            keys[i] = rng.Next(12) == 0 ? Bar : (uint)rng.Next(1, 4);
            boxes[i] = new RectF(rng.Next(0, 20) * 10, rng.Next(0, 20) * 10, rng.Next(5, 40), rng.Next(5, 40));
        }

        var order = Order(keys, boxes);

        Assert.Equal(Enumerable.Range(0, n), order.OrderBy(i => i));
        // Inverts the order: place[i] is the position at which command i is drawn, so comparing
        // two places tells which quad comes first.
        var place = new int[n];
        for (int k = 0; k < order.Length; k++) place[order[k]] = k;
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                var a = boxes[i]; var b = boxes[j];
                // Touching edges count: the pixels along a shared edge are not proven apart.
                bool touch = a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;
                // A barrier keeps its order against all other commands, even those whose boxes lie
                // far away.
                bool fixedPair = keys[i] == Bar || keys[j] == Bar || touch;
                if (fixedPair) Assert.True(place[i] < place[j], $"{i} and {j} swapped");
            }
    }
}
