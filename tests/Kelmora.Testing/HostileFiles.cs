using System.Diagnostics;

namespace Kelmora.Testing;

/// <summary>
/// Things someone can put where the game expects one of its files: a FIFO that no one writes to,
/// a link to /dev/zero (endless bytes), a link that leads nowhere.
/// </summary>
public static class HostileFiles
{
    public const string Fifo = "fifo";
    public const string LinkToDevZero = "link to /dev/zero";
    public const string DanglingLink = "dangling link";

    public static readonly string[] All = { Fifo, LinkToDevZero, DanglingLink };

    /// <summary>Puts the <paramref name="kind"/> at <paramref name="path"/>, replacing what is there.</summary>
    public static void Make(string kind, string path)
    {
        if (File.Exists(path) || new FileInfo(path).LinkTarget != null) File.Delete(path);
        switch (kind)
        {
            case Fifo:
                using (var mk = Process.Start(new ProcessStartInfo("mkfifo", new[] { path }) { UseShellExecute = false })!)
                {
                    mk.WaitForExit();
                    if (mk.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
                }
                break;
            case LinkToDevZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case DanglingLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
