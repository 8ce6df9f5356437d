/*
 * Carries one pack's table record, which the shop's cards and pack components read; a diamond pack
 * can be had only with the Free id and a value above zero.
 */
namespace Kelmora.Game;

/// <summary>A diamond or remove-ads pack of the shop.</summary>
public sealed class IapData
{
    /// <summary>
    /// The bounds run from Free (0) to RemoveAds (2).
    /// </summary>
    [ContentRange(0, 2)]
    public IapEnum.IapId IapId;
    public string description = "";
    [ContentRange(0, 1_000_000)]
    public int value;
    public string price_offline = "";
    public string description_sale = "";
    public string iap_key_id = "";

    public IapEnum.IapId GetIapId() => IapId;
    public string GetDescription() => description;
    public int GetValue() => value;
    public string GetPrice() => price_offline;
    public string GetDescriptionSale() => description_sale;
    public string GetIapKeyId() => iap_key_id;
}
