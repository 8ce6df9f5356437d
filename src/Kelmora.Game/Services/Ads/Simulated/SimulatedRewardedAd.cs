namespace Kelmora.Game;

public sealed class SimulatedRewardedAd : SimulatedAd, IRewardedAd
{
    /// <summary>What the network says every watched ad is worth; the game grants by its own rules.</summary>
    public static readonly AdReward Reward = new("reward", 1);

    public SimulatedRewardedAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.Rewarded)
    {
    }

    public event Action<AdReward>? UserEarnedReward;

    internal override void OnWatched() => Raise(() => UserEarnedReward?.Invoke(Reward));

    protected override void OnDestroyed() => UserEarnedReward = null;
}
