/*
 * Defines what animators play, while each Animator holds the running state. Parameters sit in a
 * list, with a dictionary from name hash to list index; animators index their value arrays the
 * same way, so parameters are only ever appended. The constructor adds the base layer, which the
 * state shortcuts forward to. Add further layers before assigning the controller, because an
 * Animator creates its layer runtimes at that point, whereas later parameters are picked up on
 * use.
 */
namespace Kelmora.Engine;

/// <summary>
/// The states, transitions and parameters an <see cref="Animator"/> runs; shared by every animator
/// that uses it (each keeps its own current states and parameter values). The state methods here
/// work on the base layer.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new(1);
    private readonly List<AnimatorControllerParameter> _parameters = new(4);
    private readonly Dictionary<int, int> _parameterIndex = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;
    public AnimatorControllerLayer BaseLayer => _layers[0];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorControllerParameter(name, type);
        // The current count is the index the parameter is about to get. A duplicate throws before
        // the list changes, so list and dictionary stay in step. Two different names with the same
        // hash are refused too.
        if (!_parameterIndex.TryAdd(p.NameHash, _parameters.Count))
            throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        _parameters.Add(p);
        return p;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        // Animators read the default when they reset or grow their values, so changing it later
        // leaves running values alone.
        AddParameter(name, AnimatorControllerParameterType.Bool).DefaultBool = defaultValue;
        return this;
    }

    public AnimatorController AddInt(string name, int defaultValue = 0)
    {
        AddParameter(name, AnimatorControllerParameterType.Int).DefaultInt = defaultValue;
        return this;
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f)
    {
        AddParameter(name, AnimatorControllerParameterType.Float).DefaultFloat = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        // Takes no default, since animators start every trigger unset.
        AddParameter(name, AnimatorControllerParameterType.Trigger);
        return this;
    }

    /// <summary>Index of the parameter with this name hash, or −1.</summary>
    public int IndexOfParameter(int nameHash) => _parameterIndex.TryGetValue(nameHash, out int i) ? i : -1;

    // ---- base layer shortcuts ----

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null) =>
        BaseLayer.AddState(name, clip, speed, loop);

    public AnimatorStateTransition AddTransition(string from, string to) => BaseLayer.AddTransition(from, to);

    public AnimatorStateTransition AddAnyStateTransition(string to) => BaseLayer.AddAnyStateTransition(to);

    public void SetDefaultState(string name) => BaseLayer.SetDefaultState(name);

    public override string ToString() => $"AnimatorController '{Name}'";
}
