/*
 * Separates the moment an ad event is raised from the moment it is handled. The manual scheduler
 * holds the network's answers until a test releases them on a worker thread, and AdEventRelay then
 * passes them to the frame loop, where they wait for the next frame. That leaves a gap between
 * release and frame in which the tests can look at the state or detach the listener.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>Ad events raised on another thread are handled on the frame loop, in order.</summary>
public class AdThreadTests : AdsTest
{
    private readonly ManualAdScheduler Clock;

    public AdThreadTests() : this(new ManualAdScheduler())
    {
    }

    /// <summary>
    /// One scheduler goes to both the base class and the field, so releasing Clock releases the
    /// answers of Net.
    /// </summary>
    private AdThreadTests(ManualAdScheduler clock) : base(scheduler: clock) => Clock = clock;

    [Fact]
    public void Events_raised_on_the_networks_thread_are_handled_on_the_main_thread_on_the_next_frame()
    {
        int main = Environment.CurrentManagedThreadId;
        var manager = CreateManager();
        int raisedOn = 0;
        // Subscribed directly, without a relay, so it records the raising thread. It is not too
        // late after CreateManager, because no answer comes before the scheduler is run.
        manager.video!.Loaded += () => raisedOn = Environment.CurrentManagedThreadId;
        var handledOn = new List<(AdEventKind, int)>();
        var relay = new AdEventRelay(manager.video, e => handledOn.Add((e.Kind, Environment.CurrentManagedThreadId)));
        Host.RunFrames(3);
        Assert.False(manager.IsVideoAvailable()); // the network has not answered yet

        int worker = Clock.RunAllOnAnotherThread();

        Assert.NotEqual(main, worker);
        Assert.Equal(worker, raisedOn);
        // The ad knows at once that it is loaded, while the manager's own flag changes only when
        // the event is handled on a frame.
        Assert.True(manager.video.IsLoaded());
        Assert.False(manager.IsVideoAvailable()); // handed over, not yet handled
        Assert.Empty(handledOn);

        Host.RunFrame();

        Assert.True(manager.IsVideoAvailable());
        Assert.True(manager.IsRewardVideoAvailable());
        // One entry with the main thread's id: the event came through once and did not run on the
        // worker.
        Assert.Equal(new[] { (AdEventKind.Loaded, main) }, handledOn);
        relay.Detach();
    }

    [Fact]
    public void Events_still_on_their_way_when_the_listener_lets_go_are_dropped()
    {
        var ad = Net.CreateRewarded(RewardedUnit);
        var handled = new List<AdEventKind>();
        var relay = new AdEventRelay(ad, e => handled.Add(e.Kind));
        ad.LoadAd(Net.BuildRequest());
        Clock.RunAllOnAnotherThread(); // raised and handed over

        // Detached after the event was handed over but before the frame that would deliver it;
        // unsubscribing from the ad alone would not stop that one.
        relay.Detach();
        Host.RunFrame();

        // The load itself did succeed, so the empty list means the event was dropped, not that
        // none was raised.
        Assert.True(ad.IsLoaded());
        Assert.Empty(handled);
    }
}
