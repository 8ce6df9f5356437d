namespace Kelmora.Tests;

/// <summary>
/// A test that sends the game SIGINT: skipped when this test run itself ignores SIGINT (a shell
/// started it in the background), since the game inherits that and, as every program should,
/// leaves a signal ignored that was ignored when it started.
/// </summary>
public sealed class InterruptFactAttribute : FactAttribute
{
    public InterruptFactAttribute()
    {
        if (InterruptIgnored) Skip = "SIGINT is ignored by this test run, so the game would inherit that";
    }

    internal static bool InterruptIgnored
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return false;
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                    return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (2 - 1))) != 0;
            return false;
        }
    }
}
