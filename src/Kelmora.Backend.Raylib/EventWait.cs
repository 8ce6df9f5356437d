using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Sleeping in the window system's own wait while nothing is drawn (a minimised window): any event
/// (the window restored, a close) ends it at once, as does a wake posted from another thread (a
/// termination signal), and otherwise the time given. Raylib's own poll only looks and returns;
/// GLFW's timed wait and its empty event are reached inside Raylib (<see cref="RaylibGlfw"/>).
/// </summary>
internal static unsafe class EventWait
{
    // GLFW refuses a wait that is not positive and finite; longer ones than this are never asked for.
    private const double MinSeconds = 0.001, MaxSeconds = 60;

    private static delegate* unmanaged[Cdecl]<double, void> _waitTimeout;
    private static delegate* unmanaged[Cdecl]<void> _postEmpty;

    /// <summary>True once both functions were found.</summary>
    public static bool Available { get; private set; }

    /// <summary>Looks the functions up; call once the window is open.</summary>
    public static void Install()
    {
        if (Available) return;
        if (RaylibGlfw.Find("glfwWaitEventsTimeout", "glfwPostEmptyEvent") is not { } glfw)
        {
            Log.Info("window: a minimised window wakes on a timer to read its events");
            return;
        }
        _waitTimeout = (delegate* unmanaged[Cdecl]<double, void>)glfw["glfwWaitEventsTimeout"];
        _postEmpty = (delegate* unmanaged[Cdecl]<void>)glfw["glfwPostEmptyEvent"];
        Available = true;
    }

    /// <summary>On the main thread: waits for an event or the time, handing what comes to Raylib; false when it cannot wait.</summary>
    public static bool Wait(double seconds)
    {
        if (!Available || !(seconds > 0)) return false;
        _waitTimeout(Math.Clamp(seconds, MinSeconds, MaxSeconds));
        return true;
    }

    /// <summary>From any thread while the window is open: ends a wait under way, or the next one at once.</summary>
    public static void Wake()
    {
        if (Available) _postEmpty();
    }
}
