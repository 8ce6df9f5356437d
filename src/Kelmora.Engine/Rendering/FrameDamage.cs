using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Where a frame differs from the one before: the boxes, in draw units, of every command that is
/// not also in the other frame, same in every respect and in the same order among the commands
/// both frames share. A pixel outside them is covered by the same commands, in the same order,
/// in both frames, so it is the same pixel: a backend that keeps the last picture need redraw
/// only inside them. The commands are compared with the clip they are drawn through and the
/// versions of their pictures and texts, since those change in place.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Boxes kept apart at most (the battle and the craft bar, say); more are merged.</summary>
    public const int MaxAreas = 4;
    /// <summary>How far ahead the two frames are searched for a command that moved in the order.</summary>
    public const int Lookahead = 48;
    // Pixels added all round a box: the rasteriser's rounding and a filtered picture's edge.
    private const float Margin = 2f;

    private struct Entry
    {
        public DrawCommand Cmd;
        public int PictureVersion, TextVersion;
        public Color Tint;
        public RectF Clip, Box;
    }

    private Entry[] _prev = new Entry[1024], _cur = new Entry[1024];
    private int _prevCount = -1, _curCount;
    private Color _prevClear;
    private RectF _prevViewport;
    private readonly RectF[] _areas = new RectF[MaxAreas];
    private readonly RectF[] _clips = new RectF[64];

    public int AreaCount { get; private set; }
    public RectF Area(int i) => _areas[i];
    /// <summary>The whole screen must be drawn (the first frame, a new size, a new background).</summary>
    public bool Full { get; private set; }

    /// <summary>Forgets the last frame: the next one is drawn whole.</summary>
    public void Reset() => _prevCount = -1;

    /// <summary>Compares <paramref name="list"/>, placed by scale and offset into the viewport, with the last frame given.</summary>
    public void Compare(DrawList list, float scale, Vector2 offset, RectF viewport, RectF screen)
    {
        var commands = list.Commands;
        Fill(commands, scale, offset, viewport);
        AreaCount = 0;
        Full = _prevCount < 0 || list.ClearColor != _prevClear || !_prevViewport.Equals(viewport);
        if (!Full) Diff(screen);
        if (Full) { _areas[0] = screen; AreaCount = 1; }
        (_prev, _cur) = (_cur, _prev);
        _prevCount = _curCount;
        _prevClear = list.ClearColor;
        _prevViewport = viewport;
    }

    private void Fill(ReadOnlySpan<DrawCommand> commands, float scale, Vector2 offset, RectF viewport)
    {
        if (_cur.Length < commands.Length) _cur = new Entry[Math.Max(commands.Length, _cur.Length * 2)];
        int depth = 0;
        _clips[0] = viewport;
        _curCount = 0;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Op == DrawOp.PushClip)
            {
                var r = new RectF(offset.X + c.Dest.X * scale, offset.Y + c.Dest.Y * scale, c.Dest.Width * scale, c.Dest.Height * scale);
                if (r.Width < 0) { r.X += r.Width; r.Width = -r.Width; }
                if (r.Height < 0) { r.Y += r.Height; r.Height = -r.Height; }
                var clip = RectF.Intersect(_clips[depth], r);
                if (depth + 1 < _clips.Length) _clips[++depth] = clip;
                continue;
            }
            if (c.Op == DrawOp.PopClip) { if (depth > 0) depth--; continue; }
            ref var e = ref _cur[_curCount++];
            e.Cmd = c;
            e.PictureVersion = c.Texture?.Version ?? 0;
            e.TextVersion = c.Text?.Version ?? 0;
            e.Tint = c.Text?.Tint ?? default;
            e.Clip = _clips[depth];
            e.Box = RectF.Intersect(Grow(c.Op == DrawOp.Text ? TextBounds(in c, scale, offset, _clips[depth]) : OcclusionPlan.Bounds(in c, scale, offset)), e.Clip);
        }
    }

    internal static RectF Grow(RectF r) => new(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);

    /// <summary>
    /// A box no text of the block can leave: no glyph is wider than one and a half times its size
    /// (a run has at least as many bytes as glyphs) nor reaches further than half a size above or
    /// below its line. A turned block gets its clip.
    /// </summary>
    internal static RectF TextBounds(in DrawCommand c, float scale, Vector2 offset, RectF clip)
    {
        var block = c.Text;
        if (block == null) return default;
        if (c.Rotation != 0f) return clip;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var run in block.Runs)
        {
            if (run.Length <= 0) continue;
            float size = run.FontSize;
            float x = c.Dest.X + run.Position.X, y = c.Dest.Y + run.Position.Y;
            x0 = MathF.Min(x0, x - size * 0.5f);
            y0 = MathF.Min(y0, y - size * 0.5f);
            x1 = MathF.Max(x1, x + run.Length * size * 1.5f + size * 0.5f);
            y1 = MathF.Max(y1, y + size * 1.5f);
        }
        if (x0 > x1) return default;
        return new RectF(offset.X + x0 * scale, offset.Y + y0 * scale, (x1 - x0) * scale, (y1 - y0) * scale);
    }

    private void Diff(RectF screen)
    {
        int i = 0, j = 0, np = _prevCount, nc = _curCount;
        while (i < np && j < nc)
        {
            if (Same(in _prev[i], in _cur[j])) { i++; j++; continue; }
            int k = Find(_prev, i + 1, np, in _cur[j]);
            int m = Find(_cur, j + 1, nc, in _prev[i]);
            if (k >= 0 && (m < 0 || k - i <= m - j)) { while (i < k) Add(_prev[i++].Box); }
            else if (m >= 0) { while (j < m) Add(_cur[j++].Box); }
            else { Add(_prev[i++].Box); Add(_cur[j++].Box); }
        }
        while (i < np) Add(_prev[i++].Box);
        while (j < nc) Add(_cur[j++].Box);
        for (int a = 0; a < AreaCount; a++) _areas[a] = Snap(RectF.Intersect(_areas[a], screen));
    }

    private static RectF Snap(RectF r)
    {
        float x0 = MathF.Floor(r.X), y0 = MathF.Floor(r.Y), x1 = MathF.Ceiling(r.XMax), y1 = MathF.Ceiling(r.YMax);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    private static int Find(Entry[] entries, int from, int count, in Entry wanted)
    {
        int end = Math.Min(count, from + Lookahead);
        for (int k = from; k < end; k++) if (Same(in entries[k], in wanted)) return k;
        return -1;
    }

    private static bool Same(in Entry a, in Entry b)
    {
        if (a.PictureVersion != b.PictureVersion || a.TextVersion != b.TextVersion || a.Tint != b.Tint || !a.Clip.Equals(b.Clip)) return false;
        ref readonly var x = ref a.Cmd;
        ref readonly var y = ref b.Cmd;
        return x.Op == y.Op && ReferenceEquals(x.Texture, y.Texture) && ReferenceEquals(x.Text, y.Text)
            && x.Source.Equals(y.Source) && x.Dest.Equals(y.Dest) && x.Origin == y.Origin && x.Rotation == y.Rotation
            && x.Color == y.Color && x.Flash == y.Flash && x.FlashColor == y.FlashColor && x.FlipX == y.FlipX && x.FlipY == y.FlipY;
    }

    // Into the area it grows least; past the limit the two areas that make the smallest union merge.
    private void Add(RectF box)
    {
        if (box.Width <= 0f || box.Height <= 0f) return;
        for (int a = 0; a < AreaCount; a++)
            if (Contains(_areas[a], box)) return;
        if (AreaCount < MaxAreas) { _areas[AreaCount++] = box; MergeOverlaps(); return; }
        int best = 0;
        float bestGrowth = float.MaxValue;
        for (int a = 0; a < AreaCount; a++)
        {
            float growth = AreaOf(Union(_areas[a], box)) - AreaOf(_areas[a]);
            if (growth < bestGrowth) { bestGrowth = growth; best = a; }
        }
        _areas[best] = Union(_areas[best], box);
        MergeOverlaps();
    }

    // Overlapping areas would draw their shared pixels twice, and blended quads twice over is a wrong picture.
    private void MergeOverlaps()
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int a = 0; a < AreaCount && !merged; a++)
                for (int b = a + 1; b < AreaCount && !merged; b++)
                {
                    if (!Grow(_areas[a]).Overlaps(_areas[b])) continue;
                    _areas[a] = Union(_areas[a], _areas[b]);
                    _areas[b] = _areas[--AreaCount];
                    merged = true;
                }
        }
    }

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static float AreaOf(RectF r) => r.Width * r.Height;

    private static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }
}
