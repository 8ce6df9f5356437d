namespace Kelmora.Game;

/// <summary>One bonus of an item: which kind (an <see cref="AbilityEnum.AbilityId"/>) and how big.</summary>
public sealed class Ability
{
    public int id;
    public float value;
}
