using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How a static front door finds its manager. A missing manager leaves the door a no-op, which is
/// right for a scene built for one part (a test's inventory, a preview), but silence would also
/// hide a scene that lost its manager: the log warns once per world and manager type.
/// </summary>
public static class FrontDoor<T> where T : Singleton<T>
{
    private static World? _saidMissingIn;

    /// <summary>
    /// The registered manager, or the first active one in the loaded scenes (for doors called
    /// before the manager's own Awake). <paramref name="missing"/> is the warning's text.
    /// </summary>
    public static T? Find(string missing)
    {
        var manager = Singleton<T>.InstanceAwake();
        if (manager == null) Say(missing);
        return manager;
    }

    /// <summary>
    /// The registered manager only, for doors that must not reach one that has not woken yet;
    /// such a one is not reported as missing.
    /// </summary>
    public static T? Registered(string missing)
    {
        var manager = Singleton<T>.Instance;
        if (manager == null && _saidMissingIn != World.Current && Node.FindObjectOfType<T>() == null) Say(missing);
        return manager;
    }

    /// <summary>
    /// The manager for a call on the way out (unregistering, removing): the manager may have gone
    /// first when its scene is torn down, so its absence says nothing and is not reported.
    /// </summary>
    public static T? Leaving() => Singleton<T>.InstanceAwake();

    private static void Say(string missing)
    {
        if (_saidMissingIn == World.Current) return;
        _saidMissingIn = World.Current;
        Log.Warning(missing);
    }
}
