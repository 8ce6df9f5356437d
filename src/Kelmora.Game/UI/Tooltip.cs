using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A short description when the pointer rests on a boost, a skill or gear row, or an item or box
/// in the tab shown: after <see cref="RestSeconds"/> of stillness a small card comes up beside the
/// pointer, and it goes again when the pointer moves or presses. Only what lies on top counts:
/// with a dialog open, only the dialog's rows; parts scrolled out of a list's view do not.
/// </summary>
public sealed class Tooltip : Singleton<Tooltip>
{
    public const float RestSeconds = 0.6f;
    /// <summary>Reference units the pointer may drift and still count as resting.</summary>
    public const float Drift = 6f;
    private const float Width = 600f;
    private const float Pad = 22f;

    public Node? card;
    public Text? text;
    private Vector2 _last;
    private float _rest;

    public bool IsShowing => card != null && card.ActiveSelf;
    public string Shown => IsShowing && text != null ? text.Value : "";

    protected override void Update()
    {
        var input = World.Current.Input;
        var p = input.Position;
        bool moved = Vector2.Distance(p, _last) > Drift;
        _last = p;
        if (moved || input.Held || input.Pressed || AdScreen.IsShowing)
        {
            _rest = 0f;
            Hide();
            return;
        }
        if (IsShowing) return;
        _rest += Time.UnscaledDeltaTime;
        if (_rest < RestSeconds) return;
        var words = Describe(p);
        if (!string.IsNullOrEmpty(words)) Show(words, p);
        else _rest = float.NegativeInfinity; // nothing here: ask again only after a move
    }

    /// <summary>What the pointer at <paramref name="p"/> (reference units) rests on, or null.</summary>
    public static string? Describe(Vector2 p)
    {
        // Over a question, the item card or a lesson's message the pointer rests on those, not on what lies under them.
        if (SpendConfirm.Instance is { IsShowing: true } || MessageExtension.IsEnabledInformationEquipment()
            || Tutorial.Instance is { _IsShowingMessage: true }) return null;
        var dialog = Dialog.IsEnabled ? Dialog.Instance?.Node : null;
        var sources = TooltipSource.All;
        for (int i = sources.Count - 1; i >= 0; i--)
        {
            var s = sources[i];
            if (string.IsNullOrEmpty(s.text) || !s.Node.ActiveInHierarchy) continue;
            if (dialog != null && !IsUnder(s.Node, dialog)) continue;
            var rt = s.Node.GetComponent<RectTransform>();
            if (rt == null || !rt.Rect.Contains(p) || !InsideMasks(s.Node, p)) continue;
            return s.text;
        }
        if (dialog != null) return null;
        var inventory = Inventory.Instance;
        if (inventory == null || World.Current.UiEvents.Raycast(p) != null) return null;
        var node = inventory.GetItemWithPosition(inventory.ConvertTouchToPoint(p), inventory.GetTabId());
        return node == null ? null : Of(node);
    }

    /// <summary>An item's or a box's short description.</summary>
    public static string Of(INode node)
    {
        int level = node.GetLevel();
        if (node is GiftBox) return string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_box_tip, level);
        return Of(node.Kind, level, node.GetMinDamage(), node.GetMaxDamage(), node.GetDef(), node.GetHp(), node.GetBlockChange());
    }

    /// <summary>The short description of the item of <paramref name="level"/> that is worn, from its table row; "" for none.</summary>
    public static string OfWorn(TabInventoryId kind, int level)
    {
        var app = AppManager.Instance;
        if (level < 1 || app == null) return "";
        return kind switch
        {
            TabInventoryId.Weapons when app.GetDataWeapons(level) is { } w => Of(kind, level, w.mindmg, w.maxdmg, 0, 0, 0f),
            TabInventoryId.Armor when app.GetDataArmor(level) is { } a => Of(kind, level, 0, 0, a.def, a.hp, 0f),
            TabInventoryId.Shield when app.GetShieldData(level) is { } s => Of(kind, level, 0, 0, s.def, 0, s.block_change),
            TabInventoryId.Trinket => Of(kind, level, 0, 0, 0, 0, 0f),
            _ => "",
        };
    }

    private static string Of(TabInventoryId kind, int level, int minDamage, int maxDamage, int def, int hp, float block)
    {
        string main = kind switch
        {
            TabInventoryId.Weapons => string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_item_tip_damage, minDamage, maxDamage),
            TabInventoryId.Armor => string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_item_tip_armor, def, hp),
            TabInventoryId.Shield => string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_item_tip_shield, def, MathF.Round(block * 100f, 1)),
            _ => AppLanguages.Text_item_tip_trinket,
        };
        return string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_item_tip, ItemNames.Of(kind, level), level, main);
    }

    private static bool IsUnder(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    // A row scrolled out of a list's window is still there, but not to be seen.
    private static bool InsideMasks(Node node, Vector2 p)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.GetComponent<RectMask>() != null && n.GetComponent<RectTransform>() is { } rt && !rt.Rect.Contains(p)) return false;
        return true;
    }

    private void Show(string words, Vector2 p)
    {
        if (card == null || text == null) return;
        text.Value = words;
        float height = text.GetPreferredHeight(Width - 2f * Pad) + 2f * Pad;
        var rt = card.GetComponent<RectTransform>()!;
        rt.SizeDelta = new Vector2(Width, height);
        // Above the pointer, where the finger's hand does not cover it; kept on the screen.
        float x = Math.Clamp(p.X - Width * 0.5f, 10f, Screen.ReferenceWidth - Width - 10f);
        float y = p.Y - height - 40f;
        if (y < 10f) y = p.Y + 60f;
        rt.AnchoredPosition = new Vector2(x, y);
        card.SetActive(true);
    }

    private void Hide()
    {
        if (card != null && card.ActiveSelf) card.SetActive(false);
    }

    /// <summary>The tooltip, hidden, under <paramref name="canvas"/> (one over the dialogs).</summary>
    public static Tooltip Build(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        using (World.Current.Build())
        {
            var root = Ui.CreateRect(canvas.Node, "Tooltip").Stretch();
            var tip = root.Node.AddComponent<Tooltip>();
            var plate = Ui.CreateImage(root, "Card", Color.White);
            UiSkin.ApplySliced(plate, UiSkin.Get().PanelSolid);
            plate.RaycastTarget = false;
            plate.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Width, 120f));
            var words = Ui.CreateText(plate, "Text", "", 36f, Color.Hex("#e6ebf5"), TextAnchor.MiddleCenter);
            words.RaycastTarget = false;
            words.RectTransform.Stretch(Pad, Pad, Pad, Pad);
            tip.card = plate.Node;
            tip.text = words;
            plate.Node.SetActive(false);
            return tip;
        }
    }
}
