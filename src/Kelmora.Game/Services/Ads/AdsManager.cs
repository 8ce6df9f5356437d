using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game scene's ad manager: keeps an interstitial and a rewarded ad loaded, shows them on
/// request and answers one pair of completion and failure callbacks per kind. The network's
/// events reach it on the main thread (<see cref="AdEventRelay"/>); a closed ad only sets flags,
/// and the outcome routine reads them on the frame loop and answers one frame later, once.
/// Each kind is an <see cref="AdSlot{TAd}"/>: a failed load is tried again after a growing wait, never at once.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    // ---- set with the scene ----
    public string video_id = "";
    public string reward_id = "";

    public bool is_reward_video_available { get => _reward.Ready; set => _reward.Ready = value; }
    public bool is_video_available { get => _video.Ready; set => _video.Ready = value; }
    public bool IsAutoReloadAgain = true;
    // One pending request per kind: registering replaces the pair, running clears it.
    public Action? OnCompletedRewardVideo;
    public Action? OnFailedRewardVideo;
    public Action? OnFailedVideo;
    public Action? OnCompletedVideo;
    public bool IsCompletedTheRewards;
    public bool IsRewardClosed;
    public bool IsRewardValid;
    public bool IsVideoClosed;
    public IRewardedAd? reward => _reward.Ad;
    public IInterstitialAd? video => _video.Ad;
    public bool IsRemoveAds;
    public bool IsWatchedRewardAds;
    public bool IsWatchedVideo;
    public Coroutine? handleLoadReward;
    public Coroutine? handleLoadVideo;

    // ---- also set with the scene: the network and the waits after failed loads ----
    /// <summary>The ads platform; the run's <see cref="AdNetwork.Current"/> when not set.</summary>
    public IAdNetwork? network;
    public float retry_delay_first = 1f;
    public float retry_delay_max = 60f;

    private readonly AdSlot<IInterstitialAd> _video;
    private readonly AdSlot<IRewardedAd> _reward;

    public AdsManager()
    {
        _video = new AdSlot<IInterstitialAd>(this, RefreshVideo);
        _reward = new AdSlot<IRewardedAd>(this, RefreshRewardVideo);
    }

    /// <summary>Failed loads in a row of each kind, which set the wait before the next load.</summary>
    public int VideoLoadFailures => _video.Failures;
    public int RewardLoadFailures => _reward.Failures;

    /// <summary>The manager as the game scene places it, with the content's units and waits; it reloads after every show.</summary>
    public static AdsManager Create(AdsSettings ads)
    {
        using (World.Current.Build())
        {
            var manager = new Node(nameof(AdsManager)).AddComponent<AdsManager>();
            manager.video_id = ads.video_id;
            manager.reward_id = ads.reward_id;
            manager.IsAutoReloadAgain = true;
            manager.retry_delay_first = ads.retry_delay_first;
            manager.retry_delay_max = ads.retry_delay_max;
            return manager;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // A duplicate goes at the end of the frame: it must not load ads of its own meanwhile.
        if (IsDestroyed || Instance != this) return;
        var ads = network ?? AdNetwork.Current;
        _video.Open(ads, n => n.CreateInterstitial(video_id), OnVideoEvent, retry_delay_first, retry_delay_max);
        _video.Renew();
        // Our own rewarded ad as well, so that the wallet's ad price really takes the rewarded route.
        _reward.Open(ads, n => n.CreateRewarded(reward_id), OnRewardEvent, retry_delay_first, retry_delay_max);
        _reward.Renew();
    }

    protected override void OnDestroy()
    {
        _video.Drop();
        _reward.Drop();
        base.OnDestroy();
    }

    // ---- requests ----

    public void RegisterEventReward(Action? OnCompleted, Action? OnFailed)
    {
        OnCompletedRewardVideo = OnCompleted;
        OnFailedRewardVideo = OnFailed;
    }

    public void RegisterEventVideo(Action? OnCompleted, Action? OnFailed)
    {
        OnCompletedVideo = OnCompleted;
        OnFailedVideo = OnFailed;
    }

    public bool IsRewardVideoAvailable() => is_reward_video_available;

    public bool IsVideoAvailable() => is_video_available;

    /// <summary>Shows the rewarded ad; with none loaded the pending request fails at once.</summary>
    public void ShowRewardVideo()
    {
        if (_reward.Show())
        {
            IsWatchedRewardAds = false;
            if (handleLoadReward != null) StopCoroutine(handleLoadReward);
            handleLoadReward = StartCoroutine(RewardOutcome());
            return;
        }
        RefreshRewardVideo();
        DoFailedRewardVideo();
    }

    /// <summary>Shows the interstitial; with none loaded it asks for one and the pending request fails.</summary>
    public void ShowVideo()
    {
        if (_video.Show())
        {
            StartVideoOutcome(ownAd: true);
            return;
        }
        RefreshVideo();
        DoFailedVideo();
    }

    /// <summary>Loads a new interstitial when none is available; otherwise nothing.</summary>
    public void RefreshVideo() => _video.Load();

    /// <summary>Loads a new rewarded ad when none is available; otherwise nothing.</summary>
    public void RefreshRewardVideo() => _reward.Load();

    /// <summary>
    /// The interstitial request is answered by the shared client's rewarded ad, which has just
    /// been shown for it: the outcome routine waits for <see cref="OnSharedAdFinished"/>.
    /// </summary>
    internal void WatchSharedAd() => StartVideoOutcome(ownAd: false);

    /// <summary>The shared client's ad shown for the interstitial request closed (watched to the end or not) or could not show.</summary>
    internal void OnSharedAdFinished(bool watched)
    {
        IsVideoClosed = watched;
        IsWatchedVideo = true;
    }

    // ---- interstitial events (main thread) ----

    private void OnVideoEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded: VideoOnOnAdLoaded(); break;
            case AdEventKind.FailedToLoad: VideoOnOnAdFailedToLoad(e.Message); break;
            case AdEventKind.Closed: VideoOnOnAdClosed(); break;
            case AdEventKind.FailedToShow: VideoOnOnAdFailedToShow(e.Message); break;
        }
    }

    public void VideoOnOnAdLoaded()
    {
        _video.Loaded();
        IsVideoClosed = false;
    }

    public void VideoOnOnAdFailedToLoad(string message)
    {
        _video.FailedToLoad();
        // A request being shown is answered by its outcome, not by a reload failing meanwhile.
        if (handleLoadVideo == null) DoFailedVideo();
        _video.RetryLater();
    }

    public void VideoOnOnAdClosed()
    {
        IsVideoClosed = true;
        IsWatchedVideo = true;
    }

    /// <summary>Could not cover the game after all: the request is answered as a failure.</summary>
    public void VideoOnOnAdFailedToShow(string message)
    {
        IsVideoClosed = false;
        IsWatchedVideo = true;
    }

    // ---- rewarded events (main thread) ----

    private void OnRewardEvent(AdEvent e)
    {
        switch (e.Kind)
        {
            case AdEventKind.Loaded: RewardOnOnAdLoaded(); break;
            case AdEventKind.FailedToLoad: RewardOnOnAdFailedToLoad(e.Message); break;
            case AdEventKind.UserEarnedReward: RewardOnOnAdRewarded(e.Reward); break;
            case AdEventKind.Closed: RewardOnOnAdClosed(); break;
            case AdEventKind.FailedToShow: RewardOnOnAdFailedToShow(e.Message); break;
        }
    }

    public void RewardOnOnAdLoaded()
    {
        _reward.Loaded();
        IsRewardClosed = false;
        IsRewardValid = false;
    }

    public void RewardOnOnAdFailedToLoad(string message)
    {
        _reward.FailedToLoad();
        if (handleLoadReward == null) DoFailedRewardVideo();
        _reward.RetryLater();
    }

    public void RewardOnOnAdRewarded(AdReward earned) => IsRewardValid = true;

    public void RewardOnOnAdClosed()
    {
        IsRewardClosed = true;
        IsWatchedRewardAds = true;
    }

    public void RewardOnOnAdFailedToShow(string message)
    {
        IsRewardClosed = false;
        IsWatchedRewardAds = true;
    }

    // ---- outcomes ----

    private void StartVideoOutcome(bool ownAd)
    {
        IsWatchedVideo = false;
        if (handleLoadVideo != null) StopCoroutine(handleLoadVideo);
        handleLoadVideo = StartCoroutine(VideoOutcome(ownAd));
    }

    private IEnumerator VideoOutcome(bool ownAd)
    {
        while (!IsWatchedVideo) yield return null;
        IsWatchedVideo = false;
        yield return null;
        // The shared client's ad stood in for ours: ours is still loaded.
        if (ownAd) is_video_available = false;
        bool closed = IsVideoClosed;
        IsVideoClosed = false;
        handleLoadVideo = null;
        if (closed) DoCompletedVideo();
        else DoFailedVideo();
        if (IsAutoReloadAgain) RefreshVideo();
    }

    private IEnumerator RewardOutcome()
    {
        while (!IsWatchedRewardAds) yield return null;
        IsWatchedRewardAds = false;
        yield return null;
        is_reward_video_available = false;
        bool earned = IsRewardClosed && IsRewardValid;
        IsRewardClosed = false;
        IsRewardValid = false;
        handleLoadReward = null;
        if (earned) DoCompletedRewardVideo();
        else DoFailedRewardVideo();
        if (IsAutoReloadAgain) RefreshRewardVideo();
    }

    // A request is one pair, answered once: whichever callback runs, both are cleared before it
    // runs (so a callback that registers a new request keeps it), and a later failed reload finds
    // no failure callback left over from a request that was already answered.
    public void DoCompletedVideo() => Answer(ref OnCompletedVideo, ref OnFailedVideo, completed: true);

    public void DoFailedVideo() => Answer(ref OnCompletedVideo, ref OnFailedVideo, completed: false);

    public void DoCompletedRewardVideo() => Answer(ref OnCompletedRewardVideo, ref OnFailedRewardVideo, completed: true);

    public void DoFailedRewardVideo() => Answer(ref OnCompletedRewardVideo, ref OnFailedRewardVideo, completed: false);

    private static void Answer(ref Action? onCompleted, ref Action? onFailed, bool completed)
    {
        var callback = completed ? onCompleted : onFailed;
        onCompleted = null;
        onFailed = null;
        callback?.Invoke();
    }
}
