using System.Numerics;
using Kelmora.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Kelmora.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Kelmora.Backend.Raylib;

/// <summary>
/// A desktop window through Raylib. The 1080×1920 reference screen is letterboxed into the
/// window; draw commands are replayed in order every frame without allocating.
/// </summary>
public sealed unsafe class RaylibBackend : IBackend
{
    public const int DefaultWidth = Screen.DefaultWindowWidth;
    public const int DefaultHeight = Screen.DefaultWindowHeight;
    public const string WindowTitle = "Kelmora";
    public const int TargetFps = 60;

    private readonly TextureCache _textures = new();
    private readonly PageTextures _pageTextures = new(new TexturePages());
    private readonly OcclusionPlan _plan = new();
    // A quad drawn through a scissor of its own (the part of it no opaque quad covers).
    private RectF _trim;
    private long _frame;
    private bool _trimming;
    private readonly FlashShader _flash;
    private readonly RaylibFont _font;
    private readonly RaylibTextMeasurer _measurer;
    private readonly IAudioDevice _audio;
    private Letterbox _box;
    // Scissor rectangles in draw units; entry 0 is the reference screen itself.
    private RectF[] _clips = new RectF[16];
    private int _clipDepth;
    private bool _warnedClipUnderflow;
    private byte[] _textScratch = new byte[256];
    private DrawList? _lastFrame;
    private int _windowWidth, _windowHeight;
    private bool _disposed;
    // Where the window stands when not full screen, followed every frame so it can be kept at close.
    private readonly string? _placementPath;
    private WindowPlacement? _placement;
    private bool _borderless;
    // Framebuffer pixels per draw unit (the DPI scale): text is rasterised for the pixels it covers.
    private float _pixelsPerDrawUnit = 1f;

    /// <exception cref="WindowUnavailableException">No display or no native Raylib.</exception>
    /// <param name="placementPath">Where the window's size and place are kept between runs; null keeps nothing.</param>
    public RaylibBackend(int width = DefaultWidth, int height = DefaultHeight, string? placementPath = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"window size must be positive, not {width}x{height}");
        // Asking fontconfig starts a process: it runs while the window opens.
        var fontPath = Task.Run(FontLocator.Find);
        Task<bool>? audioOpening = null;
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
                // The sound device needs no window: it opens on a worker meanwhile.
                audioOpening = RaylibAudioDevice.BeginOpen();
                InitWindow(width, height, WindowTitle);
            }
            catch (DllNotFoundException e)
            {
                if (audioOpening != null) RaylibAudioDevice.Abandon(audioOpening);
                throw new WindowUnavailableException("the native Raylib library could not be loaded", e);
            }
        }
        if (!IsWindowReady())
        {
            if (audioOpening != null) RaylibAudioDevice.Abandon(audioOpening);
            throw new WindowUnavailableException("could not open a window");
        }
        QuickClicks.Install();
        StartupTrace.Mark("window");
        _windowWidth = width;
        _windowHeight = height;
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        // Escape is the game's to answer (it closes a panel first); Raylib would close the window.
        SetExitKey(KeyboardKey.Null);
        _placementPath = placementPath;
        if (placementPath != null) Restore(placementPath);

        BackBufferKept = ProbeBackBuffer();
        // Only now: the probe's two frames would each wait out the cap's sixtieth of a second.
        SetTargetFPS(TargetFps);
        StartupTrace.Mark("probe");
        _flash = new FlashShader();
        StartupTrace.Mark("placement-shader");
        _font = RaylibFont.Load(fontPath.GetAwaiter().GetResult());
        StartupTrace.Mark("font");
        Log.Info($"render: {GetRenderWidth()}x{GetRenderHeight()} framebuffer, font {_font.Description}, "
            + (BackBufferKept ? "frames mended where they changed" : "frames drawn whole"));
        _measurer = new RaylibTextMeasurer(_font);
        _audio = new RaylibAudioDevice(audioOpening);
        StartupTrace.Mark("audio");
        UpdateLetterbox();
    }

    public string Name => "raylib";
    public bool IsHeadless => false;
    public bool CloseRequested => !_disposed && WindowShouldClose();
    public bool IsPaused => !_disposed && (IsWindowMinimized() || !IsWindowFocused());
    public WindowView View => _disposed || IsWindowMinimized() || IsWindowHidden() ? WindowView.Hidden
        : IsWindowFocused() ? WindowView.Focused : WindowView.Unfocused;

    /// <summary>Reads the window system's events without drawing (Raylib reads them at the end of a drawn frame otherwise).</summary>
    public void PollWithoutDrawing()
    {
        if (!_disposed) PollInputEvents();
    }
    public int WindowWidth => _windowWidth;
    public int WindowHeight => _windowHeight;
    public IAudioDevice Audio => _audio;
    public ITextMeasurer TextMeasurer => _measurer;
    /// <summary>Where the reference screen sits in the window this frame.</summary>
    public Letterbox Letterbox => _box;

    /// <summary>What the last frame cost the renderer: texture switches, quads and pixels filled (over all the areas a mended frame drew).</summary>
    public FrameStats LastFrameStats => _stats;
    private FrameStats _stats;
    private uint _boundTexture;

    /// <summary>False lifts the 60 frames a second cap (benchmarks); the picture is the same.</summary>
    public bool FrameCap
    {
        get => _frameCap;
        set { _frameCap = value; SetTargetFPS(value ? TargetFps : 0); }
    }
    private bool _frameCap = true;

    /// <summary>When set, the pointer comes from it (a replayed input script) instead of the mouse.</summary>
    public IPointerSource? PointerSource { get; set; }

    // The frame time is measured here rather than taken from Raylib, which only measures frames it drew.
    private long _lastBegin;

    private float FrameTime()
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        float dt = _lastBegin == 0 ? 1f / TargetFps : (float)((now - _lastBegin) / (double)System.Diagnostics.Stopwatch.Frequency);
        _lastBegin = now;
        return dt;
    }

    public float BeginFrame(ref PointerSample pointer)
    {
        float dt = FrameTime();
        var keys = ReadKeys();
        // Full screen is the window's own business; the game sees the key as well, should it care.
        if ((keys & KeyPress.ToggleFullscreen) != 0) ToggleFullscreenWindow();
        UpdateLetterbox();
        TrackPlacement();
        var (quickPress, quickRelease) = QuickClicks.Take();
        if (PointerSource != null)
        {
            PointerSource.Sample(ref pointer);
            pointer.Keys = keys;
            return dt;
        }
        pointer.Keys = keys;
        pointer.Position = _box.ToReference(GetMousePosition());
        pointer.Held = IsMouseButtonDown(MouseButton.Left);
        // Edges as Raylib saw them at the last poll, and what the button's own events said since:
        // a press and release that both land inside one poll leave no trace in Raylib's state.
        pointer.Pressed = IsMouseButtonPressed(MouseButton.Left) || quickPress;
        pointer.Released = QuickClicks.Installed ? quickRelease : IsMouseButtonReleased(MouseButton.Left);
        pointer.Scroll = GetMouseWheelMove();
        return dt;
    }

    private static KeyPress ReadKeys()
    {
        var keys = KeyPress.None;
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        // The queue of presses since the last poll, not IsKeyPressed: a quick tap whose release
        // lands in the same poll as its press leaves no edge, but it is in the queue. Raylib keeps
        // at most a handful a frame, so the loop is short.
        for (int i = 0; i < 32; i++)
        {
            var key = (KeyboardKey)GetKeyPressed();
            if (key == KeyboardKey.Null) break;
            keys |= Map(key, alt);
        }
        return keys;
    }

    private static KeyPress Map(KeyboardKey key, bool alt) => key switch
    {
        KeyboardKey.Escape => KeyPress.Escape,
        KeyboardKey.F11 => KeyPress.ToggleFullscreen,
        KeyboardKey.Enter or KeyboardKey.KpEnter when alt => KeyPress.ToggleFullscreen,
        // With Alt held a letter belongs to the desktop (menus, window moves), not to the game.
        _ when alt => KeyPress.None,
        KeyboardKey.B => KeyPress.KeyB,
        KeyboardKey.C => KeyPress.KeyC,
        KeyboardKey.G => KeyPress.KeyG,
        KeyboardKey.H => KeyPress.KeyH,
        KeyboardKey.K => KeyPress.KeyK,
        KeyboardKey.O => KeyPress.KeyO,
        KeyboardKey.P => KeyPress.KeyP,
        KeyboardKey.S => KeyPress.KeyS,
        KeyboardKey.One or KeyboardKey.Kp1 => KeyPress.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => KeyPress.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => KeyPress.Digit3,
        KeyboardKey.Four or KeyboardKey.Kp4 => KeyPress.Digit4,
        _ => KeyPress.None,
    };

    /// <summary>True while the window covers its monitor.</summary>
    public bool IsFullscreen => _borderless || IsWindowFullscreen();

    /// <summary>
    /// Borderless full screen: the window is laid over the whole monitor without changing the
    /// video mode, which under X11 neither flickers nor leaves the desktop at a strange resolution
    /// when the game ends. The letterbox keeps the 9:16 picture in the middle.
    /// </summary>
    public void ToggleFullscreenWindow()
    {
        if (_disposed) return;
        ToggleBorderlessWindowed();
        _borderless = !_borderless;
        Log.Info(_borderless ? "window: full screen" : "window: back in a window");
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
        _windowWidth = wanted.Width;
        _windowHeight = wanted.Height;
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

    public void SetIcon(Kelmora.Engine.Texture2D icon)
    {
        if (_disposed || icon.Width <= 0 || icon.Height <= 0 || icon.Pixels.Length < icon.Width * icon.Height * 4) return;
        fixed (byte* p = icon.Pixels)
        {
            // Raylib copies the pixels into the window system at once, so a pinned view suffices.
            var image = new Raylib_cs.Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            SetWindowIcon(image);
        }
    }

    /// <summary>
    /// True: each frame is drawn only where it differs from the last (the battle, a moving
    /// counter) over the last frame, which the window's back buffer still holds; what stands still
    /// (the panels, the bag, the bottom bar, a still inventory) is not drawn again. Only where the
    /// driver keeps the back buffer over a swap, as Mesa's software renderer does (see
    /// <see cref="BackBufferKept"/>); a GPU swaps between buffers and draws whole. The picture
    /// is the same pixel for pixel either way. KELMORA_FULL_REDRAW=1 turns it off.
    /// </summary>
    public bool Retained { get; set; } = Environment.GetEnvironmentVariable("KELMORA_FULL_REDRAW") != "1";
    /// <summary>With <see cref="Retained"/>, draws the next frames whole (the reference the mended picture is held against).</summary>
    public bool RedrawWhole { get; set; }
    /// <summary>Whether the back buffer held the last frame over a swap when the window opened.</summary>
    public bool BackBufferKept { get; private set; }

    private readonly FrameDamage _damage = new();
    private long _glyphsDrawn;

    /// <summary>Goes up when a text size gets glyphs of its own (or loses them), after the frame that asked for it.</summary>
    public long GlyphGeneration => _font.Sized.Generation;
    // While the picture is mended, every scissor is cut to the area being redrawn.
    private RectF _damageArea;
    private bool _limitToDamage;
    // Whether the back buffer holds the frame the damage was worked out against, and its size then.
    private bool _backHoldsLast;
    private (int, int) _backSize;

    /// <summary>Areas redrawn in the last frame and their share of the picture (the whole of it when drawn whole).</summary>
    public (int Areas, double Share) LastDamage { get; private set; }

    public void Present(DrawList list)
    {
        _lastFrame = list;
        if (Retained && BackBufferKept && DrawUnitPixels == 1f) PresentRetained(list);
        else
        {
            _damage.Reset();
            BeginDrawing();
            Draw(list);
            EndDrawing();
            LastDamage = (1, 1.0);
        }
        _textures.EndFrame();
        _pageTextures.EndFrame();
        _font.Sized.EndFrame();
    }

    private void PresentRetained(DrawList list)
    {
        int w = GetRenderWidth(), h = GetRenderHeight();
        // A new size gets a new back buffer, whose pixels are nobody's.
        // New glyphs for a text size draw the same commands differently: the whole frame again.
        if (RedrawWhole || !_backHoldsLast || (w, h) != _backSize || _font.Sized.Generation != _glyphsDrawn) _damage.Reset();
        _backSize = (w, h);
        _glyphsDrawn = _font.Sized.Generation;
        _damage.Compare(list, _box.Scale, _box.Offset, _box.Viewport, new RectF(0, 0, w, h));
        double share = 0;
        BeginDrawing();
        if (_damage.AreaCount > 0) Prepare(list);
        // Each area on its own: cleared and drawn whole within its scissor, so it comes out as a full redraw would.
        for (int a = 0; a < _damage.AreaCount; a++)
        {
            _damageArea = _damage.Area(a);
            share += _damageArea.Width * (double)_damageArea.Height / ((double)w * h);
            _limitToDamage = true;
            Replay(list);
        }
        _limitToDamage = false;
        EndDrawing();
        _backHoldsLast = true;
        LastDamage = (_damage.AreaCount, share);
    }

    /// <summary>
    /// Whether a swap leaves the back buffer as it was drawn: two frames of two colours are shown
    /// and a corner of the back buffer read. A driver that swaps between buffers holds the first colour (or
    /// nothing known) then, and the frames are drawn whole.
    /// </summary>
    private const int ProbeSide = 4;

    private static bool ProbeBackBuffer()
    {
        var first = new RlColor(3, 5, 7, 255);
        var second = new RlColor(9, 11, 13, 255);
        BeginDrawing(); ClearBackground(first); EndDrawing();
        BeginDrawing(); ClearBackground(second); EndDrawing();
        if (GetRenderWidth() < ProbeSide || GetRenderHeight() < ProbeSide) return false;
        // A corner is enough: the clear is the same everywhere, and a second buffer is a whole other picture.
        byte* pixels = Rlgl.ReadScreenPixels(ProbeSide, ProbeSide);
        if (pixels == null) return false;
        try
        {
            for (int i = 0; i < ProbeSide * ProbeSide; i++)
            {
                byte* p = pixels + i * 4;
                if (p[0] != second.R || p[1] != second.G || p[2] != second.B) return false;
            }
            return true;
        }
        finally { MemFree(pixels); }
    }

    public bool SaveScreenshot(string path)
    {
        if (_disposed || _lastFrame == null)
        {
            Log.Error("screenshot: no frame has been shown yet");
            return false;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot: bad path '{path}': {e.Message}");
            return false;
        }

        // The front buffer is not readable everywhere: draw the last frame again and read the
        // back buffer before it is swapped.
        BeginDrawing();
        // The back buffer already holds the last frame when it is kept; otherwise it is drawn again.
        if (!(Retained && BackBufferKept && _backHoldsLast && DrawUnitPixels == 1f)) Draw(_lastFrame);
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            Log.Error("screenshot: could not read the window's pixels");
            return false;
        }
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0)
            {
                Log.Error("screenshot: could not encode the picture as PNG");
                return false;
            }
            try
            {
                using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally { MemFree(png); }
            Log.Info($"screenshot: {image.Width}x{image.Height} saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"screenshot: could not write '{full}': {e.Message}");
            return false;
        }
        finally { UnloadImage(image); }
    }

    private void UpdateLetterbox()
    {
        int fbW = GetRenderWidth(), fbH = GetRenderHeight();
        int sw = GetScreenWidth();
        float dpi = sw > 0 && fbW > 0 ? (float)fbW / sw : 1f;
        var box = Letterbox.Fit(fbW, fbH, dpi);
        if (box.IsValid) { _box = box; _pixelsPerDrawUnit = dpi; } // minimised: keep the last fit so the pointer stays sane
        int sh = GetScreenHeight();
        if (sw > 0 && sh > 0) (_windowWidth, _windowHeight) = (sw, sh);
    }

    private void Draw(DrawList list)
    {
        Prepare(list);
        Replay(list);
    }

    // Commands in their draw order, from the last Prepare.
    private int _drawn;

    /// <summary>Pages up, the occlusion plan and the draw order: once a frame, however many areas are drawn.</summary>
    private void Prepare(DrawList list)
    {
        BeginStats();
        var vp = _box.Viewport;
        // Every picture of the frame onto the pages first, so the pages go up once before any quad.
        var commands = list.Commands;
        var pages = _pageTextures.Pages;
        // A picture with any quad the page could change is drawn from its own texture all frame,
        // so its quads do not hop between the two.
        _frame++;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Op != DrawOp.Texture || c.Texture == null) continue;
            if (!pages.TryGet(c.Texture, out _) || c.Texture.OffPageFrame == _frame) continue;
            QuadDest(in c, out var dest, out var origin);
            if (!WithinPicture(c.Source, c.Texture) || !ReadsAlike(in c, dest, origin)) c.Texture.OffPageFrame = _frame;
        }
        _pageTextures.Upload();
        _plan.Build(list, _box.Scale, _box.Offset, vp, DrawUnitPixels);
        _drawn = OrderBatches(commands);
    }

    /// <summary>The prepared frame, within the current scissor (and the damage area, while mending).</summary>
    private void Replay(DrawList list)
    {
        var vp = _box.Viewport;
        var commands = list.Commands;
        // One clear: the background colour itself when the picture fills the window, black for the
        // bars otherwise with the background filled over the picture; none at all when the frame's
        // opaque quads cover every pixel.
        int sw = GetScreenWidth(), sh = GetScreenHeight();
        bool bars = vp.X > 0f || vp.Y > 0f || vp.XMax < sw || vp.YMax < sh;
        var clear = list.ClearColor;
        _clipDepth = 0;
        _clips[0] = vp;
        // Mending the kept picture: the clear too stays within the area.
        if (_limitToDamage) ApplyScissor(new RectF(0, 0, sw, sh));
        if (!bars && clear.A8 == 255)
        {
            if (_plan.Background != Occlusion.Hidden)
            {
                ClearBackground(RaylibColor.From(clear));
                _stats.PixelsFilled += _stats.ScreenPixels;
            }
            ApplyScissor(vp);
        }
        else
        {
            ClearBackground(RlColor.Black);
            _stats.PixelsFilled += _stats.ScreenPixels;
            if (_plan.Background == Occlusion.Hidden) ApplyScissor(vp);
            else
            {
                ApplyScissor(_plan.Background == Occlusion.Trimmed ? _plan.BackgroundKeep : vp);
                DrawRectangleRec(new Rectangle(vp.X, vp.Y, vp.Width, vp.Height), RaylibColor.From(clear));
                CountQuad(GetShapesTexture().Id, _plan.Background == Occlusion.Trimmed ? _plan.BackgroundKeep : vp);
                ApplyScissor(vp);
            }
        }

        int drawn = _drawn;
        for (int step = 0; step < drawn; step++)
        {
            int i = _order[step];
            ref readonly var cmd = ref commands[i];
            var verdict = cmd.Op is DrawOp.Texture or DrawOp.Rect ? _plan[i] : Occlusion.Draw;
            // A clip is a scissor, the same to either state.
            if (cmd.Op is not (DrawOp.PushClip or DrawOp.PopClip)) Blending(!_opaque[i]);

            if (verdict == Occlusion.Trimmed)
            {
                // The same quad once per piece still seen, each through its own scissor.
                _stats.Trimmed++;
                _trimming = true;
                int pieces = _plan.PieceCount(i);
                for (int k = 0; k < pieces; k++)
                {
                    _trim = _plan.Piece(i, k);
                    ApplyScissor(_trim);
                    if (cmd.Op == DrawOp.Texture) DrawTextureCommand(in cmd);
                    else DrawRectCommand(in cmd);
                }
                _trimming = false;
                ApplyScissor(_clips[_clipDepth]);
                continue;
            }
            switch (cmd.Op)
            {
                case DrawOp.Texture: DrawTextureCommand(in cmd); break;
                case DrawOp.Rect: DrawRectCommand(in cmd); break;
                case DrawOp.Text: DrawTextCommand(in cmd); break;
                case DrawOp.PushClip: PushClip(in cmd); break;
                case DrawOp.PopClip: PopClip(); break;
            }
        }
        Blending(true);
        EndScissorMode();
    }

    // Blending is off while large quads that write their pixels outright are drawn: at full alpha
    // the blend gives the quad's own colour anyway, and the software renderer then skips reading
    // the pixels under them.
    private bool _blendOff;

    private void Blending(bool on)
    {
        if (on != _blendOff) return;
        // The quads queued so far were meant for the state they were queued in.
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        _blendOff = !on;
        _stats.BlendSwitches++;
    }

    private int[] _order = new int[1024];
    private bool[] _opaque = new bool[1024];
    private uint[] _keys = new uint[1024];
    private RectF[] _boxes = new RectF[1024];

    /// <summary>The frame's draw order, quads of one texture brought together where that changes no pixel.</summary>
    private int OrderBatches(ReadOnlySpan<DrawCommand> commands)
    {
        int n = commands.Length;
        if (_order.Length < n)
        {
            int size = Math.Max(n, _order.Length * 2);
            _order = new int[size]; _keys = new uint[size]; _boxes = new RectF[size]; _opaque = new bool[size];
        }
        uint shapes = GetShapesTexture().Id;
        float minOpaque = _box.Viewport.Width * _box.Viewport.Height * MinOpaqueShare;
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            uint key = BatchOrder.Barrier;
            _opaque[i] = false;
            if (c.Op is DrawOp.Texture or DrawOp.Rect)
            {
                var verdict = _plan[i];
                if (verdict == Occlusion.Hidden) { _keys[i] = BatchOrder.Skip; _stats.Culled++; continue; }
                // Only large ones (see MinOpaqueShare).
                float solid = _plan.SolidArea(i);
                _opaque[i] = solid > 0f && solid >= minOpaque;
                // A trimmed quad brings its own scissors and a flashing one its shader: both stay put.
                // Opaque quads gather apart from blended ones of the same texture, so blending is switched seldom.
                if (verdict == Occlusion.Draw && !(c.Flash > 0f && _flash.IsValid))
                {
                    uint id = c.Op == DrawOp.Rect ? shapes : TextureIdOf(in c);
                    if (id != 0) key = id | (_opaque[i] ? OpaqueKey : 0u);
                }
                if (key != BatchOrder.Barrier)
                {
                    // Flips and turns taken in; a pixel wider all round for the rasteriser's rounding.
                    var b = OcclusionPlan.Bounds(in c, _box.Scale, _box.Offset);
                    _boxes[i] = new RectF(b.X - 1f, b.Y - 1f, b.Width + 2f, b.Height + 2f);
                }
            }
            _keys[i] = key;
        }
        return BatchOrder.Build(_keys.AsSpan(0, n), _boxes.AsSpan(0, n), _order);
    }

    /// <summary>
    /// Opaque quads smaller than this share of the picture are blended like the rest. Each switch
    /// flushes the batch and costs the software renderer more than it saves on a panel: at a
    /// hundredth of the picture (20 switches a frame) the frame cost more than with none at all;
    /// at a tenth only the sky, the ground and the big panels go unblended, in a handful of switches.
    /// </summary>
    public const float MinOpaqueShare = 0.1f;

    // Set in the batch key of a quad drawn without blending; GL texture ids stay far below it.
    private const uint OpaqueKey = 1u << 30;

    /// <summary>The GL texture a quad will be drawn from (its page or its own), 0 when it has none.</summary>
    private uint TextureIdOf(in DrawCommand cmd)
    {
        var texture = cmd.Texture;
        if (texture == null) return 0;
        if (texture.OffPageFrame != _frame && _pageTextures.Pages.TryGet(texture, out var at) && _pageTextures.IsReady(at.Page))
            return _pageTextures[at.Page].Id;
        return _textures.Get(texture)?.Texture.Id ?? 0;
    }

    private void DrawTextureCommand(in DrawCommand cmd)
    {
        var texture = cmd.Texture;
        if (texture == null) return;
        QuadDest(in cmd, out var dest, out var origin);
        float sx = cmd.Source.X, sy = cmd.Source.Y;
        Raylib_cs.Texture2D tex;
        // From the page when that cannot change a pixel: the quad stays within its picture (past
        // the edge it would read the neighbours instead of the clamped edge) and no pixel centre
        // sits on a texel edge, where the page's rounding could pick the other texel.
        if (texture.OffPageFrame != _frame && _pageTextures.Pages.TryGet(texture, out var at) && _pageTextures.IsReady(at.Page))
        {
            tex = _pageTextures[at.Page];
            sx += at.X;
            sy += at.Y;
        }
        else
        {
            var gpu = _textures.Get(texture);
            if (gpu == null) return;
            tex = gpu.Texture;
        }
        var src = new Rectangle(sx, sy,
            cmd.FlipX ? -cmd.Source.Width : cmd.Source.Width,
            cmd.FlipY ? -cmd.Source.Height : cmd.Source.Height);
        var tint = RaylibColor.From(cmd.Color);
        if (cmd.Flash > 0f && _flash.IsValid)
        {
            _flash.Begin(cmd.Flash, cmd.FlashColor);
            DrawTexturePro(tex, src, dest, origin, cmd.Rotation, tint);
            _flash.End();
        }
        else DrawTexturePro(tex, src, dest, origin, cmd.Rotation, tint);
        CountQuad(tex.Id, Bounds(dest, origin, cmd.Rotation));
    }

    /// <summary>Where Raylib is to put the quad: the engine places its corner at dest, Raylib its rotation origin.</summary>
    private void QuadDest(in DrawCommand cmd, out Rectangle dest, out Vector2 origin)
    {
        float s = _box.Scale;
        var pivot = _box.ToDraw(new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y));
        dest = new Rectangle(pivot.X, pivot.Y, cmd.Dest.Width * s, cmd.Dest.Height * s);
        origin = cmd.Origin * s;
    }

    /// <summary>True when the page and the picture's own texture give every pixel of the quad the same texel.</summary>
    private bool ReadsAlike(in DrawCommand cmd, Rectangle dest, Vector2 origin)
    {
        if (cmd.Rotation != 0f) return false;
        float ppu = DrawUnitPixels;
        // A flip runs the source backwards along the quad.
        float sw = cmd.FlipX ? -cmd.Source.Width : cmd.Source.Width, sh = cmd.FlipY ? -cmd.Source.Height : cmd.Source.Height;
        float su = cmd.FlipX ? cmd.Source.XMax : cmd.Source.X, sv = cmd.FlipY ? cmd.Source.YMax : cmd.Source.Y;
        return TexelSnap.IsClear(su, sw, (dest.X - origin.X) * ppu, dest.Width * ppu)
            && TexelSnap.IsClear(sv, sh, (dest.Y - origin.Y) * ppu, dest.Height * ppu);
    }

    private static bool WithinPicture(RectF src, Kelmora.Engine.Texture2D texture)
    {
        const float slack = 0.01f;
        float x0 = MathF.Min(src.X, src.XMax), x1 = MathF.Max(src.X, src.XMax);
        float y0 = MathF.Min(src.Y, src.YMax), y1 = MathF.Max(src.Y, src.YMax);
        return x0 >= -slack && y0 >= -slack && x1 <= texture.Width + slack && y1 <= texture.Height + slack;
    }

    private void DrawRectCommand(in DrawCommand cmd)
    {
        float s = _box.Scale;
        var pivot = _box.ToDraw(new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y));
        var dest = new Rectangle(pivot.X, pivot.Y, cmd.Dest.Width * s, cmd.Dest.Height * s);
        DrawRectanglePro(dest, cmd.Origin * s, cmd.Rotation, RaylibColor.From(cmd.Color));
        CountQuad(GetShapesTexture().Id, Bounds(dest, cmd.Origin * s, cmd.Rotation));
    }

    private void DrawTextCommand(in DrawCommand cmd)
    {
        var block = cmd.Text;
        if (block == null) return;
        var mul = block.Tint * cmd.Color;
        float s = _box.Scale;
        var font = _font.Font;
        var runs = block.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Length <= 0 || run.FontSize <= 0f) continue;
            EngineColor c = run.Color * mul;
            if (c.A8 == 0) continue;
            float size = run.FontSize * s;
            float spacing = _font.Spacing(run.FontSize) * s;
            Font crisp = default;
            bool sized = cmd.Rotation == 0f && _font.Sized.TryGet(size * _pixelsPerDrawUnit, out crisp);
            CountGlyphs(sized ? crisp.Texture.Id : font.Texture.Id, run.Length);
            fixed (byte* text = Terminated(run))
            {
                if (sized)
                {
                    var pos = _box.ToDraw(new Vector2(cmd.Dest.X + run.Position.X, cmd.Dest.Y + run.Position.Y));
                    SizedFonts.DrawLine(crisp, font, text, pos, size, spacing, _pixelsPerDrawUnit, RaylibColor.From(c));
                }
                else if (cmd.Rotation == 0f)
                {
                    var pos = _box.ToDraw(new Vector2(cmd.Dest.X + run.Position.X, cmd.Dest.Y + run.Position.Y));
                    DrawTextEx(font, (sbyte*)text, pos, size, spacing, RaylibColor.From(c));
                }
                else
                {
                    // Rotate the block as a whole around its origin.
                    var pivot = _box.ToDraw(new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y));
                    var origin = (cmd.Origin - run.Position) * s;
                    DrawTextPro(font, (sbyte*)text, pivot, origin, cmd.Rotation, size, spacing, RaylibColor.From(c));
                }
            }
        }
    }

    private void BeginStats()
    {
        _stats = default;
        _stats.ScreenPixels = (double)GetRenderWidth() * GetRenderHeight();
        _boundTexture = 0;
        _seenCount = 0;
    }

    // Distinct textures of the frame, without a set that would allocate.
    private readonly uint[] _seen = new uint[64];
    private int _seenCount;

    private void Switch(uint texture)
    {
        if (texture == _boundTexture) return;
        if (_boundTexture != 0) _stats.TextureSwitches++;
        _boundTexture = texture;
        for (int i = 0; i < _seenCount; i++) if (_seen[i] == texture) return;
        if (_seenCount < _seen.Length) _seen[_seenCount++] = texture;
        _stats.Textures = _seenCount;
    }

    private void CountQuad(uint texture, RectF bounds)
    {
        Switch(texture);
        _stats.Quads++;
        var r = RectF.Intersect(bounds, _trimming ? _trim : _clips[_clipDepth]);
        if (_limitToDamage) r = RectF.Intersect(r, _damageArea);
        float dpi = DrawUnitPixels;
        _stats.PixelsFilled += (double)r.Width * r.Height * dpi * dpi;
    }

    // Glyphs are small; their area is left out of the fill.
    private void CountGlyphs(uint texture, int count)
    {
        Switch(texture);
        _stats.Quads += count;
    }

    private float DrawUnitPixels
    {
        get
        {
            int sw = GetScreenWidth(), fw = GetRenderWidth();
            return sw > 0 && fw > 0 ? (float)fw / sw : 1f;
        }
    }

    /// <summary>The axis-aligned box around a quad as Raylib places it (corner at dest minus origin, turned around dest).</summary>
    private static RectF Bounds(Rectangle dest, Vector2 origin, float rotation)
    {
        if (rotation == 0f)
        {
            float w = dest.Width, h = dest.Height;
            return new RectF(w < 0 ? dest.X - origin.X + w : dest.X - origin.X, h < 0 ? dest.Y - origin.Y + h : dest.Y - origin.Y, MathF.Abs(w), MathF.Abs(h));
        }
        float rad = rotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), sn = MathF.Sin(rad);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float lx = ((k & 1) == 0 ? 0 : dest.Width) - origin.X;
            float ly = ((k & 2) == 0 ? 0 : dest.Height) - origin.Y;
            float x = dest.X + lx * c - ly * sn, y = dest.Y + lx * sn + ly * c;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>The run's bytes with a terminator right after Length; copied only if the run lacks one.</summary>
    private byte[] Terminated(TextRun run)
    {
        var bytes = run.Utf8;
        if (run.Length < bytes.Length && bytes[run.Length] == 0) return bytes;
        int n = Math.Min(run.Length, bytes.Length);
        if (_textScratch.Length < n + 1) _textScratch = new byte[Math.Max(n + 1, _textScratch.Length * 2)];
        bytes.AsSpan(0, n).CopyTo(_textScratch);
        _textScratch[n] = 0;
        return _textScratch;
    }

    private void PushClip(in DrawCommand cmd)
    {
        var r = _box.ToDraw(cmd.Dest);
        if (r.Width < 0) { r.X += r.Width; r.Width = -r.Width; }
        if (r.Height < 0) { r.Y += r.Height; r.Height = -r.Height; }
        var clip = RectF.Intersect(_clips[_clipDepth], r);
        if (++_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth] = clip;
        ApplyScissor(clip);
    }

    private void PopClip()
    {
        if (_clipDepth == 0)
        {
            if (!_warnedClipUnderflow) Log.Warning("render: more clip pops than pushes");
            _warnedClipUnderflow = true;
            return;
        }
        _clipDepth--;
        ApplyScissor(_clips[_clipDepth]);
    }

    private void ApplyScissor(RectF r)
    {
        if (_limitToDamage) r = RectF.Intersect(r, _damageArea);
        int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
        int x1 = (int)MathF.Round(r.XMax), y1 = (int)MathF.Round(r.YMax);
        BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_placementPath != null && _placement is { } kept) kept.Save(_placementPath);
        _audio.Dispose();
        _measurer.Close();
        if (TextMetrics.Current == _measurer) TextMetrics.Current = new TextMetrics.Approximate();
        _textures.Dispose();
        _pageTextures.Dispose();
        _flash.Dispose();
        _font.Dispose();
        CloseWindow();
    }
}
