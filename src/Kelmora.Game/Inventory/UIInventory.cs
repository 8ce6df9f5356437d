/*
 * Lights the button of the current tab, writes each tab's counter and turns slot gears into added
 * slots. Awake looks up the two button looks, subscribes to the count and gear events, applies the
 * four slot gears once and selects the weapons tab, so the atlas, sprite names, images and texts
 * must be filled in before it runs. After that a button press reaches SwitchTab through
 * InteractTab, while events reach RefreshCounter directly or by way of ApplySlotGear. The added
 * slots are kept in the static Contains fields, outside the panel, and OnDestroy ends both
 * subscriptions.
 */
using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The tab panel: four tab buttons with the current one highlighted, each tab's fill as
/// "count/capacity", and the slot gears that add to the capacities.
/// </summary>
public sealed class UIInventory : Component
{
    public SpriteAtlas? spriteAtlas;
    public string name_icon_tab_active = "";
    public string name_icon_tab_deactive = "";
    public Sprite? icon_tab_active;
    public Sprite? icon_tab_deactive;
    public Image? image_icon_weapons;
    public Image? image_icon_armor;
    public Image? image_icon_shield;
    public Image? image_icon_trinket;
    /// <summary>
    /// The button image highlighted at the moment, null until the first SwitchTab; it is how
    /// SwitchTab knows which one to set back.
    /// </summary>
    public Image? image_icon_tab;
    public Text? text_inventory_weapon_space;
    public Text? text_inventory_armor_space;
    public Text? text_inventory_shield_space;
    public Text? text_inventory_trinket_space;

    /// <summary>
    /// Both delegates are kept so that OnDestroy removes the same ones Awake registered; null means
    /// there is nothing to remove.
    /// </summary>
    private Action<object?>? _onRefreshInventory;
    private Action<object?>? _onRefreshGear;

    protected override void Awake()
    {
        // Without an atlas both looks stay null, and SetLook then leaves the buttons as they were
        // built.
        icon_tab_active = spriteAtlas?.GetSprite(name_icon_tab_active);
        icon_tab_deactive = spriteAtlas?.GetSprite(name_icon_tab_deactive);
        SetLook(image_icon_weapons, icon_tab_deactive);
        SetLook(image_icon_armor, icon_tab_deactive);
        SetLook(image_icon_shield, icon_tab_deactive);
        SetLook(image_icon_trinket, icon_tab_deactive);
        _onRefreshInventory = RefreshInventory;
        _onRefreshGear = RefreshGear;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshInventoryCount, _onRefreshInventory);
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshGear, _onRefreshGear);
        // No event is needed for the first display: each call stores the added slots and fills in
        // that tab's counter.
        ApplySlotGear(GearEnum.GearId.IncreaseSlotArmor);
        ApplySlotGear(GearEnum.GearId.IncreaseSlotShield);
        ApplySlotGear(GearEnum.GearId.IncreaseSlotTrinket);
        ApplySlotGear(GearEnum.GearId.IncreaseSlotWeapon);
        SwitchTab(TabInventoryId.Weapons);
    }

    protected override void OnDestroy()
    {
        if (_onRefreshInventory != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshInventoryCount, _onRefreshInventory);
        if (_onRefreshGear != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshGear, _onRefreshGear);
    }

    public void InteractTabWeapons() => InteractTab(TabInventoryId.Weapons);

    public void InteractTabArmor() => InteractTab(TabInventoryId.Armor);

    public void InteractTabShield() => InteractTab(TabInventoryId.Shield);

    public void InteractTabTrinket() => InteractTab(TabInventoryId.Trinket);

    private void InteractTab(TabInventoryId tab)
    {
        // The inventory changes tab first, then the highlight follows; with no inventory present
        // the highlight and the sound still happen.
        Inventory.Instance?.SwitchTab(tab);
        SwitchTab(tab);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>Highlights the tab's button; the one highlighted so far goes back to normal.</summary>
    public void SwitchTab(TabInventoryId tab)
    {
        // None keeps the present highlight instead of clearing it.
        if (tab == TabInventoryId.None) return;
        var image = GetTabImage(tab);
        // The old button is reset before the new one is lit. Pressing the current tab again resets
        // and relights the same image, so it ends up highlighted; in the reverse order it would
        // end up dimmed.
        SetLook(image_icon_tab, icon_tab_deactive);
        image_icon_tab = image;
        SetLook(image, icon_tab_active);
    }

    /// <summary>Listener of the count event: redraws the counter of the tab carried.</summary>
    public void RefreshInventory(object? payload)
    {
        // A boxed enum does not match the int pattern, so both forms need their own arm:
        // TabInventoryId.Armor and the number 2 both give Armor. Null or another type gives None,
        // for which there is no counter to redraw.
        var tab = payload switch
        {
            TabInventoryId id => id,
            int value => (TabInventoryId)value,
            _ => TabInventoryId.None,
        };
        RefreshCounter(tab);
    }

    /// <summary>Listener of the gear event: a slot gear sets its tab's added slots; other gears are not this panel's.</summary>
    public void RefreshGear(object? payload)
    {
        // The payload only names the gear; its value is read from the player record in
        // ApplySlotGear.
        var gear = payload switch
        {
            GearEnum.GearId id => id,
            int value => (GearEnum.GearId)value,
            _ => GearEnum.GearId.None,
        };
        ApplySlotGear(gear);
    }

    private void ApplySlotGear(GearEnum.GearId gear)
    {
        // The cast drops any fraction. The result replaces the stored number rather than adding to
        // it, so handling the same gear twice does not count its slots twice.
        int added = (int)UserData.Instance.GetValueGear(gear);
        switch (gear)
        {
            case GearEnum.GearId.IncreaseSlotArmor:
                // Stored before the counter is redrawn, because the redraw asks the inventory for
                // the capacity again.
                Contains.Inventory_armor_quantity_added = added;
                RefreshCounter(TabInventoryId.Armor);
                break;
            case GearEnum.GearId.IncreaseSlotShield:
                Contains.Inventory_shield_quantity_added = added;
                RefreshCounter(TabInventoryId.Shield);
                break;
            case GearEnum.GearId.IncreaseSlotTrinket:
                Contains.Inventory_trinket_quantity_added = added;
                RefreshCounter(TabInventoryId.Trinket);
                break;
            case GearEnum.GearId.IncreaseSlotWeapon:
                Contains.Inventory_weapon_quantity_added = added;
                RefreshCounter(TabInventoryId.Weapons);
                break;
        }
    }

    private void RefreshCounter(TabInventoryId tab)
    {
        var text = GetCounter(tab);
        // Covers None as well as a tab whose text was not assigned.
        if (text == null) return;
        text.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Inventory.GetCount(tab), Inventory.GetCapacity(tab));
    }

    public Text? GetCounter(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => text_inventory_weapon_space,
        TabInventoryId.Armor => text_inventory_armor_space,
        TabInventoryId.Shield => text_inventory_shield_space,
        TabInventoryId.Trinket => text_inventory_trinket_space,
        _ => null,
    };

    public Image? GetTabImage(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => image_icon_weapons,
        TabInventoryId.Armor => image_icon_armor,
        TabInventoryId.Shield => image_icon_shield,
        TabInventoryId.Trinket => image_icon_trinket,
        _ => null,
    };

    private static void SetLook(Image? image, Sprite? sprite)
    {
        // A missing sprite keeps the button's present look rather than blanking it.
        if (image == null || sprite == null) return;
        UiSkin.ApplySliced(image, sprite);
    }
}
