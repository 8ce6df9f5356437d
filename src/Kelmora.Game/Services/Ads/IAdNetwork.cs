namespace Kelmora.Game;

/// <summary>
/// The ads platform as the game uses it: make an interstitial or a rewarded ad for an ad unit,
/// build a request and load it. Our own shape, so the game does not care which network is behind
/// it; on the desktop that is <see cref="SimulatedAdNetwork"/>.
/// </summary>
public interface IAdNetwork
{
    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>A plain request: no targeting, no extras.</summary>
    AdRequest BuildRequest();
}
