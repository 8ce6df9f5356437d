/*
 * Animates one property of a node or object, a float behind a getter and setter, or a whole-number
 * counter. The static factories go through Make, which takes a state from the current world's
 * runner, fills it and registers it. Startup fixes the two ends, usually from the property's
 * current value, and Render turns a loop number and a position into an eased value and writes it,
 * so Startup has to come before Render. Release drops the references the state holds.
 */
using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// A tween of one property. The driven object and the property kind are stored, and the value is
/// written in a switch, so making a tween needs no closure and stepping one allocates nothing.
/// Single-value kinds keep their value in X.
/// </summary>
internal sealed class Tweener : TweenCore
{
    private TweenProperty _kind;
    private Node? _node;
    /// <summary>
    /// _node serves the kinds that drive a node and _obj those reached through an interface; both
    /// stay null for Custom and Int.
    /// </summary>
    private object? _obj;
    private Vector3 _to;          // as given: an end value, an offset (relative) or a start (from)
    /// <summary>
    /// Both ends are set in Startup and only read by Render, so rounding does not build up from
    /// step to step.
    /// </summary>
    private Vector3 _start;
    private Vector3 _end;

    private string? _materialName;
    private Func<float>? _getter;
    private Action<float>? _setter;
    private Action<int>? _onInt;
    /// <summary>
    /// Counters keep their ends as int because a float cannot hold every whole number above
    /// 16,777,216. _lastInt is the value last reported, so onValue runs only on a change.
    /// </summary>
    private int _intFrom, _intTo, _intStart, _intEnd, _lastInt;
    private float _jumpPower;
    private int _jumpCount;
    private int _vibrato;

    // A fresh state or one from the pool, set up and running in the current world.
    private static Tweener Make(TweenProperty kind, object? target, Node? node, object? obj, Vector3 to, float duration)
    {
        // The negated test also rejects NaN, which fails every comparison. It runs before a state
        // is taken, so a bad duration leaves nothing registered.
        if (!(duration >= 0f) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween needs a finite duration of 0 or more");
        var runner = World.Current.Tweens;
        var t = runner.TakeTweener();
        t.ResetCore();
        t._kind = kind;
        t._node = node;
        t._obj = obj;
        t._to = to;
        t._start = t._end = default;
        t._materialName = null;
        t._getter = null;
        t._setter = null;
        t._onInt = null;
        // Release clears only this class's references, so numbers from an earlier tween must be
        // wiped here or they would leak into the next one.
        t._intFrom = t._intTo = t._intStart = t._intEnd = t._lastInt = 0;
        t._jumpPower = 0f;
        t._jumpCount = 0;
        t._vibrato = 0;
        t.Target = target;
        t.Duration = duration;
        runner.Add(t);
        return t;
    }

    /// <summary>
    /// Dropping the references keeps an idle state from holding nodes, targets and delegates in
    /// memory.
    /// </summary>
    internal override void Release(TweenRunner runner)
    {
        base.Release(runner);
        _node = null;
        _obj = null;
        _materialName = null;
        _getter = null;
        _setter = null;
        _onInt = null;
    }

    internal static Tweener ForNode(TweenProperty kind, Node node, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(node);
        return Make(kind, node, node, null, to, duration);
    }

    /// <summary>
    /// The tween is already registered when power and count are filled in, so they must be set
    /// before Startup or Render runs. A count below 1 becomes one arc.
    /// </summary>
    internal static Tweener Jump(Node node, Vector3 end, float power, int jumps, float duration)
    {
        var t = ForNode(TweenProperty.Jump, node, end, duration);
        t._jumpPower = power;
        t._jumpCount = jumps < 1 ? 1 : jumps;
        return t;
    }

    /// <summary>
    /// punch is the kick added to the scale, not an end value. vibrato is the number of full sine
    /// waves over the tween, at least 1.
    /// </summary>
    internal static Tweener PunchScale(Node node, Vector3 punch, float duration, int vibrato)
    {
        var t = ForNode(TweenProperty.PunchScale, node, punch, duration);
        t._vibrato = vibrato < 1 ? 1 : vibrato;
        return t;
    }

    /// <summary>
    /// The target must implement the interface its kind is cast to in Read and Render, such as
    /// IAlphaTarget for Fade; a mismatch throws there, not here.
    /// </summary>
    internal static Tweener ForObject(TweenProperty kind, object target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Make(kind, target, null, target, new Vector3(to, 0f, 0f), duration);
    }

    internal static Tweener Material(IMaterialTarget target, string name, float to, float duration)
    {
        // Checked before ForObject, so a null name throws without leaving a registered tween
        // behind.
        ArgumentNullException.ThrowIfNull(name);
        var t = ForObject(TweenProperty.MaterialFloat, target, to, duration);
        t._materialName = name;
        return t;
    }

    /// <summary>
    /// Starts with no Target, so SetTarget is needed before it can be looked up by one.
    /// </summary>
    internal static Tweener Custom(Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Make(TweenProperty.Custom, null, null, null, new Vector3(to, 0f, 0f), duration);
        t._getter = getter;
        t._setter = setter;
        return t;
    }

    internal static Tweener Counter(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var t = Make(TweenProperty.Int, null, null, null, default, duration);
        t._intFrom = from;
        t._intTo = to;
        t._onInt = onValue;
        return t;
    }

    /// <summary>
    /// SetTarget can replace Target with something unrelated, so the object actually driven is
    /// checked as well.
    /// </summary>
    internal override bool IsTargetGone() => IsGone(Target) || IsGone(_node) || IsGone(_obj);

    /// <summary>
    /// The start is the value the property holds when this runs, not when the tween was made.
    /// IsRelative and IsFrom are applied here, so changing them later does not move ends already
    /// stored.
    /// </summary>
    private protected override void Startup()
    {
        if (_kind == TweenProperty.Int)
        {
            // Added as long so the sum cannot wrap. A relative counter from 10 with 5 ends at 15;
            // with IsFrom it runs from 15 to 10.
            int end = IsRelative ? (int)Math.Clamp((long)_intFrom + _intTo, int.MinValue, int.MaxValue) : _intTo;
            if (IsFrom) { _intStart = end; _intEnd = _intFrom; }
            else { _intStart = _intFrom; _intEnd = end; }
            // Seeding with the start means onValue is not told the start value, only the first one
            // that differs.
            _lastInt = _intStart;
            return;
        }
        Vector3 current = Read();
        if (_kind == TweenProperty.PunchScale)
        {
            // A punch always returns to where it began; _to is the kick.
            _start = current;
            _end = current;
            return;
        }
        // With a current value of 5 and 3 given, the tween runs 5 to 3, relative 5 to 8, and
        // relative with IsFrom 8 to 5.
        Vector3 given = IsRelative ? current + _to : _to;
        if (IsFrom) { _start = given; _end = current; }
        else { _start = current; _end = given; }
    }

    private Vector3 Read()
    {
        switch (_kind)
        {
            case TweenProperty.Move:
            case TweenProperty.Jump: return _node!.Position;
            case TweenProperty.MoveX: return new Vector3(_node!.Position.X, 0f, 0f);
            case TweenProperty.MoveY: return new Vector3(_node!.Position.Y, 0f, 0f);
            case TweenProperty.LocalMove: return _node!.LocalPosition;
            case TweenProperty.LocalMoveX: return new Vector3(_node!.LocalPosition.X, 0f, 0f);
            case TweenProperty.LocalMoveY: return new Vector3(_node!.LocalPosition.Y, 0f, 0f);
            case TweenProperty.Scale:
            case TweenProperty.PunchScale: return _node!.LocalScale;
            case TweenProperty.Rotate: return new Vector3(_node!.Rotation, 0f, 0f);
            case TweenProperty.LocalRotate: return new Vector3(_node!.LocalRotation, 0f, 0f);
            case TweenProperty.Fade: return new Vector3(((IAlphaTarget)_obj!).Alpha, 0f, 0f);
            case TweenProperty.FillAmount: return new Vector3(((IFillTarget)_obj!).FillAmount, 0f, 0f);
            case TweenProperty.MaterialFloat: return new Vector3(((IMaterialTarget)_obj!).GetMaterialFloat(_materialName!), 0f, 0f);
            case TweenProperty.Custom: return new Vector3(_getter!(), 0f, 0f);
            // Int never gets here, as Startup returns before reading.
            default: return default;
        }
    }

    private protected override void Render(int loop, double pos, bool callbacks)
    {
        // A zero duration counts as finished, which also avoids dividing by zero.
        float t = Duration > 0f ? (float)(pos / Duration) : 1f;
        // Odd loops run backwards: in loop 1, a quarter of the way in gives t = 0.75. Flipping
        // before the ease replays the same curve in reverse.
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float e = EaseMath.Evaluate(Ease, t);
        int increments = LoopType == LoopType.Incremental ? loop : 0;

        if (_kind == TweenProperty.Int) { WriteCounter(e, increments); return; }

        // start*(1-e) + end*e lands exactly on both ends, unlike start + (end-start)*e.
        Vector3 v = _start * (1f - e) + _end * e;
        // Each finished loop shifts the path by its full length: from 0 to 10, loop 2 at e = 0.5
        // gives 5 + 20 = 25.
        if (increments != 0) v += (_end - _start) * increments;

        switch (_kind)
        {
            case TweenProperty.Move: _node!.Position = v; break;
            // Only one axis is replaced and the others are read afresh, so tweens on X and Y can
            // run together.
            case TweenProperty.MoveX: { var p = _node!.Position; p.X = v.X; _node.Position = p; break; }
            case TweenProperty.MoveY: { var p = _node!.Position; p.Y = v.X; _node.Position = p; break; }
            case TweenProperty.LocalMove: _node!.LocalPosition = v; break;
            case TweenProperty.LocalMoveX: { var p = _node!.LocalPosition; p.X = v.X; _node.LocalPosition = p; break; }
            case TweenProperty.LocalMoveY: { var p = _node!.LocalPosition; p.Y = v.X; _node.LocalPosition = p; break; }
            case TweenProperty.Scale: _node!.LocalScale = v; break;
            case TweenProperty.Rotate: _node!.Rotation = v.X; break;
            case TweenProperty.LocalRotate: _node!.LocalRotation = v.X; break;
            case TweenProperty.Jump:
                {
                    // The path is fixed (a straight line plus |sin| arcs over it); the ease only sets
                    // the speed along it. The fractional part makes the last arc end at exactly 0.
                    float arcs = _jumpCount * e;
                    // With two jumps, e = 0.25 gives arcs = 0.5 and the full jump power; e = 0.5
                    // gives a fraction of 0, a landing between arcs.
                    float frac = arcs - MathF.Floor(arcs);
                    v.Y += _jumpPower * MathF.Sin(MathF.PI * frac);
                    _node!.Position = v;
                    break;
                }
            case TweenProperty.PunchScale:
                {
                    float decay = 1f - e;
                    // The swing shrinks as e grows and is gone at e = 1. With vibrato 1, e = 0.25
                    // adds 0.75 of the kick.
                    _node!.LocalScale = _start + _to * (decay * MathF.Sin(2f * MathF.PI * _vibrato * e));
                    break;
                }
            case TweenProperty.Fade: ((IAlphaTarget)_obj!).Alpha = v.X; break;
            case TweenProperty.FillAmount: ((IFillTarget)_obj!).FillAmount = v.X; break;
            case TweenProperty.MaterialFloat: ((IMaterialTarget)_obj!).SetMaterialFloat(_materialName!, v.X); break;
            case TweenProperty.Custom: _setter!(v.X); break;
        }
    }

    // onValue is the counter's setter, not a callback: it runs even when completing without callbacks.
    private void WriteCounter(float e, int increments)
    {
        // Taken as long because the distance between two ints can exceed the int range.
        long span = (long)_intEnd - _intStart;
        double v = _intStart * (1.0 - e) + _intEnd * (double)e; // exact at both ends, and follows an overshoot
        v += (double)span * increments;
        // Count towards the end: show k once the value has reached k.
        double whole = span >= 0 ? Math.Floor(v) : Math.Ceiling(v);
        // At 3.7 a counter going up shows 3 and one going down shows 4. Incremental loops can pass
        // the int range, so the result is clamped before the cast.
        int value = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
        if (value == _lastInt) return;
        // Stored before the call, so a callback that throws is logged once and not retried for the
        // same value.
        _lastInt = value;
        try { _onInt!(value); }
        catch (Exception ex) { Log.Error($"callback of {this} failed: {ex}"); }
    }
}
