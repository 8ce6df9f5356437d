using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The measures and colours shared by the lists of the Skills, Gears, Boost and Shop dialogs
/// (1080×1920 reference units), and two placing helpers that read like the layouts they make.
/// </summary>
public static class RowLook
{
    /// <summary>A row's width: the panel's body less the list's margins.</summary>
    public const float RowWidth = 864f;
    public const float UpgradeRowHeight = 220f;
    public const float BoostRowHeight = 240f;
    public const float RowSpacing = 16f;

    public const float NameSize = 40f;
    public const float NameSizeSmallest = 28f;
    public const float DescriptionSize = 31f;
    public const float DescriptionSizeSmallest = 24f;
    public const float PriceSize = 44f;
    public const float PriceSizeSmallest = 26f;

    public static readonly Color NameInk = Color.Hex("#ffe08a");
    public static readonly Color TextInk = Color.Hex("#f2f4ff");
    public static readonly Color SoftInk = Color.Hex("#aebde6");
    public static readonly Color Gold = Color.Hex("#ffd54f");
    public static readonly Color Cyan = Color.Hex("#9ff3ff");

    /// <summary>Top-left corner at (x, y) of the parent, y down, with this size.</summary>
    public static RectTransform At(RectTransform rt, float x, float y, float width, float height) =>
        rt.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>
    /// Centred on <paramref name="centre"/>, measured from the parent's point <paramref name="anchor"/>,
    /// with the pivot in the middle so that scaling pops it in place.
    /// </summary>
    public static RectTransform Centred(RectTransform rt, Vector2 anchor, Vector2 centre, Vector2 size)
    {
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return rt;
    }

    /// <summary>A label that keeps to one line (it is shrunk to fit rather than wrapped).</summary>
    /// <summary>A key on a sliced plate with its word in <paramref name="ink"/>, on one line; the caller places it.</summary>
    public static Button Key(Node parent, string name, string label, Sprite plate, Color ink, float fontSize, Action onPress)
    {
        var button = Ui.CreateButton(parent, name, label, onPress, Color.White, plate, fontSize);
        UiSkin.ApplySliced((Image)button.TargetGraphic!, plate);
        var text = button.Node.Find("Label")!.GetComponent<Text>()!;
        text.Color = ink;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RectTransform.Stretch(12f, 4f, 12f, 12f);
        return button;
    }

    public static Text Line(Node parent, string name, float size, Color ink, TextAnchor anchor = TextAnchor.MiddleLeft)
    {
        var text = Ui.CreateText(parent, name, "", size, ink, anchor);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }
}
