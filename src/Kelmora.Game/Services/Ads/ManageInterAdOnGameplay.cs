using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Shows the shared interstitial whenever its object becomes active and asks for the next one
/// when it becomes inactive: how often an interstitial breaks play is how often the scene
/// activates this object (<see cref="InterstitialBreaks"/> in the game scene).
/// </summary>
public sealed class ManageInterAdOnGameplay : Component
{
    /// <summary>The client it drives; the shared one when not set.</summary>
    public AdsClient? GA;

    protected override void OnEnable() => Client()?.ShowInterstitial();

    protected override void OnDisable() => Client()?.RequestInterstitial();

    private AdsClient? Client()
    {
        var client = GA != null && !GA.IsDestroyed ? GA : AdsClient.GA;
        return client != null && !client.IsDestroyed ? client : null;
    }
}
