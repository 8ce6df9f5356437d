using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

/// <summary>Parking a template copy for reuse: gone from the frame as a destroy would leave it, back as a new copy would come.</summary>
public class ParkTests : EngineTest
{
    private static readonly List<string> Calls = new();

    private sealed class Probe : Component
    {
        public string Label = "";
        protected internal override void OnEnable() => Calls.Add("enable " + Label);
        protected internal override void OnDisable() => Calls.Add("disable " + Label);
        protected internal override void OnDestroy() => Calls.Add("destroy " + Label);
        protected internal override void Update() => Calls.Add("update " + Label);
    }

    /// <summary>A root with a probe, a child with two; the child's first probe added before the root's.</summary>
    private static Node Copy(string name)
    {
        using (World.Current.Build())
        {
            var root = new Node(name);
            var child = new Node(name + ".child", root);
            child.AddComponent<Probe>().Label = name + ".c1";
            root.AddComponent<Probe>().Label = name + ".root";
            child.AddComponent<Probe>().Label = name + ".c2";
            return root;
        }
    }

    public ParkTests() => Calls.Clear();

    [Fact]
    public void A_parked_node_is_as_if_destroyed_until_the_frame_ends_then_only_disabled()
    {
        var copy = Copy("a");
        Host.RunFrame();
        int tweenEnds = 0;
        copy.DOMoveX(5f, 1f).OnComplete(() => tweenEnds++);
        Calls.Clear();

        Node.Park(copy);
        Assert.True(copy.ActiveSelf); // still there for the rest of the frame
        Host.RunFrame();

        Assert.False(copy.IsDestroyed);
        Assert.False(copy.ActiveSelf);
        Assert.Contains("disable a.root", Calls);
        Assert.DoesNotContain(Calls, c => c.StartsWith("destroy"));
        Calls.Clear();
        Host.RunFrames(120);
        Assert.Empty(Calls); // no updates while parked
        // Its tween died with no ending, as on a destroyed node.
        Assert.Equal(0, tweenEnds);
        Assert.Equal(0f, copy.Position.X, 3);
    }

    [Fact]
    public void A_copy_sent_back_and_activated_updates_and_enables_in_the_order_of_a_new_one()
    {
        var a = Copy("a");
        var b = Copy("b");
        Host.RunFrame();
        Node.Park(a);
        Host.RunFrame();

        Calls.Clear();
        World.Current.SendToBack(a);
        World.Current.ActivateInBuildOrder(a);
        // Enabled in the order the components were added, not node by node.
        Assert.Equal(new[] { "enable a.c1", "enable a.root", "enable a.c2" }, Calls);

        Calls.Clear();
        Host.RunFrame();
        // b was made after a, but a came back after b: a updates last, as a new copy would.
        Assert.Equal(new[] { "update b.c1", "update b.root", "update b.c2", "update a.c1", "update a.root", "update a.c2" },
            Calls.Where(c => c.StartsWith("update")));
    }

    [Fact]
    public void A_copy_handed_back_arrives_on_the_frame_a_new_copy_would()
    {
        AssetStore.Register("park-test", root => root.AddComponent<Probe>().Label = "new");
        try
        {
            var kept = Copy("kept");
            Node.Park(kept);
            Host.RunFrame();
            var parent = new Node("parent");

            var fresh = AssetStore.InstantiateAsync("park-test", parent);
            var back = AssetStore.RedeliverAsync("park-test", kept, parent);
            int frames = 0;
            while (!fresh.IsDone) { Host.RunFrame(); frames++; }
            Assert.True(back.IsDone);
            Assert.Same(kept, back.Result);
            Assert.Same(parent, kept.Parent);
            Assert.Equal(AssetStore.LatencyFrames, frames);

            // A done handle is used again, and a destroyed kept copy fails as a missing one would.
            World.Current.DestroyNow(kept);
            var again = AssetStore.RedeliverAsync("park-test", kept, parent, back);
            Assert.Same(back, again);
            Host.RunFrames(AssetStore.LatencyFrames);
            Assert.Equal(AssetStatus.Failed, again.Status);
        }
        finally { AssetStore.Unregister("park-test"); }
    }
}
