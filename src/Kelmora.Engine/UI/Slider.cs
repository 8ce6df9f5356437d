using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging
/// along its track. The fill image (its FillAmount when Filled, else its anchors) and the handle's
/// anchors follow the value. The track is the handle's parent rect, else the fill's, else its own.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public Slider() { Transition = SelectableTransition.None; }

    public event Action<float>? OnValueChanged;

    /// <summary>
    /// The value a press-and-drag ended on, once, when the finger lifts and the value moved: what
    /// is worth keeping, where <see cref="OnValueChanged"/> reports every step of the drag.
    /// </summary>
    public event Action<float>? OnValueCommitted;

    private bool _pressed;
    private float _valueAtPress;

    public Image? Fill { get; set; }
    public RectTransform? Handle { get; set; }
    public SliderDirection Direction { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        eventData.UseDragThreshold = false; // the value follows the finger from the first move
        _pressed = true;
        _valueAtPress = _value;
        SetFromPointer(eventData.Position);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (!_pressed) return;
        _pressed = false;
        if (_value != _valueAtPress) OnValueCommitted?.Invoke(_value);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetFromPointer(eventData.Position);
    }

    private RectTransform Track =>
        Handle?.Node.Parent?.GetComponent<RectTransform>()
        ?? Fill?.Node.Parent?.GetComponent<RectTransform>()
        ?? RectTransform;

    private void SetFromPointer(Vector2 screen)
    {
        var r = Track.Rect;
        float n = Direction switch
        {
            SliderDirection.LeftToRight => r.Width > 0 ? (screen.X - r.X) / r.Width : 0f,
            SliderDirection.RightToLeft => r.Width > 0 ? (r.XMax - screen.X) / r.Width : 0f,
            SliderDirection.BottomToTop => r.Height > 0 ? (r.YMax - screen.Y) / r.Height : 0f,
            _ => r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f,
        };
        NormalizedValue = n;
    }

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(value)) value = lo;
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        if (value == _value) { UpdateVisuals(); return; }
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Screen y runs down: "bottom to top" grows from anchor 1 towards 0.
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (Fill != null)
        {
            if (Fill.Type == ImageType.Filled)
            {
                Fill.FillMethod = horizontal ? FillMethod.Horizontal : FillMethod.Vertical;
                Fill.FillOrigin = horizontal ? (reversed ? FillOrigin.Right : FillOrigin.Left) : (reversed ? FillOrigin.Bottom : FillOrigin.Top);
                Fill.FillAmount = n;
            }
            else
            {
                var rt = Fill.RectTransform;
                Vector2 min = rt.AnchorMin, max = rt.AnchorMax;
                if (horizontal) { min.X = reversed ? 1f - n : 0f; max.X = reversed ? 1f : n; }
                else { min.Y = reversed ? 1f - n : 0f; max.Y = reversed ? 1f : n; }
                rt.AnchorMin = min;
                rt.AnchorMax = max;
            }
        }
        if (Handle != null)
        {
            float a = reversed ? 1f - n : n;
            Vector2 min = Handle.AnchorMin, max = Handle.AnchorMax;
            if (horizontal) { min.X = a; max.X = a; } else { min.Y = a; max.Y = a; }
            Handle.AnchorMin = min;
            Handle.AnchorMax = max;
        }
    }
}
