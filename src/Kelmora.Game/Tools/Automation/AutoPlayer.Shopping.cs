using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The automatic player's spending, done like a person does it: open the dialog with its key,
/// bring the row into view, press its key, close the dialog. It buys what helps most for its
/// price (more places in a tab that is full, the craft gear, the fighting skills), starts boosts
/// before it calls a boss, and takes the free offers whenever an ad is ready.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Game seconds between two looks at what could be bought.</summary>
    private const double ShopEvery = 4.0;
    /// <summary>Diamonds kept back for boosts before coins are bought with them.</summary>
    private const int DiamondReserve = 10;
    /// <summary>Game seconds between two watched ads for free diamonds: a player does not only watch ads.</summary>
    private const double FreeDiamondsEvery = 180.0;

    private readonly List<Offer> _offers = new(32);
    private double _nextShop;
    private double _nextFreeDiamonds;
    private Errand _errand;
    private int _errandSteps;

    public int Purchases { get; private set; }
    public int BoostsStarted { get; private set; }
    public int AdOffersTaken { get; private set; }

    private enum Stage { None, Open, Press, Close }

    private struct Errand
    {
        public Stage Stage;
        public DialogEnum.DialogId Dialog;
        public OfferKind Kind;
        public int Index;
        public bool Free;
        /// <summary>Paid by watching an ad (the ad key, the free diamonds, a level priced in ads).</summary>
        public bool ByAd;
    }

    /// <summary>
    /// One step of an errand in a dialog, or the start of one. True when it used the finger (or a
    /// dialog is open), so the inventory's work waits.
    /// </summary>
    private bool Shop(bool bossOffered, bool boost)
    {
        if (_errand.Stage == Stage.None)
        {
            // A dialog left open (a refused press, a message) is closed before anything else.
            if (Dialog.IsEnabled) return Click("close");
            if (!bossOffered && Time.GameTime < _nextShop) return false;
            _nextShop = Time.GameTime + ShopEvery;
            if (!Choose(bossOffered, boost, out _errand)) return false;
            _errandSteps = 0;
        }
        // An errand that cannot go on (its key never showed) is given up rather than retried for ever.
        if (++_errandSteps > 8)
        {
            _errand = default;
            return Dialog.IsEnabled && Click("close");
        }
        switch (_errand.Stage)
        {
            case Stage.Open:
                if (Dialog.IsEnabled && (Dialog.Instance?.dialog_base as DialogBase)?.dialog_id == _errand.Dialog) { _errand.Stage = Stage.Press; goto case Stage.Press; }
                if (Dialog.IsEnabled) return Click("close");
                if (ClickWords("key", DialogTitle(_errand.Dialog))) _errand.Stage = Stage.Press;
                return true;
            case Stage.Press:
                DialogOffers.ScrollIntoView(_errand.Kind, _errand.Index);
                if (!PressOffer(_errand)) return true;
                Count(_errand);
                _errand.Stage = Stage.Close;
                return true;
            case Stage.Close:
                _errand = default;
                if (Dialog.IsEnabled) Click("close");
                return true;
            default:
                return false;
        }
    }

    private void Count(in Errand errand)
    {
        if (errand.Kind == OfferKind.Boost) BoostsStarted++;
        else Purchases++;
        if (errand.ByAd) AdOffersTaken++;
    }

    private bool PressOffer(in Errand errand) => errand.Kind switch
    {
        OfferKind.Skill => ClickWords("skill", errand.Index, "buy"),
        OfferKind.Gear => ClickWords("gear", errand.Index, "buy"),
        OfferKind.Boost => ClickWords("boost", errand.Index, errand.Free ? "free" : "buy"),
        OfferKind.DiamondPack => ClickWords("shop", "diamond", errand.Index),
        OfferKind.CoinPack => ClickWords("shop", "coin", errand.Index),
        _ => false,
    };

    /// <summary>What to do next, best first; false when nothing is worth a trip to a dialog.</summary>
    private bool Choose(bool bossOffered, bool boost, out Errand errand)
    {
        errand = default;
        DialogOffers.Read(_offers);
        bool adReady = AdManagerExtension.IsRewardVideoAvailable() || AdManagerExtension.IsVideoAdsAvailable();
        // Diamonds a lasting upgrade waits for are not spent on anything that passes.
        int saving = 0;
        foreach (var o in _offers)
            if ((o.Kind == OfferKind.Skill || o.Kind == OfferKind.Gear) && o.IsReady && o.Currency == Currency.CurrencyId.Gems)
                saving = saving == 0 ? o.Price : Math.Min(saving, o.Price);
        int spare = UserData.Instance.Diamond - saving;

        // A lasting level that the savings now pay comes before a minute of boost.
        if (saving > 0 && spare >= 0)
            foreach (var o in _offers)
                if ((o.Kind == OfferKind.Skill || o.Kind == OfferKind.Gear) && o.IsReady && o.CanAfford
                    && o.Currency == Currency.CurrencyId.Gems && o.Price == saving)
                    return Plan(o.Kind == OfferKind.Skill ? DialogEnum.DialogId.Skills : DialogEnum.DialogId.Gears, o, false, out errand);

        // Before a boss that wants them: the fighting boosts, paid or watched.
        if (bossOffered && boost)
            foreach (var o in _offers)
            {
                if (o.Kind != OfferKind.Boost || !o.IsReady || !IsFightBoost(o.Id)) continue;
                // The savings go to a wall only once it has held the hero back twice.
                bool paid = o.CanAfford && (o.Currency != Currency.CurrencyId.Gems || o.Price <= spare || StuckAtWall());
                if (paid) return Plan(DialogEnum.DialogId.Boost, o, false, out errand);
                if (adReady) return Plan(DialogEnum.DialogId.Boost, o, true, out errand);
            }
        if (bossOffered) return false;

        // A level given away is taken at once.
        foreach (var o in _offers)
            if ((o.Kind == OfferKind.Skill || o.Kind == OfferKind.Gear) && o.IsReady && o.Currency == Currency.CurrencyId.Free)
                return Plan(o.Kind == OfferKind.Skill ? DialogEnum.DialogId.Skills : DialogEnum.DialogId.Gears, o, false, out errand);

        // Free diamonds for an ad, now and then.
        if (adReady && Time.GameTime >= _nextFreeDiamonds)
            foreach (var o in _offers)
                if (o.Kind == OfferKind.DiamondPack && o.IsReady && o.Currency == Currency.CurrencyId.Ads)
                {
                    _nextFreeDiamonds = Time.GameTime + FreeDiamondsEvery;
                    return Plan(DialogEnum.DialogId.Shop, o, false, out errand);
                }

        // Upgrades: the best help for the price. Coins are saved for the best coin-priced level
        // rather than spent on a worse one that can be paid now.
        int best = -1;
        float bestScore = 0f;
        for (int i = 0; i < _offers.Count; i++)
        {
            var o = _offers[i];
            if ((o.Kind != OfferKind.Skill && o.Kind != OfferKind.Gear) || !o.IsReady) continue;
            if (!o.CanAfford && o.Currency != Currency.CurrencyId.Coins) continue;
            float score = Worth(o) / CostInCoins(o);
            if (score > bestScore) { bestScore = score; best = i; }
        }
        if (best >= 0 && _offers[best].CanAfford)
        {
            var o = _offers[best];
            return Plan(o.Kind == OfferKind.Skill ? DialogEnum.DialogId.Skills : DialogEnum.DialogId.Gears, o, false, out errand);
        }

        // Gold boosts pay for themselves while the battle runs; watched when an ad is ready.
        foreach (var o in _offers)
            if (o.Kind == OfferKind.Boost && o.IsReady && !IsFightBoost(o.Id) && (adReady || (o.CanAfford && o.Currency == Currency.CurrencyId.Coins && o.Price * 5 <= UserData.Instance.Coin)))
                return Plan(DialogEnum.DialogId.Boost, o, adReady, out errand);

        // Diamonds beyond the boosts' reserve become coins, the biggest pack that can be paid.
        int pack = -1;
        for (int i = 0; i < _offers.Count; i++)
        {
            var o = _offers[i];
            if (o.Kind == OfferKind.CoinPack && o.IsReady && o.Price + DiamondReserve <= spare
                && (pack < 0 || o.Value > _offers[pack].Value)) pack = i;
        }
        return pack >= 0 && Plan(DialogEnum.DialogId.Shop, _offers[pack], false, out errand);
    }

    private static bool Plan(DialogEnum.DialogId dialog, in Offer offer, bool free, out Errand errand)
    {
        errand = new Errand
        {
            Stage = Stage.Open, Dialog = dialog, Kind = offer.Kind, Index = offer.Index, Free = free,
            ByAd = free || offer.Currency == Currency.CurrencyId.Ads,
        };
        return true;
    }

    private static bool IsFightBoost(int id) =>
        (BoostEnum.BoostId)id is BoostEnum.BoostId.IncreaseDamage or BoostEnum.BoostId.IncreaseDef or BoostEnum.BoostId.NeverMiss;

    // What a level is worth to this player: room in a tab that is full comes first (without it
    // merging stops), then the craft gear and the skills that win fights.
    private static float Worth(in Offer o)
    {
        if (o.Kind == OfferKind.Gear)
        {
            var tab = (GearEnum.GearId)o.Id switch
            {
                GearEnum.GearId.IncreaseSlotArmor => TabInventoryId.Armor,
                GearEnum.GearId.IncreaseSlotShield => TabInventoryId.Shield,
                GearEnum.GearId.IncreaseSlotTrinket => TabInventoryId.Trinket,
                GearEnum.GearId.IncreaseSlotWeapon => TabInventoryId.Weapons,
                _ => TabInventoryId.None,
            };
            // The forge halves the boxes every later level takes: the best buy there is.
            if ((GearEnum.GearId)o.Id == GearEnum.GearId.IncreaseCraftLevel) return 6f;
            if (tab == TabInventoryId.None) return 2f;
            return Inventory.GetCount(tab) >= Inventory.GetCapacity(tab) ? 4f : 0.8f;
        }
        return (AbilityEnum.AbilityId)o.Id switch
        {
            AbilityEnum.AbilityId.IncreaseDamage => 2.5f,
            AbilityEnum.AbilityId.IncreaseDef => 2f,
            AbilityEnum.AbilityId.IncreaseAttackSpeed => 2f,
            AbilityEnum.AbilityId.IncreaseLeechLife => 1.5f,
            AbilityEnum.AbilityId.IncreaseCoinEarn => 1.5f,
            _ => 1f,
        };
    }

    // Free and watched levels cost next to nothing; a diamond is worth about fifty coins (the coin packs' rate).
    private static float CostInCoins(in Offer o) => o.Currency switch
    {
        Currency.CurrencyId.Free => 1f,
        Currency.CurrencyId.Ads => 5f,
        Currency.CurrencyId.Gems => MathF.Max(1f, o.Price * 50f),
        _ => MathF.Max(1f, o.Price),
    };

    private readonly string[] _words2 = new string[2];

    private bool ClickWords(string a, string b)
    {
        _words2[0] = a;
        _words2[1] = b;
        return ClickAt(_words2);
    }

    private bool ClickWords(string a, int n, string c)
    {
        _target[0] = a;
        _target[1] = NumberText.Of(n);
        _target[2] = c;
        return ClickAt(_target);
    }

    private bool ClickWords(string a, string b, int n)
    {
        _target[0] = a;
        _target[1] = b;
        _target[2] = NumberText.Of(n);
        return ClickAt(_target);
    }

    private bool ClickAt(string[] words)
    {
        var p = ScreenTargets.Resolve(words);
        if (p == null) return false;
        _gesture.Click(p.Value);
        return true;
    }

    private static string DialogTitle(DialogEnum.DialogId id) => id switch
    {
        DialogEnum.DialogId.Shop => "Shop",
        DialogEnum.DialogId.Gears => "Gears",
        DialogEnum.DialogId.Skills => "Skills",
        _ => "Boosts",
    };
}
