namespace Kelmora.Game;

/// <summary>A trinket in the trinket tab: only the bonuses of its level's record.</summary>
public sealed class ETrinket : INode
{
    public Trinket? data;

    public override TabInventoryId Kind => TabInventoryId.Trinket;

    public override void Init(int level)
    {
        base.Init(level);
        data = AppManager.Instance?.GetTrinketData(level);
        SetIcon(Inventory.Instance?.GetTrinketIcon(level));
        ShowLevel(TabInventoryId.Trinket);
    }

    public override Ability[]? GetAbility() => data?.ability;

    public override void ReturnToPools() => ReturnToPool(PoolEnums.PoolGlobalId.TrinketIcon);
}
