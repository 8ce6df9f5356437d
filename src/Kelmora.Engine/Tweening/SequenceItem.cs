namespace Kelmora.Engine;

/// <summary>One entry of a sequence: a tween or a callback at a time on the sequence's timeline.</summary>
internal sealed class SequenceItem
{
    public readonly double Time;
    public readonly Tween? Tween;
    public readonly Action? Callback;
    /// <summary>Tween length with its delay and loops, fixed when it was added.</summary>
    public readonly double Length;
    public readonly int Order;

    public SequenceItem(double time, Tween? tween, Action? callback, double length, int order)
    {
        Time = time;
        Tween = tween;
        Callback = callback;
        Length = length;
        Order = order;
    }
}
