using System.Runtime.InteropServices;

namespace Kelmora.Tests;

/// <summary>
/// An ALSA configuration whose default device swallows sound: with it, Raylib opens a real
/// playback device on machines without a sound card.
/// </summary>
public static class NullSoundCard
{
    public const string SystemConfig = "/usr/share/alsa/alsa.conf";

    public static bool IsAvailable => OperatingSystem.IsLinux() && File.Exists(SystemConfig);

    /// <summary>Writes the configuration into a directory and returns its path (for ALSA_CONFIG_PATH).</summary>
    public static string WriteConfig(string directory)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, "alsa.conf");
        File.Copy(SystemConfig, path, overwrite: true);
        File.AppendAllText(path, "\npcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return path;
    }

    /// <summary>Points this process's ALSA at a null-device configuration. Environment.SetEnvironmentVariable
    /// does not reach native code on Unix, so this goes through libc.</summary>
    public static void UseInThisProcess(string directory)
    {
        var path = WriteConfig(directory);
        Environment.SetEnvironmentVariable("ALSA_CONFIG_PATH", path);
        if (setenv("ALSA_CONFIG_PATH", path, 1) != 0) throw new InvalidOperationException("setenv failed");
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
