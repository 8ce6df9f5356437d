using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Lays out the settings' body: a card each for the music and the sound effects (the switch is
/// the symbol key on the left, slashed red while off, the volume slider beside it), the fan-page
/// and more-games keys, the restore-purchases key greyed for good, the version at the foot, and
/// the more-games offer that now and then waits over the body when the dialog opens.
/// </summary>
public static class SettingsBuilder
{
    private const float RowHeight = 200f;
    private const float SliderWidth = 600f;

    private static readonly Color Greyed = new(0.55f, 0.55f, 0.6f, 1f);

    public static void Build(Settings settings, RectTransform body, LinkSettings? links)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(body);
        settings.SetLinks(links ?? new LinkSettings());

        SheetLook.Section(body, SheetLook.SectionSound, 22f);
        (settings.slider_music, settings.transform_check_music) =
            VolumeRow(body, settings, "Music", SheetLook.Music, DialogArt.Get(DialogArt.Note), 118f, settings.InteractMuteMusic);
        (settings.slider_sound, settings.transform_check_sound) =
            VolumeRow(body, settings, "Sound", SheetLook.Sound, DialogArt.Get(DialogArt.Speaker), 118f + RowHeight + 24f, settings.InteractMuteSound);

        SheetLook.Section(body, SheetLook.SectionMore, 586f);
        var skin = UiSkin.Get();
        Target(settings, "fanpage", Key(body, "Button Fan Page", SheetLook.FanPage, skin.Button, PriceLook.InkOnGold, 24f, 684f, 420f, settings.InteractFacebook));
        Target(settings, "moregames", Key(body, "Button More Games", SheetLook.MoreGames, skin.ButtonBlue, PriceLook.InkOnBlue, 468f, 684f, 420f, settings.InteractMoreGames));
        var restore = Target(settings, "restore", Key(body, "Button Restore", SheetLook.Restore, skin.ButtonBlue, PriceLook.InkOnBlue, 24f, 830f, 420f, settings.InteractRestorePurchase));
        // Never pressable: it looks it, so nobody waits for a purchase to come back.
        restore.Interactable = false;
        ((Image)restore.TargetGraphic!).Color = Greyed;
        restore.Node.Find("Label")!.GetComponent<Text>()!.Color = PriceLook.MutedInk;
        settings.restore_purchase_btn = restore;
        // The battery saver, beside it: fewer frames drawn, the same battle (see the window's frame pacing).
        settings.label_battery = Target(settings, "battery", Key(body, "Button Battery", SheetLook.BatteryOff, skin.ButtonBlue, PriceLook.InkOnBlue, 468f, 830f, 420f, settings.InteractBattery))
            .Node.Find("Label")!.GetComponent<Text>();

        // The text size steps on each press; the keys card lists the keys for the main actions.
        var size = Target(settings, "textsize", Key(body, "Button Text Size", Settings.TextSizeLabel(Contains.TextSize), skin.ButtonBlue, PriceLook.InkOnBlue, 24f, 976f, 420f, settings.InteractTextSize));
        settings.label_text_size = size.Node.Find("Label")!.GetComponent<Text>();
        Target(settings, "keys", Key(body, "Button Keys", AppLanguages.Text_keys_title, skin.ButtonBlue, PriceLook.InkOnBlue, 468f, 976f, 420f, settings.InteractKeys));
        // Under the keys: where a link key's page is, for a desktop whose browser did not come.
        var link = RowLook.Line(body.Node, "Text Link", 32f, RowLook.TextInk, TextAnchor.MiddleCenter);
        RowLook.At(link.RectTransform, 24f, 1104f, RowLook.RowWidth - 48f, 100f);
        link.HorizontalOverflow = HorizontalWrapMode.Wrap;
        settings.label_link = link;

        var version = RowLook.Line(body.Node, "Text Version", 34f, RowLook.SoftInk, TextAnchor.MiddleCenter);
        version.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(RowLook.RowWidth, 50f));
        settings.label_version = version;

        settings.keysCard = KeysCard(body, settings);
        // Over the body only: the panel's title and close key stay free while the offer waits.
        settings.moreGames = MoreGamesOffer(body, settings);
    }

    /// <summary>Names a key of the settings: it answers only while they are open.</summary>
    private static Button Target(Settings settings, string name, Button key)
    {
        NamedTargets.Register(name, key.Node, () => settings.TakesPresses);
        return key;
    }

    private static (Slider slider, Node mark) VolumeRow(RectTransform body, Settings settings, string name, string label, Sprite symbol, float y, Action toggle)
    {
        var skin = UiSkin.Get();
        var card = SheetLook.Card(body, "Row " + name, 24f, y, RowLook.RowWidth, RowHeight);

        var key = Target(settings, "toggle " + name, Ui.CreateButton(card.Node, "Button Switch", null, toggle, Color.White, skin.ButtonBlue));
        UiSkin.ApplySliced((Image)key.TargetGraphic!, skin.ButtonBlue);
        RowLook.Centred(key.RectTransform, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(150f, 150f));
        var icon = Ui.CreateImage(key, "Symbol", Color.White, symbol);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(104f, 104f));
        var mark = Ui.CreateImage(key, "Mark Off", Color.White, DialogArt.Get(DialogArt.MuteMark));
        mark.PreserveAspect = true;
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(120f, 120f));
        mark.Node.SetActive(false);

        var text = RowLook.Line(card.Node, "Text Label", RowLook.NameSize + 4f, RowLook.NameInk);
        text.Value = label;
        RowLook.At(text.RectTransform, 212f, 28f, 400f, 56f);

        var slider = Ui.CreateSlider(card.Node, "Slider", 0f, 1f, 1f);
        UiSkin.ApplySliced(slider.GetComponent<Image>()!, skin.BarBack);
        RowLook.At(slider.RectTransform, 226f, 112f, SliderWidth, 44f);
        var fill = slider.Fill!;
        UiSkin.ApplySliced(fill, skin.BarFill);
        fill.Color = RowLook.Gold;
        var handle = slider.Handle!;
        var knob = handle.GetComponent<Image>()!;
        knob.Sprite = DialogArt.Get(DialogArt.Knob);
        knob.Color = Color.White;
        // The knob rides the track's middle, larger than the track, so a thumb finds it.
        handle.AnchorMin = new Vector2(handle.AnchorMin.X, 0.5f);
        handle.AnchorMax = new Vector2(handle.AnchorMax.X, 0.5f);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.SizeDelta = new Vector2(76f, 76f);
        handle.AnchoredPosition = Vector2.Zero;
        // "slider music 0.3" is that point of the track (0 to 1), "slider music" the knob.
        NamedTargets.RegisterFamily("slider " + name, slider.Node, words =>
        {
            if (words.Count > 1 || !settings.TakesPresses) return null;
            float at = slider.NormalizedValue;
            if (words.Count == 1 && (!float.TryParse(words[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out at) || at < 0f || at > 1f))
                return null;
            return ScreenTarget.At(slider.Node, at, 0.5f);
        });
        return (slider, mark.Node);
    }

    private static Button Key(RectTransform body, string name, string label, Sprite plate, Color ink, float x, float y, float width, Action onPress)
    {
        var button = RowLook.Key(body.Node, name, label, plate, ink, 40f, onPress);
        RowLook.At(button.RectTransform, x, y, width, 112f);
        return button;
    }

    // A card over the settings' body, the rest shaded and taking presses, with its title on a plate.
    private static (RectTransform root, Image card) ShadedCard(RectTransform body, string name, Vector2 size, float titleWidth, string title)
    {
        var skin = UiSkin.Get();
        var root = Ui.CreateRect(body, name).Stretch();
        var shade = Ui.CreateImage(root, "Shade", new Color(0.03f, 0.02f, 0.06f, 0.6f));
        shade.RectTransform.Stretch();
        shade.RaycastTarget = true;
        var card = Ui.CreateImage(root, "Card", Color.White);
        UiSkin.ApplySliced(card, skin.Panel);
        RowLook.Centred(card.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), size);
        var plate = Ui.CreateImage(card, "Title", Color.White);
        UiSkin.ApplySliced(plate, skin.Badge);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -50f), new Vector2(titleWidth, 104f));
        var text = RowLook.Line(plate.Node, "Text Title", 52f, RowLook.Gold, TextAnchor.MiddleCenter);
        text.Value = title;
        text.RectTransform.Stretch(10f, 4f, 10f, 0f);
        return (root, card);
    }

    // The card's close key at its top right corner, made last so it lies over the card's contents.
    private static Button CloseKey(Image card, Action onPress)
    {
        var close = Ui.CreateButton(card.Node, "Button Close", null, onPress, Color.White, DialogArt.Get(DialogArt.CloseKey));
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(20f, -30f), new Vector2(110f, 110f));
        return close;
    }

    private static Node KeysCard(RectTransform body, Settings settings)
    {
        var (root, card) = ShadedCard(body, "Keys", new Vector2(860f, 520f), 400f, AppLanguages.Text_keys_title);
        var list = Ui.CreateText(card, "Text Keys", AppLanguages.Text_keys_list, 36f, RowLook.TextInk, TextAnchor.MiddleCenter);
        list.LineSpacing = 1.35f;
        RowLook.Centred(list.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(800f, 380f));
        Target(settings, "keys-close", CloseKey(card, settings.InteractKeysClose));
        root.Node.SetActive(false);
        return root.Node;
    }

    private static Node MoreGamesOffer(RectTransform body, Settings settings)
    {
        var skin = UiSkin.Get();
        var (root, card) = ShadedCard(body, "More Games", new Vector2(780f, 560f), 480f, SheetLook.MoreGames);

        var icons = GameIcons.Get();
        var row = Ui.CreateRect(card, "Pictures");
        RowLook.Centred(row, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(600f, 130f));
        var pictures = new[] { icons.WeaponIcons.GetIcon(12), icons.ShieldIcons.GetIcon(9), icons.ArmorIcons.GetIcon(20) };
        for (int i = 0; i < pictures.Length; i++)
            SheetLook.FramedIcon(row, "Picture " + i, pictures[i], new Vector2(100f + i * 200f, 0f), 124f);

        var text = Ui.CreateText(card, "Text Offer", SheetLook.MoreGamesText, 34f, RowLook.TextInk);
        RowLook.Centred(text.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(660f, 100f));

        var open = Target(settings, "offer", Ui.CreateButton(card.Node, "Button Open", SheetLook.MoreGamesKey, settings.InteractMoreGames, Color.White, skin.Button, 44f));
        UiSkin.ApplySliced((Image)open.TargetGraphic!, skin.Button);
        RowLook.Centred(open.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(360f, 110f));
        var label = open.Node.Find("Label")!.GetComponent<Text>()!;
        label.Color = PriceLook.InkOnGold;
        label.RectTransform.Stretch(10f, 4f, 10f, 12f);

        Target(settings, "offer-close", CloseKey(card, settings.InteractMoreGamesClose));
        root.Node.SetActive(false);
        return root.Node;
    }
}
