/*
 * Drives the engine's frame loop by hand to pin down when coroutines start, wait, resume and end.
 * Each test starts iterators through Runner.Run on a component of a new node, advances the Host by
 * frames or seconds, then compares Runner.Log with what should have run so far. The iterators
 * write to that log through Mark, which adds the frame number, so a test can check both order and
 * timing.
 */
using System.Collections;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = new();
        public Coroutine Handle;
        /// <summary>
        /// The body runs up to its first yield inside StartCoroutine, so Log can already have
        /// entries before Handle is set. A second Run on the same runner replaces Handle, which
        /// then refers only to the newest routine.
        /// </summary>
        public Coroutine Run(Func<Runner, IEnumerator> body) => Handle = StartCoroutine(body(this));
        public void Mark(string s) => Log.Add($"{s}@{Time.FrameCount}");
    }

    private Runner MakeRunner() => new Node("runner").AddComponent<Runner>();

    [Fact]
    public void First_step_runs_at_once_and_a_null_yield_waits_one_frame()
    {
        var r = MakeRunner();
        r.Run(static self => Steps(self));
        // No frame has been run yet, so this entry can only come from the Run call itself.
        Assert.Equal(new[] { "a@0" }, r.Log);
        Host.RunFrames(3);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, r.Log);
        Assert.True(r.Handle.IsDone);

        static IEnumerator Steps(Runner self)
        {
            self.Mark("a"); yield return null;
            self.Mark("b"); yield return null;
            self.Mark("c");
        }
    }

    [Fact]
    public void Game_seconds_stop_with_the_time_scale_and_real_seconds_do_not()
    {
        var r = MakeRunner();
        r.Run(static self => Wait(self, new WaitForSeconds(0.5f), "game"));
        r.Run(static self => Wait(self, new WaitForSecondsRealtime(0.5f), "real"));
        // The scale drops to zero after both waits have begun, so it must affect a wait in
        // progress. One second then passes the real 0.5 s deadline while the game wait gains
        // nothing; the later 0.6 s at scale 1 completes it.
        Time.TimeScale = 0f;
        Host.RunSeconds(1f);
        Assert.Single(r.Log);
        Assert.StartsWith("real@", r.Log[0]);
        Time.TimeScale = 1f;
        Host.RunSeconds(0.6f);
        Assert.Equal(2, r.Log.Count);

        static IEnumerator Wait(Runner self, object wait, string name)
        {
            yield return wait;
            self.Mark(name);
        }
    }

    [Fact]
    public void WaitForSeconds_resumes_on_the_first_frame_past_the_deadline()
    {
        var r = MakeRunner();
        r.Run(static self => Wait(self));
        // The deadline is bracketed rather than hit: nothing after 29 frames, done after 31. Frame
        // 30 is left open because rounding in the summed frame times could move the resume by one
        // frame.
        Host.RunFrames(29);
        Assert.Empty(r.Log);
        Host.RunFrames(2);
        Assert.Single(r.Log);

        static IEnumerator Wait(Runner self) { yield return new WaitForSeconds(0.5f); self.Mark("done"); }
    }

    [Fact]
    public void Conditions_nested_routines_and_handles_are_awaited()
    {
        var r = MakeRunner();
        bool go = false;
        // The lambda captures the local variable go, so setting it to true later changes what
        // WaitUntil sees.
        r.Run(self => Outer(self, () => go));
        Host.RunFrames(5);
        Assert.Equal(new[] { "outer-start@0" }, r.Log.Take(1));
        Assert.DoesNotContain(r.Log, s => s.StartsWith("after-until"));
        go = true;
        Host.RunUntil(() => r.Handle.IsDone, 200);
        // The frame suffix is cut off, "inner@7" becoming "inner", because only the order matters
        // here.
        Assert.Equal(new[] { "outer-start", "after-until", "inner", "after-nested", "after-handle" },
            r.Log.Select(s => s[..s.IndexOf('@')]));

        static IEnumerator Outer(Runner self, Func<bool> go)
        {
            self.Mark("outer-start");
            yield return new WaitUntil(go);
            self.Mark("after-until");
            // A bare IEnumerator is yielded here, while the later yield passes a Coroutine handle;
            // both must hold Outer back until they finish.
            yield return Inner(self);
            self.Mark("after-nested");
            yield return self.StartCoroutine(Frames(3));
            self.Mark("after-handle");
        }

        static IEnumerator Inner(Runner self) { yield return null; self.Mark("inner"); }
        static IEnumerator Frames(int n) { for (int i = 0; i < n; i++) yield return null; }
    }

    [Fact]
    public void Routines_stop_when_stopped_or_when_their_node_goes_inactive_or_away()
    {
        var a = MakeRunner();
        var b = MakeRunner();
        var c = MakeRunner();
        foreach (var r in new[] { a, b, c }) r.Run(static self => Forever(self));
        Host.RunFrame();
        a.StopCoroutine(a.Handle);
        b.Node.SetActive(false);
        Node.Destroy(c.Node);
        Host.RunFrame();
        // Counts are taken one frame after the three different endings, so the test does not
        // depend on whether a routine still ticks in that frame.
        int ca = a.Log.Count, cb = b.Log.Count, cc = c.Log.Count;
        b.Node.SetActive(true); // reactivating does not revive the old routine
        Host.RunFrames(5);
        Assert.Equal(ca, a.Log.Count);
        Assert.Equal(cb, b.Log.Count);
        Assert.Equal(cc, c.Log.Count);
        Assert.True(a.Handle.IsDone && b.Handle.IsDone && c.Handle.IsDone);

        static IEnumerator Forever(Runner self) { while (true) { self.Mark("tick"); yield return null; } }
    }

    [Fact]
    public void StopAllCoroutines_and_a_failing_routine_leave_the_rest_running()
    {
        var r = MakeRunner();
        var other = MakeRunner();
        using var log = new LogCapture();
        other.Run(static self => Forever(self));
        r.Run(static self => Forever(self));
        // Throws yields once first, so the exception is raised inside RunFrames and not in this
        // Run call.
        r.Run(static _ => Throws());
        Host.RunFrames(3);
        Assert.Contains(log.Messages, m => m.Message.Contains("boom"));
        r.StopAllCoroutines();
        int before = other.Log.Count;
        Host.RunFrames(2);
        // One tick for each of the two frames: neither the exception nor stopping r's routines may
        // reach the other runner.
        Assert.Equal(before + 2, other.Log.Count);

        static IEnumerator Forever(Runner self) { while (true) { self.Mark("tick"); yield return null; } }
        static IEnumerator Throws() { yield return null; throw new InvalidOperationException("boom"); }
    }
}
