namespace Kelmora.Engine;

/// <summary>
/// Gives memory back after a big change (a scene switch, a closed shop full of icons): the
/// request completes on a later frame, after a full compacting collection, so whatever the
/// caller let go of in this frame is already unreachable by then.
/// </summary>
public sealed class MemoryRelease
{
    // In request order, so the ones due are always a prefix.
    private readonly List<(AsyncOperation op, long frame)> _pending = new(2);

    public int PendingCount => _pending.Count;

    /// <summary>Asks the current world to release unused memory; watch the operation for the end.</summary>
    public static AsyncOperation UnloadUnusedAssets() => World.Current.MemoryRelease.Request();

    internal AsyncOperation Request()
    {
        var op = new AsyncOperation();
        _pending.Add((op, Time.FrameCount));
        return op;
    }

    internal void Step()
    {
        // Requests of this frame wait: the caller may still be dropping references.
        int due = 0;
        while (due < _pending.Count && _pending[due].frame < Time.FrameCount) due++;
        if (due == 0) return;
        Collect();
        // Taken out first: a callback may ask for another release, which waits for its own later frame.
        for (int i = 0; i < due; i++)
        {
            var op = _pending[i].op;
            _pending[i] = default;
            try { op.Finish(); }
            catch (Exception e) { Log.Error($"a memory release callback failed: {e}"); }
        }
        _pending.RemoveRange(0, due);
    }

    private static void Collect()
    {
        // One full compacting pass. The large heap (sound clips, atlas pixels) is left in place:
        // those live for the run, and moving megabytes of them on every periodic release only
        // lengthened the pause. Nothing of ours has a finalizer, so there is nothing to wait for.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
