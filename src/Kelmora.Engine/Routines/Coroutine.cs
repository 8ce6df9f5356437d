using System.Collections;

namespace Kelmora.Engine;

/// <summary>
/// Handle of a running routine; yield it from another routine to wait for it. The state behind it
/// is reused after the routine has ended, so a handle kept past its end reads as done and stopping
/// it does nothing: it can never reach the routine that reuses the state. The default handle is done.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    internal readonly RoutineState? State;
    internal readonly int Generation;

    internal Coroutine(RoutineState state)
    {
        State = state;
        Generation = state.Generation;
    }

    /// <summary>The state, while this handle still owns it.</summary>
    internal RoutineState? Live => State != null && State.Generation == Generation ? State : null;

    public bool IsDone => Live?.IsDone ?? true;

    public bool Equals(Coroutine other) => ReferenceEquals(State, other.State) && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Coroutine c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(State, Generation);
    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);
    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}

/// <summary>What the scheduler keeps of a routine; kept after the end for the next routine.</summary>
internal sealed class RoutineState
{
    internal Component? Owner;
    internal IEnumerator? Body;
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal bool ResumeWhen;
    internal Coroutine Awaited;
    internal Coroutine NestedChild;
    internal bool IsDone;
    /// <summary>Bumped each time the state is given to a new routine.</summary>
    internal int Generation;
    internal RoutineState? NextFree;
    internal bool Pooled;
}

internal enum RoutineWait : byte { NextFrame, GameSeconds, RealSeconds, Condition, Routine }
