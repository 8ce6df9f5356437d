using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Everything decided about one frame before a pixel is drawn, so a backend only replays it: the
/// order of the commands (quads of one texture brought together where that changes no pixel),
/// which quads are left out or trimmed under opaque quads drawn later (<see cref="OcclusionPlan"/>),
/// which write their pixels outright and go unblended, and whether a quad reads its picture from a
/// shared page (<see cref="TexturePages"/>) or from the picture's own texture. Reference units map
/// to the backend's draw units as offset + reference × scale. Built without allocating once its
/// arrays have grown to the frame's size.
/// </summary>
public sealed class FramePlan
{
    /// <summary>
    /// Opaque quads smaller than this share of the picture are blended like the rest. Each switch
    /// flushes the batch and costs the software renderer more than it saves on a panel: at a
    /// hundredth of the picture (20 switches a frame) the frame cost more than with none at all;
    /// at a tenth only the sky, the ground and the big panels go unblended, in a handful of switches.
    /// </summary>
    public const float MinOpaqueShare = 0.1f;

    // Batch keys: flat rectangles share one texture, each page is one, and a picture off the pages is its own.
    private const uint RectKey = 1, FirstPageKey = 2, FirstOwnKey = 32;
    // Set in the key of a quad drawn without blending, so opaque quads gather apart from blended ones.
    private const uint OpaqueKey = 1u << 30;
    private const uint OwnMask = (1u << 29) - 1;
    private static readonly RectF Everywhere = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    // Plans of every backend count frames together, so a picture marked in one plan's frame is never taken for another's.
    private static long s_frames;

    private readonly OcclusionPlan _occlusion = new();
    private long _frame;
    private int[] _order = new int[1024];
    private bool[] _opaque = new bool[1024];
    private uint[] _keys = new uint[1024];
    private RectF[] _boxes = new RectF[1024];
    private short[] _page = new short[1024];
    private Vector2[] _pageAt = new Vector2[1024];
    // Where each command may write (clips reach everywhere: they must be replayed wherever anything is drawn).
    private RectF[] _reach = new RectF[1024];

    public FramePlan(TexturePages pages) => Pages = pages;

    /// <summary>The shared pages; the backend puts what changed on them up before replaying the frame.</summary>
    public TexturePages Pages { get; }
    /// <summary>The frame's occlusion: the background fill's fate, trimmed quads' pieces.</summary>
    public OcclusionPlan Occlusion => _occlusion;

    /// <summary>Commands to draw, in <see cref="CommandAt"/> order; quads nothing would show are left out.</summary>
    public int StepCount { get; private set; }
    /// <summary>The index into the draw list of the step-th command to draw.</summary>
    public int CommandAt(int step) => _order[step];
    /// <summary>What becomes of a command: drawn, left out, or drawn through the pieces still seen (non-quads are drawn).</summary>
    public Occlusion Verdict(int index, in DrawCommand cmd) => cmd.Op is DrawOp.Texture or DrawOp.Rect ? _occlusion[index] : Engine.Occlusion.Draw;
    /// <summary>False for a large quad that writes its pixels outright: blending it would give its own colour anyway.</summary>
    public bool Blended(int index) => !_opaque[index];
    /// <summary>Quads left out because opaque quads drawn later cover them.</summary>
    public int HiddenCount => _occlusion.HiddenCount;

    /// <summary>
    /// False when the command cannot write a pixel of <paramref name="area"/> (draw units): a backend
    /// mending only that area of the kept picture leaves it out, the picture being the same.
    /// </summary>
    public bool Reaches(int index, RectF area)
    {
        var r = _reach[index];
        return r.X <= area.XMax && area.X <= r.XMax && r.Y <= area.YMax && area.Y <= r.YMax;
    }

    /// <summary>
    /// Where a textured quad reads its picture: true with the page and the picture's corner on it,
    /// false when it is drawn from the picture's own texture.
    /// </summary>
    public bool FromPage(int index, out int page, out Vector2 corner)
    {
        page = _page[index];
        corner = _pageAt[index];
        return page >= 0;
    }

    /// <summary>
    /// Plans the frame. <paramref name="viewport"/> is the picture in draw units; <paramref name="pixelsPerUnit"/>
    /// the framebuffer pixels per draw unit; <paramref name="flashShader"/> says whether a flashing quad is drawn
    /// through a shader of its own (it then stays in its place in the order).
    /// </summary>
    public void Build(DrawList list, float scale, Vector2 offset, RectF viewport, float pixelsPerUnit, bool flashShader)
    {
        var commands = list.Commands;
        int n = commands.Length;
        if (_order.Length < n)
        {
            int size = Math.Max(n, _order.Length * 2);
            _order = new int[size]; _keys = new uint[size]; _boxes = new RectF[size]; _opaque = new bool[size];
            _page = new short[size]; _pageAt = new Vector2[size]; _reach = new RectF[size];
        }
        _frame = Interlocked.Increment(ref s_frames);
        // Every picture of the frame onto the pages first, so the pages go up once before any quad.
        // A picture with any quad the page could change is drawn from its own texture all frame,
        // so its quads do not hop between the two.
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Op != DrawOp.Texture || c.Texture == null) continue;
            if (!Pages.TryGet(c.Texture, out _) || c.Texture.OffPageFrame == _frame) continue;
            if (!WithinPicture(c.Source, c.Texture) || !ReadsAlike(in c, scale, offset, pixelsPerUnit)) c.Texture.OffPageFrame = _frame;
        }
        _occlusion.Build(list, scale, offset, viewport, pixelsPerUnit);
        StepCount = Order(commands, scale, offset, viewport, flashShader);
    }

    private int Order(ReadOnlySpan<DrawCommand> commands, float scale, Vector2 offset, RectF viewport, bool flashShader)
    {
        int n = commands.Length;
        float minOpaque = viewport.Width * viewport.Height * MinOpaqueShare;
        for (int i = 0; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            uint key = BatchOrder.Barrier;
            _opaque[i] = false;
            _page[i] = -1;
            // The same boxes the frame's damage is found with, so a command left out of an area is one that cannot change it.
            _reach[i] = c.Op switch
            {
                DrawOp.Texture or DrawOp.Rect => FrameDamage.Grow(OcclusionPlan.Bounds(in c, scale, offset)),
                DrawOp.Text => FrameDamage.Grow(FrameDamage.TextBounds(in c, scale, offset, viewport)),
                _ => Everywhere,
            };
            if (c.Op == DrawOp.Texture && c.Texture is { } t && t.OffPageFrame != _frame && Pages.TryGet(t, out var at))
            {
                _page[i] = (short)at.Page;
                _pageAt[i] = new Vector2(at.X, at.Y);
            }
            if (c.Op is DrawOp.Texture or DrawOp.Rect)
            {
                var verdict = _occlusion[i];
                if (verdict == Engine.Occlusion.Hidden) { _keys[i] = BatchOrder.Skip; continue; }
                // Only large ones (see MinOpaqueShare).
                float solid = _occlusion.SolidArea(i);
                _opaque[i] = solid > 0f && solid >= minOpaque;
                // A trimmed quad brings its own scissors and a flashing one its shader: both stay put.
                if (verdict == Engine.Occlusion.Draw && !(c.Flash > 0f && flashShader))
                {
                    uint id = c.Op == DrawOp.Rect ? RectKey
                        : _page[i] >= 0 ? FirstPageKey + (uint)_page[i]
                        : c.Texture != null ? FirstOwnKey + ((uint)c.Texture.Serial & OwnMask) : BatchOrder.Barrier;
                    if (id != BatchOrder.Barrier) key = id | (_opaque[i] ? OpaqueKey : 0u);
                }
                if (key != BatchOrder.Barrier)
                {
                    // Flips and turns taken in; a pixel wider all round for the rasteriser's rounding.
                    var b = OcclusionPlan.Bounds(in c, scale, offset);
                    _boxes[i] = new RectF(b.X - 1f, b.Y - 1f, b.Width + 2f, b.Height + 2f);
                }
            }
            _keys[i] = key;
        }
        return BatchOrder.Build(_keys.AsSpan(0, n), _boxes.AsSpan(0, n), _order);
    }

    /// <summary>
    /// True when the page and the picture's own texture give every pixel of the quad the same texel:
    /// no pixel centre sits on a texel edge, where the page's rounding could pick the other texel.
    /// </summary>
    private static bool ReadsAlike(in DrawCommand cmd, float scale, Vector2 offset, float ppu)
    {
        if (cmd.Rotation != 0f) return false;
        // The quad's corner as the backend places it: its pivot less its origin.
        var pivot = offset + new Vector2(cmd.Dest.X + cmd.Origin.X, cmd.Dest.Y + cmd.Origin.Y) * scale;
        var origin = cmd.Origin * scale;
        float w = cmd.Dest.Width * scale, h = cmd.Dest.Height * scale;
        // A flip runs the source backwards along the quad.
        float sw = cmd.FlipX ? -cmd.Source.Width : cmd.Source.Width, sh = cmd.FlipY ? -cmd.Source.Height : cmd.Source.Height;
        float su = cmd.FlipX ? cmd.Source.XMax : cmd.Source.X, sv = cmd.FlipY ? cmd.Source.YMax : cmd.Source.Y;
        return TexelSnap.IsClear(su, sw, (pivot.X - origin.X) * ppu, w * ppu)
            && TexelSnap.IsClear(sv, sh, (pivot.Y - origin.Y) * ppu, h * ppu);
    }

    /// <summary>Past the picture's edge a page would read its neighbours instead of the clamped edge.</summary>
    private static bool WithinPicture(RectF src, Texture2D texture)
    {
        const float slack = 0.01f;
        float x0 = MathF.Min(src.X, src.XMax), x1 = MathF.Max(src.X, src.XMax);
        float y0 = MathF.Min(src.Y, src.YMax), y1 = MathF.Max(src.Y, src.YMax);
        return x0 >= -slack && y0 >= -slack && x1 <= texture.Width + slack && y1 <= texture.Height + slack;
    }
}
