namespace Kelmora.Game;

/// <summary>The gears: a shorter crafting period and more inventory slots, one pooled row per gear in table order.</summary>
public sealed class UIGears : UpgradeDialog<GearProperty, Gear>
{
    private static readonly RowList<GearProperty, Gear> List = new(PoolEnums.PoolGlobalId.Gear_property,
        app => app.GetLengthGearSkill(), (app, index) => app.GetGearSkillByIndex(index),
        (row, gear) => row.Init(gear), row => row.RefreshAfford());

    public UIGears() : base(DialogEnum.DialogId.Gears, List)
    {
    }
}
