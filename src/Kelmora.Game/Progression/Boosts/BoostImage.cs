using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Boost icons by boost id.</summary>
public sealed class BoostImage
{
    public sealed class BoostImageProperty
    {
        public BoostEnum.BoostId id;
        public string name = "";
    }

    public SpriteAtlas? boostAtlas;
    public BoostImageProperty[] boost_image = Array.Empty<BoostImageProperty>();

    public Sprite? GetIcon(BoostEnum.BoostId id)
    {
        foreach (var icon in boost_image)
            if (icon.id == id) return boostAtlas?.GetSprite(icon.name);
        return null;
    }
}
