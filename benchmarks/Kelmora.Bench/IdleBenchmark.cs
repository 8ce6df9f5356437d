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
    // A few seconds for the game to start and settle in view, then its state is changed, and after
    // a moment more for the change (a pause saves the record) the stretch is measured.
    private const double ChangeSeconds = 2;
    private const double SettleSeconds = 3;
    private static readonly (int W, int H) Size = (540, 960);

    public static void Run(string dump, int seconds)
    {
        Console.WriteLine();
        Console.WriteLine($"window left open: share of one core over {seconds} s at {Size.W}x{Size.H} (process CPU time, all threads), frames drawn a second");
        Console.WriteLine($"{"state",-26} {"game",8} {"fps",5}   {"plain",8} {"fps",5}");
        var plain = WindowBenchmark.Child("idle-bare", Size, seconds, dump);
        // Minimised twice: its first minute, in which the catching up meets much of the game's code
        // for the first time and the runtime compiles it, and the minute after, as a window left
        // minimised for long costs.
        foreach (var (state, label) in new[] { ("Focused", "untouched battle"), ("Saver", "untouched, battery saver"), ("Unfocused", "unfocused"),
                     ("Hidden", "minimised, first minute"), ("HiddenLater", "minimised, a minute on") })
        {
            var game = WindowBenchmark.Child("idle-" + state, Size, seconds, null);
            // A plain program draws on when unfocused; minimised, Raylib holds it in its event wait.
            string plainText = state switch
            {
                "Focused" or "Unfocused" when plain is { } p => $"{p.Cpu,7:F1}% {p.Wall,5:F0}",
                "Hidden" or "HiddenLater" => $"{0.0,7:F1}% {0,5}",
                _ => $"{"-",8} {"-",5}",
            };
            // Minimised is near nothing: two places show how near.
            string share = game is { } g ? (state.StartsWith("Hidden", StringComparison.Ordinal) ? $"{g.Cpu,7:F2}" : $"{g.Cpu,7:F1}") : "";
            Console.WriteLine(game is { } g2 ? $"{label,-26} {share}% {g2.Wall,5:F1}   {plainText}" : $"{label,-26} failed");
            if (game is { } r)
                BenchSummary.Add(FormattableString.Invariant($"window left open {Size.W}x{Size.H}, {label}: {share.Trim()} % of a core at {r.Wall:F1} frames a second") + (state == "Focused" && plain is { } pl ? FormattableString.Invariant($" (plain program {pl.Cpu:F1} %)") : ""));
        }
    }

    /// <summary>In the child: the game paced as Program paces a player's window, the state forced, measured after it settled.</summary>
    public static int MeasureGame(int w, int h, int seconds, string state)
    {
        var view = state switch { "Unfocused" => WindowView.Unfocused, "Hidden" or "HiddenLater" => WindowView.Hidden, _ => WindowView.Focused };
        double change = state == "HiddenLater" ? ChangeSeconds + seconds : ChangeSeconds;
        var window = new RaylibBackend(w, h, placementPath: null) { FrameCap = false };
        // The game is played in view while it settles, as a player looks at it before leaving it.
        var forced = new ForcedView(window, WindowView.Focused);
        using var host = new GameHost(forced, seed: 7)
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
        using var leave = new Timer(_ =>
        {
            forced.Put(view);
            // A window put out of sight wakes from its wait at once, as a real one does on the window system's event.
            window.WakeFromWait();
        }, null, TimeSpan.FromSeconds(SettleSeconds), Timeout.InfiniteTimeSpan);
        // The change itself (the pause and its save) is left out: what is measured is the state kept.
        using var settle = new Timer(_ =>
        {
            self.Refresh();
            cpu0 = self.TotalProcessorTime;
            drawn0 = host.FramesDrawn;
            clock.Start();
        }, null, TimeSpan.FromSeconds(SettleSeconds + change), Timeout.InfiniteTimeSpan);
        double share = 0, fps = 0;
        using var stop = new Timer(_ =>
        {
            self.Refresh();
            double wall = clock.Elapsed.TotalSeconds;
            share = (self.TotalProcessorTime - cpu0).TotalSeconds / wall * 100;
            fps = (host.FramesDrawn - drawn0) / wall;
            host.RequestStop();
        }, null, TimeSpan.FromSeconds(SettleSeconds + change + seconds), Timeout.InfiniteTimeSpan);
        host.Run();
        Console.WriteLine(FormattableString.Invariant($"result {share:F2} {fps:F2} 0 0 0"));
        return 0;
    }

    /// <summary>The real window with the state the measurement asks for (changed from a timer's thread).</summary>
    private sealed class ForcedView(RaylibBackend inner, WindowView view) : ForwardingBackend(inner)
    {
        private volatile WindowView _view = view;
        public override bool IsHeadless => false;
        public override bool IsPaused => _view != WindowView.Focused;
        public override WindowView View => _view;
        public void Put(WindowView view) => _view = view;
    }
}
