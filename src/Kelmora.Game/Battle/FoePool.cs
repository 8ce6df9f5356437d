using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Keeps fallen foes to send them in again instead of building a new copy of their template for
/// every arrival (a copy was some 3.5 KB of nodes, components and clips each time). A kept foe is
/// parked as a destroy would leave the field (at the end of the frame, its tweens and routines
/// gone), and comes back through the same asset queue on the same frame a new copy would, put
/// back as first built: its nodes' places, pictures, flags and the foe's own fields, its
/// components enabled and updated in the order of a new copy.
/// </summary>
public sealed class FoePool
{
    /// <summary>Off, every foe is a new copy again: the run's <see cref="RunOptions.PoolFoes"/>.</summary>
    public static bool Enabled => RunOptions.Current.PoolFoes;

    private readonly Dictionary<string, Stack<Enemy>> _kept = new();
    private Delivery? _freeDeliveries;

    /// <summary>Foes waiting to be sent in again (for tests and benchmarks).</summary>
    public int KeptCount { get; private set; }
    /// <summary>Foes sent in again so far.</summary>
    public int SentIn { get; private set; }

    /// <summary>Notes how a foe looked when new, the first time it arrives.</summary>
    public static void Remember(Enemy foe)
    {
        foe.FreshLook ??= FreshLook.Of(foe);
    }

    /// <summary>Parks the foe for reuse; false (nothing done) when it cannot be kept.</summary>
    public bool Park(Enemy foe)
    {
        var look = foe.FreshLook;
        var node = foe.Node;
        if (!Enabled || look == null || node.IsDestroyed || !look.Fits(node)) return false;
        if (!_kept.TryGetValue(look.Key, out var stack)) _kept[look.Key] = stack = new Stack<Enemy>(2);
        Node.Park(node);
        stack.Push(foe);
        KeptCount++;
        return true;
    }

    /// <summary>Sends a kept foe of template <paramref name="key"/> in under <paramref name="parent"/>, as a new copy would arrive; false when none is kept.</summary>
    public bool TrySendIn(string key, Node parent, Action<Node> onLoaded)
    {
        if (!Enabled || !_kept.TryGetValue(key, out var stack)) return false;
        while (stack.Count > 0)
        {
            var foe = stack.Pop();
            KeptCount--;
            // Taken down with its scene, or parked in a frame that then destroyed it after all.
            if (foe.IsDestroyed || foe.Node.IsDestroyed || foe.Node.ActiveSelf) continue;
            var d = _freeDeliveries ?? new Delivery(this);
            _freeDeliveries = d.Next;
            d.Next = null;
            d.Send(key, foe, parent, onLoaded);
            SentIn++;
            return true;
        }
        return false;
    }

    /// <summary>One foe on its way back: its handle and callback are kept with it for the next one.</summary>
    private sealed class Delivery
    {
        private readonly FoePool _pool;
        private readonly Action<AssetHandle> _arrived;
        private AssetHandle? _handle;
        private Enemy? _foe;
        private Action<Node>? _onLoaded;
        private string _key = "";
        public Delivery? Next;

        public Delivery(FoePool pool)
        {
            _pool = pool;
            _arrived = Arrived;
        }

        public void Send(string key, Enemy foe, Node parent, Action<Node> onLoaded)
        {
            _key = key;
            _foe = foe;
            _onLoaded = onLoaded;
            _handle = AssetStore.RedeliverAsync(key, foe.Node, parent, _handle);
            _handle.Completed += _arrived;
        }

        private void Arrived(AssetHandle h)
        {
            var foe = _foe!;
            var onLoaded = _onLoaded;
            _foe = null;
            _onLoaded = null;
            Next = _pool._freeDeliveries;
            _pool._freeDeliveries = this;
            // As the template loader does with a new copy.
            if (h.Status != AssetStatus.Succeeded || h.Result == null)
            {
                Log.Error($"TemplateLoader: copying '{_key}' failed: {h.OperationException?.Message ?? "no copy was made"}");
                return;
            }
            var copy = h.Result;
            copy.LocalPosition = Vector3.Zero;
            copy.LocalScale = Vector3.One;
            foe.FreshLook!.PutBack(foe);
            var world = World.Current;
            world.SendToBack(copy);
            world.ActivateInBuildOrder(copy);
            onLoaded?.Invoke(copy);
        }
    }
}

/// <summary>What a foe's copy looked like when new: every node's place and flag, every component's
/// enabled flag, every picture's settings.</summary>
public sealed class FreshLook
{
    public string Key { get; }
    private readonly Node[] _nodes;
    private readonly Vector3[] _positions, _scales;
    private readonly float[] _rotations;
    private readonly bool[] _active;
    private readonly Component[] _components;
    private readonly bool[] _enabled;
    private readonly SpriteRenderer[] _renderers;
    private readonly Picture[] _pictures;

    private readonly record struct Picture(Sprite? Sprite, Color Color, bool FlipX, bool FlipY, float Flash, Color FlashColor, float Fill);

    private FreshLook(Node root)
    {
        Key = root.Name;
        var nodes = new List<Node>();
        Collect(root, nodes);
        _nodes = nodes.ToArray();
        _positions = new Vector3[_nodes.Length];
        _scales = new Vector3[_nodes.Length];
        _rotations = new float[_nodes.Length];
        _active = new bool[_nodes.Length];
        var components = new List<Component>();
        for (int i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            _positions[i] = n.LocalPosition;
            _scales[i] = n.LocalScale;
            _rotations[i] = n.LocalRotation;
            _active[i] = n.ActiveSelf;
            foreach (var c in n.Components) components.Add(c);
        }
        _components = components.ToArray();
        _enabled = new bool[_components.Length];
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < _components.Length; i++)
        {
            _enabled[i] = _components[i].Enabled;
            if (_components[i] is SpriteRenderer r) renderers.Add(r);
        }
        _renderers = renderers.ToArray();
        _pictures = new Picture[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            _pictures[i] = new Picture(r.Sprite, r.Color, r.FlipX, r.FlipY, r.FlashAmount, r.FlashColor, r.FillAmount);
        }
    }

    public static FreshLook Of(Enemy foe) => new(foe.Node);

    private static void Collect(Node n, List<Node> into)
    {
        into.Add(n);
        foreach (var ch in n.Children) Collect(ch, into);
    }

    /// <summary>True while the copy still has exactly the nodes and components it was built with.</summary>
    public bool Fits(Node root)
    {
        int nodes = 0, components = 0;
        return Count(root, ref nodes, ref components) && nodes == _nodes.Length && components == _components.Length;
    }

    private bool Count(Node n, ref int nodes, ref int components)
    {
        if (nodes >= _nodes.Length || _nodes[nodes] != n) return false;
        nodes++;
        var list = n.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (components >= _components.Length || _components[components] != list[i]) return false;
            components++;
        }
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
            if (!Count(children[i], ref nodes, ref components)) return false;
        return true;
    }

    /// <summary>Puts the (inactive) copy back as it was built, and the foe's own state as a new foe's.</summary>
    public void PutBack(Enemy foe)
    {
        // The root's own place and flag are the arrival's to set.
        for (int i = 1; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            n.LocalPosition = _positions[i];
            n.LocalScale = _scales[i];
            n.LocalRotation = _rotations[i];
            n.SetActive(_active[i]);
        }
        _nodes[0].LocalRotation = _rotations[0];
        for (int i = 0; i < _components.Length; i++) _components[i].Enabled = _enabled[i];
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            var p = _pictures[i];
            r.Sprite = p.Sprite;
            r.Color = p.Color;
            r.FlipX = p.FlipX;
            r.FlipY = p.FlipY;
            r.FlashAmount = p.Flash;
            r.FlashColor = p.FlashColor;
            r.FillAmount = p.Fill;
        }
        foe.ResetForReuse();
    }
}
