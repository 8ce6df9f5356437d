/*
 * Keeps the bag's slots in step with the equipment levels in UserData and hit-tests world points
 * against fixed boxes. Awake redraws each slot from the record, captures the icon positions and
 * then hands the component to the Inventory. After that, SetEquipment is the one path here that
 * changes a worn level, updating record, badge, tooltip and picture together, while
 * GetLevelEquipment reads the record back. The image fields must be assigned before Awake runs,
 * because both the drawing and the captured positions come from them.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The equipment bag: one slot per kind showing the worn item, the delete icon, and the buttons
/// of the character sheet and the settings. It owns the worn levels of the player record and
/// answers, in world units, which slot or icon a point lies on.
/// </summary>
public sealed class UIMid : Component
{
    /// <summary>
    /// Half extents in world units, shared by the four slots and the delete icon. At 0.8 each box
    /// is 1.6 wide.
    /// </summary>
    public float half_width_bag_icon = 0.8f;
    public float half_height_bag_icon = 0.8f;
    /// <summary>
    /// Awake takes a slot's hit position from its image's node, and SetEquipment looks for the
    /// TooltipSource on that node's parent, so the image has to stay a direct child of its slot
    /// frame.
    /// </summary>
    public Image? image_icon_armor;
    public Image? image_icon_shield;
    public Image? image_icon_trinkets;
    public Image? image_icon_weapons;
    public Image? deleteIcon;
    /// <summary>The level plates over the slots' corners (optional).</summary>
    public Image? badge_weapons;
    public Image? badge_armor;
    public Image? badge_shield;
    public Image? badge_trinkets;
    public EquipmentIcon? weapon_icons;
    public EquipmentIcon? armor_icons;
    public EquipmentIcon? shield_icons;
    public EquipmentIcon? trinket_icons;

    // Taken once at creation: the hit boxes and the fly-to targets do not follow the images later.
    public Vector3 position_bag_weapons_icon;
    public Vector3 position_bag_armor_icon;
    public Vector3 position_bag_shield_icon;
    public Vector3 position_bag_trinkets_icon;
    public Vector3 positionDeleteIcon;

    /// <summary>
    /// Each SetEquipment call writes back the level it has just read, so the record keeps its
    /// values and only the display changes.
    /// </summary>
    protected override void Awake()
    {
        var user = UserData.Instance;
        SetEquipment(TabInventoryId.Armor, user.armor_equipment_char_level);
        SetEquipment(TabInventoryId.Trinket, user.trinket_equipment_char_level);
        SetEquipment(TabInventoryId.Shield, user.shield_equipment_char_level);
        SetEquipment(TabInventoryId.Weapons, user.weapon_equipment_char_level);
        position_bag_weapons_icon = UiWorldPoint.Of(image_icon_weapons?.Node);
        position_bag_armor_icon = UiWorldPoint.Of(image_icon_armor?.Node);
        position_bag_shield_icon = UiWorldPoint.Of(image_icon_shield?.Node);
        position_bag_trinkets_icon = UiWorldPoint.Of(image_icon_trinkets?.Node);
        positionDeleteIcon = UiWorldPoint.Of(deleteIcon?.Node);
        // Comes last, so the Inventory receives a bag whose slots are drawn and whose positions
        // are already set. Without an Inventory instance the step is skipped.
        Singleton<Inventory>.InstanceAwake()?.SetUIEquipment(this);
    }

    /// <summary>Shows the worn item of the kind (none for level 0) and stores its level in the record.</summary>
    public void SetEquipment(TabInventoryId tab, int level)
    {
        var user = UserData.Instance;
        switch (tab)
        {
            case TabInventoryId.Weapons: user.weapon_equipment_char_level = level; break;
            case TabInventoryId.Armor: user.armor_equipment_char_level = level; break;
            case TabInventoryId.Shield: user.shield_equipment_char_level = level; break;
            case TabInventoryId.Trinket: user.trinket_equipment_char_level = level; break;
            // None leaves before anything is stored or drawn.
            default: return;
        }
        // The record and the badge are updated before the image is checked, so a slot without an
        // image still stores its level.
        ShowBadge(GetSlotBadge(tab), tab, level);
        var image = GetSlotImage(tab);
        if (image == null) return;
        // The slot describes what is worn in it to a resting pointer.
        if (image.Node.Parent?.GetComponent<TooltipSource>() is { } tip) tip.text = Tooltip.OfWorn(tab, level);
        // An empty slot only hides its image. The old sprite stays on it until the next non-zero
        // level replaces it.
        if (level == 0)
        {
            image.Enabled = false;
            return;
        }
        image.Sprite = GetIcons(tab)?.GetIcon(level);
        image.Enabled = true;
        Helper.FxPutNode(image.Node, null);
        // Fitted after the sprite is assigned, so the fit works on the new picture.
        image.GetComponent<FitImageRender>()?.Fit();
    }

    /// <summary>
    /// Reads the record directly and keeps no copy here. None gives 0, the same answer as an empty
    /// slot.
    /// </summary>
    public int GetLevelEquipment(TabInventoryId tab)
    {
        var user = UserData.Instance;
        return tab switch
        {
            TabInventoryId.Weapons => user.weapon_equipment_char_level,
            TabInventoryId.Armor => user.armor_equipment_char_level,
            TabInventoryId.Shield => user.shield_equipment_char_level,
            TabInventoryId.Trinket => user.trinket_equipment_char_level,
            _ => 0,
        };
    }

    public Vector3 GetBagPosition(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => position_bag_weapons_icon,
        TabInventoryId.Armor => position_bag_armor_icon,
        TabInventoryId.Shield => position_bag_shield_icon,
        TabInventoryId.Trinket => position_bag_trinkets_icon,
        _ => Vector3.Zero,
    };

    public Vector3 GetDeletePosition() => positionDeleteIcon;

    /// <summary>The slot under the point, tried in the order Armor, Trinket, Shield, Weapons; None when none.</summary>
    public TabInventoryId GetBagInventoryId(Vector3 point)
    {
        // The first match wins, so this order decides the result only where boxes overlap.
        if (IsTouchBagEquipment(TabInventoryId.Armor, point)) return TabInventoryId.Armor;
        if (IsTouchBagEquipment(TabInventoryId.Trinket, point)) return TabInventoryId.Trinket;
        if (IsTouchBagEquipment(TabInventoryId.Shield, point)) return TabInventoryId.Shield;
        if (IsTouchBagEquipment(TabInventoryId.Weapons, point)) return TabInventoryId.Weapons;
        return TabInventoryId.None;
    }

    /// <summary>
    /// None is ruled out first because GetBagPosition gives it the world origin, and a point such
    /// as (0.1, 0.1) would otherwise count as a hit.
    /// </summary>
    public bool IsTouchBagEquipment(TabInventoryId tab, Vector3 point) =>
        tab != TabInventoryId.None && InBox(GetBagPosition(tab), point);

    public bool IsTouchBagEquipment(Vector3 point) => GetBagInventoryId(point) != TabInventoryId.None;

    public bool IsTouchDeleteItem(Vector3 point) => InBox(positionDeleteIcon, point);

    public void InteractCharInformation() => Toggle(DialogEnum.DialogId.CharInfor);

    public void InteractSetting() => Toggle(DialogEnum.DialogId.Setting);

    /// <summary>
    /// The dialog's current state picks the branch, so a second press closes what the first opened.
    /// The sound plays either way.
    /// </summary>
    private static void Toggle(DialogEnum.DialogId id)
    {
        if (DialogExtension.IsDialogEnabled(id)) DialogExtension.DisableDialog(id);
        else DialogExtension.EnableDialog(id);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button);
    }

    /// <summary>
    /// Compares X and Y only, ignoring Z. The edge is outside: with the centre at 0 and a half
    /// width of 0.8, X = 0.79 hits and X = 0.8 misses.
    /// </summary>
    private bool InBox(Vector3 centre, Vector3 point) =>
        MathF.Abs(point.X - centre.X) < half_width_bag_icon && MathF.Abs(point.Y - centre.Y) < half_height_bag_icon;

    public Image? GetSlotImage(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => image_icon_weapons,
        TabInventoryId.Armor => image_icon_armor,
        TabInventoryId.Shield => image_icon_shield,
        TabInventoryId.Trinket => image_icon_trinkets,
        _ => null,
    };

    public Image? GetSlotBadge(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => badge_weapons,
        TabInventoryId.Armor => badge_armor,
        TabInventoryId.Shield => badge_shield,
        TabInventoryId.Trinket => badge_trinkets,
        _ => null,
    };

    /// <summary>
    /// A level of 0 or less passes null instead of looking up a badge for it.
    /// </summary>
    private static void ShowBadge(Image? badge, TabInventoryId tab, int level)
    {
        if (badge == null) return;
        LevelBadges.Show(badge, level > 0 ? LevelBadges.Get().Get(tab, level) : null);
    }

    private EquipmentIcon? GetIcons(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => weapon_icons,
        TabInventoryId.Armor => armor_icons,
        TabInventoryId.Shield => shield_icons,
        TabInventoryId.Trinket => trinket_icons,
        _ => null,
    };
}
