namespace Kelmora.Game;

/// <summary>One level of shield.</summary>
public sealed class Shield
{
    public int def;
    public float block_change;
    public int lvl;
    public Ability[] ability = Array.Empty<Ability>();
}
