namespace Kelmora.Game;

/// <summary>The hero skills: percentage bonuses bought level by level, one pooled row per skill in table order.</summary>
public sealed class UISkill : UpgradeDialog<SkillProperty>
{
    public UISkill() => dialog_id = DialogEnum.DialogId.Skills;

    public override void InitData()
    {
        var app = AppManager.Instance;
        if (app == null) return;
        for (int index = 0; index < app.GetLengthHeroSkill(); index++)
        {
            var skill = app.GetSkillByIndex(index);
            if (skill != null) InitSkillBoard(skill);
        }
        ProgressionList.ShowTop(transform_content_skill);
    }

    public void InitSkillBoard(Skill skill) => AddRow(PoolEnums.PoolGlobalId.Skill_property, row => row.Init(skill));
}
