namespace Kelmora.Game;

/// <summary>The gears: a shorter crafting period and more inventory slots, one row per gear.</summary>
public sealed class UIGears : DialogBase
{
    public UIGears() => dialog_id = DialogEnum.DialogId.Gears;
}
