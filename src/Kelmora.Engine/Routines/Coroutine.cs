using System.Collections;

namespace Kelmora.Engine;

/// <summary>Handle of a running routine; yield it from another routine to wait for it.</summary>
public sealed class Coroutine
{
    internal Component? Owner;
    internal IEnumerator? Body;
    internal RoutineWait Wait;
    internal double ResumeAt;
    internal long YieldFrame;
    internal Func<bool>? Condition;
    internal bool ResumeWhen;
    internal Coroutine? Awaited;
    internal Coroutine? NestedChild;

    public bool IsDone { get; internal set; }
}

internal enum RoutineWait : byte { NextFrame, GameSeconds, RealSeconds, Condition, Routine }
