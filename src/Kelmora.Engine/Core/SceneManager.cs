namespace Kelmora.Engine;

/// <summary>Scene builders by name, replace loads and asynchronous loads, and start-up hooks.</summary>
public static class SceneManager
{
    private static SceneManagerState S => World.Current.Scenes;

    /// <summary>Registers the code that builds a scene's content.</summary>
    public static void Register(string name, Action<Scene> builder) => S.Register(name, builder);

    public static bool IsRegistered(string name) => S.IsRegistered(name);

    /// <summary>
    /// How long an asynchronous load of the scene takes, in real seconds, before it reaches 0.9 (at
    /// least a few frames whatever is set). Our scenes build in one go; this stands in for a heavy
    /// scene's load, so a loading screen can be seen, and tested, against a slow one.
    /// </summary>
    public static void SetLoadSeconds(string name, float seconds) => S.SetLoadSeconds(name, seconds);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void LoadScene(string name) => S.RequestLoad(name, null);

    /// <summary>Loads over several frames; the switch waits for <see cref="AsyncOperation.AllowSceneActivation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        S.RequestLoad(name, op);
        return op;
    }

    public static Scene GetActiveScene() => World.Current.ActiveScene;

    public static string ActiveSceneName => World.Current.ActiveScene.Name;

    /// <summary>Raised after a new scene was built and its components woke.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => S.SceneLoaded += value;
        remove => S.SceneLoaded -= value;
    }

    /// <summary>Code that runs once before the first scene is built (lower order first).</summary>
    public static void AddStartupHook(Action hook, int order = 0) => S.AddStartupHook(hook, order);
}

/// <summary>Per-world state behind <see cref="SceneManager"/>.</summary>
public sealed class SceneManagerState
{
    // A load spans at least this many frames, so loading screens have something to show.
    internal const int AsyncLoadFrames = 6;

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly Dictionary<string, float> _loadSeconds = new();
    private readonly List<(int order, int seq, Action hook)> _hooks = new();
    private string? _pending;
    private AsyncOperation? _pendingOp;
    private int _pendingFrames;
    private float _pendingSeconds;

    internal event Action<Scene>? SceneLoaded;

    internal SceneManagerState(World world) { _world = world; }

    public bool StartupHooksRan { get; private set; }

    internal void Register(string name, Action<Scene> builder) => _builders[name] = builder;
    internal bool IsRegistered(string name) => _builders.ContainsKey(name);

    // An hour at most: a load is a wait the player sits through, never an endless one.
    internal const float MaxLoadSeconds = 3600f;

    internal void SetLoadSeconds(string name, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f) _loadSeconds.Remove(name);
        else _loadSeconds[name] = Math.Min(seconds, MaxLoadSeconds);
    }

    internal void AddStartupHook(Action hook, int order) => _hooks.Add((order, _hooks.Count, hook));

    internal void RunStartupHooks()
    {
        if (StartupHooksRan) return;
        StartupHooksRan = true;
        _hooks.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        foreach (var h in _hooks)
        {
            h.hook();
            if (StartupTrace.Enabled) StartupTrace.Mark($"{h.hook.Method.DeclaringType?.Name}.{h.hook.Method.Name}");
        }
    }

    internal void CancelPending() { _pending = null; _pendingOp = null; _pendingFrames = 0; _pendingSeconds = 0f; }

    public bool HasPendingLoad => _pending != null;
    public string? PendingSceneName => _pending;

    internal void RequestLoad(string name, AsyncOperation? op)
    {
        if (!_builders.ContainsKey(name))
        {
            // A scene name that no builder knows is a programming error.
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        }
        _pendingOp?.Finish();
        _pending = name;
        _pendingOp = op;
        _pendingFrames = 0;
        _pendingSeconds = 0f;
    }

    /// <summary>Called at the end of each frame; switches scenes when a load is due.</summary>
    internal void Step()
    {
        if (_pending == null) return;
        if (_pendingOp != null)
        {
            _pendingFrames++;
            _pendingSeconds += Time.UnscaledDeltaTime;
            float share = (float)_pendingFrames / AsyncLoadFrames;
            if (_loadSeconds.TryGetValue(_pending, out float seconds)) share = Math.Min(share, _pendingSeconds / seconds);
            _pendingOp.Progress = Math.Min(0.9f, 0.9f * share);
            if (share < 1f || !_pendingOp.AllowSceneActivation) return;
        }
        var name = _pending;
        var op = _pendingOp;
        _pending = null;
        _pendingOp = null;
        LoadNow(name);
        op?.Finish();
    }

    /// <summary>Builds a scene at once, replacing the active one.</summary>
    public Scene LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"no scene named '{name}' is registered", nameof(name));
        var scene = _world.ReplaceActiveScene(name);
        using (_world.Build())
        {
            builder(scene);
            if (StartupTrace.Enabled) StartupTrace.Mark($"{name}.build");
        }
        // The scope's end woke what the builder made.
        if (StartupTrace.Enabled) StartupTrace.Mark($"{name}.awake");
        SceneLoaded?.Invoke(scene);
        return scene;
    }
}
