using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Calls_arrive_in_life_cycle_order_over_frames()
    {
        var calls = new List<string>();
        var node = new Node("a");
        node.AddComponent<Recorder>().Calls = calls; // outside a build: wakes at once
        Host.RunFrame();
        node.SetActive(false);
        Node.Destroy(node);
        Host.RunFrame();
        // Awake/OnEnable ran before Calls was set; the log starts at Start.
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, calls);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Components_built_in_a_scope_wake_after_their_fields_are_set()
    {
        var calls = new List<string>();
        using (World.Current.Build())
        {
            var node = new Node("a");
            var r = node.AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "x";
            Assert.Empty(calls);
        }
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, calls);
    }
}
