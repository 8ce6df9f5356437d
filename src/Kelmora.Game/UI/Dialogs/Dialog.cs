using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Shows and hides the game screen's panels by id; at most one is open. There is no stack:
/// opening a panel first closes the one opened last, whichever it was.
/// </summary>
public sealed class Dialog : Singleton<Dialog>
{
    /// <summary>True while a panel opened through <see cref="DialogExtension.EnableDialog"/> is open.</summary>
    public static bool IsEnabled;

    /// <summary>The panel opened last; kept after it closes, so the next opening closes it again.</summary>
    public DialogInterface? dialog_base;

    /// <summary>The registered panels by id. Made with the component: panels may register before it wakes.</summary>
    public readonly Dictionary<int, DialogInterface> dialogs = new();

    /// <summary>Adds a panel; a second one under an id already taken is refused and stays unregistered.</summary>
    public void RegisterDialog(DialogEnum.DialogId id, DialogInterface dialog)
    {
        if (!dialogs.TryAdd((int)id, dialog)) Log.Error($"a dialog is already registered under {id}");
    }

    public void UnRegisterDialog(DialogEnum.DialogId id) => dialogs.Remove((int)id);

    public void EnableDialog(DialogEnum.DialogId id)
    {
        IsEnabled = false;
        DisableLastDialog();
        if (!dialogs.TryGetValue((int)id, out var dialog)) return;
        dialog_base = dialog;
        dialog.Enable();
        // Only once the panel is up: its Enable may look at the flag and must see it closed. A
        // panel that closed itself while opening (the character sheet with no hero) leaves it
        // down, or the inventory would wait for a dialog nobody can see.
        IsEnabled = dialog.IsEnabled();
    }

    public void DisableDialog(DialogEnum.DialogId id)
    {
        if (dialogs.TryGetValue((int)id, out var dialog)) dialog.Disable();
        IsEnabled = false;
    }

    public void DisableLastDialog()
    {
        dialog_base?.Disable();
        IsEnabled = false;
    }

    public bool IsDialogEnabled(DialogEnum.DialogId id) => dialogs.TryGetValue((int)id, out var dialog) && dialog.IsEnabled();

    public bool IsDialogEnabled() => IsEnabled;

    protected override void OnDestroy()
    {
        // The flag is process-wide: a scene torn down with a panel open must not leave the next
        // scene's inventory and tutorial waiting for it.
        if (Instance == this) IsEnabled = false;
        base.OnDestroy();
    }
}
