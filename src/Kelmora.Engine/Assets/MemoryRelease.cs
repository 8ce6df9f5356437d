namespace Kelmora.Engine;

/// <summary>
/// Gives memory back after a big change (a scene switch, a closed shop full of icons): the
/// request completes on a later frame, after a full compacting collection, so whatever the
/// caller let go of in this frame is already unreachable by then. A routine check-up
/// (<see cref="ReleaseIfLetGo"/>) collects only when something big may have been let go since the
/// last collection; otherwise it completes on the same frame without one.
/// </summary>
public sealed class MemoryRelease
{
    /// <summary>Growth of the managed heap since the last collection that makes a check-up collect anyway.</summary>
    public const long GrowthWorthCollecting = 64L << 20;

    // In request order, so the ones due are always a prefix.
    private readonly List<(AsyncOperation? op, long frame, bool always)> _pending = new(2);
    private Scene? _collectedIn;
    private long _heapAfterCollect = -1;

    public int PendingCount => _pending.Count;
    /// <summary>Full collections this release has made (for benchmarks and tests).</summary>
    public int Collections { get; private set; }

    /// <summary>Asks the current world to release unused memory; watch the operation for the end.</summary>
    public static AsyncOperation UnloadUnusedAssets() => World.Current.MemoryRelease.Request(always: true);

    /// <summary>
    /// A periodic check-up: runs on a later frame like <see cref="UnloadUnusedAssets"/>, but
    /// collects only when the scene changed since the last collection or the heap has grown by
    /// <see cref="GrowthWorthCollecting"/>. A long battle lets nothing big go, and a forced full
    /// compacting pass every few seconds was most of its garbage-collection time. Nobody waits for
    /// a check-up, so it has no operation to watch (and allocates nothing).
    /// </summary>
    public static void ReleaseIfLetGo() => World.Current.MemoryRelease._pending.Add((null, Time.FrameCount, false));

    internal AsyncOperation Request(bool always)
    {
        var op = new AsyncOperation();
        _pending.Add((op, Time.FrameCount, always));
        return op;
    }

    internal void Step()
    {
        // Requests of this frame wait: the caller may still be dropping references.
        int due = 0;
        bool always = false;
        while (due < _pending.Count && _pending[due].frame < Time.FrameCount) always |= _pending[due++].always;
        if (due == 0) return;
        if (always || WorthCollecting()) Collect();
        // Taken out first: a callback may ask for another release, which waits for its own later frame.
        for (int i = 0; i < due; i++)
        {
            var op = _pending[i].op;
            _pending[i] = default;
            try { op?.Finish(); }
            catch (Exception e) { Log.Error($"a memory release callback failed: {e}"); }
        }
        _pending.RemoveRange(0, due);
    }

    private bool WorthCollecting() =>
        _heapAfterCollect < 0
        || !ReferenceEquals(_collectedIn, World.Current.ActiveScene)
        || GC.GetTotalMemory(forceFullCollection: false) - _heapAfterCollect >= GrowthWorthCollecting;

    private void Collect()
    {
        // One full compacting pass. The large heap (sound clips, atlas pixels) is left in place:
        // those live for the run, and moving megabytes of them on every periodic release only
        // lengthened the pause. Nothing of ours has a finalizer, so there is nothing to wait for.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Collections++;
        _collectedIn = World.Current.ActiveScene;
        _heapAfterCollect = GC.GetTotalMemory(forceFullCollection: false);
    }
}
