using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A row of the Skills dialog: one hero skill. A bought level is stored with its value and the
/// battle is told through <see cref="ActionEnums.ActionID.RefreshAbility"/>, so the hero re-reads it.
/// </summary>
public sealed class SkillProperty : UpgradeProperty
{
    /// <summary>The scene object that a press on an ad price hides, when there is one.</summary>
    public const string SkillsRenderName = "Skills Render";

    public Image? img_icon_skill;
    public Skill? skill;

    public override int Id => skill?.ability_id ?? 0;

    public override Image? Icon { get => img_icon_skill; set => img_icon_skill = value; }

    public void Init(Skill skill_data)
    {
        skill = skill_data;
        var user = UserData.Instance;
        var id = (AbilityEnum.AbilityId)skill_data.ability_id;
        if (img_icon_skill != null) img_icon_skill.Sprite = AppManager.Instance?.GetIconSkill(id);
        Setup(Helper.GetNameAbility(skill_data.ability_id), user.GetLevelSkill(id), user.GetValueSkill(id));
    }

    /// <summary>The buy key; <paramref name="label"/> is the row's price label.</summary>
    public void InteractBuy(Text? label)
    {
        if (label != null && label.Value == AppLanguages.Text_watch_ads) Node.FindByName(SkillsRenderName)?.SetActive(false);
        Pay();
    }

    public override void InteractBuyKey() => InteractBuy(txt_price);

    protected override bool IsMaxLevel(int next) => skill == null || skill.IsMaxLevel(next);

    protected override (float value, int currency, int price)? Terms(int next) =>
        skill != null && AppManager.Instance?.GetDataSkillDetail(skill, next) is { } row ? (row.value, row.currency_id, row.price) : null;

    protected override string Description(float value) => Helper.GetTextDescriptionAbility(Id, value);

    protected override string NextValue(float value) => Helper.GetTextNextValueAbility(Id, value);

    protected override void Store() => UserData.Instance.SetSkill((AbilityEnum.AbilityId)Id, level, value_ability);

    protected override ActionEnums.ActionID RefreshEvent => ActionEnums.ActionID.RefreshAbility;
}
