namespace Kelmora.Engine;

/// <summary>
/// Fluent settings for tweens and sequences; each returns the same handle for chaining. On a
/// handle whose tween has ended they do nothing.
/// </summary>
public static class TweenSettingsExtensions
{
    public static Tween SetEase(this Tween tween, Ease ease)
    {
        if (tween.Live is { } c) c.Ease = ease;
        return tween;
    }

    /// <summary>Waits this long before the first loop (only once, not per loop).</summary>
    public static Tween SetDelay(this Tween tween, float delay)
    {
        if (!(delay >= 0f) || float.IsPositiveInfinity(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, "must be a finite time of 0 or more");
        if (tween.Live is { } c) c.Delay = delay;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 = forever; 0 counts as 1).</summary>
    public static Tween SetLoops(this Tween tween, int loops, LoopType loopType = LoopType.Restart)
    {
        if (tween.Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
            c.LoopType = loopType;
        }
        return tween;
    }

    /// <summary>The given end value is an offset from the start value.</summary>
    public static Tween SetRelative(this Tween tween, bool isRelative = true)
    {
        if (tween.Live is { } c) c.IsRelative = isRelative;
        return tween;
    }

    /// <summary>True: run on real time, ignoring <see cref="Time.TimeScale"/> (menus while the game is paused).</summary>
    public static Tween SetUpdate(this Tween tween, bool isIndependentUpdate)
    {
        if (tween.Live is { } c) c.IsIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>Sets what <see cref="DOTween.Kill"/>, <see cref="DOTween.Complete"/> and
    /// <see cref="DOTween.IsTweening"/> find this tween by (useful for sequences and DOTween.To).</summary>
    public static Tween SetTarget(this Tween tween, object? target)
    {
        if (tween.Live is { } c) c.Target = target;
        return tween;
    }

    /// <summary>Plays from the given value to the current one instead of the other way.</summary>
    public static Tween From(this Tween tween)
    {
        if (tween.Live is { } c) c.IsFrom = true;
        return tween;
    }

    /// <summary>Runs once when the tween completes (not when it is killed). Replaces an earlier one.</summary>
    public static Tween OnComplete(this Tween tween, Action? action)
    {
        tween.Live?.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs at the end of each loop, the last one included.</summary>
    public static Tween OnStepComplete(this Tween tween, Action? action)
    {
        tween.Live?.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs after each step that moved the tween.</summary>
    public static Tween OnUpdate(this Tween tween, Action? action)
    {
        tween.Live?.SetOnUpdate(action);
        return tween;
    }

    public static Tween Pause(this Tween tween)
    {
        tween.Live?.SetPlaying(false);
        return tween;
    }

    public static Tween Play(this Tween tween)
    {
        tween.Live?.SetPlaying(true);
        return tween;
    }

    // The same settings on a sequence, keeping it a sequence for the chain.
    public static Sequence SetEase(this Sequence s, Ease ease) { ((Tween)s).SetEase(ease); return s; }
    public static Sequence SetDelay(this Sequence s, float delay) { ((Tween)s).SetDelay(delay); return s; }
    public static Sequence SetLoops(this Sequence s, int loops, LoopType loopType = LoopType.Restart) { ((Tween)s).SetLoops(loops, loopType); return s; }
    public static Sequence SetRelative(this Sequence s, bool isRelative = true) { ((Tween)s).SetRelative(isRelative); return s; }
    public static Sequence SetUpdate(this Sequence s, bool isIndependentUpdate) { ((Tween)s).SetUpdate(isIndependentUpdate); return s; }
    public static Sequence SetTarget(this Sequence s, object? target) { ((Tween)s).SetTarget(target); return s; }
    public static Sequence From(this Sequence s) { ((Tween)s).From(); return s; }
    public static Sequence OnComplete(this Sequence s, Action? action) { ((Tween)s).OnComplete(action); return s; }
    public static Sequence OnStepComplete(this Sequence s, Action? action) { ((Tween)s).OnStepComplete(action); return s; }
    public static Sequence OnUpdate(this Sequence s, Action? action) { ((Tween)s).OnUpdate(action); return s; }
    public static Sequence Pause(this Sequence s) { ((Tween)s).Pause(); return s; }
    public static Sequence Play(this Sequence s) { ((Tween)s).Play(); return s; }
}
