using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the equipment bag into the game screen's middle area, the tab panel and the item
/// region into its inventory area, and the inventory itself with its pools.
/// Items are world sprites, drawn before the interface: the item region therefore has a world
/// floor behind them, and the interface there is reduced to the panel's rim and the tab buttons.
/// </summary>
public static class InventoryScreenBuilder
{
    /// <summary>Height of the tab strip at the top of the inventory area, reference units.</summary>
    public const float TabStripHeight = 70f;
    public const float TabStripTop = 18f;
    /// <summary>Gap between the tab strip and the item region.</summary>
    public const float RegionGap = 6f;
    /// <summary>The panel's rim, inside which the region's floor lies.</summary>
    public const float PanelRim = 12f;
    /// <summary>Side of a bag slot and the pitch between slot centres, reference units.</summary>
    public const float SlotSize = 170f;
    public const float SlotPitch = 185f;
    public const float FirstSlotX = 285f;
    public const float DeleteX = 105f;
    public const float ButtonColumnX = 995f;
    /// <summary>Half the hit box of every slot and of the delete icon, world units.</summary>
    public const float BagHitHalf = 0.8f;
    /// <summary>Height of a slot's level plate, reference units (about 28 pixels in a 540×960 window).</summary>
    public const float BadgeHeight = 56f;

    private const int GroundOrder = -110;
    private const int FloorOrder = -100;

    private static readonly Color Ink = Color.Hex("#140c1c");
    private static readonly TabInventoryId[] SlotOrder =
        { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    public static void Build(UIGame screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var mid = screen.mid_area;
        var area = screen.inventory_area;
        if (mid == null || area == null)
        {
            Log.Error("InventoryScreenBuilder: the game screen has no middle or inventory area");
            return;
        }
        var camera = Camera.Main;
        var icons = GameIcons.Get();
        var skin = UiSkin.Get();

        // The pools first, in a scope of their own: the inventory takes nodes from them as it wakes.
        using (World.Current.Build())
        {
            if (Singleton<PoolGlobal>.InstanceAwake() == null) new Node("PoolGlobal").AddComponent<PoolGlobal>();
            new Node("Pool Inventory").AddComponent<PoolGlobalRegister>().poolData = InventoryTemplates.CreatePoolData();
        }

        using (World.Current.Build())
        {
            var regionRect = RegionFrame(area);
            BuildWorldBackdrop(screen, area, camera);
            var inventory = BuildInventory(camera, regionRect, icons);
            NamedTargets.RegisterFamily("item", inventory.Node, words => Piece(inventory, words, boxes: false));
            NamedTargets.RegisterFamily("box", inventory.Node, words => Piece(inventory, words, boxes: true));
            var bag = BuildBag(mid, icons, skin);
            var panel = BuildTabPanel(area, icons, skin);
            inventory._UiMid = bag;
            inventory._UiInventory = panel;
            screen.ui_mid = bag;
        }
    }

    /// <summary>The N-th item or box of a tab ("Shield 0"), in the order they were made.</summary>
    private static ScreenTarget? Piece(Inventory inventory, ArraySegment<string> words, bool boxes)
    {
        if (words.Count != 2 || !TabTarget(words[0], out var tab) || !ScreenTarget.Index(words[1], out int index)) return null;
        var list = boxes ? inventory.GetBoxList(tab) : inventory.GetItemList(tab);
        if (list == null || index >= list.Count) return null;
        var p = list[index].GetPosition();
        return ScreenTarget.AtWorld(new Vector3(p.X, p.Y, 0f));
    }

    private static bool TabTarget(string word, out TabInventoryId tab) =>
        Enum.TryParse(word, ignoreCase: true, out tab) && tab != TabInventoryId.None;

    /// <summary>
    /// The item region on screen: the floor inside the panel's rim, from the seam under the tab
    /// strip to the rim at the bottom. The inventory's logical region is exactly this rectangle.
    /// </summary>
    public static RectF RegionFrame(RectTransform area)
    {
        var rect = area.Rect;
        var panel = area.Node.Find("Panel " + area.Node.Name)?.GetComponent<RectTransform>();
        var inside = panel != null ? panel.Rect : rect;
        float top = rect.Y + TabStripTop + TabStripHeight + RegionGap;
        return new RectF(inside.X + PanelRim, top, inside.Width - 2f * PanelRim, inside.YMax - PanelRim - top);
    }

    private static Inventory BuildInventory(Camera? camera, RectF region, GameIcons icons)
    {
        var root = new Node("Inventory");
        var inventory = root.AddComponent<Inventory>();
        inventory.camera = camera;
        inventory.half_width_item_grid = InventoryTemplates.NodeSize * 0.5f;
        inventory.half_height_item_grid = InventoryTemplates.NodeSize * 0.5f;
        // The markers sit on the region's drawn frame; the inventory keeps node centres inside it.
        var topLeft = new Node("Region Top Left", root)
        {
            Position = ToWorld(camera, new Vector2(region.X, region.Y)),
        };
        var bottomRight = new Node("Region Bottom Right", root)
        {
            Position = ToWorld(camera, new Vector2(region.XMax, region.YMax)),
        };
        inventory.transform_region_top_left = topLeft;
        inventory.transform_region_bottom_right = bottomRight;
        // At the world origin, unrotated and unscaled: local and world positions of nodes agree.
        inventory.transform_tab_weapon = new Node("Tab Weapons", root);
        inventory.transform_tab_armor = new Node("Tab Armor", root);
        inventory.transform_tab_shield = new Node("Tab Shield", root);
        inventory.transform_tab_trinket = new Node("Tab Trinket", root);
        inventory.weapon_icons = icons.WeaponIcons;
        inventory.armor_icons = icons.ArmorIcons;
        inventory.shield_icons = icons.ShieldIcons;
        inventory.trinket_icons = icons.TrinketIcons;
        return inventory;
    }

    /// <summary>
    /// The floor under the items and the ground around the inventory, as world sprites. The
    /// interface panel and ground that would cover them are reduced: the panel keeps its rim, the
    /// interface ground stops where the inventory area begins.
    /// </summary>
    private static void BuildWorldBackdrop(UIGame screen, RectTransform area, Camera? camera)
    {
        var rect = area.Rect;
        var ground = screen.Node.Find("Ground")?.GetComponent<Image>();
        if (ground != null)
        {
            var g = ground.RectTransform.Rect;
            // Its lower edge tucks under the inventory panel's rim.
            ground.RectTransform.Stretch(g.X, g.Y, Screen.Width - g.XMax, Screen.Height - (rect.Y + 10f));
        }
        var panel = area.Node.Find("Panel " + area.Node.Name)?.GetComponent<Image>();
        if (panel != null) panel.FillCenter = false;

        var backdrop = new Node("Inventory Backdrop");
        WorldSprite(backdrop, "Ground", InventoryArt.Ground, camera,
            new RectF(0f, rect.Y, Screen.Width, Screen.Height - rect.Y), GroundOrder);
        var inside = panel != null ? panel.RectTransform.Rect : rect;
        WorldSprite(backdrop, "Floor", InventoryArt.RegionFloor, camera,
            new RectF(inside.X + PanelRim, inside.Y + PanelRim, inside.Width - 2f * PanelRim, inside.Height - 2f * PanelRim), FloorOrder);
    }

    private static void WorldSprite(Node parent, string name, Sprite sprite, Camera? camera, RectF screenRect, int order)
    {
        var node = new Node(name, parent);
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "Default";
        renderer.SortingOrder = order;
        float ppu = PixelsPerUnit(camera);
        node.Position = ToWorld(camera, new Vector2(screenRect.X + screenRect.Width * 0.5f, screenRect.Y + screenRect.Height * 0.5f));
        var size = sprite.WorldSize;
        node.LocalScale = new Vector3(screenRect.Width / ppu / size.X, screenRect.Height / ppu / size.Y, 1f);
    }

    private static UIMid BuildBag(RectTransform mid, GameIcons icons, UiSkin skin)
    {
        var rt = Ui.CreateRect(mid, "UIMid").Stretch();
        var bag = rt.Node.AddComponent<UIMid>();
        bag.half_width_bag_icon = BagHitHalf;
        bag.half_height_bag_icon = BagHitHalf;
        bag.weapon_icons = icons.WeaponIcons;
        bag.armor_icons = icons.ArmorIcons;
        bag.shield_icons = icons.ShieldIcons;
        bag.trinket_icons = icons.TrinketIcons;

        float centreX = Screen.Width * 0.5f;
        var delete = Frame(rt, "Delete", skin, new Vector2(DeleteX - centreX, 0f), 150f);
        var deleteIcon = Ui.CreateImage(delete, "Delete Icon", Color.White, InventoryArt.DeleteIcon);
        deleteIcon.PreserveAspect = true;
        deleteIcon.RaycastTarget = false;
        deleteIcon.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 104f));
        bag.deleteIcon = deleteIcon;

        for (int i = 0; i < SlotOrder.Length; i++)
        {
            var tab = SlotOrder[i];
            var frame = Frame(rt, "Slot " + tab, skin, new Vector2(FirstSlotX + i * SlotPitch - centreX, 0f), SlotSize);
            frame.Node.AddComponent<TooltipSource>();
            var (image, badge) = EquipmentSlot.Fill(frame, tab, icons, 116f, 136f);
            switch (tab)
            {
                case TabInventoryId.Weapons: bag.image_icon_weapons = image; bag.badge_weapons = badge; break;
                case TabInventoryId.Armor: bag.image_icon_armor = image; bag.badge_armor = badge; break;
                case TabInventoryId.Shield: bag.image_icon_shield = image; bag.badge_shield = badge; break;
                default: bag.image_icon_trinkets = image; bag.badge_trinkets = badge; break;
            }
        }

        // The slots and the bin take drops by their kept world points, so that is where a drag goes.
        foreach (var tab in SlotOrder)
            NamedTargets.RegisterFamily("bag " + tab, rt.Node, words => words.Count == 0 ? ScreenTarget.AtWorld(bag.GetBagPosition(tab)) : null);
        NamedTargets.RegisterFamily("delete", rt.Node, words => words.Count == 0 ? ScreenTarget.AtWorld(bag.GetDeletePosition()) : null);
        NamedTargets.Register("sheet", SymbolButton(rt, "Button Character", InventoryArt.HeroSymbol, skin, new Vector2(ButtonColumnX - centreX, -53f), bag.InteractCharInformation));
        NamedTargets.Register("settings", SymbolButton(rt, "Button Setting", InventoryArt.SettingsSymbol, skin, new Vector2(ButtonColumnX - centreX, 53f), bag.InteractSetting));
        return bag;
    }

    private static Image Frame(RectTransform parent, string name, UiSkin skin, Vector2 offset, float size)
    {
        var frame = Ui.CreateImage(parent, name, Color.White);
        UiSkin.ApplySliced(frame, skin.Frame);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(size, size));
        return frame;
    }

    private static Node SymbolButton(RectTransform parent, string name, Sprite symbol, UiSkin skin, Vector2 offset, Action onClick)
    {
        var button = Ui.CreateButton(parent.Node, name, null, onClick, Color.White, skin.ButtonBlue);
        UiSkin.ApplySliced((Image)button.TargetGraphic!, skin.ButtonBlue);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), offset, new Vector2(100f, 96f));
        var image = Ui.CreateImage(button, "Symbol", Color.White, symbol);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(64f, 64f));
        return button.Node;
    }

    private static UIInventory BuildTabPanel(RectTransform area, GameIcons icons, UiSkin skin)
    {
        var rt = Ui.CreateRect(area, "UIInventory").Stretch();
        var panel = rt.Node.AddComponent<UIInventory>();
        panel.spriteAtlas = skin.Atlas;
        panel.name_icon_tab_active = "ui_button";
        panel.name_icon_tab_deactive = "ui_button_blue";

        const float left = 28f, gap = 12f;
        float width = (Screen.Width - 2f * left - 3f * gap) / 4f;
        for (int i = 0; i < SlotOrder.Length; i++)
        {
            var tab = SlotOrder[i];
            Action onClick = tab switch
            {
                TabInventoryId.Weapons => panel.InteractTabWeapons,
                TabInventoryId.Armor => panel.InteractTabArmor,
                TabInventoryId.Shield => panel.InteractTabShield,
                _ => panel.InteractTabTrinket,
            };
            var button = Ui.CreateButton(rt.Node, "Tab " + tab, null, onClick, Color.White, skin.ButtonBlue);
            var image = (Image)button.TargetGraphic!;
            NamedTargets.Register("tab " + tab, image.Node);
            UiSkin.ApplySliced(image, skin.ButtonBlue);
            button.RectTransform.Place(Vector2.Zero, new Vector2(left + i * (width + gap), TabStripTop), new Vector2(width, TabStripHeight));

            var icon = Ui.CreateImage(button, "Icon", Color.White, icons.GetEquipmentIcon(tab)?.GetIcon(TabIconLevel(tab)));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(62f, 62f));

            var badge = Ui.CreateImage(button, "Count Badge", Color.White);
            UiSkin.ApplySliced(badge, skin.PanelDark);
            badge.RaycastTarget = false;
            badge.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(width - 92f, 54f));
            var counter = Ui.CreateText(badge, "Count", "0/4", 42f, Color.White);
            counter.RectTransform.Stretch(4f, 2f, 4f, 0f);
            counter.HorizontalOverflow = HorizontalWrapMode.Overflow;

            switch (tab)
            {
                case TabInventoryId.Weapons: panel.image_icon_weapons = image; panel.text_inventory_weapon_space = counter; break;
                case TabInventoryId.Armor: panel.image_icon_armor = image; panel.text_inventory_armor_space = counter; break;
                case TabInventoryId.Shield: panel.image_icon_shield = image; panel.text_inventory_shield_space = counter; break;
                default: panel.image_icon_trinket = image; panel.text_inventory_trinket_space = counter; break;
            }
        }

        // A dark seam between the tabs and the items they show.
        var seam = Ui.CreateImage(rt, "Seam", Ink.WithAlpha(0.55f));
        seam.RaycastTarget = false;
        seam.RectTransform.Place(Vector2.Zero, new Vector2(left, TabStripTop + TabStripHeight + 1f), new Vector2(Screen.Width - 2f * left, 4f));
        return panel;
    }

    // A mid-tier picture looks more like the kind than the plainest level-1 one.
    private static int TabIconLevel(TabInventoryId tab) => tab == TabInventoryId.Trinket ? 3 : 5;

    private static float PixelsPerUnit(Camera? camera) => camera?.PixelsPerUnit ?? Screen.Height * 0.5f / 9.6f;

    private static Vector3 ToWorld(Camera? camera, Vector2 screen)
    {
        var w = camera != null ? camera.ScreenToWorld(screen) : new CameraView(Vector2.Zero, PixelsPerUnit(null)).ScreenToWorld(screen);
        return new Vector3(w.X, w.Y, 0f);
    }
}
