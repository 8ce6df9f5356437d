using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The boosts: timed bonuses bought with their price or an ad, one pooled row per boost in table
/// order, built once with the game screen. The rows write their countdowns only while it is open;
/// the boosts themselves run on the battle and go on while it is closed.
/// </summary>
public sealed class Boost : PooledRowDialog<BoostProperty, BoostData>
{
    // Out of rows, the boosts after the last one given go without.
    private static readonly RowList<BoostProperty, BoostData> List = new(PoolEnums.PoolGlobalId.Boost_property,
        app => app.GetSizeBoostData(), (app, index) => app.GetBoostDataWithIndex(index),
        (row, record) => row.Init(record), row => row.RefreshLooks(), EndsWhenPoolRunsOut: true, FollowsTheAd: false);

    /// <summary>The scrolling content the rows live under.</summary>
    public Node? transform_content_boost;

    public Boost() : base(List) => dialog_id = DialogEnum.DialogId.Boost;

    /// <summary>The rows, in table order.</summary>
    public List<BoostProperty> _boost => rows;

    protected override Node? Content => transform_content_boost;

    protected override void RowsShown(bool shown) => SetState(shown);

    public void SetState(bool state)
    {
        for (int i = 0; i < rows.Count; i++) rows[i].SetStateEnabled(state);
    }
}
