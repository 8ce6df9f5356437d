using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The game screen's manager: holds the bars, runs the screen fades and answers where things are.</summary>
public sealed class UIGame : Singleton<UIGame>
{
    public UITop? ui_top;
    public Component? ui_bottom;
    public Component? ui_mid;
    public UIPlay? ui_play;
    public Image? image_transition;

    public void DoTransition(Action? on_started) => on_started?.Invoke();

    public void DoBlackScreen(Action? onCompleted) => onCompleted?.Invoke();

    public Vector3 GetGoldIconPosition() => Vector3.Zero;

    public Vector3 GetDiamondIconPosition() => Vector3.Zero;

    public Vector3 GetPositionIconBoss() => Vector3.Zero;

    public bool IsBossEnabled() => ui_play != null && ui_play.is_enabled_release_boss;
}
