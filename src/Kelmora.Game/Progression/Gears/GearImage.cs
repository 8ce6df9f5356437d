using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Gear icons by gear id.</summary>
public sealed class GearImage
{
    public sealed class GearIcon
    {
        public GearEnum.GearId id;
        public string name = "";
    }

    public SpriteAtlas? gearAtlas;
    public GearIcon[] gear_icons = Array.Empty<GearIcon>();

    public Sprite? GetIcon(GearEnum.GearId id)
    {
        foreach (var icon in gear_icons)
            if (icon.id == id) return gearAtlas?.GetSprite(icon.name);
        return null;
    }
}
