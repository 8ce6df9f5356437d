using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The four item tabs: their nodes, counts and capacity, crafting into them and the touch handling.</summary>
public sealed partial class Inventory : Singleton<Inventory>
{
    /// <summary>Crafts one box into the tab shown; false when there is no tab or it is full.</summary>
    public bool InstanceCraftItem() => false;

    /// <summary>True, after showing the tab's no-space message, when the tab shown is full.</summary>
    public bool NoticeMaxEquipmentInInventory() => false;

    /// <summary>The tab shown is full (true when there is none).</summary>
    public bool IsTabFullItem() => true;

    public TabInventoryId GetTabId() => TabInventoryId.None;

    public void SwitchTab(TabInventoryId id) { }
}
