using Kelmora.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// The desktop window itself: opening it, where it stands and how large it is (kept between runs),
/// full screen, its icon, whether the player can see it, and where the reference screen sits in it.
/// </summary>
internal sealed unsafe class RaylibWindow
{
    // Where the window stands when not full screen, followed every frame so it can be kept at close.
    private readonly string? _placementPath;
    private WindowPlacement? _placement;
    private bool _borderless;
    private bool _closed;

    /// <param name="opening">Called just before the window opens, for work that may run beside it.</param>
    /// <exception cref="WindowUnavailableException">No display or no native Raylib.</exception>
    public RaylibWindow(int width, int height, string? placementPath, string title, Action? opening = null)
    {
        using (var probe = DisplayProbe.Open(out var reason) ?? throw new WindowUnavailableException(reason))
        {
            try
            {
                SetTraceLogLevel(TraceLogLevel.Warning);
                // The size the window will have: the kept one when there is one.
                var kept = placementPath != null ? WindowPlacement.Load(placementPath) : null;
                SoftwareRaster.LimitThreads(kept?.Width ?? width, kept?.Height ?? height);
                SoftwareRaster.KeepLargeBlocks();
                // Always run: Raylib would otherwise wait inside its event poll while the window is
                // minimised, and neither the game's clock, its saves nor a termination signal
                // would get a turn until it was restored. The host's pacer draws nothing then instead.
                SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow);
                opening?.Invoke();
                InitWindow(width, height, title);
            }
            catch (DllNotFoundException e)
            {
                throw new WindowUnavailableException("the native Raylib library could not be loaded", e);
            }
        }
        if (!IsWindowReady()) throw new WindowUnavailableException("could not open a window");
        Width = width;
        Height = height;
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape is the game's to answer (it closes a panel first); Raylib would close the window.
        SetExitKey(KeyboardKey.Null);
        _placementPath = placementPath;
        if (placementPath != null) Restore(placementPath);
    }

    /// <summary>The window's size in screen units as of the last <see cref="Follow"/>; a minimised window keeps its last.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>Where the reference screen sits in the window, as of the last <see cref="Follow"/>.</summary>
    public Letterbox Letterbox { get; private set; }
    /// <summary>Framebuffer pixels per draw unit (the DPI scale) as of the last fit: text is rasterised for the pixels it covers.</summary>
    public float PixelsPerDrawUnit { get; private set; } = 1f;

    /// <summary>Framebuffer pixels per draw unit as the window stands now.</summary>
    public float DrawUnitPixels
    {
        get
        {
            int sw = GetScreenWidth(), fw = GetRenderWidth();
            return sw > 0 && fw > 0 ? (float)fw / sw : 1f;
        }
    }

    public bool CloseRequested => !_closed && WindowShouldClose();
    public bool IsPaused => !_closed && (IsWindowMinimized() || !IsWindowFocused());
    public WindowView View => _closed || IsWindowMinimized() || IsWindowHidden() ? WindowView.Hidden
        : IsWindowFocused() ? WindowView.Focused : WindowView.Unfocused;

    /// <summary>True while the window covers its monitor.</summary>
    public bool IsFullscreen => _borderless || IsWindowFullscreen();

    /// <summary>
    /// Borderless full screen: the window is laid over the whole monitor without changing the
    /// video mode, which under X11 neither flickers nor leaves the desktop at a strange resolution
    /// when the game ends. The letterbox keeps the 9:16 picture in the middle.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (_closed) return;
        ToggleBorderlessWindowed();
        _borderless = !_borderless;
        Log.Info(_borderless ? "window: full screen" : "window: back in a window");
    }

    /// <summary>Once a frame, after the events were read: the size, the letterbox and the place to keep.</summary>
    public void Follow()
    {
        Fit();
        TrackPlacement();
    }

    /// <summary>Fits the reference screen into the framebuffer as it is now.</summary>
    public void Fit()
    {
        int fbW = GetRenderWidth(), fbH = GetRenderHeight();
        int sw = GetScreenWidth();
        float dpi = sw > 0 && fbW > 0 ? (float)fbW / sw : 1f;
        var box = Letterbox.Fit(fbW, fbH, dpi);
        if (box.IsValid) { Letterbox = box; PixelsPerDrawUnit = dpi; } // minimised: keep the last fit so the pointer stays sane
        int sh = GetScreenHeight();
        if (sw > 0 && sh > 0) (Width, Height) = (sw, sh);
    }

    public void SetIcon(Kelmora.Engine.Texture2D icon)
    {
        if (_closed || icon.Width <= 0 || icon.Height <= 0 || icon.Pixels.Length < icon.Width * icon.Height * 4) return;
        fixed (byte* p = icon.Pixels)
        {
            // Raylib copies the pixels into the window system at once, so a pinned view suffices.
            var image = new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcon(image);
        }
    }

    private void Restore(string path)
    {
        if (WindowPlacement.Load(path) is not { } wanted) return;
        int count = GetMonitorCount();
        Span<(int, int, int, int)> monitors = stackalloc (int, int, int, int)[Math.Clamp(count, 0, 16)];
        for (int i = 0; i < monitors.Length; i++)
        {
            var at = GetMonitorPosition(i);
            monitors[i] = ((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }
        if (!wanted.FitsOn(monitors))
        {
            Log.Info($"window: the kept place {wanted.Width}x{wanted.Height} at {wanted.X},{wanted.Y} fits no monitor; opening as usual");
            return;
        }
        SetWindowSize(wanted.Width, wanted.Height);
        SetWindowPosition(wanted.X, wanted.Y);
        Width = wanted.Width;
        Height = wanted.Height;
        _placement = wanted;
    }

    private void TrackPlacement()
    {
        if (_placementPath == null || IsFullscreen || IsWindowMinimized()) return;
        var at = GetWindowPosition();
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w > 0 && h > 0 && float.IsFinite(at.X) && float.IsFinite(at.Y))
            _placement = new WindowPlacement((int)at.X, (int)at.Y, w, h);
    }

    /// <summary>
    /// The window is going: its place is kept for the next run, and from now on it reports itself
    /// hidden and asks nothing more of Raylib. <see cref="Close"/> follows once the rest is freed.
    /// </summary>
    public void BeginClosing()
    {
        if (_closed) return;
        _closed = true;
        if (_placementPath != null && _placement is { } kept) kept.Save(_placementPath);
    }

    public void Close() => CloseWindow();
}
