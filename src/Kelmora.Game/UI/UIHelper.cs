using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Keeps a screen's interface rectangle inside the device's safe area by anchoring it to the safe
/// rectangle's share of the canvas. Read once when created; later changes are not followed.
/// </summary>
public sealed class UIHelper : Component
{
    public RectTransform? transform_for_zone_safe;
    public Canvas? canvas;

    protected override void Awake() => UpdateSafeZone();

    public void UpdateSafeZone()
    {
        var rect = transform_for_zone_safe ?? GetComponent<RectTransform>();
        if (rect == null) return;
        canvas ??= GetComponentInParent<Canvas>();
        // Screen and canvas are both in reference units, origin top-left, y down, as the anchors are.
        var area = Screen.SafeArea;
        var whole = canvas?.GetComponent<RectTransform>()?.Rect ?? new RectF(0, 0, Screen.Width, Screen.Height);
        float w = whole.Width, h = whole.Height;
        if (w <= 0f || h <= 0f) return;
        rect.AnchorMin = new Vector2(area.X / w, area.Y / h);
        rect.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
    }
}
