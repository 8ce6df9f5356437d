using System.Diagnostics;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// The simulation as --simulate plays it (the automatic player, nothing drawn), in this process:
/// how many times faster than real time the battle runs, and the collections it costs. The figure
/// for the whole process, start-up included, comes from timing the command itself.
/// </summary>
public static class SimulationBenchmark
{
    public static void Run(float seconds)
    {
        BenchGame.InScratchData("simulation", null, () =>
        {
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long bytes = GC.GetTotalAllocatedBytes();
            var watch = Stopwatch.StartNew();
            var result = BattleSimulation.Run(seconds, seed: 7, TextWriter.Null);
            watch.Stop();
            double frames = seconds / BattleSimulation.FrameTime;
            Console.WriteLine($"simulation: {seconds:0} s of play (seed 7) in {watch.Elapsed.TotalSeconds:F2} s: start-up {result.StartupSeconds:F2} s, battle {result.WallSeconds:F2} s, {result.Speed:F0} times real time, {result.WallSeconds * 1e6 / frames:F2} µs a frame");
            Console.WriteLine($"simulation: {result.SummaryLine()}");
            BenchSummary.Add($"simulation: {seconds:0} s of play in {watch.Elapsed.TotalSeconds:F2} s ({result.Speed:F0} times real time)");
            Console.WriteLine($"simulation: collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; {(GC.GetTotalAllocatedBytes() - bytes) / 1024} KB allocated");
        });
    }
}
