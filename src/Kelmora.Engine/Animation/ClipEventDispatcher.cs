namespace Kelmora.Engine;

/// <summary>
/// Sends clip events to the components of an animator's or clip player's node, with the bound
/// methods cached per event key; warns once per function name that nothing receives.
/// </summary>
internal sealed class ClipEventDispatcher
{
    private readonly Component _owner;
    private readonly Dictionary<EventReceiverKey, EventReceiverSet> _sets = new();
    private HashSet<string>? _warned;

    public ClipEventDispatcher(Component owner) { _owner = owner; }

    public bool OwnerAlive => _owner.IsActiveAndEnabled;

    public void Fire(AnimationClip clip, AnimationEvent e)
    {
        var components = _owner.Node.ComponentList;
        var key = EventReceiverKey.For(e);
        if (!_sets.TryGetValue(key, out var set))
        {
            set = new EventReceiverSet(key);
            _sets.Add(key, set);
        }
        if (!set.IsCurrent(components)) set.Rebuild(components);
        if (set.Count == 0)
        {
            _warned ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warned.Add(e.FunctionName))
                Log.Warning($"{_owner}: event '{e.FunctionName}' of {clip} has no receiver on '{_owner.Node.Name}'");
            return;
        }
        set.Invoke(e, this);
    }
}
