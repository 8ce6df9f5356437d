using Kelmora.Engine;

namespace Kelmora.Game.Tests;

/// <summary>
/// The engine's test host, plus the platform log captured from before the host exists and the
/// templates the test registered removed again. Disposing the host destroys every node, which
/// also unregisters the singletons the test made.
/// </summary>
public abstract class GameTest : EngineTest
{
    private readonly List<string> _templateKeys = new();
    // A field, so it starts capturing before the base constructor builds the host.
    private readonly LogCapture _log = new();

    protected IReadOnlyList<string> Errors => _log.Errors;
    protected IReadOnlyList<string> Warnings => _log.Warnings;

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

    public override void Dispose()
    {
        base.Dispose();
        // The default ad network a test made must not answer for the next test (one the test gave
        // in its run options goes with its world).
        AdNetwork.Reset();
        // Nor its player's record.
        PlayRecordKeeper.Reset();
        foreach (var key in _templateKeys) AssetStore.Unregister(key);
        _log.Dispose();
    }
}
