/*
 * Builds the state graph of one layer. AddState creates each state and registers it in both the
 * ordered list and the hash index. The overloads that take names go through Require, which hashes
 * the name, looks it up and throws when it is unknown, so a state must be added before a
 * transition or the default can name it.
 */
namespace Kelmora.Engine;

/// <summary>
/// One layer of a controller: its states, a default state (the first added unless set), and
/// transitions that may leave any state. Each animator runs every layer at the same time.
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal readonly List<AnimatorState> StateList = new(4);
    internal readonly List<AnimatorStateTransition> AnyStateList = new(0);
    private readonly Dictionary<int, AnimatorState> _byHash = new();
    private AnimatorState? _default;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => StateList;
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => AnyStateList;

    public AnimatorState? DefaultState
    {
        get => _default;
        set
        {
            // Null passes and clears the default; the next AddState then fills it again through
            // its ??= assignment.
            if (value != null && !StateList.Contains(value))
                throw new ArgumentException($"{value} is not a state of layer '{Name}'", nameof(value));
            _default = value;
        }
    }

    internal AnimatorControllerLayer(string name) { Name = name; }

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var state = new AnimatorState(name, clip, speed, loop);
        // The hash is claimed before the list and the default change, so a rejected duplicate
        // leaves the layer as it was.
        if (!_byHash.TryAdd(state.NameHash, state))
            throw new ArgumentException($"layer '{Name}' already has a state '{name}' (or one with the same hash)", nameof(name));
        StateList.Add(state);
        _default ??= state;
        return state;
    }

    public AnimatorState? FindState(int nameHash) => _byHash.TryGetValue(nameHash, out var s) ? s : null;
    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public void SetDefaultState(string name) => DefaultState = Require(name);

    /// <summary>
    /// The transition is stored on the source state, not on the layer; an unknown source is
    /// reported before an unknown destination.
    /// </summary>
    public AnimatorStateTransition AddTransition(string from, string to) => Require(from).AddTransition(Require(to));

    public AnimatorStateTransition AddAnyStateTransition(string to) => AddAnyStateTransition(Require(to));

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(destination);
        AnyStateList.Add(t);
        return t;
    }

    private AnimatorState Require(string name) =>
        FindState(name) ?? throw new ArgumentException($"layer '{Name}' has no state '{name}'", nameof(name));

    public override string ToString() => $"AnimatorControllerLayer '{Name}'";
}
