using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The in-process event bus: handlers per <see cref="ActionEnums.ActionID"/>, called synchronously
/// in registration order. Register method groups (<c>RegisterEvent(id, OnCoin)</c>), not fresh
/// lambdas: removal finds a handler by delegate equality (same method on the same receiver), and a
/// new lambda never equals the one registered.
/// </summary>
public sealed class ActionEventDispatcher : Singleton<ActionEventDispatcher>
{
    /// <summary>Handlers per id. An entry may hold an empty list until the next post of its id drops it.</summary>
    internal readonly Dictionary<int, List<Action<object?>>> _PoolEvent = new();

    /// <summary>The list being edited by a registration or removal.</summary>
    private List<Action<object?>>? paramOut;

    // One snapshot buffer per nesting depth: a handler may post again while a post runs, and
    // posting must not allocate once the buffers exist.
    private readonly List<List<Action<object?>>> _postBuffers = new();
    private int _postDepth;

    public ActionEventDispatcher RegisterEvent(ActionEnums.ActionID actionID, Action<object?> action)
    {
        int key = (int)actionID;
        bool existed = _PoolEvent.TryGetValue(key, out paramOut);
        paramOut ??= new List<Action<object?>>(4);
        paramOut.Add(action);
        if (existed) _PoolEvent[key] = paramOut;
        else _PoolEvent.Add(key, paramOut);
        return this;
    }

    public ActionEventDispatcher RemoveEvent(ActionEnums.ActionID actionID, Action<object?> action)
    {
        int key = (int)actionID;
        if (!_PoolEvent.TryGetValue(key, out paramOut)) return this;
        int index = paramOut.LastIndexOf(action);
        if (index >= 0) paramOut.RemoveAt(index);
        _PoolEvent[key] = paramOut;
        return this;
    }

    /// <summary>
    /// Calls every handler of the id with <paramref name="param"/>. Handlers added or removed while
    /// the post runs take effect from the next post.
    /// </summary>
    public ActionEventDispatcher PostEvent(ActionEnums.ActionID actionID, object? param)
    {
        int key = (int)actionID;
        if (!_PoolEvent.TryGetValue(key, out var handlers)) return this;
        if (handlers.Count == 0)
        {
            _PoolEvent.Remove(key);
            return this;
        }

        if (_postDepth == _postBuffers.Count) _postBuffers.Add(new List<Action<object?>>(handlers.Count));
        var snapshot = _postBuffers[_postDepth++];
        snapshot.AddRange(handlers);
        try
        {
            for (int i = 0; i < snapshot.Count; i++) snapshot[i](param);
        }
        finally
        {
            snapshot.Clear();
            _postDepth--;
        }
        return this;
    }

    /// <summary>Forgets every registration.</summary>
    public ActionEventDispatcher Clear()
    {
        _PoolEvent.Clear();
        return this;
    }
}
