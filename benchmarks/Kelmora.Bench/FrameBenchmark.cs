/*
 * Chooses which benchmark to run and holds the headless sprite scene's own measurement. Run
 * compares the first argument with the known names and hands over to that benchmark alone. Without
 * a match it builds the scene with BuildScene, warms it up, measures it, then runs the other
 * benchmarks in turn and ends with the gathered summary. BuildScene is registered under a name
 * that the host then starts, so registration must come first.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Bench;

/// <summary>
/// Frames per second of the headless loop on a busy scene (500 sprites, 50 looping tweens,
/// 20 routines) and the managed bytes it allocates per frame once warmed up.
/// </summary>
public static class FrameBenchmark
{
    /// <summary>
    /// The first 50 sprites move, the next 20 blink and the rest stand still, so Tweens plus
    /// Routines must not exceed Sprites.
    /// </summary>
    private const int Sprites = 500, Tweens = 50, Routines = 20;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "placement")
        {
            PlacementBenchmark.Run(10000);
            return 0;
        }
        if (args.Length > 0 && args[0] == "icon") return IconTool.Run(args[1..]);
        if (args.Length > 0 && args[0] == "away") return AwayBenchmark.Run();
        if (args.Length > 0 && args[0] == "startup")
        {
            StartupBenchmark.Run(args[1..]);
            return 0;
        }
        if (args.Length > 0 && args[0] == "battle")
        {
            BattleBenchmark.Run(args.Length > 1 && int.TryParse(args[1], out var n) ? n : 60000, sampleTypes: args.Contains("types"));
            return 0;
        }
        if (args.Length > 0 && args[0] == "simulate")
        {
            SimulationBenchmark.Run(args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 3600f);
            return 0;
        }
        if (args.Length > 0 && args[0] == "window-child") return WindowBenchmark.RunChild(args);
        // A number that is missing, unreadable or out of range falls back to its default without a
        // message: "window 200 0" runs with 200, 5 and the default seconds.
        if (args.Length > 0 && args[0] == "window")
            return WindowBenchmark.Run(args.Length > 1 && int.TryParse(args[1], out var wf) && wf is > 0 and <= 100000 ? wf : 300,
                args.Length > 2 && int.TryParse(args[2], out var wr) && wr is > 0 and <= 100 ? wr : 5,
                args.Length > 3 && int.TryParse(args[3], out var ws) && ws is >= 0 and <= 3600 ? ws : IdleBenchmark.DefaultSeconds);
        if (args.Length > 0 && args[0] == "dialogs")
        {
            DialogBenchmark.Run(3600);
            return 0;
        }
        // A bare number sets the frame count; any other unknown word fails to parse and gives the
        // full run with 20000 frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 20000;
        var host = new HeadlessHost(seed: 42);
        SceneManager.Register("Bench", BuildScene);
        host.Start("Bench");

        host.RunFrames(600); // warm up: JIT, buffers grown to size
        // Clears the garbage of start-up and warm-up, so that it does not bring on collections
        // inside the measured stretch.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // This counter covers the current thread only; allocations made on other threads do not
        // show in the result.
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        host.RunFrames(frames);
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;

        double fps = frames / sw.Elapsed.TotalSeconds;
        Console.WriteLine($"scene: {Sprites} sprites, {Tweens} tweens, {Routines} routines; {frames} frames measured");
        Console.WriteLine($"headless frames per second: {fps:F0}");
        // Milliseconds times 1000 are microseconds: 20000 frames in 500 ms give 25 us.
        Console.WriteLine($"mean frame time: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us");
        Console.WriteLine($"managed bytes allocated per frame (steady state): {(double)allocated / frames:F2}");
        Console.WriteLine($"gen0 collections while measuring: {gcs}");
        Console.WriteLine($"draw commands in the last frame: {host.Headless.LastFrame?.Count ?? 0}");
        // Ends this host before the benchmarks below start hosts of their own.
        host.Dispose();

        SandboxBenchmark.Run(frames / 2);
        // The lengths follow the frame count, with floors for battle and moments: 20000 frames
        // give 10000, 60000 and 20, while 40000 give 20000, 120000 and 40.
        BattleBenchmark.Run(Math.Max(frames * 3, 60000));
        SimulationBenchmark.Run(28800f);
        MomentsBenchmark.Run(Math.Max(frames / 1000, 20));
        PlacementBenchmark.Run(10000);
        DialogBenchmark.Run(3600);
        StartupBenchmark.Run([]);
        // The window frame needs a display; under xvfb-run -a the full run has one.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) WindowBenchmark.Run(300, 5);
        else Console.WriteLine("window frame: no display, left out (run the benchmarks under xvfb-run -a)");
        BenchSummary.Print();
        return 0;
    }

    private static void BuildScene(Scene scene)
    {
        new Node("Camera").AddComponent<Camera>();
        var textures = new Texture2D[4];
        for (int i = 0; i < textures.Length; i++)
        {
            textures[i] = new Texture2D($"tile{i}", 16, 16);
            textures[i].Fill(Color.FromBytes((byte)(60 * i), 120, 200));
        }
        for (int i = 0; i < Sprites; i++)
        {
            // A grid of 25 columns and 20 rows, with integer division giving the row: sprite 26 is
            // in column 1, row 1, at (-4.6, -8.1).
            var n = new Node($"sprite{i}") { LocalPosition = new Vector3(i % 25 * 0.4f - 5f, i / 25 * 0.9f - 9f, 0) };
            var sr = n.AddComponent<SpriteRenderer>();
            // Texture repeats every 4 sprites and sorting order every 7, so neighbours differ in
            // both and all 28 pairings occur.
            sr.Sprite = Sprite.FromTexture(textures[i % textures.Length], pixelsPerUnit: 32);
            sr.SortingOrder = i % 7;
            // Durations run from 0.5 to 0.99 s, so the tweens drift out of step instead of all
            // turning in the same frame. Minus one loops without end, which keeps the load
            // constant however long the run.
            if (i < Tweens)
                n.DOMoveX(n.LocalPosition.X + 1f, 0.5f + i * 0.01f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
            if (i >= Tweens && i < Tweens + Routines)
                n.AddComponent<Blinker>();
        }
    }

    /// <summary>A routine that wakes every few frames, as game timers do.</summary>
    private sealed class Blinker : Component
    {
        /// <summary>
        /// One wait object is yielded again and again, so a wake-up does not allocate a new one.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.05f);
        private SpriteRenderer? _sr;

        protected override void Start()
        {
            _sr = GetComponent<SpriteRenderer>();
            StartCoroutine(Blink());
        }

        private IEnumerator Blink()
        {
            // Never finishes by itself; each wake-up flips the flash between 0 and 0.5.
            while (true)
            {
                if (_sr != null) _sr.FlashAmount = _sr.FlashAmount > 0 ? 0 : 0.5f;
                yield return _wait;
            }
        }
    }
}
