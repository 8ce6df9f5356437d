using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// "2.Scene-Loading": a dark, empty scene whose one object hands over to the loading screen, which
/// then loads the game scene.
/// </summary>
public static class LoadingSceneBuilder
{
    public static string SceneName => SceneEnum.GetKey(SceneEnum.SceneId.Scene_Loading);

    public static void Build(Scene scene)
    {
        InitSceneBuilder.EnsurePersistentManagers();
        new Node("Main Camera").AddComponent<Camera>().BackgroundColor = Color.Hex("#070a1c");
        new Node("Scene Instance").AddComponent<SceneInstance>().SceneId = SceneEnum.SceneId.Scene_Dev;
    }
}
