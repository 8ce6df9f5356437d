using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// A scene object: name, tag, active flag, a 2D transform (position, scale, rotation in degrees
/// around Z) and a list of components. Created into the active scene, or under a parent.
/// </summary>
public sealed class Node
{
    internal readonly List<Component> ComponentList = new(4);
    internal readonly List<Node> ChildList = new(0);
    private Node? _parent;
    private bool _activeSelf = true;
    internal bool ActiveCache = true;
    internal Scene? OwnScene; // set on roots only
    internal bool PendingDestroy;
    /// <summary>The removal waiting for the end of the frame only parks the node (see <see cref="Park"/>).</summary>
    internal bool ParkPending;
    /// <summary>Bumped whenever a component is added or destroyed, so what was read off the list can be reused.</summary>
    internal int ComponentsVersion;
    // The UI walks (hit-test, layout, draw) read a node's UI components many times a second;
    // they are read off the list again only after it changed.
    internal UiParts UiPartsCache;
    internal int UiPartsVersion = -1;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    /// <summary>Rotation around Z in degrees, counter-clockwise in world space.</summary>
    public float LocalRotation { get; set; }

    public bool IsDestroyed { get; internal set; }

    public Node(string name = "Node", Node? parent = null)
    {
        Name = name;
        var world = World.Current;
        if (parent != null)
        {
            _parent = parent;
            parent.ChildList.Add(this);
            ActiveCache = parent.ActiveInHierarchy;
        }
        else
        {
            OwnScene = world.ActiveScene;
            OwnScene.Roots.Add(this);
        }
    }

    public Node? Parent => _parent;

    /// <summary>True for <paramref name="ancestor"/> itself and every node under it.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n != null; n = n._parent)
            if (n == ancestor) return true;
        return false;
    }
    public IReadOnlyList<Node> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Node GetChild(int index) => ChildList[index];
    public IReadOnlyList<Component> Components => ComponentList;

    public Scene Scene
    {
        get
        {
            var n = this;
            while (n._parent != null) n = n._parent;
            return n.OwnScene ?? World.Current.ActiveScene;
        }
    }

    public Node Root
    {
        get { var n = this; while (n._parent != null) n = n._parent; return n; }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveCache && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        bool newActive = value && (_parent == null || _parent.ActiveInHierarchy);
        if (newActive != ActiveCache) World.Current.PropagateActive(this, newActive);
    }

    internal void SetActiveCacheOnly(bool v) => ActiveCache = v;

    /// <summary>Sets only the node's own flag; the caller brings the hierarchy up to date.</summary>
    internal void SetActiveSelfOnly(bool v) => _activeSelf = v;

    /// <summary>Moves the node under a new parent (or to the root of its scene).</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        Vector3 worldPos = Position; Vector3 worldScale = LossyScale; float worldRot = Rotation;
        var scene = Scene;
        if (_parent != null) _parent.ChildList.Remove(this);
        else OwnScene?.Roots.Remove(this);
        _parent = parent;
        if (parent != null) { parent.ChildList.Add(this); OwnScene = null; }
        else { OwnScene = scene; scene.Roots.Add(this); }
        if (worldPositionStays)
        {
            Position = worldPos;
            LossyScale = worldScale;
            Rotation = worldRot;
        }
        bool newActive = _activeSelf && (parent == null || parent.ActiveInHierarchy);
        if (newActive != ActiveCache) World.Current.PropagateActive(this, newActive);
    }

    public int GetSiblingIndex() => _parent != null ? _parent.ChildList.IndexOf(this) : Scene.Roots.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent.ChildList : Scene.Roots;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- transform ----

    public Vector3 Position
    {
        get
        {
            if (_parent == null) return LocalPosition;
            _parent.GetWorld(out var p, out float r, out var s);
            return Apply(p, r, s, LocalPosition);
        }
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public float Rotation
    {
        get => _parent == null ? LocalRotation : _parent.Rotation + LocalRotation;
        set => LocalRotation = _parent == null ? value : value - _parent.Rotation;
    }

    /// <summary>World scale as the product of the chain's scales (rotation does not skew it here).</summary>
    public Vector3 LossyScale
    {
        get => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;
        set
        {
            if (_parent == null) { LocalScale = value; return; }
            var ps = _parent.LossyScale;
            LocalScale = new Vector3(Div(value.X, ps.X), Div(value.Y, ps.Y), Div(value.Z, ps.Z));
        }
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public Vector3 TransformPoint(Vector3 local)
    {
        GetWorld(out var p, out float r, out var s);
        return Apply(p, r, s, local);
    }

    // World position, rotation and scale in one walk up the chain: asking for each separately at
    // every level made a deep rig's position cost grow with the square of its depth.
    private void GetWorld(out Vector3 position, out float rotation, out Vector3 scale)
    {
        if (_parent == null)
        {
            position = LocalPosition;
            rotation = LocalRotation;
            scale = LocalScale;
            return;
        }
        _parent.GetWorld(out var p, out float r, out var s);
        position = Apply(p, r, s, LocalPosition);
        rotation = r + LocalRotation;
        scale = s * LocalScale;
    }

    private static Vector3 Apply(Vector3 p, float r, Vector3 s, Vector3 local)
    {
        float x = local.X * s.X, y = local.Y * s.Y;
        if (r != 0)
        {
            float rad = r * (MathF.PI / 180f);
            float c = MathF.Cos(rad), sn = MathF.Sin(rad);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        return new Vector3(p.X + x, p.Y + y, p.Z + local.Z * s.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        GetWorld(out var p, out float r, out var s);
        float x = world.X - p.X, y = world.Y - p.Y;
        if (r != 0)
        {
            float rad = -r * (MathF.PI / 180f);
            float c = MathF.Cos(rad), sn = MathF.Sin(rad);
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }
        return new Vector3(Div(x, s.X), Div(y, s.Y), Div(world.Z - p.Z, s.Z));
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"cannot create component {type}"));
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Node = this;
        ComponentList.Add(c);
        ComponentsVersion++;
        World.Current.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < ChildList.Count; i++)
        {
            var r = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Weapon").</summary>
    public Node? Find(string path)
    {
        Node current = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var ch in current.ChildList)
                if (ch.Name == part && !ch.IsDestroyed) { next = ch; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- static helpers in the vocabulary engine programmers know ----

    /// <summary>Marks the node, its children and components for removal at the end of the frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || node.PendingDestroy) return;
        World.Current.ScheduleDestroy(node);
    }

    /// <summary>
    /// For pools of whole template copies: until the end of the frame the node is exactly as if
    /// destroyed (tweens on it die without callbacks, pending-destroy checks see it), then instead
    /// of being destroyed it is deactivated and kept, with its components, for the caller to use
    /// again. <see cref="World.SendToBack"/> then makes it look freshly made to the frame order.
    /// </summary>
    public static void Park(Node? node)
    {
        if (node == null || node.IsDestroyed || node.PendingDestroy) return;
        node.ParkPending = true;
        World.Current.ScheduleDestroy(node);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.PendingDestroy) return;
        World.Current.ScheduleDestroy(component);
    }

    /// <summary>Keeps the node's root alive across scene changes.</summary>
    public static void DontDestroyOnLoad(Node node) => World.Current.MoveToPersistent(node.Root);

    /// <summary>First active, enabled component of type T across the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current.FindObjectOfType<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class =>
        World.Current.FindObjectsOfType(results, includeInactive);

    /// <summary>First root-or-descendant node of the loaded scenes with this name.</summary>
    public static Node? FindByName(string name) => World.Current.FindNode(name);

    public override string ToString() => $"Node '{Name}'";
}
