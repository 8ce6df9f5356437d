/*
 * Times the game's handling of an absence from outside, by running the built game as a child
 * process. Run first has the game simulate a record into a temporary folder, then for each absence
 * copies that record, so that every timing starts from the same state and not from one already
 * credited. Game returns all the text a child printed, and Step picks the figures out of it. The
 * copies must be made after the simulation run, which fills the source folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kelmora.Bench;

/// <summary>
/// The time-away step as a returning player meets it: the game's Release build started headless on
/// a played record with an absence of one hour, eight hours and a hundred hours (which credits the
/// cap), timed by the step's own line in the log and as a whole process.
/// </summary>
public static class AwayBenchmark
{
    /// <summary>
    /// The dot does not match a line break, so all four figures must stand on one log line; a
    /// change to that line's wording makes the match fail and the failure branch print.
    /// </summary>
    private static readonly Regex Step = new(@"time away: (\S+) credited .*?, (\d+) foes, (\d+) coins.*the step took (\d+) ms");

    public static int Run()
    {
        var build = Path.Combine(StartupBenchmark.RepositoryRoot(), "src", "Kelmora", "bin", "Release", "net10.0");
        var exe = Path.Combine(build, OperatingSystem.IsWindows() ? "Kelmora.exe" : "Kelmora");
        if (!File.Exists(exe))
        {
            Console.WriteLine($"away: no game build at {build} (dotnet build -c Release src/Kelmora)");
            return 1;
        }
        var record = Path.Combine(Path.GetTempPath(), $"kelmora-away-{Environment.ProcessId}");
        try
        {
            Game(exe, "--simulate", "600", "--seed", "3", "--data-dir", record);
            foreach (var away in new[] { 3600, 28800, 360000 })
            {
                var copy = record + "-" + away;
                CopyTree(record, copy);
                var watch = Stopwatch.StartNew();
                var output = Game(exe, "--headless", "--frames", "120", "--away", away.ToString(CultureInfo.InvariantCulture), "--data-dir", copy);
                watch.Stop();
                var m = Step.Match(output);
                Console.WriteLine(m.Success
                    ? $"away: {away / 3600.0:0.#} h away → {m.Groups[1].Value} credited, {m.Groups[2].Value} foes, {m.Groups[3].Value} coins; the step {m.Groups[4].Value} ms, the whole process {watch.Elapsed.TotalSeconds:F2} s"
                    : $"away: {away} s away gave no credit line:\n{output}");
                BenchSummary.Add(m.Success ? $"away: {away / 3600.0:0.#} h in {m.Groups[4].Value} ms" : $"away: {away} s failed");
                Directory.Delete(copy, recursive: true);
            }
        }
        finally { if (Directory.Exists(record)) Directory.Delete(record, recursive: true); }
        return 0;
    }

    private static string Game(string exe, params string[] args)
    {
        // Standard error is drained in the background while standard output is read, because a
        // child that fills an unread pipe would block and never exit. The result holds all of
        // standard output first, then standard error, not their order in time.
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }

    /// <summary>
    /// Copies the top level only; subfolders are not followed.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
