using System.Text;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How the save and the files kept beside it reach the disk. Normally in place, each write waiting
/// for the disk. A run whose options ask for it (a simulation saves every few milliseconds of wall
/// time) hands them to one writer thread of its own world instead, which writes only the newest
/// bytes of each file and does not wait for the disk. Whatever is written while the game is paused,
/// and so the last save at shutdown, goes in place again once the writer has drained, so nothing
/// older can land over it afterwards; a read or a removal of one of these files first waits for
/// what is on its way to them.
/// </summary>
internal static class SaveWrites
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private static World? _world;
    private static WriteBehind? _behind;

    /// <summary>
    /// Writes <paramref name="text"/> over the file at <paramref name="path"/>, or hands it to the
    /// run's writer. False, touching nothing, when something the game cannot have written lies at
    /// the path (it is kept aside, and the log says so). Throws what a write throws.
    /// </summary>
    public static bool Write(string path, string text)
    {
        var behind = Behind();
        if (behind != null)
        {
            behind.Write(path, Utf8NoBom.GetBytes(text));
            return true;
        }
        if (!KeptFile.Clear(path)) return false;
        AtomicFile.WriteAllText(path, text);
        return true;
    }

    /// <summary>Why the writer's latest write of <paramref name="path"/> failed; null when it landed, or when no writer has written it.</summary>
    public static string? FailureBehind(string path) => _behind?.LastFailureOf(path);

    /// <summary>Returns once every file handed to the writer holds its newest bytes (before reading or removing one).</summary>
    public static void Settle() => _behind?.Flush();

    /// <summary>
    /// Waits until the writer has written everything handed to it, and ends its thread: before a
    /// write in place, and before another run starts.
    /// </summary>
    public static void Drain()
    {
        var behind = _behind;
        if (behind == null) return;
        _behind = null;
        _world = null;
        behind.Dispose();
    }

    private static WriteBehind? Behind()
    {
        var world = World.Current;
        // Another run's writer finishes before anything of this one is written.
        if (_behind != null && !ReferenceEquals(world, _world)) Drain();
        if (!RunOptions.Current.WritesBehind || world.IsPaused)
        {
            Drain();
            return null;
        }
        if (_behind == null)
        {
            _behind = RunOptions.Current.BehindWriter?.Invoke() ?? new WriteBehind(WriteNow);
            _world = world;
        }
        return _behind;
    }

    // On the writer's thread: the same care as a write in place, without waiting for the disk.
    private static void WriteNow(string path, byte[] bytes)
    {
        if (!KeptFile.Clear(path)) throw new IOException("something the game did not write lies in its place");
        AtomicFile.WriteAllBytes(path, bytes, waitForDisk: false);
    }
}
