using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the nodes of <see cref="BattleMoments"/> once: the level-up over the game screen (over
/// its curtain too, so it still shows while the landscape is swapped behind a black screen), the
/// defeat and the boss's flash in the screen under its curtain, and a few world nodes for a
/// boss's fall. Everything keeps to the battle view above the panels, and
/// nothing catches the pointer. Sizes are in 1080×1920 reference units.
/// </summary>
public static class BattleMomentsBuilder
{
    /// <summary>Screen height of the middle of the level-up and defeat ribbons: between the level bar and the fighters' heads.</summary>
    public const float RibbonY = 470f;
    public const float RibbonWidth = 700f;
    public const float RibbonPixel = 5f;
    public const float RaysSize = 640f;
    /// <summary>Confetti never falls past this line: the panels under the battle stay clear.</summary>
    public const float ConfettiFloor = 900f;

    private static readonly Color Ink = Color.Hex("#140c1c");
    private static readonly Color Gold = Color.Hex("#ffd54f");
    private static readonly Color DefeatText = Color.Hex("#ffe4e4");
    private static readonly Color DefeatLine = Color.Hex("#e8c6cc");

    private static readonly Color[] ConfettiColors =
    {
        Color.Hex("#ffd54f"), Color.Hex("#ffffff"), Color.Hex("#6fd8ff"), Color.Hex("#ff5a6a"),
        Color.Hex("#8fe36a"), Color.Hex("#b274f4"), Color.Hex("#ffa53a"),
    };

    // Twinkles around the level-up ribbon, from its middle.
    private static readonly Vector2[] TwinkleSpots =
    {
        new(-318f, -78f), new(300f, -86f), new(-232f, 74f), new(262f, 70f), new(-40f, -104f), new(150f, -98f),
    };

    public static BattleMoments Build(Canvas canvas, UIGame screen)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(screen);
        var skin = UiSkin.Get();
        // The battle view ends where the ground under it begins.
        float viewBottom = GameScreenBuilder.LowerAreaTop - 14f;
        using (World.Current.Build())
        {
            var root = Ui.CreateRect(canvas.Node, "Battle Moments").Stretch();
            var moments = root.Node.AddComponent<BattleMoments>();
            moments.shake_limit_y = GameScreenBuilder.LowerAreaTop;
            moments.ground_y = Backgrounds.Floor;

            // The defeat and the flash lie under the screen's curtain: the restart's fade covers them.
            var under = Ui.CreateRect(screen.Node, "Battle Moments Under").Stretch();
            if (screen.image_transition != null) under.Node.SetSiblingIndex(screen.image_transition.Node.GetSiblingIndex());
            BuildDefeat(moments, under, skin, viewBottom);

            var flash = Ui.CreateImage(under, "Boss Flash", Color.White.WithAlpha(0f));
            flash.RaycastTarget = false;
            flash.RectTransform.Stretch(0f, 0f, 0f, Screen.Height - viewBottom);
            flash.Node.SetActive(false);
            moments.boss_flash = flash;

            BuildLevelUp(moments, root, skin);
            BuildBossFall(moments);
            return moments;
        }
    }

    private static void BuildDefeat(BattleMoments moments, RectTransform root, UiSkin skin, float viewBottom)
    {
        var holder = Ui.CreateRect(root, "Defeat").Stretch();
        moments.defeat = holder.Node;

        var rim = Ui.CreateImage(holder, "Defeat Rim", Color.White.WithAlpha(0f), BattleMomentsArt.Vignette);
        rim.RaycastTarget = false;
        rim.RectTransform.Stretch(0f, 0f, 0f, Screen.Height - viewBottom);
        moments.defeat_vignette = rim;

        var plate = Ribbon(holder, "Defeat Plate", BattleMomentsArt.RibbonDark, BattleMomentsArt.TailDark);
        moments.defeat_plate = plate.Node;
        moments.defeat_plate_group = plate.Node.AddComponent<CanvasGroup>();
        moments.defeat_plate_group.BlocksRaycasts = false;
        Title(plate, "Defeat", AppLanguages.Text_defeated, DefeatText);

        // The second line sits on its own dark tab under the ribbon, as the boss button's caption does.
        var tab = Ui.CreateImage(plate, "Defeat Tab", Color.White);
        UiSkin.ApplySliced(tab, skin.PanelDark);
        tab.RaycastTarget = false;
        tab.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 74f), new Vector2(560f, 76f));
        var line = Ui.CreateText(tab, "Text Defeat Line", AppLanguages.Text_level_again, 40f, DefeatLine);
        line.RectTransform.Stretch(0f, 2f, 0f, 0f);
        line.HorizontalOverflow = HorizontalWrapMode.Overflow;

        plate.Node.SetActive(false);
        holder.Node.SetActive(false);
    }

    private static void BuildLevelUp(BattleMoments moments, RectTransform root, UiSkin skin)
    {
        var holder = Ui.CreateRect(root, "Level Up").Stretch();
        moments.level_up = holder.Node;
        moments.level_up_group = holder.Node.AddComponent<CanvasGroup>();
        moments.level_up_group.BlocksRaycasts = false;

        var rays = Ui.CreateImage(holder, "Level Up Rays", Color.White, BattleMomentsArt.Rays);
        rays.RaycastTarget = false;
        rays.RectTransform.Place(new Vector2(0f, 0f), new Vector2(Screen.Width * 0.5f, RibbonY), new Vector2(RaysSize, RaysSize));
        rays.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        moments.level_up_rays = rays;

        var plate = Ribbon(holder, "Level Up Plate", BattleMomentsArt.RibbonGold, BattleMomentsArt.TailGold);
        moments.level_up_plate = plate.Node;
        Title(plate, "Level Up", AppLanguages.Text_level_up, Gold);

        var level = LevelBadgeLook.Make(plate, skin, "Level Up Badge", "Text Level Up Level", 52f,
            new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(250f, 92f));
        moments.text_level_up_level = level;

        var twinkle = BattleMomentsArt.Get(BattleMomentsArt.Twinkle);
        moments.level_up_twinkles = new Node[TwinkleSpots.Length];
        for (int i = 0; i < TwinkleSpots.Length; i++)
        {
            var star = Ui.CreateImage(plate, "Twinkle", Color.White, twinkle);
            star.RaycastTarget = false;
            star.RectTransform.Place(new Vector2(0.5f, 0.5f), TwinkleSpots[i], new Vector2(78f, 78f));
            star.Node.LocalScale = Vector3.Zero;
            moments.level_up_twinkles[i] = star.Node;
        }

        // Over the ribbon: thrown from its ends, the paper frames the words rather than hiding them.
        BuildConfetti(moments, holder);
        holder.Node.SetActive(false);
    }

    private static void BuildConfetti(BattleMoments moments, RectTransform holder)
    {
        var layer = Ui.CreateRect(holder, "Confetti");
        layer.SetAnchors(Vector2.Zero, new Vector2(1f, 0f)).SetPivot(Vector2.Zero);
        layer.SizeDelta = new Vector2(0f, ConfettiFloor);
        layer.AnchoredPosition = Vector2.Zero;
        var confetti = layer.Node.AddComponent<UiConfetti>();
        confetti.colors = ConfettiColors;
        confetti.floor = ConfettiFloor;
        var shapes = BattleMomentsArt.ConfettiShapes();
        confetti.pieces = new Image[BattleMoments.ConfettiCount];
        for (int i = 0; i < confetti.pieces.Length; i++)
        {
            var shape = shapes[i % shapes.Length];
            var piece = Ui.CreateImage(layer, "Piece", Color.White, shape);
            piece.RaycastTarget = false;
            piece.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(shape.Rect.Width, shape.Rect.Height) * 5f);
            piece.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            piece.Node.SetActive(false);
            confetti.pieces[i] = piece;
        }
        moments.confetti = confetti;
        moments.confetti_left = new Vector2(Screen.Width * 0.5f - RibbonWidth * 0.45f, RibbonY);
        moments.confetti_right = new Vector2(Screen.Width * 0.5f + RibbonWidth * 0.45f, RibbonY);
    }

    /// <summary>A ribbon across the battle view: tails hanging behind, the body nine-sliced at the ribbon's pixel size.</summary>
    private static RectTransform Ribbon(RectTransform parent, string name, string body, string tail)
    {
        float height = BattleMomentsArt.RibbonTexels * RibbonPixel;
        var plate = Ui.CreateRect(parent, name);
        plate.Place(Vector2.Zero, new Vector2(Screen.Width * 0.5f, RibbonY), new Vector2(RibbonWidth, height));
        plate.Pivot = new Vector2(0.5f, 0.5f);

        // The tails hang a little lower than the body and tuck under its ends.
        Tail(plate, name + " Tail Left", BattleMomentsArt.Get(tail), new Vector2(0f, 0.5f), -1f);
        Tail(plate, name + " Tail Right", BattleMomentsArt.Get(tail + BattleMomentsArt.RightSuffix), new Vector2(1f, 0.5f), 1f);

        var cloth = Ui.CreateImage(plate, name + " Body", Color.White);
        UiSkin.ApplySliced(cloth, BattleMomentsArt.Get(body), RibbonPixel);
        cloth.RaycastTarget = false;
        cloth.RectTransform.Stretch();
        return plate;
    }

    private static void Tail(RectTransform plate, string name, Sprite sprite, Vector2 anchor, float side)
    {
        const float tuck = 44f, drop = 34f;
        var size = new Vector2(sprite.Rect.Width, sprite.Rect.Height) * RibbonPixel;
        var image = Ui.CreateImage(plate, name, Color.White, sprite);
        image.RaycastTarget = false;
        image.RectTransform.Place(anchor, new Vector2(side * (size.X * 0.5f - tuck), drop), size);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>The ribbon's words, with a dark copy under them to lift them off the cloth.</summary>
    private static void Title(RectTransform plate, string name, string words, Color color)
    {
        var shadow = Ui.CreateText(plate, name + " Shadow", words, 88f, Ink);
        shadow.RectTransform.Stretch(0f, 6f, 0f, -6f);
        shadow.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var title = Ui.CreateText(plate, "Text " + name, words, 88f, color);
        title.RectTransform.Stretch(0f, 0f, 0f, 0f);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    private static void BuildBossFall(BattleMoments moments)
    {
        var look = BattleArt.Get().Effects.Smoke;
        var root = new Node("Battle Moments World");
        moments.boss_smokes = new Node[4];
        moments.boss_smoke_players = new ClipPlayer[4];
        for (int i = 0; i < moments.boss_smokes.Length; i++)
        {
            var node = new Node("Boss Smoke", root);
            var render = node.AddComponent<SpriteRenderer>();
            render.Sprite = look.Frames.Length > 0 ? look.Frames[0] : null;
            render.SortingLayerName = EffectTemplates.SortingLayer;
            // Over the coins that burst from the boss, under the numbers.
            render.SortingOrder = EffectTemplates.SortingOrder + 1 + i;
            var player = node.AddComponent<ClipPlayer>();
            player.Renderer = render;
            player.AddClip(look.Clip);
            node.SetActive(false);
            moments.boss_smokes[i] = node;
            moments.boss_smoke_players[i] = player;
        }

        var ring = new Node("Boss Ring", root).AddComponent<SpriteRenderer>();
        ring.Sprite = BattleMomentsArt.Get(BattleMomentsArt.ShockRing);
        ring.SortingLayerName = EffectTemplates.SortingLayer;
        // Over the smoke: the cloud would hide the ring it sends out.
        ring.SortingOrder = EffectTemplates.SortingOrder + 1 + moments.boss_smokes.Length;
        ring.Node.SetActive(false);
        moments.boss_ring = ring;
    }
}
