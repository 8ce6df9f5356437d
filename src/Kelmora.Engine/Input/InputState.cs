using System.Numerics;

namespace Kelmora.Engine;

/// <summary>Per-world pointer state behind <see cref="Input"/>.</summary>
public sealed class InputState
{
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public bool Held;
    public bool Pressed;
    public bool Released;
    /// <summary>Wheel notches this frame (see <see cref="PointerSample.Scroll"/>).</summary>
    public float Scroll;
    /// <summary>Keys pressed since the last frame.</summary>
    public KeyPress Keys;
    /// <summary>Set by the UI pass when a UI element took this frame's press.</summary>
    public bool PressTakenByUi;

    internal void Apply(in PointerSample s)
    {
        Delta = s.Position - Position;
        Position = s.Position;
        Pressed = s.Pressed;
        Released = s.Released;
        Held = s.Held;
        // A wheel that is not a number would move a list to nowhere.
        Scroll = float.IsFinite(s.Scroll) ? s.Scroll : 0f;
        Keys = s.Keys;
        if (s.Pressed) PressPosition = s.Position;
        PressTakenByUi = false;
    }
}
