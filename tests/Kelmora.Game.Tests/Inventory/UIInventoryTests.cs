/*
 * Checks the tab panel from the side of its events: a test writes a quantity straight into
 * Contains, posts an event through ActionExtension and reads the counter's text. The constructor
 * builds the inventory, and xUnit creates the class anew for each test, so each starts with its
 * own panel.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Inventory;

/// <summary>The tab panel's listeners: which payloads redraw which counter, and silence once it is gone.</summary>
public class UIInventoryTests : InventoryTest
{
    public UIInventoryTests() => BuildInventory();

    /// <summary>
    /// The tab id is accepted as the enum or as its int. None, a string and null must leave the
    /// text at 0/4 without raising an error.
    /// </summary>
    public static IEnumerable<object?[]> Payloads => new[]
    {
        new object?[] { TabInventoryId.Shield, "3/4" },
        new object?[] { (int)TabInventoryId.Shield, "3/4" },
        new object?[] { TabInventoryId.None, "0/4" },
        new object?[] { "Shield", "0/4" },
        new object?[] { null, "0/4" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void The_count_event_redraws_the_counter_of_the_tab_it_carries_and_ignores_anything_else(object? payload, string shown)
    {
        // Writing the quantity redraws nothing by itself, so the ignored payloads still show the
        // old 0.
        Contains.Inventory_shield_quantity = 3;
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshInventoryCount, payload);
        Assert.Equal(shown, Counter(TabInventoryId.Shield));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_destroyed_panel_no_longer_listens()
    {
        // Fetched before the panel is destroyed, so its text can still be read afterwards.
        var armor = Panel.GetCounter(TabInventoryId.Armor)!;
        Node.Destroy(Panel.Node);
        Host.RunFrame();
        Contains.Inventory_armor_quantity = 2;
        User.SetGear(GearEnum.GearId.IncreaseSlotArmor, 1, 3f);
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshInventoryCount, TabInventoryId.Armor);
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshGear, (int)GearEnum.GearId.IncreaseSlotArmor);
        Assert.Equal("0/4", armor.Value);
        Assert.Equal(0, Contains.Inventory_armor_quantity_added);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Highlighting_none_keeps_the_current_highlight()
    {
        Panel.SwitchTab(TabInventoryId.Shield);
        Panel.SwitchTab(TabInventoryId.None);
        Assert.Same(Panel.GetTabImage(TabInventoryId.Shield), Panel.image_icon_tab);
        Assert.Same(Panel.icon_tab_active, Panel.GetTabImage(TabInventoryId.Shield)!.Sprite);
        // Counting over the tabs shows that None neither cleared the highlight nor added a second
        // one.
        int highlighted = 0;
        foreach (var tab in InventoryModelTests.Tabs)
            if (Panel.GetTabImage(tab)!.Sprite == Panel.icon_tab_active) highlighted++;
        Assert.Equal(1, highlighted);
    }
}
