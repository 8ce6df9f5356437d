using System.Runtime.InteropServices;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Without a GPU, Mesa draws the window on the CPU with one raster thread per core. The game's
/// frame is small work cut into many tiles, and with fifteen threads most of their time goes in
/// handing the tiles round: four threads draw the same frame in little more wall time for well
/// under two thirds of the CPU. A limit the player sets (LP_NUM_THREADS) is left as it is; a GPU
/// driver never reads it.
/// </summary>
internal static partial class SoftwareRaster
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int Threads = 4;

    /// <summary>Before the window's GL context exists, or Mesa has already read its settings.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is { Length: > 0 }) return;
        string value = Math.Min(Threads, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try { if (SetEnv(ThreadsVariable, value, 0) != 0) return; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        Environment.SetEnvironmentVariable(ThreadsVariable, value);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
