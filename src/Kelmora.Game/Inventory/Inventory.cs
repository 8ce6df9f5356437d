using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The four item tabs: their nodes, counts and capacity, crafting into them and the touch handling.</summary>
public sealed partial class Inventory : Singleton<Inventory>
{
    // ---- set by the scene ----

    /// <summary>Half the width and height of a node's hit box, world units.</summary>
    public float half_width_item_grid = 0.48f;
    public float half_height_item_grid = 0.48f;
    public Node? transform_region_top_left;
    public Node? transform_region_bottom_right;
    public Camera? camera;
    public Node? transform_tab_weapon;
    public Node? transform_tab_armor;
    public Node? transform_tab_shield;
    public Node? transform_tab_trinket;
    public EquipmentIcon? weapon_icons;
    public EquipmentIcon? armor_icons;
    public EquipmentIcon? shield_icons;
    public EquipmentIcon? trinket_icons;
    public UIMid? _UiMid;
    public UIInventory? _UiInventory;

    // ---- run time ----

    public TabInventoryId tab_inventory_id;
    public Node? transform_tab;
    public bool is_ready;
    public Vector3 position_region_top_left;
    public Vector3 position_region_bottom_right;

    /// <summary>A merge by the player has finished: the tab and the new item's level. The lessons listen.</summary>
    public static event Action<TabInventoryId, int>? ItemsMerged;

    internal static void NotifyMerged(TabInventoryId tab, int level) => ItemsMerged?.Invoke(tab, level);

    public readonly List<INode> weapons = new();
    public readonly List<INode> armor = new();
    public readonly List<INode> shield = new();
    public readonly List<INode> trinket = new();
    public readonly List<INode> weapons_box = new();
    public readonly List<INode> armor_box = new();
    public readonly List<INode> shield_box = new();
    public readonly List<INode> trinket_box = new();

    /// <summary>How far a node's edge keeps in from the region's drawn frame, world units.</summary>
    public const float PlacementPad = 0.06f;

    /// <summary>The gap a new node keeps from the others while the tab has room for it, world units.</summary>
    public const float NodeGap = 0.16f;

    /// <summary>Where node centres may lie: the region less half a node and the pad on every side.</summary>
    public Vector2 PlacementMin { get; private set; }
    public Vector2 PlacementMax { get; private set; }

    // The positions of a tab's nodes, gathered for a placement without a list per call.
    private readonly List<Vector2> _taken = new();

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        InitParameter();
        InitRegion();
        is_ready = true;
        LoadFromRecord();
        SwitchTab(TabInventoryId.Weapons);
    }

    private void InitParameter()
    {
        tab_inventory_id = TabInventoryId.None;
        transform_tab = null;
        ResetTouchState();
        weapons.Clear(); armor.Clear(); shield.Clear(); trinket.Clear();
        weapons_box.Clear(); armor_box.Clear(); shield_box.Clear(); trinket_box.Clear();
        Deactivate(transform_tab_weapon);
        Deactivate(transform_tab_armor);
        Deactivate(transform_tab_shield);
        Deactivate(transform_tab_trinket);
        Contains.Inventory_weapon_quantity = 0;
        Contains.Inventory_armor_quantity = 0;
        Contains.Inventory_shield_quantity = 0;
        Contains.Inventory_trinket_quantity = 0;
    }

    /// <summary>
    /// The region is the floor drawn for the items: both corners come from the markers at its
    /// frame, so wherever the player sees empty floor a drop lands. Node centres keep half a node
    /// (and a pad) inside it, so every node is drawn whole inside the frame.
    /// </summary>
    private void InitRegion()
    {
        var a = transform_region_top_left?.Position ?? Vector3.Zero;
        var b = transform_region_bottom_right?.Position ?? Vector3.Zero;
        position_region_top_left = new Vector3(MathF.Min(a.X, b.X), MathF.Max(a.Y, b.Y), 0f);
        position_region_bottom_right = new Vector3(MathF.Max(a.X, b.X), MathF.Min(a.Y, b.Y), 0f);
        float insetX = MathF.Min(half_width_item_grid + PlacementPad, (position_region_bottom_right.X - position_region_top_left.X) * 0.5f);
        float insetY = MathF.Min(half_height_item_grid + PlacementPad, (position_region_top_left.Y - position_region_bottom_right.Y) * 0.5f);
        PlacementMin = new Vector2(position_region_top_left.X + insetX, position_region_bottom_right.Y + insetY);
        PlacementMax = new Vector2(position_region_bottom_right.X - insetX, position_region_top_left.Y - insetY);
    }

    private void LoadFromRecord()
    {
        var user = UserData.Instance;
        LoadItems(user.weapons, TabInventoryId.Weapons);
        LoadItems(user.trinket, TabInventoryId.Trinket);
        LoadItems(user.shield, TabInventoryId.Shield);
        LoadItems(user.armor, TabInventoryId.Armor);
        PostCountAll();
        LoadBoxes(user.weapons_box, TabInventoryId.Weapons);
        LoadBoxes(user.trinket_box, TabInventoryId.Trinket);
        LoadBoxes(user.shield_box, TabInventoryId.Shield);
        LoadBoxes(user.armor_box, TabInventoryId.Armor);
        PostCountAll();
    }

    private void LoadItems(List<int> levels, TabInventoryId tab)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            // An unusable entry stays in the record but gets no node.
            if (levels[i] <= 0) continue;
            InstanceEquipmentIcon(levels[i], tab, GetRandomPosition(tab), true);
        }
    }

    private void LoadBoxes(List<int> levels, TabInventoryId tab)
    {
        for (int i = 0; i < levels.Count; i++)
        {
            if (levels[i] <= 0) continue;
            InstanceBox(levels[i], tab, GetRandomPosition(tab), true);
        }
    }

    private static void PostCountAll()
    {
        PostCount(TabInventoryId.Shield);
        PostCount(TabInventoryId.Armor);
        PostCount(TabInventoryId.Weapons);
        PostCount(TabInventoryId.Trinket);
    }

    private static void PostCount(TabInventoryId tab) =>
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshInventoryCount, tab);

    // ---- nodes ----

    /// <summary>A box of <paramref name="level"/> in the tab; nothing when the box pool yields none.</summary>
    public INode? InstanceBox(int level, TabInventoryId tab, Vector3 position, bool is_load)
    {
        var container = GetContainer(tab);
        if (container == null) return null;
        var node = PoolGlobalExtension.GetPool(PoolEnums.PoolGlobalId.Box, false);
        var box = node?.GetComponent<GiftBox>();
        if (node == null || box == null) return null;
        Place(node, container, position);
        AddCount(tab, 1);
        box.Init(level);
        box.SetTab(tab);
        box.SetPosition(new Vector2(position.X, position.Y));
        box.SetBusy(true);
        if (!is_load) box.FxInit();
        node.SetActive(true);
        SetBoxInTab(box, tab, is_load);
        return box;
    }

    /// <summary>An item of <paramref name="level"/> in the tab; nothing for no tab or when its pool yields none.</summary>
    public INode? InstanceEquipmentIcon(int level, TabInventoryId tab, Vector3 position, bool is_load)
    {
        if (tab < TabInventoryId.Weapons || tab > TabInventoryId.Trinket) return null;
        var container = GetContainer(tab);
        if (container == null) return null;
        var node = PoolGlobalExtension.GetPool(ItemPool(tab), false);
        var item = node?.GetComponent<INode>();
        if (node == null || item == null) return null;
        Place(node, container, position);
        AddCount(tab, 1);
        item.Init(level);
        item.SetPosition(new Vector2(position.X, position.Y));
        item.SetBusy(false);
        if (!is_load)
        {
            item.FxInit();
            PlayRecordKeeper.NoteItem(tab, level);
        }
        node.SetActive(true);
        SetItemInTab(item, tab, is_load);
        return item;
    }

    private static void Place(Node node, Node container, Vector3 position)
    {
        if (node.Parent != container) node.SetParent(container);
        node.LocalScale = Vector3.One;
        node.Position = new Vector3(position.X, position.Y, 0f);
    }

    /// <summary>The pool of a tab's items: the tab's value plus two.</summary>
    public static PoolEnums.PoolGlobalId ItemPool(TabInventoryId tab) => (PoolEnums.PoolGlobalId)((int)tab + 2);

    public void RemoveItemInTab(INode node, TabInventoryId tab)
    {
        var list = GetItemList(tab);
        if (list == null) return;
        list.Remove(node);
        UserData.Instance.RemoveEquipment(node.GetLevel(), tab);
        RefreshDrawOrder(tab);
    }

    public void RemoveBoxInTab(INode node, TabInventoryId tab)
    {
        var list = GetBoxList(tab);
        if (list == null) return;
        list.Remove(node);
        UserData.Instance.RemoveBox(node.GetLevel(), tab);
        RefreshDrawOrder(tab);
    }

    public void SetItemInTab(INode node, TabInventoryId tab, bool is_load)
    {
        var list = GetItemList(tab);
        if (list == null) return;
        list.Add(node);
        if (!is_load) UserData.Instance.SetEquipment(node.GetLevel(), tab);
        RefreshDrawOrder(tab);
    }

    public void SetBoxInTab(INode node, TabInventoryId tab, bool is_load)
    {
        var list = GetBoxList(tab);
        if (list == null) return;
        list.Add(node);
        if (!is_load) UserData.Instance.SetBox(node.GetLevel(), tab);
        RefreshDrawOrder(tab);
    }

    /// <summary>
    /// Draws the tab's nodes in the order a press finds them: the first box on top, then the
    /// other boxes, then the items, earliest made first. What the player sees on top is what he picks up.
    /// </summary>
    public void RefreshDrawOrder(TabInventoryId tab)
    {
        var boxes = GetBoxList(tab);
        var items = GetItemList(tab);
        if (boxes == null || items == null) return;
        int total = boxes.Count + items.Count;
        for (int k = 0; k < boxes.Count; k++) boxes[k].SetDrawOrder((total - 1 - k) * INode.DrawOrderStride);
        for (int k = 0; k < items.Count; k++) items[k].SetDrawOrder((total - 1 - boxes.Count - k) * INode.DrawOrderStride);
    }

    public void DecreaseCountInventory(TabInventoryId tab) => AddCount(tab, -1);

    private static void AddCount(TabInventoryId tab, int delta)
    {
        switch (tab)
        {
            case TabInventoryId.Weapons: Contains.Inventory_weapon_quantity += delta; break;
            case TabInventoryId.Armor: Contains.Inventory_armor_quantity += delta; break;
            case TabInventoryId.Shield: Contains.Inventory_shield_quantity += delta; break;
            case TabInventoryId.Trinket: Contains.Inventory_trinket_quantity += delta; break;
        }
    }

    // ---- tabs ----

    public void SwitchTab(TabInventoryId id)
    {
        var container = GetContainer(id);
        if (container == null) return;
        if (transform_tab != null && id != tab_inventory_id) Deactivate(transform_tab);
        transform_tab = container;
        tab_inventory_id = id;
        if (!container.ActiveSelf) container.SetActive(true);
    }

    public TabInventoryId GetTabId() => tab_inventory_id;

    /// <summary>Boxes plus items lying in the tab; 0 for no tab.</summary>
    public static int GetCount(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => Contains.Inventory_weapon_quantity,
        TabInventoryId.Armor => Contains.Inventory_armor_quantity,
        TabInventoryId.Shield => Contains.Inventory_shield_quantity,
        TabInventoryId.Trinket => Contains.Inventory_trinket_quantity,
        _ => 0,
    };

    /// <summary>The tab's base capacity plus the slots bought for it; 0 for no tab.</summary>
    public static int GetCapacity(TabInventoryId tab)
    {
        var config = GameConfig.Instance;
        return tab switch
        {
            TabInventoryId.Weapons => config.max_weapons_in_inventory + Contains.Inventory_weapon_quantity_added,
            TabInventoryId.Armor => config.max_armor_in_inventory + Contains.Inventory_armor_quantity_added,
            TabInventoryId.Shield => config.max_shield_in_inventory + Contains.Inventory_shield_quantity_added,
            TabInventoryId.Trinket => config.max_trinket_in_inventory + Contains.Inventory_trinket_quantity_added,
            _ => 0,
        };
    }

    /// <summary>The highest level of the tab's kind; no tab counts as already at the top (0).</summary>
    public static int GetMaxLevel(TabInventoryId tab)
    {
        var config = GameConfig.Instance;
        return tab switch
        {
            TabInventoryId.Weapons => config.max_weapons_level,
            TabInventoryId.Armor => config.max_armor_level,
            TabInventoryId.Shield => config.max_shield_level,
            TabInventoryId.Trinket => config.max_trinket_level,
            _ => 0,
        };
    }

    // ---- crafting and capacity ----

    /// <summary>Crafts one box into the tab shown; false when there is no tab or it is full.</summary>
    public bool InstanceCraftItem()
    {
        var tab = tab_inventory_id;
        if (tab == TabInventoryId.None || IsTabFullItem()) return false;
        if (InstanceBox(GetCraftLevel(tab), tab, GetRandomPosition(tab), false) == null) return false;
        PostCount(tab);
        return true;
    }

    /// <summary>
    /// The level a box crafted into <paramref name="tab"/> comes out at: the default craft level
    /// plus what the box-level gear adds, but never past the kind's top level (trinkets stop at
    /// their last row long before weapons do) and never below 1.
    /// </summary>
    public static int GetCraftLevel(TabInventoryId tab)
    {
        int level = GameConfig.Instance.default_item_craft_level + Contains.craft_level_added;
        return Math.Max(1, Math.Min(level, GetMaxLevel(tab)));
    }

    /// <summary>True, after showing the tab's no-space message, when the tab shown is full.</summary>
    public bool NoticeMaxEquipmentInInventory()
    {
        if (tab_inventory_id == TabInventoryId.None || !IsTabFullItem()) return false;
        MessageExtension.MessageFullInventory(tab_inventory_id);
        return true;
    }

    /// <summary>The tab shown is full (true when there is none).</summary>
    public bool IsTabFullItem() =>
        tab_inventory_id == TabInventoryId.None || GetCount(tab_inventory_id) >= GetCapacity(tab_inventory_id);

    /// <summary>The tab shown holds at least one item; boxes do not count.</summary>
    public bool IsTabHaveItem()
    {
        var list = GetItemList(tab_inventory_id);
        return list != null && list.Count > 0;
    }

    // ---- queries ----

    /// <summary>The node under <paramref name="point"/>: boxes first, then items, earliest made first.</summary>
    public INode? GetItemWithPosition(Vector3 point, TabInventoryId tab)
    {
        var hit = FirstCovering(GetBoxList(tab), point);
        return hit ?? FirstCovering(GetItemList(tab), point);
    }

    private INode? FirstCovering(List<INode>? list, Vector3 point)
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i].position;
            if (MathF.Abs(point.X - p.X) < half_width_item_grid && MathF.Abs(point.Y - p.Y) < half_height_item_grid) return list[i];
        }
        return null;
    }

    /// <summary>Where one of the tab's items lies, chosen at random; <see cref="Vector.Vector3Null"/> when there is none.</summary>
    public Vector3 GetPositionAnItem()
    {
        var list = GetItemList(tab_inventory_id);
        if (list == null || list.Count == 0) return Vector.Vector3Null;
        var p = list[GameRandom.Index(list.Count)].position;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The positions of the first two items of equal level in the tab shown, or nothing.</summary>
    public Vector3[]? GetRandomPositionTwoItemInTabWithSameLevel()
    {
        var list = GetItemList(tab_inventory_id);
        if (list == null || list.Count < 2) return null;
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
            {
                if (list[i].level != list[j].level) continue;
                var a = list[i].position;
                var b = list[j].position;
                return new[] { new Vector3(a.X, a.Y, 0f), new Vector3(b.X, b.Y, 0f) };
            }
        return null;
    }

    /// <summary>Opens every box of the tab shown, first made first.</summary>
    public void ForceUnboxInTab()
    {
        var boxes = GetBoxList(tab_inventory_id);
        if (boxes == null) return;
        while (boxes.Count > 0)
        {
            int before = boxes.Count;
            boxes[0].TouchBusy();
            // A box that could not take itself out of the list would keep this loop going.
            if (boxes.Count >= before) boxes.RemoveAt(0);
        }
    }

    /// <summary>A place for a new node of the tab shown; see <see cref="GetRandomPosition(TabInventoryId)"/>.</summary>
    public Vector3 GetRandomPosition() => GetRandomPosition(tab_inventory_id);

    /// <summary>
    /// A place for a new node of <paramref name="tab"/>, drawn uniformly over the spots where it
    /// covers none of the tab's nodes, so nothing the player owns is hidden under it. Only when no
    /// such spot is left does it fall back to a plain draw over the whole region.
    /// </summary>
    public Vector3 GetRandomPosition(TabInventoryId tab)
    {
        _taken.Clear();
        AddPositions(GetBoxList(tab));
        AddPositions(GetItemList(tab));
        // A clear gap between nodes first, so two boxes never land edge to edge and read as one;
        // in a crowded tab any spot that covers nothing will do.
        float gap = NodeGap * 0.5f;
        if (FreeSpot.TryDraw(PlacementMin, PlacementMax, _taken, half_width_item_grid + gap, half_height_item_grid + gap, out var spot)
            || FreeSpot.TryDraw(PlacementMin, PlacementMax, _taken, half_width_item_grid, half_height_item_grid, out spot))
            return new Vector3(spot.X, spot.Y, 0f);
        return new Vector3(GameRandom.Range(PlacementMin.X, PlacementMax.X), GameRandom.Range(PlacementMin.Y, PlacementMax.Y), 0f);
    }

    private void AddPositions(List<INode>? list)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++) _taken.Add(list[i].position);
    }

    /// <summary>The nearest point to <paramref name="point"/> where a node lies whole inside the region.</summary>
    public Vector3 ClampToPlacement(Vector3 point) =>
        new(Math.Clamp(point.X, PlacementMin.X, PlacementMax.X), Math.Clamp(point.Y, PlacementMin.Y, PlacementMax.Y), 0f);

    public INode? GetEquipments(int index, TabInventoryId tab)
    {
        var list = GetItemList(tab);
        return list != null && index >= 0 && index < list.Count ? list[index] : null;
    }

    /// <summary>The point lies strictly inside the item region (its drawn floor).</summary>
    public bool IsPositionInRangeGrid(Vector3 point) =>
        point.X > position_region_top_left.X && point.X < position_region_bottom_right.X
        && point.Y < position_region_top_left.Y && point.Y > position_region_bottom_right.Y;

    /// <summary>The pointer in world units (z 0).</summary>
    public Vector3 ConvertScreenTouchToPoint() => ConvertTouchToPoint(World.Current.Input.Position);

    public Vector3 ConvertTouchToPoint(Vector2 screen)
    {
        var world = camera != null ? camera.ScreenToWorld(screen) : new CameraView(Vector2.Zero, Screen.Height * 0.5f / 9.6f).ScreenToWorld(screen);
        return new Vector3(world.X, world.Y, 0f);
    }

    public Sprite? GetWeaponIcon(int level) => weapon_icons?.GetIcon(level);

    public Sprite? GetArmorIcon(int level) => armor_icons?.GetIcon(level);

    public Sprite? GetShieldIcon(int level) => shield_icons?.GetIcon(level);

    public Sprite? GetTrinketIcon(int level) => trinket_icons?.GetIcon(level);

    public void SetUIEquipment(UIMid bag)
    {
        _UiMid ??= bag;
    }

    // ---- lists ----

    public Node? GetContainer(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => transform_tab_weapon,
        TabInventoryId.Armor => transform_tab_armor,
        TabInventoryId.Shield => transform_tab_shield,
        TabInventoryId.Trinket => transform_tab_trinket,
        _ => null,
    };

    public List<INode>? GetItemList(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => weapons,
        TabInventoryId.Armor => armor,
        TabInventoryId.Shield => shield,
        TabInventoryId.Trinket => trinket,
        _ => null,
    };

    public List<INode>? GetBoxList(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => weapons_box,
        TabInventoryId.Armor => armor_box,
        TabInventoryId.Shield => shield_box,
        TabInventoryId.Trinket => trinket_box,
        _ => null,
    };

    private static void Deactivate(Node? node)
    {
        if (node != null && node.ActiveSelf) node.SetActive(false);
    }
}
