using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>A coin pack of the shop: coins for diamonds, which fly to the coin counter when bought.</summary>
public sealed class CoinPack : ShopPack
{
    public CoinData CoinData = new();

    /// <summary>Numbers that can be right: coins granted and a price that does not pay the buyer.</summary>
    public bool IsSold => CoinData.value > 0 && CoinData.price_gem >= 0;

    public void Init()
    {
        // A pack whose numbers cannot be right is not for sale, so it carries no sale ribbon either.
        ShopLook.Sale(transform_sale_cover, description_sale, IsSold ? CoinData.GetDescriptionSale() : "");
        if (label_price != null) label_price.Value = IsSold ? ShortNumber.Of(CoinData.GetPrice()) : AppLanguages.Text_unavailable;
        if (img_price_icon != null) img_price_icon.Enabled = IsSold;
        TextFit.Fit(label_price, price_box, ShopLook.PriceSize, ShopLook.PriceSizeSmallest);
    }

    public void RefreshEarn()
    {
        if (label_name != null) label_name.Value = string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_coin_pack, ShortNumber.Of(CoinData.GetValue()));
        RefreshAfford();
    }

    /// <summary>Greys the key and reddens the price while the diamonds do not reach it.</summary>
    public void RefreshAfford()
    {
        PriceShown = !IsSold ? PriceState.Unsold : UserData.Instance.Diamond >= CoinData.GetPrice() ? PriceState.Ready : PriceState.Short;
        PriceLook.Apply(img_price_plate, label_price, img_price_icon, PriceShown, gold: true);
    }

    public void InteractBuy()
    {
        if (IsSold)
        {
            if (UserData.Instance.Diamond < CoinData.GetPrice()) MessageExtension.MessageNotCurrency(Currency.CurrencyId.Gems);
            else if (!SpendConfirm.Ask(CoinData.GetPrice(), _onConfirmed ??= OnConfirmed)) OnBuyCompleted();
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    private Action? _onConfirmed;

    // The wallet may have changed while the question waited.
    private void OnConfirmed()
    {
        if (UserData.Instance.Diamond < CoinData.GetPrice()) MessageExtension.MessageNotCurrency(Currency.CurrencyId.Gems);
        else OnBuyCompleted();
    }

    public void OnBuyCompleted()
    {
        var user = UserData.Instance;
        int shownBefore = PurchaseFeedback.Shown(Currency.CurrencyId.Gems);
        user.Coin = Saturating.Add(user.Coin, CoinData.GetValue());
        user.Diamond -= CoinData.GetPrice();
        SaveGame.Save();
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshDiamond);
        PurchaseFeedback.CountDownFrom(Currency.CurrencyId.Gems, shownBefore);
        var game = GameManager.Instance;
        var screen = UIGame.Instance;
        if (game != null && screen != null)
            game.InitFxCoin(CoinData.GetValue(), UiWorldPoint.Of(Node), screen.GetGoldIconPosition(), ShopLook.FlightPieces);
        PurchaseFeedback.Pop(Node);
        PurchaseFeedback.Sound();
        RefreshAfford();
    }
}
