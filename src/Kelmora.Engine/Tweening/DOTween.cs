namespace Kelmora.Engine;

/// <summary>Makes free tweens and sequences, and controls the running tweens of the current world by target.</summary>
public static class DOTween
{
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>Tweens any float through a getter (read when the tween starts) and a setter. No target
    /// unless one is given with SetTarget.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        new(Tweener.Custom(getter, setter, to, duration));

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onValue"/>
    /// each time the whole number shown changes (once per step at most) and last with exactly
    /// <paramref name="to"/>. Nothing is called for the start value itself.
    /// </summary>
    public static Tween ToInt(int from, int to, float duration, Action<int> onValue) =>
        new(Tweener.Counter(from, to, duration, onValue));

    public static Sequence Sequence() => new(SequenceCore.Make());

    /// <summary>Completes every tween of the target (end values; callbacks only when asked). Returns how many.</summary>
    public static int Complete(object target, bool withCallbacks = true) => Runner.CompleteTarget(target, withCallbacks);

    /// <summary>Kills every tween of the target, optionally completing it first. Returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.KillTarget(target, complete);

    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    public static bool IsTweening(object target, bool alsoCheckIfIsPlaying = false) =>
        Runner.IsTweening(target, alsoCheckIfIsPlaying);

    /// <summary>Running tweens and sequences that are not paused (the ones inside sequences not counted).</summary>
    public static int PlayingCount => Runner.PlayingCount;

    /// <summary>Tweens and sequences alive, paused ones included.</summary>
    public static int ActiveCount => Runner.ActiveCount;
}
