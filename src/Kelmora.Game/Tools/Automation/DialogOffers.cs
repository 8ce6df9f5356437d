using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The kinds of thing the Skills, Gears, Boost and Shop dialogs offer.</summary>
public enum OfferKind { Skill, Gear, Boost, DiamondPack, CoinPack, RemoveAds }

/// <summary>
/// One offer of a dialog as the automatic player sees it. <see cref="Index"/> is the N of its screen
/// target: "skill N buy", "gear N buy", "boost N buy" (and "boost N free" for the ad key),
/// "shop diamond N", "shop coin N", "shop removeads".
/// </summary>
/// <param name="Kind">What it is.</param>
/// <param name="Index">Its row (or card) in table order, from 0.</param>
/// <param name="Id">The skill's ability id, the gear id, the boost id, the pack's IapId; the coin pack's index.</param>
/// <param name="Level">Levels bought so far (skills and gears; 0 otherwise).</param>
/// <param name="Price">The next price (the buy key's, for a boost), never below 0.</param>
/// <param name="Currency">What the price is paid in (Ads for the free diamond pack).</param>
/// <param name="Value">The next level's value, the boost's value, or the coins or diamonds a pack grants.</param>
/// <param name="IsMax">Every level is bought (skills and gears).</param>
/// <param name="CanAfford">The price can be paid now, as the wallet would judge it (an ad price: an ad is loaded).</param>
/// <param name="IsReady">It can be started or bought at all: not at max, a boost not running or cooling, a pack that is sold here.</param>
/// <param name="IsVisible">Its key is on screen now, in an open dialog and scrolled into view, so its target resolves.</param>
/// <param name="Seconds">A boost's seconds left in its active time or cooldown; 0 otherwise.</param>
public readonly record struct Offer(OfferKind Kind, int Index, int Id, int Level, int Price, Currency.CurrencyId Currency,
    float Value, bool IsMax, bool CanAfford, bool IsReady, bool IsVisible, float Seconds);

/// <summary>
/// Read-only view of what the dialogs offer, for the automatic player and scripts: every row with
/// its next price, currency, max state and whether it can be paid, whether its dialog is open or
/// not (the rows are built once with the game screen). Nothing here buys; press the targets.
/// </summary>
public static class DialogOffers
{
    /// <summary>Fills <paramref name="into"/> (cleared first) with the offers of every dialog; answers how many.</summary>
    public static int Read(List<Offer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Add(DialogEnum.DialogId.Skills, into);
        Add(DialogEnum.DialogId.Gears, into);
        Add(DialogEnum.DialogId.Boost, into);
        Add(DialogEnum.DialogId.Shop, into);
        return into.Count;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with one dialog's offers; answers how many.</summary>
    public static int Read(DialogEnum.DialogId dialog, List<Offer> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Add(dialog, into);
        return into.Count;
    }

    /// <summary>
    /// Scrolls the offer's list so that its key is wholly in view. Only in an open dialog; false when
    /// the dialog is closed or there is no such offer.
    /// </summary>
    public static bool ScrollIntoView(OfferKind kind, int index)
    {
        var (key, scroll) = Key(kind, index, free: false);
        if (key == null || scroll == null || !key.ActiveInHierarchy) return false;
        ProgressionList.ScrollIntoView(key, scroll);
        return true;
    }

    /// <summary>The key an offer is pressed on (the ad key for a boost when <paramref name="free"/>), and its list.</summary>
    internal static (Node? key, ScrollRect? scroll) Key(OfferKind kind, int index, bool free)
    {
        if (index < 0) return (null, null);
        switch (kind)
        {
            case OfferKind.Skill when Panel<UISkill>(DialogEnum.DialogId.Skills) is { } skills && index < skills.rows.Count:
                return (skills.rows[index].buy_btn?.Node, skills.scroll);
            case OfferKind.Gear when Panel<UIGears>(DialogEnum.DialogId.Gears) is { } gears && index < gears.rows.Count:
                return (gears.rows[index].buy_btn?.Node, gears.scroll);
            case OfferKind.Boost when Panel<Boost>(DialogEnum.DialogId.Boost) is { } boosts && index < boosts._boost.Count:
            {
                var row = boosts._boost[index];
                return ((free ? row.btn_free : row.btn_buy)?.Node, boosts.scroll);
            }
            case OfferKind.DiamondPack when Panel<Shop>(DialogEnum.DialogId.Shop) is { } shop && index < shop.DiamondPacks.Length:
                return (shop.DiamondPacks[index].button_buy?.Node, shop.scroll);
            case OfferKind.CoinPack when Panel<Shop>(DialogEnum.DialogId.Shop) is { } shop && index < shop.CoinPacks.Length:
                return (shop.CoinPacks[index].button_buy?.Node, shop.scroll);
            case OfferKind.RemoveAds when Panel<Shop>(DialogEnum.DialogId.Shop) is { remove_ads_pack: { } pack } shop && index == 0:
                return (pack.button_buy?.Node, shop.scroll);
            default:
                return (null, null);
        }
    }

    internal static T? Panel<T>(DialogEnum.DialogId id) where T : DialogBase =>
        Dialog.Instance is { } manager && manager.dialogs.TryGetValue((int)id, out var panel) ? panel as T : null;

    private static void Add(DialogEnum.DialogId dialog, List<Offer> into)
    {
        switch (dialog)
        {
            case DialogEnum.DialogId.Skills when Panel<UISkill>(dialog) is { } skills:
                for (int i = 0; i < skills.rows.Count; i++) into.Add(Upgrade(OfferKind.Skill, i, skills.rows[i], skills.scroll));
                break;
            case DialogEnum.DialogId.Gears when Panel<UIGears>(dialog) is { } gears:
                for (int i = 0; i < gears.rows.Count; i++) into.Add(Upgrade(OfferKind.Gear, i, gears.rows[i], gears.scroll));
                break;
            case DialogEnum.DialogId.Boost when Panel<Boost>(dialog) is { } boosts:
                for (int i = 0; i < boosts._boost.Count; i++)
                {
                    var row = boosts._boost[i];
                    bool ready = row.Phase == BoostProperty.BoostPhase.Ready && row.btn_buy is { Interactable: true };
                    into.Add(new Offer(OfferKind.Boost, i, (int)row.Id, 0, row.Price, row.PriceCurrency, row._boost_data.value,
                        false, PriceLook.CanPay(row.PriceCurrency, row.Price), ready,
                        ProgressionList.IsInView(row.btn_buy?.Node, boosts.scroll), row.Remaining));
                }
                break;
            case DialogEnum.DialogId.Shop when Panel<Shop>(dialog) is { } shop:
                for (int i = 0; i < shop.DiamondPacks.Length; i++)
                {
                    var pack = shop.DiamondPacks[i];
                    into.Add(new Offer(OfferKind.DiamondPack, i, (int)pack.IapData.IapId, 0, 0, Currency.CurrencyId.Ads, pack.IapData.value,
                        false, pack.IsSold && PriceLook.CanPay(Currency.CurrencyId.Ads, 0), pack.IsSold,
                        ProgressionList.IsInView(pack.button_buy?.Node, shop.scroll), 0f));
                }
                for (int i = 0; i < shop.CoinPacks.Length; i++)
                {
                    var pack = shop.CoinPacks[i];
                    int price = Math.Max(0, pack.CoinData.price_gem);
                    into.Add(new Offer(OfferKind.CoinPack, i, i, 0, price, Currency.CurrencyId.Gems, pack.CoinData.value,
                        false, pack.IsSold && UserData.Instance.Diamond >= price, pack.IsSold,
                        ProgressionList.IsInView(pack.button_buy?.Node, shop.scroll), 0f));
                }
                if (shop.remove_ads_pack is { } removeAds)
                    into.Add(new Offer(OfferKind.RemoveAds, 0, (int)removeAds.IapData.IapId, 0, 0, Currency.CurrencyId.Free, 0f,
                        UserData.Instance.is_remove_ads, false, false,
                        ProgressionList.IsInView(removeAds.button_buy?.Node, shop.scroll), 0f));
                break;
        }
    }

    private static Offer Upgrade(OfferKind kind, int index, UpgradeProperty row, ScrollRect? scroll)
    {
        bool max = row.IsMax;
        return new Offer(kind, index, row.Id, row.CurrentLevel, row.price, row.currency_id, row.value_ability, max,
            !max && PriceLook.CanPay(row.currency_id, row.price), !max, !max && ProgressionList.IsInView(row.buy_btn?.Node, scroll), 0f);
    }
}
