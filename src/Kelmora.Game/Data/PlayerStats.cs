/*
 * Holds one JSON record of plain public fields, each declaring the range its value should fit.
 */
namespace Kelmora.Game;

/// <summary>The hero's base stats before items and skills.</summary>
public sealed class PlayerStats
{
    [ContentRange(1, 1000)]
    public int id;
    [ContentRange(0, 1_000_000)]
    public int min_dmg;
    [ContentRange(0, 1_000_000)]
    public int max_dmg;
    [ContentRange(0, 1_000_000)]
    public int def;
    [ContentRange(0, 1)]
    public float block_change;
    [ContentRange(0, 1)]
    public float leech_life;
    [ContentRange(0, 1)]
    public float crit_rate;
    /// <summary>
    /// Unlike the three fields above, which stop at 1, this one may go up to 100.
    /// </summary>
    [ContentRange(0, 100)]
    public float crit_damage;
    [ContentRange(0, 10_000_000)]
    public float hp;
    [ContentRange(0, 100)]
    public float spd;
}
