using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The remove-ads pack. Nothing here sets the flag (it would take real money); the key reads
/// "OWNED" once the record says ads are removed and "Not sold here" otherwise.
/// </summary>
public sealed class RemoveAdsPack : Component
{
    public Text? label_name;
    public Text? label_price;
    public IapData IapData = new();
    public Button? button_buy;

    public Image? img_price_plate;
    /// <summary>Room for the price label, to shrink a text that would not fit.</summary>
    public System.Numerics.Vector2 price_box;

    public PriceState PriceShown { get; private set; }

    public void Init()
    {
        if (label_name != null) label_name.Value = IapData.GetDescription();
    }

    public void RefreshPrice()
    {
        bool owned = UserData.Instance.is_remove_ads;
        if (owned && label_price != null) label_price.Value = AppLanguages.Text_owned;
        PriceShown = owned ? PriceState.Owned : PriceState.Unsold;
        PriceLook.Apply(img_price_plate, label_price, null, PriceShown, gold: false);
        TextFit.Fit(label_price, price_box, ShopLook.PriceSize, ShopLook.PriceSizeSmallest);
    }

    /// <summary>Only the touch sound, and not even that once ads are removed.</summary>
    public void InteractBuy()
    {
        if (!UserData.Instance.is_remove_ads) SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }
}
