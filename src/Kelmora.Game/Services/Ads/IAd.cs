namespace Kelmora.Game;

/// <summary>
/// One ad of an ad unit: load it, ask whether it is loaded, show it (it covers the game), listen
/// to what happens. The events come from the network's own thread, never from the frame loop: a
/// handler that touches the game hands its work to the main thread first (<see cref="AdEventRelay"/>).
/// An ad is shown once; showing another means loading again.
/// </summary>
public interface IAd
{
    string AdUnitId { get; }

    /// <summary>Asks the network for an ad; answered later by <see cref="Loaded"/> or <see cref="FailedToLoad"/>.</summary>
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Main thread only. Covers the game with the ad; answered by <see cref="Opening"/> or <see cref="FailedToShow"/>.</summary>
    void Show();

    /// <summary>Drops the ad: no event of it is raised any more.</summary>
    void Destroy();

    event Action? Loaded;
    /// <summary>The network's reason, such as no fill.</summary>
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    /// <summary>The player closed the ad; the game is uncovered.</summary>
    event Action? Closed;
}
