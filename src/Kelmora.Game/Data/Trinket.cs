namespace Kelmora.Game;

/// <summary>One level of trinket: bonuses only.</summary>
public sealed class Trinket
{
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
