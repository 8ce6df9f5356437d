/*
 * Swaps the static Log.Sink for a lambda that files warnings and errors into two lists, forwarding
 * nothing to the earlier sink, so nested captures must be disposed innermost first to restore it.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Animation;

/// <summary>Collects log messages while alive and puts the previous sink back after.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<Log.Level, string> _previous;

    public List<string> Warnings { get; } = new();
    public List<string> Errors { get; } = new();

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, message) =>
        {
            if (level == Log.Level.Warning) Warnings.Add(message);
            else if (level == Log.Level.Error) Errors.Add(message);
        };
    }

    public void Dispose() => Log.Sink = _previous;
}
