namespace Kelmora.Game;

/// <summary>
/// Where and when the simulated network answers: after a delay, on some thread. The window runs
/// it on a background thread of its own (<see cref="AdNetworkThread"/>), a headless run on the
/// frames' unscaled time (<see cref="FrameClockScheduler"/>), a test wherever it likes.
/// Callbacks run one at a time, in the order of their due times (ties in the order scheduled).
/// </summary>
public interface IAdScheduler
{
    void Schedule(double delaySeconds, Action callback);
}
