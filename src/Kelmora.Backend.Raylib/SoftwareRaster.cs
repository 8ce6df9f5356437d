using System.Runtime.InteropServices;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Without a GPU, Mesa draws the window on the CPU with one raster thread per core. The game's
/// frame is small work cut into many tiles, and with fifteen threads most of their time goes in
/// handing the tiles round. Measured on the battle left alone (30 frames a second, share of one
/// core, raster threads 0/1/2/4/8): at 540x960 27/25/28/32/35 %, at 1080x1920 79/81/105/113 %.
/// One thread costs least at every size; a large window gets two so that a full-rate frame still
/// fits in its sixtieth of a second while the player acts. The count is chosen by the size the
/// window opens at (Mesa reads it once). A limit the player sets (LP_NUM_THREADS) is left as it
/// is; a GPU driver never reads it.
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

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
