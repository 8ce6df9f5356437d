using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Item icons of one kind, named prefix + level with at least two digits ("weapon_07").</summary>
public sealed class EquipmentIcon
{
    public string PrefixName = "";
    public SpriteAtlas? iconAtlas;

    public Sprite? GetIcon(int level) => iconAtlas?.GetSprite(GetIconName(level));

    public string GetIconName(int level) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1:00}", PrefixName, level);
}
