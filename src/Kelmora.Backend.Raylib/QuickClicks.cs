using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Counts the left button's presses and releases as the window system reports them, so a click
/// whose press and release arrive between two frames still counts. Raylib keeps only the button's
/// latest state, and a quick tap, a remote desktop's click or a synthetic one (xdotool) leaves it
/// up at both ends of the frame: no press is seen at all.
/// <para>
/// The button callback is GLFW's, inside Raylib (<see cref="RaylibGlfw"/>): ours is put in front
/// of Raylib's and passes every event on. Where that cannot be done clicks are read as before,
/// edges of the button's state.
/// </para>
/// </summary>
internal static unsafe class QuickClicks
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;
    private static int _presses;
    private static bool _releasedSincePress;
    private static int _releases;

    /// <summary>True once the callback is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the counter in front of Raylib's button callback; call once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        if (RaylibGlfw.Find("glfwGetCurrentContext", "glfwSetMouseButtonCallback") is not { } glfw) return;
        var getContext = (delegate* unmanaged[Cdecl]<nint>)glfw["glfwGetCurrentContext"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)glfw["glfwSetMouseButtonCallback"];
        nint window = getContext();
        if (window == 0) return;
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnButton;
        var previous = setCallback(window, (nint)ours);
        _next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        Installed = true;
    }

    /// <summary>
    /// What happened to the left button since the last call: a press, and a release that came
    /// after the last press (a release before a new press belongs to the press before).
    /// </summary>
    public static (bool Pressed, bool Released) Take()
    {
        var taken = (_presses > 0, _presses > 0 ? _releasedSincePress : _releases > 0);
        _presses = 0;
        _releases = 0;
        _releasedSincePress = false;
        return taken;
    }

    // Runs on the main thread, inside Raylib's event poll.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) { _presses++; _releasedSincePress = false; }
            else if (action == 0) { _releases++; _releasedSincePress = true; }
        }
        if (_next != null) _next(window, button, action, mods);
    }
}
