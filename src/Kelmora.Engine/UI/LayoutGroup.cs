using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Positions the node's active children (those with a rect) inside its rect minus
/// <see cref="Padding"/>. Children are given top-left point anchors, keeping their size, so that
/// positions do not depend on anchors set elsewhere. Runs in the canvas layout pass; the
/// children's LocalPositions are overwritten each time, so tween a child's contents, not the child.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    public RectOffset Padding { get; set; }
    /// <summary>Where the block of children sits when it does not fill the rect.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    internal virtual bool ControlsChildSizes => false;

    internal abstract void Arrange(Node node, Vector2 size);

    /// <summary>The size the children need, padding included (what a ContentSizeFitter applies).</summary>
    public Vector2 GetPreferredSize() => GetPreferredSize(Node, RectTransform.Size);

    internal abstract Vector2 GetPreferredSize(Node node, Vector2 size);

    /// <summary>Lays out this node's subtree now instead of at the next pass.</summary>
    public void SetLayoutNow() => UiLayout.RunFrom(Node, RectTransform.ParentFrame);

    protected static float AlignX(TextAnchor a) => ((int)a % 3) * 0.5f;
    protected static float AlignY(TextAnchor a) => ((int)a / 3) * 0.5f;

    /// <summary>The rect of the i-th child that takes part in layout (active, with a rect), or null past the end.</summary>
    internal static RectTransform? LayoutChild(Node node, ref int index)
    {
        var children = node.ChildList;
        while (index < children.Count)
        {
            var ch = children[index++];
            if (!ch.ActiveInHierarchy) continue;
            var rt = RectTransform.Of(ch);
            if (rt != null) return rt;
        }
        return null;
    }

    internal static int CountLayoutChildren(Node node)
    {
        int n = 0, i = 0;
        while (LayoutChild(node, ref i) != null) n++;
        return n;
    }

    /// <summary>Puts a child's top-left corner at (x, y) of the group's rect with the given size.</summary>
    internal static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        var p = child.Pivot;
        child.AnchoredPosition = new Vector2(x + p.X * size.X, y + p.Y * size.Y);
    }
}
