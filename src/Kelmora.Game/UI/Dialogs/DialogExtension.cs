namespace Kelmora.Game;

/// <summary>
/// Opens, closes and asks about panels by id; does nothing without a dialog manager (the log
/// warns once). Registration searches the scene for the manager (panels may wake first); the rest
/// uses only the instance already set.
/// </summary>
public static class DialogExtension
{
    private const string Missing = "no dialog manager in this scene: panels are neither registered nor opened";

    private static Dialog? Find() => FrontDoor<Dialog>.Find(Missing);

    private static Dialog? Registered() => FrontDoor<Dialog>.Registered(Missing);

    public static void RegisterDialog(DialogEnum.DialogId id, DialogInterface dialog) =>
        Find()?.RegisterDialog(id, dialog);

    public static void UnRegisterDialog(DialogEnum.DialogId id) => FrontDoor<Dialog>.Leaving()?.UnRegisterDialog(id);

    public static void EnableDialog(DialogEnum.DialogId id) => Registered()?.EnableDialog(id);

    public static void DisableDialog(DialogEnum.DialogId id) => Registered()?.DisableDialog(id);

    /// <summary>Closes the panel opened last.</summary>
    public static void RefreshDialog() => Registered()?.DisableLastDialog();

    public static bool IsDialogEnabled(DialogEnum.DialogId id) => Registered()?.IsDialogEnabled(id) ?? false;

    public static bool IsDialogEnabled() => Registered() != null && Dialog.IsEnabled;
}
