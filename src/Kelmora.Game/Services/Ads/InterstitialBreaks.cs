using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Where play is broken by an interstitial, rarely: on every <see cref="every_levels"/>-th
/// level-up, and only when <see cref="min_interval"/> seconds of play have passed since the game
/// scene began and since the last break. A break activates the child carrying
/// <see cref="ManageInterAdOnGameplay"/> (which shows the shared interstitial, if one is loaded)
/// and deactivates it again once no ad covers the game (which asks for the next one).
/// </summary>
public sealed class InterstitialBreaks : Component
{
    // ---- set with the scene ----
    public Node? adObject;
    public int every_levels = 3;
    public float min_interval = 300f;

    private GameManager? _game;
    private Action<int>? _onLevelRaised;
    private int _levelUps;
    private double _lastBreak;
    private bool _breaking;

    /// <summary>Breaks made so far (the ad shows only when one was loaded).</summary>
    public int Breaks { get; private set; }

    /// <summary>The breaks as the game scene places them, with the content's cadence and the ad object under them.</summary>
    public static InterstitialBreaks Create(AdsSettings ads)
    {
        using (World.Current.Build())
        {
            var breaks = new Node(nameof(InterstitialBreaks)).AddComponent<InterstitialBreaks>();
            breaks.every_levels = ads.interstitial_every_levels;
            breaks.min_interval = ads.interstitial_min_interval;
            breaks.adObject = new Node("Interstitial On Gameplay", breaks.Node);
            breaks.adObject.SetActive(false);
            breaks.adObject.AddComponent<ManageInterAdOnGameplay>();
            return breaks;
        }
    }

    protected override void Start()
    {
        _lastBreak = Time.RealTime;
        _game = GameManager.Instance;
        if (_game == null)
        {
            Log.Warning($"{this}: there is no battle manager, so play is never broken by an ad");
            return;
        }
        _onLevelRaised ??= OnLevelRaised;
        _game.LevelRaised += _onLevelRaised;
    }

    protected override void OnDestroy()
    {
        if (_game != null && _onLevelRaised != null) _game.LevelRaised -= _onLevelRaised;
    }

    protected override void Update()
    {
        // The ad (if one showed) has been closed: put the object away, which loads the next one.
        if (!_breaking || AdScreen.IsShowing) return;
        _breaking = false;
        adObject?.SetActive(false);
    }

    private void OnLevelRaised(int level)
    {
        if (adObject == null || _breaking) return;
        _levelUps++;
        if (every_levels < 1 || _levelUps % every_levels != 0) return;
        if (Time.RealTime - _lastBreak < min_interval) return;
        _lastBreak = Time.RealTime;
        _breaking = true;
        Breaks++;
        adObject.SetActive(true);
    }
}
