using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The shop: diamond packs (the free one for an ad), coin packs for diamonds, and the remove-ads
/// pack, each a card the game screen's builder sets up from the shop tables. Opening it refreshes
/// every price; while it is open the coin packs' keys follow the diamonds.
/// </summary>
public sealed class Shop : DialogBase
{
    public DiamondPack[] DiamondPacks = Array.Empty<DiamondPack>();
    public CoinPack[] CoinPacks = Array.Empty<CoinPack>();
    public RemoveAdsPack? remove_ads_pack;
    public ScrollRect? scroll;

    private WalletWatch _wallet;

    public Shop() => dialog_id = DialogEnum.DialogId.Shop;

    public override void Init()
    {
        base.Init();
        InitShopDiamond();
        InitCoinPack();
        InitRemoveAds();
    }

    private void InitShopDiamond()
    {
        foreach (var pack in DiamondPacks)
        {
            pack.Init();
            pack.RefreshPrice();
        }
    }

    private void InitCoinPack()
    {
        foreach (var pack in CoinPacks)
        {
            pack.Init();
            pack.RefreshEarn();
        }
    }

    private void InitRemoveAds()
    {
        if (remove_ads_pack == null) return;
        remove_ads_pack.Init();
        remove_ads_pack.RefreshPrice();
    }

    public override void Enable()
    {
        base.Enable();
        foreach (var pack in DiamondPacks) pack.RefreshPrice();
        foreach (var pack in CoinPacks) pack.RefreshEarn();
        remove_ads_pack?.RefreshPrice();
        _wallet.Reset();
        _wallet.Changed();
    }

    protected override void LateUpdate()
    {
        if (!is_enabled || !_wallet.Changed()) return;
        foreach (var pack in CoinPacks) pack.RefreshAfford();
    }
}
