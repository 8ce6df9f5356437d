using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The top bar: coin and diamond counters. Flying coins and diamonds post their amounts as they
/// land, and the counter counts up to the new total in at most 20 equal steps, one per frame,
/// then snaps onto it. The wallet is credited before the flights leave, so a counter never shows
/// more than the wallet holds; a refresh shows the wallet at once and ends a count.
/// </summary>
public sealed class UITop : Component
{
    /// <summary>Most visible steps of one count; larger amounts take bigger steps.</summary>
    public const int MaxSteps = 20;

    public Text? text_value_coins;
    public Node? transform_coin;
    public Text? text_value_diamond;
    public Node? transform_diamond;
    public int temp_target_diamond;
    public int temp_target_coin;
    public bool is_diamond_animation_running;
    public bool is_coin_animation_running;
    public int temp_diamond;
    public int temp_coin;
    public int times_offset_diamond;
    public int times_offset_coin;
    public int offset_value_diamond;
    public int offset_value_coin;

    private Action<object?>? _onAddDiamond;
    private Action<object?>? _onAddCoin;
    private Action<object?>? _onRefreshCoin;
    private Action<object?>? _onRefreshDiamond;
    private Coroutine? _coinRoutine;
    private Coroutine? _diamondRoutine;
    private Count? _coinCount, _diamondCount;
    private bool _registered;

    protected override void Awake()
    {
        is_coin_animation_running = false;
        is_diamond_animation_running = false;
        _onAddDiamond = AddDiamondUI;
        _onAddCoin = AddCoinUI;
        _onRefreshCoin = OnRefreshCoin;
        _onRefreshDiamond = OnRefreshDiamond;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddDiamondUI, _onAddDiamond);
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddCoinUI, _onAddCoin);
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshCoin, _onRefreshCoin);
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshDiamond, _onRefreshDiamond);
        _registered = true;
        RefreshUICoins();
        RefreshUIDiamond();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        _registered = false;
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.AddDiamondUI, _onAddDiamond!);
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.AddCoinUI, _onAddCoin!);
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshCoin, _onRefreshCoin!);
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshDiamond, _onRefreshDiamond!);
    }

    private void OnRefreshCoin(object? _) => RefreshUICoins();

    private void OnRefreshDiamond(object? _) => RefreshUIDiamond();

    /// <summary>Shows the wallet's coins at once; a count in progress snaps on its next frame.</summary>
    public void RefreshUICoins()
    {
        int coin = UserData.Instance.Coin;
        UpdateTextCoin(coin);
        temp_coin = coin;
        is_coin_animation_running = false;
        temp_target_coin = coin;
    }

    /// <summary>Shows the wallet's diamonds at once; a count in progress snaps on its next frame.</summary>
    public void RefreshUIDiamond()
    {
        int diamond = UserData.Instance.Diamond;
        UpdateTextDiamond(diamond);
        temp_diamond = diamond;
        is_diamond_animation_running = false;
        temp_target_diamond = diamond;
    }

    /// <summary>A flying coin landed with <paramref name="param"/> (a boxed int) coins.</summary>
    public void AddCoinUI(object? param)
    {
        if (param is not int amount) return;
        int target = Math.Clamp(Saturating.Add(temp_target_coin, amount), 0, Math.Max(0, UserData.Instance.Coin));
        temp_target_coin = target;
        times_offset_coin = Steps(target, temp_coin);
        offset_value_coin = (target - temp_coin) / times_offset_coin;
        if (is_coin_animation_running) return;
        is_coin_animation_running = true;
        // A refresh may have cleared the flag of a count that has not yet seen it: that count is
        // replaced, so only one routine ever writes the coin text.
        if (_coinRoutine != null) StopCoroutine(_coinRoutine);
        _coinCount ??= new Count(this, diamonds: false);
        _coinRoutine = StartCoroutine(_coinCount.Again());
    }

    /// <summary>A flying diamond landed with <paramref name="param"/> (a boxed int) diamonds.</summary>
    public void AddDiamondUI(object? param)
    {
        if (param is not int amount) return;
        int target = Math.Clamp(Saturating.Add(temp_target_diamond, amount), 0, Math.Max(0, UserData.Instance.Diamond));
        temp_target_diamond = target;
        times_offset_diamond = Steps(target, temp_diamond);
        offset_value_diamond = (target - temp_diamond) / times_offset_diamond;
        if (is_diamond_animation_running) return;
        is_diamond_animation_running = true;
        if (_diamondRoutine != null) StopCoroutine(_diamondRoutine);
        _diamondCount ??= new Count(this, diamonds: true);
        _diamondRoutine = StartCoroutine(_diamondCount.Again());
    }

    private static int Steps(int target, int shown)
    {
        long distance = Math.Abs((long)target - shown);
        return (int)Math.Clamp(distance, 1L, MaxSteps);
    }

    /// <summary>
    /// Counts the shown coins (or diamonds) up to their target, a step a frame after a frame's
    /// wait: one body per counter, reused by every landing (a stopped count never resumes).
    /// </summary>
    private sealed class Count : IEnumerator
    {
        private readonly UITop _ui;
        private readonly bool _diamonds;
        private int _stage;

        public Count(UITop ui, bool diamonds)
        {
            _ui = ui;
            _diamonds = diamonds;
        }

        public Count Again()
        {
            _stage = 0;
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (_stage == 0) { _stage = 1; return true; }
            if (_stage != 1) return false;
            if (_diamonds ? _ui.StepDiamonds() : _ui.StepCoins()) return true;
            _stage = 2;
            if (_diamonds) _ui.EndDiamonds();
            else _ui.EndCoins();
            return false;
        }

        public void Reset() => _stage = 0;
    }

    private bool StepCoins()
    {
        if (!is_coin_animation_running || times_offset_coin <= 0) return false;
        temp_coin += offset_value_coin;
        times_offset_coin--;
        UpdateTextCoin(temp_coin);
        return true;
    }

    private void EndCoins()
    {
        temp_coin = temp_target_coin;
        UpdateTextCoin(temp_coin);
        is_coin_animation_running = false;
        _coinRoutine = null;
    }

    private bool StepDiamonds()
    {
        if (!is_diamond_animation_running || times_offset_diamond <= 0) return false;
        temp_diamond += offset_value_diamond;
        times_offset_diamond--;
        UpdateTextDiamond(temp_diamond);
        return true;
    }

    private void EndDiamonds()
    {
        temp_diamond = temp_target_diamond;
        UpdateTextDiamond(temp_diamond);
        is_diamond_animation_running = false;
        _diamondRoutine = null;
    }

    /// <summary>Writes the coin counter in the short form of amounts ("12.3M"), without a string a frame.</summary>
    public void UpdateTextCoin(int value) => ShortNumber.Show(text_value_coins, value);

    /// <summary>Writes the diamond counter the same way.</summary>
    public void UpdateTextDiamond(int value) => ShortNumber.Show(text_value_diamond, value);

    /// <summary>Touch on the coin counter: opens the shop, unless it is open already.</summary>
    public void InteractCoins() => OpenShop();

    /// <summary>Touch on the diamond counter: opens the shop, unless it is open already.</summary>
    public void InteractDiamonds() => OpenShop();

    private static void OpenShop()
    {
        // Already there: not even the touch sound, the press simply lands on what is shown.
        if (DialogExtension.IsDialogEnabled(DialogEnum.DialogId.Shop)) return;
        DialogExtension.RefreshDialog();
        DialogExtension.EnableDialog(DialogEnum.DialogId.Shop);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }
}
