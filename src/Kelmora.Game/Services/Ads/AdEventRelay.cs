using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Listens to one ad and hands each of its events to the frame loop: the network raises them on
/// its own thread, and the handlers touch scene objects and the player record, which belong to the
/// main thread. Each event is posted to the world's <see cref="MainThreadQueue"/> and handled on
/// the next frame, in the order raised. Once detached (the ad was replaced), events still on their
/// way are dropped, so an old ad can never answer for a new one.
/// </summary>
public sealed class AdEventRelay
{
    private static readonly Action<object?> Deliver = static state =>
    {
        var e = (AdEvent)state!;
        if (!e.Relay._detached) e.Relay._onMainThread(e);
    };

    private readonly MainThreadQueue _queue;
    private readonly Action<AdEvent> _onMainThread;
    private volatile bool _detached;

    /// <summary>Call on the main thread: the queue of the world running now is the one posted to.</summary>
    public AdEventRelay(IAd ad, Action<AdEvent> onMainThread)
    {
        Ad = ad ?? throw new ArgumentNullException(nameof(ad));
        _onMainThread = onMainThread ?? throw new ArgumentNullException(nameof(onMainThread));
        _queue = World.Current.MainThread;
        ad.Loaded += OnLoaded;
        ad.FailedToLoad += OnFailedToLoad;
        ad.Opening += OnOpening;
        ad.FailedToShow += OnFailedToShow;
        ad.Closed += OnClosed;
        if (ad is IRewardedAd rewarded) rewarded.UserEarnedReward += OnUserEarnedReward;
    }

    public IAd Ad { get; }

    public bool IsDetached => _detached;

    /// <summary>Stops listening; events already posted are dropped when they arrive.</summary>
    public void Detach()
    {
        if (_detached) return;
        _detached = true;
        Ad.Loaded -= OnLoaded;
        Ad.FailedToLoad -= OnFailedToLoad;
        Ad.Opening -= OnOpening;
        Ad.FailedToShow -= OnFailedToShow;
        Ad.Closed -= OnClosed;
        if (Ad is IRewardedAd rewarded) rewarded.UserEarnedReward -= OnUserEarnedReward;
    }

    // These run on the network's thread: nothing but the hand-over.
    private void OnLoaded() => Post(AdEventKind.Loaded);
    private void OnFailedToLoad(string message) => Post(AdEventKind.FailedToLoad, message);
    private void OnOpening() => Post(AdEventKind.Opening);
    private void OnFailedToShow(string message) => Post(AdEventKind.FailedToShow, message);
    private void OnClosed() => Post(AdEventKind.Closed);
    private void OnUserEarnedReward(AdReward reward) => Post(AdEventKind.UserEarnedReward, "", reward);

    private void Post(AdEventKind kind, string message = "", AdReward reward = default)
    {
        if (_detached) return;
        _queue.Post(Deliver, new AdEvent(this, kind, message ?? "", reward));
    }
}
