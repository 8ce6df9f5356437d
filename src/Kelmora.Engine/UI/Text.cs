using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// A label. Lays its string out into a <see cref="TextBlock"/> (runs placed relative to the rect's
/// top-left) only when the text, font size, colour, rect size, alignment or wrapping changed, so a
/// steady label costs nothing per frame. Rich text is on by default (see TextLayoutEngine for tags).
/// Untagged runs take <see cref="Graphic.Color"/>; the command's colour carries the alpha, the group
/// alpha and the pressed tint, so fading a label never lays it out again.
/// </summary>
public sealed class Text : Graphic
{
    private struct RunPlacement
    {
        public Vector2 Position;
        public float Size;
    }

    // Null while the text was set from characters (SetNumber, SetChars) that nobody has asked for
    // as a string yet: a counter ticking every frame then lays out its digits without making a
    // string each time.
    private string? _value = "";
    private char[] _chars = new char[16];
    private int _charCount;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _richText = true;
    private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    private float _lineSpacing = 1f;

    private int _contentVersion = 1; // bumped by every setter that changes the layout
    private int _laidVersion;
    private Vector2 _laidSize;
    private Vector2 _laidScale;
    private Color _laidColor;
    private ITextMeasurer? _laidMeasurer;

    private int _prefWidthVersion;
    private ITextMeasurer? _prefWidthMeasurer;
    private float _prefWidth;
    private int _prefHeightVersion;
    private ITextMeasurer? _prefHeightMeasurer;
    private float _prefHeightWidth;
    private float _prefHeight;
    private int _prefWidthScale = -1;
    private int _prefHeightScale = -1;
    private int _laidScaleVersion = -1;

    private readonly TextBlock _block = new();
    private readonly List<TextRun> _runPool = new();
    private readonly List<RunPlacement> _placements = new();

    public string Value
    {
        get => _value ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (Content.SequenceEqual(value)) { _value ??= value; return; }
            _value = value;
            _contentVersion++;
        }
    }

    /// <summary>
    /// Shows a whole number in invariant decimal digits, as setting <see cref="Value"/> to its
    /// invariant string would, but without making that string unless <see cref="Value"/> is read.
    /// </summary>
    public void SetNumber(int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetChars(digits[..n]);
    }

    /// <summary>
    /// Shows these characters, as setting <see cref="Value"/> to a string of them would, but without
    /// making that string unless <see cref="Value"/> is read. Meant for short texts built each frame.
    /// </summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Content.SequenceEqual(chars)) return;
        if (chars.Length > _chars.Length) _chars = new char[Math.Max(chars.Length, 2 * _chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _value = null;
        _contentVersion++;
    }

    private ReadOnlySpan<char> Content => _value != null ? _value.AsSpan() : _chars.AsSpan(0, _charCount);

    public float FontSize
    {
        get => _fontSize;
        set { value = MathF.Max(1f, value); if (_fontSize != value) { _fontSize = value; _contentVersion++; } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _contentVersion++; } }
    }

    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _contentVersion++; } }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontal;
        set { if (_horizontal != value) { _horizontal = value; _contentVersion++; } }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _vertical;
        set { if (_vertical != value) { _vertical = value; _contentVersion++; } }
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; _contentVersion++; } }
    }

    /// <summary>The laid-out runs, as last drawn (or as <see cref="UpdateLayout"/> left them).</summary>
    public TextBlock Block => _block;

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var m = TextMetrics.Current;
            if (_prefWidthVersion == _contentVersion && _prefWidthMeasurer == m && _prefWidthScale == TextScale.Version) return _prefWidth;
            var engine = TextLayoutEngine.Shared;
            engine.Parse(Content, _richText, Opaque(Color), _fontSize * TextScale.Factor);
            engine.BreakLines(0f, false, m);
            _prefWidth = engine.MaxLineWidth();
            _prefWidthVersion = _contentVersion;
            _prefWidthMeasurer = m;
            _prefWidthScale = TextScale.Version;
            return _prefWidth;
        }
    }

    /// <summary>Height of all lines when wrapped at the rect's current width.</summary>
    public float PreferredHeight => GetPreferredHeight(RectTransform.Size.X);

    /// <summary>Height of all lines (none truncated) when wrapped at <paramref name="width"/>.</summary>
    public float GetPreferredHeight(float width)
    {
        var m = TextMetrics.Current;
        if (_horizontal == HorizontalWrapMode.Overflow) width = 0f;
        if (_prefHeightVersion == _contentVersion && _prefHeightMeasurer == m && _prefHeightWidth == width && _prefHeightScale == TextScale.Version) return _prefHeight;
        var engine = TextLayoutEngine.Shared;
        engine.Parse(Content, _richText, Opaque(Color), _fontSize * TextScale.Factor);
        engine.BreakLines(width, width > 0f, m);
        _prefHeight = engine.Height(engine.Lines.Count, _lineSpacing);
        _prefHeightVersion = _contentVersion;
        _prefHeightMeasurer = m;
        _prefHeightScale = TextScale.Version;
        _prefHeightWidth = width;
        return _prefHeight;
    }

    /// <summary>Lays the text out now for the rect's current frame, if anything changed.</summary>
    public void UpdateLayout()
    {
        var f = RectTransform.Frame;
        EnsureLayout(f.Size, f.Scale);
    }

    protected override void OnPopulate(DrawList list, in UiFrame frame, float groupAlpha)
    {
        EnsureLayout(frame.Size, frame.Scale);
        var st = StateTint;
        var tint = new Color(st.R, st.G, st.B, Color.A * st.A * groupAlpha);
        if (tint.A <= 0f || _block.Runs.Count == 0) return;
        // The tint goes in the command only: the block's own Tint stays white, since a backend
        // multiplies the two and would otherwise square the alpha.
        ref var cmd = ref list.Add();
        cmd.Op = DrawOp.Text;
        cmd.Dest = frame.Rect;
        cmd.Color = tint;
        cmd.Text = _block;
    }

    private static Color Opaque(Color c) => new(c.R, c.G, c.B, 1f);

    private bool Fits(TextLayoutEngine engine, Vector2 size, bool wrap)
    {
        // A rect of no size (a label sized by its parent later) is not a limit.
        if (size.X <= 0f || size.Y <= 0f) return true;
        if (!wrap && engine.MaxLineWidth() > size.X + 0.5f) return false;
        return engine.Height(engine.Lines.Count, _lineSpacing) <= size.Y + 0.5f;
    }

    private void EnsureLayout(Vector2 size, Vector2 frameScale)
    {
        var m = TextMetrics.Current;
        var color = Opaque(Color);
        var scale = new Vector2(MathF.Abs(frameScale.X), MathF.Abs(frameScale.Y));
        bool relayout = _laidVersion != _contentVersion || _laidSize != size || _laidColor != color || _laidMeasurer != m
            || _laidScaleVersion != TextScale.Version;
        if (relayout)
        {
            Layout(size, color, m);
            _laidScaleVersion = TextScale.Version;
            _laidVersion = _contentVersion;
            _laidSize = size;
            _laidColor = color;
            _laidMeasurer = m;
        }
        if (relayout || _laidScale != scale)
        {
            // Scaling (a pressed button, a pop-in tween) only moves and resizes the runs; wrapping
            // is worked out in unscaled units, so it does not change while the scale animates.
            var runs = _block.Runs;
            for (int i = 0; i < runs.Count; i++)
            {
                var p = _placements[i];
                runs[i].Position = p.Position * scale;
                runs[i].FontSize = p.Size * scale.Y;
            }
            _laidScale = scale;
            _block.Version++;
        }
    }

    private void Layout(Vector2 size, Color color, ITextMeasurer m)
    {
        var engine = TextLayoutEngine.Shared;
        bool wrap = _horizontal == HorizontalWrapMode.Wrap;
        // Larger by the player's text size as far as the rect holds it, never below the label's own size.
        float fontSize = _fontSize * TextScale.Factor;
        while (true)
        {
            engine.Parse(Content, _richText, color, fontSize);
            engine.BreakLines(size.X, wrap, m);
            if (fontSize <= _fontSize || Fits(engine, size, wrap)) break;
            fontSize = MathF.Max(_fontSize, fontSize - MathF.Max(1f, _fontSize * 0.05f));
        }
        engine.Place(size, _alignment, _vertical == VerticalWrapMode.Truncate, _lineSpacing, m);

        var outRuns = engine.Runs;
        var runs = _block.Runs;
        runs.Clear();
        _placements.Clear();
        while (_runPool.Count < outRuns.Count) _runPool.Add(new TextRun());
        for (int i = 0; i < outRuns.Count; i++)
        {
            var o = outRuns[i];
            var run = _runPool[i];
            run.SetText(engine.Chars(o.Start, o.Length));
            run.Color = o.Color;
            runs.Add(run);
            _placements.Add(new RunPlacement { Position = o.Position, Size = o.Size });
        }
    }
}
