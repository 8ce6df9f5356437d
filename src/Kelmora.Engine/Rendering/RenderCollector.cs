using System.Numerics;

namespace Kelmora.Engine;

/// <summary>Builds the frame's draw list: world drawables sorted through the main camera, then overlay passes.</summary>
public sealed class RenderCollector
{
    private struct Entry
    {
        public IWorldDrawable Drawable;
        public long Seq;
        public int Layer, Order;

        public readonly bool After(in Entry o)
        {
            if (Layer != o.Layer) return Layer > o.Layer;
            if (Order != o.Order) return Order > o.Order;
            return Seq > o.Seq;
        }
    }

    // Kept in last frame's sorted order, so each frame's sort has almost nothing to move.
    private Entry[] _entries = new Entry[512];
    private int _count;
    // Each member's live entry, by its sequence number. A removal only forgets the member and leaves
    // its entry behind as dead; dead entries are swept out in one pass when drawing, or when they
    // pile up in a run that never draws. Pooled effects switch on and off many times a second, and
    // finding and closing up each entry at once cost a scan of the whole array every time.
    private readonly Dictionary<IWorldDrawable, long> _members = new(512, ReferenceEqualityComparer.Instance);
    private int _dead;
    private readonly List<IOverlayPass> _overlays = new();
    private long _nextSeq;

    public DrawList List { get; } = new();

    public int WorldDrawableCount => _count - _dead;

    public void Add(IWorldDrawable d)
    {
        long seq = _nextSeq;
        if (!_members.TryAdd(d, seq)) return;
        _nextSeq++;
        if (_count == _entries.Length)
        {
            if (_dead > 0) Sweep();
            if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        }
        _entries[_count++] = new Entry { Drawable = d, Seq = seq, Layer = SortKey(d.SortingLayerIndex), Order = d.SortingOrder };
    }

    public void Remove(IWorldDrawable d)
    {
        if (!_members.Remove(d)) return;
        _dead++;
        if (_dead > 256 && _dead * 2 > _count) Sweep();
    }

    // Keeps the live entries in their order (a drawable removed and added again has a newer entry).
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (!_members.TryGetValue(e.Drawable, out long seq) || seq != e.Seq) continue;
            if (kept != i) _entries[kept] = e;
            kept++;
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
        _dead = 0;
    }

    // The layer over the UI sorts after every other, whatever its place in the list of names.
    private static int SortKey(int layer) => layer == SortingLayers.AboveUIIndex ? int.MaxValue : layer;

    public void AddOverlay(IOverlayPass pass) { if (!_overlays.Contains(pass)) _overlays.Add(pass); }
    public void RemoveOverlay(IOverlayPass pass) => _overlays.Remove(pass);

    // Stable, allocation-free, and near-linear on an almost sorted array.
    private static void InsertionSort(Span<Entry> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].After(item)) { items[j + 1] = items[j]; j--; }
            items[j + 1] = item;
        }
    }

    private static void Draw(IWorldDrawable drawable, DrawList list, in CameraView view, Vector2 shake, float limit)
    {
        int first = list.Count;
        drawable.Draw(list, view);
        if (shake == Vector2.Zero) return;
        // Moved after drawing, on the commands themselves: the drawables need not know about shakes.
        for (int i = first; i < list.Count; i++)
        {
            ref var cmd = ref list[i];
            if (cmd.Dest.Y >= limit) continue;
            cmd.Dest.X += shake.X;
            cmd.Dest.Y += shake.Y;
        }
    }

    public DrawList Collect()
    {
        var list = List;
        list.Clear();
        if (_dead > 0) Sweep();
        var cam = Camera.Main;
        list.ClearColor = cam?.BackgroundColor ?? Color.Black;
        if (cam != null)
        {
            var span = _entries.AsSpan(0, _count);
            for (int i = 0; i < span.Length; i++)
            {
                ref var e = ref span[i];
                e.Layer = SortKey(e.Drawable.SortingLayerIndex);
                e.Order = e.Drawable.SortingOrder;
            }
            InsertionSort(span);
            var view = cam.View;
            var shake = cam.ShakeOffset;
            float limit = cam.ShakeLimitY;
            int next = 0;
            for (; next < span.Length && span[next].Layer != int.MaxValue; next++) Draw(span[next].Drawable, list, view, shake, limit);
            for (int k = 0; k < _overlays.Count; k++) _overlays[k].Draw(list);
            for (; next < span.Length; next++) Draw(span[next].Drawable, list, view, shake, limit);
            return list;
        }
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(list);
        return list;
    }
}
