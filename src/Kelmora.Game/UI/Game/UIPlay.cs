using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The play-area overlay: level text, the level bar that fills with kills and, once it is full,
/// the boss notice button that calls the boss, and an icon for each running boost. The boss call
/// is locked while <see cref="is_enabled_release_boss"/> is true and offered while it is false.
/// The boost icons follow <see cref="ActionEnums.ActionID.RefreshBoost"/>: they come in the order
/// the boosts start and go when they end, whether the Boost dialog is open or not.
/// </summary>
public sealed class UIPlay : Component
{
    /// <summary>Seconds the level bar takes to reach a new fill.</summary>
    public const float ProcessDuration = 0.2f;
    /// <summary>How much the boss notice swells while it waits to be pressed, and how fast.</summary>
    public const float NoticePulseScale = 1.1f;
    public const float NoticePulseSeconds = 0.55f;

    /// <summary>A boost icon shown on the play screen.</summary>
    public sealed class BoostDisplay
    {
        public BoostEnum.BoostId id;
        public Node? boost_transform;
    }

    public Image? img_lvl_process_bar;
    public Node? tf_boss_notice;
    public Text? txt_lvl_process;
    /// <summary>Where the active boost icons sit.</summary>
    public Node? transform_boost;
    /// <summary>The play screen's own boost icon set.</summary>
    public BoostImage? boost_sub_image;
    public bool is_enabled_release_boss = true;
    public List<BoostDisplay> boost_display = new();

    private int _shownLevel = int.MinValue;
    private Action<object?>? _onBoost;

    protected override void Awake()
    {
        _onBoost = EventBoost;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshBoost, _onBoost);
    }

    /// <summary>Listener of <see cref="ActionEnums.ActionID.RefreshBoost"/>: shows or removes the boost's icon.</summary>
    public void EventBoost(object? param)
    {
        var id = param switch
        {
            BoostEnum.BoostId b => b,
            int value => (BoostEnum.BoostId)value,
            _ => BoostEnum.BoostId.None,
        };
        bool on = Contains.isBoostOn(id);
        for (int i = 0; i < boost_display.Count; i++)
        {
            var entry = boost_display[i];
            if (entry.id != id) continue;
            if (on) return;
            var node = entry.boost_transform;
            if (node != null)
            {
                var pooled = node.GetComponent<PoolComponent>();
                if (pooled != null) pooled.ReturnPools();
                else Node.Destroy(node);
            }
            boost_display.RemoveAt(i);
            return;
        }
        if (!on) return;
        var icon = PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Boost_Icon, false);
        if (icon == null) return;
        var image = icon.GetComponent<BoostIconView>()?.icon ?? icon.GetComponent<Image>();
        if (image == null)
        {
            PoolGlobalExtension.SetPool(PoolEnums.PoolGlobalId.Boost_Icon, icon);
            return;
        }
        image.Sprite = boost_sub_image?.GetIcon(id);
        if (icon.GetComponent<TooltipSource>() is { } tip) tip.text = BoostTip(id);
        icon.GetComponent<BoostIconView>()?.Show(0f, 0f);
        icon.SetParent(transform_boost);
        icon.LocalScale = Vector3.One;
        // Shown last in the row: the icons read in the order their boosts started.
        icon.SetAsLastSibling();
        icon.SetActive(true);
        boost_display.Add(new BoostDisplay { id = id, boost_transform = icon });
    }

    /// <summary>A boost's name over what it does, from its table row.</summary>
    public static string BoostTip(BoostEnum.BoostId id)
    {
        var app = AppManager.Instance;
        int n = app?.GetSizeBoostData() ?? 0;
        for (int i = 0; i < n; i++)
            if (app!.GetBoostDataWithIndex(i) is { } data && data.id == (int)id)
                return Helper.GetTextNameBoost(data.id) + "\n" + Helper.GetTextDescriptionBoost(data.id, data.value, data.time_remain);
        return Helper.GetTextNameBoost((int)id);
    }

    /// <summary>The countdown of a running boost's icon: <paramref name="remaining"/> of <paramref name="total"/> seconds.</summary>
    public void UpdateBoostTime(BoostEnum.BoostId id, float remaining, float total)
    {
        for (int i = 0; i < boost_display.Count; i++)
        {
            var entry = boost_display[i];
            if (entry.id != id) continue;
            entry.boost_transform?.GetComponent<BoostIconView>()?.Show(remaining, total);
            return;
        }
    }

    public void UpdateLevel(int level)
    {
        if (txt_lvl_process == null || level == _shownLevel) return;
        bool risen = _shownLevel > 0 && level > _shownLevel;
        _shownLevel = level;
        txt_lvl_process.Value = string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_lvl, level);
        if (!risen) return;
        // A new level is the big moment of the battle: the badge jumps and a fanfare plays.
        var badge = txt_lvl_process.Node.Parent ?? txt_lvl_process.Node;
        DOTween.Complete(badge, withCallbacks: false);
        badge.LocalScale = Vector3.One;
        badge.DOPunchScale(new Vector3(0.35f, 0.35f, 0f), 0.45f);
        SoundManagerExtension.PlayClip(GameSounds.Shared.LevelUp);
    }

    /// <summary>Fills the level bar to value / max_value; animated, a fill still running is finished first.</summary>
    public void UpdateProcess(int value, int max_value, bool is_use_animation)
    {
        var bar = img_lvl_process_bar;
        if (bar == null) return;
        float fill = max_value != 0 ? (float)value / max_value : 0f;
        if (!is_use_animation)
        {
            DOTween.Kill(bar);
            bar.FillAmount = fill;
            return;
        }
        DOTween.Complete(bar);
        bar.DOFillAmount(fill, ProcessDuration);
    }

    /// <summary>Offers the boss: the notice shows (and pulses) and a press will call him.</summary>
    public void EnableNoticeBoss()
    {
        var notice = tf_boss_notice;
        if (notice != null && !notice.ActiveSelf)
        {
            notice.SetActive(true);
            notice.LocalScale = Vector3.One;
            notice.DOScale(NoticePulseScale, NoticePulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        is_enabled_release_boss = false;
    }

    /// <summary>Locks the boss call again and hides the notice.</summary>
    public void DisableNoticeBoss()
    {
        var notice = tf_boss_notice;
        if (notice != null && notice.ActiveSelf)
        {
            DOTween.Kill(notice);
            notice.LocalScale = Vector3.One;
            notice.SetActive(false);
        }
        is_enabled_release_boss = true;
    }

    public bool IsBossEnabled() => is_enabled_release_boss;

    public Vector3 GetPositionIconBoss() => UiWorldPoint.Of(tf_boss_notice);

    /// <summary>The boss notice's button. Locked, it does nothing, not even a sound.</summary>
    public void InteractReleaseBoss()
    {
        if (is_enabled_release_boss) return;
        DisableNoticeBoss();
        GameManager.Instance?.EnableBoss();
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    protected override void OnDestroy()
    {
        if (_onBoost != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshBoost, _onBoost);
        _onBoost = null;
        if (tf_boss_notice != null) DOTween.Kill(tf_boss_notice);
        if (img_lvl_process_bar != null) DOTween.Kill(img_lvl_process_bar);
    }
}
