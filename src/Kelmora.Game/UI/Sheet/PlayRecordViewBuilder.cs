/*
 * Builds the record page, hidden, and returns its view with the lists that PlayRecordView.Fill
 * writes into. Fill matches those lists by position: the value texts follow the order of Sections,
 * the item slots and icon sets the order of Kinds. The cards therefore have to be added in the
 * order the sections are walked. Card and Slot leave their value and caption texts unset, and Show
 * fills them before it opens the page.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Lays out the player's record as a page laid over the character sheet's panel: its own title
/// plate and close key where the sheet's are, and a scrolled list of sections on the dark body:
/// the figures on cards (time played across the row, the others two to a row, each with its
/// symbol) and the best item of each kind in slots like the sheet's.
/// </summary>
public static class PlayRecordViewBuilder
{
    private const float CardHeight = 150f;
    /// <summary>
    /// Two cards share a row, the right one set against the row's right edge, so the row has to be
    /// at least 840 wide or they overlap.
    /// </summary>
    private const float PairWidth = 420f;
    private const float SlotSize = 170f;
    private const float SlotGap = 28f;

    /// <summary>The page over <paramref name="sheet"/>'s panel; its close key answers only while the sheet takes presses.</summary>
    public static PlayRecordView Build(RectTransform panel, DialogBase sheet)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(sheet);
        var skin = UiSkin.Get();
        var icons = GameIcons.Get();

        var page = Ui.CreateImage(panel, "Record", Color.White);
        UiSkin.ApplySliced(page, skin.Panel);
        // Takes every press over the sheet, so nothing under it is pressed through.
        page.RaycastTarget = true;
        page.RectTransform.Stretch();
        var view = page.Node.AddComponent<PlayRecordView>();
        // The page is its own root: opening, closing and IsOpen work on this node, which also
        // carries the view component.
        view.transform_view = page.Node;
        // Same order as PlayRecordView.Kinds, since Fill uses one index for both. Swapping two
        // sets here would show one kind's level with another kind's picture.
        view.icons = new[] { icons.WeaponIcons, icons.ArmorIcons, icons.ShieldIcons, icons.TrinketIcons };

        // Body and title plate take no presses themselves; the page behind them does.
        var body = Ui.CreateImage(page, "Body", Color.White);
        UiSkin.ApplySliced(body, skin.PanelDark);
        body.RaycastTarget = false;
        body.RectTransform.Stretch(44f, 110f, 44f, 44f);

        var plate = Ui.CreateImage(page, "Title", Color.White);
        UiSkin.ApplySliced(plate, skin.Badge);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -62f), new Vector2(560f, 124f));
        var title = Ui.CreateText(plate, "Text Title", AppLanguages.Text_record_title, 64f, RowLook.Gold);
        title.RectTransform.Stretch(10f, 4f, 10f, 0f);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // Goes through the view's InteractClose, which closes the page and leaves the sheet open.
        var close = Ui.CreateButton(page, "Button Close", null, view.InteractClose, Color.White, DialogArt.Get(DialogArt.CloseKey));
        NamedTargets.Register("record-close", close.Node, () => sheet.TakesPresses);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(22f, -34f), new Vector2(124f, 124f));

        var scroll = Ui.CreateScrollView(body.Node, "List", RowLook.RowSpacing);
        scroll.RectTransform.Stretch(10f, 10f, 10f, 10f);
        scroll.Content!.Node.GetComponent<VerticalLayoutGroup>()!.Padding = new RectOffset(14f, 14f, 16f, 24f);
        // Show hands this list to OverPage.Open together with the page's node.
        view.scroll = scroll;
        var list = scroll.Content;

        // Adds one value text per figure, left card before right, which keeps view.values in step
        // with the running index in Fill. A figure skipped or swapped here would put the later
        // values under the wrong labels.
        foreach (var (section, figures) in PlayRecordView.Sections)
        {
            Section(list, section);
            int i = 0;
            // The first figure of all (time played) heads the list on a card of its own.
            if (view.values.Count == 0)
            {
                // No value has been added yet only in the first section, so this runs once. It
                // needs that section to hold at least one figure.
                view.values.Add(Card(Row(list, figures[0].Label), 0f, RowLook.RowWidth, figures[0].Label, Symbol(icons, figures[0].Label)));
                i = 1;
            }
            // Steps by pairs. The first section has five figures and starts at 1, giving rows 1-2
            // and 3-4; the wallet's four make two rows, the forge's two make one.
            for (; i < figures.Length; i += 2)
            {
                var row = Row(list, figures[i].Label);
                view.values.Add(Card(row, 0f, PairWidth, figures[i].Label, Symbol(icons, figures[i].Label)));
                // With an odd figure left over the right half of the row stays empty, and no text
                // is added for it.
                if (i + 1 < figures.Length)
                    view.values.Add(Card(row, RowLook.RowWidth - PairWidth, PairWidth, figures[i + 1].Label, Symbol(icons, figures[i + 1].Label)));
            }
        }

        Section(list, AppLanguages.Text_record_section_items);
        // The four slots share one list entry and are placed inside it by hand. Its height of 170
        // + 64 = 234 holds the captions, which end at 178 + 44 = 222.
        var slots = Ui.CreateRect(list, "Best Items");
        slots.SizeDelta = new Vector2(RowLook.RowWidth, SlotSize + 64f);
        // Centres the slots: they take 4 * 170 + 3 * 28 = 764 of the row, and half the rest goes
        // to the left.
        float left = (RowLook.RowWidth - 4f * SlotSize - 3f * SlotGap) * 0.5f;
        for (int k = 0; k < PlayRecordView.Kinds.Length; k++)
            view.items.Add(Slot(slots, PlayRecordView.Kinds[k], icons, left + k * (SlotSize + SlotGap)));

        // Starts closed, so IsOpen doesn't report the record open before its key is pressed.
        page.Node.SetActive(false);
        return view;
    }

    private static void Section(RectTransform list, string title)
    {
        var rt = Ui.CreateRect(list, "Section " + title);
        rt.SizeDelta = new Vector2(RowLook.RowWidth, 72f);
        SheetLook.SectionPlate(rt, title);
    }

    /// <summary>
    /// An empty strip of the list, named after its first figure; the cards are placed inside it.
    /// </summary>
    private static RectTransform Row(RectTransform list, string name)
    {
        var rt = Ui.CreateRect(list, "Row " + name);
        rt.SizeDelta = new Vector2(RowLook.RowWidth, CardHeight);
        return rt;
    }

    /// <summary>
    /// Returns the value text, still unset, for view.values. Label and value start at 140, right of
    /// the icon, and end 16 before the card's edge: 264 wide on a card of 420.
    /// </summary>
    private static Text Card(RectTransform row, float x, float width, string label, Sprite? icon)
    {
        var card = SheetLook.Card(row, "Figure " + label, x, 0f, width, CardHeight);
        SheetLook.FramedIcon(card, "Icon", icon, new Vector2(72f, 0f), 106f);
        var name = RowLook.Line(card.Node, "Text Label", 28f, RowLook.SoftInk);
        name.Value = label;
        RowLook.At(name.RectTransform, 140f, 22f, width - 156f, 40f);
        var value = RowLook.Line(card.Node, "Text Value", 48f, RowLook.NameInk);
        RowLook.At(value.RectTransform, 140f, 64f, width - 156f, 62f);
        return value;
    }

    // Each figure's symbol, from the pictures the game already draws.
    private static Sprite? Symbol(GameIcons icons, string label)
    {
        // Figures are told apart by their label, compared with the same AppLanguages texts that
        // Sections is built from. A figure added there gets null from here, and so no symbol,
        // until it has a line of its own.
        if (label == AppLanguages.Text_record_time_played) return icons.GearImage.GetIcon(GearEnum.GearId.DecreaseCraftCoolDown);
        if (label == AppLanguages.Text_record_foes) return icons.SkillImage.GetIcon(AbilityEnum.AbilityId.IncreaseDamage);
        if (label == AppLanguages.Text_record_bosses) return icons.BoostImage.GetIcon(BoostEnum.BoostId.IncreaseDamage);
        if (label == AppLanguages.Text_record_deaths) return DialogArt.Get(DialogArt.Heart);
        if (label == AppLanguages.Text_record_longest_away) return icons.GearImage.GetIcon(GearEnum.GearId.DecreaseCraftCoolDown);
        if (label == AppLanguages.Text_record_coins_earned || label == AppLanguages.Text_record_coins_spent)
            return icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Coins);
        if (label == AppLanguages.Text_record_diamonds_earned || label == AppLanguages.Text_record_diamonds_spent)
            return icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Gems);
        if (label == AppLanguages.Text_record_crafted) return icons.GetBox(TabInventoryId.Weapons);
        if (label == AppLanguages.Text_record_merges) return icons.GearImage.GetIcon(GearEnum.GearId.IncreaseCraftLevel);
        return null;
    }

    private static (Image icon, Image badge, Text caption) Slot(RectTransform row, TabInventoryId kind, GameIcons icons, float x)
    {
        var frame = Ui.CreateImage(row, "Slot " + kind, Color.White);
        UiSkin.ApplySliced(frame, UiSkin.Get().Frame);
        frame.RaycastTarget = false;
        RowLook.At(frame.RectTransform, x, 0f, SlotSize, SlotSize);
        var (image, badge) = EquipmentSlot.Fill(frame, kind, icons, 114f, 136f);
        var caption = RowLook.Line(row.Node, "Caption " + kind, 28f, RowLook.SoftInk, TextAnchor.MiddleCenter);
        // The caption is 198 wide, exactly the step from one slot to the next (170 + 28), so
        // neighbouring captions meet without overlapping. Fill writes its text, the best level or
        // the words for none.
        RowLook.At(caption.RectTransform, x - 14f, SlotSize + 8f, SlotSize + 28f, 44f);
        return (image, badge, caption);
    }
}
