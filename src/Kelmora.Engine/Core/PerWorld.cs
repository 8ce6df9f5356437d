namespace Kelmora.Engine;

/// <summary>
/// A value that belongs to the world it was made in: the first use in another world (the next run
/// or test in the process) makes a new one, so nothing an earlier world left behind carries over.
/// </summary>
public sealed class PerWorld<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _retire;
    private World? _world;
    private T? _value;

    /// <param name="create">Makes the value for a world.</param>
    /// <param name="retire">Called with a value its world no longer uses (to stop a thread, say).</param>
    public PerWorld(Func<T> create, Action<T>? retire = null)
    {
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _retire = retire;
    }

    /// <summary>The current world's value, made on its first use there.</summary>
    public T Value
    {
        get
        {
            var world = World.Current;
            if (_value == null || !ReferenceEquals(_world, world))
            {
                Forget();
                _value = _create();
                _world = world;
            }
            return _value;
        }
    }

    /// <summary>Retires the value; the next use makes a new one.</summary>
    public void Forget()
    {
        var old = _value;
        _value = null;
        _world = null;
        if (old != null) _retire?.Invoke(old);
    }
}
