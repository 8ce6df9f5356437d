using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The card that shows what a watched ad paid: it pops in when shown and goes by itself after a moment, or at a press.</summary>
public sealed class RewardPopup : Component, IPointerClickHandler
{
    public const float ShowSeconds = 2.5f;

    private Coroutine? _hide;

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
    }

    protected override void OnEnable()
    {
        Current = this;
        Node.LocalScale = new System.Numerics.Vector3(0.6f, 0.6f, 1f);
        Node.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Purchase_Coin_Completed);
        if (_hide != null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    public void OnPointerClick(PointerEventData eventData) => Node.SetActive(false);

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShowSeconds);
        _hide = null;
        Node.SetActive(false);
    }
}
