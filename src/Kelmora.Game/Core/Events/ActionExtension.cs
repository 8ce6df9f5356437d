namespace Kelmora.Game;

/// <summary>
/// The event bus as every part of the game uses it. Each call finds the dispatcher (even before its
/// own Awake) and does nothing, returning null, when the scene has none.
/// </summary>
public static class ActionExtension
{
    public static ActionEventDispatcher? RegisterActionEvent(ActionEnums.ActionID actionID, Action<object?> callback) =>
        Singleton<ActionEventDispatcher>.InstanceAwake()?.RegisterEvent(actionID, callback);

    public static ActionEventDispatcher? RemoveActionEvent(ActionEnums.ActionID actionID, Action<object?> callback) =>
        Singleton<ActionEventDispatcher>.InstanceAwake()?.RemoveEvent(actionID, callback);

    public static ActionEventDispatcher? PostActionEvent(ActionEnums.ActionID actionID, object? param = null) =>
        Singleton<ActionEventDispatcher>.InstanceAwake()?.PostEvent(actionID, param);
}
