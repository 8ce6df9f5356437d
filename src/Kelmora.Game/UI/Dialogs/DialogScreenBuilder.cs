using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the dialog manager and the six panels (shop, gears, skills, settings, character sheet,
/// boosts) on the dialog canvas, every panel hidden. An open panel dims the battle between the
/// top and bottom bars and swallows presses there; the bars stay lit and pressable, since their
/// buttons swap and close panels. The shop, gears, skills and boosts bodies are scrolled lists
/// (drag or wheel); their rows come from the pools stocked here, the shop's cards from the shop
/// tables. The settings and the character sheet have fixed bodies of their own builders; the
/// settings' links come from the content's link settings.
/// </summary>
public static class DialogScreenBuilder
{
    /// <summary>Height of the game screen's top bar (the counters), left uncovered.</summary>
    public const float TopBarHeight = 150f;

    public const float PanelWidth = 1000f;
    public const float PanelHeight = 1440f;

    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color Dim = new(0.03f, 0.02f, 0.06f, 0.66f);

    /// <summary>The title each panel shows, by id.</summary>
    public static string Title(DialogEnum.DialogId id) => id switch
    {
        DialogEnum.DialogId.Shop => AppLanguages.Text_title_shop,
        DialogEnum.DialogId.Gears => AppLanguages.Text_title_gears,
        DialogEnum.DialogId.Skills => AppLanguages.Text_title_skills,
        DialogEnum.DialogId.Setting => AppLanguages.Text_title_settings,
        DialogEnum.DialogId.CharInfor => AppLanguages.Text_title_character,
        DialogEnum.DialogId.Boost => AppLanguages.Text_title_boosts,
        _ => "",
    };

    /// <summary>The emblem of each panel, by id.</summary>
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

    public static Dialog Build(Canvas canvas) => Build(canvas, GameContent.Current);

    /// <summary>The dialogs, the shop's cards made from <paramref name="content"/>'s shop tables (none without).</summary>
    public static Dialog Build(Canvas canvas, GameContent? content)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // The pools first: the lists take their rows from them as they wake.
        using (World.Current.Build())
        {
            if (Singleton<PoolGlobal>.InstanceAwake() == null) new Node("PoolGlobal").AddComponent<PoolGlobal>();
            new Node("Pool Dialogs").AddComponent<PoolGlobalRegister>().poolData = ProgressionRows.CreatePoolData();
        }
        using (World.Current.Build())
        {
            var root = Ui.CreateSafeArea(canvas.Node, "Dialogs");
            var manager = root.Node.AddComponent<Dialog>();
            var shop = Panel<Shop>(root, DialogEnum.DialogId.Shop, out var shopBody);
            shop.scroll = List(shopBody, 8f);
            ShopBuilder.Build(shop, shop.scroll.Content!, content);
            var gears = Panel<UIGears>(root, DialogEnum.DialogId.Gears, out var gearsBody);
            gears.scroll = List(gearsBody, RowLook.RowSpacing);
            gears.transform_content_skill = gears.scroll.Content!.Node;
            var skills = Panel<UISkill>(root, DialogEnum.DialogId.Skills, out var skillsBody);
            skills.scroll = List(skillsBody, RowLook.RowSpacing);
            skills.transform_content_skill = skills.scroll.Content!.Node;
            var settings = Panel<Settings>(root, DialogEnum.DialogId.Setting, out var settingsBody);
            SettingsBuilder.Build(settings, settingsBody, content?.Links);
            var sheet = Panel<CharInformation>(root, DialogEnum.DialogId.CharInfor, out var sheetBody);
            CharInformationBuilder.Build(sheet, sheetBody);
            var boosts = Panel<Boost>(root, DialogEnum.DialogId.Boost, out var boostsBody);
            boosts.scroll = List(boostsBody, RowLook.RowSpacing);
            boosts.transform_content_boost = boosts.scroll.Content!.Node;
            RegisterOffers(shop, gears, skills, boosts);
            return manager;
        }
    }

    /// <summary>A scrolled list over the body: rows in a column, as wide as the view less its margins.</summary>
    private static ScrollRect List(RectTransform body, float spacing)
    {
        var scroll = Ui.CreateScrollView(body.Node, "List", spacing);
        scroll.RectTransform.Stretch(10f, 10f, 10f, 10f);
        var column = scroll.Content!.Node.GetComponent<VerticalLayoutGroup>()!;
        column.Padding = new RectOffset(14f, 14f, 16f, 20f);
        return scroll;
    }

    /// <summary>
    /// The lists' keys by row ("skill 2 buy", "boost 1 free", "shop coin 0", "shop removeads"), in
    /// table order, each only while its panel is open and the key is wholly scrolled into view.
    /// </summary>
    private static void RegisterOffers(Shop shop, UIGears gears, UISkill skills, Boost boosts)
    {
        NamedTargets.RegisterFamily("skill", skills.Node, words =>
            Row(words, skills.scroll, (i, free) => !free && i < skills.rows.Count ? skills.rows[i].buy_btn?.Node : null));
        NamedTargets.RegisterFamily("gear", gears.Node, words =>
            Row(words, gears.scroll, (i, free) => !free && i < gears.rows.Count ? gears.rows[i].buy_btn?.Node : null));
        NamedTargets.RegisterFamily("boost", boosts.Node, words =>
            Row(words, boosts.scroll, (i, free) => i < boosts._boost.Count ? (free ? boosts._boost[i].btn_free : boosts._boost[i].btn_buy)?.Node : null));
        NamedTargets.RegisterFamily("shop diamond", shop.Node, words =>
            Card(words, shop.scroll, i => i < shop.DiamondPacks.Length ? shop.DiamondPacks[i].button_buy?.Node : null));
        NamedTargets.RegisterFamily("shop coin", shop.Node, words =>
            Card(words, shop.scroll, i => i < shop.CoinPacks.Length ? shop.CoinPacks[i].button_buy?.Node : null));
        NamedTargets.RegisterFamily("shop removeads", shop.Node, words =>
            words.Count == 0 ? InView(shop.remove_ads_pack?.button_buy?.Node, shop.scroll) : null);
    }

    // "N buy", or "N free" for a key that plays an ad.
    private static ScreenTarget? Row(ArraySegment<string> words, ScrollRect? scroll, Func<int, bool, Node?> key)
    {
        if (words.Count != 2 || !ScreenTarget.Index(words[0], out int index)) return null;
        bool free = words[1].Equals("free", StringComparison.OrdinalIgnoreCase);
        if (!free && !words[1].Equals("buy", StringComparison.OrdinalIgnoreCase)) return null;
        return InView(key(index, free), scroll);
    }

    private static ScreenTarget? Card(ArraySegment<string> words, ScrollRect? scroll, Func<int, Node?> key) =>
        words.Count == 1 && ScreenTarget.Index(words[0], out int index) ? InView(key(index), scroll) : null;

    // A closed panel's keys are not shown, so they answer nothing.
    private static ScreenTarget? InView(Node? key, ScrollRect? scroll) =>
        ProgressionList.IsInView(key, scroll) ? ScreenTarget.At(key) : null;

    private static T Panel<T>(RectTransform root, DialogEnum.DialogId id, out RectTransform bodyRect) where T : DialogBase, new()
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
        bodyRect = body.RectTransform;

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
        // The open panel's; the player's record lies over the sheet's and has its own ("record-close").
        NamedTargets.Register("close", close.Node, () =>
            ReferenceEquals(Dialog.Instance?.dialog_base, dialog) && dialog.TakesPresses && dialog is not CharInformation { record_view.IsOpen: true });

        ui.Node.SetActive(false);
        return dialog;
    }
}
