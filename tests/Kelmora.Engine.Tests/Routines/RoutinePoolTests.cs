/*
 * Checks that pooled coroutine states can be reused while old handles to them stay harmless. Each
 * test lets a routine end so that its state returns to the pool, and most then start another
 * routine that takes it over. The old handle must go on reading as done, must not stop the
 * newcomer and must not keep a waiting routine waiting. Ticker counts its steps, which shows
 * whether a routine is still being run.
 */
using System.Collections;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Routines;

/// <summary>Ended routines' states are reused; a handle kept from before must never stop the new routine.</summary>
public class RoutinePoolTests : EngineTest
{
    private sealed class Host_ : Component { }

    private sealed class Ticker : IEnumerator
    {
        public int Steps;
        public int Length = int.MaxValue;
        public object? Current => null;
        /// <summary>
        /// With Length 2 the first call gives true and the second false, so the routine ends on its
        /// second step. The default length keeps it running for the whole test.
        /// </summary>
        public bool MoveNext() => ++Steps < Length;
        public void Reset() => Steps = 0;
    }

    private Host_ Owner() => new Node("owner").AddComponent<Host_>();

    [Fact]
    public void A_stale_handle_cannot_stop_the_routine_that_reuses_its_state()
    {
        var owner = Owner();
        var old = owner.StartCoroutine(new Ticker { Length = 2 });
        Host.RunFrames(3);
        Assert.True(old.IsDone);
        Assert.Equal(1, World.Current.Routines.PooledCount);

        var ticker = new Ticker();
        var fresh = owner.StartCoroutine(ticker);
        // The test proves something only if the state really is shared, so this comes before the
        // checks on the stale handle.
        Assert.Same(old.State, fresh.State);
        Assert.True(old.IsDone); // stale, and still reads as done

        owner.StopCoroutine(old);
        Host.RunFrames(5);
        Assert.False(fresh.IsDone);
        // One step more than the five frames run, so stopping the stale handle cost the new
        // routine nothing.
        Assert.Equal(6, ticker.Steps);

        owner.StopCoroutine(fresh);
        Host.RunFrame();
        Assert.True(fresh.IsDone);
        // The count stands still after the frame, so stopping through the fresh handle does work.
        Assert.Equal(6, ticker.Steps);
    }

    [Fact]
    public void A_routine_waiting_for_a_handle_that_went_stale_goes_on()
    {
        var owner = Owner();
        var awaited = owner.StartCoroutine(new Ticker { Length = 2 });
        var log = new List<string>();
        owner.StartCoroutine(Waiter(awaited, log));
        Host.RunFrames(3);
        // The awaited state is free; a new routine takes it, and the waiter must not wait for that one.
        owner.StartCoroutine(new Ticker());
        Host.RunFrames(2);
        // The second Ticker never ends, so "over" can appear only if the waiter is not waiting for
        // the state's new user.
        Assert.Equal(new[] { "waiting", "over" }, log);

        static IEnumerator Waiter(Coroutine awaited, List<string> log)
        {
            log.Add("waiting");
            yield return awaited;
            log.Add("over");
        }
    }

    [Fact]
    public void Stopping_a_stale_nested_child_leaves_the_new_owner_of_its_state_running()
    {
        var owner = Owner();
        var outer = owner.StartCoroutine(Outer());
        Host.RunFrames(5);
        Assert.True(outer.IsDone);
        var ticker = new Ticker();
        owner.StartCoroutine(ticker);
        // Outer and its nested Inner have both ended, so two routines are started to take up the
        // states they may have left.
        owner.StartCoroutine(new Ticker());
        owner.StopCoroutine(outer);
        Host.RunFrames(3);
        Assert.Equal(4, ticker.Steps);

        static IEnumerator Outer()
        {
            yield return Inner();
        }

        static IEnumerator Inner() { yield return null; }
    }

    [Fact]
    public void A_routine_refused_on_an_inactive_owner_is_done_and_its_state_free()
    {
        var owner = Owner();
        owner.Node.SetActive(false);
        using var log = new LogCapture();
        var refused = owner.StartCoroutine(new Ticker());
        Assert.True(refused.IsDone);
        // The state is back in the pool at once, without a frame being run.
        Assert.Equal(1, World.Current.Routines.PooledCount);
    }
}
