using System.Numerics;

namespace Kelmora.Engine;

public enum DrawOp : byte
{
    /// <summary>A textured quad.</summary>
    Texture,
    /// <summary>A flat rectangle (no texture).</summary>
    Rect,
    /// <summary>Runs of a <see cref="TextBlock"/>.</summary>
    Text,
    /// <summary>Clip everything after this to <see cref="DrawCommand.Dest"/> until the matching pop.</summary>
    PushClip,
    PopClip,
}

/// <summary>
/// One thing the backend draws, in reference screen units (1080×1920, top-left origin, y down).
/// The engine works out cameras, sorting, fills and alpha; the backend only draws.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    public Texture2D? Texture;
    /// <summary>Texel rectangle of the texture.</summary>
    public RectF Source;
    /// <summary>Destination before rotation: the quad's top-left corner is at Dest.X/Y minus nothing;
    /// it rotates around <see cref="Origin"/>, given relative to that corner.</summary>
    public RectF Dest;
    public Vector2 Origin;
    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;
    public Color Color;
    /// <summary>0..1: how far every opaque texel is pushed towards <see cref="FlashColor"/>.</summary>
    public float Flash;
    public Color FlashColor;
    public bool FlipX, FlipY;
    public TextBlock? Text;
}
