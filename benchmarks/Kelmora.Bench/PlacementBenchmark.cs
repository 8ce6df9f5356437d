using System.Diagnostics;
using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// How crowded a tab can get before a new node finds no free floor, with the region and node size
/// the game builds: nodes are placed one after another the way crafting and loading place them,
/// until the first one that has to fall back to the plain draw. Also the cost of one placement.
/// </summary>
public static class PlacementBenchmark
{
    public static void Run(int trials)
    {
        BenchGame.InScratchData("place-", null, () => Measure(trials));
    }

    private static void Measure(int trials)
    {
        Vector2 min, max;
        float hw, hh;
        using (var host = new HeadlessHost(seed: 42))
        {
            BenchGame.Start(host, () => Inventory.Instance != null);
            var inventory = Inventory.Instance!;
            (min, max, hw, hh) = (inventory.PlacementMin, inventory.PlacementMax, inventory.half_width_item_grid, inventory.half_height_item_grid);
        }

        GameRandom.Seed(7);
        var placed = new List<Vector2>(64);
        var firstFallback = new int[trials];
        long placements = 0;
        var sw = Stopwatch.StartNew();
        for (int t = 0; t < trials; t++)
        {
            placed.Clear();
            while (placed.Count < FreeSpot.MaxOthers && FreeSpot.TryDraw(min, max, placed, hw, hh, out var spot))
            {
                placed.Add(spot);
                placements++;
            }
            firstFallback[t] = placed.Count;
        }
        sw.Stop();
        Array.Sort(firstFallback);
        int P(double q) => firstFallback[Math.Min(trials - 1, (int)(q * trials))];
        int atTen = 0;
        foreach (int n in firstFallback) if (n <= 10) atTen++;

        Console.WriteLine();
        Console.WriteLine($"placement: centres in {max.X - min.X:F2} x {max.Y - min.Y:F2} world units, nodes {2 * hw:F2} x {2 * hh:F2}; {trials} tabs filled until the first node finds no free floor");
        Console.WriteLine($"placement: nodes placed before the first fallback: min {firstFallback[0]}, 1 % {P(0.01)}, median {P(0.5)}, max {firstFallback[^1]}");
        Console.WriteLine($"placement: tabs whose fallback came at 11 nodes or fewer: {atTen} of {trials}");
        Console.WriteLine($"placement: mean cost of one placement: {sw.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, placements):F1} us");
    }
}
