using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Answers on the frame loop after seconds of unscaled frame time. Headless, and above all in a
/// simulation that runs many times faster than real time, a network on the wall clock would keep
/// the game waiting for nothing: this one counts the frames' 1/60 s instead.
/// </summary>
public sealed class FrameClockScheduler : IAdScheduler
{
    private static readonly Action<object?> Run = static state => ((Action)state!)();

    public void Schedule(double delaySeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        World.Current.MainThread.Post(Run, callback, delaySeconds);
    }
}
