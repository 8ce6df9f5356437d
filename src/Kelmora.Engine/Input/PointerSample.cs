using System.Numerics;

namespace Kelmora.Engine;

/// <summary>What the backend read of the one pointer this frame, in reference screen units
/// (1080×1920, origin top-left, y down).</summary>
public struct PointerSample
{
    public Vector2 Position;
    public bool Held;
    /// <summary>A press began since the last frame (even if it was already released again).</summary>
    public bool Pressed;
    /// <summary>A release happened since the last frame.</summary>
    public bool Released;
    /// <summary>Wheel notches turned since the last frame; positive away from the player (show what lies above).</summary>
    public float Scroll;
    /// <summary>Keys pressed since the last frame; they ride along with the pointer so a frame's input arrives in one piece.</summary>
    public KeyPress Keys;
}
