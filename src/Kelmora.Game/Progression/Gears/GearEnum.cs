namespace Kelmora.Game;

public static class GearEnum
{
    public enum GearId
    {
        None = 0,
        DecreaseCraftCoolDown = 1,
        IncreaseSlotArmor = 2,
        IncreaseSlotShield = 3,
        IncreaseSlotTrinket = 4,
        IncreaseSlotWeapon = 5,
        /// <summary>Crafted boxes come out this many levels above the default craft level.</summary>
        IncreaseCraftLevel = 6,
    }
}
