namespace Kelmora.Game;

/// <summary>One level of weapon.</summary>
public sealed class Weapons
{
    public int mindmg;
    public int maxdmg;
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
