using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The sandbox's ad buttons: a rewarded ad for diamonds and an interstitial from the shared ad
/// client, to look at our ad screen; a refusal message when none is loaded yet. The reward popup
/// (the scene's "RewardedMenu") goes away again after a moment.
/// </summary>
public sealed class SandboxAds : Component
{
    public const float PopupSeconds = 2.5f;

    public Button? RewardedButton;
    public Button? InterstitialButton;
    public Node? Popup;

    private double _hideAt = double.MaxValue;

    protected override void Awake()
    {
        if (RewardedButton != null) RewardedButton.OnClick += InteractRewarded;
        if (InterstitialButton != null) InterstitialButton.OnClick += InteractInterstitial;
    }

    protected override void OnDestroy()
    {
        if (RewardedButton != null) RewardedButton.OnClick -= InteractRewarded;
        if (InterstitialButton != null) InterstitialButton.OnClick -= InteractInterstitial;
    }

    protected override void Update()
    {
        if (Popup == null) return;
        if (Popup.ActiveSelf && _hideAt == double.MaxValue) _hideAt = Time.RealTime + PopupSeconds;
        if (Time.RealTime < _hideAt) return;
        Popup.SetActive(false);
        _hideAt = double.MaxValue;
    }

    private void InteractRewarded()
    {
        var client = AdsClient.GA;
        if (client != null && client.IsRewardedLoaded) client.ShowRewardedVideo(0);
        else MessageExtension.MessageNotCurrency(Currency.CurrencyId.Ads);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    private void InteractInterstitial()
    {
        var client = AdsClient.GA;
        if (client != null && client.IsInterstitialLoaded) client.ShowInterstitial();
        else MessageExtension.MessageNotCurrency(Currency.CurrencyId.Ads);
        // The next one loads while this one plays, as the game asks after each break.
        client?.RequestInterstitial();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }
}
