/*
 * Holds one weapon level's damage bounds and abilities, which EWeapons hands out through its
 * getters.
 */
namespace Kelmora.Game;

/// <summary>One level of weapon.</summary>
public sealed class Weapons
{
    [ContentRange(0, 1_000_000)]
    public int mindmg;
    [ContentRange(0, 1_000_000)]
    public int maxdmg;
    [ContentRange(1, 99)]
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
