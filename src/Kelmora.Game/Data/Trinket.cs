namespace Kelmora.Game;

/// <summary>One level of trinket: bonuses only.</summary>
public sealed class Trinket
{
    [ContentRange(1, 99)]
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
