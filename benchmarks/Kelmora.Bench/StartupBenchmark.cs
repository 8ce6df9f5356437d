using System.Diagnostics;
using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Bench;

/// <summary>
/// Process start to first frame, the game against a bare Raylib-cs program (benchmarks/Kelmora.BareWindow),
/// headless and in the window (the window rows need a display: run under xvfb-run -a). Both are
/// published self-contained as a release is; the game's build output run through dotnet is
/// measured too, as a developer starts it. The first frame is the first picture in the window,
/// the game's plain start colour; when the start scene's own frame comes later, its time is
/// printed beside the phases. Runs alternate between the programs, so a busy
/// moment on a shared machine falls on all of them; the figures are medians.
///
/// startup [RUNS] [--game DIR] [--build DIR] [--compare DIR]...: DIR is a published game folder
/// (with the Kelmora executable) or a build folder (with Kelmora.dll) to measure instead of
/// publishing afresh; each --compare adds another published folder (an older build, say) to the
/// same runs, so a change is measured side by side with what it changed.
///
/// Headless the game runs "--headless --frames 1"; in the window it starts as a player's
/// "--scene game" does (its frames paced, no frame limit) and is ended with a termination signal
/// once its battle is on the screen.
/// </summary>
public static class StartupBenchmark
{
    private const int TimeoutMs = 60_000;

    // The game scene. A build that says when its battle is whole (the landscape in) is timed to
    // that frame; an older one only to the scene's first frame, which may still lack the landscape.
    private const string BattleScene = "3.Scene-Dev";

    private sealed record Program(string Label, string File, string[] Prefix, bool IsGame, bool SaysWhenWhole = false);

    // Whether the build's engine prints the line for the whole battle (its text is in the library's strings).
    private static bool SaysWhenWhole(string dir)
    {
        var dll = Path.Combine(dir, "Kelmora.Engine.dll");
        if (!File.Exists(dll)) return false;
        var needle = System.Text.Encoding.Unicode.GetBytes(StartupTrace.ShownLinePrefix);
        return File.ReadAllBytes(dll).AsSpan().IndexOf(needle) >= 0;
    }

    private static Program Game(string label, string dir, string file, string[] prefix)
    {
        bool whole = SaysWhenWhole(dir);
        return new(whole ? label : label + "*", file, prefix, true, whole);
    }

    public static void Run(string[] args)
    {
        int runs = 7;
        string? gameDir = null, buildDir = null;
        var compare = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--game" && i + 1 < args.Length) gameDir = Path.GetFullPath(args[++i]);
            else if (args[i] == "--build" && i + 1 < args.Length) buildDir = Path.GetFullPath(args[++i]);
            else if (args[i] == "--compare" && i + 1 < args.Length) compare.Add(Path.GetFullPath(args[++i]));
            else if (int.TryParse(args[i], out int n) && n > 0) runs = n;
        }

        var root = RepositoryRoot();
        var work = Path.Combine(Path.GetTempPath(), "kelmora-startup-" + Environment.ProcessId);
        Directory.CreateDirectory(work);
        try
        {
            var bareDir = Path.Combine(work, "bare");
            Publish(Path.Combine(root, "benchmarks", "Kelmora.BareWindow"), bareDir);
            if (gameDir == null)
            {
                gameDir = Path.Combine(work, "game");
                Publish(Path.Combine(root, "src", "Kelmora"), gameDir);
            }
            buildDir ??= Path.Combine(root, "src", "Kelmora", "bin", "Release", "net10.0");

            var programs = new List<Program>
            {
                new("bare Raylib-cs", Path.Combine(bareDir, "Kelmora.BareWindow"), [], false),
                Game("game (release)", gameDir, Path.Combine(gameDir, "Kelmora"), []),
            };
            var buildDll = Path.Combine(buildDir, "Kelmora.dll");
            if (File.Exists(buildDll)) programs.Add(Game("game (dotnet build)", buildDir, "dotnet", [buildDll]));
            else Console.WriteLine($"no build at {buildDir} (dotnet build -c Release src/Kelmora): its row is left out");
            foreach (var dir in compare)
            {
                var exe = Path.Combine(dir, "Kelmora");
                if (File.Exists(exe)) programs.Add(Game($"game ({Path.GetFileName(dir.TrimEnd('/'))})", dir, exe, []));
                else Console.WriteLine($"no published game at {dir}: its row is left out");
            }

            bool window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            Console.WriteLine($"start-up, process start to first frame, a returning player's start (the data folder kept over the runs): median of {runs} runs, ms{LoadNote()}");
            var headless = Measure(programs, runs, headless: true, work);
            Dictionary<Program, List<Dictionary<string, double>>>? windowed = null;
            if (window) windowed = Measure(programs, runs, headless: false, work);
            else Console.WriteLine("no display: the window rows are left out (run under xvfb-run -a)");

            Console.WriteLine($"  {"",-22}{"headless",10}{"window",10}");
            foreach (var p in programs)
                Console.WriteLine($"  {p.Label,-22}{Cell(headless[p]),10}{(windowed == null ? "" : Cell(windowed[p])),10}");
            foreach (var p in programs.Where(p => p.IsGame))
            {
                string line = $"  ratio {p.Label}/bare: headless {Ratio(headless, p, programs[0])}";
                if (windowed != null) line += $", window {Ratio(windowed, p, programs[0])} (aim: at most 1.50x)";
                Console.WriteLine(line);
                BenchSummary.Add("start-up," + line.TrimStart()[5..]);
            }
            foreach (var p in programs.Where(p => p.IsGame))
            {
                string Battle(Dictionary<Program, List<Dictionary<string, double>>> r) =>
                    r[p].Count > 0 && r[p].All(m => m.ContainsKey("battle")) ? Median(r[p].Select(m => m["battle"])).ToString("F0", CultureInfo.InvariantCulture) : "-";
                string BattleRatio(Dictionary<Program, List<Dictionary<string, double>>> r) =>
                    r[p].Count > 0 && r[p].All(m => m.ContainsKey("battle")) ? (Median(r[p].Select(m => m["battle"])) / Median(r[programs[0]].Select(m => m["total"]))).ToString("F2", CultureInfo.InvariantCulture) + "x" : "-";
                string line = $"  first frame of the battle, {p.Label}: headless {Battle(headless)} ms ({BattleRatio(headless)} the hello world; aim: at most 4x)";
                if (windowed != null) line += $", window {Battle(windowed)} ms ({BattleRatio(windowed)} the bare window; aim: at most 1.50x)";
                if (!p.SaysWhenWhole) line += " [*: this build does not say when its landscape is in: its scene's first frame]";
                Console.WriteLine(line);
                BenchSummary.Add("start-up," + line.TrimStart()[5..]);
            }
            foreach (var p in programs.Where(p => p.IsGame))
            {
                Phases($"{p.Label}, headless", headless[p]);
                if (windowed != null) Phases($"{p.Label}, window", windowed[p]);
            }
            // What the precompiled code left to the JIT by the first frame (methods, and its time summed over all threads).
            string Jit(List<Dictionary<string, double>> r) => r.Count > 0 && r.All(m => m.ContainsKey(JitMethods))
                ? $"{Median(r.Select(m => m[JitMethods])):F0} methods ({Median(r.Select(m => m[JitMs])):F0} ms)" : "-";
            foreach (var p in programs.Where(p => p.IsGame))
                Console.WriteLine($"  compiled at run time by the first frame, {p.Label}: headless {Jit(headless[p])}" +
                    (windowed == null ? "" : $", window {Jit(windowed[p])}"));

            // The very first start renders the sounds it later keeps: fewer runs, the release only.
            var first = programs.Where(p => !p.IsGame || p.Label == "game (release)").ToList();
            int firstRuns = Math.Max(3, runs / 2);
            var fresh = Measure(first, firstRuns, headless: !window, work, firstStart: true);
            Console.WriteLine($"  a first start on an empty data folder ({(window ? "window" : "headless")}, median of {firstRuns}): " +
                string.Join(", ", first.Select(p => $"{p.Label} {Cell(fresh[p])} ms")) + $", ratio {Ratio(fresh, first[1], first[0])}");
            BenchSummary.Add($"start-up, a first start on an empty data folder, game (release)/bare: {(window ? "window" : "headless")} {Ratio(fresh, first[1], first[0])}");
        }
        finally { Directory.Delete(work, recursive: true); }
    }

    /// <param name="firstStart">
    /// Every start on an empty data folder (a player's very first); otherwise each program keeps
    /// one folder over its runs, as a returning player's start finds its record, settings and
    /// the sounds kept from the last run.
    /// </param>
    private static Dictionary<Program, List<Dictionary<string, double>>> Measure(List<Program> programs, int runs, bool headless, string work, bool firstStart = false)
    {
        var results = programs.ToDictionary(p => p, _ => new List<Dictionary<string, double>>());
        var kept = programs.ToDictionary(p => p, _ => Path.Combine(work, "data-" + Guid.NewGuid().ToString("N")));
        // One unmeasured round first: the disk cache and the display server warm up for everyone.
        for (int round = -1; round < runs; round++)
            for (int k = 0; k < programs.Count; k++)
            {
                var p = programs[(k + Math.Max(round, 0)) % programs.Count];
                var data = firstStart ? Path.Combine(work, "data-" + Guid.NewGuid().ToString("N")) : kept[p];
                var marks = RunOnce(p, headless, data);
                if (firstStart && Directory.Exists(data)) Directory.Delete(data, recursive: true);
                if (round >= 0 && marks != null) results[p].Add(marks);
            }
        return results;
    }

    /// <summary>One start: the wall time to the trace line ("total") and the program's own marks; null when it printed none.</summary>
    private static Dictionary<string, double>? RunOnce(Program p, bool headless, string data)
    {
        var psi = new ProcessStartInfo(p.File)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in p.Prefix) psi.ArgumentList.Add(a);
        if (headless) psi.ArgumentList.Add("--headless");
        if (p.IsGame)
        {
            psi.ArgumentList.Add("--data-dir");
            psi.ArgumentList.Add(data);
            // Headless, the one frame of the aim; in the window a player's start, paced, ended below.
            foreach (var a in headless ? new[] { "--frames", "1" } : new[] { "--scene", "game", "--size", "540x960" })
                psi.ArgumentList.Add(a);
        }
        psi.Environment[StartupTrace.Variable] = "1";

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(psi)!;
        process.StandardOutput.ReadToEndAsync();
        Dictionary<string, double>? marks = null;
        Dictionary<string, double>? jit = null;
        double battle = double.NaN;
        var readLines = Task.Run(() =>
        {
            string? line;
            while ((line = process.StandardError.ReadLine()) != null)
            {
                // The first frame of the whole battle on the screen.
                if (line.StartsWith(p.SaysWhenWhole ? StartupTrace.ShownLinePrefix + " " + Kelmora.Game.BgManager.BattleShown + "=" : StartupTrace.SceneLinePrefix + " " + BattleScene + "=", StringComparison.Ordinal))
                {
                    battle = watch.Elapsed.TotalMilliseconds;
                    // A player's window runs on: it has shown what is measured, and ends as a player's would.
                    if (p.IsGame && !headless) Terminate(process);
                }
                if (line.StartsWith(StartupTrace.JitLinePrefix, StringComparison.Ordinal)) jit = Parse(line, StartupTrace.JitLinePrefix);
                if (marks == null && line.StartsWith(StartupTrace.LinePrefix, StringComparison.Ordinal))
                {
                    double total = watch.Elapsed.TotalMilliseconds;
                    marks = Parse(line, StartupTrace.LinePrefix);
                    // The line goes out at the host's first frame; a plain frame shown before it
                    // is the first frame, so the time since that one comes off.
                    if (marks.TryGetValue("first-frame", out double first)) total -= marks.Values.Max() - first;
                    marks["total"] = total;
                }
            }
        });
        if (!process.WaitForExit(TimeoutMs)) process.Kill(entireProcessTree: true);
        readLines.Wait(TimeoutMs);
        if (marks == null) Console.WriteLine($"  {p.Label}: no start-up line (exit {process.ExitCode})");
        else
        {
            if (!double.IsNaN(battle)) marks["battle"] = battle;
            if (jit != null && jit.TryGetValue("methods", out double n) && jit.TryGetValue("ms", out double ms))
            {
                marks[JitMethods] = n;
                marks[JitMs] = ms;
            }
        }
        return marks;
    }

    // Kept beside the marks, but not phases.
    private const string JitMethods = "jit-methods", JitMs = "jit-ms";

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private const int SigTerm = 15;

    /// <summary>The termination signal a desktop sends: the game saves and ends cleanly.</summary>
    private static void Terminate(Process process)
    {
        try
        {
            if (!process.HasExited && SendSignal(process.Id, SigTerm) != 0) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
    }

    private static Dictionary<string, double> Parse(string line, string prefix)
    {
        var marks = new Dictionary<string, double>();
        foreach (var pair in line[prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double ms))
                marks[pair[..eq]] = ms;
        }
        return marks;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string Cell(List<Dictionary<string, double>> runs) =>
        runs.Count == 0 ? "-" : Median(runs.Select(r => r["total"])).ToString("F0", CultureInfo.InvariantCulture);

    private static string Ratio(Dictionary<Program, List<Dictionary<string, double>>> results, Program game, Program bare)
    {
        double g = Median(results[game].Select(r => r["total"])), b = Median(results[bare].Select(r => r["total"]));
        return (g / b).ToString("F2", CultureInfo.InvariantCulture) + "x";
    }

    /// <summary>Median length of each phase: before Main (the runtime's own start), then from mark to mark.</summary>
    private static void Phases(string label, List<Dictionary<string, double>> runs)
    {
        if (runs.Count == 0) return;
        var names = runs[0].Keys.Where(k => k != "total" && k != "battle" && k != JitMethods && k != JitMs).OrderBy(k => runs[0][k]).ToList();
        var parts = new List<string> { $"runtime before Main {Median(runs.Select(r => r["total"] - r["first-frame"])):F0}" };
        for (int i = 1; i < names.Count; i++)
        {
            string from = names[i - 1], to = names[i];
            if (!runs.All(r => r.ContainsKey(from) && r.ContainsKey(to))) continue;
            parts.Add($"{to} {Median(runs.Select(r => r[to] - r[from])):F0}");
        }
        Console.WriteLine($"  phases, {label} (ms): {string.Join(", ", parts)}");
        if (runs.All(r => r.ContainsKey("scene-frame")))
            Console.WriteLine($"  the host's first frame (the scene the run goes to), {label}: {Median(runs.Select(r => r["total"] - r["first-frame"] + r["scene-frame"])):F0} ms");
    }

    // A shared machine's other work shows in every figure; say how busy it was.
    private static string LoadNote()
    {
        try
        {
            var fields = File.ReadAllText("/proc/loadavg").Split(' ');
            return $" (load average {fields[0]} on {Environment.ProcessorCount} cores)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException) { return ""; }
    }

    private static void Publish(string project, string output)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", output, "-nologo" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"publishing {project} failed:\n{stdout.Result}{stderr.Result}");
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelmora.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the benchmark runs from inside the repository (Kelmora.slnx not found above it)");
    }
}
