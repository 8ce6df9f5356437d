/*
 * Records messages by replacing the static Log.Sink, so nested captures must be disposed in
 * reverse order or an outdated sink comes back.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Storage;

/// <summary>Collects log messages while alive, then puts the previous sink back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<Log.Level, string> _previous;

    public List<(Log.Level Level, string Message)> Messages { get; } = new();

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, message) => Messages.Add((level, message));
    }

    /// <summary>
    /// The filter runs anew on each enumeration, so it includes messages logged since the last one.
    /// </summary>
    public IEnumerable<string> Warnings => Messages.Where(m => m.Level == Log.Level.Warning).Select(m => m.Message);

    public void Dispose() => Log.Sink = _previous;
}
