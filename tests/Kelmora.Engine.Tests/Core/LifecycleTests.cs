/*
 * Checks the order in which the engine calls components, from Awake to OnDestroy, and what
 * activation, enabling, pausing, quitting and destruction do to it. Recorder components write each
 * call as "id.Method" into a shared list, which the tests compare with the expected sequence.
 * Components made inside a World.Current.Build() scope wake when it closes; those made outside
 * wake at once, so it matters when a recorder gets its list. The private Spawner and CopyMaker
 * create objects from inside a callback.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    private static Recorder Make(List<string> calls, string id, Node? parent = null, bool active = true)
    {
        // Waking waits for the scope to close, so even Awake is written under the right id and to
        // the right list. The node's active state is set before the recorder is added, so an
        // inactive one does not wake here.
        using (World.Current.Build())
        {
            var node = new Node(id, parent);
            node.SetActive(active);
            var r = node.AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = id;
            return r;
        }
    }

    [Fact]
    public void Calls_arrive_in_life_cycle_order_over_frames()
    {
        var calls = new List<string>();
        var r = Make(calls, "a");
        Host.RunFrame();
        // Only marks the node: the next frame still runs Update and LateUpdate, and then OnDisable
        // and OnDestroy follow at its end.
        Node.Destroy(r.Node);
        Host.RunFrame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, calls);
        Assert.True(r.Node.IsDestroyed);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void Components_built_in_a_scope_wake_after_their_fields_are_set()
    {
        var calls = new List<string>();
        using (World.Current.Build())
        {
            var r = new Node("a").AddComponent<Recorder>();
            r.Calls = calls;
            r.Id = "x";
            Assert.Empty(calls);
        }
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, calls);
    }

    [Fact]
    public void An_inactive_node_wakes_on_first_activation_and_children_follow_the_parent()
    {
        var calls = new List<string>();
        var parent = Make(calls, "p", active: false);
        // The child is active itself but sits below an inactive parent, so it must not wake
        // either.
        var child = Make(calls, "c", parent.Node);
        Host.RunFrame();
        Assert.Empty(calls);
        Assert.False(child.Node.ActiveInHierarchy);
        Assert.True(child.Node.ActiveSelf);

        parent.Node.SetActive(true);
        // Each component gets Awake and OnEnable as a pair, parent before child, inside the
        // SetActive call.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, calls);
        calls.Clear();
        parent.Node.SetActive(false);
        Assert.Equal(new[] { "p.OnDisable", "c.OnDisable" }, calls);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_but_a_start_once_enabled()
    {
        var calls = new List<string>();
        var r = Make(calls, "a");
        // Awake and OnEnable ran when the scope closed, but Start had not. It stays owed and comes
        // on the first frame with the component enabled.
        r.Enabled = false;
        Host.RunFrames(2);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, calls);
        calls.Clear();
        r.Enabled = true;
        Host.RunFrame();
        Assert.Equal(new[] { "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        var calls = new List<string>();
        var r = Make(calls, "a");
        Host.RunFrame();
        Node.Destroy(r.Node);
        Assert.False(r.Node.IsDestroyed);
        Node.Destroy(r.Node); // twice is harmless
        Host.RunFrame();
        Assert.True(r.Node.IsDestroyed);
        // Two requests to destroy still lead to exactly one OnDestroy.
        Assert.Single(calls, "a.OnDestroy");
        Assert.DoesNotContain(r.Node, World.Current.ActiveScene.RootNodes);
    }

    [Fact]
    public void Destroying_a_single_component_leaves_the_node()
    {
        var calls = new List<string>();
        var r = Make(calls, "a");
        Host.RunFrame();
        Node.Destroy(r);
        Host.RunFrame();
        // The destroyed component still knows its node, but the node no longer lists the
        // component.
        Assert.Null(r.Node.GetComponent<Recorder>());
        Assert.False(r.Node.IsDestroyed);
        Assert.Equal("a.OnDestroy", calls[^1]);
    }

    [Fact]
    public void Pause_and_quit_reach_every_awake_component()
    {
        var calls = new List<string>();
        Make(calls, "a");
        Make(calls, "b", active: false); // never woke: gets nothing
        Host.RunFrame();
        calls.Clear();
        Host.SetPaused(true);
        Host.RunFrame();
        Host.SetPaused(false);
        Host.RunFrame();
        // Looks for single entries because the frames also write Update calls between them.
        Assert.Contains("a.Pause(True)", calls);
        Assert.Contains("a.Pause(False)", calls);
        calls.Clear();
        Host.Shutdown();
        // The pause comes first, so what is kept on pause is kept when the game closes.
        Assert.Equal(new[] { "a.Pause(True)", "a.Quit", "a.OnDisable", "a.OnDestroy" }, calls);
    }

    private sealed class Spawner : Component
    {
        public List<string> Calls = new();
        protected internal override void Update()
        {
            // Acts in the second frame alone, so exactly one recorder is made, in the middle of
            // the update pass.
            if (Time.FrameCount != 2) return;
            var r = new Node("late").AddComponent<Recorder>();
            r.Calls = Calls;
            r.Id = "late";
        }
    }

    [Fact]
    public void A_component_made_during_update_starts_on_the_next_frame()
    {
        var spawner = new Node("s").AddComponent<Spawner>();
        Host.RunFrames(2);
        // The new one woke at once (made outside a build, before its log was set) but waits for its Start.
        Assert.Empty(spawner.Calls);
        // In the third frame the newcomer catches up: Start, then its first Update and LateUpdate.
        Host.RunFrame();
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, spawner.Calls);
    }

    private sealed class CopyMaker : Component
    {
        public List<string> Calls = new();
        protected internal override void Awake()
        {
            Calls.Add("maker.Awake");
            // Instantiating closes a build of its own while the outer one is still waking its
            // components. The two log entries around it show whether the copy woke in between.
            new Template("copy", root =>
            {
                var r = root.AddComponent<Recorder>();
                r.Calls = Calls;
                r.Id = "copy";
            }).Instantiate(Node);
            Calls.Add("maker.Awake done");
        }
    }

    [Fact]
    public void A_copy_built_during_an_awake_wakes_at_once_without_waking_the_rest_of_the_scene_early()
    {
        var calls = new List<string>();
        using (World.Current.Build())
        {
            // Replaces the maker's own list before the scope closes, so maker, copy and later
            // recorder all write to one list and their order can be compared.
            new Node("maker").AddComponent<CopyMaker>().Calls = calls;
            var later = new Node("later").AddComponent<Recorder>();
            later.Calls = calls;
            later.Id = "later";
        }
        // The copy is awake before the maker's Awake returns, yet "later" still waits for its
        // turn: closing the inner build must not wake what the outer one holds.
        Assert.Equal(new[] { "maker.Awake", "copy.Awake", "copy.OnEnable", "maker.Awake done", "later.Awake", "later.OnEnable" }, calls);
    }
}
