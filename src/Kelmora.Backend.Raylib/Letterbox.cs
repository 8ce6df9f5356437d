using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// Where the 1080×1920 reference screen sits in the window: scaled uniformly to fit the
/// framebuffer, centred, with bars on the spare sides. Values are in draw units (what Raylib
/// draws and reports the mouse in), which differ from framebuffer pixels by the DPI scale.
/// </summary>
public readonly struct Letterbox
{
    /// <summary>Draw units per reference unit.</summary>
    public readonly float Scale;
    /// <summary>Top-left corner of the reference screen in draw units.</summary>
    public readonly Vector2 Offset;

    public Letterbox(float scale, Vector2 offset) { Scale = scale; Offset = offset; }

    /// <summary>False for a zero-sized (minimised) surface: keep the previous fit then.</summary>
    public bool IsValid => Scale > 0f && float.IsFinite(Scale);

    /// <summary>The reference screen in draw units.</summary>
    public RectF Viewport => new(Offset.X, Offset.Y, Screen.ReferenceWidth * Scale, Screen.ReferenceHeight * Scale);

    /// <summary>
    /// Fits the reference screen into a framebuffer of the given pixel size; <paramref name="pixelsPerDrawUnit"/>
    /// is the DPI scale (1 on ordinary screens). The bars are snapped to whole framebuffer pixels so
    /// the edge of the picture is crisp.
    /// </summary>
    public static Letterbox Fit(int framebufferWidth, int framebufferHeight, float pixelsPerDrawUnit = 1f)
    {
        if (framebufferWidth <= 0 || framebufferHeight <= 0 || !(pixelsPerDrawUnit > 0f)) return default;
        float s = MathF.Min(framebufferWidth / Screen.ReferenceWidth, framebufferHeight / Screen.ReferenceHeight);
        float offX = MathF.Floor((framebufferWidth - Screen.ReferenceWidth * s) * 0.5f + 0.001f);
        float offY = MathF.Floor((framebufferHeight - Screen.ReferenceHeight * s) * 0.5f + 0.001f);
        return new Letterbox(s / pixelsPerDrawUnit, new Vector2(offX, offY) / pixelsPerDrawUnit);
    }

    public Vector2 ToReference(Vector2 drawPoint) =>
        IsValid ? (drawPoint - Offset) / Scale : Vector2.Zero;

    public Vector2 ToDraw(Vector2 reference) => Offset + reference * Scale;

    public RectF ToDraw(RectF reference) =>
        new(Offset.X + reference.X * Scale, Offset.Y + reference.Y * Scale, reference.Width * Scale, reference.Height * Scale);
}
