using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Base of widgets that take the pointer: an interactable flag (also switched off by a
/// non-interactable CanvasGroup above), and a pressed look on a target graphic (darker tint and/or
/// a slight shrink) that is undone on release.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;
    private Graphic? _tinted;
    private Vector3 _scaleBeforePress;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted while pressed; by default the one on this node.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTintAndScale;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed => _pressed;

    protected internal override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <summary>True when this widget, and every CanvasGroup above it, takes input.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && GroupsAllowInteraction();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        ShowPressed();
    }

    public virtual void OnPointerUp(PointerEventData eventData) => ClearPressed();

    protected internal override void OnDisable() => ClearPressed();

    private void ShowPressed()
    {
        if (_pressed) return;
        _pressed = true;
        var t = Transition;
        if (t is SelectableTransition.ColorTint or SelectableTransition.ColorTintAndScale)
        {
            _tinted = TargetGraphic ?? GetComponent<Graphic>();
            if (_tinted != null) _tinted.StateTint = PressedTint;
        }
        if (t is SelectableTransition.Scale or SelectableTransition.ColorTintAndScale)
        {
            _scaleBeforePress = Node.LocalScale;
            Node.LocalScale = _scaleBeforePress * new Vector3(PressedScale, PressedScale, 1f);
        }
    }

    private void ClearPressed()
    {
        if (!_pressed) return;
        _pressed = false;
        if (_tinted != null) { _tinted.StateTint = Color.White; _tinted = null; }
        var t = Transition;
        if (t is SelectableTransition.Scale or SelectableTransition.ColorTintAndScale) Node.LocalScale = _scaleBeforePress;
    }
}
