namespace Kelmora.Engine;

/// <summary>
/// Atomic writes of whole files handed to one thread of their own: <see cref="Write"/> gives the
/// newest bytes of a file and returns at once, and the thread writes them. A newer hand-over of a
/// file replaces bytes of it still waiting, so only the latest is ever written; files wait in the
/// order they were first handed over. For a caller that saves far more often than a rename takes,
/// such as a simulation playing hours in seconds; <see cref="Flush"/> waits until every file on disk
/// holds the last bytes given.
/// </summary>
public sealed class WriteBehind : IDisposable
{
    private readonly object _gate = new();
    private readonly Action<string, byte[]> _write;
    private readonly Thread _thread;
    // Waiting files in hand-over order; a path is in the list at most once.
    private readonly List<(string Path, byte[] Bytes)> _pending = new(4);
    private readonly Dictionary<string, string?> _lastFailure = new();
    private int _writing;
    private int _waiters;
    private bool _closing;

    /// <summary>Writes that failed on the thread (each is also logged).</summary>
    public int Failures { get; private set; }

    /// <summary>Writes tried on the thread, failed or not.</summary>
    public int Writes { get; private set; }

    /// <summary>True while someone waits for the writes to land (<see cref="Flush"/>), and once <see cref="Dispose"/> began.</summary>
    public bool IsWaitedFor => Volatile.Read(ref _waiters) > 0 || Volatile.Read(ref _closing);

    /// <summary>
    /// Atomic writes that do not wait for the disk: hours of saves in seconds each waiting a
    /// millisecond for it cost more than the frames between them. The owner's last write, made
    /// after this writer is closed, waits for it.
    /// </summary>
    public WriteBehind() : this((path, bytes) => AtomicFile.WriteAllBytes(path, bytes, waitForDisk: false)) { }

    /// <param name="write">The write itself (tests put a slow or failing one here).</param>
    public WriteBehind(Action<string, byte[]> write)
    {
        _write = write;
        _thread = new Thread(Run) { IsBackground = true, Name = "Kelmora save writer" };
        _thread.Start();
    }

    public void Write(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);
        lock (_gate)
        {
            if (_closing) throw new ObjectDisposedException(nameof(WriteBehind));
            int at = IndexOf(path);
            if (at >= 0) _pending[at] = (path, bytes);
            else
            {
                _pending.Add((path, bytes));
                // Only a thread asleep needs waking; one at work finds the file on its next look.
                if (_pending.Count == 1 && _writing == 0) Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Why the latest write of <paramref name="path"/> failed, or null when it reached the file (or none was made yet).</summary>
    public string? LastFailureOf(string path)
    {
        lock (_gate) return _lastFailure.GetValueOrDefault(path);
    }

    /// <summary>Returns once nothing is waiting and no write is under way.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            _waiters++;
            try { while (_pending.Count > 0 || _writing > 0) Monitor.Wait(_gate); }
            finally { _waiters--; }
        }
    }

    private int IndexOf(string path)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (string.Equals(_pending[i].Path, path, StringComparison.Ordinal)) return i;
        return -1;
    }

    private void Run()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                (path, bytes) = _pending[0];
                _pending.RemoveAt(0);
                _writing++;
            }
            string? failure = null;
            try { _write(path, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = e.Message;
                Log.Error($"Error Saving Data: could not write '{path}': {e.Message}");
            }
            finally
            {
                lock (_gate)
                {
                    Writes++;
                    if (failure != null) Failures++;
                    _lastFailure[path] = failure;
                    _writing--;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>Writes what is waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }
}
