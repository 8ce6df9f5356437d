using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How scenes ask for the loading screen. Every overload ends in the one with all four arguments;
/// without a loading manager the scene is loaded directly, with no screen, between the two notifications.
/// </summary>
public static class LoadingManagerExtension
{
    private static bool _saidMissing;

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
        var manager = LoadingManager.InstanceAwake();
        if (manager != null)
        {
            manager.RegisterEvent(onStart, onEnd);
            return manager.Execute(scene, true, true, message ?? "");
        }
        // Said once a run: a missing loading manager is a wiring fault, even if the scene still loads.
        if (!_saidMissing)
        {
            _saidMissing = true;
            Log.Warning($"no loading manager: '{scene}' is loaded directly, without the loading screen");
        }
        onStart?.Invoke();
        SceneManager.LoadScene(scene);
        onEnd?.Invoke();
        return null;
    }

    /// <summary>Forgets that the missing manager was reported (a new run in the same process).</summary>
    internal static void ResetWarning() => _saidMissing = false;
}
