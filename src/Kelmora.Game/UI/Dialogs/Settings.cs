namespace Kelmora.Game;

/// <summary>The settings: sound and music switches and volumes, the version, links.</summary>
public sealed class Settings : DialogBase
{
    public Settings() => dialog_id = DialogEnum.DialogId.Setting;
}
