namespace Kelmora.Game;

/// <summary>
/// What came into the wallet and went out of it, told from its changes between looks: whatever
/// paid or charged it (a foe's drop, a purchase, an ad, the time away) is counted the same way,
/// without a call at each place that touches the coins. Changes that cancel between two looks
/// count as none. The player's record and the simulation's summary read the same ledger, so they
/// cannot disagree.
/// </summary>
public sealed class WalletLedger
{
    private UserData? _seen;
    private int _coin, _diamond;

    public long CoinsIn { get; private set; }
    public long CoinsOut { get; private set; }
    public long DiamondsIn { get; private set; }
    public long DiamondsOut { get; private set; }

    /// <summary>Forgets the last look: the next one only sets where counting starts again.</summary>
    public void Forget() => _seen = null;

    /// <summary>Counts the change since the last look. A record not seen before (a fresh load) only sets where counting starts.</summary>
    public void Look(UserData user) => Look(user, out _);

    /// <summary><see cref="Look(UserData)"/>, telling what this look added.</summary>
    public void Look(UserData user, out WalletChange change)
    {
        ArgumentNullException.ThrowIfNull(user);
        change = default;
        if (ReferenceEquals(user, _seen))
        {
            long coins = user.Coin - (long)_coin, diamonds = user.Diamond - (long)_diamond;
            change = new WalletChange(Math.Max(0L, coins), Math.Max(0L, -coins), Math.Max(0L, diamonds), Math.Max(0L, -diamonds));
            CoinsIn = Saturating.Add(CoinsIn, change.CoinsIn);
            CoinsOut = Saturating.Add(CoinsOut, change.CoinsOut);
            DiamondsIn = Saturating.Add(DiamondsIn, change.DiamondsIn);
            DiamondsOut = Saturating.Add(DiamondsOut, change.DiamondsOut);
        }
        _seen = user;
        _coin = user.Coin;
        _diamond = user.Diamond;
    }
}

/// <summary>What one look at the wallet found: coins and diamonds in and out, each 0 or more.</summary>
public readonly record struct WalletChange(long CoinsIn, long CoinsOut, long DiamondsIn, long DiamondsOut)
{
    public bool IsNone => CoinsIn == 0 && CoinsOut == 0 && DiamondsIn == 0 && DiamondsOut == 0;
}
