/*
 * Checks how AssetStore turns registered templates into live copies: when a copy arrives, in which
 * order handles complete, how failures are reported and which references count as valid. A test
 * registers builders through Register, asks for copies, then steps frames with Host until the
 * handle is done. The store is reached through static calls, so the keys used are kept in _keys
 * and Dispose unregisters them, or they could still be found by a later test.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Assets;

public class AssetStoreTests : EngineTest
{
    private readonly List<string> _keys = new();

    private Template Register(string key, Action<Node> build)
    {
        // Noted before the call, so Dispose also unregisters the key if Register throws.
        _keys.Add(key);
        return AssetStore.Register(key, build);
    }

    public override void Dispose()
    {
        foreach (var k in _keys) AssetStore.Unregister(k);
        base.Dispose();
    }

    [Fact]
    public void A_copy_arrives_on_a_later_frame_built_whole_before_it_wakes()
    {
        var calls = new List<string>();
        Register("enemy", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.Calls = calls; // set before Awake: the copy wakes only once it is built
            new Node("Body", root);
        });
        var parent = new Node("Spawn") { LocalPosition = new Vector3(3, 0, 0) };
        var handle = AssetStore.InstantiateAsync("enemy", parent);
        Assert.False(handle.IsDone);
        // One full frame is not enough to finish the copy, so the wait that follows is on IsDone
        // and not on a fixed frame.
        Host.RunFrame();
        Assert.False(handle.IsDone);
        Assert.True(Host.RunUntil(() => handle.IsDone, 10));
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Same(parent, handle.Result!.Parent);
        Assert.NotNull(handle.Result.Find("Body"));
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, calls);
    }

    [Fact]
    public void Completion_callbacks_run_in_request_order_and_late_subscribers_are_called_at_once()
    {
        Register("a", _ => { });
        var order = new List<int>();
        var first = AssetStore.InstantiateAsync("a");
        var second = AssetStore.InstantiateAsync("a");
        // Subscribed in the reverse of the request order, so the list can read 1, 2 only if
        // completion follows the requests.
        second.Completed += _ => order.Add(2);
        first.Completed += _ => order.Add(1);
        Host.RunUntil(() => second.IsDone, 10);
        Assert.Equal(new[] { 1, 2 }, order);
        bool late = false;
        // The first handle is done by now, so the handler must run inside the += itself; no frame
        // follows before the check.
        first.Completed += _ => late = true;
        Assert.True(late);
    }

    public static TheoryData<string> Failures => new() { "unknown key", "parent destroyed", "builder throws" };

    [Theory, MemberData(nameof(Failures))]
    public void Failures_complete_the_handle_with_the_reason(string failure)
    {
        Register("broken", _ => throw new InvalidOperationException("bad template"));
        Register("fine", _ => { });
        var parent = new Node("Parent");
        AssetHandle handle = failure switch
        {
            "unknown key" => AssetStore.InstantiateAsync("nothing-here"),
            "parent destroyed" => AssetStore.InstantiateAsync("fine", parent),
            _ => AssetStore.InstantiateAsync("broken"),
        };
        // Destroyed after the request and before the next frame, so the parent is lost while the
        // copy is still pending.
        if (failure == "parent destroyed") Node.Destroy(parent);
        Assert.True(Host.RunUntil(() => handle.IsDone, 10));
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        Assert.NotNull(handle.OperationException);
    }

    [Fact]
    public void References_are_valid_only_for_registered_keys()
    {
        Register("known", _ => { });
        Assert.True(new AssetReference("known").RuntimeKeyIsValid());
        Assert.False(new AssetReference("unknown").RuntimeKeyIsValid());
        Assert.False(new AssetReference("").RuntimeKeyIsValid());
        Assert.False(new AssetReference(null).RuntimeKeyIsValid());
    }
}
