using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The bottom bar: the crafting stock and its timer on the craft button, the two crafting gears (a
/// shorter period, a higher box level), and the buttons that open the Shop, Gears, Skills and Boost
/// dialogs. A box becomes ready every period while the stock is below its limit; at the limit the
/// timer stops until a craft takes one. Nothing here is saved: every game scene starts with an
/// empty stock and a full period.
/// </summary>
public sealed class UIBottom : Component
{
    public Text? text_number_craft_item;
    /// <summary>The draining craft bar; the tutorial points at it.</summary>
    public Image? image_craft_process;
    public float time_craft;
    public float max_time_craft;
    public int number_item_craft;
    public int max_item_craft;
    public bool is_ready;

    /// <summary>The craft button itself, locked and greyed while a dialog is open.</summary>
    public Button? craft_button;
    public Image? craft_plate;

    /// <summary>The box on the craft button; it shows the box of the tab a craft would fill.</summary>
    public Image? image_craft_box;

    /// <summary>The four dialog buttons' plates, in <see cref="ToggleIds"/> order; the open one lights up.</summary>
    public Image?[] toggle_plates = new Image?[ToggleIds.Length];
    public Sprite? plate_idle;
    public Sprite? plate_open;

    /// <summary>The dialogs the bar's buttons open, left to right.</summary>
    public static readonly DialogEnum.DialogId[] ToggleIds =
    {
        DialogEnum.DialogId.Shop, DialogEnum.DialogId.Gears, DialogEnum.DialogId.Skills, DialogEnum.DialogId.Boost,
    };

    private const float PulseScale = 1.1f;
    private const float PulseHalfPeriod = 0.45f;

    private Action<object?>? _onRefreshGear;
    private bool _pulsing;
    private readonly bool[] _plateOpen = new bool[ToggleIds.Length];
    private TabInventoryId _boxTab = (TabInventoryId)(-1);

    // "{0}/{1}" for each stock from 0 to the limit, made when the limit is known: the counter
    // changes once a period and should not build a string each time.
    private string?[] _counterTexts = Array.Empty<string?>();
    private int _counterLimit = -1;

    protected override void Awake()
    {
        var config = GameConfig.Instance;
        time_craft = config.max_time_craft;
        max_time_craft = config.max_time_craft;
        number_item_craft = 0;
        max_item_craft = config.maximum_item_craft;
        is_ready = true;
        RefreshCounter();
        _onRefreshGear = OnRefreshGear;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshGear, _onRefreshGear);
        ApplyCraftGear();
        ApplyCraftLevelGear();
        RefreshBox();
        RefreshToggles();
    }

    protected override void OnDestroy()
    {
        if (image_craft_box != null) DOTween.Kill(image_craft_box.Node);
        if (_onRefreshGear == null) return;
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshGear, _onRefreshGear);
        _onRefreshGear = null;
    }

    protected override void LateUpdate()
    {
        if (is_ready) Tick(Time.DeltaTime);
        RefreshBox();
        RefreshToggles();
        RefreshCraftLock();
    }

    private static readonly Color LockedTint = new(0.55f, 0.55f, 0.6f, 1f);

    /// <summary>
    /// An open dialog is modal: a craft behind it would drop a box the player cannot see. The
    /// dialog keys beside the craft key stay live, since they swap and close the dialogs.
    /// </summary>
    private void RefreshCraftLock()
    {
        bool locked = Dialog.IsEnabled;
        if (craft_button != null && craft_button.Interactable == locked) craft_button.Interactable = !locked;
        // The tints only show: a run nobody watches leaves them (the next drawn frame sets them).
        if (!Application.IsDrawing) return;
        if (craft_plate != null) craft_plate.Color = locked ? LockedTint : Color.White;
        if (image_craft_box != null) image_craft_box.Color = locked ? LockedTint : Color.White;
    }

    private void Tick(float deltaTime)
    {
        time_craft -= deltaTime;
        if (image_craft_process != null) image_craft_process.FillAmount = time_craft / max_time_craft;
        if (time_craft >= 0f) return;
        time_craft = max_time_craft;
        number_item_craft++;
        // While the stock is full the bar stays as it is now: empty.
        if (number_item_craft >= max_item_craft) is_ready = false;
        RefreshCounter();
    }

    /// <summary>The stock and timer as they were kept; the stock is held to the limit, the timer to the period.</summary>
    public void Restore(int stock, float timeLeft)
    {
        number_item_craft = Math.Clamp(stock, 0, max_item_craft);
        time_craft = float.IsFinite(timeLeft) ? Math.Clamp(timeLeft, 0f, max_time_craft) : max_time_craft;
        is_ready = number_item_craft < max_item_craft;
        if (image_craft_process != null) image_craft_process.FillAmount = is_ready ? time_craft / max_time_craft : 0f;
        RefreshCounter();
    }

    /// <summary>Boxes the timer makes in <paramref name="seconds"/> from where it stands, up to the limit.</summary>
    public void Advance(double seconds)
    {
        if (!is_ready || !(seconds > 0)) return;
        if (seconds < time_craft) { time_craft -= (float)seconds; return; }
        seconds -= time_craft;
        long more = 1 + (long)Math.Floor(seconds / max_time_craft);
        float rest = (float)(seconds - Math.Floor(seconds / max_time_craft) * max_time_craft);
        int stock = (int)Math.Min(max_item_craft, number_item_craft + more);
        // Full, the timer waits at the start of its period, as it does when the stock fills in play.
        Restore(stock, stock >= max_item_craft ? max_time_craft : max_time_craft - rest);
    }

    private void OnRefreshGear(object? param)
    {
        int gear = param switch
        {
            GearEnum.GearId id => (int)id,
            int value => value,
            _ => -1,
        };
        if (gear == (int)GearEnum.GearId.DecreaseCraftCoolDown) ApplyCraftGear();
        else if (gear == (int)GearEnum.GearId.IncreaseCraftLevel) ApplyCraftLevelGear();
    }

    /// <summary>The craft gear shortens the period by its value, a fraction of the base period.</summary>
    private void ApplyCraftGear()
    {
        float basePeriod = GameConfig.Instance.max_time_craft;
        Contains.time_craft_reduced = basePeriod * UserData.Instance.GetValueGear(GearEnum.GearId.DecreaseCraftCoolDown);
        max_time_craft = basePeriod - Contains.time_craft_reduced;
        if (time_craft > max_time_craft) time_craft = max_time_craft;
    }

    /// <summary>The box-level gear: its value, truncated like the slot gears', is added to the level of every box crafted from now on.</summary>
    private static void ApplyCraftLevelGear() =>
        Contains.craft_level_added = (int)UserData.Instance.GetValueGear(GearEnum.GearId.IncreaseCraftLevel);

    /// <summary>The craft button: one box from the stock into the tab shown.</summary>
    public void InteractCraftItem()
    {
        if (Dialog.IsEnabled) return;
        if (number_item_craft <= 0)
        {
            MessageExtension.DisplayMessage(AppLanguages.Text_not_have_item);
        }
        else
        {
            var inventory = Inventory.Instance;
            if (inventory != null && !inventory.NoticeMaxEquipmentInInventory() && inventory.InstanceCraftItem())
            {
                number_item_craft--;
                PlayRecordKeeper.CountCraft();
                // A stopped timer was reset to a full period when it stopped; it runs on from there.
                is_ready = true;
                RefreshCounter();
                SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Craft_item);
            }
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    public void InteractShop() => Toggle(DialogEnum.DialogId.Shop);

    public void InteractGears() => Toggle(DialogEnum.DialogId.Gears);

    public void InteractSkills() => Toggle(DialogEnum.DialogId.Skills);

    public void InteractBoost() => Toggle(DialogEnum.DialogId.Boost);

    private void Toggle(DialogEnum.DialogId id)
    {
        if (DialogExtension.IsDialogEnabled(id)) DialogExtension.DisableDialog(id);
        else DialogExtension.EnableDialog(id);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
        RefreshToggles();
    }

    public bool IsHaveItemCraftAvailable() => number_item_craft > 0;

    /// <summary>World position of the craft bar.</summary>
    public Vector3 GetPositionCraftBox() => UiWorldPoint.Of(image_craft_process?.Node);

    /// <summary>Writes "{0}/{1}" with the stock and the limit.</summary>
    public void RefreshCounter()
    {
        if (text_number_craft_item != null) text_number_craft_item.Value = CounterText(number_item_craft, max_item_craft);
        RefreshReadyPulse();
    }

    /// <summary>While a box waits, the box on the button breathes, so the player sees there is one to take.</summary>
    private void RefreshReadyPulse()
    {
        if (image_craft_box == null) return;
        bool ready = number_item_craft > 0;
        if (ready == _pulsing) return;
        _pulsing = ready;
        var node = image_craft_box.Node;
        DOTween.Kill(node);
        node.LocalScale = Vector3.One;
        if (ready) node.DOScale(PulseScale, PulseHalfPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private string CounterText(int stock, int limit)
    {
        if (limit != _counterLimit)
        {
            _counterLimit = limit;
            _counterTexts = new string?[Math.Max(0, limit) + 1];
        }
        if (stock < 0 || stock >= _counterTexts.Length)
            return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stock, limit);
        return _counterTexts[stock] ??= string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stock, limit);
    }

    private void RefreshBox()
    {
        if (image_craft_box == null) return;
        var tab = Inventory.Instance?.GetTabId() ?? TabInventoryId.None;
        if (tab == TabInventoryId.None) tab = TabInventoryId.Weapons;
        if (tab == _boxTab) return;
        _boxTab = tab;
        image_craft_box.Sprite = GameIcons.Get().GetBox(tab);
    }

    private void RefreshToggles()
    {
        // Which plate a key wears only shows: a run nobody watches leaves them (the next drawn frame sets them).
        if (plate_idle == null || plate_open == null || !Application.IsDrawing) return;
        for (int i = 0; i < ToggleIds.Length; i++)
        {
            var plate = toggle_plates[i];
            if (plate == null) continue;
            bool open = DialogExtension.IsDialogEnabled(ToggleIds[i]);
            if (open == _plateOpen[i] && plate.Sprite != null) continue;
            _plateOpen[i] = open;
            plate.Sprite = open ? plate_open : plate_idle;
        }
    }
}
