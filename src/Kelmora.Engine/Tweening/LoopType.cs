namespace Kelmora.Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType : byte
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays forward, then backward, and so on.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last one ended (a move of +2 moves +2 again).</summary>
    Incremental,
}
