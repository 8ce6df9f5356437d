/*
 * Checks MemoryRelease, which queues release requests and serves them from the frame loop.
 * UnloadUnusedAssets is the outright request and returns an operation to wait on, while
 * ReleaseIfLetGo is a check-up that collects only when there is a reason to. The tests make a
 * request, run frames through Host, then read the operation or the Collections and PendingCount
 * counters of the current world. Those counters keep running within a test, so costs are measured
 * as differences.
 */
using System.Runtime.CompilerServices;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Assets;

public class MemoryReleaseTests : EngineTest
{
    /// <summary>Asks for a release from inside a frame, as game code would.</summary>
    private sealed class Requester : Component
    {
        public AsyncOperation? Operation;
        public long Frame;

        protected internal override void Update()
        {
            // Asks once: without this guard each Update would start a new operation and move Frame
            // along with it.
            if (Operation != null) return;
            Operation = MemoryRelease.UnloadUnusedAssets();
            Frame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_release_asked_for_in_a_frame_completes_on_the_next_one()
    {
        var requester = new Node("r").AddComponent<Requester>();
        Host.RunFrame(); // its first Update asks
        var op = requester.Operation!;
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);

        long completedOn = -1;
        int calls = 0;
        op.Completed += _ => { completedOn = Time.FrameCount; calls++; };
        // Completion is due on the first of these frames; the other two would expose a callback
        // that runs more than once.
        Host.RunFrames(3);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(requester.Frame + 1, completedOn);
        Assert.Equal(1, calls);
        Assert.Equal(0, World.Current.MemoryRelease.PendingCount);
    }

    [Fact]
    public void A_release_asked_for_between_frames_is_not_done_until_a_frame_runs()
    {
        var op = MemoryRelease.UnloadUnusedAssets();
        Assert.False(op.IsDone);
        Host.RunFrame();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void Unreachable_objects_are_gone_when_it_completes()
    {
        var weak = DropSomething();
        var op = MemoryRelease.UnloadUnusedAssets();
        Assert.True(Host.RunUntil(() => op.IsDone, 10));
        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that no reference to the array can linger in the caller's stack frame;
    /// if it were inlined, the array could stay reachable and the weak reference alive. The size is
    /// 1 &lt;&lt; 20, or 1,048,576 bytes.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DropSomething() => new(new byte[1 << 20]);

    [Fact]
    public void A_release_asked_for_on_completion_waits_for_its_own_later_frame()
    {
        AsyncOperation? second = null;
        var first = MemoryRelease.UnloadUnusedAssets();
        // The second request is made while the first is completing, so it joins the queue in the
        // middle of a frame's work and must not be finished by that same pass.
        first.Completed += _ => second = MemoryRelease.UnloadUnusedAssets();
        Host.RunFrame();
        Assert.True(first.IsDone);
        Assert.NotNull(second);
        Assert.False(second!.IsDone);
        Host.RunFrame();
        Assert.True(second.IsDone);
    }
    /// <summary>
    /// Gives the number of collections a request costs: reads the counter, makes the request, runs
    /// two frames, insists that nothing is left pending and returns the difference.
    /// </summary>
    private int CollectionsAfter(Action request)
    {
        var release = World.Current.MemoryRelease;
        int before = release.Collections;
        request();
        Host.RunFrames(2);
        Assert.Equal(0, release.PendingCount);
        return release.Collections - before;
    }

    /// <summary>
    /// Wrapped because UnloadUnusedAssets returns a value, and a method group that returns
    /// something cannot be passed as an Action.
    /// </summary>
    private static void Outright() => MemoryRelease.UnloadUnusedAssets();

    [Fact]
    public void A_check_up_collects_once_per_scene_and_then_only_when_asked_outright()
    {
        // The first check-up in a scene collects: the last scene's objects may still be around.
        Assert.Equal(1, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
        // Nothing let go since: the check-ups of a long battle cost no collection.
        Assert.Equal(0, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
        Assert.Equal(0, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
        // An outright request always collects.
        Assert.Equal(1, CollectionsAfter(Outright));

        SceneManager.LoadScene("Test");
        // Runs before the counter is read, so a collection made during the load itself would not
        // be counted below.
        Host.RunFrame();
        Assert.Equal(1, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
        Assert.Equal(0, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
    }

    [Fact]
    public void A_check_up_in_the_same_frame_as_an_outright_request_shares_its_collection()
    {
        var release = World.Current.MemoryRelease;
        CollectionsAfter(Outright);
        // Read after an earlier request has been served. Two requests then wait for the same
        // frame, and the counter must rise by 1, not 2.
        int before = release.Collections;
        MemoryRelease.ReleaseIfLetGo();
        var outright = MemoryRelease.UnloadUnusedAssets();
        Host.RunFrame();
        Assert.True(outright.IsDone);
        Assert.Equal(0, release.PendingCount);
        Assert.Equal(1, release.Collections - before);
    }

    [Fact]
    public void A_check_up_collects_when_the_heap_has_grown_a_lot()
    {
        CollectionsAfter(Outright);
        // Exceeds the growth threshold by 1 MiB, a margin against small changes elsewhere on the
        // heap.
        var held = new byte[MemoryRelease.GrowthWorthCollecting + (1 << 20)];
        Assert.Equal(1, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
        // Keeps the array reachable throughout the first check-up; without it the runtime may
        // treat it as dead right after its creation. The check-up below then finds no new growth
        // and costs nothing.
        GC.KeepAlive(held);
        Assert.Equal(0, CollectionsAfter(MemoryRelease.ReleaseIfLetGo));
    }
}
