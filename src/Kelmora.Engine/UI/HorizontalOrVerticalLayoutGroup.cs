/*
 * Lays out children along one main axis, which the subclass picks, so a single routine serves rows
 * and columns. Arrange walks the children twice through LayoutChild: the first pass totals their
 * lengths so the block can be aligned, the second places them one after another. Both passes take
 * sizes from ChildSize, which keeps the total in step with what is placed. GetPreferredSize is a
 * separate measurement that moves nothing.
 */
using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Children in a row or a column, <see cref="Spacing"/> apart. Controlling the size along the
/// cross axis stretches children to the padded rect; along the main axis it shares the rect equally.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; }
    public bool ChildControlHeight { get; set; }

    /// <summary>
    /// 0 for X or 1 for Y; the cross axis is computed as 1 - MainAxis, so no other value works.
    /// </summary>
    private protected abstract int MainAxis { get; }

    internal override bool ControlsChildSizes => ChildControlWidth || ChildControlHeight;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private Vector2 ChildSize(RectTransform child, Vector2 size, Vector2 inner, int count)
    {
        int main = MainAxis, cross = 1 - main;
        var s = child.SizeIn(size);
        if (Controls(cross)) s = With(s, cross, Get(inner, cross));
        // Gaps come off before sharing: 320 wide, spacing 10, three children gives (320 - 20) / 3
        // = 100 each. Gaps wider than the rect give 0, not a negative size. Needs count above
        // zero, which Arrange checks first.
        if (Controls(main)) s = With(s, main, MathF.Max(0f, (Get(inner, main) - Spacing * (count - 1)) / count));
        return s;
    }

    internal override void Arrange(Node node, Vector2 size)
    {
        int count = CountLayoutChildren(node);
        if (count == 0) return;
        int main = MainAxis, cross = 1 - main;
        var pad = Padding;
        var inner = new Vector2(size.X - pad.Horizontal, size.Y - pad.Vertical);
        var start = new Vector2(pad.Left, pad.Top);

        float total = Spacing * (count - 1);
        int i = 0;
        RectTransform? rt;
        while ((rt = LayoutChild(node, ref i)) != null) total += Get(ChildSize(rt, size, inner, count), main);

        float mainAlign = main == 0 ? AlignX(ChildAlignment) : AlignY(ChildAlignment);
        float crossAlign = cross == 0 ? AlignX(ChildAlignment) : AlignY(ChildAlignment);
        // With 300 available, a total of 200 and centre alignment (0.5), the block starts 50 past
        // the padding. A total larger than the space makes the offset negative, so a centred block
        // overflows both ends equally.
        float pos = Get(start, main) + (Get(inner, main) - total) * mainAlign;
        // The first walk left i past the last child.
        i = 0;
        while ((rt = LayoutChild(node, ref i)) != null)
        {
            var s = ChildSize(rt, size, inner, count);
            float c = Get(start, cross) + (Get(inner, cross) - Get(s, cross)) * crossAlign;
            if (main == 0) Place(rt, pos, c, s);
            else Place(rt, c, pos, s);
            pos += Get(s, main) + Spacing;
        }
    }

    internal override Vector2 GetPreferredSize(Node node, Vector2 size)
    {
        int main = MainAxis, cross = 1 - main;
        var pad = Padding;
        int count = CountLayoutChildren(node);
        float along = count > 0 ? Spacing * (count - 1) : 0f, across = 0f;
        int i = 0;
        RectTransform? rt;
        // Lengths add up along the main axis, while the largest child decides the cross axis.
        // Sizes come from SizeIn, without applying the ChildControl flags. With no children, only
        // the padding remains.
        while ((rt = LayoutChild(node, ref i)) != null)
        {
            var s = rt.SizeIn(size);
            along += Get(s, main);
            across = MathF.Max(across, Get(s, cross));
        }
        return main == 0
            ? new Vector2(along + pad.Horizontal, across + pad.Vertical)
            : new Vector2(across + pad.Horizontal, along + pad.Vertical);
    }
}
