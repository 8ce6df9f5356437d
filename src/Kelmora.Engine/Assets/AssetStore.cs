namespace Kelmora.Engine;

/// <summary>
/// Resolves keys to registered templates and makes copies asynchronously: a copy asked for in one
/// frame arrives in a later one, as a real asset service would deliver it after loading.
/// </summary>
public static class AssetStore
{
    private static readonly Dictionary<string, Template> Templates = new();

    /// <summary>Frames between the request and the copy; at least 1.</summary>
    public static int LatencyFrames { get; set; } = 2;

    public static void Register(Template template) => Templates[template.Key] = template;

    public static Template Register(string key, Action<Node> build)
    {
        var t = new Template(key, build);
        Templates[key] = t;
        return t;
    }

    public static bool IsRegistered(string? key) => key != null && Templates.ContainsKey(key);

    public static Template? Find(string key) => Templates.TryGetValue(key, out var t) ? t : null;

    public static void Unregister(string key) => Templates.Remove(key);

    /// <summary>Asks for a copy under <paramref name="parent"/>; watch the handle for the result.</summary>
    public static AssetHandle InstantiateAsync(string key, Node? parent = null)
    {
        var h = new AssetHandle { Key = key, Parent = parent, ParentGiven = parent != null, FramesLeft = Math.Max(1, LatencyFrames) };
        World.Current.Assets.Enqueue(h);
        return h;
    }

    /// <summary>
    /// Hands back <paramref name="copy"/>, a kept copy of template <paramref name="key"/>, through
    /// the same queue as a new copy: it arrives on the frame, and in the order, a new one would,
    /// with <paramref name="parent"/> checked the same way. <paramref name="handle"/>, when given
    /// and done, is used again (so a pool of copies asks for no new handle either).
    /// </summary>
    public static AssetHandle RedeliverAsync(string key, Node copy, Node? parent, AssetHandle? handle = null)
    {
        ArgumentNullException.ThrowIfNull(copy);
        var h = handle != null && handle.IsDone ? handle : new AssetHandle();
        h.Rearm();
        h.Key = key;
        h.Parent = parent;
        h.ParentGiven = parent != null;
        h.FramesLeft = Math.Max(1, LatencyFrames);
        h.Reuse = copy;
        World.Current.Assets.Enqueue(h);
        return h;
    }

    internal static Template? Resolve(string key) => Templates.TryGetValue(key, out var t) ? t : null;
}

/// <summary>Delivers pending template copies once per frame.</summary>
public sealed class AssetRunner
{
    private readonly List<AssetHandle> _pending = new();
    private readonly List<AssetHandle> _due = new();

    public int PendingCount => _pending.Count;

    internal void Enqueue(AssetHandle h) => _pending.Add(h);

    internal void Step()
    {
        if (_pending.Count == 0) return;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var h = _pending[i];
            if (--h.FramesLeft > 0) continue;
            _pending.RemoveAt(i);
            _due.Add(h);
        }
        // Deliver in request order.
        for (int i = _due.Count - 1; i >= 0; i--) Deliver(_due[i]);
        _due.Clear();
    }

    private static void Deliver(AssetHandle h)
    {
        var template = AssetStore.Resolve(h.Key);
        if (template == null) { h.Fail(new KeyNotFoundException($"no template registered under '{h.Key}'")); return; }
        if (h.ParentGiven && (h.Parent == null || h.Parent.IsDestroyed))
        {
            h.Fail(new InvalidOperationException($"the parent for '{h.Key}' was destroyed before the copy arrived"));
            return;
        }
        var reuse = h.Reuse;
        h.Reuse = null;
        if (reuse != null)
        {
            if (reuse.IsDestroyed) { h.Fail(new InvalidOperationException($"the kept copy of '{h.Key}' was destroyed before it was handed back")); return; }
            if (reuse.Parent != h.Parent) reuse.SetParent(h.Parent);
            h.Succeed(reuse);
            return;
        }
        Node node;
        try { node = template.Instantiate(h.Parent); }
        catch (Exception e) { h.Fail(e); return; }
        h.Succeed(node);
    }
}
