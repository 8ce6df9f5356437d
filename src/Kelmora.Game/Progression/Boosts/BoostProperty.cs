using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A row of the Boost dialog: one timed boost, started with its price or for an ad. Once paid it
/// switches its modifier on for its active time, then off, and waits through its cooldown; both
/// countdowns run on the battle manager, so they go on while the dialog is closed. The keys are
/// not pressable from the payment until the cooldown is over.
/// </summary>
public sealed class BoostProperty : Component
{
    /// <summary>Where a row is in its cycle.</summary>
    public enum BoostPhase { Ready, Active, Cooling }

    public Text? labelName;
    public Text? txt_description_boost;
    public Text? txt_price;
    public Image? icon_boost;
    public Image? icon_currency;
    public Button? btn_buy;
    public Button? btn_free;
    public Text? txt_time;
    public Text? txt_label_time;
    /// <summary>The row's own copy of its record.</summary>
    public BoostData _boost_data = new();
    public bool is_available;
    /// <summary>The dialog is open: only then is the countdown written.</summary>
    public bool is_enabled;

    /// <summary>The keys' plates and the ad key's caption and icon, for their looks.</summary>
    public Image? img_buy_plate;
    public Image? img_free_plate;
    public Text? txt_free;
    public Image? icon_free;
    /// <summary>The boost's framed icon, which pops when it starts.</summary>
    public Node? transform_icon;
    public Vector2 description_box;

    public static readonly Color ActiveInk = Color.Hex("#7dff7a");
    public static readonly Color CoolingInk = Color.Hex("#ffb45a");

    private Action? _onBuyCompleted;
    private Action? _onActiveOver;
    private Action? _onCooldownOver;
    private Action<float>? _onTick;
    private PendingPurchase _purchase;
    private static bool _warnedNoBattle;

    public BoostPhase Phase { get; private set; }

    /// <summary>The looks the price key and the ad key show now.</summary>
    public PriceState BuyShown { get; private set; }
    public PriceState FreeShown { get; private set; }

    /// <summary>Seconds left in the current phase (0 while ready).</summary>
    public float Remaining { get; private set; }

    public BoostEnum.BoostId Id => (BoostEnum.BoostId)_boost_data.id;

    public Currency.CurrencyId PriceCurrency => (Currency.CurrencyId)_boost_data.currency_id;

    /// <summary>The price, never below 0.</summary>
    public int Price => Math.Max(0, _boost_data.price);

    public void Init(BoostData boost_data)
    {
        _boost_data = boost_data.Copy();
        int id = _boost_data.id;
        if (labelName != null) labelName.Value = Helper.GetTextNameBoost(id);
        if (txt_description_boost != null)
        {
            txt_description_boost.Value = Helper.GetTextDescriptionBoost(id, _boost_data.value, _boost_data.time_remain);
            TextFit.Fit(txt_description_boost, description_box, RowLook.DescriptionSize, RowLook.DescriptionSizeSmallest);
        }
        if (GetComponent<TooltipSource>() is { } tip)
            tip.text = Helper.GetTextNameBoost(id) + "\n" + Helper.GetTextDescriptionBoost(id, _boost_data.value, _boost_data.time_remain);
        var app = AppManager.Instance;
        if (icon_boost != null) icon_boost.Sprite = app?.GetBoostIcon(Id);
        if (txt_price != null) txt_price.Value = UpgradeProperty.PriceText(PriceCurrency, Price);
        if (icon_currency != null)
        {
            icon_currency.Sprite = app?.GetIconCurrency(PriceCurrency);
            icon_currency.Enabled = icon_currency.Sprite != null;
        }
        if (icon_free != null) icon_free.Sprite = app?.GetIconCurrency(Currency.CurrencyId.Ads);
        if (txt_free != null) txt_free.Value = AppLanguages.Text_watch_ads;
        is_available = true;
        Phase = BoostPhase.Ready;
        Remaining = 0f;
        RefreshInteract(true);
        ShowReady();
    }

    public void SetStateEnabled(bool state)
    {
        is_enabled = state;
        // The countdown was not written while the dialog was closed: show where it is now.
        if (state && Phase != BoostPhase.Ready) WriteTime(Remaining);
        if (state) RefreshLooks();
    }

    /// <summary>Both keys pressable or not.</summary>
    public void RefreshInteract(bool state)
    {
        if (btn_buy != null) btn_buy.Interactable = state;
        if (btn_free != null) btn_free.Interactable = state;
        RefreshLooks();
    }

    /// <summary>The keys' looks: locked while running, else whether each price can be paid now.</summary>
    public void RefreshLooks()
    {
        bool locked = btn_buy != null && !btn_buy.Interactable;
        BuyShown = locked ? PriceState.Locked : PriceLook.StateOf(PriceCurrency, Price);
        FreeShown = locked ? PriceState.Locked : PriceLook.StateOf(Currency.CurrencyId.Ads, 0);
        PriceLook.Apply(img_buy_plate, txt_price, icon_currency, BuyShown, gold: true);
        PriceLook.Apply(img_free_plate, txt_free, icon_free, FreeShown, gold: false);
    }

    /// <summary>The price key.</summary>
    public void InteractBuy()
    {
        if (!is_available) return;
        Start(PriceCurrency, Price);
    }

    /// <summary>The ad key: the boost for watching an ad.</summary>
    public void InteractFreeAds()
    {
        if (!is_available) return;
        Start(Currency.CurrencyId.Ads, 0);
    }

    private void Start(Currency.CurrencyId currency, int cost)
    {
        // The countdowns live on the battle: without one a paid boost would never end.
        if (GameManager.Instance == null)
        {
            if (!_warnedNoBattle) Log.Warning("a boost was pressed with no battle running; boosts need the battle's countdown");
            _warnedNoBattle = true;
        }
        else
        {
            _onBuyCompleted ??= OnBuyCompleted;
            _purchase.Pay(currency, cost, _onBuyCompleted);
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>The payment went through: the boost starts.</summary>
    public void OnBuyCompleted()
    {
        RefreshInteract(false);
        _purchase.Completed(transform_icon);
        RuntimeRemain();
    }

    /// <summary>
    /// Takes up a boost kept from an earlier scene, <paramref name="elapsed"/> seconds later: what is
    /// left of its active time runs on, then its cooldown; the time away comes off both, so a
    /// restart never refreshes a cooldown.
    /// </summary>
    public void Resume(bool active, float remaining, double elapsed)
    {
        if (Phase != BoostPhase.Ready || !float.IsFinite(remaining)) return;
        elapsed = double.IsFinite(elapsed) && elapsed > 0 ? elapsed : 0;
        double left = Math.Max(0, remaining);
        if (active)
        {
            if (left > elapsed)
            {
                RefreshInteract(false);
                RuntimeRemain((float)(left - elapsed));
                return;
            }
            elapsed -= left;
            left = _boost_data.time_available;
        }
        if (left <= elapsed) return;
        RefreshInteract(false);
        if (txt_label_time != null) txt_label_time.Value = AppLanguages.Text_available_in;
        RunTimeAvailable((float)(left - elapsed));
    }

    /// <summary>The active time: the modifier on, the countdown running.</summary>
    public void RuntimeRemain() => RuntimeRemain(_boost_data.time_remain);

    private void RuntimeRemain(float seconds)
    {
        Phase = BoostPhase.Active;
        if (txt_label_time != null) txt_label_time.Value = AppLanguages.Text_time_remaining;
        PlaceTime(ready: false);
        if (txt_time != null) txt_time.Color = ActiveInk;
        // On before the countdown starts: a countdown of no time ends inside RunTime, and
        // switching on after it would leave the boost on for good.
        SetData(true);
        _onActiveOver ??= OnActiveOver;
        Countdown(seconds, _onActiveOver);
    }

    private void OnActiveOver()
    {
        if (IsDestroyed) return;
        if (txt_label_time != null) txt_label_time.Value = AppLanguages.Text_available_in;
        RunTimeAvailable();
    }

    /// <summary>The cooldown: the modifier off at once, the countdown running until the keys come back.</summary>
    public void RunTimeAvailable() => RunTimeAvailable(_boost_data.time_available);

    private void RunTimeAvailable(float seconds)
    {
        Phase = BoostPhase.Cooling;
        if (txt_time != null) txt_time.Color = CoolingInk;
        SetData(false);
        _onCooldownOver ??= OnCooldownOver;
        Countdown(seconds, _onCooldownOver);
    }

    // Both countdowns tick on the battle; without one the phase is over at once.
    private void Countdown(float seconds, Action over)
    {
        _onTick ??= OnTick;
        var game = GameManager.Instance;
        if (game != null) game.RunTime(seconds, over, _onTick);
        else over();
    }

    private void OnCooldownOver()
    {
        if (IsDestroyed) return;
        Phase = BoostPhase.Ready;
        Remaining = 0f;
        is_available = true;
        RefreshInteract(true);
        ShowReady();
    }

    private void OnTick(float remaining)
    {
        if (IsDestroyed) return;
        Remaining = remaining;
        if (is_enabled) WriteTime(remaining);
        if (Phase == BoostPhase.Active) UIGame.Instance?.ui_play?.UpdateBoostTime(Id, remaining, _boost_data.time_remain);
    }

    private void WriteTime(float remaining)
    {
        if (txt_time != null) txt_time.Value = Helper.ConvertToTime(remaining);
    }

    private void ShowReady()
    {
        if (txt_label_time != null) txt_label_time.Value = "";
        if (txt_time == null) return;
        txt_time.Value = AppLanguages.Text_boost_ready;
        txt_time.Color = ActiveInk;
        PlaceTime(ready: true);
    }

    // Ready, the word sits in the middle of the well; running, the time sits under its caption.
    private void PlaceTime(bool ready)
    {
        var rt = txt_time?.RectTransform;
        if (rt == null) return;
        rt.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(6f, ready ? 26f : 44f), new System.Numerics.Vector2(236f, 50f));
    }

    /// <summary>Writes the boost's modifier: its value when on, the neutral value when off; then tells the play screen.</summary>
    public void SetData(bool is_enable_boost)
    {
        float value = _boost_data.value;
        // A value that is not a number would poison every blow it multiplies: such a boost stays
        // neutral. Never Miss reads no value.
        bool on = is_enable_boost && (Id == BoostEnum.BoostId.NeverMiss || float.IsFinite(value));
        if (!WriteModifier(Id, on, value)) return;
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshBoost, _boost_data.id);
    }

    // The boost's modifier: its value when on, the neutral value when off; false for an id that has none.
    private static bool WriteModifier(BoostEnum.BoostId id, bool on, float value)
    {
        switch (id)
        {
            case BoostEnum.BoostId.IncreaseDamage: Contains.value_boost_dmg = on ? value : 1f; break;
            case BoostEnum.BoostId.IncreaseDef: Contains.value_boost_def = on ? value : 1f; break;
            case BoostEnum.BoostId.IncreaseGold: Contains.value_boost_gold = on ? value : 0f; break;
            case BoostEnum.BoostId.IncreaseRateDropGold: Contains.value_boost_rate_drop_gold = on ? value : 1f; break;
            case BoostEnum.BoostId.NeverMiss: Contains.is_never_miss = on; break;
            default: return false;
        }
        return true;
    }

    protected override void OnDestroy()
    {
        if (transform_icon != null) DOTween.Kill(transform_icon);
        // The screen goes away with the boost still on (the scene is left): its countdown goes too,
        // so nothing would ever switch it off. The next screen starts every boost ready and off.
        if (Phase != BoostPhase.Active) return;
        Phase = BoostPhase.Ready;
        WriteModifier(Id, on: false, 0f);
    }
}
