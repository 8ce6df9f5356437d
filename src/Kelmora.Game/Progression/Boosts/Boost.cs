using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The boosts: timed bonuses bought with their price or an ad, one pooled row per boost in table
/// order, built once with the game screen. The rows write their countdowns only while it is open;
/// the boosts themselves run on the battle and go on while it is closed.
/// </summary>
public sealed class Boost : DialogBase
{
    /// <summary>The scrolling content the rows live under.</summary>
    public Node? transform_content_boost;
    public ScrollRect? scroll;
    /// <summary>The rows, in table order.</summary>
    public List<BoostProperty> _boost = new();

    private WalletWatch _wallet;

    public Boost() => dialog_id = DialogEnum.DialogId.Boost;

    public override void Init()
    {
        base.Init();
        InitData();
    }

    public void InitData()
    {
        _boost = new List<BoostProperty>();
        var app = AppManager.Instance;
        if (app == null) return;
        for (int index = 0; index < app.GetSizeBoostData(); index++)
        {
            var record = app.GetBoostDataWithIndex(index);
            var node = PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Boost_property, false);
            var row = node?.GetComponent<BoostProperty>();
            // Out of rows: the boosts after this one go without.
            if (node == null || row == null) return;
            if (record != null) row.Init(record);
            node.SetParent(transform_content_boost);
            node.LocalScale = System.Numerics.Vector3.One;
            node.SetActive(true);
            _boost.Add(row);
        }
        ProgressionList.ShowTop(transform_content_boost);
    }

    public override void Enable()
    {
        base.Enable();
        SetState(true);
        _wallet.Reset();
    }

    public override void Disable()
    {
        base.Disable();
        SetState(false);
    }

    public void SetState(bool state)
    {
        for (int i = 0; i < _boost.Count; i++) _boost[i].SetStateEnabled(state);
    }

    protected override void LateUpdate()
    {
        if (!is_enabled || !_wallet.Changed()) return;
        for (int i = 0; i < _boost.Count; i++) _boost[i].RefreshLooks();
    }
}
