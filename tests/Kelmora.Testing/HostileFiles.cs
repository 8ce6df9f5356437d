using System.Diagnostics;

namespace Kelmora.Testing;

/// <summary>
/// Things someone can put where the game expects one of its files: a FIFO that no one writes to,
/// a link to /dev/zero (endless bytes), a link that leads nowhere, two links that lead to each other.
/// </summary>
public static class HostileFiles
{
    public const string Fifo = "fifo";
    public const string LinkToDevZero = "link to /dev/zero";
    public const string DanglingLink = "dangling link";

    public const string LinkLoop = "loop of links";

    public static readonly string[] All = { Fifo, LinkToDevZero, DanglingLink };

    /// <summary>Everything above and a loop of links: what the game keeps aside wherever it finds it at one of its files.</summary>
    public static readonly string[] NotFiles = { Fifo, LinkToDevZero, DanglingLink, LinkLoop };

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
            case LinkLoop:
                File.CreateSymbolicLink(path, path + ".back");
                File.CreateSymbolicLink(path + ".back", path);
                break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
