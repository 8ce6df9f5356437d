/*
 * Times the same simulated play twice: once by calling BattleSimulation.Run here, then by
 * launching the built game executable. Run goes through InProcess before WholeProcess, and the two
 * share only the seconds asked for and the seed 7. Both print their figures and add a line to
 * BenchSummary; the second adds none when the executable is missing or a run exits with an error.
 */
using System.Diagnostics;
using System.Globalization;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// The simulation as --simulate plays it (the automatic player, nothing drawn), in this process:
/// how many times faster than real time the battle runs, and the collections it costs; then the
/// whole process, start-up included, as a player's command runs it (the game's Release build).
/// </summary>
public static class SimulationBenchmark
{
    private const int WholeRuns = 3;

    public static void Run(float seconds)
    {
        InProcess(seconds);
        WholeProcess(seconds);
    }

    private static void InProcess(float seconds)
    {
        BenchGame.InScratchData("simulation", null, () =>
        {
            // Collection counts and allocated bytes are running totals for the process, so the
            // starting values are kept here and subtracted after the battle.
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
            long bytes = GC.GetTotalAllocatedBytes();
            var watch = Stopwatch.StartNew();
            var result = BattleSimulation.Run(seconds, seed: 7, TextWriter.Null);
            watch.Stop();
            // Simulated frames, not drawn ones: the battle's wall seconds times 1e6, divided by
            // this, gives microseconds a frame.
            double frames = seconds / BattleSimulation.FrameTime;
            Console.WriteLine($"simulation: {seconds:0} s of play (seed 7) in {watch.Elapsed.TotalSeconds:F2} s: start-up {result.StartupSeconds:F2} s, battle {result.WallSeconds:F2} s, {result.Speed:F0} times real time, {result.WallSeconds * 1e6 / frames:F2} µs a frame");
            Console.WriteLine($"simulation: {result.SummaryLine()}");
            BenchSummary.Add($"simulation: {seconds:0} s of play in {watch.Elapsed.TotalSeconds:F2} s ({result.Speed:F0} times real time)");
            Console.WriteLine($"simulation: collections gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}; {(GC.GetTotalAllocatedBytes() - bytes) / 1024} KB allocated");
        });
    }

    // The game's own executable, timed from start to exit: what "eight hours in N seconds" means
    // to someone who types the command. Runs alternate nothing, so the median of a few is given.
    private static void WholeProcess(float seconds)
    {
        var build = Path.Combine(StartupBenchmark.RepositoryRoot(), "src", "Kelmora", "bin", "Release", "net10.0");
        var exe = Path.Combine(build, OperatingSystem.IsWindows() ? "Kelmora.exe" : "Kelmora");
        if (!File.Exists(exe))
        {
            Console.WriteLine($"simulation: no game build at {build} (dotnet build -c Release src/Kelmora): the whole-process figure is left out");
            return;
        }
        var walls = new List<double>();
        string? summary = null;
        for (int run = 0; run < WholeRuns; run++)
        {
            // The process id and run number keep the folders apart, so no run finds data saved by
            // the one before.
            var data = Path.Combine(Path.GetTempPath(), $"kelmora-simulate-{Environment.ProcessId}-{run}");
            try
            {
                var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in new[] { "--simulate", seconds.ToString("0", CultureInfo.InvariantCulture), "--seed", "7", "--data-dir", data })
                    psi.ArgumentList.Add(a);
                var watch = Stopwatch.StartNew();
                using var process = Process.Start(psi)!;
                // Stderr is drained in the background while stdout is read to its end; otherwise a
                // child filling the stderr pipe would block, and both processes would wait
                // forever.
                var stderr = process.StandardError.ReadToEndAsync();
                var lines = process.StandardOutput.ReadToEnd().Split('\n');
                process.WaitForExit();
                watch.Stop();
                _ = stderr.Result;
                // One failed run drops the whole figure, earlier runs included; the finally block
                // still deletes its folder on the way out.
                if (process.ExitCode != 0)
                {
                    Console.WriteLine($"simulation: the game exited with {process.ExitCode}; the whole-process figure is left out");
                    return;
                }
                walls.Add(watch.Elapsed.TotalSeconds);
                // Overwritten on each run, so the last run's line is printed; it stays null if no
                // line starts with "level=".
                summary = lines.LastOrDefault(l => l.StartsWith("level=", StringComparison.Ordinal))?.Trim();
            }
            finally
            {
                // A folder that was never created raises DirectoryNotFoundException, an
                // IOException, so cleanup cannot end the benchmark here.
                try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
        walls.Sort();
        // With three runs this is index 1: 9, 10 and 14 s give 10, and 28800 s of play then counts
        // as 2880 times real time.
        double median = walls[walls.Count / 2];
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "simulation: whole process, {0:0} s of play: median {1:F2} s of {2} runs ({3}); {4:0} times real time; {5}",
            seconds, median, walls.Count, string.Join(", ", walls.Select(w => w.ToString("F2", CultureInfo.InvariantCulture))), seconds / median, summary));
        BenchSummary.Add(string.Format(CultureInfo.InvariantCulture,
            "simulation, whole process: {0:0} s of play in {1:F2} s ({2:0} times real time)", seconds, median, seconds / median));
    }
}
