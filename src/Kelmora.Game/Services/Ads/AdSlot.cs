using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One ad of an ad unit kept at hand: made and listened to, loaded, shown, and loaded again after
/// a wait that grows with each failed load in a row (<see cref="AdRetry"/>), never in a tight loop.
/// <see cref="Ready"/> is what its events said last: loaded and not yet used. The owner hears the
/// events and tells the slot the ones it keeps state for (<see cref="Loaded"/>, <see cref="FailedToLoad"/>).
/// </summary>
public sealed class AdSlot<TAd> where TAd : class, IAd
{
    private readonly Component _host;
    private readonly Action _retry;
    private IAdNetwork? _network;
    private Func<IAdNetwork, TAd>? _create;
    private Action<AdEvent>? _onEvent;
    private AdRetry _backOff = new(1f, 60f);
    private AdEventRelay? _relay;
    private Coroutine? _retryRoutine;

    /// <param name="host">Runs the wait before a retry.</param>
    /// <param name="retry">What a retry does once the wait is over (load the ad again, or a fresh one).</param>
    public AdSlot(Component host, Action retry)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _retry = retry ?? throw new ArgumentNullException(nameof(retry));
    }

    /// <summary>The ad now, or null before the first is made.</summary>
    public TAd? Ad { get; private set; }

    /// <summary>Its last load answered with an ad that has not been used since.</summary>
    public bool Ready { get; set; }

    /// <summary>Failed loads in a row, which set the wait before the next one.</summary>
    public int Failures => _backOff.Failures;

    /// <summary>The network holds an ad for it now.</summary>
    public bool IsLoaded => Ad != null && Ad.IsLoaded();

    /// <summary>
    /// Where its ads come from and who hears their events (on the main thread; null: nobody
    /// listens), and the first and longest waits after failed loads. Call before the first ad.
    /// </summary>
    public void Open(IAdNetwork network, Func<IAdNetwork, TAd> create, Action<AdEvent>? onEvent, float firstDelay, float maxDelay)
    {
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _onEvent = onEvent;
        _backOff = new AdRetry(firstDelay, maxDelay);
    }

    /// <summary>A fresh ad in place of the last one (dropped, its events still on their way with it), loaded.</summary>
    public void Renew()
    {
        if (_network == null || _create == null) return;
        StopRetry();
        Drop();
        Ready = false;
        Ad = _create(_network);
        if (_onEvent != null) _relay = new AdEventRelay(Ad, _onEvent);
        Ad.LoadAd(_network.BuildRequest());
    }

    /// <summary>Loads the ad again when it is not <see cref="Ready"/>; otherwise nothing.</summary>
    public void Load()
    {
        if (Ready || Ad == null || _network == null) return;
        StopRetry();
        Ad.LoadAd(_network.BuildRequest());
    }

    /// <summary>Shows the ad when one is loaded; false (nothing shown) otherwise.</summary>
    public bool Show()
    {
        if (Ad == null || !Ad.IsLoaded()) return false;
        Ad.Show();
        return true;
    }

    /// <summary>A load answered with an ad: ready, and the next failure waits the first delay again.</summary>
    public void Loaded()
    {
        Ready = true;
        _backOff.Reset();
    }

    /// <summary>A load found no ad. The owner answers what was waiting on it, then calls <see cref="RetryLater"/>.</summary>
    public void FailedToLoad() => Ready = false;

    /// <summary>Tries again after the next wait; a retry already waiting is replaced.</summary>
    public void RetryLater()
    {
        StopRetry();
        _retryRoutine = _host.StartCoroutine(RetryAfter(_backOff.NextDelay()));
    }

    /// <summary>Stops listening and drops the ad.</summary>
    public void Drop()
    {
        _relay?.Detach();
        _relay = null;
        Ad?.Destroy();
    }

    private IEnumerator RetryAfter(float delay)
    {
        // Real time: the network does not wait for a paused battle.
        yield return new WaitForSecondsRealtime(delay);
        _retryRoutine = null;
        _retry();
    }

    private void StopRetry()
    {
        if (_retryRoutine == null) return;
        _host.StopCoroutine(_retryRoutine);
        _retryRoutine = null;
    }
}
