namespace Kelmora.Engine;

/// <summary>One entry of a sequence: a tween or a callback at a time on the sequence's timeline.</summary>
internal readonly struct SequenceItem
{
    public readonly double Time;
    public readonly TweenCore? Tween;
    public readonly Action? Callback;
    /// <summary>Tween length with its delay and loops, fixed when it was added.</summary>
    public readonly double Length;
    public readonly int Order;

    public SequenceItem(double time, TweenCore? tween, Action? callback, double length, int order)
    {
        Time = time;
        Tween = tween;
        Callback = callback;
        Length = length;
        Order = order;
    }
}
