using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>One row of an icon table: an id and the name of its sprite in the table's atlas.</summary>
public abstract class IconEntry<TId> where TId : struct, Enum
{
    public TId id;
    public string name = "";

    /// <summary>The sprite of the first row for <paramref name="wanted"/>; none without such a row, or when the atlas lacks its name.</summary>
    public static Sprite? Find(SpriteAtlas? atlas, IconEntry<TId>[] rows, TId wanted)
    {
        foreach (var row in rows)
            if (EqualityComparer<TId>.Default.Equals(row.id, wanted)) return atlas?.GetSprite(row.name);
        return null;
    }
}
