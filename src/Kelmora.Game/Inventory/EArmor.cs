namespace Kelmora.Game;

/// <summary>An armour in the armour tab: defence, health and bonuses of its level's record.</summary>
public sealed class EArmor : INode
{
    public Armor? data;

    public override TabInventoryId Kind => TabInventoryId.Armor;

    public override void Init(int level)
    {
        base.Init(level);
        data = AppManager.Instance?.GetDataArmor(level);
        SetIcon(Inventory.Instance?.GetArmorIcon(level));
        ShowLevel(TabInventoryId.Armor);
    }

    public override int GetDef() => data?.def ?? 0;

    public override int GetHp() => data?.hp ?? 0;

    public override Ability[]? GetAbility() => data?.ability;

    public override void ReturnToPools() => ReturnToPool(PoolEnums.PoolGlobalId.ArmorIcon);
}
