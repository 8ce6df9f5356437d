using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the portrait game screen (1080×1920 reference units) under a canvas and wires every
/// field of <see cref="UIGame"/>, <see cref="UITop"/> and <see cref="UIPlay"/>. The battle is
/// drawn by the world camera behind it: the fighters stand around y 740 with their bars above
/// them and the grass ends near y 800, so the overlay keeps to the top (above y 450) and the
/// equipment areas start under a strip of ground, leaving the inventory most of the lower half.
/// </summary>
public static class GameScreenBuilder
{
    /// <summary>Top of the area under the landscape where the bag, inventory and bottom bar go.</summary>
    public const float LowerAreaTop = 920f;
    public const float MidHeight = 250f;
    public const float BottomHeight = 170f;

    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color Cyan = Color.Hex("#9ff3ff");
    private static readonly Color LevelBarColor = Color.Hex("#ffb020");

    public static UIGame Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var skin = UiSkin.Get();
        var icons = GameIcons.Get();
        using (World.Current.Build())
        {
            var root = Ui.CreateRect(canvas.Node, "UIGame").Stretch();
            var game = root.Node.AddComponent<UIGame>();

            // Drawn first, so it lies under everything: the floor the lower panels rest on.
            var ground = Ui.CreateImage(root, "Ground", Color.White);
            UiSkin.ApplySliced(ground, GameScreenArt.Get(GameScreenArt.GroundTile));
            ground.RaycastTarget = false;
            ground.RectTransform.Stretch(0f, LowerAreaTop - 14f, 0f, 0f);

            var safe = Ui.CreateSafeArea(root.Node);
            BuildLowerAreas(game, safe, skin);
            game.ui_play = BuildPlay(safe, skin);
            game.ui_top = BuildTop(safe, icons);

            var transition = Ui.CreateImage(root, "Transition", Color.Black);
            transition.RectTransform.Stretch();
            transition.Alpha = 0f;
            // Clear, it must let presses through; the fades switch this on while the screen is dark.
            transition.RaycastTarget = false;
            game.image_transition = transition;
            BattleMomentsBuilder.Build(canvas, game);
            return game;
        }
    }

    private static UITop BuildTop(RectTransform safe, GameIcons icons)
    {
        var rt = Ui.CreateRect(safe, "UITop");
        rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f)).SetPivot(new Vector2(0.5f, 0f));
        rt.SizeDelta = new Vector2(0f, 150f);
        rt.AnchoredPosition = Vector2.Zero;
        var top = rt.Node.AddComponent<UITop>();

        var coins = Counter(rt, "Coins", new Vector2(0f, 0f), new Vector2(30f, 30f),
            icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Coins), Gold, top.InteractCoins);
        var diamonds = Counter(rt, "Diamonds", new Vector2(1f, 0f), new Vector2(-30f, 30f),
            icons.CurrencyIcon.GetIcon(Currency.CurrencyId.Gems), Cyan, top.InteractDiamonds);
        top.text_value_coins = coins.text;
        top.transform_coin = coins.icon;
        top.text_value_diamond = diamonds.text;
        top.transform_diamond = diamonds.icon;
        return top;
    }

    /// <summary>A pressable pill: the currency icon overhanging its left end, the amount, a plus key.</summary>
    private static (Text text, Node icon) Counter(RectTransform parent, string name, Vector2 anchor, Vector2 position,
        Sprite? iconSprite, Color tint, Action onPress)
    {
        var plate = Ui.CreateButton(parent.Node, "Button " + name, null, onPress, Color.White);
        UiSkin.ApplySliced(plate.TargetGraphic as Image ?? throw new InvalidOperationException(), GameScreenArt.Get(GameScreenArt.CounterPlate));
        plate.RectTransform.Place(anchor, position, new Vector2(420f, 96f));

        var icon = Ui.CreateImage(plate, "Icon " + name, Color.White, iconSprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(116f, 116f));

        var text = Ui.CreateText(plate, "Text " + name, "0", 56f, tint, TextAnchor.MiddleCenter);
        text.RectTransform.Stretch(104f, 4f, 92f, 0f);
        // One line, never wrapped: a wrapped amount lost its last digits below the pill's edge. The
        // short form keeps every amount to a few characters, well inside the room between the icons.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var plus = Ui.CreateImage(plate, "Plus " + name, Color.White, GameScreenArt.Get(GameScreenArt.PlusKey));
        plus.RaycastTarget = false;
        plus.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(64f, 64f));
        return (text, icon.Node);
    }

    private static UIPlay BuildPlay(RectTransform safe, UiSkin skin)
    {
        var rt = Ui.CreateRect(safe, "UIPlay");
        rt.SetAnchors(Vector2.Zero, new Vector2(1f, 0f)).SetPivot(new Vector2(0.5f, 0f));
        rt.SizeDelta = new Vector2(0f, 170f);
        rt.AnchoredPosition = new Vector2(0f, 150f);
        var play = rt.Node.AddComponent<UIPlay>();

        // One dark strip carries the level, the bar and the boss notice, so they read as one group.
        var strip = Ui.CreateImage(rt, "Level Panel", Color.White);
        // Opaque: clouds drifting behind a see-through strip smear the bar.
        UiSkin.ApplySliced(strip, skin.PanelSolid);
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0f, 0f), new Vector2(30f, 10f), new Vector2(830f, 120f));

        var level = LevelBadgeLook.Make(strip, skin, "Level Badge", "Text Level", 48f,
            new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(230f, 92f));

        var (back, fill) = ProgressBar.Make(strip.Node, skin, "Level Bar", "Level Fill", LevelBarColor, 9f, amount: 0f);
        back.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(262f, 0f), new Vector2(548f, 60f));

        // The notice node swells while offered; the button inside it keeps its own press feedback.
        var notice = Ui.CreateRect(rt, "Boss Notice");
        notice.Place(new Vector2(1f, 0f), new Vector2(-36f, 0f), new Vector2(150f, 150f));
        notice.Pivot = new Vector2(0.5f, 0.5f);
        notice.AnchoredPosition = new Vector2(-36f - 75f, 75f);
        var button = Ui.CreateButton(notice.Node, "Button Boss", null, play.InteractReleaseBoss, Color.White,
            GameScreenArt.Get(GameScreenArt.BossBadge));
        button.RectTransform.Stretch();
        // The word sits on its own dark tab: over a bright sky a bare caption would vanish.
        var tab = Ui.CreateImage(notice, "Boss Tab", Color.White);
        UiSkin.ApplySliced(tab, skin.PanelDark);
        tab.RaycastTarget = false;
        tab.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 30f), new Vector2(150f, 58f));
        var caption = Ui.CreateText(tab, "Text Boss", AppLanguages.Text_boss, 40f, Gold);
        caption.RectTransform.Stretch(0f, 2f, 0f, 0f);

        // Running boosts line up under the strip, over the sky and clear of the fighters' heads.
        var boosts = Ui.CreateRect(rt, "Boosts");
        boosts.Place(new Vector2(0f, 0f), new Vector2(40f, 142f), new Vector2(800f, BoostIconView.Height));
        var row = boosts.Node.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildAlignment = TextAnchor.UpperLeft;

        play.img_lvl_process_bar = fill;
        play.tf_boss_notice = notice.Node;
        // Only while the boss is offered: once called, the badge stays up with nothing to press.
        NamedTargets.Register("boss", notice.Node, () => !play.is_enabled_release_boss);
        NamedTargets.RegisterFamily("boosticon", rt.Node, words =>
            words.Count == 1 && ScreenTarget.Index(words[0], out int i) && i < play.boost_display.Count
                ? ScreenTarget.At(play.boost_display[i].boost_transform) : null);
        play.txt_lvl_process = level;
        play.transform_boost = boosts.Node;
        play.boost_sub_image = GameIcons.Get().BoostImage;
        play.UpdateLevel(UserData.Instance.level_process);
        notice.Node.SetActive(false);
        return play;
    }

    private static void BuildLowerAreas(UIGame game, RectTransform safe, UiSkin skin)
    {
        float inventoryHeight = Screen.ReferenceHeight - LowerAreaTop - MidHeight - BottomHeight;
        game.bottom_area = Area(safe, "Bottom", skin.PanelDark, 0f, BottomHeight, 12f);
        game.inventory_area = Area(safe, "Inventory", skin.Panel, BottomHeight, inventoryHeight, 16f);
        game.mid_area = Area(safe, "Mid", skin.Panel, BottomHeight + inventoryHeight, MidHeight, 16f);
    }

    /// <summary>A named panel anchored to the bottom of the safe area, <paramref name="fromBottom"/> above it.</summary>
    private static RectTransform Area(RectTransform safe, string name, Sprite look, float fromBottom, float height, float inset)
    {
        var rt = Ui.CreateRect(safe, name);
        rt.SetAnchors(new Vector2(0f, 1f), Vector2.One).SetPivot(new Vector2(0.5f, 1f));
        rt.SizeDelta = new Vector2(0f, height);
        rt.AnchoredPosition = new Vector2(0f, -fromBottom);
        var panel = Ui.CreateImage(rt, "Panel " + name, Color.White);
        UiSkin.ApplySliced(panel, look);
        panel.RaycastTarget = false;
        panel.RectTransform.Stretch(inset, inset * 0.5f, inset, inset * 0.5f);
        return rt;
    }
}
