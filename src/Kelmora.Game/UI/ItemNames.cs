namespace Kelmora.Game;

/// <summary>
/// An item's name from its kind and level: the name of its tier (the colour and shape its icon
/// has), so the name and the picture always agree.
/// </summary>
public static class ItemNames
{
    public static string Of(TabInventoryId kind, int level)
    {
        int levels = GameIcons.LevelsOf(kind);
        if (levels < 1 || level < 1) return "";
        var names = kind switch
        {
            TabInventoryId.Weapons => AppLanguages.Text_name_weapons,
            TabInventoryId.Armor => AppLanguages.Text_name_armor,
            TabInventoryId.Shield => AppLanguages.Text_name_shield,
            _ => AppLanguages.Text_name_trinket,
        };
        var (tier, _) = TierPalette.Place(level, levels);
        return names[Math.Min(tier, names.Length - 1)];
    }
}
