using System.Diagnostics.CodeAnalysis;

namespace Kelmora.Engine;

/// <summary>One packed texture and the named sprites cut from it (see <see cref="AtlasBuilder"/>).</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly List<string> _names;

    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Sprite names in the order they were added to the builder.</summary>
    public IReadOnlyList<string> Names => _names;
    public int Count => _names.Count;

    internal SpriteAtlas(string name, Texture2D texture, List<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        _sprites = new Dictionary<string, Sprite>(sprites.Count, StringComparer.Ordinal);
        _names = new List<string>(sprites.Count);
        foreach (var sprite in sprites)
        {
            _sprites.Add(sprite.Name, sprite);
            _names.Add(sprite.Name);
        }
    }

    /// <summary>The sprite of that name, or null when the atlas has none.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);

    public bool TryGetSprite(string name, [NotNullWhen(true)] out Sprite? sprite) => _sprites.TryGetValue(name, out sprite);

    public override string ToString() => $"SpriteAtlas '{Name}' {Count} sprites {Texture.Width}x{Texture.Height}";
}
