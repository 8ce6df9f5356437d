namespace Kelmora.Game;

/// <summary>One bonus of an item: which kind (an <see cref="AbilityEnum.AbilityId"/>) and how big.</summary>
public sealed class Ability
{
    [ContentRange(1, 7)]
    public int id;
    [ContentRange(0, 1_000_000)]
    public float value;
}
