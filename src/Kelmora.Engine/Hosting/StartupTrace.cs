using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kelmora.Engine;

/// <summary>
/// Where start-up time goes, for the start-up benchmark. With KELMORA_STARTUP_TRACE=1 in the
/// environment each phase is marked as it ends, and at the first shown frame one line
/// "startup-trace: main=0.0 backend=… first-frame=…" (milliseconds since Main) goes to standard
/// error. Off, a mark is one test of a flag. When the window showed a plain frame before the
/// host's first, that one is "first-frame" and the line, printed at the host's, ends in "scene-frame".
/// </summary>
public static class StartupTrace
{
    public const string Variable = "KELMORA_STARTUP_TRACE";
    public const string LinePrefix = "startup-trace:";
    /// <summary>One line each time a drawn frame first shows another scene: "startup-trace-scene: NAME=ms frame=N".</summary>
    public const string SceneLinePrefix = "startup-trace-scene:";
    /// <summary>
    /// Printed with the first frame's line: the methods the JIT compiled by then and its time on all
    /// threads ("startup-trace-jit: methods=N ms=X"), what a precompiled build leaves to run time.
    /// </summary>
    public const string JitLinePrefix = "startup-trace-jit:";
    /// <summary>
    /// One line when a drawn frame first shows something the game said it waits for (the battle
    /// whole, its landscape in): "startup-trace-shown: NAME=ms frame=N".
    /// </summary>
    public const string ShownLinePrefix = "startup-trace-shown:";

    public static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";

    private static readonly List<(string phase, long at)> Marks = new();
    private static long _origin;
    private static bool _reported;
    private static bool _early;

    /// <summary>Notes that a phase ended now; the first mark is the zero of the others.</summary>
    public static void Mark(string phase)
    {
        if (!Enabled || _reported) return;
        long now = Stopwatch.GetTimestamp();
        if (Marks.Count == 0) _origin = now;
        Marks.Add((phase, now));
    }

    /// <summary>
    /// A frame went up before the host's first (the window's plain start colour): it is the
    /// first frame, and the host's own is marked "scene-frame" when it comes.
    /// </summary>
    public static void EarlyFrame()
    {
        if (!Enabled || _reported || _early) return;
        Mark("first-frame");
        _early = true;
    }

    private static string? _shownScene;
    private static int _scenesShown;

    private static readonly List<string> _awaited = new();
    private static readonly HashSet<string> _told = new();

    /// <summary>
    /// <paramref name="what"/> is in the picture from the next drawn frame on: that frame is
    /// reported once, under this name (a few names at most).
    /// </summary>
    public static void ShowsNext(string what)
    {
        if (!Enabled || _told.Count + _awaited.Count >= 8 || _told.Contains(what) || _awaited.Contains(what)) return;
        _awaited.Add(what);
    }

    /// <summary>
    /// A drawn frame showing <paramref name="scene"/> is on the screen: the first of each scene is
    /// reported (a few at most), and whatever was awaited with <see cref="ShowsNext"/>.
    /// </summary>
    public static void SceneShown(string scene, long frame)
    {
        if (!Enabled) return;
        if (_awaited.Count > 0)
        {
            double at = Stopwatch.GetElapsedTime(_origin, Stopwatch.GetTimestamp()).TotalMilliseconds;
            foreach (var what in _awaited)
            {
                _told.Add(what);
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ShownLinePrefix} {what}={at:F1} frame={frame}"));
            }
            _awaited.Clear();
        }
        if (scene == _shownScene || _scenesShown >= 8) return;
        _shownScene = scene;
        _scenesShown++;
        double ms = Stopwatch.GetElapsedTime(_origin, Stopwatch.GetTimestamp()).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SceneLinePrefix} {scene}={ms:F1} frame={frame}"));
    }

    /// <summary>The host's first frame is on the screen: mark it and print the line, once per process.</summary>
    public static void FirstFrame()
    {
        if (!Enabled || _reported) return;
        Mark(_early ? "scene-frame" : "first-frame");
        _reported = true;
        var line = new StringBuilder(LinePrefix);
        foreach (var (phase, at) in Marks)
            line.Append(' ').Append(phase).Append('=')
                .Append(Stopwatch.GetElapsedTime(_origin, at).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        Console.Error.WriteLine(line.ToString());
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{JitLinePrefix} methods={System.Runtime.JitInfo.GetCompiledMethodCount()} ms={System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F1}"));
    }
}
