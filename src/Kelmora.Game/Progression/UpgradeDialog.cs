using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>A list of upgrades bought level by level (the skills, the gears): the rows live under <see cref="transform_content_skill"/>.</summary>
public abstract class UpgradeDialog<TRow, TRecord> : PooledRowDialog<TRow, TRecord> where TRow : UpgradeProperty where TRecord : class
{
    /// <summary>The scrolling content the rows live under.</summary>
    public Node? transform_content_skill;

    protected UpgradeDialog(DialogEnum.DialogId id, RowList<TRow, TRecord> list) : base(list) => dialog_id = id;

    protected override Node? Content => transform_content_skill;

    /// <summary>A row for <paramref name="record"/>; none when the pool gives none.</summary>
    public void InitSkillBoard(TRecord record) => AddRow(record);
}
