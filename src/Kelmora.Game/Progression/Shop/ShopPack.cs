using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// What a coin pack and a diamond pack card have alike: the labels, the sale ribbon and the buy
/// key with its price plate, which the shop's builder sets the same way for both.
/// </summary>
public abstract class ShopPack : Component
{
    public Text? label_name;
    public Text? label_price;
    public Text? description_sale;
    /// <summary>The sale ribbon.</summary>
    public Node? transform_sale_cover;
    public Button? button_buy;
    public Image? img_price_plate;
    /// <summary>Room for the price label, to shrink a text that would not fit.</summary>
    public System.Numerics.Vector2 price_box;
    public Image? img_price_icon;

    public PriceState PriceShown { get; protected set; }

    protected override void OnDestroy() => DOTween.Kill(Node);
}
