using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Alternates two child offers: each time its object becomes active the counter goes up by one,
/// and every fifth time the second child shows instead of the first.
/// </summary>
public sealed class AdsBaseOnChance : Component
{
    /// <summary>Activations so far; its start value comes from the scene.</summary>
    public int GemOrGold;

    protected override void OnEnable()
    {
        // Counting stops at the top rather than wrapping into negative numbers.
        if (GemOrGold < int.MaxValue) GemOrGold++;
        bool second = GemOrGold % 5 == 0;
        if (Node.ChildCount > 0) Node.GetChild(0).SetActive(!second);
        if (Node.ChildCount > 1) Node.GetChild(1).SetActive(second);
    }
}
