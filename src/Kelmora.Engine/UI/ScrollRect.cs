using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Drags its <see cref="Content"/> inside a <see cref="Viewport"/> (its own rect unless set), kept
/// within bounds: content smaller than the viewport stays at the start (top-left). Let go with
/// speed and it glides on, slowing by <see cref="DecelerationRate"/>. The mouse wheel over it moves
/// the content <see cref="ScrollSensitivity"/> units a notch (along the vertical axis, or the
/// horizontal one for a list that only scrolls sideways). The viewport gets a
/// <see cref="RectMask"/> so the content is clipped to it. Put a raycast-target graphic on the
/// viewport (transparent is fine) so that empty parts of the list can be dragged too.
/// NormalizedPosition: (0,0) shows the start (top-left), (1,1) the end (bottom-right).
/// </summary>
public sealed class ScrollRect : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _viewport;
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _prevContentPos;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set
        {
            _viewport = value;
            if (Awoken) EnsureMask();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units per second, screen directions.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Reference units the content moves for one notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public bool IsDragging => _dragging;

    protected internal override void Awake()
    {
        base.Awake();
        EnsureMask();
    }

    private void EnsureMask()
    {
        var vp = Viewport;
        if (vp.GetComponent<RectMask>() == null) vp.Node.AddComponent<RectMask>();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _prevContentPos = Content.ScreenPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        var d = eventData.Delta;
        MoveContent(new Vector2(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f));
        Clamp(out _, out _);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // A finger on the list owns it; the wheel waits until it lets go.
        if (Content == null || _dragging) return;
        float d = eventData.ScrollDelta * ScrollSensitivity * Viewport.Frame.Scale.Y;
        // Away from the player shows what lies above: the content moves down the screen.
        var delta = Vertical ? new Vector2(0f, d) : Horizontal ? new Vector2(d, 0f) : Vector2.Zero;
        _velocity = Vector2.Zero;
        MoveContent(delta);
        Clamp(out _, out _);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            // Smoothed drag speed, so a flick keeps going and a finger that stopped before letting go does not.
            if (dt > 0f)
            {
                var pos = content.ScreenPosition;
                var v = (pos - _prevContentPos) / dt;
                _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1f, dt * 10f));
                _prevContentPos = pos;
            }
            return;
        }
        if (Inertia && _velocity != Vector2.Zero && dt > 0f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity.X) < 1f) _velocity.X = 0f;
            if (MathF.Abs(_velocity.Y) < 1f) _velocity.Y = 0f;
            MoveContent(new Vector2(Horizontal ? _velocity.X : 0f, Vertical ? _velocity.Y : 0f) * dt);
        }
        else if (!Inertia) _velocity = Vector2.Zero;
        Clamp(out bool hitX, out bool hitY);
        if (hitX) _velocity.X = 0f;
        if (hitY) _velocity.Y = 0f;
    }

    /// <summary>Moves the content by a screen-space offset.</summary>
    private void MoveContent(Vector2 screenDelta)
    {
        var content = Content!;
        if (screenDelta == Vector2.Zero) return;
        var scale = content.ParentFrame.Scale;
        var local = new Vector2(scale.X == 0 ? 0 : screenDelta.X / scale.X, scale.Y == 0 ? 0 : screenDelta.Y / scale.Y);
        content.AnchoredPosition += local;
    }

    /// <summary>Screen offset that brings the content back within bounds on one axis.</summary>
    private static float Correction(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        if (contentSize <= viewSize) return viewMin - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        float contentMax = contentMin + contentSize, viewMax = viewMin + viewSize;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    private void Clamp(out bool hitX, out bool hitY)
    {
        var content = Content!;
        var c = content.Rect;
        var v = Viewport.Rect;
        float dx = Horizontal ? Correction(c.X, c.Width, v.X, v.Width) : 0f;
        float dy = Vertical ? Correction(c.Y, c.Height, v.Y, v.Height) : 0f;
        hitX = MathF.Abs(dx) > 0.001f;
        hitY = MathF.Abs(dy) > 0.001f;
        if (hitX || hitY) MoveContent(new Vector2(hitX ? dx : 0f, hitY ? dy : 0f));
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    /// <summary>0 = left edge shown, 1 = right edge shown.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = top shown, 1 = bottom shown.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var c = Content.Rect;
        var v = Viewport.Rect;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0f) return 0f;
        float offset = axis == 0 ? v.X - c.X : v.Y - c.Y;
        return Math.Clamp(offset / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var c = Content.Rect;
        var v = Viewport.Rect;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range < 0f) range = 0f;
        float target = (axis == 0 ? v.X : v.Y) - Math.Clamp(value, 0f, 1f) * range;
        float delta = target - (axis == 0 ? c.X : c.Y);
        _velocity = Vector2.Zero;
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }
}
