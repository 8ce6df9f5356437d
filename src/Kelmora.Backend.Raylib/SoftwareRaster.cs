using System.Runtime.InteropServices;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Without a GPU, Mesa draws the window on the CPU with one raster thread per core. The game's
/// frame is small work cut into many tiles, and with fifteen threads most of their time goes in
/// handing the tiles round. Measured, CPU and wall time per frame of the battle with frames mended
/// where they changed, raster threads 0/1/2/4: at 540x960 3.1/3.2/3.4/3.6 ms CPU (3.3/3.3/2.4/1.7
/// wall), at 1080x1920 8.7/8.8/9.8/9.9 ms CPU (9.1/9.3/5.9/3.7 wall). One thread costs least; a
/// large window gets two, so that a frame drawn whole (a dialog fading in) still fits in its
/// sixtieth of a second. The count is chosen by the size the window opens at (Mesa reads it
/// once). A limit the player sets (LP_NUM_THREADS) is left as it is; a GPU driver never reads it.
/// </summary>
public static partial class SoftwareRaster
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    /// <summary>Windows of more pixels than this get <see cref="LargeThreads"/>.</summary>
    public const int LargeWindowPixels = 1_100_000;
    public const int SmallThreads = 1, LargeThreads = 2;

    /// <summary>The raster threads for a window of this many device pixels.</summary>
    public static int Threads(int width, int height) => (long)width * height > LargeWindowPixels ? LargeThreads : SmallThreads;

    /// <summary>Before the window's GL context exists, or Mesa has already read its settings.</summary>
    public static void LimitThreads(int width, int height)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is { Length: > 0 }) return;
        string value = Math.Min(Threads(width, height), Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try { if (SetEnv(ThreadsVariable, value, 0) != 0) return; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
    }

    /// <summary>
    /// The renderer takes and gives back a few large blocks every frame. The C library serves
    /// such blocks as fresh pages from the kernel and hands them back at once, so each frame paid
    /// for page faults and for stopping the raster thread to forget the pages (a fifth of a
    /// 540x960 frame's CPU). Kept in the heap instead, the same blocks are reused. The managed heap
    /// has its own pages and is not touched by this.
    /// </summary>
    public static void KeepLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int TrimThreshold = -1, MmapThreshold = -3;
        try
        {
            MallOpt(MmapThreshold, 32 << 20);
            MallOpt(TrimThreshold, 64 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
