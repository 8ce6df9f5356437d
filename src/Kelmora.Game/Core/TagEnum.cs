namespace Kelmora.Game;

/// <summary>The tags that the collision shapes of enemies and of the hero carry.</summary>
public static class TagEnum
{
    public enum TagId
    {
        Enemy = 0,
        Player = 1,
    }

    public static readonly string[] TagKey = { "Enemy", "Player" };

    /// <summary>The tag text of an id; the empty text (which no node carries) for an unknown id.</summary>
    public static string GetKey(TagId id)
    {
        int index = (int)id;
        return (uint)index < (uint)TagKey.Length ? TagKey[index] : string.Empty;
    }
}
