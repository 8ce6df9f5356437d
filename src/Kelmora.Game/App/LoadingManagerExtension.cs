using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How scenes ask for the loading screen. Every overload ends in the one with all four arguments;
/// without a loading manager the scene is loaded directly, with no screen, between the two notifications
/// (the log warns once).
/// </summary>
public static class LoadingManagerExtension
{
    public static LoadingManager? ExecuteLoading(SceneEnum.SceneId sceneID) =>
        ExecuteLoading(SceneEnum.GetKey(sceneID), null, null, "");

    public static LoadingManager? ExecuteLoading(SceneEnum.SceneId sceneID, Action? onEnd) =>
        ExecuteLoading(SceneEnum.GetKey(sceneID), null, onEnd, "");

    public static LoadingManager? ExecuteLoading(string scene) => ExecuteLoading(scene, null, null, "");

    public static LoadingManager? ExecuteLoading(string scene, string message) => ExecuteLoading(scene, null, null, message);

    public static LoadingManager? ExecuteLoading(string scene, Action? onStart) => ExecuteLoading(scene, onStart, null, "");

    public static LoadingManager? ExecuteLoading(string scene, Action? onStart, Action? onEnd) => ExecuteLoading(scene, onStart, onEnd, "");

    public static LoadingManager? ExecuteLoading(string scene, Action? onStart, Action? onEnd, string message)
    {
        // A missing loading manager is a wiring fault, even if the scene still loads.
        var manager = FrontDoor<LoadingManager>.Find("no loading manager in this scene: scenes are loaded directly, without the loading screen");
        if (manager != null)
        {
            manager.RegisterEvent(onStart, onEnd);
            return manager.Execute(scene, true, true, message ?? "");
        }
        onStart?.Invoke();
        SceneManager.LoadScene(scene);
        onEnd?.Invoke();
        return null;
    }
}
