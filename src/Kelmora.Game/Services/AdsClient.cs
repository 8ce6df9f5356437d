using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The shared rewarded-ad component, reached through <see cref="GA"/>. No ad network is
/// connected yet: no rewarded ad is ever loaded, so showing one does nothing.
/// </summary>
public sealed class AdsClient : Component
{
    /// <summary>The shared instance; null until one is created.</summary>
    public static AdsClient? GA;

    /// <summary>The reward kind of the rewarded ad last shown: 0 diamonds, 1 coins, 2 nothing.</summary>
    public int GlobalgemOrCoint;

    protected override void Awake() => GA = this;

    protected override void OnDestroy()
    {
        if (GA == this) GA = null;
    }

    /// <summary>Shows the rewarded ad when one is loaded; otherwise nothing, and the kind stays.</summary>
    public void ShowRewardedVideo(int gemOrCoinOrNone)
    {
    }

    /// <summary>Loads the next rewarded ad.</summary>
    public void RequestRewardBasedVideo()
    {
    }
}
