using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The game screen's manager: holds the bars, runs the screen fades and answers where things are
/// on screen, in world units, for the effects that fly there and the tutorial that points there.
/// </summary>
public sealed class UIGame : Singleton<UIGame>
{
    /// <summary>Seconds of each half of a fade (to black, or back).</summary>
    public const float FadeDuration = 0.35f;

    public UITop? ui_top;
    public Component? ui_bottom;
    public Component? ui_mid;
    public UIPlay? ui_play;
    public Image? image_transition;

    /// <summary>The empty areas under the battle that the equipment bag, inventory and bottom bar fill.</summary>
    public RectTransform? mid_area;
    public RectTransform? inventory_area;
    public RectTransform? bottom_area;

    /// <summary>
    /// Fades to black, calls <paramref name="on_started"/> once the screen is covered, then fades
    /// back. A fade still running is finished first, so its callback is never lost.
    /// </summary>
    public void DoTransition(Action? on_started)
    {
        var image = image_transition;
        if (image == null)
        {
            on_started?.Invoke();
            return;
        }
        FadeToBlack(image).OnComplete(() =>
        {
            on_started?.Invoke();
            image.DOFade(0f, FadeDuration).SetEase(Ease.Flash).OnComplete(() => image.RaycastTarget = false);
        });
    }

    /// <summary>Fades to black and calls <paramref name="onCompleted"/>; the screen stays covered.</summary>
    public void DoBlackScreen(Action? onCompleted)
    {
        var image = image_transition;
        if (image == null)
        {
            onCompleted?.Invoke();
            return;
        }
        FadeToBlack(image).OnComplete(onCompleted);
    }

    private static Tween FadeToBlack(Image image)
    {
        DOTween.Complete(image);
        DOTween.Kill(image);
        // While the screen is (going) dark, presses must not reach the widgets under it.
        image.RaycastTarget = true;
        return image.DOFade(1f, FadeDuration).SetEase(Ease.Flash);
    }

    public void Achievement() => Log.Info("Achievement");

    public void Leaderboard() => Log.Info("Leaderboard");

    public void InteractPauseGame() { }

    public Vector3 GetGoldIconPosition() => UiWorldPoint.Of(ui_top?.transform_coin);

    public Vector3 GetDiamondIconPosition() => UiWorldPoint.Of(ui_top?.transform_diamond);

    public Vector3 GetPositionIconBoss() => ui_play != null ? ui_play.GetPositionIconBoss() : Vector3.Zero;

    public bool IsBossEnabled() => ui_play != null && ui_play.is_enabled_release_boss;

    /// <summary>The boss badge shows, lit, waiting to be clicked.</summary>
    public bool IsBossNoticeShown() => ui_play?.tf_boss_notice != null && ui_play.tf_boss_notice.ActiveInHierarchy;

    /// <summary>Boxes are waiting on the bottom bar's craft button.</summary>
    public bool IsHaveCraftItemAvailable() => ui_bottom is UIBottom bottom && bottom.IsHaveItemCraftAvailable();

    /// <summary>World position of the craft bar, where the tutorial points at the craft button.</summary>
    public Vector3 GetPositionCraftBox() => ui_bottom is UIBottom bottom ? bottom.GetPositionCraftBox() : Vector3.Zero;

    public Vector3 GetBagEquipmentPosition(TabInventoryId tab) => ui_mid is UIMid bag ? bag.GetBagPosition(tab) : Vector3.Zero;

    protected override void OnDestroy()
    {
        if (image_transition != null) DOTween.Kill(image_transition);
        base.OnDestroy();
    }
}
