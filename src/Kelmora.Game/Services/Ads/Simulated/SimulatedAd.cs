namespace Kelmora.Game;

/// <summary>
/// One ad of the simulated network. Its state is shared by the frame loop (load, show, is it
/// loaded) and the network's thread (the answer to a load), so it is kept under a lock; events
/// are raised outside the lock, through the network's scheduler, in the order they happen.
/// </summary>
public abstract class SimulatedAd : IAd
{
    private enum State { Idle, Loading, Loaded, Showing, Shown, Destroyed }

    private readonly object _lock = new();
    private State _state;
    private int _generation;

    protected SimulatedAd(SimulatedAdNetwork network, string adUnitId, AdFormat format)
    {
        Network = network ?? throw new ArgumentNullException(nameof(network));
        AdUnitId = adUnitId ?? "";
        Format = format;
    }

    public string AdUnitId { get; }
    public AdFormat Format { get; }
    protected SimulatedAdNetwork Network { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action? Closed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int generation;
        lock (_lock)
        {
            // A load in flight answers for this one too; a showing ad is not reloaded under the player.
            if (_state is State.Loading or State.Showing or State.Destroyed) return;
            _state = State.Loading;
            generation = ++_generation;
        }
        bool fills = Network.StartLoad(this);
        Network.Scheduler.Schedule(Network.LoadDelay, () => Answer(generation, fills));
    }

    private void Answer(int generation, bool fills)
    {
        lock (_lock)
        {
            if (_state != State.Loading || generation != _generation) return;
            _state = fills ? State.Loaded : State.Idle;
        }
        if (fills) Loaded?.Invoke();
        else FailedToLoad?.Invoke("No fill: the network has no ad for this unit at the moment");
    }

    public bool IsLoaded()
    {
        lock (_lock) return _state == State.Loaded;
    }

    public void Show()
    {
        string? refusal = null;
        lock (_lock)
        {
            if (_state == State.Destroyed) return;
            if (_state != State.Loaded) refusal = "The ad is not loaded";
            else if (AdScreen.IsShowing) refusal = "Another ad is showing";
            else _state = State.Showing;
        }
        if (refusal != null)
        {
            Raise(() => FailedToShow?.Invoke(refusal));
            return;
        }
        // Told first: an ad of no length has earned its reward the moment it opens.
        Raise(() => Opening?.Invoke());
        AdScreen.Open(this, Network.AdLength);
    }

    public void Destroy()
    {
        lock (_lock) _state = State.Destroyed;
        Loaded = null;
        FailedToLoad = null;
        Opening = null;
        FailedToShow = null;
        Closed = null;
        OnDestroyed();
    }

    /// <summary>The ad has played to its end (the screen's countdown ran out).</summary>
    internal virtual void OnWatched()
    {
    }

    /// <summary>The player closed the screen, watched or not.</summary>
    internal void OnClosed()
    {
        lock (_lock)
        {
            if (_state != State.Showing) return;
            _state = State.Shown;
        }
        Raise(() => Closed?.Invoke());
    }

    protected virtual void OnDestroyed()
    {
    }

    protected void Raise(Action raise) => Network.Scheduler.Schedule(0, raise);
}
