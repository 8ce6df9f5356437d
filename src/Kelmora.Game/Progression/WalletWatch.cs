namespace Kelmora.Game;

/// <summary>
/// Notices the wallet changing (coins dropped in battle, a purchase elsewhere), so an open list can
/// grey or light its price keys. Two integer compares a frame.
/// </summary>
public struct WalletWatch
{
    private int _coin;
    private int _diamond;
    private bool _seen;

    /// <summary>True the first time and whenever the coins or diamonds differ from the last look.</summary>
    public bool Changed()
    {
        var user = UserData.Instance;
        if (_seen && user.Coin == _coin && user.Diamond == _diamond) return false;
        _seen = true;
        _coin = user.Coin;
        _diamond = user.Diamond;
        return true;
    }

    /// <summary>Forgets the last look, so the next <see cref="Changed"/> answers true.</summary>
    public void Reset() => _seen = false;
}
