using System.Numerics;

namespace Kelmora.Engine;

/// <summary>No window, no sound: fixed 1/60 s frames as fast as the machine goes.</summary>
public sealed class HeadlessBackend : IBackend
{
    public const float FrameTime = 1f / 60f;

    private PointerSample _pending;
    private readonly NullAudioDevice _audio = new();
    private readonly ITextMeasurer _measurer = new TextMetrics.Approximate();

    public string Name => "headless";
    public bool IsHeadless => true;
    public bool CloseRequested { get; set; }
    public bool IsPaused { get; set; }
    /// <summary>Stands for a minimised window (for tests of what the host does then): nothing is seen.</summary>
    public bool Minimised { get; set; }
    public WindowView View => Minimised ? WindowView.Hidden : IsPaused ? WindowView.Unfocused : WindowView.Focused;
    /// <summary>No window: the size one would open at, so layout code sees the usual numbers; tests may change it.</summary>
    public int WindowWidth { get; set; } = Screen.DefaultWindowWidth;
    public int WindowHeight { get; set; } = Screen.DefaultWindowHeight;
    public IAudioDevice Audio => _audio;
    public ITextMeasurer TextMeasurer => _measurer;
    /// <summary>Frame time handed to the loop; tests may change it.</summary>
    public float DeltaTime { get; set; } = FrameTime;
    /// <summary>The draw list of the last frame, for tests that look at what would be drawn.</summary>
    public DrawList? LastFrame { get; private set; }

    public float BeginFrame(ref PointerSample pointer)
    {
        var keys = _pending.Keys;
        _pending.Keys = KeyPress.None;
        pointer = _pending;
        pointer.Keys = keys;
        _pending.Pressed = false;
        _pending.Released = false;
        _pending.Scroll = 0f;
        return DeltaTime;
    }

    public void PointerMove(Vector2 p) => _pending.Position = p;

    public void PointerDown(Vector2 p)
    {
        _pending.Position = p;
        _pending.Held = true;
        _pending.Pressed = true;
    }

    public void PointerUp(Vector2 p)
    {
        _pending.Position = p;
        _pending.Held = false;
        _pending.Released = true;
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> over <paramref name="p"/> for the next frame.</summary>
    public void Scroll(Vector2 p, float notches)
    {
        _pending.Position = p;
        _pending.Scroll += notches;
    }

    /// <summary>Presses <paramref name="keys"/> for the next frame (the host's pointer source leaves keys alone).</summary>
    public void PressKey(KeyPress keys) => _pending.Keys |= keys;

    public void Present(DrawList list) => LastFrame = list;

    public bool SaveScreenshot(string path)
    {
        Log.Error("there is no picture to save without a window");
        return false;
    }

    public void SetIcon(Texture2D icon) { }

    public void Dispose() { }
}
