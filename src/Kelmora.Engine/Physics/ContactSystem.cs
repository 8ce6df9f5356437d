using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelmora.Engine;

/// <summary>
/// Finds overlapping trigger colliders after the update pass and delivers enter and exit.
/// A pair counts when the boxes overlap, at least one is a trigger and they are on different nodes.
/// Enter goes to every active component of both nodes when a pair starts touching; exit when it
/// stops, or when one side was disabled, deactivated or destroyed since the last pass, in which
/// case only the side still taking part hears it. Exits are delivered before enters.
/// </summary>
public sealed class ContactSystem
{
    private readonly List<Collider2D> _colliders = new(64);
    private ColliderEntry[] _entries = new ColliderEntry[64];
    private float[] _keys = new float[64];
    private readonly Dictionary<ContactPair, TriggerContact> _touching = new(64);
    private readonly List<ContactPair> _ended = new(16);
    private readonly List<TriggerContact> _exits = new(16);
    private readonly List<TriggerContact> _enters = new(16);
    private int _step;
    private int _nextId = 1;

    /// <summary>Colliders taking part (enabled, on active nodes).</summary>
    public int ColliderCount => _colliders.Count;
    /// <summary>Pairs touching as of the last pass.</summary>
    public int ContactCount => _touching.Count;

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        if (c.ContactId == 0) c.ContactId = _nextId++;
        c.Registered = true;
        _colliders.Add(c);
    }

    // The pair stays in the touching set; the next pass no longer finds it and sends the exit.
    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void Step()
    {
        _step++;
        int n = Gather();
        FindPairs(n);
        FindEnded();
        // Callbacks in id order (the order colliders first took part), whatever their positions.
        SortById(_exits);
        SortById(_enters);
        // Lists first, callbacks after: handlers may enable, disable or destroy colliders freely.
        for (int i = 0; i < _exits.Count; i++)
        {
            var c = _exits[i];
            if (Present(c.A)) Send(c.A.Node, c.B, enter: false);
            if (Present(c.B)) Send(c.B.Node, c.A, enter: false);
        }
        for (int i = 0; i < _enters.Count; i++)
        {
            var c = _enters[i];
            if (Present(c.A)) Send(c.A.Node, c.B, enter: true);
            if (Present(c.B)) Send(c.B.Node, c.A, enter: true);
        }
        _exits.Clear();
        _enters.Clear();
        Array.Clear(_entries, 0, n); // drop references to colliders that may be destroyed
    }

    private int Gather()
    {
        int n = _colliders.Count;
        if (_entries.Length < n)
        {
            _entries = new ColliderEntry[Math.Max(n, _entries.Length * 2)];
            _keys = new float[_entries.Length];
        }
        for (int i = 0; i < n; i++)
        {
            var c = _colliders[i];
            var bounds = c.Bounds;
            _entries[i] = new ColliderEntry { Collider = c, Node = c.Node, Bounds = bounds, Id = c.ContactId, IsTrigger = c.IsTrigger };
            _keys[i] = bounds.X;
        }
        // Sorting by a float key array: Span.Sort with a comparer struct would box it every pass.
        Array.Sort(_keys, _entries, 0, n);
        return n;
    }

    // Sweep along x: after sorting by left edge, only boxes starting before this one's right edge can overlap it.
    private void FindPairs(int n)
    {
        var entries = _entries;
        for (int i = 0; i < n; i++)
        {
            ref var a = ref entries[i];
            float right = a.Bounds.XMax;
            for (int j = i + 1; j < n; j++)
            {
                ref var b = ref entries[j];
                if (b.Bounds.X >= right) break;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.Node, b.Node)) continue;
                if (!a.Bounds.Overlaps(b.Bounds)) continue;
                var key = new ContactPair(a.Id, b.Id);
                ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, key, out bool exists);
                if (!exists)
                {
                    bool aFirst = a.Id < b.Id;
                    contact.A = aFirst ? a.Collider : b.Collider;
                    contact.B = aFirst ? b.Collider : a.Collider;
                    _enters.Add(contact);
                }
                contact.SeenStep = _step;
            }
        }
    }

    private void FindEnded()
    {
        foreach (var kv in _touching)
            if (kv.Value.SeenStep != _step) { _ended.Add(kv.Key); _exits.Add(kv.Value); }
        for (int i = 0; i < _ended.Count; i++) _touching.Remove(_ended[i]);
        _ended.Clear();
    }

    // Insertion sort: a handful of new contacts per frame, and no comparer to allocate.
    private static void SortById(List<TriggerContact> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && Before(item, list[j])) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private static bool Before(in TriggerContact a, in TriggerContact b) =>
        a.A.ContactId != b.A.ContactId ? a.A.ContactId < b.A.ContactId : a.B.ContactId < b.B.ContactId;

    private static bool Present(Collider2D c) => c.Registered && c.IsActiveAndEnabled;

    private static void Send(Node node, Collider2D other, bool enter)
    {
        var comps = node.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (enter) c.OnTriggerEnter2D(other);
                else c.OnTriggerExit2D(other);
            }
            catch (Exception e) { World.Report(c, enter ? "OnTriggerEnter2D" : "OnTriggerExit2D", e); }
        }
    }

    // ---- queries ----

    /// <summary>The first collider (in the order they were enabled) containing the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapPoint(worldPoint)) return c;
        }
        return null;
    }

    /// <summary>Adds every collider containing the world point to <paramref name="results"/>; returns how many.</summary>
    public int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results)
    {
        int found = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsActiveAndEnabled && c.OverlapPoint(worldPoint)) { results.Add(c); found++; }
        }
        return found;
    }

    /// <summary>Whether the last pass found the two touching.</summary>
    public bool IsTouching(Collider2D a, Collider2D b) =>
        a.ContactId != 0 && b.ContactId != 0 && _touching.ContainsKey(new ContactPair(a.ContactId, b.ContactId));
}
