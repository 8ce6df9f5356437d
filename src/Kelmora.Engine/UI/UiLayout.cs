namespace Kelmora.Engine;

/// <summary>
/// The layout walk of a canvas. Sizes flow both ways: a layout group that controls its children's
/// sizes sets them before the children lay out their own subtrees, size fitters then take their
/// size from the children, and the group finally positions the children with its settled size.
/// Positions are relative, so a child's subtree never depends on where the child is placed.
/// </summary>
internal static class UiLayout
{
    public static void Run(Node canvasNode) => LayoutNode(canvasNode, UiFrame.FullScreen, true);

    /// <summary>Lays out one subtree as if from its parent (used by LayoutGroup.SetLayoutNow).</summary>
    public static void RunFrom(Node node, in UiFrame parentFrame) => LayoutNode(node, parentFrame, false);

    private static void LayoutNode(Node node, in UiFrame parentFrame, bool root)
    {
        if (!node.ActiveInHierarchy) return;
        // A leaf with nothing that places it or fits it has nothing to lay out (most nodes).
        ref readonly var kept = ref UiParts.Of(node);
        if (node.ChildList.Count == 0 && kept.Safe == null && kept.Layout == null && kept.Fitter == null) return;
        var parts = kept;
        if (!root && parts.Canvas != null && parts.Canvas.Enabled) return;
        if (!root && parts.Safe != null && parts.Safe.Enabled) parts.Safe.Apply(parentFrame);

        var frame = root ? UiFrame.FullScreen : parts.FrameIn(parentFrame);
        var layout = parts.Layout != null && parts.Layout.Enabled ? parts.Layout : null;
        if (layout != null && layout.ControlsChildSizes) layout.Arrange(node, frame.Size);

        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) LayoutNode(children[i], frame, false);

        if (!root && parts.Fitter != null && parts.Fitter.Enabled && parts.Rect != null)
        {
            parts.Fitter.Fit(node, parts, parentFrame.Size);
            frame = parts.FrameIn(parentFrame);
        }
        layout?.Arrange(node, frame.Size);
    }
}
