namespace Kelmora.Engine;

/// <summary>What the pacer decided for the next frame: whether to draw it and how long after the last one it is due.</summary>
public readonly record struct FramePace(bool Draw, double IntervalSeconds, string Name);
