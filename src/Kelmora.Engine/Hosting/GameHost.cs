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
    /// <summary>
    /// When set, each frame's pointer comes from it (a replayed input script, the automatic player)
    /// instead of the backend's device, in the window and headless alike; the keys still come from the backend.
    /// </summary>
    public IPointerSource? PointerSource { get; set; }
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

    /// <summary>
    /// When above 0, game time runs in steps of this many seconds, as many as the real time that
    /// passed holds, whatever the drawing rate: a paced window's battle then plays exactly as an
    /// unpaced one. At 0 every frame is one step of the backend's frame time (tests, benchmarks).
    /// </summary>
    public float FixedStep { get; set; }
    /// <summary>Steps one frame may catch up at most; time beyond is dropped, as a stalled window's always was.</summary>
    public const int MaxStepsPerFrame = 30;
    /// <summary>
    /// The same after a frame that drew nothing (a minimised window sleeps <see cref="FramePacer.HiddenWakeSeconds"/>
    /// between frames and catches that time up on waking): twice the sleep, so none of it is dropped.
    /// </summary>
    public const int MaxHiddenStepsPerFrame = (int)(2 * FramePacer.HiddenWakeSeconds * 60);
    /// <summary>When set, the window draws at the rate it picks and <see cref="Run"/> sleeps between frames.</summary>
    public FramePacer? Pacer { get; set; }
    /// <summary>The pace chosen after the last frame.</summary>
    public FramePace Pace { get; private set; } = new(true, 0, "unpaced");
    /// <summary>Frames that were drawn (a paced host leaves some out).</summary>
    public long FramesDrawn { get; private set; }

    private double _owed;
    private PointerSample _carried, _lastSample;
    private long _frameStart;
    private readonly ManualResetEventSlim _wake = new(false);

    public void RunFrame()
    {
        World.Current = World;
        // A minimised window's catching up is seen by nobody, as a simulation's is not.
        Application.IsDrawing = DrawEnabled && Pace.Draw;
        var p = Profiler;
        p?.Begin();
        if (Pacer != null) _frameStart = System.Diagnostics.Stopwatch.GetTimestamp(); // only pacing reads the clock
        var sample = default(PointerSample);
        float raw = Backend.BeginFrame(ref sample);
        if (PointerSource is { } source)
        {
            // The device's pointer gives way; its keys still count.
            var keys = sample.Keys;
            sample = default;
            source.Sample(ref sample);
            sample.Keys = keys;
        }
        ApplyWindowSize();
        if (Backend.IsPaused != World.IsPaused) World.SetPaused(Backend.IsPaused);
        Merge(ref sample, ref _carried);

        int steps = 1;
        float dt = raw;
        if (FixedStep > 0f)
        {
            // The first frame is one step, however long the window took to open.
            _owed = FramesRun == 0 ? FixedStep : _owed + Math.Max(0f, float.IsFinite(raw) ? raw : 0f);
            // A hair of slack, so a frame a touch short of a step still takes it.
            steps = (int)(_owed / FixedStep + 0.02);
            int most = Pace.Draw ? MaxStepsPerFrame : MaxHiddenStepsPerFrame;
            if (steps > most) { steps = most; _owed = steps * (double)FixedStep; }
            _owed -= steps * (double)FixedStep;
            dt = FixedStep;
            // No step this frame: the presses wait for the next one rather than being lost.
            if (steps == 0) _carried = sample;
        }
        for (int s = 0; s < steps; s++)
        {
            // Later steps of one frame see the button as it is, not the press again.
            if (s == 1) { sample.Pressed = sample.Released = false; sample.Scroll = 0f; sample.Keys = KeyPress.None; }
            // Nobody sees a minimised window's particles: they only age, as in a simulation.
            Step(dt, in sample, unseen: !DrawEnabled || !Pace.Draw);
        }
        RunFastForward();
        p?.Mark(FramePhase.DestroysScenes);

        bool draw = DrawEnabled && (steps > 0 || FramesRun == 0);
        if (Pacer is { } pacer)
        {
            double now = Seconds(_frameStart);
            // The pointer's first position is where it happened to be, not something the player did.
            if (FramesRun > 0 && FramePacer.IsInput(in sample, in _lastSample)) pacer.NoteInput(now);
            if (Application.TakeWatchRequest() is float watch) pacer.Watch(now + watch);
            // A time away being played out moves its bar every frame: drawn at the full rate.
            if (World.FastForward.IsRunning) pacer.Watch(now + 1.0);
            var pace = pacer.Decide(now, Backend.View);
            if (pace.Name != Pace.Name) Log.Info($"frame pace: {pace.Name}" + (pace.Draw ? $", {1.0 / pace.IntervalSeconds:0} frames a second" : ", nothing drawn"));
            Pace = pace;
            draw &= pace.Draw || FramesRun == 0;
        }
        _lastSample = sample;

        if (FramesRun == 0) StartupTrace.Mark("first-update");
        if (draw)
        {
            var picture = World.Renderer.Collect();
            if (FramesRun == 0) StartupTrace.Mark("collect");
            Backend.Present(picture);
            FramesDrawn++;
        }
        else Backend.PollWithoutDrawing();
        p?.Mark(FramePhase.Draw);
        if (FramesRun == 0) StartupTrace.FirstFrame();
        if (draw && StartupTrace.Enabled) StartupTrace.SceneShown(World.ActiveScene.Name, FramesRun);
        FramesRun++;
    }

    private static void Merge(ref PointerSample sample, ref PointerSample carried)
    {
        sample.Pressed |= carried.Pressed;
        sample.Released |= carried.Released;
        sample.Scroll += carried.Scroll;
        sample.Keys |= carried.Keys;
        carried = default;
    }

    // One step of game time: everything of the frame but the drawing.
    private void Step(float dt, in PointerSample sample, bool unseen)
    {
        var p = Profiler;
        Time.Advance(dt);
        World.Input.Apply(sample);
        World.UiEvents.Process();
        World.MainThread.Drain(Time.RealTime);
        p?.Mark(FramePhase.Input);
        RunUpdatePhases(p, unseen);
    }

    // Everything of a step between its input and its picture.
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
    }

    // This frame's share of a fast-forward: whole steps of fixed time with nobody at the pointer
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

    private static double Seconds(long timestamp) => timestamp / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>
    /// Sleeps until the pace's next frame is due; a stop request wakes it at once. A window that
    /// draws nothing sleeps in the window system's wait, so its restore (or any event) wakes it too.
    /// </summary>
    private void WaitForNextFrame()
    {
        double due = Seconds(_frameStart) + Pace.IntervalSeconds;
        double left = due - Seconds(System.Diagnostics.Stopwatch.GetTimestamp());
        if (left <= 0.0005 || _stopRequested) return;
        if (!Pace.Draw && Backend.WaitForEvents(left)) return;
        // A backend that cannot wait for its events is looked at a few times a second.
        _wake.Wait(TimeSpan.FromSeconds(Math.Min(left, Pace.Draw ? 1.0 : FramePacer.PollSeconds)));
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
            if (Pacer != null) WaitForNextFrame();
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
    public void RequestStop()
    {
        _stopRequested = true;
        _wake.Set();
        Backend.WakeFromWait();
    }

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
        _wake.Dispose();
        GC.SuppressFinalize(this);
    }
}
