/*
 * Caches the delegates that carry one kind of event call to a node's components.
 * ClipEventDispatcher asks IsCurrent first, calls Rebuild when that is false, and calls Invoke
 * only when Count is above zero. Rebuild gets each component's method from EventMethodResolver and
 * Bind turns it into a typed delegate, so Invoke only has to pick the delegate that is set.
 */
using System.Reflection;

namespace Kelmora.Engine;

/// <summary>
/// The bound methods of one node's components for one event key. Rebuilt only when the node's
/// component list changed since it was made, so firing an event allocates nothing.
/// </summary>
internal sealed class EventReceiverSet
{
    private readonly EventReceiverKey _key;
    private Component[] _snapshot = Array.Empty<Component>();
    private EventReceiver[] _receivers = Array.Empty<EventReceiver>();
    private bool _built;

    public int Count { get; private set; }

    public EventReceiverSet(EventReceiverKey key) { _key = key; }

    public bool IsCurrent(List<Component> components)
    {
        // _built tells a new set from one built for an empty component list, since both have a
        // snapshot of length 0.
        if (!_built || components.Count != _snapshot.Length) return false;
        for (int i = 0; i < _snapshot.Length; i++)
            if (!ReferenceEquals(components[i], _snapshot[i])) return false;
        return true;
    }

    public void Rebuild(List<Component> components)
    {
        _built = true;
        // The snapshot must match the list's length exactly because IsCurrent compares lengths.
        // _receivers may stay longer: going from 5 components to 3 keeps 5 slots, and Count marks
        // how many are in use.
        if (_snapshot.Length != components.Count) _snapshot = new Component[components.Count];
        components.CopyTo(_snapshot);
        if (_receivers.Length < components.Count) _receivers = new EventReceiver[components.Count];
        Count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var m = EventMethodResolver.Resolve(c.GetType(), _key);
            if (m == null) continue;
            _receivers[Count++] = Bind(c, m);
        }
        // Clears slots left from an earlier, larger build, so old delegates do not keep removed
        // components alive.
        for (int i = Count; i < _receivers.Length; i++) _receivers[i] = default;
    }

    private EventReceiver Bind(Component c, MethodInfo m)
    {
        var r = new EventReceiver { Component = c };
        // Checked before the argument kind, because the resolver can fall back to a method without
        // parameters for an event that has an argument.
        if (m.GetParameters().Length == 0) { r.Plain = (Action)m.CreateDelegate(typeof(Action), c); return r; }
        switch (_key.Kind)
        {
            case AnimationEventArgumentKind.Int: r.Int = (Action<int>)m.CreateDelegate(typeof(Action<int>), c); break;
            case AnimationEventArgumentKind.Float: r.Float = (Action<float>)m.CreateDelegate(typeof(Action<float>), c); break;
            case AnimationEventArgumentKind.String: r.String = (Action<string?>)m.CreateDelegate(typeof(Action<string?>), c); break;
            default: r.Object = ObjectEventInvoker.Create(m, c); break;
        }
        return r;
    }

    /// <summary>Calls every receiver that still exists; a throwing receiver is logged and skipped.</summary>
    public void Invoke(AnimationEvent e, ClipEventDispatcher owner)
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            ref var r = ref _receivers[i];
            if (r.Component.IsDestroyed) continue;
            try
            {
                if (r.Plain != null) r.Plain();
                else if (r.Int != null) r.Int(e.IntParameter);
                else if (r.Float != null) r.Float(e.FloatParameter);
                else if (r.String != null) r.String(e.StringParameter);
                else r.Object?.Invoke(e.ObjectParameter);
            }
            catch (Exception ex)
            {
                Log.Error($"animation event '{e.FunctionName}' on {r.Component} failed: {ex}");
            }
            // A receiver may have stopped the animation or torn the node down; the rest waits.
            if (!owner.OwnerAlive) return;
        }
    }
}
