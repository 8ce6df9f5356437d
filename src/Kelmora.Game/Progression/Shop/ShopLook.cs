using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The shop's shared measures and the sale ribbon's rule.</summary>
public static class ShopLook
{
    /// <summary>Most pieces a pack's coins or diamonds fly to the counter in.</summary>
    public const int FlightPieces = 15;

    public const float CardWidth = 272f;
    public const float CardHeight = 352f;
    public const float CardGap = 24f;
    public const float CardsPerRow = 3;
    public const float SectionHeight = 80f;
    public const float WideCardHeight = 176f;

    public const float PriceSize = 38f;
    public const float PriceSizeSmallest = 22f;

    public static readonly Vector2 SaleBox = new(196f, 40f);

    /// <summary>The ribbon shows exactly when there is a sale text, and carries it.</summary>
    public static void Sale(Node? ribbon, Text? text, string? sale)
    {
        bool show = !string.IsNullOrEmpty(sale);
        if (ribbon != null && ribbon.ActiveSelf != show) ribbon.SetActive(show);
        if (text == null) return;
        text.Value = sale ?? "";
        TextFit.Fit(text, SaleBox, 30f, 20f);
    }
}
