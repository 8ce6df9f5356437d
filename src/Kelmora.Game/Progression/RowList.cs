namespace Kelmora.Game;

/// <summary>
/// What a <see cref="PooledRowDialog{TRow, TRecord}"/> lists: the pool its rows come from, the
/// table (its length and its record at an index, or none), how a row is set up for a record and
/// how its keys are brought up to date when the wallet changes.
/// </summary>
/// <param name="EndsWhenPoolRunsOut">True: a pool out of rows ends the list there; false: only that record goes without a row.</param>
/// <param name="FollowsTheAd">Whether a rewarded ad loading or going changes the keys (a free level becomes a watch key).</param>
public sealed record RowList<TRow, TRecord>(
    PoolEnums.PoolGlobalId Pool,
    Func<AppManager, int> Count,
    Func<AppManager, int, TRecord?> At,
    Action<TRow, TRecord> Init,
    Action<TRow> Refresh,
    bool EndsWhenPoolRunsOut = false,
    bool FollowsTheAd = true) where TRecord : class;
