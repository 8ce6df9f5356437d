using System.Runtime.InteropServices;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Checks that a window can be opened before asking Raylib: its InitWindow does not come back
/// from a failed platform start-up (it crashes the process), so a missing display must be caught first.
/// The probe keeps its own X connection open until the window is up: an X server with no clients
/// left resets itself (Xvfb does), and a connection made during the reset is refused.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private const int Attempts = 10;
    private const int RetryDelayMs = 100;

    private IntPtr _x11;
    private IntPtr _connection;
    private delegate* unmanaged<IntPtr, int> _close;

    private DisplayProbe() { }

    /// <summary>Null with a reason when there is certainly no display; otherwise a probe to dispose
    /// once the window is open.</summary>
    public static DisplayProbe? Open(out string reason)
    {
        reason = "";
        var probe = new DisplayProbe();
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return probe;

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display to open a window on (DISPLAY is not set)";
            return null;
        }
        // Ask X11 directly; if the library is not there, leave it to GLFW.
        if (!NativeLibrary.TryLoad("libX11.so.6", out probe._x11) && !NativeLibrary.TryLoad("libX11.so", out probe._x11)) return probe;
        if (!NativeLibrary.TryGetExport(probe._x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(probe._x11, "XCloseDisplay", out var close))
        {
            probe.Dispose();
            return new DisplayProbe();
        }
        probe._close = (delegate* unmanaged<IntPtr, int>)close;
        var xOpen = (delegate* unmanaged<byte*, IntPtr>)open;
        for (int i = 0; i < Attempts; i++)
        {
            probe._connection = xOpen(null);
            if (probe._connection != IntPtr.Zero) return probe;
            Thread.Sleep(RetryDelayMs); // maybe resetting after its last client left
        }
        probe.Dispose();
        reason = $"cannot connect to the display '{display}'";
        return null;
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero) _close(_connection);
        _connection = IntPtr.Zero;
        if (_x11 != IntPtr.Zero) NativeLibrary.Free(_x11);
        _x11 = IntPtr.Zero;
    }
}
