using System.Numerics;

namespace Kelmora.Engine;

/// <summary>Orthographic 2D camera: the node's position is the view centre.</summary>
public sealed class Camera : Component
{
    private static Camera? _main;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    public Color BackgroundColor { get; set; } = Color.FromBytes(20, 24, 36);

    /// <summary>
    /// A screen shake in reference screen units: what this camera draws is moved by it, except
    /// what starts below <see cref="ShakeLimitY"/>. Only the picture moves; pointer-to-world
    /// mapping ignores it, so a press during a shake lands where it always would.
    /// </summary>
    public Vector2 ShakeOffset { get; set; }

    /// <summary>
    /// Screen line (reference units from the top) under which nothing shakes: a world sprite whose
    /// top lies below it stays put. Lets a shaken scene share the camera with panels drawn as
    /// world sprites further down the screen.
    /// </summary>
    public float ShakeLimitY { get; set; } = float.PositiveInfinity;

    /// <summary>The first enabled camera; world drawing and pointer-to-world go through it.</summary>
    public static Camera? Main
    {
        get
        {
            if (_main != null && !_main.IsDestroyed && _main.IsActiveAndEnabled) return _main;
            _main = Node.FindObjectOfType<Camera>();
            return _main;
        }
    }

    /// <summary>Reference screen units per world unit.</summary>
    public float PixelsPerUnit => Screen.ReferenceHeight * 0.5f / OrthographicSize;

    public CameraView View => new(new Vector2(Node.Position.X, Node.Position.Y), PixelsPerUnit);

    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world);
    public Vector2 ScreenToWorld(Vector2 screen) => View.ScreenToWorld(screen);

    protected internal override void OnDestroy() { if (_main == this) _main = null; }
}

/// <summary>World-to-screen mapping of one camera for one frame.</summary>
public readonly struct CameraView
{
    public readonly Vector2 Center;
    public readonly float PixelsPerUnit;

    public CameraView(Vector2 center, float pixelsPerUnit) { Center = center; PixelsPerUnit = pixelsPerUnit; }

    public Vector2 WorldToScreen(Vector2 w) =>
        new(Screen.ReferenceWidth * 0.5f + (w.X - Center.X) * PixelsPerUnit,
            Screen.ReferenceHeight * 0.5f - (w.Y - Center.Y) * PixelsPerUnit);

    public Vector2 ScreenToWorld(Vector2 s) =>
        new(Center.X + (s.X - Screen.ReferenceWidth * 0.5f) / PixelsPerUnit,
            Center.Y - (s.Y - Screen.ReferenceHeight * 0.5f) / PixelsPerUnit);
}
