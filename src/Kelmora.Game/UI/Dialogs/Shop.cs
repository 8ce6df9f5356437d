namespace Kelmora.Game;

/// <summary>The shop: diamond packs, coin packs and the remove-ads pack.</summary>
public sealed class Shop : DialogBase
{
    public Shop() => dialog_id = DialogEnum.DialogId.Shop;
}
