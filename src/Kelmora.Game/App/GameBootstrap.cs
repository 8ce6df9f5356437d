using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Registers the game's scenes and start-up hooks with the engine.</summary>
public static class GameBootstrap
{
    public const string SandboxScene = "Sandbox";

    /// <summary>The scene a plain run starts in.</summary>
    public static string FirstScene => SandboxScene;

    public static void Configure()
    {
        SceneManager.Register(SandboxScene, SandboxSceneBuilder.Build);
    }
}
