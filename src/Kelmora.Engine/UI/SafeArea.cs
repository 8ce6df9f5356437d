using System.Numerics;

namespace Kelmora.Engine;

/// <summary>Keeps its rect on <see cref="Screen.SafeArea"/>, clear of notches and system bars.
/// Applied in every layout pass, so a changed safe area takes effect on the next frame.</summary>
public sealed class SafeArea : UiBehaviour
{
    protected internal override void Awake()
    {
        base.Awake();
        Apply(RectTransform.ParentFrame);
    }

    internal void Apply(in UiFrame parent)
    {
        var rt = RectTransform;
        var safe = Screen.SafeArea;
        var size = parent.Size;
        if (size.X <= 0 || size.Y <= 0) return;
        var min = parent.ScreenToLocal(new Vector2(safe.X, safe.Y)) / size;
        var max = parent.ScreenToLocal(new Vector2(safe.XMax, safe.YMax)) / size;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
