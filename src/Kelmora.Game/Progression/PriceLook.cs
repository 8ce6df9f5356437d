using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The look of a price key in each <see cref="PriceState"/>: the plate's tint, the price's colour
/// and the currency icon's strength. A key that cannot be afforded stays pressable and only looks
/// it: greyed plate, red price. A pack that is not sold here, or already owned, has no key to
/// speak of: its plate becomes a sunken well with a muted (or green) word in it, for good, since
/// neither state ever turns back into a price.
/// </summary>
public static class PriceLook
{
    /// <summary>The price on a gold key.</summary>
    public static readonly Color InkOnGold = Color.Hex("#3b1f08");
    /// <summary>The price on a blue key.</summary>
    public static readonly Color InkOnBlue = Color.White;
    public static readonly Color ShortInk = Color.Hex("#d4142e");
    public static readonly Color MutedInk = Color.Hex("#aeb6c8");
    public static readonly Color OwnedInk = Color.Hex("#b8ff9a");

    private static readonly Color ShortPlate = new(0.8f, 0.76f, 0.74f, 1f);
    private static readonly Color NoAdPlate = new(0.66f, 0.68f, 0.74f, 1f);
    private static readonly Color LockedPlate = new(0.42f, 0.42f, 0.5f, 1f);

    /// <summary>Shows <paramref name="state"/> on a key; <paramref name="gold"/> says which plate it wears.</summary>
    public static void Apply(Image? plate, Text? price, Image? icon, PriceState state, bool gold)
    {
        Color ink = gold ? InkOnGold : InkOnBlue;
        (Color plateTint, Color priceInk, float iconAlpha) = state switch
        {
            PriceState.Short => (ShortPlate, ShortInk, 0.85f),
            PriceState.NoAd => (NoAdPlate, ink.WithAlpha(0.8f), 0.75f),
            PriceState.Locked => (LockedPlate, ink.WithAlpha(0.5f), 0.45f),
            PriceState.Unsold => (Color.White, MutedInk, 0.6f),
            PriceState.Owned => (Color.White, OwnedInk, 1f),
            _ => (Color.White, ink, 1f),
        };
        if (plate != null)
        {
            if (state is PriceState.Unsold or PriceState.Owned) UiSkin.ApplySliced(plate, DialogArt.Get(DialogArt.TimerWell));
            plate.Color = plateTint;
        }
        if (price != null) price.Color = priceInk;
        if (icon != null) icon.Color = Color.White.WithAlpha(iconAlpha);
    }

    /// <summary>
    /// Whether a price can be paid now, as the wallet would judge it: coins and diamonds against the
    /// record, an ad price against the ad layer, a free one always.
    /// </summary>
    public static bool CanPay(Currency.CurrencyId currency, int price)
    {
        var user = UserData.Instance;
        return currency switch
        {
            Currency.CurrencyId.Free => true,
            Currency.CurrencyId.Ads => AdManagerExtension.IsRewardVideoAvailable() || AdManagerExtension.IsVideoAdsAvailable(),
            Currency.CurrencyId.Gems => user.Diamond >= price,
            Currency.CurrencyId.Coins => user.Coin >= price,
            _ => false,
        };
    }

    /// <summary>The state of a key whose price is <paramref name="price"/> in <paramref name="currency"/>.</summary>
    public static PriceState StateOf(Currency.CurrencyId currency, int price)
    {
        if (CanPay(currency, price)) return PriceState.Ready;
        return currency == Currency.CurrencyId.Ads ? PriceState.NoAd : PriceState.Short;
    }
}
