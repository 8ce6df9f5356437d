namespace Kelmora.Engine;

/// <summary>
/// Everything one running game owns: scenes, the component life cycle, routines and the
/// per-frame systems. One world is current at a time; a host creates it and drives its frames.
/// </summary>
public sealed partial class World
{
    private static World? _current;

    /// <summary>The running world. A default one exists so that plain objects can be built in tests.</summary>
    public static World Current
    {
        get => _current ??= new World();
        internal set => _current = value;
    }

    internal readonly List<Component> Live = new(256);
    // Only components whose class overrides Update / LateUpdate: most components (renderers,
    // widgets, pooled effects) have neither, and walking them every frame cost more than the game.
    private readonly List<Component> _updaters = new(64);
    private readonly List<Component> _lateUpdaters = new(32);
    private List<Component> _pendingAwake = new(64);
    private readonly Stack<List<Component>> _spareBatches = new();
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Node> _destroyNodes = new(32);
    private readonly List<Component> _destroyComponents = new(8);
    private readonly List<Scene> _loaded = new(2);
    private int _buildDepth;
    private bool _liveDirty;

    public Scene ActiveScene { get; private set; }
    /// <summary>Holds the roots that survive scene changes.</summary>
    public Scene PersistentScene { get; }

    public RoutineScheduler Routines { get; } = new();
    public SceneManagerState Scenes { get; }
    public TweenRunner Tweens { get; } = new();
    public AnimationRunner Animations { get; } = new();
    public ContactSystem Contacts { get; } = new();
    public UiEventSystem UiEvents { get; } = new();
    public ParticleRunner Particles { get; } = new();
    public AudioRunner Audio { get; } = new();
    public RenderCollector Renderer { get; } = new();
    public InputState Input { get; } = new();
    public AssetRunner Assets { get; } = new();
    public MemoryRelease MemoryRelease { get; } = new();
    /// <summary>Game time to play without drawing it (see <see cref="Kelmora.Engine.FastForward"/>).</summary>
    public FastForward FastForward { get; } = new();
    /// <summary>Work posted from other threads, run by the frame loop right after input.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    public World()
    {
        PersistentScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Empty");
        _loaded.Add(ActiveScene);
        Scenes = new SceneManagerState(this);
    }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    // ---- building ----

    /// <summary>
    /// While building, added components wait for their Awake until the outermost build ends,
    /// so their fields can be set first (as when a scene or a template copy is made).
    /// </summary>
    public BuildScope Build() { _buildDepth++; return new BuildScope(this); }

    public readonly struct BuildScope : IDisposable
    {
        private readonly World _w;
        internal BuildScope(World w) { _w = w; }
        public void Dispose() => _w.EndBuild();
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        _buildDepth = 0;
        // Take this build's batch out first: an Awake that builds a copy of its own starts a new
        // batch, which wakes when that inner build ends, without waking the rest of ours early.
        var batch = _pendingAwake;
        _pendingAwake = _spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Component>(16);
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsDestroyed || c.Awoken) continue;
            if (c.Node.ActiveInHierarchy) Wake(c);
        }
        batch.Clear();
        _spareBatches.Push(batch);
    }

    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>
    /// True once anything that reacts to the pointer passing over it was added to this world (it
    /// stays true): until then a pointer that only moves needs no hit test at once.
    /// </summary>
    internal bool HasHoverHandlers { get; private set; }

    internal void OnComponentAdded(Component c)
    {
        Live.Add(c);
        if (c is IPointerEnterHandler or IPointerExitHandler) HasHoverHandlers = true;
        var traits = ComponentTraits.Of(c.GetType());
        if (traits.HasUpdate) _updaters.Add(c);
        if (traits.HasLateUpdate) _lateUpdaters.Add(c);
        if (_buildDepth > 0) { _pendingAwake.Add(c); return; }
        if (c.Node.ActiveInHierarchy) Wake(c);
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        try { c.Awake(); } catch (Exception e) { Report(c, "Awake", e); }
        if (c.IsDestroyed) return;
        if (c.Enabled && c.Node.ActiveInHierarchy) CallEnable(c);
    }

    internal void CallEnable(Component c)
    {
        c.HasEnableCalled = true;
        try { c.OnEnable(); } catch (Exception e) { Report(c, "OnEnable", e); }
        if (!c.Started && !c.InStartQueue) { c.InStartQueue = true; _startQueue.Add(c); }
    }

    internal void CallDisable(Component c)
    {
        if (!c.HasEnableCalled) return;
        c.HasEnableCalled = false;
        try { c.OnDisable(); } catch (Exception e) { Report(c, "OnDisable", e); }
    }

    internal void PropagateActive(Node node, bool active)
    {
        if (node.ActiveCache == active) return;
        node.SetActiveCacheOnly(active);
        var comps = node.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (active)
            {
                if (!c.Awoken) { if (_buildDepth == 0) Wake(c); else if (!_pendingAwake.Contains(c)) _pendingAwake.Add(c); }
                else if (c.Enabled) CallEnable(c);
            }
            else
            {
                if (c.Awoken && c.Enabled) CallDisable(c);
                Routines.StopAll(c);
            }
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            bool childActive = active && ch.ActiveSelf;
            if (ch.ActiveCache != childActive) PropagateActive(ch, childActive);
        }
    }

    // ---- frame steps ----

    internal void RunStarts()
    {
        int n = _startQueue.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _startQueue[i];
            if (c.IsDestroyed || c.Started) { c.InStartQueue = false; continue; }
            if (!c.IsActiveAndEnabled) { c.InStartQueue = false; continue; } // re-queued by its next OnEnable
            c.Started = true;
            c.InStartQueue = false;
            try { c.Start(); } catch (Exception e) { Report(c, "Start", e); }
        }
        _startQueue.RemoveRange(0, n);
    }

    internal void RunUpdates()
    {
        var live = _updaters;
        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var c = live[i];
            if (!c.Started || c.IsDestroyed || !c.Enabled || !c.Node.ActiveInHierarchy) continue;
            try { c.Update(); } catch (Exception e) { Report(c, "Update", e); }
        }
    }

    internal void RunLateUpdates()
    {
        var live = _lateUpdaters;
        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var c = live[i];
            if (!c.Started || c.IsDestroyed || !c.Enabled || !c.Node.ActiveInHierarchy) continue;
            try { c.LateUpdate(); } catch (Exception e) { Report(c, "LateUpdate", e); }
        }
    }

    internal static void Report(Component c, string phase, Exception e)
    {
        // A faulty component must not stop the whole frame loop; it is a programming error, so loud.
        Log.Error($"{phase} of {c} failed: {e}");
    }

    // ---- destruction ----

    internal void ScheduleDestroy(Node node)
    {
        MarkPending(node);
        _destroyNodes.Add(node);
    }

    private static void MarkPending(Node node)
    {
        node.PendingDestroy = true;
        foreach (var c in node.ComponentList) c.PendingDestroy = true;
        foreach (var ch in node.ChildList) MarkPending(ch);
    }

    internal void ScheduleDestroy(Component c)
    {
        c.PendingDestroy = true;
        _destroyComponents.Add(c);
    }

    internal void FlushDestroys()
    {
        // Destroy callbacks may destroy more; keep going until the queues are empty.
        while (_destroyNodes.Count > 0 || _destroyComponents.Count > 0)
        {
            for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            int n = _destroyNodes.Count;
            for (int i = 0; i < n; i++) DestroyNow(_destroyNodes[i]);
            _destroyNodes.RemoveRange(0, n);
        }
        if (_liveDirty)
        {
            RemoveDestroyed();
            _liveDirty = false;
        }
    }

    /// <summary>Removes a node at once, with its OnDisable and OnDestroy calls.</summary>
    public void DestroyNow(Node node)
    {
        if (node.IsDestroyed) return;
        if (node.ParkPending) { ParkNow(node); return; }
        if (node.ActiveInHierarchy) PropagateActive(node, false);
        DestroyTree(node);
        if (node.Parent != null) node.Parent.ChildList.Remove(node);
        else node.OwnScene?.Roots.Remove(node);
    }

    // Where a destroy would disable and remove the node, a park only disables it: the same
    // OnDisable calls in the same order, routines stopped and tweens killed as a destroy does.
    private void ParkNow(Node node)
    {
        node.ParkPending = false;
        if (node.ActiveSelf) node.SetActive(false);
        Unpend(node);
    }

    private void Unpend(Node node)
    {
        node.PendingDestroy = false;
        var comps = node.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.PendingDestroy = false;
            Routines.StopAll(c);
            Tweens.KillTarget(c);
        }
        Tweens.KillTarget(node);
        for (int i = 0; i < node.ChildList.Count; i++) Unpend(node.ChildList[i]);
    }

    /// <summary>
    /// Moves a node to the end of its parent's children and its components (children's included,
    /// in their order) to the end of the frame's lists, where a copy made now would be: a reused
    /// copy then updates, and is found, in the order a new one would.
    /// </summary>
    public void SendToBack(Node root)
    {
        var parent = root.Parent;
        var siblings = parent != null ? parent.ChildList : root.OwnScene?.Roots;
        if (siblings != null && siblings.Remove(root)) siblings.Add(root);
        Mark(root, true);
        Back(Live);
        Back(_updaters);
        Back(_lateUpdaters);
        Mark(root, false);
    }

    // Flags the copy's components, so the passes over the frame's lists test a flag rather than
    // walking up every component's parents.
    private static void Mark(Node node, bool moving)
    {
        var comps = node.ComponentList;
        for (int i = 0; i < comps.Count; i++) comps[i].Moving = moving;
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) Mark(children[i], moving);
    }

    /// <summary>
    /// Activates a kept, already awake copy with its components enabled in the order they were
    /// added, as when the copy was first built (a plain SetActive goes node by node instead), so
    /// renderers, colliders and clip players line up as a new copy's would.
    /// </summary>
    public void ActivateInBuildOrder(Node root)
    {
        if (root.ActiveSelf || root.IsDestroyed) return;
        root.SetActiveSelfOnly(true);
        if (root.Parent != null && !root.Parent.ActiveInHierarchy) return;
        CacheActive(root, true);
        Mark(root, true);
        var live = Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.Moving) continue;
            c.Moving = false;
            if (c.IsDestroyed || !c.Node.ActiveInHierarchy) continue;
            if (!c.Awoken) { Wake(c); continue; }
            if (c.Enabled) CallEnable(c);
        }
        Mark(root, false);
    }

    private static void CacheActive(Node node, bool active)
    {
        node.SetActiveCacheOnly(active);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) CacheActive(children[i], active && children[i].ActiveSelf);
    }

    private static void Back(List<Component> list)
    {
        // Stable: the others close up in order, the moved ones follow in theirs. A scratch copy of
        // the moved ones is avoided by rotating each run into place.
        int n = list.Count, w = 0, moved = 0;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.Moving) { moved++; continue; }
            if (moved == 0) { w++; continue; }
            // Shift this one down past the moved block [w, w + moved).
            for (int j = i; j > w; j--) list[j] = list[j - 1];
            list[w++] = c;
        }
    }

    private void DestroyTree(Node node)
    {
        for (int i = 0; i < node.ChildList.Count; i++) DestroyTree(node.ChildList[i]);
        var comps = node.ComponentList;
        for (int i = 0; i < comps.Count; i++) DestroyComponentCore(comps[i]);
        node.IsDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Awoken && c.Enabled && c.Node.ActiveInHierarchy) CallDisable(c);
        DestroyComponentCore(c);
        c.Node.ComponentList.Remove(c);
    }

    private void DestroyComponentCore(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        Tweens.KillTarget(c);
        if (c.Awoken)
        {
            try { c.OnDestroy(); } catch (Exception e) { Report(c, "OnDestroy", e); }
        }
        c.IsDestroyed = true;
        if (c.Node != null) c.Node.ComponentsVersion++;
        _liveDirty = true;
    }

    // ---- scenes ----

    internal void MoveToPersistent(Node root)
    {
        if (root.OwnScene == PersistentScene) return;
        root.OwnScene?.Roots.Remove(root);
        root.OwnScene = PersistentScene;
        PersistentScene.Roots.Add(root);
    }

    /// <summary>Unloads the active scene (its nodes are destroyed now) and makes a new empty one active.</summary>
    internal Scene ReplaceActiveScene(string name)
    {
        var old = ActiveScene;
        for (int i = old.Roots.Count - 1; i >= 0; i--) DestroyNow(old.Roots[i]);
        old.Roots.Clear();
        old.IsLoaded = false;
        _loaded.Remove(old);
        ActiveScene = new Scene(name);
        _loaded.Add(ActiveScene);
        RemoveDestroyed();
        return ActiveScene;
    }

    // ---- searching ----

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in PersistentScene.Roots) { var r = FindIn<T>(root, includeInactive); if (r != null) return r; }
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots) { var r = FindIn<T>(root, includeInactive); if (r != null) return r; }
        return null;
    }

    private static T? FindIn<T>(Node node, bool includeInactive) where T : class
    {
        if (node.IsDestroyed || (!includeInactive && !node.ActiveInHierarchy)) return null;
        foreach (var c in node.ComponentList)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) return t;
        foreach (var ch in node.ChildList) { var r = FindIn<T>(ch, includeInactive); if (r != null) return r; }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in PersistentScene.Roots) root.GetComponentsInChildren(results, includeInactive);
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots) root.GetComponentsInChildren(results, includeInactive);
    }

    public Node? FindNode(string name)
    {
        foreach (var root in PersistentScene.Roots) { var r = FindNodeIn(root, name); if (r != null) return r; }
        foreach (var scene in _loaded)
            foreach (var root in scene.Roots) { var r = FindNodeIn(root, name); if (r != null) return r; }
        return null;
    }

    private static Node? FindNodeIn(Node node, string name)
    {
        if (node.IsDestroyed) return null;
        if (node.Name == name) return node;
        foreach (var ch in node.ChildList) { var r = FindNodeIn(ch, name); if (r != null) return r; }
        return null;
    }

    // ---- application events ----

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var live = Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            try { c.OnApplicationPause(paused); } catch (Exception e) { Report(c, "OnApplicationPause", e); }
        }
    }

    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        var live = Live;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            try { c.OnApplicationQuit(); } catch (Exception e) { Report(c, "OnApplicationQuit", e); }
        }
    }

    /// <summary>Destroys every node of every scene (the host calls this when it shuts down).</summary>
    public void DestroyAll()
    {
        foreach (var scene in _loaded)
            for (int i = scene.Roots.Count - 1; i >= 0; i--) DestroyNow(scene.Roots[i]);
        for (int i = PersistentScene.Roots.Count - 1; i >= 0; i--) DestroyNow(PersistentScene.Roots[i]);
        Live.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        // Posts left for a world that runs no more frames would only keep their objects alive.
        MainThread.Clear();
    }

    private void RemoveDestroyed()
    {
        Live.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }
}
