using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Builds the equipment bag, the tab panel and the item region into the game screen's lower areas.</summary>
public static class InventoryScreenBuilder
{
    public static void Build(UIGame screen)
    {
    }
}
