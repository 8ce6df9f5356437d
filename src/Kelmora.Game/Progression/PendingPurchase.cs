using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A row's press that pays through the wallet, kept until the wallet completes it: what it was paid
/// with and what that counter showed before, so the feedback then counts down from there.
/// </summary>
public struct PendingPurchase
{
    private Currency.CurrencyId _paidWith;
    private int _shownBefore;

    /// <summary>Asks the wallet for <paramref name="price"/> in <paramref name="currency"/>; <paramref name="onCompleted"/> runs only if it is paid.</summary>
    public void Pay(Currency.CurrencyId currency, int price, Action onCompleted)
    {
        _paidWith = currency;
        _shownBefore = PurchaseFeedback.Shown(currency);
        AppManager.Instance?.MinusCurrency(currency, price, onCompleted);
    }

    /// <summary>The wallet paid: the jingle, <paramref name="bought"/> pops and the counter counts down.</summary>
    public readonly void Completed(Node? bought)
    {
        PurchaseFeedback.Sound();
        PurchaseFeedback.Pop(bought);
        PurchaseFeedback.CountDownFrom(_paidWith, _shownBefore);
    }
}
