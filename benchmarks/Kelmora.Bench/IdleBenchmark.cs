using System.Diagnostics;
using Kelmora.Backend.Raylib;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Bench;

/// <summary>
/// What a window left open costs: the share of one core the game takes over a stretch of real
/// time, paced as a player's window is, with nobody touching it, while unfocused and while
/// minimised, beside the plain program drawing the same frame at 60 a second. Each is a child
/// process of its own. The window's state is told to the pacer rather than made by a window
/// manager (Xvfb has none), which is all the pacer reads of it.
/// </summary>
public static class IdleBenchmark
{
    public const int DefaultSeconds = 60;
    // A few seconds for the game to start and settle before the stretch is measured.
    private const double SettleSeconds = 3;
    private static readonly (int W, int H) Size = (540, 960);

    public static void Run(string dump, int seconds)
    {
        Console.WriteLine();
        Console.WriteLine($"window left open: share of one core over {seconds} s at {Size.W}x{Size.H} (process CPU time, all threads), frames drawn a second");
        Console.WriteLine($"{"state",-26} {"game",8} {"fps",5}   {"plain",8} {"fps",5}");
        var plain = WindowBenchmark.Child("idle-bare", Size, seconds, dump);
        foreach (var (state, label) in new[] { ("Focused", "untouched battle"), ("Saver", "untouched, battery saver"), ("Unfocused", "unfocused"), ("Hidden", "minimised") })
        {
            var game = WindowBenchmark.Child("idle-" + state, Size, seconds, null);
            // A plain program draws on when unfocused; minimised, Raylib holds it in its event wait.
            string plainText = state switch
            {
                "Focused" or "Unfocused" when plain is { } p => $"{p.Cpu,7:F1}% {p.Wall,5:F0}",
                "Hidden" => $"{0.0,7:F1}% {0,5}",
                _ => $"{"-",8} {"-",5}",
            };
            Console.WriteLine(game is { } g ? $"{label,-26} {g.Cpu,7:F1}% {g.Wall,5:F1}   {plainText}" : $"{label,-26} failed");
            if (game is { } r)
                BenchSummary.Add(FormattableString.Invariant($"window left open {Size.W}x{Size.H}, {label}: {r.Cpu:F1} % of a core at {r.Wall:F1} frames a second") + (state == "Focused" && plain is { } pl ? FormattableString.Invariant($" (plain program {pl.Cpu:F1} %)") : ""));
        }
    }

    /// <summary>In the child: the game paced as Program paces a player's window, the state forced, measured after it settled.</summary>
    public static int MeasureGame(int w, int h, int seconds, string state)
    {
        var view = state switch { "Unfocused" => WindowView.Unfocused, "Hidden" => WindowView.Hidden, _ => WindowView.Focused };
        var window = new RaylibBackend(w, h, placementPath: null) { FrameCap = false };
        using var host = new GameHost(new ForcedView(window, view), seed: 7)
        {
            FixedStep = HeadlessBackend.FrameTime,
            Pacer = new FramePacer { BatterySaver = () => state == "Saver" },
        };
        GameBootstrap.Configure(new RunOptions { StartScene = GameSceneBuilder.SceneName });
        host.Start(GameBootstrap.FirstScene);
        var self = Process.GetCurrentProcess();
        TimeSpan cpu0 = default;
        long drawn0 = 0;
        var clock = new Stopwatch();
        using var settle = new Timer(_ =>
        {
            self.Refresh();
            cpu0 = self.TotalProcessorTime;
            drawn0 = host.FramesDrawn;
            clock.Start();
        }, null, TimeSpan.FromSeconds(SettleSeconds), Timeout.InfiniteTimeSpan);
        double share = 0, fps = 0;
        using var stop = new Timer(_ =>
        {
            self.Refresh();
            double wall = clock.Elapsed.TotalSeconds;
            share = (self.TotalProcessorTime - cpu0).TotalSeconds / wall * 100;
            fps = (host.FramesDrawn - drawn0) / wall;
            host.RequestStop();
        }, null, TimeSpan.FromSeconds(SettleSeconds + seconds), Timeout.InfiniteTimeSpan);
        host.Run();
        Console.WriteLine(FormattableString.Invariant($"result {share:F2} {fps:F2} 0 0 0"));
        return 0;
    }

    /// <summary>The real window with the state the measurement asks for.</summary>
    private sealed class ForcedView(RaylibBackend inner, WindowView view) : ForwardingBackend(inner)
    {
        public override bool IsHeadless => false;
        public override bool IsPaused => view != WindowView.Focused;
        public override WindowView View => view;
    }
}
