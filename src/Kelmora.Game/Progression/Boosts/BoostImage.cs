/*
 * Resolves a boost's icon through the shared IconEntry lookup, from an optional atlas and an id
 * table that starts empty.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Boost icons by boost id.</summary>
public sealed class BoostImage
{
    public sealed class BoostImageProperty : IconEntry<BoostEnum.BoostId>
    {
    }

    public SpriteAtlas? boostAtlas;
    public BoostImageProperty[] boost_image = Array.Empty<BoostImageProperty>();

    public Sprite? GetIcon(BoostEnum.BoostId id) => IconEntry<BoostEnum.BoostId>.Find(boostAtlas, boost_image, id);
}
