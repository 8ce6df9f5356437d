namespace Kelmora.Engine;

/// <summary>What an <see cref="AnimationEvent"/> passes to its receiver.</summary>
public enum AnimationEventArgumentKind : byte { None, String, Int, Float, Object }
