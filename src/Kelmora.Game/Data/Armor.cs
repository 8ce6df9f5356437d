namespace Kelmora.Game;

/// <summary>One level of armour.</summary>
public sealed class Armor
{
    public int def;
    public int hp;
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
