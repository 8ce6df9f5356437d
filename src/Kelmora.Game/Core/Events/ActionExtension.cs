namespace Kelmora.Game;

/// <summary>
/// The event bus as every part of the game uses it. Each call finds the dispatcher (even before its
/// own Awake) and does nothing, returning null, when the scene has none (the log warns once).
/// </summary>
public static class ActionExtension
{
    private static ActionEventDispatcher? Find() =>
        FrontDoor<ActionEventDispatcher>.Find("no event dispatcher in this scene: events are neither heard nor sent");

    public static ActionEventDispatcher? RegisterActionEvent(ActionEnums.ActionID actionID, Action<object?> callback) =>
        Find()?.RegisterEvent(actionID, callback);

    public static ActionEventDispatcher? RemoveActionEvent(ActionEnums.ActionID actionID, Action<object?> callback) =>
        FrontDoor<ActionEventDispatcher>.Leaving()?.RemoveEvent(actionID, callback);

    public static ActionEventDispatcher? PostActionEvent(ActionEnums.ActionID actionID, object? param = null) =>
        Find()?.PostEvent(actionID, param);
}
