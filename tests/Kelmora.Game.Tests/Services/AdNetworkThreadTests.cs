/*
 * Runs the ad network's scheduler on a real background thread rather than on the frame loop. One
 * test schedules callbacks directly and checks their order and thread; the other lets a manager
 * load its ads while frames run. Both depend on real time, so their waits have generous upper
 * limits and end as soon as the result is there.
 */
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>The network's own background thread, as the window uses it.</summary>
public class AdNetworkThreadTests : AdsTest
{
    private readonly AdNetworkThread _thread;

    public AdNetworkThreadTests() : this(new AdNetworkThread())
    {
    }

    /// <summary>
    /// The private constructor lets one thread object serve both as the base class's scheduler and
    /// as the field the tests use.
    /// </summary>
    private AdNetworkThreadTests(AdNetworkThread thread) : base(scheduler: thread) => _thread = thread;

    public override void Dispose()
    {
        // The base goes first, so its teardown still has a running scheduler behind it.
        base.Dispose();
        _thread.Dispose();
    }

    [Fact]
    public void Callbacks_run_off_the_frame_loop_in_due_order()
    {
        var order = new List<(int item, int thread)>();
        using var done = new CountdownEvent(3);
        void Add(int item)
        {
            lock (order) order.Add((item, Environment.CurrentManagedThreadId));
            // Signalled after the entry is added, so once Wait returns all three entries are in
            // the list.
            done.Signal();
        }
        _thread.Schedule(0.06, () => Add(1));
        _thread.Schedule(0, () => Add(2));
        _thread.Schedule(0.03, () => Add(3));

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "the network thread never ran them");

        // Delays of 0.06, 0 and 0.03 s were given to items 1, 2 and 3, so due order differs from
        // scheduling order.
        Assert.Equal(new[] { 2, 3, 1 }, order.Select(o => o.item));
        Assert.All(order, o => Assert.NotEqual(Environment.CurrentManagedThreadId, o.thread));
        Assert.All(order, o => Assert.Equal(_thread.ThreadId, o.thread));
    }

    [Fact]
    public void A_manager_on_the_real_thread_gets_its_ads_loaded()
    {
        var manager = CreateManager();
        // Frames as the window runs them, with the network answering from its own thread meanwhile.
        for (int i = 0; i < 2000 && !(manager.IsVideoAvailable() && manager.IsRewardVideoAvailable()); i++)
        {
            Host.RunFrame();
            // The pause gives the network thread real time to answer; without it the 2000 frames
            // could be over before the loads are.
            System.Threading.Thread.Sleep(2);
        }
        Assert.True(manager.IsVideoAvailable());
        Assert.True(manager.IsRewardVideoAvailable());
    }
}
