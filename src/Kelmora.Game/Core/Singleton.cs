using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Base of every long-lived manager: the first instance of <typeparamref name="T"/> that wakes
/// registers itself as <see cref="Instance"/>; a later duplicate destroys its whole node.
/// Subclasses that add work call <c>base.Awake()</c> first and <c>base.OnDestroy()</c> last.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>Set by the scene: the registered instance survives scene changes and is never unregistered.</summary>
    public bool _IsPersistent;

    /// <summary>
    /// The registered instance, or null. A destroyed instance reads as null, so a persistent
    /// manager torn down with its world does not block the next one from registering.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var current = _instance;
            return current != null && !current.IsDestroyed ? current : null;
        }
    }

    /// <summary>
    /// The registered instance, or the first active one found in the loaded scenes (which is then
    /// registered). For callers that may run before the manager's own Awake in the same frame.
    /// </summary>
    public static T? InstanceAwake()
    {
        var current = Instance;
        if (current != null) return current;
        _instance = Node.FindObjectOfType<T>();
        return _instance;
    }

    protected override void Awake()
    {
        var registered = Instance;
        if (registered != null && registered != this)
        {
            // A duplicate: it goes at the end of the frame. Subclass work after base.Awake()
            // still runs once on it.
            Node.Destroy(Node);
            return;
        }
        if (registered == null)
        {
            registered = (T)this;
            _instance = registered;
        }
        if (_IsPersistent) Node.DontDestroyOnLoad(registered.Node);
    }

    protected override void OnDestroy()
    {
        // Only the registered instance may unregister: a duplicate going away must not take the
        // original's registration with it.
        if (!_IsPersistent && _instance == this) _instance = null;
    }
}
