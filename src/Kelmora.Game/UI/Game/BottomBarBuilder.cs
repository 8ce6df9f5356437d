/*
 * Lays out the craft button and four dialog keys and connects them to a UIBottom component, which
 * runs the bar afterwards. Build needs the screen's bottom_area, which GameScreenBuilder sets, so
 * the game screen has to be built first. Build adds the component before the keys because their
 * press handlers are its methods, then hands it the images and texts it will update. Positions are
 * in reference units, with y growing downwards.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the bottom bar into the game screen's bottom area (the big craft button in the middle,
/// Shop and Gears on its left, Skills and Boost on its right) and the dialogs' panels on the
/// dialog canvas, and sets <see cref="UIGame.ui_bottom"/>.
/// </summary>
public static class BottomBarBuilder
{
    public const float CraftWidth = 344f;
    /// <summary>
    /// The bottom area is 170 high, so the centred craft button leaves 9 units above and below it.
    /// </summary>
    public const float CraftHeight = 152f;
    /// <summary>
    /// Widening the keys eats into the gaps computed in Build: at a reference width of 1080, 18
    /// more units per key would bring them to zero.
    /// </summary>
    public const float ToggleWidth = 166f;
    public const float ToggleHeight = 146f;

    private static readonly Color Ink = Color.Hex("#3b1f08");
    private static readonly Color CraftBarColor = Color.Hex("#46d2ff");

    public static void Build(UIGame screen, Canvas dialogCanvas)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(dialogCanvas);
        DialogScreenBuilder.Build(dialogCanvas);
        var area = screen.bottom_area;
        // The dialogs' panels are already built by now, so a missing area costs only the bar and
        // leaves ui_bottom unset.
        if (area == null)
        {
            Log.Error("the game screen has no bottom area for the bottom bar");
            return;
        }

        var skin = UiSkin.Get();
        using (World.Current.Build())
        {
            var rt = Ui.CreateRect(area, "UIBottom").Stretch();
            var bottom = rt.Node.AddComponent<UIBottom>();
            BuildCraftButton(rt, bottom, skin);

            // Two keys each side of the craft button, evenly spaced from the screen edge to it.
            float gap = (Screen.ReferenceWidth - CraftWidth - 4f * ToggleWidth) / 6f;
            // At a width of 1080 the gap is (1080 - 344 - 664) / 6 = 12, so inner is 172 + 12 + 83
            // = 267 and outer is 267 + 166 + 12 = 445. The outer key then ends at 528, one gap
            // short of the edge at 540.
            float inner = CraftWidth * 0.5f + gap + ToggleWidth * 0.5f;
            float outer = inner + ToggleWidth + gap;
            var icons = GameIcons.Get();
            // Handlers and positions are matched to UIBottom.ToggleIds by index, so reordering or
            // extending that array means changing both of these too.
            Action[] handlers = { bottom.InteractShop, bottom.InteractGears, bottom.InteractSkills, bottom.InteractBoost };
            float[] xs = { -outer, -inner, inner, outer };
            for (int i = 0; i < UIBottom.ToggleIds.Length; i++)
            {
                var id = UIBottom.ToggleIds[i];
                var plate = bottom.toggle_plates[i] = Toggle(rt, id, ToggleIcon(icons, id), xs[i], handlers[i], skin);
                // Named as on the key ("key Boosts") and by the dialog's id ("key Boost").
                NamedTargets.Register("key " + DialogScreenBuilder.Title(id), plate.Node);
                // A title that differs from the id only in case gets no second name.
                if (!DialogScreenBuilder.Title(id).Equals(id.ToString(), StringComparison.OrdinalIgnoreCase))
                    NamedTargets.Register("key " + id, plate.Node);
            }
            // UIBottom.RefreshToggles does nothing until both sprites are set; the idle one
            // matches the look Toggle gives each new key.
            bottom.plate_idle = skin.ButtonBlue;
            bottom.plate_open = skin.Button;
            screen.ui_bottom = bottom;
        }
    }

    private static Sprite? ToggleIcon(GameIcons icons, DialogEnum.DialogId id) => id switch
    {
        DialogEnum.DialogId.Shop => icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Gems),
        DialogEnum.DialogId.Gears => icons.GearImage.GetIcon(GearEnum.GearId.DecreaseCraftCoolDown),
        DialogEnum.DialogId.Skills => icons.SkillImage.GetIcon(AbilityEnum.AbilityId.IncreaseDamage),
        DialogEnum.DialogId.Boost => icons.BoostImage.GetIcon(BoostEnum.BoostId.IncreaseDamage),
        _ => null,
    };

    private static void BuildCraftButton(RectTransform bar, UIBottom bottom, UiSkin skin)
    {
        var button = Ui.CreateButton(bar.Node, "Button Craft", null, bottom.InteractCraftItem, Color.White);
        bottom.craft_button = button;
        bottom.craft_plate = button.TargetGraphic as Image;
        var plate = (Image)button.TargetGraphic!;
        UiSkin.ApplySliced(plate, skin.Button);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CraftWidth, CraftHeight));

        // Starts as the weapons box, the same fallback UIBottom.RefreshBox uses when no tab is
        // shown.
        var box = Ui.CreateImage(button, "Icon Box", Color.White, GameIcons.Get().GetBox(TabInventoryId.Weapons));
        box.PreserveAspect = true;
        // Presses on the box must reach the button underneath.
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, -2f), new Vector2(128f, 128f));

        var caption = Ui.CreateText(button, "Text Craft", AppLanguages.Text_craft, 30f, Ink);
        caption.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-16f, 14f), new Vector2(186f, 34f));

        var count = Ui.CreateText(button, "Text Count", "0/0", 58f, Ink);
        count.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-16f, 44f), new Vector2(186f, 56f));
        count.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // Starts full because the fill shows time left over the period, and a new UIBottom starts
        // with a whole period.
        var (back, fill) = ProgressBar.Make(button.Node, skin, "Craft Bar", "Craft Fill", CraftBarColor, 6f, amount: 1f);
        // Bottom-anchored, the bar covers 100 to 136 of the button's 152 units, starting where the
        // count ends (44 + 56).
        back.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(186f, 36f));

        // UIBottom skips null fields silently, so a forgotten assignment here shows up as a frozen
        // display, not an error.
        bottom.text_number_craft_item = count;
        bottom.image_craft_process = fill;
        bottom.image_craft_box = box;
        NamedTargets.Register("craft", box.Node);
        // The condition reads the live stock whenever it is called, not the stock at build time.
        NamedTargets.Register("craft-ready", box.Node, () => bottom.number_item_craft > 0);
    }

    /// <summary>A dialog key: the dialog's icon over its name on a blue plate.</summary>
    private static Image Toggle(RectTransform bar, DialogEnum.DialogId id, Sprite? icon, float x, Action onPress, UiSkin skin)
    {
        string name = DialogScreenBuilder.Title(id);
        var button = Ui.CreateButton(bar.Node, "Button " + name, null, onPress, Color.White);
        var plate = (Image)button.TargetGraphic!;
        UiSkin.ApplySliced(plate, skin.ButtonBlue);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(ToggleWidth, ToggleHeight));

        var image = Ui.CreateImage(button, "Icon " + name, Color.White, icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(90f, 90f));

        var label = Ui.CreateText(button, "Text " + name, name, 32f, Color.White);
        // The label starts at 146 - 10 - 38 = 98, exactly where the icon ends (8 + 90), so
        // changing either size needs the other adjusted.
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(ToggleWidth - 8f, 38f));
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return plate;
    }
}
