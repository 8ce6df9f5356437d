using System.Text;

namespace Kelmora.Engine;

/// <summary>
/// The one way to read a file the game did not write itself in this run: the save, the settings,
/// the content tables, an input script. Anybody may have put something else at such a path, so:
/// <list type="bullet">
/// <item>a link is followed to what it names, and that is what is judged;</item>
/// <item>only a file whose size says there is something in it is ever opened. A FIFO, a device
/// (/dev/zero), a socket report no size, so they are read as empty without being opened: an open
/// of a FIFO would wait for a writer for ever, and /dev/zero would pour bytes until memory ran out;</item>
/// <item>nothing bigger than <see cref="MaxBytes"/> is read;</item>
/// <item>a UTF-8 byte-order mark is dropped from text.</item>
/// </list>
/// Faults are <see cref="IOException"/>s, so callers that already handle a failed read handle these.
/// </summary>
public static class OutsideFile
{
    /// <summary>16 MiB: a save with every list at its cap, the settings and the tables are each far below 1 MiB.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>True when <paramref name="path"/> names something that is not a folder (a dangling link is nothing).</summary>
    public static bool Exists(string path) => Target(path) != null;

    public static byte[] ReadAllBytes(string path) => ReadAllBytes(path, MaxBytes);

    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var target = Target(path) ?? throw new FileNotFoundException($"there is no file at '{path}'", path);
        long length = target.Length;
        if (length == 0) return Array.Empty<byte>();
        if (length > maxBytes) throw TooBig(path, length, maxBytes);

        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
            bufferSize: 1, FileOptions.SequentialScan);
        // The file may have grown since its size was read: one byte past the limit is enough to tell.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = stream.Read(buffer, filled, buffer.Length - filled);
            if (n == 0) break;
            filled += n;
            if (filled == buffer.Length && filled <= maxBytes) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1));
        }
        if (filled > maxBytes) throw TooBig(path, filled, maxBytes);
        if (filled != buffer.Length) Array.Resize(ref buffer, filled);
        return buffer;
    }

    /// <summary>The file as UTF-8 text without a leading byte-order mark; invalid bytes read as U+FFFD.</summary>
    public static string ReadAllText(string path) => ReadAllText(path, MaxBytes);

    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var span = bytes.AsSpan();
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (span.StartsWith(bom)) span = span[bom.Length..];
        return Utf8.GetString(span);
    }

    /// <summary>What the path names once links are followed, or null when that is nothing or a folder.</summary>
    private static FileInfo? Target(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            FileSystemInfo? final;
            try { final = info.ResolveLinkTarget(returnFinalTarget: true); }
            catch (IOException) { return null; } // a loop of links names nothing
            if (final is not FileInfo file) return null;
            info = file;
        }
        return info.Exists ? info : null;
    }

    private static IOException TooBig(string path, long length, long maxBytes) =>
        new($"'{path}' is {length} bytes; no file of the game is bigger than {maxBytes}, so it is not read");
}
