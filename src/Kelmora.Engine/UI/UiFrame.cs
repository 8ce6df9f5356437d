using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Where a UI node lies on the screen: the top-left corner of its rectangle, the scale it inherits
/// (its own and its parents'), and its unscaled size. Local point (0,0) is the top-left corner,
/// <see cref="Size"/> the bottom-right; reference screen units, y down.
/// </summary>
public readonly struct UiFrame
{
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;
    public readonly Vector2 Size;

    public UiFrame(Vector2 origin, Vector2 scale, Vector2 size) { Origin = origin; Scale = scale; Size = size; }

    /// <summary>The whole reference screen, which every canvas covers.</summary>
    public static UiFrame FullScreen => new(Vector2.Zero, Vector2.One, new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight));

    /// <summary>The rectangle on screen; a negative scale mirrors it, the rectangle stays min-first.</summary>
    public RectF Rect
    {
        get
        {
            float w = Size.X * Scale.X, h = Size.Y * Scale.Y;
            float x = w < 0 ? Origin.X + w : Origin.X;
            float y = h < 0 ? Origin.Y + h : Origin.Y;
            return new RectF(x, y, MathF.Abs(w), MathF.Abs(h));
        }
    }

    public Vector2 LocalToScreen(Vector2 local) => Origin + local * Scale;

    public Vector2 ScreenToLocal(Vector2 screen) =>
        new(Scale.X == 0 ? 0 : (screen.X - Origin.X) / Scale.X, Scale.Y == 0 ? 0 : (screen.Y - Origin.Y) / Scale.Y);

    public override string ToString() => $"{Rect} scale {Scale}";
}
