using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// What a purchase looks and sounds like once it went through: the purchase jingle, the counter
/// that paid counting down to what is left, and the bought thing popping.
/// </summary>
public static class PurchaseFeedback
{
    public static readonly Vector3 PopPunch = new(0.35f, 0.35f, 0f);
    public const float PopSeconds = 0.45f;

    // The counter's count is started with "add nothing": it then runs from what it shows to the wallet.
    private static readonly object NoAmount = 0;

    /// <summary>What the top bar's counter of <paramref name="currency"/> shows now; the wallet without one.</summary>
    public static int Shown(Currency.CurrencyId currency)
    {
        var top = UIGame.Instance?.ui_top;
        var user = UserData.Instance;
        return currency switch
        {
            Currency.CurrencyId.Coins => top != null ? top.temp_coin : user.Coin,
            Currency.CurrencyId.Gems => top != null ? top.temp_diamond : user.Diamond,
            _ => 0,
        };
    }

    /// <summary>
    /// The wallet's refresh set the counter to the new balance at once; this lets it count down there
    /// from <paramref name="shownBefore"/> instead, in the counter's usual steps.
    /// </summary>
    public static void CountDownFrom(Currency.CurrencyId currency, int shownBefore)
    {
        var top = UIGame.Instance?.ui_top;
        if (top == null) return;
        var user = UserData.Instance;
        if (currency == Currency.CurrencyId.Coins && shownBefore > user.Coin)
        {
            top.temp_coin = shownBefore;
            top.UpdateTextCoin(shownBefore);
            top.AddCoinUI(NoAmount);
        }
        else if (currency == Currency.CurrencyId.Gems && shownBefore > user.Diamond)
        {
            top.temp_diamond = shownBefore;
            top.UpdateTextDiamond(shownBefore);
            top.AddDiamondUI(NoAmount);
        }
    }

    /// <summary>The bought thing jumps and settles; a pop still running is finished first.</summary>
    public static void Pop(Node? node)
    {
        if (node == null) return;
        DOTween.Complete(node, withCallbacks: false);
        node.LocalScale = Vector3.One;
        node.DOPunchScale(PopPunch, PopSeconds);
    }

    public static void Sound() => SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Purchase_Coin_Completed);
}
