/*
 * Checks that WriteBehind hands saves to a writer thread, keeps the newest waiting save of a file,
 * survives failed writes and finishes its work on Dispose. The tests pass in GatedWrite.Write as
 * the write step, which blocks on a semaphore until the test releases permits, so a test can
 * decide how much piles up before anything is written. The usual order is to call Write, release
 * the gate, then Flush, and only then to read files and counters. Flush or Dispose without enough
 * permits would wait on a blocked writer.
 */
using System.Text;
using Kelmora.Engine;
using Kelmora.Testing;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

public class WriteBehindTests : EngineTest
{
    private readonly TempDirectory _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    /// <summary>A write that waits for the test to let it go, noting what it wrote.</summary>
    private sealed class GatedWrite
    {
        public readonly SemaphoreSlim Gate = new(0);
        /// <summary>Released each time the writer thread reaches the gate.</summary>
        public readonly SemaphoreSlim Entered = new(0);
        /// <summary>
        /// Holds the texts that reached the disk, in order; a write that fails is not added.
        /// </summary>
        public readonly List<string> Written = new();
        public string? FailOn;

        /// <summary>
        /// Runs on the writer thread. It signals Entered before it waits, so a test can tell that a
        /// save has been taken while nothing is written yet. The failure comes after the gate and
        /// before the file is touched, so a failed save uses up a permit but leaves the file as it
        /// was.
        /// </summary>
        public void Write(string path, byte[] bytes)
        {
            Entered.Release();
            Gate.Wait();
            var text = Encoding.UTF8.GetString(bytes);
            if (text == FailOn) throw new IOException("disk full");
            AtomicFile.WriteAllBytes(path, bytes);
            lock (Written) Written.Add(text);
        }
    }

    [Fact]
    public void Saves_handed_over_while_one_is_written_collapse_into_the_newest()
    {
        var write = new GatedWrite();
        using var behind = new WriteBehind(write.Write);
        var path = _dir.File("data.dat");

        behind.Write(path, Encoding.UTF8.GetBytes("1"));
        // The thread takes "1" and waits at the gate: the rest pile up behind it.
        Assert.True(write.Entered.Wait(TimeSpan.FromMinutes(1)), "the writer thread never took the first save");
        for (int i = 2; i <= 9; i++) behind.Write(path, Encoding.UTF8.GetBytes(i.ToString()));
        // Nine permits would cover all nine saves one by one. If they did not collapse, the extra
        // texts would show up in Written instead of the test hanging.
        write.Gate.Release(9);
        behind.Flush();

        Assert.Equal("9", File.ReadAllText(path));
        Assert.Equal("9", write.Written[^1]);
        Assert.Equal(["1", "9"], write.Written);
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_next_one_still_lands()
    {
        using var log = new LogCapture();
        var write = new GatedWrite { FailOn = "bad" };
        // The permits are given up front, so the gate never holds this test up.
        write.Gate.Release(10);
        using var behind = new WriteBehind(write.Write);
        var path = _dir.File("data.dat");

        behind.Write(path, Encoding.UTF8.GetBytes("bad"));
        // Without this Flush, "good" could replace "bad" while it waits, and the failure would
        // never happen.
        behind.Flush();
        behind.Write(path, Encoding.UTF8.GetBytes("good"));
        behind.Flush();

        // The count still stands at one after the later success.
        Assert.Equal(1, behind.Failures);
        Assert.Contains(log.Messages, m => m.Level == Log.Level.Error && m.Message.Contains("disk full"));
        Assert.Equal("good", File.ReadAllText(path));
    }

    [Fact]
    public void Closing_writes_what_is_waiting_and_another_file_does_not_drop_the_first()
    {
        var write = new GatedWrite();
        var first = _dir.File("a.dat");
        var second = _dir.File("b.dat");
        // There is no using here, because Dispose is the step under test: it must write both files
        // before it returns.
        var behind = new WriteBehind(write.Write);
        behind.Write(first, Encoding.UTF8.GetBytes("a"));
        write.Gate.Release(2);
        behind.Write(second, Encoding.UTF8.GetBytes("b"));
        behind.Dispose();

        Assert.Equal("a", File.ReadAllText(first));
        Assert.Equal("b", File.ReadAllText(second));
        Assert.Throws<ObjectDisposedException>(() => behind.Write(first, new byte[1]));
    }

    [Fact]
    public void Several_files_wait_at_once_and_each_keeps_its_newest_and_its_own_outcome()
    {
        var write = new GatedWrite { FailOn = "b2" };
        using var behind = new WriteBehind(write.Write);
        var a = _dir.File("a.dat");
        var b = _dir.File("b.dat");

        // The thread holds the first hand-over at the gate (or has not taken it yet); the rest wait
        // without holding up the caller, a file at most once.
        foreach (var (path, text) in new[] { (a, "a1"), (b, "b1"), (a, "a2"), (b, "b2"), (a, "a3") })
            behind.Write(path, Encoding.UTF8.GetBytes(text));
        // The gate opens only after all five hand-overs, so at most one write has begun by then.
        // From there b2 has taken the place of b1, and a3 that of a2.
        write.Gate.Release(5);
        behind.Flush();

        Assert.Equal("a3", File.ReadAllText(a));
        Assert.False(File.Exists(b), "b2 failed and nothing else of b was left to write");
        Assert.Null(behind.LastFailureOf(a));
        // The outcome is kept per path and holds the exception's message, so the later success of
        // a does not hide the failure of b.
        Assert.Equal("disk full", behind.LastFailureOf(b));
        Assert.Equal("a3", write.Written[^1]);
        Assert.DoesNotContain("b1", write.Written);
    }
}
