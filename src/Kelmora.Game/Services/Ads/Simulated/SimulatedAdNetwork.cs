using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Our stand-in for a phone's ads SDK, behaving like a real network: a load answers after
/// <see cref="LoadDelay"/>, a share of loads (1 − <see cref="FillRate"/>) find no ad, every event
/// arrives through the <see cref="Scheduler"/> (in the window, a thread of its own), and a shown
/// ad covers the game with one of our own full-screen ads (<see cref="AdScreen"/>) for
/// <see cref="AdLength"/> seconds before it can be closed. One ad shows at a time.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, IDisposable
{
    private readonly Random _fill;
    private readonly Dictionary<string, float> _unitFill = new();
    private float _loadDelay, _fillRate, _adLength;
    private int _loadsStarted;

    public SimulatedAdNetwork(AdsSettings settings, IAdScheduler scheduler, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        // Its own generator: whether an ad fills must not shift the battle's random draws.
        _fill = new Random(seed);
        LoadDelay = settings.load_delay;
        FillRate = settings.fill_rate;
        AdLength = settings.ad_length;
    }

    public IAdScheduler Scheduler { get; }

    /// <summary>Seconds a load takes; 0 answers at the scheduler's next turn.</summary>
    public float LoadDelay
    {
        get => Volatile.Read(ref _loadDelay);
        set => Volatile.Write(ref _loadDelay, Clean(value, 0f, 60f));
    }

    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public float FillRate
    {
        get => Volatile.Read(ref _fillRate);
        set => Volatile.Write(ref _fillRate, Clean(value, 0f, 1f));
    }

    /// <summary>Seconds an ad plays before its close button shows.</summary>
    public float AdLength
    {
        get => Volatile.Read(ref _adLength);
        set => Volatile.Write(ref _adLength, Clean(value, 0f, 120f));
    }

    /// <summary>Gives one ad unit a fill rate of its own (as real networks fill each unit apart); null goes back to <see cref="FillRate"/>.</summary>
    public void SetFillRate(string adUnitId, float? rate)
    {
        lock (_unitFill)
        {
            if (rate is float r) _unitFill[adUnitId] = Clean(r, 0f, 1f);
            else _unitFill.Remove(adUnitId);
        }
    }

    /// <summary>Loads asked for since the network was made.</summary>
    public int LoadsStarted => Volatile.Read(ref _loadsStarted);

    /// <summary>Raised on the caller's thread (the frame loop) each time a load starts.</summary>
    public event Action<IAd>? LoadStarted;

    public IInterstitialAd CreateInterstitial(string adUnitId) => new SimulatedInterstitialAd(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new SimulatedRewardedAd(this, adUnitId);

    public AdRequest BuildRequest() => new() { BuiltAt = Time.RealTime };

    internal bool StartLoad(IAd ad)
    {
        Interlocked.Increment(ref _loadsStarted);
        LoadStarted?.Invoke(ad);
        double draw;
        lock (_fill) draw = _fill.NextDouble();
        float rate;
        lock (_unitFill) rate = _unitFill.TryGetValue(ad.AdUnitId, out var r) ? r : FillRate;
        return draw < rate;
    }

    public void Dispose() => (Scheduler as IDisposable)?.Dispose();

    private static float Clean(float value, float min, float max) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : min;
}
