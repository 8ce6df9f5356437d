namespace Kelmora.Game;

/// <summary>
/// The scene's ad manager as the wallet sees it: whether an ad is ready, and one pair of
/// callbacks per kind of ad. No ad network is connected yet, so no ad is ever loaded.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public bool is_reward_video_available;
    public bool is_video_available;
    // One pending request per kind: registering replaces the pair, running clears it.
    public Action? OnCompletedRewardVideo;
    public Action? OnFailedRewardVideo;
    public Action? OnFailedVideo;
    public Action? OnCompletedVideo;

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

    /// <summary>Shows the rewarded ad; with none loaded the pending request fails.</summary>
    public void ShowRewardVideo() => DoFailedRewardVideo();

    public void DoFailedRewardVideo()
    {
        var callback = OnFailedRewardVideo;
        // Cleared before it runs, so a callback that registers a new request keeps it.
        OnFailedRewardVideo = null;
        callback?.Invoke();
    }
}
