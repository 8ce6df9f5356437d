using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One row of an upgrade list (a hero skill or a gear): the current level and value, the next
/// level's value and price on a buy key, or the max plate once every level is bought. Buying pays
/// through the wallet; only when the wallet completes does the row store the level, save, tell the
/// game and move on to the next level. The key stays pressable when the price cannot be paid (the
/// wallet says why); it only looks it.
/// </summary>
public abstract class UpgradeProperty : Component
{
    public Text? txt_lvl;
    public Text? txt_name;
    public Text? txt_description;
    public Text? txt_price;
    public Text? txt_next_value;
    public Image? img_icon_currency;
    public Button? buy_btn;
    /// <summary>Part of the row's layout; nothing switches it.</summary>
    public Node? transform_lock;
    /// <summary>Shown while a next level exists: the price and the buy key.</summary>
    public Node? transform_unlock;
    /// <summary>Shown at the top level.</summary>
    public Node? transform_max;
    /// <summary>The next level to buy: the saved level + 1.</summary>
    public int level;
    public int price;
    /// <summary>The next level's value.</summary>
    public float value_ability;
    /// <summary>The current value.</summary>
    public float previous_value_ability;
    public Currency.CurrencyId currency_id;

    /// <summary>The buy key's plate, greyed when the price cannot be paid.</summary>
    public Image? img_buy_plate;
    /// <summary>The level badge, which pops when a level is bought.</summary>
    public Node? transform_level;
    /// <summary>Room for the name and the description, to shrink texts that would not fit.</summary>
    public Vector2 name_box;
    public Vector2 description_box;
    public Vector2 price_box;

    private Action? _onBuyCompleted;
    private PendingPurchase _purchase;
    private Currency.CurrencyId _priceShownAs;

    /// <summary>The look the buy key shows now.</summary>
    public PriceState PriceShown { get; private set; }

    /// <summary>Every level is bought.</summary>
    public bool IsMax => IsMaxLevel(level);

    /// <summary>The skill's or gear's id.</summary>
    public abstract int Id { get; }

    /// <summary>The row's picture of its skill or gear, set by the row's template.</summary>
    public abstract Image? Icon { get; set; }

    /// <summary>The buy key's press.</summary>
    public abstract void InteractBuyKey();

    /// <summary>The level bought so far.</summary>
    public int CurrentLevel => level - 1;

    protected abstract bool IsMaxLevel(int next);

    /// <summary>Value, currency and price of a level (the last row past the end); null without a row.</summary>
    protected abstract (float value, int currency, int price)? Terms(int next);

    protected abstract string Description(float value);

    protected abstract string NextValue(float value);

    /// <summary>Writes the bought level and its value into the record.</summary>
    protected abstract void Store();

    /// <summary>The event that tells the game about the new value.</summary>
    protected abstract ActionEnums.ActionID RefreshEvent { get; }

    /// <summary>Sets the name, icon and texts of a row for a record whose saved level is <paramref name="saved"/>.</summary>
    protected void Setup(string name, int saved, float savedValue)
    {
        // An edited record may hold a negative level; the row starts from nothing bought.
        level = Math.Max(0, saved) + 1;
        previous_value_ability = savedValue;
        if (txt_name != null)
        {
            txt_name.Value = name;
            TextFit.Fit(txt_name, name_box, RowLook.NameSize, RowLook.NameSizeSmallest);
        }
        RefreshData();
        RefreshStateUI();
        RefreshStateBuy();
    }

    public void RefreshData()
    {
        var terms = Terms(level);
        value_ability = terms?.value ?? 0f;
        if (terms is not { } row) return;
        currency_id = (Currency.CurrencyId)row.currency;
        // A negative price would pay the player for buying; it costs nothing instead.
        price = Math.Max(0, row.price);
    }

    public void RefreshStateUI()
    {
        if (txt_lvl != null) txt_lvl.Value = string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_lvl, level - 1);
        if (txt_description != null)
        {
            txt_description.Value = Description(previous_value_ability);
            TextFit.Fit(txt_description, description_box, RowLook.DescriptionSize, RowLook.DescriptionSizeSmallest);
        }
        if (txt_next_value != null) txt_next_value.Value = NextValue(value_ability);
        if (GetComponent<TooltipSource>() is { } tip)
            tip.text = (txt_name?.Value ?? "") + "\n" + Description(previous_value_ability) + "\n" + NextValue(value_ability);
        ShowPrice();
        RefreshAfford();
    }

    /// <summary>The key's word and currency mark, as the press will really be paid.</summary>
    private void ShowPrice()
    {
        var shown = ShownCurrency(currency_id);
        _priceShownAs = shown;
        if (img_icon_currency != null)
        {
            var sprite = AppManager.Instance?.GetIconCurrency(shown);
            img_icon_currency.Sprite = sprite;
            img_icon_currency.Enabled = sprite != null;
        }
        if (txt_price != null)
        {
            txt_price.Value = PriceText(shown, price);
            TextFit.Fit(txt_price, price_box, RowLook.PriceSize, RowLook.PriceSizeSmallest);
        }
    }

    /// <summary>
    /// The currency a key shows for <paramref name="currency"/>. A free level plays an ad when one is
    /// loaded (the wallet's free payment shows it), so while one is, the key is a watch key with the
    /// ad mark; with none loaded the level is given outright and the key says "Free".
    /// </summary>
    public static Currency.CurrencyId ShownCurrency(Currency.CurrencyId currency) =>
        currency == Currency.CurrencyId.Free && AdsClient.GA is { IsRewardedLoaded: true } ? Currency.CurrencyId.Ads : currency;

    public void RefreshStateBuy()
    {
        bool max = IsMaxLevel(level);
        if (buy_btn != null) buy_btn.Interactable = !max;
        if (transform_max != null && transform_max.ActiveSelf != max) transform_max.SetActive(max);
        if (transform_unlock != null && transform_unlock.ActiveSelf == max) transform_unlock.SetActive(!max);
        // At the top there is no next level: a "Next:" beside the MAX plate would promise one.
        var next = txt_next_value?.Node;
        if (next != null && next.ActiveSelf == max) next.SetActive(!max);
    }

    /// <summary>Greys the key and reddens the price when the next level cannot be paid now.</summary>
    public void RefreshAfford()
    {
        // An ad loading or going changes what a free level's press does, and so its key.
        if (ShownCurrency(currency_id) != _priceShownAs) ShowPrice();
        PriceShown = PriceLook.StateOf(currency_id, price);
        PriceLook.Apply(img_buy_plate, txt_price, img_icon_currency, PriceShown, gold: true);
    }

    /// <summary>"Free", "Watch", or the amount.</summary>
    public static string PriceText(Currency.CurrencyId currency, int price) => currency switch
    {
        Currency.CurrencyId.Free => AppLanguages.Text_free,
        Currency.CurrencyId.Ads => AppLanguages.Text_watch_ads,
        _ => ShortNumber.Of(price),
    };

    /// <summary>Pays for the next level; whatever the wallet answers, the touch sound plays.</summary>
    protected void Pay()
    {
        _onBuyCompleted ??= OnBuyCompleted;
        _purchase.Pay(currency_id, price, _onBuyCompleted);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>The wallet's completion: the level is the player's.</summary>
    public void OnBuyCompleted()
    {
        previous_value_ability = value_ability;
        Store();
        SaveGame.Save();
        ActionExtension.PostActionEvent(RefreshEvent, Id);
        level += 1;
        RefreshData();
        RefreshStateUI();
        RefreshStateBuy();
        _purchase.Completed(transform_level);
    }

    protected override void OnDestroy()
    {
        if (transform_level != null) DOTween.Kill(transform_level);
    }
}
