using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The card that shows what a watched ad paid: it pops in when shown and stays until the player
/// closes it (a click anywhere, or Escape), so there is all the time needed to read it.
/// </summary>
public sealed class RewardPopup : Component, IPointerClickHandler
{
    /// <summary>The clear full-screen catcher shown with the card: a click anywhere closes it.</summary>
    public Node? cover;

    /// <summary>The card on screen now, or null.</summary>
    public static RewardPopup? Current { get; private set; }

    /// <summary>Takes the card down; false when none shows.</summary>
    public static bool CloseCurrent()
    {
        var card = Current;
        if (card == null || card.IsDestroyed) return false;
        card.Node.SetActive(false);
        return true;
    }

    protected override void OnDisable()
    {
        if (Current == this) Current = null;
        if (cover != null && cover.ActiveSelf) cover.SetActive(false);
    }

    protected override void OnEnable()
    {
        Current = this;
        Node.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        Node.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Purchase_Coin_Completed);
        if (cover != null && !cover.ActiveSelf) cover.SetActive(true);
    }

    public void OnPointerClick(PointerEventData eventData) => Node.SetActive(false);
}
