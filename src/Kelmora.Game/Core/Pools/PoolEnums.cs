namespace Kelmora.Game;

/// <summary>Ids of the pooled objects.</summary>
public static class PoolEnums
{
    /// <summary>Interface and inventory objects kept by <see cref="PoolGlobal"/>. Item nodes are the tab id plus 2.</summary>
    public enum PoolGlobalId
    {
        None = 0,
        WeaponIcon = 3,
        ArmorIcon = 4,
        ShieldIcon = 5,
        TrinketIcon = 6,
        Box = 8,
        Skill_property = 11,
        Gear_property = 12,
        Boost_property = 22,
        Boost_Icon = 23,
    }

    /// <summary>Visual effects kept by <see cref="PoolFx"/>.</summary>
    public enum PoolFxId
    {
        None = 0,
        fx_unbox = 1,
        fx_diamond = 2,
        fx_gold = 3,
        fx_hit_damage_number = 4,
        fx_smoke = 5,
        fx_merge = 6,
        fx_hit = 7,
        fx_number_hp = 8,
        fx_recover_hp = 9,
        fx_hit_critical = 10,
    }
}
