namespace Kelmora.Engine;

/// <summary>
/// The UI components of one node, found in a single pass over its component list. The canvas
/// walks (layout, draw, hit-test) scan each node this way instead of asking GetComponent per type.
/// </summary>
internal struct UiParts
{
    public RectTransform? Rect;
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public RectMask? Mask;
    public Canvas? Canvas;
    public LayoutGroup? Layout;
    public ContentSizeFitter? Fitter;
    public SafeArea? Safe;

    /// <summary>The node's parts as kept on it, found afresh only when its components changed.</summary>
    public static ref readonly UiParts Of(Node node)
    {
        if (node.UiPartsVersion != node.ComponentsVersion)
        {
            ScanList(node, out node.UiPartsCache);
            node.UiPartsVersion = node.ComponentsVersion;
        }
        return ref node.UiPartsCache;
    }

    public static void Scan(Node node, out UiParts parts)
    {
        if (node.UiPartsVersion == node.ComponentsVersion)
        {
            parts = node.UiPartsCache;
            return;
        }
        ScanList(node, out parts);
        node.UiPartsCache = parts;
        node.UiPartsVersion = node.ComponentsVersion;
    }

    private static void ScanList(Node node, out UiParts parts)
    {
        parts = default;
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: parts.Rect ??= r; break;
                case Graphic g: parts.Graphic ??= g; break;
                case CanvasGroup cg: parts.Group ??= cg; break;
                case RectMask m: parts.Mask ??= m; break;
                case Canvas cv: parts.Canvas ??= cv; break;
                case LayoutGroup l: parts.Layout ??= l; break;
                case ContentSizeFitter f: parts.Fitter ??= f; break;
                case SafeArea s: parts.Safe ??= s; break;
            }
        }
    }

    /// <summary>This node's frame given its parent's: nodes without a rect share the parent's.</summary>
    public readonly UiFrame FrameIn(in UiFrame parent) => Rect != null ? Rect.ComputeFrame(parent) : parent;
}
