/*
 * Starts routines, advances them frame by frame and reuses their states. Start runs a body up to
 * its first yield at once and adds its state to the running list; Step turns the yielded value
 * into a wait, which Resume tests in later frames. Ending or stopping a routine only marks it
 * done, so the list never shrinks while it is being walked. The sweep at the end of Resume removes
 * the marked states and puts them on the free list, from which Take serves the next Start.
 */
using System.Collections;

namespace Kelmora.Engine;

/// <summary>Runs the routines of all components; resumed once per frame after the late pass.</summary>
public sealed class RoutineScheduler
{
    private readonly List<RoutineState> _running = new(64);
    private RoutineState? _free;
    private readonly List<(Delegate cb, object arg)> _nextFrame = new();
    private readonly List<(Delegate cb, object arg)> _nextFrameSwap = new();
    /// <summary>
    /// Set when a state in the running list is marked done, so Resume sweeps only when there is
    /// something to remove.
    /// </summary>
    private bool _dirty;

    /// <summary>
    /// Includes routines that have ended but have not been swept yet.
    /// </summary>
    public int Count => _running.Count;
    /// <summary>Ended routines' states kept for reuse (for benchmarks and tests).</summary>
    public int PooledCount { get; private set; }

    /// <summary>
    /// The first step runs inside this call, so a body that never yields is already done when the
    /// handle is returned.
    /// </summary>
    internal Coroutine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var co = Take();
        co.Owner = owner;
        co.Body = body;
        var handle = new Coroutine(co);
        if (owner.IsDestroyed || !owner.Node.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {owner} is inactive or destroyed");
            co.IsDone = true;
            // This state never entered the running list, so no sweep would find it; it goes back
            // to the pool here.
            Recycle(co);
            return handle;
        }
        _running.Add(co);
        Step(co);
        return handle;
    }

    private RoutineState Take()
    {
        var co = _free;
        if (co == null) return new RoutineState();
        _free = co.NextFree;
        PooledCount--;
        co.NextFree = null;
        co.Pooled = false;
        // Only now do the old handles go stale: until the state is reused they still read as done.
        co.Generation++;
        co.IsDone = false;
        co.Wait = RoutineWait.NextFrame;
        co.ResumeAt = 0;
        co.YieldFrame = 0;
        co.ResumeWhen = false;
        return co;
    }

    /// <summary>
    /// Clears references so the pool keeps no owner or body alive. IsDone and Generation stay,
    /// which is why old handles still read as done.
    /// </summary>
    private void Recycle(RoutineState co)
    {
        co.Pooled = true;
        co.Owner = null;
        co.Body = null;
        co.Condition = null;
        co.Awaited = default;
        co.NestedChild = default;
        co.NextFree = _free;
        _free = co;
        PooledCount++;
    }

    internal void Stop(Coroutine? handle)
    {
        if (handle is not { } h || h.Live is not { } co || co.IsDone) return;
        Stop(co);
    }

    private void Stop(RoutineState co)
    {
        co.IsDone = true;
        _dirty = true;
        // Follows the chain of yielded enumerators down. A child that ended earlier is skipped,
        // even if its state has been reused, because its handle is no longer live.
        if (co.NestedChild.Live is { IsDone: false } child) Stop(child);
    }

    internal void StopAll(Component owner)
    {
        var list = _running;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Owner == owner && !list[i].IsDone) { list[i].IsDone = true; _dirty = true; }
    }

    internal void CallNextFrame(Action<AsyncOperation> cb, AsyncOperation op) => _nextFrame.Add((cb, op));

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void Resume()
    {
        if (_nextFrame.Count > 0)
        {
            // Callbacks run from the second list, so one that calls CallNextFrame queues for the
            // next frame instead of changing the list being enumerated.
            _nextFrameSwap.AddRange(_nextFrame);
            _nextFrame.Clear();
            foreach (var (cb, arg) in _nextFrameSwap) ((Action<AsyncOperation>)cb)((AsyncOperation)arg);
            _nextFrameSwap.Clear();
        }
        long frame = Time.FrameCount;
        // Routines started during this pass land beyond n; they have already taken their first
        // step.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            // Allows one step per frame: a routine that yielded in frame 10 is looked at again in
            // frame 11.
            if (co.IsDone || co.YieldFrame >= frame) continue;
            if (IsReady(co)) Step(co);
        }
        if (_dirty)
        {
            _dirty = false;
            var list = _running;
            // Compacts in place and keeps the order: with A, ended B, C, C moves to index 1, w
            // ends at 2 and one trailing entry is removed.
            int w = 0;
            for (int i = 0; i < list.Count; i++)
            {
                var co = list[i];
                if (!co.IsDone) list[w++] = co;
                else Recycle(co);
            }
            if (w < list.Count) list.RemoveRange(w, list.Count - w);
        }
    }

    private static bool IsReady(RoutineState co) => co.Wait switch
    {
        RoutineWait.NextFrame => true,
        RoutineWait.GameSeconds => Time.GameTime >= co.ResumeAt,
        RoutineWait.RealSeconds => Time.RealTime >= co.ResumeAt,
        RoutineWait.Condition => SafeCondition(co) == co.ResumeWhen,
        RoutineWait.Routine => co.Awaited.IsDone,
        _ => true,
    };

    private static bool SafeCondition(RoutineState co)
    {
        // A condition that throws counts as met, so the routine resumes instead of logging the
        // same error every frame.
        try { return co.Condition!(); }
        catch (Exception e) { Log.Error($"routine condition of {co.Owner} failed: {e}"); return co.ResumeWhen; }
    }

    // Kept apart from Step: a lambda capturing the operation there would make the compiler
    // allocate its closure on every step, whatever the routine yielded.
    private static void WaitFor(RoutineState co, AsyncOperation op)
    {
        co.Wait = RoutineWait.Condition;
        co.Condition = () => op.IsDone;
        co.ResumeWhen = true;
    }

    private void Step(RoutineState co)
    {
        bool more;
        try { more = co.Body!.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"routine of {co.Owner} failed: {e}");
            // A failed body ends like a finished one, so routines waiting for it go on.
            more = false;
        }
        if (co.IsDone) return; // stopped from inside its own step
        if (!more) { co.IsDone = true; _dirty = true; return; }
        co.YieldFrame = Time.FrameCount;
        co.Condition = null;
        co.Awaited = default;
        switch (co.Body!.Current)
        {
            case null:
                co.Wait = RoutineWait.NextFrame; break;
            case WaitForSeconds w:
                // The deadline is fixed at the yield: 0.5 seconds yielded at game time 10 resumes
                // in the first frame at 10.5 or later.
                co.Wait = RoutineWait.GameSeconds; co.ResumeAt = Time.GameTime + w.Seconds; break;
            case WaitForSecondsRealtime r:
                co.Wait = RoutineWait.RealSeconds; co.ResumeAt = Time.RealTime + r.Seconds; break;
            case WaitUntil u:
                co.Wait = RoutineWait.Condition; co.Condition = u.Condition; co.ResumeWhen = true; break;
            case WaitWhile ww:
                co.Wait = RoutineWait.Condition; co.Condition = ww.Condition; co.ResumeWhen = false; break;
            case Coroutine other:
                // Only waits: stopping this routine leaves the other one running, unlike a nested
                // enumerator.
                co.Wait = RoutineWait.Routine; co.Awaited = other; break;
            case AsyncOperation op:
                WaitFor(co, op); break;
            case IEnumerator nested:
                // The child takes its first step here. Even if it ends at once, the parent goes on
                // next frame at the earliest, because its YieldFrame is already the current one.
                var child = Start(co.Owner!, nested);
                co.NestedChild = child;
                co.Wait = RoutineWait.Routine; co.Awaited = child; break;
            default:
                co.Wait = RoutineWait.NextFrame; break;
        }
    }
}
