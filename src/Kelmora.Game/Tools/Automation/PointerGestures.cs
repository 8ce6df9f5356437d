using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Pointer states for the coming frames, as a finger would make them: a click presses and
/// releases a few frames later, a drag presses, moves over a number of frames and releases.
/// </summary>
public sealed class PointerGestures
{
    private const int PressFrames = 3, DragFrames = 14, SettleFrames = 4;

    private readonly Queue<PointerSample> _queue = new();
    private PointerSample _last;

    public bool IsIdle => _queue.Count == 0;

    public void Click(Vector2 p)
    {
        Enqueue(p, held: true, pressed: true);
        for (int i = 1; i < PressFrames; i++) Enqueue(p, held: true);
        Enqueue(p, released: true);
        Settle(p);
    }

    /// <summary>Moves the pointer there without pressing, and leaves it resting.</summary>
    public void Hover(Vector2 p)
    {
        Enqueue(p);
        Settle(p);
    }

    public void Drag(Vector2 a, Vector2 b)
    {
        Enqueue(a, held: true, pressed: true);
        Enqueue(a, held: true);
        for (int i = 1; i <= DragFrames; i++) Enqueue(Vector2.Lerp(a, b, i / (float)DragFrames), held: true);
        Enqueue(b, held: true);
        Enqueue(b, released: true);
        Settle(b);
    }

    /// <summary>The next frame's pointer; the last position, untouched, once the queue is empty.</summary>
    public void Sample(ref PointerSample pointer)
    {
        if (_queue.Count > 0) _last = _queue.Dequeue();
        else { _last.Pressed = false; _last.Released = false; }
        pointer = _last;
    }

    private void Settle(Vector2 p)
    {
        for (int i = 0; i < SettleFrames; i++) Enqueue(p);
    }

    private void Enqueue(Vector2 p, bool held = false, bool pressed = false, bool released = false) =>
        _queue.Enqueue(new PointerSample { Position = p, Held = held, Pressed = pressed, Released = released });
}
