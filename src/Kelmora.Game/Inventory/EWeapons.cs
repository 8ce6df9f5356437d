/*
 * Init caches the weapon record of a level, and the stat getters answer from that record until the
 * next Init.
 */
namespace Kelmora.Game;

/// <summary>A weapon in the weapons tab: damage and bonuses of its level's record.</summary>
public sealed class EWeapons : INode
{
    public Weapons? data;

    public override TabInventoryId Kind => TabInventoryId.Weapons;

    /// <summary>
    /// Merging reruns this on the surviving node with level + 1, so it must refresh everything that
    /// depends on level.
    /// </summary>
    public override void Init(int level)
    {
        // Stores the level that ShowLevel reads below, so it comes first.
        base.Init(level);
        data = AppManager.Instance?.GetDataWeapons(level);
        SetIcon(Inventory.Instance?.GetWeaponIcon(level));
        ShowLevel(TabInventoryId.Weapons);
    }

    /// <summary>
    /// Zero while no record is held.
    /// </summary>
    public override int GetMinDamage() => data?.mindmg ?? 0;

    public override int GetMaxDamage() => data?.maxdmg ?? 0;

    public override Ability[]? GetAbility() => data?.ability;

    public override void ReturnToPools() => ReturnToPool(PoolEnums.PoolGlobalId.WeaponIcon);
}
