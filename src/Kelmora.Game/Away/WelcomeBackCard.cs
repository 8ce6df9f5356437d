using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The welcome back: while the time away is played out, a bar of how far it has come; then how
/// long the player was away and what the hero brought. COLLECT (or Escape) closes it with the
/// coins flying to the counter; where an ad is ready a second key doubles the coins for watching
/// one. The base coins are in the wallet before the card shows, so closing the game on it loses
/// nothing. Lies over the whole screen and takes every press meant for what is behind it.
/// </summary>
public sealed class WelcomeBackCard : Component
{
    public Node? root;
    public Text? text_title;
    public Text? text_away;
    public Text? text_foes;
    public Text? text_coins;
    public Text? text_boxes;
    public Node? figures;
    public Node? progress;
    public Image? image_progress;
    public Button? btn_collect;
    public Button? btn_double;

    private AwayReport _report;
    private bool _paid;
    private bool _reported;

    public static WelcomeBackCard? Current { get; private set; }

    public bool IsShowing => root != null && root.ActiveSelf;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>The card while the time away is being played: the title and the bar only.</summary>
    public void ShowPlaying()
    {
        _reported = false;
        root?.SetActive(true);
        figures?.SetActive(false);
        progress?.SetActive(true);
        btn_collect?.Node.SetActive(false);
        btn_double?.Node.SetActive(false);
        if (text_title != null) text_title.Value = AppLanguages.Text_away_title;
        if (text_away != null) text_away.Value = AppLanguages.Text_away_playing;
        SetProgress(0f);
    }

    public void SetProgress(float fraction)
    {
        if (image_progress != null) image_progress.FillAmount = Math.Clamp(fraction, 0f, 1f);
    }

    /// <summary>The figures of the credit, and the keys.</summary>
    public void ShowReport(AwayReport report)
    {
        _report = report;
        _paid = false;
        root?.SetActive(true);
        progress?.SetActive(false);
        figures?.SetActive(true);
        if (text_away != null) text_away.Value = string.Format(AppLanguages.Text_away_for, Helper.ConvertToTime(report.Seconds));
        if (text_foes != null) text_foes.Value = Short(report.Foes);
        if (text_coins != null) text_coins.Value = "+" + Short(report.Coins);
        if (text_boxes != null) text_boxes.Value = Short(report.BoxesReady);
        _reported = true;
        btn_collect?.Node.SetActive(true);
        ShowOffer(report.Coins > 0 && AdManagerExtension.IsRewardVideoAvailable());
    }

    // The ad may come ready (or go) while the card is read: the offer follows it.
    protected override void Update()
    {
        if (!_reported || _paid || !IsShowing) return;
        bool offer = _report.Coins > 0 && AdManagerExtension.IsRewardVideoAvailable();
        if (btn_double != null && btn_double.Node.ActiveSelf != offer) ShowOffer(offer);
    }

    private void ShowOffer(bool offer)
    {
        btn_double?.Node.SetActive(offer);
        // Alone, COLLECT stands in the middle; beside the ad key, on the left.
        if (btn_collect != null)
            btn_collect.RectTransform.AnchoredPosition = new System.Numerics.Vector2(offer ? -190f : 0f, btn_collect.RectTransform.AnchoredPosition.Y);
    }

    /// <summary>COLLECT: the coins fly to the counter and the card goes.</summary>
    public void InteractCollect()
    {
        if (!IsShowing || AwayCredit.Current?.IsPlaying == true) return;
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        Close(_report.Coins);
    }

    /// <summary>The ad key: the coins once more for watching an ad; the base is paid either way.</summary>
    public void InteractDouble()
    {
        if (!IsShowing || _paid || AwayCredit.Current?.IsPlaying == true) return;
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        AdManagerExtension.ExecuteRewardAds(OnAdWatched, null);
    }

    private void OnAdWatched()
    {
        if (_paid || IsDestroyed) return;
        _paid = true;
        var user = UserData.Instance;
        user.Coin = Saturating.Add(user.Coin, (int)Math.Clamp(_report.Coins, 0, int.MaxValue));
        SaveGame.Save();
        Close(Math.Min(int.MaxValue, _report.Coins * 2));
    }

    /// <summary>Escape on the card: as COLLECT. False when the card is not up (or is still counting).</summary>
    public static bool CloseCurrent()
    {
        var card = Current;
        if (card == null || card.IsDestroyed || !card.IsShowing) return false;
        if (AwayCredit.Current?.IsPlaying == true) return true;
        card.Close(card._report.Coins);
        return true;
    }

    private static string Short(long value) => ShortNumber.Of((int)Math.Clamp(value, 0, int.MaxValue));

    private void Close(long coins)
    {
        _reported = false;
        root?.SetActive(false);
        var game = GameManager.Instance;
        var screen = UIGame.Instance;
        if (game != null && screen != null && coins > 0 && text_coins != null)
            game.InitFxCoin((int)Math.Min(int.MaxValue, coins), UiWorldPoint.Of(text_coins.Node), screen.GetGoldIconPosition(), 15);
        else ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshCoin);
        game?.OfferBossLesson();
    }
}
