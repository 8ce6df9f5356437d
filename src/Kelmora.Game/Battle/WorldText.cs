using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Text drawn in the world at its node: lines centred on the node, sized in world units and scaled
/// with the node, with a dark outline so it reads over any background. Understands
/// <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> and line breaks. Laid out when the text changes; each
/// frame only rescales the laid-out runs, so drawing allocates nothing.
/// </summary>
public sealed class WorldText : Component, IWorldDrawable, IAlphaTarget
{
    // Runs are measured once at this size; the measurer scales linearly with the size.
    private const float MeasureSize = 100f;

    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly TextBlock _fill = new();
    private readonly TextBlock _outline = new();
    // Per run, in ems (one em = the font size): left edge and top edge relative to the node.
    private readonly List<Vector2> _runOffsets = new(4);
    private readonly List<int> _runLines = new(4);
    private readonly List<Color> _colorStack = new(2);
    private string _value = string.Empty;
    private string _layerName = "Effects";
    private Color _color = Color.White;
    private Color _outlineColor = Color.Hex("#140c1c");
    private float _alpha = 1f;
    private int _lineCount;

    /// <summary>The text shown; rich-text colour tags allowed.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _value, StringComparison.Ordinal)) return;
            _value = value;
            Layout();
        }
    }

    /// <summary>Height of one line's letters in world units, at node scale 1.</summary>
    public float FontSize { get; set; } = 0.5f;

    /// <summary>Colour of the text outside colour tags.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; Layout(); }
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set { _outlineColor = value; Layout(); }
    }

    /// <summary>Outline thickness in world units at node scale 1; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    public int SortingOrder { get; set; }
    public int SortingLayerIndex { get; private set; } = SortingLayers.IndexOf("Effects");

    public string SortingLayerName
    {
        get => _layerName;
        set { _layerName = value; SortingLayerIndex = SortingLayers.IndexOf(value); }
    }

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            _fill.Tint = Color.White.WithAlpha(value);
            _outline.Tint = Color.White.WithAlpha(value);
        }
    }

    /// <summary>Number of laid-out lines.</summary>
    public int LineCount => _lineCount;

    /// <summary>Number of coloured runs (a line with one colour change has two).</summary>
    public int RunCount => _fill.Runs.Count;

    /// <summary>The characters of run <paramref name="index"/>.</summary>
    public string GetRunText(int index)
    {
        var run = _fill.Runs[index];
        return System.Text.Encoding.UTF8.GetString(run.Utf8, 0, run.Length);
    }

    public Color GetRunColor(int index) => _fill.Runs[index].Color;

    /// <summary>The line (0 = top) that run <paramref name="index"/> sits on.</summary>
    public int GetRunLine(int index) => _runLines[index];

    protected override void OnEnable() => World.Current.Renderer.Add(this);

    protected override void OnDisable() => World.Current.Renderer.Remove(this);

    public void Draw(DrawList list, in CameraView view)
    {
        int count = _fill.Runs.Count;
        if (count == 0 || _alpha <= 0f) return;
        var scale = Node.LossyScale;
        float k = FontSize * view.PixelsPerUnit * MathF.Abs(scale.Y);
        if (k <= 0.5f) return;
        for (int i = 0; i < count; i++)
        {
            var pos = _runOffsets[i] * k;
            var fill = _fill.Runs[i];
            fill.FontSize = k;
            fill.Position = pos;
            var edge = _outline.Runs[i];
            edge.FontSize = k;
            edge.Position = pos;
        }
        var node = Node.Position;
        var at = view.WorldToScreen(new Vector2(node.X, node.Y));
        float outline = OutlineWidth * view.PixelsPerUnit * MathF.Abs(scale.Y);
        if (outline > 0f)
        {
            for (int d = 0; d < OutlineDirections.Length; d++)
            {
                var o = OutlineDirections[d] * outline;
                Add(list, _outline, at + o);
            }
            // A second, offset copy below gives the letters a drop shadow and weight.
            Add(list, _outline, at + new Vector2(0f, outline * 2f));
        }
        // A second pass nudged sideways thickens the strokes: the font has no bold face.
        if (outline > 0f) Add(list, _fill, at + new Vector2(outline * 0.4f, 0f));
        Add(list, _fill, at);
    }

    private static void Add(DrawList list, TextBlock block, Vector2 at)
    {
        ref var cmd = ref list.Add();
        cmd.Op = DrawOp.Text;
        cmd.Text = block;
        cmd.Dest = new RectF(at.X, at.Y, 0f, 0f);
        cmd.Color = Color.White;
        cmd.Rotation = 0f;
    }

    // Splits the value into coloured runs per line and measures them in ems.
    private void Layout()
    {
        int used = 0;
        _runOffsets.Clear();
        _runLines.Clear();
        _colorStack.Clear();
        var text = _value.AsSpan();
        var color = _color;
        int line = 0;
        int lineFirstRun = 0;
        float lineWidth = 0f;
        int start = 0;
        var m = TextMetrics.Current;
        float lineHeight = m.LineHeight(MeasureSize) / MeasureSize;
        int i = 0;
        while (i <= text.Length)
        {
            bool end = i == text.Length;
            char c = end ? '\0' : text[i];
            int tagLength = 0;
            Color tagColor = default;
            bool opens = false, closes = false;
            if (!end && c == '<')
            {
                var rest = text[i..];
                if (rest.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
                {
                    closes = true;
                    tagLength = 8;
                }
                else if (rest.StartsWith("<color=", StringComparison.OrdinalIgnoreCase))
                {
                    int close = rest.IndexOf('>');
                    if (close > 7 && Color.TryParseHex(rest[7..close], out tagColor))
                    {
                        opens = true;
                        tagLength = close + 1;
                    }
                }
            }
            bool lineBreak = !end && c == '\n';
            if (end || lineBreak || opens || closes)
            {
                if (i > start)
                {
                    lineWidth += AddRun(ref used, text[start..i], color, lineWidth, line, m);
                }
                if (opens) { _colorStack.Add(color); color = tagColor; }
                if (closes && _colorStack.Count > 0) { color = _colorStack[^1]; _colorStack.RemoveAt(_colorStack.Count - 1); }
                if (end || lineBreak)
                {
                    CentreLine(lineFirstRun, used, lineWidth);
                    if (end) break;
                    line++;
                    lineFirstRun = used;
                    lineWidth = 0f;
                }
                i += lineBreak ? 1 : tagLength;
                start = i;
                continue;
            }
            i++;
        }
        _lineCount = used == 0 && _value.Length == 0 ? 0 : line + 1;
        Trim(_fill, used);
        Trim(_outline, used);
        // Centre the block vertically on the node: line tops go from -h/2 down.
        float top = -(_lineCount * lineHeight) * 0.5f;
        for (int r = 0; r < used; r++)
        {
            var o = _runOffsets[r];
            _runOffsets[r] = new Vector2(o.X, top + _runLines[r] * lineHeight);
        }
        _fill.Version++;
        _outline.Version++;
    }

    private float AddRun(ref int used, ReadOnlySpan<char> chars, Color color, float x, int line, ITextMeasurer m)
    {
        var fill = Slot(_fill, used);
        var edge = Slot(_outline, used);
        fill.SetText(chars);
        fill.Color = color;
        edge.SetText(chars);
        edge.Color = _outlineColor.WithAlpha(_outlineColor.A * color.A);
        float width = m.MeasureWidth(fill.Utf8.AsSpan(0, fill.Length), MeasureSize) / MeasureSize;
        _runOffsets.Add(new Vector2(x, 0f));
        _runLines.Add(line);
        used++;
        return width;
    }

    private void CentreLine(int firstRun, int endRun, float width)
    {
        for (int r = firstRun; r < endRun; r++)
        {
            var o = _runOffsets[r];
            _runOffsets[r] = new Vector2(o.X - width * 0.5f, o.Y);
        }
    }

    // Runs a shorter text no longer needs wait here for the next longer one, so switching between
    // a one-line hit and a two-line critical does not make new runs (and their text buffers) each time.
    private readonly Stack<TextRun> _spareRuns = new();

    private TextRun Slot(TextBlock block, int index)
    {
        if (index < block.Runs.Count) return block.Runs[index];
        var run = _spareRuns.Count > 0 ? _spareRuns.Pop() : new TextRun();
        block.Runs.Add(run);
        return run;
    }

    private void Trim(TextBlock block, int count)
    {
        for (int i = block.Runs.Count - 1; i >= count; i--)
        {
            _spareRuns.Push(block.Runs[i]);
            block.Runs.RemoveAt(i);
        }
    }
}
