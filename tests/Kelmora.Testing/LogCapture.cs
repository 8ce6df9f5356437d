using Kelmora.Engine;

namespace Kelmora.Testing;

/// <summary>
/// Collects what the platform log says while alive, then puts the previous sink back. Saves log
/// from worker threads, so adding is locked and every read is a copy taken under the lock.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<Log.Level, string> _previous;
    private readonly List<(Log.Level Level, string Message)> _messages = new();

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = Add;
    }

    /// <summary>Everything logged so far, oldest first.</summary>
    public IReadOnlyList<(Log.Level Level, string Message)> Messages
    {
        get { lock (_messages) return _messages.ToArray(); }
    }

    public IReadOnlyList<string> Warnings => Of(Log.Level.Warning);
    public IReadOnlyList<string> Errors => Of(Log.Level.Error);

    /// <summary>The messages of one level, oldest first.</summary>
    public string[] Of(Log.Level level)
    {
        lock (_messages)
        {
            var found = new List<string>();
            foreach (var (l, message) in _messages)
                if (l == level) found.Add(message);
            return found.ToArray();
        }
    }

    /// <summary>Forgets what was logged so far, so a test can look at one step alone.</summary>
    public void Clear()
    {
        lock (_messages) _messages.Clear();
    }

    private void Add(Log.Level level, string message)
    {
        lock (_messages) _messages.Add((level, message));
    }

    public void Dispose() => Log.Sink = _previous;
}
