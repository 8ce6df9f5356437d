namespace Kelmora.Game;

/// <summary>The gears: a shorter crafting period and more inventory slots, one pooled row per gear in table order.</summary>
public sealed class UIGears : UpgradeDialog<GearProperty>
{
    public UIGears() => dialog_id = DialogEnum.DialogId.Gears;

    public override void InitData()
    {
        var app = AppManager.Instance;
        if (app == null) return;
        for (int index = 0; index < app.GetLengthGearSkill(); index++)
        {
            var gear = app.GetGearSkillByIndex(index);
            if (gear != null) InitSkillBoard(gear);
        }
        ProgressionList.ShowTop(transform_content_skill);
    }

    public void InitSkillBoard(Gear gear) => AddRow(PoolEnums.PoolGlobalId.Gear_property, row => row.Init(gear));
}
