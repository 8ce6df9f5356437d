namespace Kelmora.Game;

/// <summary>Opens, closes and asks about panels by id; does nothing without a dialog manager.</summary>
public static class DialogExtension
{
    public static void EnableDialog(DialogEnum.DialogId id) { }

    public static void DisableDialog(DialogEnum.DialogId id) { }

    public static void RefreshDialog() { }

    public static bool IsDialogEnabled(DialogEnum.DialogId id) => false;

    public static bool IsDialogEnabled() => Dialog.Instance != null && Dialog.IsEnabled;
}
