/*
 * Turns a label's characters into positioned runs of one colour and size, in steps that share the
 * same buffers. Parse strips the tags and stores the characters with a style index for each;
 * BreakLines then fills Lines with index ranges over them. From there Text reads MaxLineWidth or
 * Height for a preferred size, or calls Place to fill Runs and copies those out through Chars. The
 * steps must run in that order, each working on what the one before left behind. The next Parse
 * overwrites the characters, so a caller finishes with one text before another begins.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kelmora.Engine;

/// <summary>
/// Parses rich text and breaks it into lines and styled runs. One shared instance holds the scratch
/// buffers, so laying text out allocates only while they grow; texts copy the result out at once.
/// Tags: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;, &lt;/color&gt;, &lt;size=N&gt;,
/// &lt;/size&gt; (nested); &lt;b&gt;, &lt;i&gt; and their ends are accepted and ignored. A tag that is
/// malformed, unknown or closes nothing is shown as typed.
/// </summary>
internal sealed class TextLayoutEngine
{
    public struct Style
    {
        public Color Color;
        public float Size;
    }

    /// <summary>
    /// Start and End are indexes into the parsed characters, not into the tagged source text.
    /// </summary>
    public struct Line
    {
        public int Start, End; // End excludes trailing spaces
        public float Width, Height;
    }

    public struct RunOut
    {
        public int Start, Length;
        /// <summary>
        /// Top-left of the run, relative to the box's top-left, with y running down.
        /// </summary>
        public Vector2 Position;
        public float Size;
        public Color Color;
    }

    /// <summary>
    /// Slack for rounding in summed widths and heights: in a width of 100, a word ending at 100.005
    /// stays on its line.
    /// </summary>
    private const float Eps = 0.01f;

    /// <summary>
    /// Nothing here locks, so calls on this instance must not overlap.
    /// </summary>
    public static readonly TextLayoutEngine Shared = new();

    private char[] _chars = new char[256];
    /// <summary>
    /// Runs parallel to _chars and holds indexes into _styles, so the two arrays must grow
    /// together.
    /// </summary>
    private int[] _styleOf = new int[256];
    private byte[] _utf8 = new byte[512];
    private int _count;
    private readonly List<Style> _styles = new(16);
    /// <summary>
    /// The stacks hold the values of tags still open, innermost last; an empty stack means the base
    /// value applies.
    /// </summary>
    private readonly List<Color> _colorStack = new(4);
    private readonly List<float> _sizeStack = new(4);
    private Color _baseColor;
    private float _baseSize;

    public readonly List<Line> Lines = new(8);
    public readonly List<RunOut> Runs = new(8);

    /// <summary>
    /// A view into the buffer, not a copy: it shows other text once Parse runs again.
    /// </summary>
    public ReadOnlySpan<char> Chars(int start, int length) => new(_chars, start, length);

    // ---- parsing ----

    public void Parse(ReadOnlySpan<char> text, bool rich, Color baseColor, float baseSize)
    {
        _count = 0;
        _styles.Clear();
        _colorStack.Clear();
        _sizeStack.Clear();
        _baseColor = baseColor;
        _baseSize = baseSize;
        // Output is never longer than the input, since a character is stored once or dropped, so
        // one check up front covers the loop. Old contents need no copying because _count is
        // already 0.
        if (_chars.Length < text.Length)
        {
            int n = Math.Max(text.Length, _chars.Length * 2);
            _chars = new char[n];
            _styleOf = new int[n];
        }
        int style = PushStyle();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // When TryTag fails, the '<' falls through and is stored like any other character,
            // which is how a bad tag ends up shown as typed.
            if (c == '<' && rich && TryTag(text, i, out int close))
            {
                // Accepted tags add a style even if nothing changed, as with a bold tag, so
                // neighbouring styles can be equal. Place compares looks rather than indexes for
                // that reason.
                style = PushStyle();
                i = close;
                continue;
            }
            // Dropping '\r' makes a "\r\n" pair break the line once, at the '\n'.
            if (c == '\r') continue;
            if (c == '\t') c = ' ';
            _chars[_count] = c;
            _styleOf[_count] = style;
            _count++;
        }
    }

    private int PushStyle()
    {
        // Colour and size are looked up separately, so closing a colour inside an open size keeps
        // the size.
        _styles.Add(new Style
        {
            Color = _colorStack.Count > 0 ? _colorStack[^1] : _baseColor,
            Size = _sizeStack.Count > 0 ? _sizeStack[^1] : _baseSize,
        });
        return _styles.Count - 1;
    }

    private bool TryTag(ReadOnlySpan<char> text, int open, out int close)
    {
        close = text[(open + 1)..].IndexOf('>');
        if (close < 0) return false;
        // IndexOf counted from just after '<', so this makes the index absolute. In "ab<b>c", open
        // is 2, the search gives 1 and close becomes 4.
        close += open + 1;
        var tag = text.Slice(open + 1, close - open - 1);
        if (tag.Length == 0 || tag.Length > 48) return false;
        if (Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i")) return true;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var color)) return false;
            _colorStack.Add(color);
            return true;
        }
        if (Is(tag, "/color"))
        {
            if (_colorStack.Count == 0) return false;
            _colorStack.RemoveAt(_colorStack.Count - 1);
            return true;
        }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            // Invariant culture reads "1.5" the same on any machine; NaN, infinity, zero and
            // negative sizes are refused before they can reach measuring.
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                || !float.IsFinite(size) || size <= 0f) return false;
            _sizeStack.Add(size);
            return true;
        }
        if (Is(tag, "/size"))
        {
            if (_sizeStack.Count == 0) return false;
            _sizeStack.RemoveAt(_sizeStack.Count - 1);
            return true;
        }
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length test keeps a lone quote mark from being sliced from both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static readonly (string Name, Color Color)[] Named =
    {
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", Color.FromBytes(0, 128, 0)),
        ("lime", Color.Green), ("blue", Color.Blue), ("yellow", Color.Yellow), ("orange", Color.FromBytes(255, 165, 0)),
        ("cyan", Color.FromBytes(0, 255, 255)), ("magenta", Color.FromBytes(255, 0, 255)), ("purple", Color.FromBytes(128, 0, 128)),
        ("grey", Color.Gray), ("gray", Color.Gray), ("silver", Color.FromBytes(192, 192, 192)), ("brown", Color.FromBytes(165, 42, 42)),
        ("maroon", Color.FromBytes(128, 0, 0)), ("navy", Color.FromBytes(0, 0, 128)), ("olive", Color.FromBytes(128, 128, 0)),
        ("teal", Color.FromBytes(0, 128, 128)), ("gold", Color.FromBytes(255, 215, 0)), ("pink", Color.FromBytes(255, 192, 203)),
    };

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            if (value.Length == 7 || value.Length == 9) return Color.TryParseHex(value, out color);
            color = Color.White;
            return false;
        }
        foreach (var (name, c) in Named)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        color = Color.White;
        return false;
    }

    // ---- measuring ----

    private float SizeAt(int index) => _styles[_styleOf[index]].Size;

    /// <summary>
    /// The measurer takes UTF-8, so the span is encoded into a scratch buffer sized for the worst
    /// case.
    /// </summary>
    private float MeasureSpan(int start, int end, float size, ITextMeasurer m)
    {
        var chars = new ReadOnlySpan<char>(_chars, start, end - start);
        int need = Encoding.UTF8.GetMaxByteCount(chars.Length);
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(chars, _utf8);
        return m.MeasureWidth(new ReadOnlySpan<byte>(_utf8, 0, n), size);
    }

    /// <summary>Width of chars [start, end), measured in pieces of one font size.</summary>
    public float Measure(int start, int end, ITextMeasurer m)
    {
        float w = 0f;
        // Splits only where the size changes; colour has no effect on width.
        int s = start;
        while (s < end)
        {
            float size = SizeAt(s);
            int e = s + 1;
            while (e < end && SizeAt(e) == size) e++;
            w += MeasureSpan(s, e, size, m);
            s = e;
        }
        return w;
    }

    private float LineHeight(int start, int end, ITextMeasurer m)
    {
        if (start >= end)
        {
            // An empty line has no characters to measure, so it borrows the size at its start.
            // After a final '\n' that start equals _count, hence the clamp to the last character.
            float size = _count == 0 ? _baseSize : SizeAt(Math.Min(start, _count - 1));
            return m.LineHeight(size);
        }
        float h = 0f;
        for (int i = start; i < end; i++)
        {
            float lh = m.LineHeight(SizeAt(i));
            if (lh > h) h = lh;
        }
        return h;
    }

    // ---- line breaking ----

    private static bool IsSpace(char c) => c == ' ';

    private void AddLine(int start, int end, ITextMeasurer m)
    {
        // Trailing spaces are left out of the width so they don't shift centred or right-aligned
        // text.
        int visibleEnd = end;
        while (visibleEnd > start && IsSpace(_chars[visibleEnd - 1])) visibleEnd--;
        Lines.Add(new Line
        {
            Start = start,
            End = visibleEnd,
            Width = Measure(start, visibleEnd, m),
            Height = LineHeight(start, visibleEnd, m),
        });
    }

    /// <summary>
    /// Steps over a surrogate pair as one unit, so cutting a long word never splits it.
    /// </summary>
    private int NextBoundary(int i) => i + 1 < _count && char.IsHighSurrogate(_chars[i]) && char.IsLowSurrogate(_chars[i + 1]) ? i + 2 : i + 1;

    /// <summary>Splits the parsed text into lines at '\n' and, when wrapping, between words.</summary>
    public void BreakLines(float maxWidth, bool wrap, ITextMeasurer m)
    {
        Lines.Clear();
        if (maxWidth <= 0f) wrap = false;
        int lineStart = 0, i = 0;
        float x = 0f;
        while (i < _count)
        {
            char c = _chars[i];
            if (c == '\n')
            {
                AddLine(lineStart, i, m);
                i++;
                lineStart = i;
                x = 0f;
                continue;
            }
            if (IsSpace(c))
            {
                // Spaces never cause a break themselves; they may run past the width and are
                // trimmed if the next word wraps.
                x += Measure(i, i + 1, m);
                i++;
                continue;
            }
            int j = i;
            while (j < _count && _chars[j] != '\n' && !IsSpace(_chars[j])) j++;
            float w = Measure(i, j, m);
            // With a width of 100, x at 70 and a word of 40, 110 is too wide: the line closes
            // before the word, which starts the next one. Requiring x > 0 avoids adding an empty
            // line before a word that already starts one.
            if (wrap && x > 0f && x + w > maxWidth + Eps)
            {
                AddLine(lineStart, i, m);
                lineStart = i;
                x = 0f;
            }
            if (wrap && x == 0f && w > maxWidth + Eps)
            {
                // A word longer than a whole line is cut where it stops fitting.
                int k = i;
                // Each piece takes at least one character, so the loop advances even if that
                // character is too wide. Eight characters of 30 in a width of 100 give lines of
                // three and three; the last two stay open with x at 60, so later words can join
                // them.
                while (k < j)
                {
                    int end = NextBoundary(k);
                    float fit = Measure(k, end, m);
                    while (end < j)
                    {
                        int next = NextBoundary(end);
                        float wn = Measure(k, next, m);
                        if (wn > maxWidth + Eps) break;
                        end = next;
                        fit = wn;
                    }
                    if (end < j)
                    {
                        AddLine(k, end, m);
                        lineStart = end;
                    }
                    else x = fit;
                    k = end;
                }
            }
            else x += w;
            i = j;
        }
        // Runs even with nothing left over, so empty text yields one empty line and a final '\n'
        // yields an empty last line.
        AddLine(lineStart, _count, m);
    }

    public float MaxLineWidth()
    {
        float w = 0f;
        for (int i = 0; i < Lines.Count; i++) if (Lines[i].Width > w) w = Lines[i].Width;
        return w;
    }

    /// <summary>Height of the first <paramref name="lineCount"/> lines.</summary>
    public float Height(int lineCount, float lineSpacing)
    {
        float y = 0f, total = 0f;
        for (int i = 0; i < lineCount && i < Lines.Count; i++)
        {
            // Spacing applies between lines but not after the last: two lines of 20 at spacing 1.5
            // give 30 + 20 = 50.
            total = y + Lines[i].Height;
            y += Lines[i].Height * lineSpacing;
        }
        return total;
    }

    // ---- placing ----

    /// <summary>Positions the lines in a box and cuts them into runs of one colour and size.
    /// Runs on one line share its bottom, so mixed sizes sit on a common base line.</summary>
    public void Place(Vector2 box, TextAnchor alignment, bool truncate, float lineSpacing, ITextMeasurer m)
    {
        Runs.Clear();
        int kept = 0;
        float y = 0f;
        for (int i = 0; i < Lines.Count; i++)
        {
            float h = Lines[i].Height;
            // The first line is kept even if it is taller than the box, so truncation never hides
            // the whole text.
            if (truncate && i > 0 && y + h > box.Y + Eps) break;
            y += h * lineSpacing;
            kept++;
        }
        float total = Height(kept, lineSpacing);
        // Relies on TextAnchor listing its values row by row, three to a row. MiddleRight is 5: 5
        // % 3 = 2 gives hf 1 (right), 5 / 3 = 1 gives vf 0.5 (middle). Reordering the enum would
        // misplace text.
        int a = (int)alignment;
        float hf = (a % 3) * 0.5f, vf = (a / 3) * 0.5f;
        // Negative when the text is taller than the box and not upper-aligned, so the overflow
        // spills above the top edge.
        float top = (box.Y - total) * vf;
        for (int li = 0; li < kept; li++)
        {
            var line = Lines[li];
            float x = (box.X - line.Width) * hf;
            int s = line.Start;
            while (s < line.End)
            {
                var st = _styles[_styleOf[s]];
                int e = s + 1;
                while (e < line.End && SameLook(_styles[_styleOf[e]], st)) e++;
                float w = Measure(s, e, m);
                Runs.Add(new RunOut
                {
                    Start = s,
                    Length = e - s,
                    Position = new Vector2(x, top + line.Height - m.LineHeight(st.Size)),
                    Size = st.Size,
                    Color = st.Color,
                });
                x += w;
                s = e;
            }
            // Must advance by the same step as Height, or the vertical alignment worked out from
            // total would be off.
            top += line.Height * lineSpacing;
        }
    }

    private static bool SameLook(in Style a, in Style b) => a.Size == b.Size && a.Color == b.Color;
}
