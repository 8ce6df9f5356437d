using Kelmora.Engine;
using static Raylib_cs.Raylib;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// A desktop window through Raylib: the <see cref="RaylibWindow"/>, the mouse and keys
/// (<see cref="RaylibInput"/>), the <see cref="RaylibRenderer"/> that replays the engine's plan of
/// each frame, screenshots and the sound card, behind the engine's one backend interface.
/// </summary>
public sealed class RaylibBackend : IBackend
{
    public const int DefaultWidth = Screen.DefaultWindowWidth;
    public const int DefaultHeight = Screen.DefaultWindowHeight;
    public const string WindowTitle = "Kelmora";
    public const int TargetFps = 60;

    private readonly RaylibWindow _window;
    private readonly RaylibRenderer _renderer;
    private readonly FlashShader _flash;
    private readonly RaylibFont _font;
    private readonly RaylibTextMeasurer _measurer;
    private readonly IAudioDevice _audio;
    private volatile bool _disposed;
    // Held while the window closes, so a wake from another thread never reaches a window that is gone.
    private readonly object _closing = new();
    // The frame time is measured here rather than taken from Raylib, which only measures frames it drew.
    private long _lastBegin;

    /// <exception cref="WindowUnavailableException">No display or no native Raylib.</exception>
    /// <param name="placementPath">Where the window's size and place are kept between runs; null keeps nothing.</param>
    public RaylibBackend(int width = DefaultWidth, int height = DefaultHeight, string? placementPath = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"window size must be positive, not {width}x{height}");
        // Asking fontconfig starts a process: it runs while the window opens.
        var fontPath = Task.Run(FontLocator.Find);
        // The sound device needs no window: it opens on a worker while the window does.
        Task<bool>? audioOpening = null;
        try
        {
            _window = new RaylibWindow(width, height, placementPath, WindowTitle, () => audioOpening = RaylibAudioDevice.BeginOpen());
        }
        catch
        {
            if (audioOpening != null) RaylibAudioDevice.Abandon(audioOpening);
            throw;
        }
        RaylibInput.Start();
        EventWait.Install();
        StartupTrace.Mark("window");
        bool kept = BackBufferProbe.Kept();
        // Only now: the probe's two frames would each wait out the cap's sixtieth of a second.
        SetTargetFPS(TargetFps);
        StartupTrace.Mark("probe");
        _flash = new FlashShader();
        StartupTrace.Mark("placement-shader");
        _font = RaylibFont.Load(fontPath.GetAwaiter().GetResult());
        StartupTrace.Mark("font");
        Log.Info($"render: {GetRenderWidth()}x{GetRenderHeight()} framebuffer, font {_font.Description}, "
            + (kept ? "frames mended where they changed" : "frames drawn whole"));
        _measurer = new RaylibTextMeasurer(_font);
        _audio = new RaylibAudioDevice(audioOpening);
        StartupTrace.Mark("audio");
        _renderer = new RaylibRenderer(_window, _flash, _font, kept);
        _window.Fit();
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public bool CloseRequested => !_disposed && _window.CloseRequested;
    public bool IsPaused => !_disposed && _window.IsPaused;
    public WindowView View => _disposed ? WindowView.Hidden : _window.View;
    public int WindowWidth => _window.Width;
    public int WindowHeight => _window.Height;
    public IAudioDevice Audio => _audio;
    public ITextMeasurer TextMeasurer => _measurer;
    /// <summary>Where the reference screen sits in the window this frame.</summary>
    public Letterbox Letterbox => _window.Letterbox;
    /// <summary>True while the window covers its monitor.</summary>
    public bool IsFullscreen => _window.IsFullscreen;

    /// <summary>What the last frame cost the renderer: texture switches, quads and pixels filled (over all the areas a mended frame drew).</summary>
    public FrameStats LastFrameStats => _renderer.LastFrameStats;

    /// <summary>False lifts the 60 frames a second cap (benchmarks); the picture is the same.</summary>
    public bool FrameCap
    {
        get => _frameCap;
        set { _frameCap = value; SetTargetFPS(value ? TargetFps : 0); }
    }
    private bool _frameCap = true;

    /// <summary>
    /// True: each frame is drawn only where it differs from the last (the battle, a moving
    /// counter) over the last frame, which the window's back buffer still holds; what stands still
    /// (the panels, the bag, the bottom bar, a still inventory) is not drawn again. Only where the
    /// driver keeps the back buffer over a swap, as Mesa's software renderer does (see
    /// <see cref="BackBufferKept"/>); a GPU swaps between buffers and draws whole. The picture
    /// is the same pixel for pixel either way. KELMORA_FULL_REDRAW=1 turns it off.
    /// </summary>
    public bool Retained { get => _renderer.Retained; set => _renderer.Retained = value; }
    /// <summary>With <see cref="Retained"/>, draws the next frames whole (the reference the mended picture is held against).</summary>
    public bool RedrawWhole { get => _renderer.RedrawWhole; set => _renderer.RedrawWhole = value; }
    /// <summary>Whether the back buffer held the last frame over a swap when the window opened.</summary>
    public bool BackBufferKept => _renderer.BackBufferKept;
    /// <summary>Areas redrawn in the last frame and their share of the picture (the whole of it when drawn whole).</summary>
    public (int Areas, double Share) LastDamage => _renderer.LastDamage;
    /// <summary>Goes up when a text size gets glyphs of its own (or loses them), after the frame that asked for it.</summary>
    public long GlyphGeneration => _font.Sized.Generation;

    public float BeginFrame(ref PointerSample pointer)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = _lastBegin == 0 ? 1f / TargetFps : (float)((now - _lastBegin) / (double)System.Diagnostics.Stopwatch.Frequency);
        _lastBegin = now;
        var keys = RaylibInput.ReadKeys();
        // Full screen is the window's own business; the game sees the key as well, should it care.
        if ((keys & KeyPress.ToggleFullscreen) != 0) ToggleFullscreenWindow();
        _window.Follow();
        pointer.Keys = keys;
        RaylibInput.ReadMouse(ref pointer, _window.Letterbox);
        return dt;
    }

    /// <summary>Reads the window system's events without drawing (Raylib reads them at the end of a drawn frame otherwise).</summary>
    public void PollWithoutDrawing()
    {
        if (!_disposed) PollInputEvents();
    }

    public bool WaitForEvents(double seconds) => !_disposed && EventWait.Wait(seconds);

    public void WakeFromWait()
    {
        lock (_closing)
        {
            if (!_disposed) EventWait.Wake();
        }
    }

    /// <summary>See <see cref="RaylibWindow.ToggleFullscreen"/>.</summary>
    public void ToggleFullscreenWindow()
    {
        if (!_disposed) _window.ToggleFullscreen();
    }

    public void SetIcon(Kelmora.Engine.Texture2D icon)
    {
        if (!_disposed) _window.SetIcon(icon);
    }

    public void Present(DrawList list) => _renderer.Present(list);

    public bool SaveScreenshot(string path)
    {
        if (_disposed)
        {
            Log.Error("screenshot: no frame has been shown yet");
            return false;
        }
        return RaylibScreenshot.Save(_renderer, path);
    }

    public void Dispose()
    {
        lock (_closing)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _window.BeginClosing();
        _audio.Dispose();
        _measurer.Close();
        if (TextMetrics.Current == _measurer) TextMetrics.Current = new TextMetrics.Approximate();
        _renderer.Dispose();
        _flash.Dispose();
        _font.Dispose();
        _window.Close();
    }
}
