namespace Kelmora.Engine;

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>; a plain float converts to a fixed one.</summary>
public readonly struct FloatRange : IEquatable<FloatRange>
{
    public readonly float Min;
    public readonly float Max;

    public FloatRange(float min, float max) { Min = min; Max = max; }

    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>Draws through <see cref="GameRandom"/>; a fixed value draws nothing, so it does not shift later draws.</summary>
    public float Pick() => Min == Max ? Min : GameRandom.Range(Min, Max);

    public bool Equals(FloatRange o) => Min == o.Min && Max == o.Max;
    public override bool Equals(object? obj) => obj is FloatRange r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(Min, Max);
    public override string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}
