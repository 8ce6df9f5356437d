namespace Kelmora.Engine;

/// <summary>
/// Root of a UI tree covering the whole reference screen. While enabled it is an overlay pass of the
/// renderer; canvases draw in <see cref="SortingOrder"/> (lower first, ties in the order they were
/// enabled). Each one draws its subtree depth-first: a parent before its children, siblings in order,
/// skipping inactive nodes and disabled graphics. A canvas further down a tree draws in its own turn.
/// </summary>
public sealed class Canvas : Component, IOverlayPass
{
    private int _sortingOrder;
    private World? _world;

    /// <summary>
    /// A modal canvas takes the whole pointer while it is enabled: canvases under it are not hit
    /// whatever it covers, and the world sees no press that begins while it is up (a full-screen
    /// cover such as an advertisement, which the game under it must not feel).
    /// </summary>
    public bool Modal { get; set; }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _world?.UiEvents.MarkCanvasOrderDirty();
        }
    }

    protected internal override void Awake()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        _world = World.Current;
        _world.UiEvents.AddCanvas(this);
        _world.Renderer.AddOverlay(this);
    }

    protected internal override void OnDisable()
    {
        if (_world == null) return;
        _world.UiEvents.RemoveCanvas(this);
        _world.Renderer.RemoveOverlay(this);
    }

    /// <summary>Every canvas is an overlay, but the first one enabled draws them all, so that the
    /// sorting order holds whatever order they were registered in; the others add nothing.</summary>
    public void Draw(DrawList list) => (_world ?? World.Current).UiEvents.DrawCanvases(this, list);

    /// <summary>Runs safe areas, size fitters and layout groups of this canvas now (the canvas also
    /// does so before it draws and before the pointer is routed).</summary>
    public void UpdateLayout() => UiLayout.Run(Node);

    internal void DrawTree(DrawList list)
    {
        UpdateLayout();
        var screen = UiFrame.FullScreen;
        DrawNode(list, Node, screen, 1f, screen.Rect, false, true);
    }

    private static void DrawNode(DrawList list, Node node, in UiFrame parentFrame, float alpha, in RectF clip, bool clipped, bool root)
    {
        if (!node.ActiveInHierarchy) return;
        UiParts.Scan(node, out var parts);
        if (!root && parts.Canvas != null && parts.Canvas.Enabled) return;
        var frame = root ? UiFrame.FullScreen : parts.FrameIn(parentFrame);
        if (parts.Group != null && parts.Group.Enabled) alpha *= parts.Group.Alpha;
        if (alpha <= 0f) return;

        var g = parts.Graphic;
        // Under a mask, graphics wholly outside it are left out: long scrolled lists stay cheap.
        if (g != null && g.Enabled && (!clipped || frame.Rect.Overlaps(clip))) g.Populate(list, frame, alpha);

        var children = node.ChildList;
        if (children.Count == 0) return;
        if (parts.Mask != null && parts.Mask.Enabled)
        {
            // Nested masks push the overlap, so a backend can set the clip without keeping a stack of its own.
            var inner = clipped ? RectF.Intersect(clip, frame.Rect) : frame.Rect;
            ref var push = ref list.Add();
            push.Op = DrawOp.PushClip;
            push.Dest = inner;
            for (int i = 0; i < children.Count; i++) DrawNode(list, children[i], frame, alpha, inner, true, false);
            ref var pop = ref list.Add();
            pop.Op = DrawOp.PopClip;
            pop.Dest = inner;
        }
        else
        {
            for (int i = 0; i < children.Count; i++) DrawNode(list, children[i], frame, alpha, clip, clipped, false);
        }
    }

    /// <summary>The top-most raycast-target graphic's node under a screen point, or null.</summary>
    public Node? Raycast(System.Numerics.Vector2 point)
    {
        var screen = UiFrame.FullScreen;
        return RaycastNode(Node, screen, point, screen.Rect, true);
    }

    private static Node? RaycastNode(Node node, in UiFrame parentFrame, System.Numerics.Vector2 p, in RectF clip, bool root)
    {
        if (!node.ActiveInHierarchy) return null;
        ref readonly var parts = ref UiParts.Of(node);
        if (!root && parts.Canvas != null && parts.Canvas.Enabled) return null;
        if (parts.Group != null && parts.Group.Enabled && !parts.Group.BlocksRaycasts) return null;
        var children = node.ChildList;
        var g = parts.Graphic;
        bool target = g != null && g.Enabled && g.RaycastTarget;
        // A leaf nothing can hit needs no frame: most of the texts and the decoration are that.
        if (children.Count == 0 && !target) return null;
        var frame = root ? UiFrame.FullScreen : parts.FrameIn(parentFrame);
        var rect = frame.Rect;

        if (children.Count > 0)
        {
            var childClip = clip;
            if (parts.Mask != null && parts.Mask.Enabled) childClip = RectF.Intersect(clip, rect);
            if (childClip.Contains(p))
            {
                // Reverse draw order: what is drawn last lies on top.
                for (int i = children.Count - 1; i >= 0; i--)
                {
                    var hit = RaycastNode(children[i], frame, p, childClip, false);
                    if (hit != null) return hit;
                }
            }
        }

        if (target && rect.Contains(p) && clip.Contains(p)) return node;
        return null;
    }
}
