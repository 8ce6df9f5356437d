namespace Kelmora.Engine;

/// <summary>
/// Work handed to the frame loop from any thread: a platform service that calls back on a thread
/// of its own posts here, and the host runs the posts on the main thread once per frame, right
/// after input, in the order they were posted. A post may also wait some seconds of unscaled
/// frame time first, so a delay follows the frames (a headless run stays as fast as the machine
/// allows) rather than the wall clock.
/// A drain runs only what was due when it began; a post made by a running item waits for the next
/// frame, so a callback that keeps posting can never hold a frame up.
/// </summary>
public sealed class MainThreadQueue
{
    private struct Entry
    {
        public Action<object?> Callback;
        public object? State;
        public double Due;
    }

    private readonly object _lock = new();
    private readonly List<Entry> _pending = new(16);
    private Entry[] _running = new Entry[16];
    private volatile int _count;
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Posts waiting, due or not.</summary>
    public int Count => _count;

    /// <summary>The thread that runs the frames (the one that made the world, until the first drain says otherwise).</summary>
    public int MainThreadId => Volatile.Read(ref _mainThreadId);

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>
    /// Runs <paramref name="callback"/> with <paramref name="state"/> on the main thread in a coming
    /// frame: the next one, or the first one at least <paramref name="delaySeconds"/> of unscaled
    /// time from now. Safe from any thread.
    /// </summary>
    public void Post(Action<object?> callback, object? state = null, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // NaN or a negative delay means now; the clock is read once here, whoever posts.
        double delay = delaySeconds > 0 ? delaySeconds : 0;
        var entry = new Entry { Callback = callback, State = state, Due = Time.RealTime + delay };
        lock (_lock)
        {
            _pending.Add(entry);
            _count = _pending.Count;
        }
    }

    /// <summary>Forgets every post (the world is going away).</summary>
    public void Clear()
    {
        lock (_lock)
        {
            _pending.Clear();
            _count = 0;
        }
    }

    /// <summary>Runs the posts due at <paramref name="now"/> (unscaled seconds), oldest first. Main thread only.</summary>
    internal void Drain(double now)
    {
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);
        if (_count == 0) return;
        int n = 0;
        lock (_lock)
        {
            // Take the due ones out, keeping the rest in their order.
            int keep = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                var e = _pending[i];
                if (e.Due <= now)
                {
                    if (n == _running.Length) Array.Resize(ref _running, _running.Length * 2);
                    _running[n++] = e;
                }
                else _pending[keep++] = e;
            }
            if (keep < _pending.Count) _pending.RemoveRange(keep, _pending.Count - keep);
            _count = _pending.Count;
        }
        for (int i = 0; i < n; i++)
        {
            ref var e = ref _running[i];
            try { e.Callback(e.State); }
            catch (Exception ex) { Log.Error($"a post to the main thread failed: {ex}"); }
            e = default;
        }
    }
}
