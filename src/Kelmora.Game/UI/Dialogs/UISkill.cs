using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The hero skills: percentage bonuses bought level by level, one pooled row per skill in table
/// order, built once with the game screen. While it is open, the rows' keys follow the wallet.
/// </summary>
public sealed class UISkill : DialogBase
{
    /// <summary>The scrolling content the rows live under.</summary>
    public Node? transform_content_skill;
    /// <summary>The list's view, for scrolling a row into sight.</summary>
    public ScrollRect? scroll;
    /// <summary>The rows, in table order.</summary>
    public readonly List<SkillProperty> rows = new();

    private WalletWatch _wallet;

    public UISkill() => dialog_id = DialogEnum.DialogId.Skills;

    public override void Init()
    {
        base.Init();
        InitData();
    }

    public void InitData()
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

    public void InitSkillBoard(Skill skill)
    {
        var node = PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Skill_property, false);
        var row = node?.GetComponent<SkillProperty>();
        if (node == null || row == null) return;
        node.SetParent(transform_content_skill);
        row.Init(skill);
        node.LocalScale = System.Numerics.Vector3.One;
        node.SetActive(true);
        rows.Add(row);
    }

    public override void Enable()
    {
        base.Enable();
        _wallet.Reset();
    }

    protected override void LateUpdate()
    {
        if (!is_enabled || !_wallet.Changed()) return;
        for (int i = 0; i < rows.Count; i++) rows[i].RefreshAfford();
    }
}
