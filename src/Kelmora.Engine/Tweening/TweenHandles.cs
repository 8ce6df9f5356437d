namespace Kelmora.Engine;

/// <summary>
/// An animation of a value over time. Tweens start playing as soon as they are made, read their
/// start values when they actually begin (after the delay), and are killed automatically when
/// they complete. Settings are fluent (see <see cref="TweenSettingsExtensions"/>) and belong before
/// the first frame, or before the tween is added to a <see cref="Sequence"/>.
/// <para>
/// This is a handle: the state behind it is reused after the tween has ended. Until then the
/// handle reads how it ended; after that it reads as ended (not active, not playing, not known to
/// be complete), and its controls do nothing either way: they can never reach the tween that
/// reuses the state. The default handle is such an ended one.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    /// <summary>Most whole loops whose callbacks one step runs; the loops before them are skipped over.</summary>
    internal const int MaxLoopsPlayedPerStep = TweenCore.MaxLoopsPlayedPerStep;

    internal Tween(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    /// <summary>The state, while this handle still owns it.</summary>
    internal TweenCore? Live => Core != null && Core.Generation == Generation ? Core : null;

    /// <summary>The state for a setting made while building; a stale handle is a caller's mistake.</summary>
    internal TweenCore Own => Live ?? throw new InvalidOperationException("this tween has ended and its handle no longer controls anything");

    /// <summary>What the tween animates; <see cref="DOTween.Kill"/> and friends find tweens by it.</summary>
    public object? Target => Live?.Target;
    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => Live?.Duration ?? 0f;
    public float Delay => Live?.Delay ?? 0f;
    public Ease Ease => Live?.Ease ?? Ease.OutQuad;
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => Live?.Loops ?? 1;
    public LoopType LoopType => Live?.LoopType ?? LoopType.Restart;
    /// <summary>True when the tween runs on real time and ignores <see cref="Time.TimeScale"/>.</summary>
    public bool IsIndependentUpdate => Live?.IsIndependentUpdate ?? false;
    public bool IsRelative => Live?.IsRelative ?? false;
    public bool IsFrom => Live?.IsFrom ?? false;

    /// <summary>False once the tween is killed or has completed.</summary>
    public bool IsActive => Live?.IsActive ?? false;
    public bool IsPlaying => Live?.IsPlaying ?? false;
    /// <summary>True once completed; a handle whose state was reused no longer knows, and says false.</summary>
    public bool IsComplete => Live?.IsComplete ?? false;
    /// <summary>Seconds played, loops included, delay excluded.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;
    public int CompletedLoops => Live?.CompletedLoops ?? 0;

    /// <summary>
    /// Stops the tween where it is. With <paramref name="complete"/> it first jumps to the end and
    /// runs its completion callbacks.
    /// </summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>
    /// Jumps to the end values and kills the tween. A tween that loops forever ends its current loop.
    /// Step-complete and complete callbacks run only with <paramref name="withCallbacks"/>.
    /// </summary>
    public void Complete(bool withCallbacks = true) => Live?.Complete(withCallbacks);

    public bool Equals(Tween other) => ReferenceEquals(Core, other.Core) && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Core, Generation);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);

    public override string ToString() => Live?.ToString() ?? "an ended tween";
}

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a whole: it loops, eases (Linear
/// by default), pauses, completes and is killed like any tween. The tweens inside belong to it and
/// read their start values when the sequence reaches them. Build it before its first frame.
/// A handle, like <see cref="Tween"/>: once the sequence has ended it controls nothing.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(SequenceCore core) => _tween = new Tween(core);

    private SequenceCore Own => (SequenceCore)_tween.Own;

    public static implicit operator Tween(Sequence s) => s._tween;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) { Own.Append(Child(tween)); return this; }

    /// <summary>Adds a tween that starts together with the last appended or joined one.</summary>
    public Sequence Join(Tween tween) { Own.Join(Child(tween)); return this; }

    /// <summary>Adds a tween at a given time; the timeline grows if it ends later.</summary>
    public Sequence Insert(float atPosition, Tween tween) { Own.Insert(atPosition, Child(tween)); return this; }

    public Sequence AppendInterval(float seconds) { Own.AppendInterval(seconds); return this; }

    /// <summary>Runs the action when the timeline reaches its current end (on each forward pass).</summary>
    public Sequence AppendCallback(Action callback) { Own.AppendCallback(callback); return this; }

    public Sequence InsertCallback(float atPosition, Action callback) { Own.InsertCallback(atPosition, callback); return this; }

    private static TweenCore Child(Tween tween) =>
        tween.Core == null ? throw new ArgumentNullException(nameof(tween))
        : tween.Live ?? throw new InvalidOperationException($"{tween} has been killed");

    public object? Target => _tween.Target;
    public float Duration => _tween.Duration;
    public float Delay => _tween.Delay;
    public Ease Ease => _tween.Ease;
    public int Loops => _tween.Loops;
    public LoopType LoopType => _tween.LoopType;
    public bool IsIndependentUpdate => _tween.IsIndependentUpdate;
    public bool IsActive => _tween.IsActive;
    public bool IsPlaying => _tween.IsPlaying;
    public bool IsComplete => _tween.IsComplete;
    public float Elapsed => _tween.Elapsed;
    public int CompletedLoops => _tween.CompletedLoops;

    public void Kill(bool complete = false) => _tween.Kill(complete);
    public void Complete(bool withCallbacks = true) => _tween.Complete(withCallbacks);

    public bool Equals(Sequence other) => _tween.Equals(other._tween);
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => _tween.GetHashCode();
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    public override string ToString() => _tween.ToString();
}
