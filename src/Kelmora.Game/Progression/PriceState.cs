namespace Kelmora.Game;

/// <summary>How a price key shows what a press on it would do.</summary>
public enum PriceState
{
    /// <summary>The price can be paid.</summary>
    Ready,
    /// <summary>Too few coins or diamonds: still pressable, the wallet says what is missing.</summary>
    Short,
    /// <summary>Paid with an ad and none is loaded: still pressable, the ad layer says so.</summary>
    NoAd,
    /// <summary>Not pressable now (a boost running or cooling down).</summary>
    Locked,
    /// <summary>Not for sale here at all (real money, or numbers that cannot be right).</summary>
    Unsold,
    /// <summary>Already the player's.</summary>
    Owned,
}
