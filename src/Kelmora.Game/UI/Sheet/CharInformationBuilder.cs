/*
 * Builds the character sheet's nodes from fixed offsets and hands the sheet references to the
 * images and texts that show its values. Build sets the icon sets, places the slots, the stat
 * cards and the record key, and last adds the record page to the body's parent. The sheet's
 * InitData fills these fields when it opens and skips those still null, so a Build that runs later
 * leaves the sheet blank until the next opening.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Lays out the character sheet's body: the four worn items in slots like the bag's (a dim
/// picture of the kind when the slot is empty, the item's level plate in the corner) with their
/// kinds under them, then the eight stats on cards, two to a row, each with its symbol, and at the
/// foot the key to the player's record, which opens over the sheet.
/// </summary>
public static class CharInformationBuilder
{
    public const float SlotSize = 180f;
    private const float SlotGap = 28f;
    private const float StatCardWidth = 420f;
    private const float StatCardHeight = 150f;
    private const float StatTop = 470f;
    /// <summary>
    /// Top to top of two stat rows: 150 of card and 22 of gap. The four rows start at 470, 642, 814
    /// and 986, so the last ends at 1136, 26 above the record key. A taller card or a fifth row
    /// needs RecordKeyTop moved as well.
    /// </summary>
    private const float StatPitch = 172f;
    // Under the stats: the key to the player's record.
    private const float RecordKeyTop = 1162f;
    private const float RecordKeyHeight = 100f;

    /// <summary>
    /// Left to right order of the slots. Build's centring counts on four entries, and its switch
    /// sends a kind it doesn't name to the trinket fields.
    /// </summary>
    private static readonly TabInventoryId[] SlotOrder =
        { TabInventoryId.Weapons, TabInventoryId.Armor, TabInventoryId.Shield, TabInventoryId.Trinket };

    public static void Build(CharInformation sheet, RectTransform body)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(body);
        var icons = GameIcons.Get();
        sheet.weapon_icon = icons.WeaponIcons;
        sheet.armor_icon = icons.ArmorIcons;
        sheet.shield_icon = icons.ShieldIcons;
        sheet.trinket_icon = icons.TrinketIcons;

        SheetLook.Section(body, SheetLook.SectionEquipment, 22f);
        // Half of what remains beside the row: four slots and three gaps take 4 * 180 + 3 * 28 =
        // 804, taken from the panel's width less 88.
        float left = (DialogScreenBuilder.PanelWidth - 88f - 4f * SlotSize - 3f * SlotGap) * 0.5f;
        for (int i = 0; i < SlotOrder.Length; i++)
        {
            var tab = SlotOrder[i];
            var (image, badge) = Slot(body, tab, icons, left + i * (SlotSize + SlotGap), 118f);
            // Ties the slot to the fields by kind, not by position, so reordering SlotOrder moves
            // the pictures without mixing up the items.
            switch (tab)
            {
                case TabInventoryId.Weapons: sheet.weapon = image; sheet.badge_weapon = badge; break;
                case TabInventoryId.Armor: sheet.armor = image; sheet.badge_armor = badge; break;
                case TabInventoryId.Shield: sheet.shield = image; sheet.badge_shield = badge; break;
                default: sheet.trinket = image; sheet.badge_trinket = badge; break;
            }
        }

        SheetLook.Section(body, SheetLook.SectionStats, 380f);
        var skills = icons.SkillImage;
        // The index sets only the card's place; the field assigned decides which stat InitData
        // writes there.
        sheet.txt_hp = Stat(body, 0, SheetLook.Health, DialogArt.Get(DialogArt.Heart));
        sheet.txt_dmg = Stat(body, 1, SheetLook.Damage, skills.GetIcon(AbilityEnum.AbilityId.IncreaseDamage));
        sheet.txt_def = Stat(body, 2, SheetLook.Defence, skills.GetIcon(AbilityEnum.AbilityId.IncreaseDef));
        sheet.txt_spd = Stat(body, 3, SheetLook.Speed, skills.GetIcon(AbilityEnum.AbilityId.IncreaseAttackSpeed));
        // The sheet passes an item's level to the same GetIcon, so this is the picture of a level
        // 3 shield, whatever is worn.
        sheet.txt_block_change = Stat(body, 4, SheetLook.Block, icons.ShieldIcons.GetIcon(3));
        sheet.txt_leech_life = Stat(body, 5, SheetLook.Leech, skills.GetIcon(AbilityEnum.AbilityId.IncreaseLeechLife));
        sheet.txt_crit_rate = Stat(body, 6, SheetLook.CritRate, skills.GetIcon(AbilityEnum.AbilityId.IncreaseCritRate));
        sheet.txt_crit_damage = Stat(body, 7, SheetLook.CritDamage, skills.GetIcon(AbilityEnum.AbilityId.IncreaseCritDamage));

        RecordKey(body, sheet);
        // The page goes on the body's parent so that it can cover the whole panel. Without a
        // parent RectTransform record_view stays null, and the record key then just plays its
        // sound.
        if (body.Node.Parent?.GetComponent<RectTransform>() is { } panel) sheet.record_view = PlayRecordViewBuilder.Build(panel, sheet);
    }

    /// <summary>
    /// Runs before record_view is assigned, which works because the key's handler and the condition
    /// below read the field when they are called.
    /// </summary>
    private static void RecordKey(RectTransform body, CharInformation sheet)
    {
        var skin = UiSkin.Get();
        var key = Ui.CreateButton(body.Node, "Button Record", AppLanguages.Text_record_key, sheet.InteractRecord, Color.White, skin.ButtonBlue, 40f);
        // Under the open record it is covered: "record-close" is the key then.
        NamedTargets.Register("record", key.Node, () => sheet.TakesPresses && sheet.record_view is not { IsOpen: true });
        UiSkin.ApplySliced((Image)key.TargetGraphic!, skin.ButtonBlue);
        // As wide as the two stat cards and the 24 between them: from 24 to 888.
        RowLook.At(key.RectTransform, 24f, RecordKeyTop, StatCardWidth * 2f + 24f, RecordKeyHeight);
        var text = key.Node.Find("Label")!.GetComponent<Text>()!;
        text.Color = PriceLook.InkOnBlue;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RectTransform.Stretch(12f, 4f, 12f, 12f);
    }

    private static (Image image, Image badge) Slot(RectTransform body, TabInventoryId tab, GameIcons icons, float x, float y)
    {
        var frame = Ui.CreateImage(body, "Slot " + tab, Color.White);
        UiSkin.ApplySliced(frame, UiSkin.Get().Frame);
        frame.RaycastTarget = false;
        RowLook.At(frame.RectTransform, x, y, SlotSize, SlotSize);
        var (image, badge) = EquipmentSlot.Fill(frame, tab, icons, 122f, 144f);

        var caption = RowLook.Line(body.Node, "Caption " + tab, 30f, RowLook.SoftInk, TextAnchor.MiddleCenter);
        caption.Value = SheetLook.KindName(tab);
        // Ten wider than the slot on either side, so captions of neighbouring slots stay 28 - 20 =
        // 8 apart.
        RowLook.At(caption.RectTransform, x - 10f, y + SlotSize + 10f, SlotSize + 20f, 44f);
        return (image, badge);
    }

    private static Text Stat(RectTransform body, int index, string label, Sprite? icon)
    {
        // Even indexes go left, odd ones right. The division below is between integers and comes
        // before the multiplication: index 5 gives x 468 and row 2, so y is 470 + 2 * 172 = 814.
        float x = index % 2 == 0 ? 24f : 24f + StatCardWidth + 24f;
        float y = StatTop + index / 2 * StatPitch;
        var card = SheetLook.Card(body, "Stat " + label, x, y, StatCardWidth, StatCardHeight);
        SheetLook.FramedIcon(card, "Icon", icon, new Vector2(76f, 0f), 112f);
        var name = RowLook.Line(card.Node, "Text Label", 30f, RowLook.SoftInk);
        name.Value = label;
        RowLook.At(name.RectTransform, 146f, 20f, 256f, 40f);
        var value = RowLook.Line(card.Node, "Text Value", 48f, RowLook.NameInk);
        RowLook.At(value.RectTransform, 146f, 64f, 256f, 64f);
        return value;
    }
}
