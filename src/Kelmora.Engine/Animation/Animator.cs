/*
 * Plays a shared controller on one node, keeping the current states and parameter values here.
 * Assigning Controller builds one runtime per layer and one value per parameter, then enters the
 * default states. While enabled, the component is stepped by the world's animation runner: every
 * layer may take one transition, then every layer's playback advances and raises events, then
 * tracks and the sprite are applied. Parameter calls only write values, which the next step's
 * transition tests read. Disabling marks the state for a reset that OnEnable or Play carries out.
 */
namespace Kelmora.Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its node: each layer has a current state whose clip
/// plays on game time × <see cref="Speed"/> × the state's speed; transitions are tested once a frame
/// before time moves on. The sprite comes from the highest layer whose clip has frames; tracks of
/// every layer apply, higher layers last. Clip events call methods on the node's components.
/// </summary>
/// <remarks>
/// Disabling the animator (or its node) resets it to the default states and parameter values the
/// next time it is enabled, as pooled objects expect, unless <see cref="KeepStateOnDisable"/>.
/// </remarks>
public sealed class Animator : Component, IAnimationStepper
{
    private readonly ClipEventDispatcher _events;
    private AnimatorController? _controller;
    /// <summary>
    /// One runtime per controller layer, in the same order. Rebuild replaces the whole array, so a
    /// changed reference tells StepAnimation that the controller was swapped.
    /// </summary>
    private AnimatorLayerRuntime[] _layers = Array.Empty<AnimatorLayerRuntime>();
    /// <summary>
    /// Indexed like the controller's Parameters. It can be shorter when parameters were added after
    /// assignment, so Param and Holds grow it before indexing.
    /// </summary>
    private AnimatorParameterValue[] _values = Array.Empty<AnimatorParameterValue>();
    /// <summary>
    /// Parameter ids already warned about; created on the first warning and dropped by Rebuild, so
    /// a new controller warns afresh.
    /// </summary>
    private HashSet<int>? _warnedParameters;
    private bool _needsReset;

    public Animator() { _events = new ClipEventDispatcher(this); }

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller again keeps the running states and parameter values.
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Receives frame sprites; defaults to the <see cref="SpriteRenderer"/> on this node.</summary>
    public SpriteRenderer? Renderer { get; set; }
    /// <summary>Factor on every layer's playback; negative counts as 0.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Advance on real time (menus that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => _layers.Length;

    /// <summary>FNV-1a over the name's UTF-16 code units: stable across runs and machines.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name)
        {
            // Low byte first, then high byte. The multiplication relies on uint wrapping, so it
            // needs an unchecked context. Conditions hash their names here too, and any change
            // alters every id that callers have stored.
            h = (h ^ (byte)c) * 16777619;
            h = (h ^ (byte)(c >> 8)) * 16777619;
        }
        return (int)h;
    }

    /// <summary>
    /// A Renderer assigned before Awake wins over the lookup.
    /// </summary>
    protected internal override void Awake() => Renderer ??= GetComponent<SpriteRenderer>();

    protected internal override void OnEnable()
    {
        // Resets before registering, so the first step starts from the default states.
        if (_needsReset) ResetToDefaults();
        World.Current.Animations.Add(this);
    }

    protected internal override void OnDisable()
    {
        World.Current.Animations.Remove(this);
        // Only marks the reset; the old states and values stay readable until it runs.
        if (!KeepStateOnDisable) _needsReset = true;
    }

    // ---- playing ----

    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer)) return;
        var state = _layers[layer].Layer.FindState(stateName);
        if (state == null) { Log.Warning($"{this}: no state '{stateName}' in layer {layer}"); return; }
        Play(state, layer, normalizedTime);
    }

    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer)) return;
        var state = _layers[layer].Layer.FindState(stateHash);
        if (state == null) { Log.Warning($"{this}: no state with hash {stateHash} in layer {layer}"); return; }
        Play(state, layer, normalizedTime);
    }

    /// <summary>
    /// The reset must come before Enter, because it puts each layer back in its default state and
    /// would overwrite the requested one.
    /// </summary>
    private void Play(AnimatorState state, int layer, float normalizedTime)
    {
        // Playing while disabled is kept: the reset on enable must not undo it.
        if (_needsReset) ResetToDefaults();
        Enter(_layers[layer], state, normalizedTime);
    }

    /// <summary>
    /// The uint cast turns a negative layer into a huge number (−1 becomes 4294967295), so one
    /// comparison covers both ends. Without a controller there are no layers and the answer is
    /// false.
    /// </summary>
    public bool HasState(int layer, int stateHash) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Layer.FindState(stateHash) != null;

    /// <summary>
    /// A missing controller gives a warning and false, while a layer index out of range throws.
    /// </summary>
    private bool CheckLayer(int layer)
    {
        if (_controller == null) { Log.Warning($"{this}: no controller to play"); return false; }
        if ((uint)layer >= (uint)_layers.Length) throw new ArgumentOutOfRangeException(nameof(layer), $"{this} has {_layers.Length} layer(s)");
        return true;
    }

    /// <summary>
    /// Gives the default value when there is no controller or the layer has no current state.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (_controller == null) return default;
        if ((uint)layer >= (uint)_layers.Length) throw new ArgumentOutOfRangeException(nameof(layer), $"{this} has {_layers.Length} layer(s)");
        var rt = _layers[layer];
        var state = rt.State;
        if (state == null) return default;
        var pb = rt.Playback;
        float speed = MathF.Max(0f, state.Speed);
        // Length in seconds at the state's speed: a playback length of 1 at speed 2 gives 0.5.
        // Speeds of zero or below report the unscaled length, which avoids dividing by zero. The
        // animator's own Speed is not included.
        float length = speed > 0f ? pb.Length / speed : pb.Length;
        return new AnimatorStateInfo(state.NameHash, pb.NormalizedTime, length, pb.Loop, state.Speed);
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);
    public void SetBool(int id, bool value) => SetBool(id, value, null);
    public bool GetBool(string name) => GetBool(StringToHash(name), name);
    public bool GetBool(int id) => GetBool(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);
    public void SetInteger(int id, int value) => SetInteger(id, value, null);
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);
    public int GetInteger(int id) => GetInteger(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);
    public void SetFloat(int id, float value) => SetFloat(id, value, null);
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);
    public float GetFloat(int id) => GetFloat(id, null);

    /// <summary>Sets a trigger; it stays set until a transition testing it is taken or it is reset.</summary>
    public void SetTrigger(string name) => SetTriggerValue(StringToHash(name), true, name);
    public void SetTrigger(int id) => SetTriggerValue(id, true, null);
    public void ResetTrigger(string name) => SetTriggerValue(StringToHash(name), false, name);
    public void ResetTrigger(int id) => SetTriggerValue(id, false, null);

    private void SetBool(int id, bool value, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Bool, name);
        if (i >= 0) _values[i].Bool = value;
    }

    /// <summary>
    /// Reads as false when Param finds no match; the integer and float getters fall back to 0 in
    /// the same way, and the setters then do nothing.
    /// </summary>
    private bool GetBool(int id, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Bool, name);
        return i >= 0 && _values[i].Bool;
    }

    private void SetInteger(int id, int value, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Int, name);
        if (i >= 0) _values[i].Int = value;
    }

    private int GetInteger(int id, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Int, name);
        return i >= 0 ? _values[i].Int : 0;
    }

    private void SetFloat(int id, float value, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Float, name);
        if (i >= 0) _values[i].Float = value;
    }

    private float GetFloat(int id, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Float, name);
        return i >= 0 ? _values[i].Float : 0f;
    }

    /// <summary>
    /// Triggers live in the Bool field, which Holds reads and Take clears. Param is asked for a
    /// Trigger, so calling this on a plain bool parameter warns and changes nothing.
    /// </summary>
    private void SetTriggerValue(int id, bool value, string? name)
    {
        int i = Param(id, AnimatorControllerParameterType.Trigger, name);
        if (i >= 0) _values[i].Bool = value;
    }

    /// <summary>Index of a parameter of the given type, or −1 with a warning (once per parameter).</summary>
    private int Param(int id, AnimatorControllerParameterType type, string? name)
    {
        var c = _controller;
        // Without a controller the lookup yields null, which becomes −1 and is reported as a
        // missing parameter.
        int i = c?.IndexOfParameter(id) ?? -1;
        // Triggers are bools that transitions clear, so the bool calls reach them too.
        if (i >= 0 && (c!.Parameters[i].Type == type
            || (type == AnimatorControllerParameterType.Bool && c.Parameters[i].Type == AnimatorControllerParameterType.Trigger)))
        {
            if (i >= _values.Length) GrowValues();
            return i;
        }
        _warnedParameters ??= new HashSet<int>();
        // Add returns false for an id already in the set, so a call made every frame does not
        // flood the log.
        if (_warnedParameters.Add(id))
        {
            // Calls made by id can only show the number, since a hash does not give back its name.
            string what = name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Log.Warning(i < 0
                ? $"{this}: parameter '{what}' does not exist"
                : $"{this}: parameter '{what}' is a {c!.Parameters[i].Type}, not a {type}");
        }
        return -1;
    }

    // Parameters added to the controller after it was assigned start at their defaults.
    private void GrowValues()
    {
        var ps = _controller!.Parameters;
        // Only the new slots get defaults: with 2 values and 3 parameters, index 2 is filled and 0
        // and 1 keep their current values. This relies on the controller appending parameters and
        // never reordering them.
        int old = _values.Length;
        Array.Resize(ref _values, ps.Count);
        for (int i = old; i < ps.Count; i++) _values[i] = DefaultValue(ps[i]);
    }

    /// <summary>
    /// A trigger starts unset whatever its DefaultBool says. The numeric defaults are copied for
    /// every type, as only the field matching the type is read.
    /// </summary>
    private static AnimatorParameterValue DefaultValue(AnimatorControllerParameter p) =>
        new() { Float = p.DefaultFloat, Int = p.DefaultInt, Bool = p.Type == AnimatorControllerParameterType.Bool && p.DefaultBool };

    // ---- set-up ----

    private void Rebuild()
    {
        // Cleared here as well as in ResetToDefaults, because the null branch below returns before
        // reaching that.
        _needsReset = false;
        _warnedParameters = null;
        var c = _controller;
        if (c == null) { _layers = Array.Empty<AnimatorLayerRuntime>(); _values = Array.Empty<AnimatorParameterValue>(); return; }
        _layers = new AnimatorLayerRuntime[c.Layers.Count];
        // The runtimes must exist before ResetToDefaults, which enters the default states through
        // them.
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerRuntime(c.Layers[i]);
        _values = new AnimatorParameterValue[c.Parameters.Count];
        ResetToDefaults();
    }

    private void ResetToDefaults()
    {
        _needsReset = false;
        var c = _controller;
        if (c == null) return;
        // Covers parameters added since the controller was assigned; the loop below then
        // overwrites every value, old and new.
        if (_values.Length < c.Parameters.Count) Array.Resize(ref _values, c.Parameters.Count);
        for (int i = 0; i < c.Parameters.Count; i++) _values[i] = DefaultValue(c.Parameters[i]);
        for (int i = 0; i < _layers.Length; i++)
        {
            var rt = _layers[i];
            // A layer without a default state gets no state and a null clip, so whatever it played
            // before the reset does not carry on.
            var def = rt.Layer.DefaultState;
            if (def != null) Enter(rt, def, 0f);
            else { rt.State = null; rt.Playback.Start(null, false); }
        }
    }

    /// <summary>
    /// Starts a state on a layer at once, with no blending. Entering the state that is already
    /// current restarts it at the given normalized time.
    /// </summary>
    private static void Enter(AnimatorLayerRuntime rt, AnimatorState state, float normalizedTime)
    {
        rt.State = state;
        rt.Playback.Speed = state.Speed;
        rt.Playback.Start(state.Clip, state.IsLooping, normalizedTime);
    }

    // ---- frame step ----

    void IAnimationStepper.StepAnimation()
    {
        if (_controller == null || _layers.Length == 0) return;
        // A frame of 0.02 s at Speed 1.5 advances 0.03 s. A Speed of zero or below gives no time,
        // yet transitions are still tested.
        float dt = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * MathF.Max(0f, Speed);
        var layers = _layers;
        // All layers test transitions before any advances, so a trigger set by a clip event waits
        // for the next step. Lower layers go first, and a trigger one of them consumes is already
        // cleared for the layers above.
        for (int i = 0; i < layers.Length; i++) TakeTransition(layers[i]);
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Playback.Advance(dt, _events);
            // An event handler may have disabled the animator or swapped its controller.
            if (!IsActiveAndEnabled || !ReferenceEquals(layers, _layers)) return;
        }
        // Runs after every layer has advanced, so tracks and sprite show the new time.
        Sample(layers);
    }

    private void Sample(AnimatorLayerRuntime[] layers)
    {
        Sprite? sprite = null;
        bool hasFrames = false;
        var node = Node;
        for (int i = 0; i < layers.Length; i++)
        {
            var pb = layers[i].Playback;
            pb.ApplyTracks(node);
            // Tests for frames rather than for a non-null sprite, because a frame may hold a null
            // sprite on purpose; that frame then blanks the renderer.
            if (pb.HasFrames) { sprite = pb.CurrentSprite; hasFrames = true; }
        }
        var r = Renderer;
        // When no layer has frames, the renderer keeps the sprite it had.
        if (hasFrames && r != null && !r.IsDestroyed) r.Sprite = sprite;
    }

    /// <summary>
    /// Takes at most one transition per step. Any-state transitions are tried before the state's
    /// own, and within each list the first that passes wins.
    /// </summary>
    private void TakeTransition(AnimatorLayerRuntime rt)
    {
        var any = rt.Layer.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this skip, a condition that stays true would restart the current state every
            // frame.
            if (t.Destination == rt.State && !t.CanTransitionToSelf) continue;
            if (CanTake(rt, t)) { Take(rt, t); return; }
        }
        var state = rt.State;
        // A layer with no state can still be started by an any-state transition above, but has
        // none of its own to test.
        if (state == null) return;
        var own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (CanTake(rt, t)) { Take(rt, t); return; }
        }
    }

    /// <summary>
    /// Every condition must hold, after the exit time if one is set. With ExitTime 0.9, a playback
    /// at 0.85 waits. An empty condition list passes, so the exit time alone then decides.
    /// </summary>
    private bool CanTake(AnimatorLayerRuntime rt, AnimatorStateTransition t)
    {
        if (t.HasExitTime && rt.Playback.NormalizedTime < t.ExitTime) return false;
        var conds = t.ConditionList;
        for (int i = 0; i < conds.Count; i++)
            if (!Holds(conds[i])) return false;
        return true;
    }

    private bool Holds(in AnimatorCondition cond)
    {
        int i = _controller!.IndexOfParameter(cond.ParameterHash);
        // An unknown parameter blocks the transition, even for IfNot.
        if (i < 0) return false;
        if (i >= _values.Length) GrowValues();
        var type = _controller.Parameters[i].Type;
        ref var v = ref _values[i];
        switch (type)
        {
            case AnimatorControllerParameterType.Bool:
            case AnimatorControllerParameterType.Trigger:
                // Numeric modes never hold on a bool or trigger, just as If and IfNot never hold
                // on a number in Compare.
                return cond.Mode switch
                {
                    AnimatorConditionMode.If => v.Bool,
                    AnimatorConditionMode.IfNot => !v.Bool,
                    _ => false,
                };
            case AnimatorControllerParameterType.Int:
                // The int is converted to float, which is exact only up to 16777216 in magnitude;
                // 16777217 compares as 16777216.
                return Compare(v.Int, cond.Mode, cond.Threshold);
            default:
                return Compare(v.Float, cond.Mode, cond.Threshold);
        }
    }

    /// <summary>
    /// Equals and NotEqual compare exactly, so a float parameter built up by arithmetic may miss
    /// its threshold by a rounding error.
    /// </summary>
    private static bool Compare(float value, AnimatorConditionMode mode, float threshold) => mode switch
    {
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        AnimatorConditionMode.NotEqual => value != threshold,
        _ => false,
    };

    private void Take(AnimatorLayerRuntime rt, AnimatorStateTransition t)
    {
        var conds = t.ConditionList;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = _controller!.IndexOfParameter(conds[i].ParameterHash);
            // Only triggers are consumed; bools stay as set. Holds has already run for each of
            // these conditions, so the values array is long enough for this index.
            if (p >= 0 && _controller.Parameters[p].Type == AnimatorControllerParameterType.Trigger) _values[p].Bool = false;
        }
        Enter(rt, t.Destination, t.Offset);
    }
}
