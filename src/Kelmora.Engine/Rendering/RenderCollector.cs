namespace Kelmora.Engine;

/// <summary>Builds the frame's draw list: world drawables sorted through the main camera, then overlay passes.</summary>
public sealed class RenderCollector
{
    private struct Entry
    {
        public IWorldDrawable Drawable;
        public long Seq;
        public int Layer, Order;
    }

    private struct EntryComparer : IComparer<Entry>
    {
        public readonly int Compare(Entry a, Entry b)
        {
            if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            return a.Seq.CompareTo(b.Seq);
        }
    }

    private readonly List<IWorldDrawable> _drawables = new(512);
    private readonly Dictionary<IWorldDrawable, long> _seq = new(512);
    private readonly List<IOverlayPass> _overlays = new();
    private Entry[] _sorted = new Entry[512];
    private long _nextSeq;

    public DrawList List { get; } = new();

    public int WorldDrawableCount => _drawables.Count;

    public void Add(IWorldDrawable d)
    {
        if (_seq.ContainsKey(d)) return;
        _seq[d] = _nextSeq++;
        _drawables.Add(d);
    }

    public void Remove(IWorldDrawable d)
    {
        if (_seq.Remove(d)) _drawables.Remove(d);
    }

    public void AddOverlay(IOverlayPass pass) { if (!_overlays.Contains(pass)) _overlays.Add(pass); }
    public void RemoveOverlay(IOverlayPass pass) => _overlays.Remove(pass);

    public DrawList Collect()
    {
        var list = List;
        list.Clear();
        var cam = Camera.Main;
        list.ClearColor = cam?.BackgroundColor ?? Color.Black;
        if (cam != null)
        {
            int n = _drawables.Count;
            if (_sorted.Length < n) _sorted = new Entry[Math.Max(n, _sorted.Length * 2)];
            for (int i = 0; i < n; i++)
            {
                var d = _drawables[i];
                _sorted[i] = new Entry { Drawable = d, Seq = _seq[d], Layer = d.SortingLayerIndex, Order = d.SortingOrder };
            }
            var span = _sorted.AsSpan(0, n);
            span.Sort(new EntryComparer());
            var view = cam.View;
            for (int i = 0; i < n; i++) span[i].Drawable.Draw(list, view);
            span.Clear(); // drop references so destroyed objects can be collected
        }
        for (int i = 0; i < _overlays.Count; i++) _overlays[i].Draw(list);
        return list;
    }
}
