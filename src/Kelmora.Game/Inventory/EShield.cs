namespace Kelmora.Game;

/// <summary>A shield in the shield tab: defence, block chance and bonuses of its level's record.</summary>
public sealed class EShield : INode
{
    public Shield? data;

    public override TabInventoryId Kind => TabInventoryId.Shield;

    public override void Init(int level)
    {
        base.Init(level);
        data = AppManager.Instance?.GetShieldData(level);
        SetIcon(Inventory.Instance?.GetShieldIcon(level));
        ShowLevel(TabInventoryId.Shield);
    }

    public override int GetDef() => data?.def ?? 0;

    public override float GetBlockChange() => data?.block_change ?? 0f;

    public override Ability[]? GetAbility() => data?.ability;

    public override void ReturnToPools() => ReturnToPool(PoolEnums.PoolGlobalId.ShieldIcon);
}
