namespace Kelmora.Engine;

/// <summary>
/// Steps every running tween once per frame (after routines). Holds only top-level tweens and
/// sequences; the tweens inside a sequence are moved by it. Callbacks may start, complete or kill
/// tweens at any time: removal is a flag, swept at the end of the step, and tweens made during a
/// step begin on the next one.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenCore> _tweens = new(64);
    // Ended states waiting for their next user, one chain per kind.
    private TweenCore? _freeTweeners, _freeSequences;

    /// <summary>Ended tweens and sequences kept for reuse (for benchmarks and tests).</summary>
    public int PooledCount { get; private set; }

    internal void Add(TweenCore tween) => _tweens.Add(tween);

    internal Tweener TakeTweener() => (Tweener?)Take(ref _freeTweeners) ?? new Tweener();

    internal SequenceCore TakeSequence() => (SequenceCore?)Take(ref _freeSequences) ?? new SequenceCore();

    private TweenCore? Take(ref TweenCore? free)
    {
        var t = free;
        if (t == null) return null;
        free = t.NextFree;
        t.NextFree = null;
        t.Pooled = false;
        // Only now do the old handles go stale: until the state is reused they still read how it ended.
        t.Generation++;
        PooledCount--;
        return t;
    }

    /// <summary>Takes an ended state back; every handle to it goes stale once it is given out again.</summary>
    internal void Recycle(TweenCore t)
    {
        t.Pooled = true;
        t.KillSilently();
        t.Release(this);
        if (t is SequenceCore) { t.NextFree = _freeSequences; _freeSequences = t; }
        else { t.NextFree = _freeTweeners; _freeTweeners = t; }
        PooledCount++;
    }

    internal void Step()
    {
        var list = _tweens;
        int n = list.Count;
        float gameDelta = Time.DeltaTime;
        float realDelta = Time.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (t.IsTargetGone()) { t.KillSilently(); continue; }
            if (!t.PlayFlag) continue;
            float dt = t.IsIndependentUpdate ? realDelta : gameDelta;
            if (dt <= 0f) continue;
            try { t.Goto(t.Position + dt, true); }
            catch (Exception e)
            {
                // A failing write would fail every frame: report once and drop the tween.
                Log.Error($"{t} failed and was killed: {e}");
                t.KillSilently();
            }
        }
        Sweep();
    }

    private void Sweep()
    {
        var list = _tweens;
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Pooled || t.Parent != null) continue; // given back with its sequence, or a sequence's now: it gives the tween back with itself
            if (t.IsActive) list[w++] = t;
            else Recycle(t);
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>.</summary>
    public int KillTarget(object target, bool complete = false) => ForTarget(target, complete ? TargetAction.KillCompleted : TargetAction.Kill);

    /// <summary>Completes every tween whose target is <paramref name="target"/>.</summary>
    public int CompleteTarget(object target, bool withCallbacks = true) =>
        ForTarget(target, withCallbacks ? TargetAction.Complete : TargetAction.CompleteSilently);

    private enum TargetAction : byte { Kill, KillCompleted, Complete, CompleteSilently }

    private int ForTarget(object target, TargetAction action)
    {
        if (target == null) return 0;
        var list = _tweens;
        int n = list.Count, count = 0;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            switch (action)
            {
                case TargetAction.Kill: t.Kill(false); break;
                case TargetAction.KillCompleted: t.Kill(true); break;
                case TargetAction.Complete: t.Complete(true); break;
                default: t.Complete(false); break;
            }
            count++;
        }
        return count;
    }

    public int KillAll(bool complete = false)
    {
        var list = _tweens;
        int n = list.Count, count = 0;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            count++;
        }
        return count;
    }

    public bool IsTweening(object target, bool alsoCheckIfIsPlaying = false)
    {
        if (target == null) return false;
        var list = _tweens;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.Target, target)) continue;
            if (!alsoCheckIfIsPlaying || t.IsPlaying) return true;
        }
        return false;
    }

    public int PlayingCount
    {
        get
        {
            int count = 0;
            var list = _tweens;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Parent == null && list[i].IsPlaying) count++;
            return count;
        }
    }

    public int ActiveCount
    {
        get
        {
            int count = 0;
            var list = _tweens;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Parent == null && list[i].IsActive) count++;
            return count;
        }
    }
}
