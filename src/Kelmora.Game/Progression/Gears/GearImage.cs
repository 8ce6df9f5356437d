/*
 * Resolves a gear's icon through the shared IconEntry lookup, from an optional atlas and an
 * initially empty id table.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Gear icons by gear id.</summary>
public sealed class GearImage
{
    public sealed class GearIcon : IconEntry<GearEnum.GearId>
    {
    }

    public SpriteAtlas? gearAtlas;
    public GearIcon[] gear_icons = Array.Empty<GearIcon>();

    public Sprite? GetIcon(GearEnum.GearId id) => IconEntry<GearEnum.GearId>.Find(gearAtlas, gear_icons, id);
}
