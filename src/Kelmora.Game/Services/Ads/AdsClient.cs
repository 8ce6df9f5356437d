using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The shared ad component, reached through <see cref="GA"/>: keeps one interstitial and one
/// rewarded ad loaded, shows them on request and, when a rewarded ad has been watched to its end,
/// grants diamonds, coins or nothing by the kind it was asked to show. It lives for the whole run;
/// a newer one takes over from an older one. Its handlers touch the player record and scene
/// objects, so the network's events reach them on the main thread (<see cref="AdEventRelay"/>).
/// </summary>
public sealed class AdsClient : Component
{
    /// <summary>The scene object whose first child shows the reward just granted.</summary>
    public const string RewardedMenuName = "RewardedMenu";

    public const string FailedToShowLog = "HandleRewardedAdFailedToShow event received with message: ";

    /// <summary>The current ads, each made anew by its request.</summary>
    public IInterstitialAd? interstitialAd => _interstitial.Ad;
    public IRewardedAd? rewardedAd => _rewarded.Ad;

    // ---- set with the scene ----
    /// <summary>The title screen's rewarded offers, shown while a rewarded ad is loaded.</summary>
    public Node? RewardedIcon;
    public Node? RewardedGem;
    /// <summary>The diamond pack whose value a diamond reward grants.</summary>
    public IapData? Data;
    public int coinAmount;
    /// <summary>The reward kind of the rewarded ad last shown: 0 diamonds, 1 coins, 2 nothing.</summary>
    public int GlobalgemOrCoint;
    public string interstitial_id = "";
    public string rewarded_id = "";
    /// <summary>The ads platform; the run's <see cref="AdNetwork.Current"/> when not set.</summary>
    public IAdNetwork? network;
    public float retry_delay_first = 1f;
    public float retry_delay_max = 60f;

    /// <summary>The shared instance; null until one is created.</summary>
    public static AdsClient? GA;

    private readonly AdSlot<IInterstitialAd> _interstitial;
    private readonly AdSlot<IRewardedAd> _rewarded;
    private bool _rewardedShowing;
    private bool _earnedThisShow;
    // The ad manager whose interstitial request the rewarded ad now showing answers.
    private AdsManager? _outcomeFor;

    public AdsClient()
    {
        // Nobody listens to the interstitial, so nothing ever asks it to retry.
        _interstitial = new AdSlot<IInterstitialAd>(this, static () => { });
        _rewarded = new AdSlot<IRewardedAd>(this, RequestRewardBasedVideo);
    }

    /// <summary>Failed rewarded loads in a row, which set the wait before the next one.</summary>
    public int RewardedLoadFailures => _rewarded.Failures;

    /// <summary>Whether a rewarded ad is loaded and could be shown now.</summary>
    public bool IsRewardedLoaded => _rewarded.IsLoaded;

    public bool IsInterstitialLoaded => _interstitial.IsLoaded;

    protected override void Awake()
    {
        var earlier = GA;
        if (earlier != null && earlier != this && !earlier.IsDestroyed) Node.Destroy(earlier);
        GA = this;
        Node.DontDestroyOnLoad(Node);
        var ads = network ?? AdNetwork.Current;
        _interstitial.Open(ads, n => n.CreateInterstitial(interstitial_id), null, retry_delay_first, retry_delay_max);
        _rewarded.Open(ads, n => n.CreateRewarded(rewarded_id), OnRewardedEvent, retry_delay_first, retry_delay_max);
        if (IsTitleScene()) ShowOffers(false);
    }

    protected override void Start()
    {
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        if (GA == this) GA = null;
        _rewarded.Drop();
        _interstitial.Drop();
        _outcomeFor = null;
    }

    // ---- interstitial ----

    /// <summary>A new interstitial for the interstitial unit, loaded; nobody listens to its events.</summary>
    public void RequestInterstitial() => _interstitial.Renew();

    /// <summary>Shows the interstitial when it is loaded; otherwise nothing.</summary>
    public void ShowInterstitial() => _interstitial.Show();

    // ---- rewarded ----

    /// <summary>A new rewarded ad for the rewarded unit, listened to and loaded.</summary>
    public void RequestRewardBasedVideo()
    {
        // The one on screen still has to say whether it was watched; its close asks for the next one.
        if (!_rewardedShowing) _rewarded.Renew();
    }

    /// <summary>Shows the rewarded ad when one is loaded, for reward kind 0 diamonds, 1 coins or 2 nothing; otherwise nothing, and the kind stays.</summary>
    public void ShowRewardedVideo(int gemOrCoinOrNone)
    {
        if (!_rewarded.Show()) return;
        GlobalgemOrCoint = gemOrCoinOrNone;
        _rewardedShowing = true;
        _earnedThisShow = false;
    }

    /// <summary>
    /// Shows the pay-nothing rewarded ad to answer an interstitial request of <paramref name="manager"/>;
    /// false (nothing shown) when none is loaded.
    /// </summary>
    internal bool ShowRewardedVideoFor(AdsManager manager)
    {
        if (!IsRewardedLoaded) return false;
        ShowRewardedVideo(2);
        _outcomeFor = manager;
        return true;
    }

    /// <summary>A watched rewarded ad pays by its kind; every kind saves.</summary>
    public void OnWatchAdsCompleted()
    {
        var user = UserData.Instance;
        if (GlobalgemOrCoint == 1) user.Coin = Saturating.Add(user.Coin, Math.Max(0, coinAmount));
        else if (GlobalgemOrCoint == 0) user.Diamond = Saturating.Add(user.Diamond, Math.Max(0, Data?.value ?? 0));
        if (GlobalgemOrCoint is 0 or 1) ShowRewardedMenu();
        SaveGame.Save();
    }

    // ---- rewarded events (main thread) ----

    private void OnRewardedEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded: HandleRewardedAdLoaded(); break;
            case AdEventKind.FailedToLoad: HandleRewardedAdFailedToLoad(e.Message); break;
            case AdEventKind.Opening: HandleRewardedAdOpening(); break;
            case AdEventKind.FailedToShow: HandleRewardedAdFailedToShow(e.Message); break;
            case AdEventKind.Closed: HandleRewardedAdClosed(); break;
            case AdEventKind.UserEarnedReward: HandleUserEarnedReward(e.Reward); break;
        }
    }

    public void HandleRewardedAdLoaded()
    {
        _rewarded.Loaded();
        if (IsTitleScene()) ShowOffers(true);
    }

    public void HandleRewardedAdOpening()
    {
        if (IsTitleScene()) ShowOffers(false);
    }

    /// <summary>No ad this time: asked again after a wait that grows with each failure in a row (1, 2, 4 … s up to the ceiling).</summary>
    public void HandleRewardedAdFailedToLoad(string message)
    {
        if (IsTitleScene()) ShowOffers(false);
        _rewarded.FailedToLoad();
        _rewarded.RetryLater();
    }

    public void HandleRewardedAdFailedToShow(string message)
    {
        Log.Info(FailedToShowLog + message);
        Finished(watched: false);
        RequestRewardBasedVideo();
    }

    public void HandleRewardedAdClosed()
    {
        if (IsTitleScene()) ShowOffers(false);
        Finished(_earnedThisShow);
        RequestRewardBasedVideo();
    }

    public void HandleUserEarnedReward(AdReward reward)
    {
        if (IsTitleScene()) ShowOffers(false);
        _earnedThisShow = true;
        OnWatchAdsCompleted();
    }

    // ---- helpers ----

    private void Finished(bool watched)
    {
        _rewardedShowing = false;
        var manager = _outcomeFor;
        _outcomeFor = null;
        if (manager != null && !manager.IsDestroyed) manager.OnSharedAdFinished(watched);
    }

    private void ShowRewardedMenu()
    {
        var menu = Node.FindByName(RewardedMenuName);
        if (menu == null || menu.ChildCount == 0) return;
        // Off and on again, so a reward shown a moment ago shows the new one.
        var child = menu.GetChild(0);
        child.SetActive(false);
        child.SetActive(true);
    }

    private void ShowOffers(bool show)
    {
        RewardedIcon?.SetActive(show);
        RewardedGem?.SetActive(show);
    }

    private static bool IsTitleScene() => SceneManager.ActiveSceneName == SceneEnum.SceneTitle;
}

