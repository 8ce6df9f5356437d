/*
 * Numbers the boosts 1 to 5, BoostData's id range; 0 means none.
 */
namespace Kelmora.Game;

public static class BoostEnum
{
    public enum BoostId
    {
        None = 0,
        IncreaseDamage = 1,
        IncreaseDef = 2,
        IncreaseGold = 3,
        IncreaseRateDropGold = 4,
        NeverMiss = 5,
    }
}
