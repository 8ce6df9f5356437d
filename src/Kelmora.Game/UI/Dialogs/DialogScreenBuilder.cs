using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the dialog manager and the six panels (shop, gears, skills, settings, character sheet,
/// boosts) on the dialog canvas, every panel hidden. An open panel dims the battle between the
/// top and bottom bars and swallows presses there; the bars stay lit and pressable, since their
/// buttons swap and close panels.
/// </summary>
public static class DialogScreenBuilder
{
    /// <summary>Height of the game screen's top bar (the counters), left uncovered.</summary>
    public const float TopBarHeight = 150f;

    public const float PanelWidth = 1000f;
    public const float PanelHeight = 1440f;

    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color Dim = new(0.03f, 0.02f, 0.06f, 0.66f);
    // The emblem of a body still to be filled: present, but well behind whatever comes over it.
    private static readonly Color Muted = new(0.62f, 0.68f, 0.86f, 0.3f);
    private static readonly Color Glow = new(0.45f, 0.6f, 1f, 0.16f);

    /// <summary>The title each panel shows, by id.</summary>
    public static string Title(DialogEnum.DialogId id) => id switch
    {
        DialogEnum.DialogId.Shop => "SHOP",
        DialogEnum.DialogId.Gears => "GEARS",
        DialogEnum.DialogId.Skills => "SKILLS",
        DialogEnum.DialogId.Setting => "SETTINGS",
        DialogEnum.DialogId.CharInfor => "CHARACTER",
        DialogEnum.DialogId.Boost => "BOOSTS",
        _ => "",
    };

    /// <summary>The emblem each panel's body shows, by id.</summary>
    public static Sprite? Emblem(DialogEnum.DialogId id)
    {
        var icons = GameIcons.Get();
        return id switch
        {
            DialogEnum.DialogId.Shop => icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Gems),
            DialogEnum.DialogId.Gears => icons.GearImage.GetIcon(GearEnum.GearId.DecreaseCraftCoolDown),
            DialogEnum.DialogId.Skills => icons.SkillImage.GetIcon(AbilityEnum.AbilityId.IncreaseDamage),
            DialogEnum.DialogId.Setting => DialogArt.Get(DialogArt.Cog),
            DialogEnum.DialogId.CharInfor => DialogArt.Get(DialogArt.Helm),
            DialogEnum.DialogId.Boost => icons.BoostImage.GetIcon(BoostEnum.BoostId.IncreaseDamage),
            _ => null,
        };
    }

    public static Dialog Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using (World.Current.Build())
        {
            var root = Ui.CreateSafeArea(canvas.Node, "Dialogs");
            var manager = root.Node.AddComponent<Dialog>();
            Panel<Shop>(root, DialogEnum.DialogId.Shop);
            Panel<UIGears>(root, DialogEnum.DialogId.Gears);
            Panel<UISkill>(root, DialogEnum.DialogId.Skills);
            Panel<Settings>(root, DialogEnum.DialogId.Setting);
            Panel<CharInformation>(root, DialogEnum.DialogId.CharInfor);
            Panel<Boost>(root, DialogEnum.DialogId.Boost);
            return manager;
        }
    }

    private static T Panel<T>(RectTransform root, DialogEnum.DialogId id) where T : DialogBase, new()
    {
        var skin = UiSkin.Get();
        string name = Title(id);
        var holder = Ui.CreateRect(root, "Dialog " + name).Stretch();
        var dialog = holder.Node.AddComponent<T>();
        dialog.dialog_id = id;

        var ui = Ui.CreateRect(holder, "UI").Stretch(0f, TopBarHeight, 0f, GameScreenBuilder.BottomHeight);
        dialog.transform_ui = ui.Node;

        var backdrop = Ui.CreateImage(ui, "Backdrop", Dim);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = true;

        var panel = Ui.CreateImage(ui, "Panel", Color.White);
        UiSkin.ApplySliced(panel, skin.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(PanelWidth, PanelHeight));

        var body = Ui.CreateImage(panel, "Body", Color.White);
        UiSkin.ApplySliced(body, skin.PanelDark);
        body.RaycastTarget = false;
        body.RectTransform.Stretch(44f, 110f, 44f, 44f);

        var halo = Ui.CreateImage(body, "Emblem Halo", Glow, DialogArt.Get(DialogArt.Halo));
        halo.RaycastTarget = false;
        halo.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(640f, 640f));
        var emblem = Ui.CreateImage(halo, "Emblem", Muted, Emblem(id));
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;
        emblem.RectTransform.Stretch(130f, 130f, 130f, 130f);

        // The title plate straddles the panel's top rim, the close key overhangs its corner.
        var plate = Ui.CreateImage(panel, "Title", Color.White);
        UiSkin.ApplySliced(plate, skin.Badge);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -62f), new Vector2(560f, 124f));
        var title = Ui.CreateText(plate, "Text Title", name, 64f, Gold);
        title.RectTransform.Stretch(10f, 4f, 10f, 0f);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var close = Ui.CreateButton(panel, "Button Close", null, dialog.InteractClose, Color.White, DialogArt.Get(DialogArt.CloseKey));
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(22f, -34f), new Vector2(124f, 124f));

        ui.Node.SetActive(false);
        return dialog;
    }
}
