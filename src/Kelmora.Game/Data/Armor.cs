/*
 * Holds one parsed JSON record, which AppManager.GetDataArmor finds by matching lvl, not by list
 * position.
 */
namespace Kelmora.Game;

/// <summary>One level of armour.</summary>
public sealed class Armor
{
    [ContentRange(0, 1_000_000)]
    public int def;
    [ContentRange(0, 10_000_000)]
    public int hp;
    [ContentRange(1, 99)]
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
