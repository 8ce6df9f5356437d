namespace Kelmora.Game;

/// <summary>The hero's base stats before items and skills.</summary>
public sealed class PlayerStats
{
    public int id;
    public int min_dmg;
    public int max_dmg;
    public int def;
    public float block_change;
    public float leech_life;
    public float crit_rate;
    public float crit_damage;
    public float hp;
    public float spd;
}
