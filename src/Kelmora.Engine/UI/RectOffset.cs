/*
 * Holds four edge insets as a plain mutable value; LayoutGroup.Padding exposes it through a
 * property, so changing one edge there means assigning a whole new value.
 */
namespace Kelmora.Engine;

/// <summary>Insets from each edge of a rect (layout padding), in reference units.</summary>
public struct RectOffset : IEquatable<RectOffset>
{
    public float Left, Right, Top, Bottom;

    /// <summary>
    /// The order is left, right, top, bottom, unlike RectTransform.Stretch, which takes left, top,
    /// right, bottom.
    /// </summary>
    public RectOffset(float left, float right, float top, float bottom) { Left = left; Right = right; Top = top; Bottom = bottom; }

    public static RectOffset All(float inset) => new(inset, inset, inset, inset);

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    /// <summary>
    /// Exact float comparison without tolerance, so a NaN edge makes a value unequal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(RectOffset o) => Left == o.Left && Right == o.Right && Top == o.Top && Bottom == o.Bottom;
    public override readonly bool Equals(object? obj) => obj is RectOffset o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(Left, Right, Top, Bottom);
    public static bool operator ==(RectOffset a, RectOffset b) => a.Equals(b);
    public static bool operator !=(RectOffset a, RectOffset b) => !a.Equals(b);
}
