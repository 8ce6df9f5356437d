using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>An effect as a picture sequence and the clip that plays it.</summary>
public sealed class EffectLook
{
    public const string ClipPlay = "Play";

    public required string Name { get; init; }
    public required Sprite[] Frames { get; init; }
    public required AnimationClip Clip { get; init; }
    /// <summary>Seconds one play lasts (one turn for the spinning ones).</summary>
    public float Length => Clip.Length;
    public bool Loops => Clip.Loop;

    public override string ToString() => $"EffectLook '{Name}'";
}
