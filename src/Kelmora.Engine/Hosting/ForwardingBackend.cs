namespace Kelmora.Engine;

/// <summary>
/// A backend that passes every call on to another: a test or a benchmark that changes one thing
/// about a real window (its frame time, the state it reports) overrides only that.
/// </summary>
public class ForwardingBackend(IBackend inner) : IBackend
{
    protected IBackend Inner { get; } = inner;

    public virtual string Name => Inner.Name;
    public virtual bool IsHeadless => Inner.IsHeadless;
    public virtual float BeginFrame(ref PointerSample pointer) => Inner.BeginFrame(ref pointer);
    public virtual bool CloseRequested => Inner.CloseRequested;
    public virtual bool IsPaused => Inner.IsPaused;
    public virtual WindowView View => Inner.View;
    public virtual void PollWithoutDrawing() => Inner.PollWithoutDrawing();
    public virtual bool WaitForEvents(double seconds) => Inner.WaitForEvents(seconds);
    public virtual void WakeFromWait() => Inner.WakeFromWait();
    public virtual int WindowWidth => Inner.WindowWidth;
    public virtual int WindowHeight => Inner.WindowHeight;
    public virtual void Present(DrawList list) => Inner.Present(list);
    public virtual bool SaveScreenshot(string path) => Inner.SaveScreenshot(path);
    public virtual void SetIcon(Texture2D icon) => Inner.SetIcon(icon);
    public virtual IAudioDevice Audio => Inner.Audio;
    public virtual ITextMeasurer TextMeasurer => Inner.TextMeasurer;
    public virtual void Dispose() => Inner.Dispose();
}

/// <summary>A window whose every frame is one fixed step of 1/60 s and never paused, so every run plays the same frames.</summary>
public sealed class FixedStepBackend(IBackend inner) : ForwardingBackend(inner)
{
    public override float BeginFrame(ref PointerSample pointer)
    {
        Inner.BeginFrame(ref pointer);
        return 1f / 60f;
    }

    public override bool IsPaused => false;
}
