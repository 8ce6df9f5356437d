/*
 * Checks the queue that carries work onto the frame loop, whichever thread posts it. Post stores a
 * callback with an optional state and delay, and each frame drains what is due. The tests cover
 * order, delays, posts made while draining, failing callbacks and the cost of an empty queue.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class MainThreadQueueTests : EngineTest
{
    private static MainThreadQueue Queue => World.Current.MainThread;

    [Fact]
    public void Posts_from_other_threads_run_on_the_frame_loop_in_the_order_posted()
    {
        int main = Environment.CurrentManagedThreadId;
        var ran = new List<(int item, int thread)>();
        var poster = new Thread(() =>
        {
            // The number travels as state, not as a captured variable: the lambdas would share the
            // one loop variable and see 5 by the time they run.
            for (int i = 0; i < 5; i++) Queue.Post(s => ran.Add(((int)s!, Environment.CurrentManagedThreadId)), i);
        });
        poster.Start();
        // Waits until everything is posted, so the empty list below proves that posting does not
        // run the callbacks.
        poster.Join();

        Assert.Empty(ran);
        Host.RunFrame();

        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, ran.Select(r => r.item));
        Assert.All(ran, r => Assert.Equal(main, r.thread));
        Assert.True(Queue.IsMainThread);
        Assert.Equal(0, Queue.Count);
    }

    [Fact]
    public void A_delay_follows_unscaled_frame_time_even_with_the_game_stopped()
    {
        Time.TimeScale = 0f;
        double? ranAt = null;
        Queue.Post(_ => ranAt = Time.RealTime, null, delaySeconds: 0.5);

        Host.RunSeconds(0.45f);
        Assert.Null(ranAt);
        Host.RunSeconds(0.1f);

        Assert.NotNull(ranAt);
        // Allows one and a half frames at 60 a second, about 0.025 s, because the callback can run
        // only when a frame comes round.
        Assert.InRange(ranAt!.Value, 0.5, 0.5 + 1.5 / 60);
    }

    [Fact]
    public void A_post_made_while_draining_waits_for_the_next_frame()
    {
        int runs = 0;
        void Again(object? _)
        {
            runs++;
            // Had the same drain picked this up, the frame would never end. Three frames give
            // three runs, with the fourth post still waiting.
            Queue.Post(Again);
        }
        Queue.Post(Again);

        Host.RunFrames(3);

        Assert.Equal(3, runs);
        Assert.Equal(1, Queue.Count);
    }

    [Fact]
    public void A_failing_post_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var ran = new List<string>();
        Queue.Post(_ => ran.Add("first"));
        Queue.Post(_ => throw new InvalidOperationException("boom"));
        Queue.Post(_ => ran.Add("last"));

        Host.RunFrame();

        Assert.Equal(new[] { "first", "last" }, ran);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void An_empty_queue_costs_a_frame_nothing()
    {
        Host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Drains directly, so only the queue is measured and not the rest of a frame.
        for (int i = 0; i < 100; i++) World.Current.MainThread.Drain(Time.RealTime);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
