using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Registers the game's scenes and start-up hooks with the engine.</summary>
public static class GameBootstrap
{
    public const string SandboxScene = "Sandbox";

    /// <summary>The scene handed to the host: the start-up hook turns every run into the start scene anyway.</summary>
    public static string FirstScene => GameSceneBuilder.SceneName;

    /// <summary>Where a plain start goes from the start scene: the maker's splash, then the title.</summary>
    public static string PlainStartScene => SplashSceneBuilder.SceneName;

    /// <summary>Where the start scene moves on to: the run's <see cref="RunOptions.StartScene"/>.</summary>
    public static string NextScene => RunOptions.Current.StartScene;

    // The tools' scenes, registered only for a run that starts in one: a player's run has none of them.
    private static readonly (string Name, Action<Scene> Build)[] ToolScenes =
    [
        (SandboxScene, SandboxSceneBuilder.Build),
        (BattlePreviewSceneBuilder.SceneName, BattlePreviewSceneBuilder.Build),
    ];

    /// <summary>Short names a launch may give for the scenes of the chain, in any case.</summary>
    public static string? SceneAlias(string name) => name.ToLowerInvariant() switch
    {
        "splash" => SplashSceneBuilder.SceneName,
        "title" => TitleSceneBuilder.SceneName,
        "loading" => LoadingSceneBuilder.SceneName,
        "game" => GameSceneBuilder.SceneName,
        _ => null,
    };

    /// <summary>Call once per run, after the host is made and before it starts, with the run's options.</summary>
    public static void Configure(RunOptions? options = null)
    {
        options ??= RunOptions.Default;
        // What the last run still had on its way to the disk lands before this one starts.
        SaveWrites.Drain();
        RunOptions.Use(options);
        SceneManager.Register(InitSceneBuilder.SceneName, InitSceneBuilder.Build);
        SceneManager.Register(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        SceneManager.Register(SplashSceneBuilder.SceneName, SplashSceneBuilder.Build);
        SceneManager.Register(TitleSceneBuilder.SceneName, TitleSceneBuilder.Build);
        SceneManager.Register(LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        foreach (var (name, build) in ToolScenes)
            if (name == options.StartScene) SceneManager.Register(name, build);

        // The sounds take a few hundred milliseconds to synthesise: start now, on other cores,
        // and only wait for what is left when the first scene needs them.
        if (!options.SoundsUnheard) GameSounds.BeginLoad(options.SoundCacheDirectory, options.ShippedSoundCacheDirectory);
        SceneManager.AddStartupHook(GameSounds.LoadHook, order: -5);

        // The run-time modifiers are statics: a new run starts from their initial values.
        Contains.ResetRuntimeModifiers();
        // Content first (a broken table stops start-up before anything else happens), then the
        // player record, then the jump to the start scene.
        SceneManager.AddStartupHook(GameContent.LoadHook, order: -10);
        SceneManager.AddStartupHook(SaveGame.Load, order: 0);
        SceneManager.AddStartupHook(TitleScreen.ResetSongHook, order: 1);
        SceneManager.AddStartupHook(EscapeKey.CreateHook, order: 5);
        SceneManager.AddStartupHook(Contains.ApplyTextSize, order: 6);
        SceneManager.AddStartupHook(ActionKeys.CreateHook, order: 7);
        SceneManager.AddStartupHook(Helper.LoadScene, order: 10);
    }
}
