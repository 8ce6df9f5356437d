namespace Kelmora.Engine;

/// <summary>
/// Runs the frame loop on a backend. One frame: input and UI routing, then the work other threads
/// posted to the main thread; creation and first-frame
/// calls; update, trigger contacts, late update; routines, tweens, animation, particles, audio;
/// end-of-frame destruction and scene switches; drawing.
/// </summary>
public class GameHost : IDisposable
{
    private bool _started;
    private volatile bool _stopRequested;
    private bool _disposed;

    public World World { get; }
    public IBackend Backend { get; }
    public long FramesRun { get; private set; }
    /// <summary>False skips collecting and presenting the picture (a simulation nobody watches).</summary>
    public bool DrawEnabled { get; set; } = true;
    /// <summary>When set, every frame's time is split into its phases (for benchmarks).</summary>
    public FrameProfiler? Profiler { get; set; }

    public GameHost(IBackend backend, int? seed = null)
    {
        Backend = backend;
        Time.Reset();
        Screen.Reset();
        World = new World();
        World.Current = World;
        TextMetrics.Current = backend.TextMeasurer;
        World.Audio.Device = backend.Audio;
        Application.IsHeadless = backend.IsHeadless;
        GameRandom.Seed(seed ?? Environment.TickCount);
        ApplyWindowSize();
        StartupTrace.Mark("backend");
    }

    /// <summary>Runs the start-up hooks once, then builds the first scene (a hook may name another).</summary>
    public void Start(string firstScene)
    {
        if (_started) return;
        _started = true;
        World.Current = World;
        World.Scenes.RunStartupHooks();
        var name = World.Scenes.PendingSceneName ?? firstScene;
        World.Scenes.CancelPending();
        World.Scenes.LoadNow(name);
        StartupTrace.Mark("first-scene");
    }

    public void RunFrame()
    {
        World.Current = World;
        Application.IsDrawing = DrawEnabled;
        var p = Profiler;
        p?.Begin();
        var sample = default(PointerSample);
        float dt = Backend.BeginFrame(ref sample);
        ApplyWindowSize();
        if (Backend.IsPaused != World.IsPaused) World.SetPaused(Backend.IsPaused);
        Time.Advance(dt);
        World.Input.Apply(sample);
        World.UiEvents.Process();
        World.MainThread.Drain(Time.RealTime);
        p?.Mark(FramePhase.Input);

        RunUpdatePhases(p, !DrawEnabled);
        RunFastForward();

        if (FramesRun == 0) StartupTrace.Mark("first-update");
        if (DrawEnabled) Backend.Present(World.Renderer.Collect());
        p?.Mark(FramePhase.Draw);
        if (FramesRun == 0) StartupTrace.FirstFrame();
        FramesRun++;
    }

    // Everything of a frame between its input and its picture.
    private void RunUpdatePhases(FrameProfiler? p, bool unseen)
    {
        World.RunStarts();
        p?.Mark(FramePhase.Start);
        World.RunUpdates();
        p?.Mark(FramePhase.Update);
        World.Contacts.Step();
        p?.Mark(FramePhase.Contacts);
        World.RunLateUpdates();
        p?.Mark(FramePhase.LateUpdate);

        World.Routines.Resume();
        p?.Mark(FramePhase.Routines);
        World.Tweens.Step();
        p?.Mark(FramePhase.Tweens);
        World.Animations.Step();
        p?.Mark(FramePhase.Animations);
        World.Particles.Unseen = unseen;
        World.Particles.Step();
        World.Audio.Step();
        p?.Mark(FramePhase.ParticlesAudio);
        World.Assets.Step();
        p?.Mark(FramePhase.Assets);
        World.MemoryRelease.Step();
        p?.Mark(FramePhase.MemoryRelease);
        World.FlushDestroys();
        World.Scenes.Step();
        p?.Mark(FramePhase.DestroysScenes);
    }

    // This frame's share of a fast-forward: whole frames of fixed time with nobody at the pointer
    // and nothing drawn. A scene switch or a quit ends the stretch.
    private void RunFastForward()
    {
        var ff = World.FastForward;
        if (!ff.IsRunning) return;
        var scene = World.ActiveScene;
        int n = ff.TakeFrameShare();
        ff.IsStepping = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (World.IsQuitting || World.ActiveScene != scene || _stopRequested) { ff.Stop(); return; }
                Time.Advance(FastForward.StepSeconds);
                ff.CountStep();
                World.Input.Apply(default);
                RunUpdatePhases(null, unseen: true);
            }
        }
        finally { ff.IsStepping = false; }
    }

    // A backend with nothing sensible to say (a window not yet mapped) leaves the last size standing.
    private void ApplyWindowSize()
    {
        int w = Backend.WindowWidth, h = Backend.WindowHeight;
        if (w > 0 && h > 0)
        {
            Screen.WindowWidth = w;
            Screen.WindowHeight = h;
        }
    }

    /// <summary>
    /// Runs until the window closes, or for a number of frames; then quits. With a screenshot path
    /// the last frame is saved there; with <paramref name="screenshotEvery"/> as well, every that
    /// many frames a numbered picture is saved beside it (name-0030.png, name-0060.png, ...).
    /// </summary>
    // Compiled optimised up front: the loop runs for the whole session, and swapping it to
    // optimised code mid-run would cost a visible pause.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Run(long maxFrames = -1, string? screenshotPath = null, int screenshotEvery = 0)
    {
        while (!_stopRequested && !Backend.CloseRequested && !World.IsQuitting && (maxFrames < 0 || FramesRun < maxFrames))
        {
            RunFrame();
            if (screenshotPath != null && screenshotEvery > 0 && FramesRun % screenshotEvery == 0 && FramesRun != maxFrames)
                Save(SeriesPath(screenshotPath, FramesRun));
        }
        if (screenshotPath != null) Save(screenshotPath);
        Shutdown();
    }

    private void Save(string path)
    {
        if (!Backend.SaveScreenshot(path)) throw new IOException($"could not save a screenshot to '{path}'");
    }

    /// <summary>The numbered picture of a series: the frame number before the extension.</summary>
    public static string SeriesPath(string path, long frame)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        return Path.Combine(dir, $"{name}-{frame:0000}{ext}");
    }

    /// <summary>
    /// Asks the loop to end after the current frame. Safe from any thread (a console interrupt or a
    /// termination signal arrives off the main thread); the quit calls still run on the main thread.
    /// </summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>
    /// Pauses the application (as a phone does before it ends one), delivers the quit call, then
    /// tears the scenes down. Whatever components keep on pause is therefore kept on every way out.
    /// </summary>
    public void Shutdown()
    {
        if (_disposed) return;
        World.Current = World;
        // The game keeps running while unfocused, so a pause sent long ago may be stale: resume
        // and pause again so the last moments are kept too.
        if (World.IsPaused) World.SetPaused(false);
        World.SetPaused(true);
        World.Quit();
        World.DestroyAll();
        _disposed = true;
    }

    public void Dispose()
    {
        Shutdown();
        Backend.Dispose();
        GC.SuppressFinalize(this);
    }
}
