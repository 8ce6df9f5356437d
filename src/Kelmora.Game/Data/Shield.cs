/*
 * A JSON record whose ability array starts empty, so a row without abilities needs no null check.
 */
namespace Kelmora.Game;

/// <summary>One level of shield.</summary>
public sealed class Shield
{
    [ContentRange(0, 1_000_000)]
    public int def;
    [ContentRange(0, 1)]
    public float block_change;
    [ContentRange(1, 99)]
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
