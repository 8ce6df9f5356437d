namespace Kelmora.Game;

/// <summary>
/// What a load asks the network for. The game asks for nothing in particular (no targeting, no
/// extras), so a request carries only when it was built, for the network's own bookkeeping.
/// </summary>
public sealed class AdRequest
{
    /// <summary>Unscaled game seconds when the request was built.</summary>
    public double BuiltAt { get; init; }
}
