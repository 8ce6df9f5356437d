using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The play-area overlay: level text, level bar and the boss notice button.</summary>
public sealed class UIPlay : Component
{
    public Image? img_lvl_process_bar;
    public Node? tf_boss_notice;
    public Text? txt_lvl_process;
    public bool is_enabled_release_boss = true;

    public void UpdateLevel(int level) { }

    public void UpdateProcess(int value, int max_value, bool is_use_animation) { }

    public void EnableNoticeBoss() => is_enabled_release_boss = false;

    public void DisableNoticeBoss() => is_enabled_release_boss = true;

    public bool IsBossEnabled() => is_enabled_release_boss;

    public Vector3 GetPositionIconBoss() => Vector3.Zero;

    public void InteractReleaseBoss()
    {
        if (is_enabled_release_boss) return;
        DisableNoticeBoss();
        GameManager.Instance?.EnableBoss();
    }
}
