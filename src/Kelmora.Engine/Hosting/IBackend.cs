namespace Kelmora.Engine;

/// <summary>The platform under the frame loop: a window, or nothing at all.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }
    bool IsHeadless { get; }
    /// <summary>Reads input for the new frame and returns the raw frame time in seconds.</summary>
    float BeginFrame(ref PointerSample pointer);
    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }
    /// <summary>Minimised or unfocused: the application is paused.</summary>
    bool IsPaused { get; }
    /// <summary>
    /// The window's size in device pixels as of the last <see cref="BeginFrame"/>; the host hands it
    /// to <see cref="Screen"/>. A minimised window keeps reporting its last real size.
    /// </summary>
    int WindowWidth { get; }
    int WindowHeight { get; }
    /// <summary>Draws the frame's commands and shows them.</summary>
    void Present(DrawList list);
    /// <summary>Saves the last shown frame as PNG at an absolute path; false when it cannot.</summary>
    bool SaveScreenshot(string path);
    /// <summary>Gives the window its icon (RGBA pixels); a backend with no window ignores it.</summary>
    void SetIcon(Texture2D icon);
    /// <summary>Whether the player can see the window and it has the focus; the pacer draws by it.</summary>
    WindowView View => IsPaused ? WindowView.Unfocused : WindowView.Focused;
    /// <summary>A frame the host leaves undrawn: the window system's events must still be read.</summary>
    void PollWithoutDrawing() { }
    /// <summary>
    /// While nothing is drawn: blocks until the window system has something (the window restored,
    /// a close) or the time is up, or <see cref="WakeFromWait"/> is called. False when this backend
    /// cannot wait so; the host then sleeps on its own.
    /// </summary>
    bool WaitForEvents(double seconds) => false;
    /// <summary>Ends a <see cref="WaitForEvents"/> under way (or the next one) at once; safe from any thread, also after disposal.</summary>
    void WakeFromWait() { }
    IAudioDevice Audio { get; }
    ITextMeasurer TextMeasurer { get; }
}
