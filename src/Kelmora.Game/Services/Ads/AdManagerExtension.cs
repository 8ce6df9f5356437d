using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How the wallet reaches the ad manager. Without one in the scene nothing is available, and an
/// execute call completes at once. Every execute call is answered once: its completion when the
/// ad was watched, its failure when none could be shown or it was closed early.
/// </summary>
public static class AdManagerExtension
{
    // Completing without an ad is right for a scene that has none, but silence would hide a scene
    // that lost its manager.
    private static AdsManager? Manager() =>
        FrontDoor<AdsManager>.Find("no ad manager in this scene: ad prices complete without an ad");

    public static bool IsRewardVideoAvailable()
    {
        var manager = Manager();
        return manager != null && manager.is_reward_video_available;
    }

    public static bool IsVideoAdsAvailable()
    {
        var manager = Manager();
        return manager != null && manager.is_video_available;
    }

    // The manager, or none after completing the request at once: a scene without ads gives their prices away.
    private static AdsManager? ManagerOrComplete(Action? onCompleted)
    {
        var manager = Manager();
        if (manager == null) onCompleted?.Invoke();
        return manager;
    }

    public static void ExecuteRewardAds(Action? OnCompleted, Action? OnFailed)
    {
        if (ManagerOrComplete(OnCompleted) is not { } manager) return;
        manager.RegisterEventReward(OnCompleted, OnFailed);
        manager.ShowRewardVideo();
    }

    public static void ExecuteVideoAds(Action? OnCompleted, Action? OnFailed)
    {
        if (ManagerOrComplete(OnCompleted) is not { } manager) return;
        manager.RegisterEventVideo(OnCompleted, OnFailed);
        // The shared client's pay-nothing rewarded ad stands in for the interstitial, and its
        // outcome answers the pair: watched to the end, completed; closed early or not shown,
        // failed. Without one loaded, the manager's own interstitial (the one the wallet found
        // ready) is shown, so the request is always answered once.
        var client = AdsClient.GA;
        if (client != null && !client.IsDestroyed && client.ShowRewardedVideoFor(manager)) manager.WatchSharedAd();
        else manager.ShowVideo();
    }
}
