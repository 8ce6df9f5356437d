/*
 * Measures what one frame of the game's window costs by starting this same executable again as
 * child processes. Run first has a game child write its frame to a dump file, then starts game and
 * bare children in turn for each size, the bare ones replaying that dump. Child builds the command
 * line and RunChild, in the new process, picks the measurement from it. The figures come back only
 * as a standard output line beginning with "result ", so the field order printed by MeasureGame
 * and read by Child must change together. The idle benchmark uses the same Child and the same
 * dump.
 */
using System.Diagnostics;
using Kelmora.Backend.Raylib;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// The window's frame against a bare Raylib-cs program drawing the same picture naively
/// (<see cref="BareFrame"/>). Each measurement is a child process of its own, so each opens one
/// window and its process CPU time (all threads, the software renderer's included) is its own; the
/// two run one after the other, in turn, several times, and the medians are compared.
/// Needs a display (run under xvfb-run).
/// </summary>
public static class WindowBenchmark
{
    /// <summary>
    /// The dump is also taken after these frames, so changing the number changes the picture the
    /// bare program is given to draw.
    /// </summary>
    public const int WarmUpFrames = 120;
    /// <summary>
    /// The second entry is the size the dump is captured at, so the list needs at least two.
    /// </summary>
    private static readonly (int W, int H)[] Sizes = { (540, 960), (1080, 1920) };

    // The battle with a few items in the tab, the lessons done: what a player looks at most.
    private const string Record = "{\"Coin\":1234,\"Diamond\":56,\"last_id_char_played\":1,\"weapons\":[1,2,3,1],\"armor\":[2,1],\"trinket\":[],\"shield\":[1],"
        + "\"weapons_box\":[1,2],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":5,"
        + "\"weapon_equipment_char_level\":6,\"shield_equipment_char_level\":4,\"trinket_equipment_char_level\":2,"
        + "\"is_remove_ads\":false,\"level_process\":3,\"player_skill_data\":[],\"player_gear_data\":[],"
        + "\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":2,\"state\":true},{\"id\":3,\"state\":true},{\"id\":4,\"state\":true},{\"id\":5,\"state\":true}]}";

    /// <summary>The parent: runs the children in turn and prints the table.</summary>
    public static int Run(int frames, int runs, int idleSeconds = IdleBenchmark.DefaultSeconds)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            Console.WriteLine("window: no display; run under xvfb-run");
            return 1;
        }
        var dir = Path.Combine(Path.GetTempPath(), "kelmora-window-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            string dump = Path.Combine(dir, "frame.bin");
            // This has to succeed before any bare child starts, since they read the file it
            // writes. With a dump path the child stops after the warm-up, so the frame count of 1
            // is not used. The one capture serves both sizes.
            if (Child("game", Sizes[1], frames: 1, dump) == null)
            {
                Console.WriteLine("window: the game's frame could not be captured");
                return 1;
            }
            Console.WriteLine($"window frame: {frames} frames per run after {WarmUpFrames} to warm up, {runs} runs each in turn, medians; CPU = process CPU time (all threads) per frame, uncapped");
            Console.WriteLine("  bare = the naive program as the driver sets it up; bare/Nt = the same with the raster threads the game picks for that size");
            Console.WriteLine($"{"size",-10} {"game ms",8} {"bare ms",8} {"ratio",6} {"bare/Nt",8} {"ratio",6}   {"game wall",9} {"bare wall",9}   game switches/textures/overdraw   bare switches/textures/overdraw");
            foreach (var size in Sizes)
            {
                int LimitedThreads = SoftwareRaster.Threads(size.W, size.H);
                var game = new List<Sample>();
                var bare = new List<Sample>();
                var bareLimited = new List<Sample>();
                for (int r = 0; r < runs; r++)
                {
                    // Alternate who goes first, so a neighbour's build lands on all alike.
                    bool gameFirst = r % 2 == 0;
                    // A child that gave no result adds no sample, so the three lists can differ in
                    // length and each median is over the runs that succeeded.
                    if (gameFirst && Child("game", size, frames, null) is { } g1) game.Add(g1);
                    if (Child("bare", size, frames, dump) is { } b) bare.Add(b);
                    if (Child("bare", size, frames, dump, LimitedThreads) is { } bl) bareLimited.Add(bl);
                    if (!gameFirst && Child("game", size, frames, null) is { } g2) game.Add(g2);
                }
                // Median cannot take an empty list: it reads the last sample and the middle of the
                // sorted values.
                if (game.Count == 0 || bare.Count == 0 || bareLimited.Count == 0)
                {
                    Console.WriteLine($"{size.W}x{size.H}: a run failed");
                    continue;
                }
                var gm = Median(game); var bm = Median(bare); var blm = Median(bareLimited);
                // Switches, textures and overdraw are shown from the last run, not as medians.
                var gs = game[^1]; var bs = bare[^1];
                Console.WriteLine($"{size.W + "x" + size.H,-10} {gm.Cpu,8:F2} {bm.Cpu,8:F2} {gm.Cpu / bm.Cpu,6:F2} {blm.Cpu,8:F2} {gm.Cpu / blm.Cpu,6:F2}   {gm.Wall,9:F2} {bm.Wall,9:F2}   "
                    + $"{gs.Switches,8} {gs.Textures,4} {gs.Overdraw,6:F2}            {bs.Switches,8} {bs.Textures,4} {bs.Overdraw,6:F2}");
                BenchSummary.Add(FormattableString.Invariant($"window frame {size.W}x{size.H}: game {gm.Cpu:F1} ms CPU, bare {bm.Cpu:F1} ms ({gm.Cpu / bm.Cpu:F2}x; {gm.Cpu / blm.Cpu:F2}x against the bare program at {LimitedThreads} raster threads)"));
                // Read before the next size starts, because each game child that reports its full
                // line overwrites the text.
                Console.WriteLine($"{"",-10} game frame: {_lastPlan}");
                Console.WriteLine($"{"",-10} game runs: {Join(game)}   bare runs: {Join(bare)}   bare/{LimitedThreads}t runs: {Join(bareLimited)}");
            }
            // Runs inside the try because it replays the same dump, which the finally block
            // deletes.
            if (idleSeconds > 0) IdleBenchmark.Run(dump, idleSeconds);
            return 0;
        }
        finally { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } }
    }

    /// <summary>
    /// The units depend on the child: Cpu and Wall are milliseconds per frame for a frame
    /// measurement, but percent of a core and frames per second for an idle one.
    /// </summary>
    internal readonly record struct Sample(double Cpu, double Wall, int Switches, int Textures, double Overdraw);

    // Hidden and trimmed quads of the game's last measured frame, for the note under the table.
    private static string _lastPlan = "";

    private static Sample Median(List<Sample> s)
    {
        // Sorts in place, which is harmless to the samples because ConvertAll made a new list; the
        // caller still relies on their run order. Runs of 5, 3, 9 and 4 sort to 3, 4, 5, 9 and
        // give (4 + 5) / 2 = 4.5.
        static double Mid(List<double> v) { v.Sort(); return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2; }
        return new Sample(Mid(s.ConvertAll(x => x.Cpu)), Mid(s.ConvertAll(x => x.Wall)), s[^1].Switches, s[^1].Textures, s[^1].Overdraw);
    }

    private static string Join(List<Sample> s) => string.Join(" ", s.ConvertAll(x => x.Cpu.ToString("F1")));


    /// <summary>
    /// Returns null, after printing the child's output, when no result line came. For the idle
    /// kinds the frames argument carries seconds.
    /// </summary>
    internal static Sample? Child(string what, (int W, int H) size, int frames, string? dump, int rasterThreads = 0)
    {
        var exe = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The bare program as the driver sets it up, unless asked for the game's limit.
        psi.Environment.Remove("LP_NUM_THREADS");
        if (rasterThreads > 0) psi.Environment["LP_NUM_THREADS"] = rasterThreads.ToString();
        // Started through dotnet, the process path is the dotnet host, which needs the assembly as
        // its first argument.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(typeof(WindowBenchmark).Assembly.Location);
        psi.ArgumentList.Add("window-child");
        psi.ArgumentList.Add(what);
        psi.ArgumentList.Add($"{size.W}x{size.H}");
        psi.ArgumentList.Add(frames.ToString());
        psi.ArgumentList.Add(dump ?? "-");
        using var p = Process.Start(psi)!;
        // Standard error is drained while standard output is read; otherwise a child that filled
        // the error pipe would block and both processes would wait for ever.
        var errTask = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        string err = errTask.Result;
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("result ", StringComparison.Ordinal)) continue;
            var f = line.Split(' ');
            // Field 0 is the word "result" and 1 to 5 make the sample. Only a line with the five
            // further fields updates the plan; the capture's "result 0 0 0 0 0" has six fields and
            // leaves it alone.
            if (f.Length >= 11) _lastPlan = $"{f[6]} quads, {f[7]} left out under opaque quads drawn after them, {f[8]} cut to the part still seen, blending switched {f[10]} times; {f[9]} managed bytes allocated per frame (game and window, over the game's first seconds, while its caches fill; the battle benchmark gives the steady state)";
            return new Sample(double.Parse(f[1]), double.Parse(f[2]), int.Parse(f[3]), int.Parse(f[4]), double.Parse(f[5]));
        }
        Console.WriteLine($"window: {what} {size.W}x{size.H} gave no result (exit {p.ExitCode}): {err.Trim()} {output.Trim()}");
        return null;
    }

    /// <summary>In the child: one measurement. "game" runs the game (and, with a dump path, writes its frame there and stops); "bare" replays a dump.</summary>
    public static int RunChild(string[] args)
    {
        string what = args[1];
        var parts = args[2].Split('x');
        int w = int.Parse(parts[0]), h = int.Parse(parts[1]);
        int frames = int.Parse(args[3]);
        string? dump = args[4] == "-" ? null : args[4];
        if (what == "bare") return BareFrame.Run(w, h, frames, dump!);
        // Must be tested before the general "idle-" prefix below, which would take "bare" for a
        // window state.
        if (what == "idle-bare") return BareFrame.RunFor(w, h, frames, dump!);
        if (what.StartsWith("idle-", StringComparison.Ordinal))
        {
            int code = 1;
            BenchGame.InScratchData("window", Record, () => code = IdleBenchmark.MeasureGame(w, h, frames, what["idle-".Length..]));
            return code;
        }

        int result = 1;
        // A "-" keeps the default scene while still letting a script follow it.
        string? scene = args.Length > 5 && args[5] != "-" ? args[5] : null;
        // A shot may play an input script first (open a tab, say), on the same fixed steps.
        string? script = args.Length > 6 ? args[6] : null;
        BenchGame.InScratchData("window", Record, () => result = MeasureGame(w, h, frames, dump, what == "shot", scene, script));
        return result;
    }

    private static int MeasureGame(int w, int h, int frames, string? dump, bool shot, string? scene = null, string? script = null)
    {
        var window = new RaylibBackend(w, h, placementPath: null) { FrameCap = false };
        using var host = new GameHost(new FixedStepBackend(window), seed: 7);
        if (script != null) host.PointerSource = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(script)), ScreenTargets.Resolve, null, null);
        GameBootstrap.Configure();
        host.Start(scene ?? GameBootstrap.FirstScene);
        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame();
        // Tested before the dump, because a shot also carries a path there and would otherwise
        // write a draw list instead of a picture.
        if (shot)
        {
            // The same frames every run: a picture to hold against another build's, pixel by pixel.
            for (int i = 0; i < frames; i++) host.RunFrame();
            return window.SaveScreenshot(dump!) ? 0 : 1;
        }
        if (dump != null)
        {
            FrameCapture.Write(dump, host.World.Renderer.List);
            // Zeros stand in the line because Child treats a missing result as a failure.
            Console.WriteLine("result 0 0 0 0 0");
            return 0;
        }
        var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpu0 = self.TotalProcessorTime;
        // Counts this thread's allocations only, whereas the processor time covers all threads.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.RunFrame();
        sw.Stop();
        double allocated = (GC.GetAllocatedBytesForCurrentThread() - alloc0) / (double)frames;
        // Process keeps the values it has read, so without this the second reading would repeat
        // the first.
        self.Refresh();
        // 1500 ms of processor time over 200 frames gives 7.5 ms; it can exceed the wall time when
        // several threads work at once.
        var cpu = (self.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        var st = window.LastFrameStats;
        Console.WriteLine(FormattableString.Invariant($"result {cpu:F3} {sw.Elapsed.TotalMilliseconds / frames:F3} {st.TextureSwitches} {st.Textures} {st.Overdraw:F3} {st.Quads} {st.Culled} {st.Trimmed} {allocated:F1} {st.BlendSwitches}"));
        return 0;
    }
}
