namespace Kelmora.Engine;

/// <summary>
/// The members a per-frame runner steps. Removing during a step leaves a hole that is closed after
/// it; members added during a step wait for the next one. Nothing allocates once the list is warm.
/// </summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<T?> _items = new(64);
    private int _holes;
    private bool _stepping;

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        if (_items.Contains(item)) return;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_stepping) { _items[i] = null; _holes++; }
        else _items.RemoveAt(i);
    }

    /// <summary>Starts a step; returns how many slots to visit (some may be null).</summary>
    public int BeginStep()
    {
        _stepping = true;
        return _items.Count;
    }

    public T? this[int index] => _items[index];

    public void EndStep()
    {
        _stepping = false;
        if (_holes == 0) return;
        _items.RemoveAll(static x => x == null);
        _holes = 0;
    }
}
