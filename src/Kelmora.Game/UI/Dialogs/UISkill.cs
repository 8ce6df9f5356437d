namespace Kelmora.Game;

/// <summary>The hero skills: percentage bonuses bought level by level, one row per skill.</summary>
public sealed class UISkill : DialogBase
{
    public UISkill() => dialog_id = DialogEnum.DialogId.Skills;
}
