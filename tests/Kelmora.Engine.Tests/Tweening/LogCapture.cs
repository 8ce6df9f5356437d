/*
 * Swaps the global Log.Sink for one that sorts errors and warnings into lists, so a test can
 * assert on them; Dispose must run, hence the using declarations in the tests.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Tweening;

/// <summary>Collects log messages while alive and puts the normal sink back afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Action<Log.Level, string> _previous;

    public List<string> Errors { get; } = new();
    public List<string> Warnings { get; } = new();

    public LogCapture()
    {
        // Saved before the swap, because Dispose can only restore what was read here.
        _previous = Log.Sink;
        Log.Sink = (level, message) =>
        {
            // Messages of other levels are dropped, and nothing is passed on to the previous sink.
            if (level == Log.Level.Error) Errors.Add(message);
            else if (level == Log.Level.Warning) Warnings.Add(message);
        };
    }

    public void Dispose() => Log.Sink = _previous;
}
