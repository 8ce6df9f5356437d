namespace Kelmora.Game;

/// <summary>An ad that pays the player for watching it to the end; closed early, it pays nothing.</summary>
public interface IRewardedAd : IAd
{
    /// <summary>Raised when the ad has played to its end, before it is closed.</summary>
    event Action<AdReward>? UserEarnedReward;
}
