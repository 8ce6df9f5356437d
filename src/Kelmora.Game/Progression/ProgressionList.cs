using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The scrolled lists of the dialogs: where they start, and whether a thing in them is in sight.</summary>
public static class ProgressionList
{
    /// <summary>Shows the top of a list (its content's first row at the view's top edge).</summary>
    public static void ShowTop(Node? content)
    {
        var rt = content?.GetComponent<RectTransform>();
        if (rt != null) rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// True when <paramref name="node"/> is on screen and wholly inside the list's view: scrolled
    /// out, even in part, it is not there to be pressed.
    /// </summary>
    public static bool IsInView(Node? node, ScrollRect? scroll)
    {
        var rt = node?.GetComponent<RectTransform>();
        if (rt == null || !node!.ActiveInHierarchy) return false;
        if (scroll == null) return true;
        var r = rt.Rect;
        var v = scroll.Viewport.Rect;
        const float slack = 1f;
        return r.X >= v.X - slack && r.Y >= v.Y - slack && r.XMax <= v.XMax + slack && r.YMax <= v.YMax + slack;
    }

    /// <summary>Scrolls the list the least distance that brings <paramref name="node"/> wholly into view.</summary>
    public static void ScrollIntoView(Node? node, ScrollRect? scroll)
    {
        var rt = node?.GetComponent<RectTransform>();
        var content = scroll?.Content;
        if (rt == null || scroll == null || content == null) return;
        var r = rt.Rect;
        var v = scroll.Viewport.Rect;
        float dy = 0f;
        if (r.Y < v.Y) dy = v.Y - r.Y;
        else if (r.YMax > v.YMax) dy = v.YMax - r.YMax;
        if (dy == 0f) return;
        float scale = content.ParentFrame.Scale.Y;
        if (scale == 0f) return;
        scroll.Velocity = Vector2.Zero;
        content.AnchoredPosition += new Vector2(0f, dy / scale);
    }
}
