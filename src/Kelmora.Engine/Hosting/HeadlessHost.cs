using System.Numerics;

namespace Kelmora.Engine;

/// <summary>A game host for tests and benchmarks: run frames, wait for conditions, drive the pointer.</summary>
public sealed class HeadlessHost : GameHost
{
    public HeadlessBackend Headless { get; }

    public HeadlessHost(int seed = 12345) : this(new HeadlessBackend(), seed) { }

    private HeadlessHost(HeadlessBackend backend, int seed) : base(backend, seed) { Headless = backend; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames covering at least this much game time at the fixed frame time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Headless.DeltaTime - 1e-4f));

    public void PointerDown(Vector2 p) => Headless.PointerDown(p);
    public void PointerMove(Vector2 p) => Headless.PointerMove(p);
    public void PointerUp(Vector2 p) => Headless.PointerUp(p);

    public void PointerDown(float x, float y) => PointerDown(new Vector2(x, y));
    public void PointerUp(float x, float y) => PointerUp(new Vector2(x, y));

    /// <summary>Turns the wheel over <paramref name="p"/> and runs one frame.</summary>
    public void Scroll(Vector2 p, float notches)
    {
        Headless.Scroll(p, notches);
        RunFrame();
    }

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Click(Vector2 p)
    {
        PointerDown(p); RunFrame();
        PointerUp(p); RunFrame();
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Press at <paramref name="from"/>, move in steps over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from); RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            RunFrame();
        }
        PointerUp(to); RunFrame();
    }

    /// <summary>Minimise or restore the pretend window.</summary>
    public void SetPaused(bool paused) => Headless.IsPaused = paused;
}
