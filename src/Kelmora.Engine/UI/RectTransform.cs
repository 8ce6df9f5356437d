using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Places a UI node inside its parent's rectangle (reference screen units, y down).
/// Anchors (0,0) = parent's top-left, (1,1) = its bottom-right; Pivot (0.5,0.5) = this rect's centre.
/// The node's LocalPosition X/Y is the anchored position (pivot offset from the anchor reference
/// point), so node tweens move UI; the node's LocalScale scales around the pivot, children and
/// hit-testing included. Rectangles are worked out on demand from the chain of parents.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;
    public Vector2 Pivot { get; set; } = Half;
    /// <summary>Size minus the anchors' span of the parent (with point anchors, the size itself).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The node's LocalPosition X/Y.</summary>
    public Vector2 AnchoredPosition
    {
        get { var p = Node.LocalPosition; return new Vector2(p.X, p.Y); }
        set => Node.LocalPosition = new Vector3(value.X, value.Y, Node.LocalPosition.Z);
    }

    /// <summary>Top-left corner relative to the AnchorMin point of the parent (does not depend on the parent's size).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Pivot * SizeDelta;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + Pivot * SizeDelta;
        }
    }

    /// <summary>Bottom-right corner relative to the AnchorMax point of the parent.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (Vector2.One - Pivot) * SizeDelta;
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + Pivot * SizeDelta;
        }
    }

    /// <summary>Where this rect lies on screen, parents, anchors, pivot, size and scale included.</summary>
    public UiFrame Frame => IsCanvasRoot ? UiFrame.FullScreen : ComputeFrame(ParentFrame);

    /// <summary>The rectangle on screen in reference units.</summary>
    public RectF Rect => Frame.Rect;

    /// <summary>Unscaled size in the parent's units.</summary>
    public Vector2 Size => IsCanvasRoot ? UiFrame.FullScreen.Size : SizeIn(ParentFrame.Size);

    /// <summary>The pivot point on screen.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var f = Frame;
            return f.LocalToScreen(Pivot * f.Size);
        }
        set
        {
            if (IsCanvasRoot) return;
            var parent = ParentFrame;
            AnchoredPosition = parent.ScreenToLocal(value) - AnchorReference(parent.Size);
        }
    }

    /// <summary>The frame that contains this rect: the nearest ancestor with a rect, else the screen.</summary>
    public UiFrame ParentFrame
    {
        get
        {
            for (var p = Node.Parent; p != null; p = p.Parent)
            {
                var rt = Of(p);
                if (rt != null) return rt.Frame;
            }
            return UiFrame.FullScreen;
        }
    }

    /// <summary>A canvas node always covers the whole reference screen.</summary>
    private bool IsCanvasRoot
    {
        get
        {
            var list = Node.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Canvas c && !c.IsDestroyed) return true;
            return false;
        }
    }

    /// <summary>The node's rect, or null. A check against the exact type: cheaper than a generic lookup in the layout walks.</summary>
    internal static RectTransform? Of(Node node)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RectTransform rt && !rt.IsDestroyed) return rt;
        return null;
    }

    internal Vector2 SizeIn(Vector2 parentSize) => (AnchorMax - AnchorMin) * parentSize + SizeDelta;

    private Vector2 AnchorReference(Vector2 parentSize)
    {
        var aMin = AnchorMin;
        return parentSize * (aMin + (AnchorMax - aMin) * Pivot);
    }

    /// <summary>This rect's frame inside a given parent frame.</summary>
    public UiFrame ComputeFrame(in UiFrame parent)
    {
        var size = SizeIn(parent.Size);
        var pivot = Pivot;
        var ls = Node.LocalScale;
        var scale = new Vector2(ls.X, ls.Y);
        var lp = Node.LocalPosition;
        var pivotLocal = AnchorReference(parent.Size) + new Vector2(lp.X, lp.Y);
        var minLocal = pivotLocal - pivot * size * scale;
        return new UiFrame(parent.Origin + minLocal * parent.Scale, parent.Scale * scale, size);
    }

    public bool Contains(Vector2 screenPoint) => Rect.Contains(screenPoint);

    /// <summary>A screen point relative to this rect's top-left corner, in its own unscaled units.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => Frame.ScreenToLocal(screenPoint);

    // ---- set-up helpers; each returns this so placements read as one line ----

    public RectTransform SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; return this; }

    /// <summary>Point anchors: the rect keeps its size whatever the parent's.</summary>
    public RectTransform SetAnchors(Vector2 anchor) => SetAnchors(anchor, anchor);

    public RectTransform SetPivot(Vector2 pivot) { Pivot = pivot; return this; }

    /// <summary>Sets the unscaled size, whatever the anchors' span.</summary>
    public RectTransform SetSize(Vector2 size)
    {
        var span = AnchorMax - AnchorMin;
        SizeDelta = span == Vector2.Zero ? size : size - span * ParentFrame.Size;
        return this;
    }

    public RectTransform SetSize(float width, float height) => SetSize(new Vector2(width, height));

    /// <summary>Fills the parent exactly.</summary>
    public RectTransform Stretch() => Stretch(0, 0, 0, 0);

    /// <summary>Fills the parent minus insets from each edge.</summary>
    public RectTransform Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-left - right, -top - bottom);
        AnchoredPosition = new Vector2(left, top) + Pivot * SizeDelta;
        return this;
    }

    /// <summary>Point anchor and pivot at <paramref name="anchor"/>, then position and size:
    /// Place((1,0), (-20,20), (200,80)) puts a 200×80 rect 20 units in from the top-right corner.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    public override string ToString() => $"RectTransform on '{Node?.Name}' {Rect}";
}
