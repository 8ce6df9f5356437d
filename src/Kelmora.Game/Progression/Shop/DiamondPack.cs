using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A diamond pack of the shop. The free pack is earned by watching an ad ("WATCH"); the others would
/// take real money, which this game does not take: their key reads "Not sold here" in a muted look
/// and a press only plays the touch sound.
/// </summary>
public sealed class DiamondPack : ShopPack
{
    public IapData IapData = new();

    /// <summary>The amount granted.</summary>
    public Text? label_value;

    private Action? _onWatchAdsCompleted;

    /// <summary>The free pack with a sane amount: the one pack that can be had here.</summary>
    public bool IsSold => IapData.IapId == IapEnum.IapId.Free && IapData.value > 0;

    public void Init()
    {
        if (label_name != null) label_name.Value = IapData.GetDescription();
        if (label_value != null) label_value.Value = ShortNumber.Of(IapData.GetValue());
        // "Popular" or "Best Value" on a pack that cannot be bought would sell what is not for sale.
        ShopLook.Sale(transform_sale_cover, description_sale, IsSold ? IapData.GetDescriptionSale() : "");
    }

    public void RefreshPrice()
    {
        if (IapData.IapId == IapEnum.IapId.Free)
        {
            if (label_price != null) label_price.Value = IsSold ? AppLanguages.Text_watch_ads_pack : AppLanguages.Text_unavailable;
            if (img_price_icon != null) img_price_icon.Enabled = IsSold;
            PriceShown = IsSold ? PriceLook.StateOf(Currency.CurrencyId.Ads, 0) : PriceState.Unsold;
        }
        else
        {
            // The label stays as the shop has it ("Not sold here").
            if (img_price_icon != null) img_price_icon.Enabled = false;
            PriceShown = PriceState.Unsold;
        }
        PriceLook.Apply(img_price_plate, label_price, img_price_icon, PriceShown, gold: false);
        TextFit.Fit(label_price, price_box, ShopLook.PriceSize, ShopLook.PriceSizeSmallest);
    }

    public void InteractBuy()
    {
        if (IsSold)
        {
            _onWatchAdsCompleted ??= OnWatchAdsCompleted;
            AppManager.Instance?.MinusCurrency(Currency.CurrencyId.Ads, 0, _onWatchAdsCompleted);
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>The ad was watched to the end: the diamonds are the player's.</summary>
    public void OnWatchAdsCompleted()
    {
        var user = UserData.Instance;
        user.Diamond = Saturating.Add(user.Diamond, IapData.GetValue());
        SaveGame.Save();
        OnBuyDiamondCompleted();
    }

    public void OnBuyDiamondCompleted()
    {
        PurchaseFeedback.Pop(Node);
        var game = GameManager.Instance;
        var screen = UIGame.Instance;
        if (game == null || screen == null)
        {
            ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshDiamond);
            return;
        }
        game.InitFxDiamond(IapData.GetValue(), UiWorldPoint.Of(Node), screen.GetDiamondIconPosition(), ShopLook.FlightPieces);
    }
}
