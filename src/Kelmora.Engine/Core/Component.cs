using System.Collections;

namespace Kelmora.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Life cycle, in order:
/// Awake (once, when the node is first active; after a scene or template build finishes),
/// OnEnable (each time it becomes enabled and active), Start (once, before its first Update),
/// Update and LateUpdate (each frame while enabled and active), OnDisable, OnDestroy (once).
/// OnApplicationPause and OnApplicationQuit reach every awake component.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Node Node { get; internal set; } = null!;

    /// <summary>Set while <see cref="World.SendToBack"/> moves this component's copy.</summary>
    internal bool Moving;
    internal bool Awoken;
    internal bool Started;
    internal bool InStartQueue;
    internal bool PendingDestroy;
    internal bool HasEnableCalled;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component is enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node.ActiveInHierarchy;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awoken || IsDestroyed || !Node.ActiveInHierarchy) return;
            if (value) World.Current.CallEnable(this);
            else World.Current.CallDisable(this);
        }
    }

    public string Name => Node.Name;
    public string Tag => Node.Tag;
    public bool CompareTag(string tag) => Node.CompareTag(tag);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Starts a routine; its first step runs now. Routines stop when this component is
    /// destroyed or its node goes inactive.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => World.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on '{Node?.Name}'";
}
