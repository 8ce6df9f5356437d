namespace Kelmora.Game;

/// <summary>A buyable hero skill: one detail row per level.</summary>
public sealed class Skill
{
    /// <summary>Price and resulting value of one level.</summary>
#pragma warning disable CS8981 // lower-case: the content's own name for a level row
    public sealed class detail : LevelPrice
#pragma warning restore CS8981
    {
    }

    [ContentRange(1, 7)]
    public int ability_id;
    [ContentRange(0, 1_000_000)]
    public int level_unlock;
    public List<detail> skill_detail = new();

    /// <summary>True when there is no row to buy for this level.</summary>
    public bool IsMaxLevel(int level) => level - 1 >= skill_detail.Count;
}
