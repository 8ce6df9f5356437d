using System.Numerics;

namespace Kelmora.Engine;

/// <summary>What the backend does with one quad of the frame.</summary>
public enum Occlusion : byte
{
    /// <summary>Drawn as it is.</summary>
    Draw,
    /// <summary>Wholly under an opaque quad drawn later: skipped.</summary>
    Hidden,
    /// <summary>Partly under opaque quads drawn later: drawn through a scissor of the part still seen.</summary>
    Trimmed,
}

/// <summary>
/// Finds, for one frame, the quads that are not worth filling because an opaque quad drawn later
/// covers them: the sky behind a panel, the ground behind the inventory. A cover is any quad that
/// writes its pixels outright: unturned, tinted at full alpha, no flash, point-sampled, and every
/// texel it reads fully opaque (or a flat rectangle of a full-alpha colour). Since a cover replaces
/// its pixels whatever lay under them, skipping what it covers leaves the picture exactly as it was.
/// Everything is worked in the backend's draw units; a cover counts only the whole pixels whose
/// centres it holds by a margin, so rounding can never uncover a pixel.
/// Built each frame without allocating once its arrays have grown to the frame's size.
/// </summary>
public sealed class OcclusionPlan
{
    /// <summary>Smaller covers are not looked for: they hide little and each one costs a test per quad.
    /// Small ones still count when they join up with their neighbours (the pieces of a nine-slice panel).</summary>
    public const float MinCoverShare = 0.0005f;
    /// <summary>The covers kept per frame, the first in draw order that are large enough.</summary>
    public const int MaxCovers = 48;
    /// <summary>A partly covered quad is trimmed only when at least this share of the picture is saved by it:
    /// each trim ends a batch, which costs more than a small fill.</summary>
    public const float MinTrimShare = 0.01f;

    // Bounds is the quad's box (the union of boxes, for joined covers); Rect the whole pixels it writes.
    private struct Cover { public int Index; public RectF Bounds; public RectF Rect; public RectF Clip; }

    private Cover[] _covers = new Cover[MaxCovers];
    private int _coverCount;
    private Occlusion[] _verdicts = new Occlusion[1024];
    // A trimmed quad's pieces: _pieceCount[i] of them from _pieceStart[i] in _pieces.
    private int[] _pieceStart = new int[1024];
    private byte[] _pieceCount = new byte[1024];
    private RectF[] _pieces = new RectF[256];
    private int _pieceTotal;
    private RectF[] _clipAt = new RectF[1024];
    // The draw units a quad writes outright, within the picture (0 for a quad that blends).
    private float[] _solidArea = new float[1024];
    private RectF[] _clipStack = new RectF[16];

    public int Count { get; private set; }
    public int HiddenCount { get; private set; }
    public int TrimmedCount { get; private set; }
    public int CoverCount => _coverCount;

    /// <summary>What becomes of the background fill that would go under everything (see <see cref="Build"/>).</summary>
    public Occlusion Background { get; private set; }
    /// <summary>The part of the background still seen when <see cref="Background"/> is Trimmed, in whole draw units.</summary>
    public RectF BackgroundKeep { get; private set; }

    public Occlusion this[int index] => _verdicts[index];

    /// <summary>The k-th cover of the frame: the first command it belongs to, and the whole draw units it writes.</summary>
    public (int Index, RectF Rect) CoverAt(int k) => (_covers[k].Index, _covers[k].Rect);

    /// <summary>
    /// The part of an unturned quad's box that its picture's clear margins leave (a pixel wider each
    /// side, for the rounding); empty when it draws nothing but clear texels, the box itself for
    /// anything else.
    /// </summary>
    private static RectF Inked(in DrawCommand cmd, float scale, Vector2 offset, RectF box)
    {
        var t = cmd.Texture;
        if (cmd.Op != DrawOp.Texture || t == null || t.Smooth || cmd.Rotation != 0f) return box;
        var src = cmd.Source;
        if (!t.InkedRect(src, out var ink)) return default;
        if (ink.Equals(src) || src.Width <= 0f || src.Height <= 0f) return box;
        float fx0 = (ink.X - src.X) / src.Width, fx1 = (ink.XMax - src.X) / src.Width;
        float fy0 = (ink.Y - src.Y) / src.Height, fy1 = (ink.YMax - src.Y) / src.Height;
        if (cmd.FlipX ^ (cmd.Dest.Width < 0)) (fx0, fx1) = (1f - fx1, 1f - fx0);
        if (cmd.FlipY ^ (cmd.Dest.Height < 0)) (fy0, fy1) = (1f - fy1, 1f - fy0);
        var b = Bounds(in cmd, scale, offset);
        var r = new RectF(b.X + b.Width * fx0 - 1f, b.Y + b.Height * fy0 - 1f, b.Width * (fx1 - fx0) + 2f, b.Height * (fy1 - fy0) + 2f);
        return RectF.Intersect(r, box);
    }

    /// <summary>How many pieces of a Trimmed quad are still seen (1 to 4).</summary>
    public int PieceCount(int index) => _verdicts[index] == Occlusion.Trimmed ? _pieceCount[index] : 0;

    /// <summary>A piece of a Trimmed quad still seen, in whole draw units, already within its clip; the pieces do not overlap.</summary>
    public RectF Piece(int index, int piece) => _pieces[_pieceStart[index] + piece];

    /// <summary>
    /// Plans the frame. Reference units map to draw units as offset + reference × scale; the
    /// picture is <paramref name="viewport"/> in draw units, the outermost clip and the area of a
    /// background fill drawn before the first command.
    /// </summary>
    public void Build(DrawList list, float scale, Vector2 offset, RectF viewport, float pixelsPerUnit = 1f)
    {
        _halfPixel = 0.5f / MathF.Max(1f, pixelsPerUnit);
        var commands = list.Commands;
        int n = commands.Length;
        Count = n;
        HiddenCount = TrimmedCount = 0;
        _pieceTotal = 0;
        _coverCount = 0;
        if (_verdicts.Length < n)
        {
            int size = Math.Max(n, _verdicts.Length * 2);
            _verdicts = new Occlusion[size];
            _pieceStart = new int[size];
            _pieceCount = new byte[size];
            _clipAt = new RectF[size];
            _solidArea = new float[size];
        }
        float viewportArea = viewport.Width * viewport.Height;
        float minCover = viewportArea * MinCoverShare;
        float minTrim = viewportArea * MinTrimShare;

        // Forward: each quad's clip (as the backend's scissor rounds it), and the covers.
        int depth = 0;
        _clipStack[0] = Rounded(viewport);
        for (int i = 0; i < n; i++)
        {
            ref readonly var cmd = ref commands[i];
            _verdicts[i] = Occlusion.Draw;
            _solidArea[i] = 0f;
            switch (cmd.Op)
            {
                case DrawOp.PushClip:
                {
                    var r = Normalised(new RectF(offset.X + cmd.Dest.X * scale, offset.Y + cmd.Dest.Y * scale, cmd.Dest.Width * scale, cmd.Dest.Height * scale));
                    var clip = Rounded(RectF.Intersect(_clipStack[depth], r));
                    if (++depth == _clipStack.Length) Array.Resize(ref _clipStack, _clipStack.Length * 2);
                    _clipStack[depth] = clip;
                    break;
                }
                case DrawOp.PopClip:
                    if (depth > 0) depth--;
                    break;
                case DrawOp.Texture:
                case DrawOp.Rect:
                    _clipAt[i] = _clipStack[depth];
                    if (CoverBand(in cmd, out float top, out float bottom))
                    {
                        var b = Bounds(in cmd, scale, offset);
                        if (top > 0f || bottom < 1f) b = new RectF(b.X, b.Y + b.Height * top, b.Width, b.Height * (bottom - top));
                        else
                        {
                            var seen = RectF.Intersect(b, viewport);
                            _solidArea[i] = seen.Width * seen.Height;
                        }
                        AddCover(i, b, _clipStack[depth], minCover);
                    }
                    break;
            }
        }

        Background = Occlusion.Draw;
        BackgroundKeep = viewport;

        int bgFirst = _pieceTotal;
        var bg = Classify(-1, viewport, Rounded(viewport), minTrim, viewport.Width * viewport.Height);
        Background = bg;
        // The background is one clear or one fill: the box round its pieces stands for them (what
        // else that box takes in lies under covers and is drawn over anyway).
        BackgroundKeep = bg == Occlusion.Trimmed ? Hull(bgFirst, _pieceTotal) : viewport;
        _pieceTotal = bgFirst;

        for (int i = 0; i < n; i++)
        {
            ref readonly var cmd = ref commands[i];
            if (cmd.Op is not (DrawOp.Texture or DrawOp.Rect)) continue;
            var bounds = RectF.Intersect(Bounds(in cmd, scale, offset), _clipAt[i]);
            if (bounds.Width <= 0f || bounds.Height <= 0f) continue; // drawn as before: Raylib throws it away cheaply
            float area = bounds.Width * bounds.Height;
            int start = _pieceTotal;
            var inked = Inked(in cmd, scale, offset, bounds);
            var v = inked.Width <= 0f || inked.Height <= 0f ? Occlusion.Hidden : Classify(i, inked, _clipAt[i], minTrim, area);
            _verdicts[i] = v;
            if (v == Occlusion.Hidden) HiddenCount++;
            else if (v == Occlusion.Trimmed)
            {
                TrimmedCount++;
                _pieceStart[i] = start;
                _pieceCount[i] = (byte)(_pieceTotal - start);
            }
        }
    }

    private float _halfPixel = 0.5f;

    /// <summary>
    /// Keeps a cover, joined with the one before when the two boxes share a whole edge (the pieces
    /// of a nine-slice panel, a row of tiles): their union then covers what neither covers alone.
    /// The joined cover takes the earlier index, so it hides only what came before both.
    /// </summary>
    private void AddCover(int index, RectF bounds, RectF clip, float minCover)
    {
        var cover = new Cover { Index = index, Bounds = bounds, Rect = RectF.Intersect(Inner(bounds), clip), Clip = clip };
        while (_coverCount > 0 && TryJoin(in _covers[_coverCount - 1], in cover, out var joined))
        {
            cover = joined;
            _coverCount--;
        }
        if (_coverCount > 0 && _covers[_coverCount - 1].Rect.Width * _covers[_coverCount - 1].Rect.Height < minCover)
            _coverCount--; // the last one found no partner and is too small to keep
        if (_coverCount < MaxCovers) _covers[_coverCount++] = cover;
    }

    private bool TryJoin(in Cover a, in Cover b, out Cover joined)
    {
        joined = default;
        if (!a.Clip.Equals(b.Clip)) return false;
        const float eps = 1e-3f;
        var p = a.Bounds; var q = b.Bounds;
        bool sameRows = MathF.Abs(p.Y - q.Y) < eps && MathF.Abs(p.YMax - q.YMax) < eps;
        bool sameColumns = MathF.Abs(p.X - q.X) < eps && MathF.Abs(p.XMax - q.XMax) < eps;
        float edge;
        if (sameRows && MathF.Abs(p.XMax - q.X) < eps) edge = q.X;
        else if (sameRows && MathF.Abs(q.XMax - p.X) < eps) edge = p.X;
        else if (sameColumns && MathF.Abs(p.YMax - q.Y) < eps) edge = q.Y;
        else if (sameColumns && MathF.Abs(q.YMax - p.Y) < eps) edge = p.Y;
        else return false;
        // A seam through pixel centres is left alone: which side draws those pixels is the rasteriser's call.
        float frac = edge - MathF.Floor(edge);
        if (MathF.Abs(frac - 0.5f) < 0.02f) return false;
        float x0 = MathF.Min(p.X, q.X), y0 = MathF.Min(p.Y, q.Y);
        float x1 = MathF.Max(p.XMax, q.XMax), y1 = MathF.Max(p.YMax, q.YMax);
        var union = new RectF(x0, y0, x1 - x0, y1 - y0);
        joined = new Cover { Index = Math.Min(a.Index, b.Index), Bounds = union, Rect = RectF.Intersect(Inner(union), a.Clip), Clip = a.Clip };
        return true;
    }

    /// <summary>
    /// Cuts a quad's box by the covers drawn after it: gone, cut down to up to four pieces (added
    /// to the piece list), or left as it is. Covers spanning the box cut bands off its sides; then
    /// the cover that overlaps the rest the most, if worth it, cuts a hole, leaving the frame around it.
    /// </summary>
    private Occlusion Classify(int index, RectF bounds, RectF clip, float minTrim, float area)
    {
        float x0 = bounds.X, y0 = bounds.Y, x1 = bounds.XMax, y1 = bounds.YMax;
        bool cut = bounds.Width * bounds.Height < area;
        // Two rounds: a cut by one cover can let an earlier one in the list take the rest.
        for (int round = 0; round < 2; round++)
        {
            bool changed = false;
            for (int k = 0; k < _coverCount; k++)
            {
                ref readonly var c = ref _covers[k];
                if (c.Index <= index) continue;
                float cx0 = c.Rect.X, cy0 = c.Rect.Y, cx1 = c.Rect.XMax, cy1 = c.Rect.YMax;
                if (cx0 >= x1 || cx1 <= x0 || cy0 >= y1 || cy1 <= y0) continue;
                bool spansX = cx0 <= x0 && cx1 >= x1, spansY = cy0 <= y0 && cy1 >= y1;
                if (spansX && spansY) return Occlusion.Hidden;
                if (spansX)
                {
                    if (cy0 <= y0) { y0 = cy1; changed = true; }
                    else if (cy1 >= y1) { y1 = cy0; changed = true; }
                }
                else if (spansY)
                {
                    if (cx0 <= x0) { x0 = cx1; changed = true; }
                    else if (cx1 >= x1) { x1 = cx0; changed = true; }
                }
            }
            cut |= changed;
            if (!changed) break;
        }

        // The biggest cover left inside the box, for a hole.
        int best = -1;
        float bestArea = 0f;
        for (int k = 0; k < _coverCount; k++)
        {
            ref readonly var c = ref _covers[k];
            if (c.Index <= index) continue;
            float w = MathF.Min(c.Rect.XMax, x1) - MathF.Max(c.Rect.X, x0), h = MathF.Min(c.Rect.YMax, y1) - MathF.Max(c.Rect.Y, y0);
            if (w <= 0f || h <= 0f || w * h <= bestArea) continue;
            best = k; bestArea = w * h;
        }
        float left = (x1 - x0) * (y1 - y0);
        // Each piece ends a batch; a hole must save more than the three extra pieces cost.
        bool hole = best >= 0 && bestArea >= 3f * minTrim;
        if (!hole && (!cut || area - left < minTrim)) return Occlusion.Draw;

        // The cut edges lie on whole units already; the others are widened to whole units.
        var box = RectF.Intersect(Rounded(new RectF(x0, y0, x1 - x0, y1 - y0), outward: true), clip);
        if (!hole)
        {
            AddPiece(box);
            return Occlusion.Trimmed;
        }
        var c2 = _covers[best].Rect;
        float hx0 = MathF.Max(c2.X, box.X), hy0 = MathF.Max(c2.Y, box.Y), hx1 = MathF.Min(c2.XMax, box.XMax), hy1 = MathF.Min(c2.YMax, box.YMax);
        // Above and below across the whole box, then the two sides between.
        AddPiece(new RectF(box.X, box.Y, box.Width, hy0 - box.Y));
        AddPiece(new RectF(box.X, hy1, box.Width, box.YMax - hy1));
        AddPiece(new RectF(box.X, hy0, hx0 - box.X, hy1 - hy0));
        AddPiece(new RectF(hx1, hy0, box.XMax - hx1, hy1 - hy0));
        return Occlusion.Trimmed;
    }

    private void AddPiece(RectF r)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        if (_pieceTotal == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        _pieces[_pieceTotal++] = r;
    }

    private RectF Hull(int from, int to)
    {
        if (to <= from) return default;
        var h = _pieces[from];
        for (int i = from + 1; i < to; i++)
        {
            var p = _pieces[i];
            float x0 = MathF.Min(h.X, p.X), y0 = MathF.Min(h.Y, p.Y);
            h = new RectF(x0, y0, MathF.Max(h.XMax, p.XMax) - x0, MathF.Max(h.YMax, p.YMax) - y0);
        }
        return h;
    }

    /// <summary>
    /// The draw units of the picture a quad writes outright, every pixel it holds (it may then go
    /// unblended); 0 for one that blends anywhere.
    /// </summary>
    public float SolidArea(int index) => _solidArea[index];

    /// <summary>
    /// The band of the quad, as fractions of its height from the top, that writes its pixels
    /// outright: all of it for an opaque picture, the solid rows for a layer whose top is open sky.
    /// </summary>
    public static bool CoverBand(in DrawCommand cmd, out float top, out float bottom)
    {
        top = 0f; bottom = 1f;
        if (cmd.Rotation != 0f || cmd.Color.A8 != 255) return false;
        if (cmd.Op == DrawOp.Rect) return true;
        if (cmd.Op != DrawOp.Texture || cmd.Flash > 0f) return false;
        var t = cmd.Texture;
        if (t == null || t.Smooth) return false;
        if (t.IsOpaque(cmd.Source)) return true;
        if (!t.OpaqueRows(cmd.Source, out int first, out int end)) return false;
        float h = cmd.Source.Height;
        top = (first - cmd.Source.Y) / h;
        bottom = (end - cmd.Source.Y) / h;
        // Texture rows run down the screen unless the quad is flipped, and so does the dest.
        if (cmd.FlipY) (top, bottom) = (1f - bottom, 1f - top);
        if (cmd.Dest.Height < 0) (top, bottom) = (1f - bottom, 1f - top);
        return true;
    }

    /// <summary>The quad's box in draw units, as Raylib places it: corner at dest, turned about dest + origin.</summary>
    public static RectF Bounds(in DrawCommand cmd, float scale, Vector2 offset)
    {
        float px = offset.X + (cmd.Dest.X + cmd.Origin.X) * scale, py = offset.Y + (cmd.Dest.Y + cmd.Origin.Y) * scale;
        float w = cmd.Dest.Width * scale, h = cmd.Dest.Height * scale;
        float ox = cmd.Origin.X * scale, oy = cmd.Origin.Y * scale;
        if (cmd.Rotation == 0f) return Normalised(new RectF(px - ox, py - oy, w, h));
        float rad = cmd.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float lx = ((k & 1) == 0 ? 0 : w) - ox, ly = ((k & 2) == 0 ? 0 : h) - oy;
            float x = px + lx * c - ly * s, y = py + lx * s + ly * c;
            minX = MathF.Min(minX, x); maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y); maxY = MathF.Max(maxY, y);
        }
        // A hair wider for the rounding of the sine and cosine.
        return new RectF(minX - 0.01f, minY - 0.01f, maxX - minX + 0.02f, maxY - minY + 0.02f);
    }

    private static RectF Normalised(RectF r)
    {
        if (r.Width < 0) { r.X += r.Width; r.Width = -r.Width; }
        if (r.Height < 0) { r.Y += r.Height; r.Height = -r.Height; }
        return r;
    }

    /// <summary>The whole draw units all of whose pixel centres lie inside the box by a margin.</summary>
    private RectF Inner(RectF r)
    {
        const float margin = 0.01f;
        float h = _halfPixel;
        float x0 = MathF.Ceiling(r.X + margin - h), y0 = MathF.Ceiling(r.Y + margin - h);
        float x1 = MathF.Floor(r.XMax - margin + h), y1 = MathF.Floor(r.YMax - margin + h);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Rounded to whole draw units the way the backend rounds a scissor, or widened outward.</summary>
    private static RectF Rounded(RectF r, bool outward = false)
    {
        float x0 = outward ? MathF.Floor(r.X) : MathF.Round(r.X), y0 = outward ? MathF.Floor(r.Y) : MathF.Round(r.Y);
        float x1 = outward ? MathF.Ceiling(r.XMax) : MathF.Round(r.XMax), y1 = outward ? MathF.Ceiling(r.YMax) : MathF.Round(r.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
