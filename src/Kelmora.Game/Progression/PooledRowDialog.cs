using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A dialog of upgrades bought level by level (the skills, the gears): pooled rows in table order
/// under a scrolling content, built once with the game screen; while it is open the rows' keys
/// follow the wallet.
/// </summary>
public abstract class UpgradeDialog<TRow> : DialogBase where TRow : UpgradeProperty
{
    /// <summary>The scrolling content the rows live under.</summary>
    public Node? transform_content_skill;
    /// <summary>The list's view, for scrolling a row into sight.</summary>
    public ScrollRect? scroll;
    /// <summary>The rows, in table order.</summary>
    public readonly List<TRow> rows = new();

    private WalletWatch _wallet;
    private bool _adReady;

    public override void Init()
    {
        base.Init();
        InitData();
    }

    public abstract void InitData();

    /// <summary>A row from <paramref name="pool"/> under the content, set up by <paramref name="init"/>; none when the pool gives none.</summary>
    protected void AddRow(PoolEnums.PoolGlobalId pool, Action<TRow> init)
    {
        var node = PoolGlobalExtension.GetPool(pool, false);
        var row = node?.GetComponent<TRow>();
        if (node == null || row == null) return;
        node.SetParent(transform_content_skill);
        init(row);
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
        if (!is_enabled) return;
        // An ad loading or going changes the ad keys and the free ones as much as the wallet does.
        bool adReady = AdsClient.GA is { IsRewardedLoaded: true };
        bool adChanged = adReady != _adReady;
        _adReady = adReady;
        if (!_wallet.Changed() && !adChanged) return;
        for (int i = 0; i < rows.Count; i++) rows[i].RefreshAfford();
    }
}
