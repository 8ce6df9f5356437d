using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Builds the message overlays (short message bar, item card, boss warning) under a canvas, the
/// way the game scene lays them out, and wires them to a <see cref="UIMessage"/>. All three start
/// hidden, and none of their widgets catches the pointer: the game under them keeps its input.
/// Sizes are in 1080×1920 reference units and kept large enough to read at half size.
/// </summary>
public static class UIMessageBuilder
{
    public static readonly string BossWarningText = AppLanguages.Text_boss_warning;
    public static readonly string CloseHintText = AppLanguages.Text_card_close;

    /// <summary>The item card's height with its bonus box; without bonuses it is shorter by the box.</summary>
    public const float CardHeight = 750f + NameBand;
    public const float BonusHeight = 218f;
    private const float NameBand = 70f;

    private static readonly Color Ink = Color.Hex("#140c1c");
    private static readonly Color Muted = Color.Hex("#9fb0d4");
    private static readonly Color Gold = Color.Hex("#ffd54f");

    private static readonly Lazy<SpriteAtlas> _atlas = new(() => MakeAtlas());

    public static UIMessage Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var skin = UiSkin.Get();
        // Read before the first node is created, so a failure while painting the atlas leaves no
        // half-built overlay under the canvas.
        var atlas = Atlas;
        using (World.Current.Build())
        {
            var root = Ui.CreateRect(canvas.Node, "UI Message").Stretch();
            var message = root.Node.AddComponent<UIMessage>();
            // Drawn in this order, so a short message lies over the card and the warning.
            BuildInformation(message, root.Node, skin, atlas);
            BuildWarningBoss(message, root.Node, atlas);
            BuildShortMessage(message, root.Node, atlas);
            return message;
        }
    }

    private static void BuildShortMessage(UIMessage message, Node parent, SpriteAtlas atlas)
    {
        var (holder, panel) = Overlay(parent, "Message", Sprite(atlas, "msg_bar"), -160f, new Vector2(940f, 190f));

        var text = Ui.CreateText(panel, "Text Message", "", 52f, Color.White);
        text.RectTransform.Stretch(44f, 24f, 44f, 24f);
        text.LineSpacing = 0.95f;

        message.transform_ui_message = holder.Node;
        message.panel_message = panel.Node;
        message.text_message = text;
        holder.Node.SetActive(false);
    }

    private static void BuildInformation(UIMessage message, Node parent, UiSkin skin, SpriteAtlas atlas)
    {
        var (holder, panel) = Overlay(parent, "Information", skin.Panel, -60f, new Vector2(920f, CardHeight));

        // The item's name across the top, so the card says what the player is holding.
        var name = Ui.CreateText(panel, "Text Name", "", 44f, Gold, TextAnchor.MiddleCenter);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(820f, 60f));
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // Left column: the icon in its frame, the level on a badge under it.
        var frame = Ui.CreateImage(panel, "Icon Frame", Color.White);
        UiSkin.ApplySliced(frame, skin.Frame);
        frame.RaycastTarget = false;
        frame.RectTransform.Place(Vector2.Zero, new Vector2(56f, 60f + NameBand), new Vector2(250f, 250f));
        var icon = Ui.CreateImage(frame, "Icon Item", Color.White);
        icon.RectTransform.Stretch(30f, 30f, 30f, 30f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Enabled = false;

        var badge = Ui.CreateImage(panel, "Level Badge", Color.White);
        UiSkin.ApplySliced(badge, skin.Badge);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(Vector2.Zero, new Vector2(76f, 330f + NameBand), new Vector2(210f, 84f));
        var lv = Ui.CreateText(badge, "Level Label", AppLanguages.Text_card_level, 36f, Color.Hex("#fffdae"), TextAnchor.MiddleRight);
        lv.RectTransform.Place(Vector2.Zero, new Vector2(0f, 0f), new Vector2(94f, 84f));
        var level = Ui.CreateText(badge, "Text Level", "", 46f, Color.White, TextAnchor.MiddleLeft);
        level.RectTransform.Place(Vector2.Zero, new Vector2(100f, 0f), new Vector2(104f, 84f));

        // Right column: one row per fighting value, a small icon and label, the value on the right.
        var damage = StatRow(panel, atlas, "Damage", "stat_damage", AppLanguages.Text_card_damage, 60f + NameBand);
        var def = StatRow(panel, atlas, "Defense", "stat_def", AppLanguages.Text_card_defence, 152f + NameBand);
        var block = StatRow(panel, atlas, "Block", "stat_block", AppLanguages.Text_card_block, 244f + NameBand);
        var hp = StatRow(panel, atlas, "Health", "stat_hp", AppLanguages.Text_card_health, 336f + NameBand);

        // The bonus lines under both columns.
        var bonus = Ui.CreateImage(panel, "Bonus Box", Color.White);
        UiSkin.ApplySliced(bonus, skin.PanelDark);
        bonus.RaycastTarget = false;
        bonus.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 448f + NameBand), new Vector2(808f, BonusHeight));
        var bonusLabel = Ui.CreateText(bonus, "Bonus Label", AppLanguages.Text_card_bonus, 28f, Gold, TextAnchor.UpperLeft);
        bonusLabel.RectTransform.Place(Vector2.Zero, new Vector2(28f, 16f), new Vector2(300f, 36f));
        var ability = Ui.CreateText(bonus, "Text Ability", "", 36f, Color.Hex("#e6ebf5"), TextAnchor.UpperLeft);
        ability.RectTransform.Stretch(28f, 56f, 28f, 10f);

        var hint = Ui.CreateText(panel, "Close Hint", CloseHintText, 30f, Muted);
        hint.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(600f, 44f));

        message.transform_ui_information = holder.Node;
        message.panel_information = panel.Node;
        message.text_ability_message = ability;
        message.text_name = name;
        message.bonus_box = bonus.Node;
        message.text_damage = damage;
        message.text_def = def;
        message.text_block_change = block;
        message.text_level = level;
        message.text_hp = hp;
        message.icon_item = icon;
        holder.Node.SetActive(false);
    }

    /// <summary>
    /// Makes one stat row with its top edge at y and returns only the value text, the one part that
    /// changes later. The name goes into the node names, while iconName has to be a sprite in the
    /// atlas.
    /// </summary>
    private static Text StatRow(Image panel, SpriteAtlas atlas, string name, string iconName, string label, float y)
    {
        var row = Ui.CreateImage(panel, name + " Row", Color.Hex("#0b1024").WithAlpha(0.55f));
        row.RaycastTarget = false;
        row.RectTransform.Place(Vector2.Zero, new Vector2(340f, y), new Vector2(524f, 80f));
        var icon = Ui.CreateImage(row, name + " Icon", Color.White, Sprite(atlas, iconName));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(54f, 54f));
        var caption = Ui.CreateText(row, name + " Label", label, 28f, Muted, TextAnchor.MiddleLeft);
        caption.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(200f, 80f));
        var value = Ui.CreateText(row, "Text " + name, "", 44f, Color.White, TextAnchor.MiddleRight);
        // The value's box spans 246 to 506 and the caption's 82 to 282, so they share 36 units.
        // They are aligned to opposite ends, so the texts meet only when one of them grows long.
        value.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(260f, 80f));
        return value;
    }

    private static void BuildWarningBoss(UIMessage message, Node parent, SpriteAtlas atlas)
    {
        var (holder, panel) = Overlay(parent, "Warning Boss", Sprite(atlas, "boss_banner"), -420f, new Vector2(1040f, 260f));

        var skull = Sprite(atlas, "skull");
        var left = Ui.CreateImage(panel, "Skull Left", Color.White, skull);
        left.RaycastTarget = false;
        left.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(112f, 112f));
        var right = Ui.CreateImage(panel, "Skull Right", Color.White, skull);
        right.RaycastTarget = false;
        right.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-46f, 0f), new Vector2(112f, 112f));

        // The words belong to the banner itself; a dark copy underneath lifts them off the red.
        var shadow = Ui.CreateText(panel, "Warning Shadow", BossWarningText, 92f, Ink);
        shadow.RectTransform.Stretch(180f, 6f, 180f, 0f);
        shadow.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var title = Ui.CreateText(panel, "Warning Text", BossWarningText, 92f, Gold);
        title.RectTransform.Stretch(174f, 0f, 186f, 6f);
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;

        message.transform_warning_boss = holder.Node;
        message.panel_warning_boss = panel.Node;
        holder.Node.SetActive(false);
    }

    // Each overlay: a full-screen holder that shows and hides it, and on it one sliced panel,
    // centred across and set at y, that lets presses through to what lies under it.
    private static (RectTransform holder, Image panel) Overlay(Node parent, string name, Sprite sprite, float y, Vector2 size)
    {
        var holder = Ui.CreateRect(parent, name).Stretch();
        var panel = Ui.CreateImage(holder, "Panel " + name, Color.White);
        UiSkin.ApplySliced(panel, sprite);
        panel.RaycastTarget = false;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, y), size);
        return (holder, panel);
    }

    /// <summary>
    /// Turns a missing name into an exception that names it, so a misspelt sprite stops Build
    /// instead of leaving a picture out.
    /// </summary>
    private static Sprite Sprite(SpriteAtlas atlas, string name) =>
        atlas.GetSprite(name) ?? throw new InvalidOperationException($"message art lacks '{name}'");

    /// <summary>The overlays' own pictures, drawn once per run.</summary>
    private static SpriteAtlas Atlas => _atlas.Value;

    /// <summary>
    /// Paints the pictures and packs them under the names the builders ask for. The Vector4 values
    /// are the borders in pixels that sliced drawing keeps unstretched: 7 of 24 on the message bar
    /// leaves 10 in the middle to stretch.
    /// </summary>
    private static SpriteAtlas MakeAtlas()
    {
        var b = new AtlasBuilder();
        b.Add("msg_bar", DrawMessageBar(), null, 100f, new Vector4(7, 7, 7, 7));
        b.Add("boss_banner", DrawBossBanner(), null, 100f, new Vector4(8, 9, 8, 9));
        b.Add("skull", PixelArt.Outline(PixelArt.FromGrid("skull", SkullRows, IconPalette), Ink, name: "skull"));
        b.Add("stat_damage", PixelArt.Outline(PixelArt.FromGrid("stat_damage", SwordRows, IconPalette), Ink, name: "stat_damage"));
        b.Add("stat_def", PixelArt.Outline(PixelArt.FromGrid("stat_def", ShieldRows, IconPalette), Ink, name: "stat_def"));
        b.Add("stat_block", PixelArt.Outline(PixelArt.FromGrid("stat_block", BucklerRows, IconPalette), Ink, name: "stat_block"));
        b.Add("stat_hp", PixelArt.Outline(PixelArt.FromGrid("stat_hp", HeartRows, IconPalette), Ink, name: "stat_hp"));
        return b.Build("ui_message");
    }

    private static Texture2D DrawMessageBar()
    {
        // Near-black rounded bar with a thin gold rim, lit on top: reads over any scenery.
        var c = new PixelCanvas("msg_bar", 24, 24);
        PixelBrush.RimmedBox(c, 24, 24, 4, Ink, Color.Hex("#9a6414"), Color.Hex("#e7b43c"));
        c.FillRect(4, 1, 16, 1, Color.Hex("#ffe59a"));
        PixelBrush.RoundedBox(c, 3, 3, 18, 18, 2, Color.Hex("#2b1c0c"));
        PixelBrush.RoundedGradient(c, 4, 4, 16, 16, 1, Color.Hex("#242033f2"), Color.Hex("#120f1cf2"));
        c.FillRect(5, 4, 14, 1, Color.Hex("#3a3452f2"));
        return c.Texture;
    }

    private static Texture2D DrawBossBanner()
    {
        // Red cloth between two gold bands, dark ink edges so it stands out from the sky.
        var c = new PixelCanvas("boss_banner", 32, 32);
        PixelBrush.RimmedBox(c, 32, 32, 3, Ink, Color.Hex("#8a5a14"), Color.Hex("#f2c64e"));
        c.FillRect(3, 1, 26, 1, Color.Hex("#fff2c0"));
        c.FillRect(1, 5, 30, 1, Color.Hex("#a8701a"));
        c.FillRect(2, 6, 28, 20, Ink);
        c.VerticalGradient(3, 7, 26, 18, Color.Hex("#e0303c"), Color.Hex("#7a0c1e"));
        c.FillRect(3, 7, 26, 1, Color.Hex("#ff6a6a"));
        c.FillRect(1, 26, 30, 1, Color.Hex("#fff2c0"));
        // Studs along the gold bands, inside the border so they stay in the corners.
        foreach (int x in new[] { 4, 27 })
        {
            c.SetPixel(x, 3, Color.Hex("#fff8d8"));
            c.SetPixel(x, 28, Color.Hex("#fff8d8"));
        }
        return c.Texture;
    }

    /// <summary>
    /// Maps the letters of the pixel rows to colours. Case matters: where a letter has both forms,
    /// the capital is the darker shade. A dot has no entry and marks an empty cell, and a new
    /// letter in a grid needs an entry here.
    /// </summary>
    private static readonly Dictionary<char, Color> IconPalette = PixelArt.Palette(
        ('w', "#f4f1e8"), ('W', "#c9c3b4"), ('k', "#2a1d2e"),
        ('s', "#e6ecf5"), ('S', "#9aa6bd"), ('g', "#f2c64e"), ('G', "#a8701a"), ('h', "#7a4a22"),
        ('b', "#4f8ff0"), ('B', "#2a56b8"), ('c', "#8fd6ff"), ('C', "#3f8fc4"),
        ('r', "#ff5a6a"), ('R', "#c8203a"), ('p', "#ffc2c8"));

    /// <summary>The skull of the boss warning; the boss badge of the game screen draws the same one.</summary>
    internal static readonly string[] SkullRows =
    {
        "...wwwwww...",
        "..wwwwwwwW..",
        ".wwwwwwwwwW.",
        ".wwwwwwwwwW.",
        ".wkkkwwkkkW.",
        ".wkkkwwkkkW.",
        ".wwkwwwwkwW.",
        "..wwwkkwwW..",
        "...wwwwwW...",
        "...wkwkwk...",
        "...WwWwWW...",
    };

    /// <summary>
    /// Ten cells in each row; when editing a grid, keep its rows the same length.
    /// </summary>
    private static readonly string[] SwordRows =
    {
        "........ss",
        ".......sSs",
        "......sSs.",
        ".....sSs..",
        "....sSs...",
        ".g.sSs....",
        "..gSs.....",
        "..hg......",
        ".h..g.....",
        "h.........",
    };

    private static readonly string[] ShieldRows =
    {
        "gggggggggg",
        "gbbbbBBBBg",
        "gbbbgBBBBg",
        "gbbgggBBBg",
        "gbbbgBBBBg",
        "gbbbgBBBBg",
        ".gbbgBBBg.",
        "..gbbBBg..",
        "...gbBg...",
        "....gg....",
    };

    private static readonly string[] BucklerRows =
    {
        "...SSSS...",
        ".SSccccSS.",
        ".SccCCccS.",
        "SccCssCccS",
        "ScCsggsCcS",
        "ScCsggsCcS",
        "SccCssCccS",
        ".SccCCccS.",
        ".SSccccSS.",
        "...SSSS...",
    };

    private static readonly string[] HeartRows =
    {
        ".RRR..RRR.",
        "RrprRRrrrR",
        "RppRRrrrrR",
        "RrrrrrrrrR",
        "RrrrrrrrrR",
        ".RrrrrrrR.",
        "..RrrrrR..",
        "...RrrR...",
        "....RR....",
    };
}
