using Kelmora.Engine;

namespace Kelmora.Game.Tests;

/// <summary>
/// Gives each test a fresh headless host with an empty scene "Test", captures the platform log
/// and removes the templates the test registered. Disposing the host destroys every node, which
/// also unregisters the singletons the test made.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly List<string> _templateKeys = new();
    private readonly Action<Log.Level, string> _previousSink;

    protected HeadlessHost Host { get; }
    protected List<string> Errors { get; } = new();

    protected GameTest()
    {
        _previousSink = Log.Sink;
        Log.Sink = (level, message) => { if (level == Log.Level.Error) Errors.Add(message); };
        Host = new HeadlessHost(seed: 1234);
        SceneManager.Register("Test", _ => { });
        Host.Start("Test");
    }

    /// <summary>Builds scene content the way scenes are built: Awake runs when the scope ends.</summary>
    protected static void Build(Action build)
    {
        using (World.Current.Build()) build();
    }

    /// <summary>Registers a scene and switches to it at the end of the next frame.</summary>
    protected void SwitchScene(string name, Action<Scene> builder)
    {
        SceneManager.Register(name, builder);
        SceneManager.LoadScene(name);
        Host.RunFrame();
    }

    /// <summary>A template in the asset store, removed again when the test ends.</summary>
    protected Template RegisterTemplate(string key, Action<Node> build)
    {
        _templateKeys.Add(key);
        return AssetStore.Register(key, build);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        foreach (var key in _templateKeys) AssetStore.Unregister(key);
        Log.Sink = _previousSink;
        GC.SuppressFinalize(this);
    }
}
