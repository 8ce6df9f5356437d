namespace Kelmora.Game;

/// <summary>The four item kinds, which are also the four inventory tabs.</summary>
public enum TabInventoryId
{
    None = 0,
    Weapons = 1,
    Armor = 2,
    Shield = 3,
    Trinket = 4,
}
