using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// The one pointer as the UI sees it. A single object is reused for every event of every frame:
/// read it inside the handler, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position this frame (reference units, top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The node that took the press (its down or click handler), or null.</summary>
    public Node? PointerPress { get; internal set; }
    /// <summary>The node that receives drag events for the current press, or null.</summary>
    public Node? PointerDrag { get; internal set; }
    /// <summary>The graphic's node under the pointer this frame, or null.</summary>
    public Node? Hit
    {
        get
        {
            Owner?.ResolvePendingHit();
            return _hit;
        }
        internal set => _hit = value;
    }
    private Node? _hit;

    /// <summary>The event system that may owe the hit of a pointer that only moved (tested when first asked for).</summary>
    internal UiEventSystem? Owner { get; set; }
    /// <summary>The graphic's node the current press landed on.</summary>
    public Node? PressHit { get; internal set; }
    /// <summary>Cleared when a drag takes the press away from a clickable node.</summary>
    public bool EligibleForClick { get; internal set; }
    /// <summary>A press handler may clear this (a slider does) so that dragging starts with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Wheel notches this frame; positive away from the player (show what lies above).</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsPointerMoving => Delta != Vector2.Zero;
}
