using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A dialog that lists one pooled row per record of a table, in table order, under a scrolling
/// content: built once when the dialog is made with the game screen, never rebuilt; while it is
/// open the rows' keys follow the wallet. What it lists and how is its <see cref="RowList{TRow, TRecord}"/>;
/// the Skills, Gears and Boost dialogs are such configurations.
/// </summary>
public abstract class PooledRowDialog<TRow, TRecord> : DialogBase where TRow : Component where TRecord : class
{
    /// <summary>The list's view, for scrolling a row into sight.</summary>
    public ScrollRect? scroll;
    /// <summary>The rows, in table order.</summary>
    public readonly List<TRow> rows = new();

    private readonly RowList<TRow, TRecord> _list;
    private WalletWatch _wallet;
    private bool _adReady;

    protected PooledRowDialog(RowList<TRow, TRecord> list) => _list = list;

    /// <summary>The scrolling content the rows live under.</summary>
    protected abstract Node? Content { get; }

    public override void Init()
    {
        base.Init();
        InitData();
    }

    /// <summary>One row per record of the table, then the list shown from its top.</summary>
    public void InitData()
    {
        rows.Clear();
        var app = AppManager.Instance;
        if (app == null) return;
        for (int index = 0; index < _list.Count(app); index++)
        {
            var record = _list.At(app, index);
            if (record == null || AddRow(record)) continue;
            if (_list.EndsWhenPoolRunsOut) return;
        }
        ProgressionList.ShowTop(Content);
    }

    /// <summary>A row from the pool under the content, set up for <paramref name="record"/>; false when the pool gives none.</summary>
    protected bool AddRow(TRecord record)
    {
        var node = PoolGlobalExtension.GetPool(_list.Pool, false);
        var row = node?.GetComponent<TRow>();
        if (node == null || row == null) return false;
        node.SetParent(Content);
        _list.Init(row, record);
        node.LocalScale = System.Numerics.Vector3.One;
        node.SetActive(true);
        rows.Add(row);
        return true;
    }

    public override void Enable()
    {
        base.Enable();
        RowsShown(true);
        _wallet.Reset();
    }

    public override void Disable()
    {
        base.Disable();
        RowsShown(false);
    }

    /// <summary>The dialog opened or closed, for rows that only write some texts while it is open.</summary>
    protected virtual void RowsShown(bool shown)
    {
    }

    protected override void LateUpdate()
    {
        if (!is_enabled) return;
        bool changed = _wallet.Changed();
        if (_list.FollowsTheAd)
        {
            // An ad loading or going changes the ad keys and the free ones as much as the wallet does.
            bool adReady = AdsClient.GA is { IsRewardedLoaded: true };
            changed |= adReady != _adReady;
            _adReady = adReady;
        }
        if (!changed) return;
        for (int i = 0; i < rows.Count; i++) _list.Refresh(rows[i]);
    }
}
