namespace Kelmora.Game;

/// <summary>The hero skills: percentage bonuses bought level by level, one pooled row per skill in table order.</summary>
public sealed class UISkill : UpgradeDialog<SkillProperty, Skill>
{
    private static readonly RowList<SkillProperty, Skill> List = new(PoolEnums.PoolGlobalId.Skill_property,
        app => app.GetLengthHeroSkill(), (app, index) => app.GetSkillByIndex(index),
        (row, skill) => row.Init(skill), row => row.RefreshAfford());

    public UISkill() : base(DialogEnum.DialogId.Skills, List)
    {
    }
}
