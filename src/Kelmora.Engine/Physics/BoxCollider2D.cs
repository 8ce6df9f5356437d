using System.Numerics;

namespace Kelmora.Engine;

/// <summary>An axis-aligned box; size and offset follow the node's world scale, rotation is ignored.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the node's local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override RectF Bounds
    {
        get
        {
            var s = Node.LossyScale;
            var p = Node.Position;
            float w = MathF.Abs(Size.X * s.X), h = MathF.Abs(Size.Y * s.Y);
            float cx = p.X + Offset.X * s.X, cy = p.Y + Offset.Y * s.Y;
            return new RectF(cx - w * 0.5f, cy - h * 0.5f, w, h);
        }
    }
}
