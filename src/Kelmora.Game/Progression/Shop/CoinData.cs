namespace Kelmora.Game;

/// <summary>A coin pack of the shop: coins bought with diamonds.</summary>
public sealed class CoinData
{
    [ContentRange(0, 1_000_000)]
    public int value;
    [ContentRange(0, 1_000_000)]
    public int price_gem;
    public string description_sale = "";

    public int GetValue() => value;
    public int GetPrice() => price_gem;
    public string GetDescriptionSale() => description_sale;
}
