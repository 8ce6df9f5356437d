namespace Kelmora.Engine;

/// <summary>The screen in reference units: the layout is made for 1080×1920 and scaled to the window.</summary>
public static class Screen
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static float Width => ReferenceWidth;
    public static float Height => ReferenceHeight;

    /// <summary>The part of the screen free of notches and bars, in reference units (top-left origin).</summary>
    public static RectF SafeArea { get; set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>The window a run opens unless told otherwise: half the reference size, fits a laptop screen.</summary>
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>Window size in device pixels, as the backend reports it to the host each frame.</summary>
    public static int WindowWidth { get; internal set; } = DefaultWindowWidth;
    public static int WindowHeight { get; internal set; } = DefaultWindowHeight;

    internal static void Reset()
    {
        SafeArea = new RectF(0, 0, ReferenceWidth, ReferenceHeight);
    }
}
