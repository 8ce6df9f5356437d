namespace Kelmora.Game;

/// <summary>
/// Opens, closes and asks about panels by id; does nothing without a dialog manager. Registration
/// searches the scene for the manager (panels may wake first); the rest uses only the instance
/// already set.
/// </summary>
public static class DialogExtension
{
    public static void RegisterDialog(DialogEnum.DialogId id, DialogInterface dialog) =>
        Dialog.InstanceAwake()?.RegisterDialog(id, dialog);

    public static void UnRegisterDialog(DialogEnum.DialogId id) => Dialog.InstanceAwake()?.UnRegisterDialog(id);

    public static void EnableDialog(DialogEnum.DialogId id) => Dialog.Instance?.EnableDialog(id);

    public static void DisableDialog(DialogEnum.DialogId id) => Dialog.Instance?.DisableDialog(id);

    /// <summary>Closes the panel opened last.</summary>
    public static void RefreshDialog() => Dialog.Instance?.DisableLastDialog();

    public static bool IsDialogEnabled(DialogEnum.DialogId id) => Dialog.Instance?.IsDialogEnabled(id) ?? false;

    public static bool IsDialogEnabled() => Dialog.Instance != null && Dialog.IsEnabled;
}
