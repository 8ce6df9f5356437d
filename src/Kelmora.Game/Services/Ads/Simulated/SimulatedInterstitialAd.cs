/*
 * Runs SimulatedAd's load-and-show cycle as an interstitial; watching to the end raises no event.
 */
namespace Kelmora.Game;

public sealed class SimulatedInterstitialAd : SimulatedAd, IInterstitialAd
{
    public SimulatedInterstitialAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId, AdFormat.Interstitial)
    {
    }
}
