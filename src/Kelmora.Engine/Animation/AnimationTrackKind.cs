namespace Kelmora.Engine;

/// <summary>What a track drives on its target node.</summary>
public enum AnimationTrackKind : byte
{
    /// <summary>Local position.</summary>
    Move,
    /// <summary>Local scale.</summary>
    Scale,
    /// <summary>Alpha of the node's <see cref="IAlphaTarget"/> (the X of each key).</summary>
    Fade,
    /// <summary>Local rotation in degrees, counter-clockwise (the X of each key).</summary>
    Rotate,
}
