namespace Kelmora.Game;

/// <summary>The character sheet: the four worn items and the hero's current stats.</summary>
public sealed class CharInformation : DialogBase
{
    public CharInformation() => dialog_id = DialogEnum.DialogId.CharInfor;
}
