namespace Kelmora.Engine;

/// <summary>
/// Atomic writes of one file handed to a thread of their own: <see cref="Write"/> gives the newest
/// bytes and returns at once, and the thread writes them (a newer hand-over replaces bytes still
/// waiting, so only the latest is ever written). For a caller that saves far more often than a
/// rename takes, such as a simulation playing hours in seconds; <see cref="Flush"/> waits until the
/// file on disk holds the last bytes given.
/// </summary>
public sealed class WriteBehind : IDisposable
{
    private readonly object _gate = new();
    private readonly Action<string, byte[]> _write;
    private readonly Thread _thread;
    private string? _path;
    private byte[]? _pending;
    private bool _writing;
    private bool _closing;

    /// <summary>Writes that failed on the thread (each is also logged).</summary>
    public int Failures { get; private set; }

    /// <summary>Writes tried on the thread, failed or not.</summary>
    public int Writes { get; private set; }

    /// <summary>Why the latest write failed, or null when it reached the file: what the file holds now.</summary>
    public string? LastFailure { get; private set; }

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
            // A different file first gets what is waiting for the old one written.
            while (_pending != null && _path != path) Monitor.Wait(_gate);
            _path = path;
            _pending = bytes;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Returns once nothing is waiting and no write is under way.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_pending != null || _writing) Monitor.Wait(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            string path;
            byte[] bytes;
            lock (_gate)
            {
                while (_pending == null && !_closing) Monitor.Wait(_gate);
                if (_pending == null) return;
                path = _path!;
                bytes = _pending;
                _pending = null;
                _writing = true;
            }
            string? failure = null;
            try { _write(path, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                failure = e.Message;
                lock (_gate) Failures++;
                Log.Error($"Error Saving Data: could not write '{path}': {e.Message}");
            }
            finally
            {
                lock (_gate)
                {
                    Writes++;
                    LastFailure = failure;
                    _writing = false;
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
