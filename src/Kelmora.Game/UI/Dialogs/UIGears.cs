using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The gears: a shorter crafting period and more inventory slots, one pooled row per gear in table
/// order, built once with the game screen. While it is open, the rows' keys follow the wallet.
/// </summary>
public sealed class UIGears : DialogBase
{
    /// <summary>The scrolling content the rows live under.</summary>
    public Node? transform_content_skill;
    public ScrollRect? scroll;
    /// <summary>The rows, in table order.</summary>
    public readonly List<GearProperty> rows = new();

    private WalletWatch _wallet;

    public UIGears() => dialog_id = DialogEnum.DialogId.Gears;

    public override void Init()
    {
        base.Init();
        InitData();
    }

    public void InitData()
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

    public void InitSkillBoard(Gear gear)
    {
        var node = PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Gear_property, false);
        var row = node?.GetComponent<GearProperty>();
        if (node == null || row == null) return;
        node.SetParent(transform_content_skill);
        row.Init(gear);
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
