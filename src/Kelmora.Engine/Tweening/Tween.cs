namespace Kelmora.Engine;

/// <summary>
/// The running state behind a <see cref="Tween"/> handle. The runner keeps the ones that ended and
/// gives them out again, so starting a tween allocates nothing once the game has warmed up; the
/// generation tells a handle from before the reuse that it no longer owns this state.
/// </summary>
internal abstract class TweenCore
{
    // Float frame times summed in double can land a hair short of the duration.
    private const double CompleteEpsilon = 1e-6;

    private Action? _onComplete;
    private Action? _onStepComplete;
    private Action? _onUpdate;
    private double _time;       // position including the delay, 0..FullDuration
    private int _loop;          // loop being played, 0-based
    private int _version;       // bumped by every move so re-entrant callbacks can be noticed
    private bool _playing = true;
    private bool _completing;

    /// <summary>The sequence that drives this tween, if any; the runner leaves such tweens alone.</summary>
    internal SequenceCore? Parent;
    internal bool Started;

    /// <summary>Bumped each time the state is handed out again; a handle holds the one it was given.</summary>
    internal int Generation;
    /// <summary>Next free state in the runner's pool.</summary>
    internal TweenCore? NextFree;
    /// <summary>True while the state waits in the pool.</summary>
    internal bool Pooled;

    /// <summary>Back to a fresh tween's settings, for its next user.</summary>
    private protected void ResetCore()
    {
        _onComplete = _onStepComplete = _onUpdate = null;
        _time = 0;
        _loop = 0;
        _playing = true;
        _completing = false;
        Parent = null;
        Started = false;
        Target = null;
        Duration = 0f;
        Delay = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsIndependentUpdate = IsRelative = IsFrom = false;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Drops what this state refers to (callbacks, targets, a sequence's tweens) once it is back in the pool.</summary>
    internal virtual void Release(TweenRunner runner)
    {
        // The target stays readable through old handles until the state is reused.
        _onComplete = _onStepComplete = _onUpdate = null;
        Parent = null;
    }

    /// <summary>What the tween animates; <see cref="DOTween.Kill"/> and friends find tweens by it.</summary>
    internal object? Target { get; set; }
    /// <summary>Length of one loop in seconds.</summary>
    internal float Duration { get; set; }
    internal float Delay { get; set; }
    internal Ease Ease { get; set; } = Ease.OutQuad;
    /// <summary>Number of loops; -1 loops forever.</summary>
    internal int Loops { get; set; } = 1;
    internal LoopType LoopType { get; set; }
    /// <summary>True when the tween runs on real time and ignores <see cref="Time.TimeScale"/>.</summary>
    internal bool IsIndependentUpdate { get; set; }
    internal bool IsRelative { get; set; }
    internal bool IsFrom { get; set; }

    /// <summary>False once the tween is killed or has completed.</summary>
    internal bool IsActive { get; private set; } = true;
    internal bool IsPlaying => IsActive && _playing && !IsComplete;
    internal bool IsComplete { get; private set; }
    /// <summary>Seconds played, loops included, delay excluded.</summary>
    internal float Elapsed => (float)Math.Max(0.0, _time - Delay);
    internal int CompletedLoops => IsComplete ? Loops : _loop;

    internal double Position => _time;

    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal bool PlayFlag => _playing;

    internal void SetOnComplete(Action? action) => _onComplete = action;
    internal void SetOnStepComplete(Action? action) => _onStepComplete = action;
    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetPlaying(bool playing)
    {
        if (Parent != null) { Log.Warning($"{this}: a tween inside a sequence follows its sequence; pause or play the sequence"); return; }
        _playing = playing;
    }

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to the end and
    /// runs its completion callbacks.
    /// </summary>
    internal void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (Parent != null) { Log.Warning($"{this}: a tween inside a sequence cannot be killed on its own; kill the sequence"); return; }
        if (complete) Complete(true);
        IsActive = false;
    }

    /// <summary>
    /// Jumps to the end values and kills the tween. A tween that loops forever ends its current loop.
    /// Step-complete and complete callbacks run only with <paramref name="withCallbacks"/>.
    /// </summary>
    internal void Complete(bool withCallbacks = true)
    {
        // _completing: a callback run by this very jump may ask for it again.
        if (!IsActive || IsComplete || _completing) return;
        if (Parent != null) { Log.Warning($"{this}: a tween inside a sequence cannot be completed on its own; complete the sequence"); return; }
        if (IsTargetGone()) { IsActive = false; return; }
        if (Loops < 0) Loops = Started ? _loop + 1 : 1;
        _completing = true;
        try { Goto(FullDuration, withCallbacks); }
        finally { _completing = false; }
        IsActive = false;
    }

    /// <summary>Kills without callbacks (the target went away, or a write failed).</summary>
    internal void KillSilently() => IsActive = false;

    /// <summary>
    /// Moves the tween to <paramref name="time"/> (delay included), starting it if it reaches its
    /// first frame, playing through loop ends and completing it at the end. Sequences also move
    /// their tweens backwards with this.
    /// </summary>
    internal void Goto(double time, bool callbacks)
    {
        int version = ++_version;
        if (time < 0) time = 0;
        double full = FullDuration;
        if (time > full) time = full;
        _time = time;

        if (time < Delay)
        {
            // Only a sequence rewinding us lands here after the start: show the start values.
            if (Started) { _loop = 0; IsComplete = false; Render(0, 0, callbacks); }
            return;
        }
        if (!Started)
        {
            Started = true;
            Startup();
            // Endless loops of no length would spin without time passing: play them once.
            if (Loops < 0 && Duration <= 0f) Loops = 1;
        }

        double d = Duration;
        double local = time - Delay;
        int loop;
        double pos;
        bool complete;
        if (d <= 0)
        {
            loop = Loops - 1; pos = 0; complete = true;
        }
        else if (Loops >= 0 && local >= d * Loops - CompleteEpsilon)
        {
            loop = Loops - 1; pos = d; complete = true;
        }
        else
        {
            loop = (int)Math.Floor(local / d);
            pos = local - loop * d;
            if (pos < 0) pos = 0;
            complete = false;
        }
        if (!complete) IsComplete = false;

        // A loop far shorter than a frame (a typo, a speed from a bad table) would pass millions of
        // loops in one step; the last few are played out and the ones before pass unseen.
        if ((long)loop - _loop > MaxLoopsPlayedPerStep) _loop = loop - MaxLoopsPlayedPerStep;
        while (_loop < loop)
        {
            Render(_loop, d, callbacks);
            if (version != _version || !IsActive) return;
            if (callbacks)
            {
                Fire(_onStepComplete);
                if (version != _version || !IsActive) return;
            }
            _loop++;
            OnLoopStart(_loop);
        }
        if (loop < _loop) _loop = loop;

        Render(loop, pos, callbacks);
        if (version != _version || !IsActive) return;
        if (callbacks)
        {
            Fire(_onUpdate);
            if (version != _version || !IsActive) return;
        }
        if (!complete || IsComplete) return;

        IsComplete = true;
        if (callbacks)
        {
            Fire(_onStepComplete);
            if (IsActive) Fire(_onComplete);
        }
        // Finished top-level tweens die; a sequence keeps its tweens so it can loop or rewind them.
        if (Parent == null) IsActive = false;
    }

    /// <summary>Reads the start values; called once, when the tween reaches its first frame.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="pos"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double pos, bool callbacks);

    /// <summary>Most whole loops whose callbacks one step runs; the loops before them are skipped over.</summary>
    internal const int MaxLoopsPlayedPerStep = 4;

    /// <summary>Called when a new loop begins while playing forward.</summary>
    private protected virtual void OnLoopStart(int loop) { }

    /// <summary>True when the target (a node or component) is destroyed or about to be.</summary>
    internal virtual bool IsTargetGone() => IsGone(Target);

    // A destroy waiting for the end of the frame counts: no more steps or callbacks for it.
    private protected static bool IsGone(object? o) =>
        o is Node n ? n.IsDestroyed || n.PendingDestroy : o is Component c && (c.IsDestroyed || c.PendingDestroy);

    private protected void Fire(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"callback of {this} failed: {e}"); }
    }

    public override string ToString() => Target == null ? GetType().Name : $"{GetType().Name} on {Target}";
}
