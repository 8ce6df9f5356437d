/*
 * Checks how overlapping box colliders turn into enter and exit calls, and how bounds and point
 * queries are worked out. Make builds a node with a box and a Recorder, and the recorders of a
 * test share one list, so order across nodes can be checked. A test moves, disables or destroys
 * something, runs frames so that the contact pass sees it, then reads the calls through Contacts.
 * An entry names the receiver's id and the other side's tag, as in a.Enter(Coin).
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Physics;

public class ContactSystemTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _calls = new();

    private sealed record Body(Node Node, BoxCollider2D Box);

    private Body Make(string id, string tag, float x, bool trigger = true, Action<Node>? build = null)
    {
        using (World.Current.Build())
        {
            var node = new Node(id) { Tag = tag, LocalPosition = new Vector3(x, 0f, 0f) };
            var box = node.AddComponent<BoxCollider2D>();
            box.IsTrigger = trigger;
            var rec = node.AddComponent<Recorder>();
            rec.Calls = _calls;
            rec.Id = id;
            // Runs after the box and the recorder are added, so an extra component such as
            // Collector or Thrower comes behind the recorder on its node.
            build?.Invoke(node);
            return new Body(node, box);
        }
    }

    /// <summary>The trigger calls since the last look, in order.</summary>
    private string Contacts()
    {
        // Other recorded calls are left out, and clearing the list means a later look shows only
        // what came after this one.
        var s = string.Join(' ', _calls.Where(c => c.Contains(".Enter(") || c.Contains(".Exit(")));
        _calls.Clear();
        return s;
    }

    [Fact]
    public void Enter_once_silent_while_touching_and_exit_on_separation()
    {
        var hero = Make("a", "Hero", 0f);
        var coin = Make("b", "Coin", 3f);
        Host.RunFrames(3);
        Assert.Equal("", Contacts());

        // The centres are now 0.5 apart, so the unit boxes overlap; at 3 they were well clear.
        coin.Node.Position = new Vector3(0.5f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal("a.Enter(Coin) b.Enter(Hero)", Contacts());
        Assert.True(World.Current.Contacts.IsTouching(hero.Box, coin.Box));

        Host.RunFrames(10);
        Assert.Equal("", Contacts());

        coin.Node.Position = new Vector3(3f, 0f, 0f);
        Host.RunFrame();
        Assert.Equal("a.Exit(Coin) b.Exit(Hero)", Contacts());
        Assert.False(World.Current.Contacts.IsTouching(hero.Box, coin.Box));
        Host.RunFrames(3);
        Assert.Equal("", Contacts());
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate node")]
    [InlineData("destroy node")]
    [InlineData("destroy collider")]
    public void Exit_reaches_the_surviving_side_when_the_other_goes(string how)
    {
        Make("a", "Hero", 0f);
        var coin = Make("b", "Coin", 0.5f);
        Host.RunFrame();
        Assert.Equal("a.Enter(Coin) b.Enter(Hero)", Contacts());

        switch (how)
        {
            case "disable collider": coin.Box.Enabled = false; break;
            case "deactivate node": coin.Node.SetActive(false); break;
            case "destroy node": Node.Destroy(coin.Node); break;
            case "destroy collider": Node.Destroy(coin.Box); break;
        }
        // Several frames run so that an exit sent twice would show; the side that went hears none.
        Host.RunFrames(4);
        Assert.Equal("a.Exit(Coin)", Contacts());
    }

    [Fact]
    public void Switching_a_collider_off_and_on_between_passes_is_no_new_contact()
    {
        Make("a", "Hero", 0f);
        var coin = Make("b", "Coin", 0.5f);
        Host.RunFrame();
        // Drops the first enter so that the next look covers only the switching.
        Contacts();
        coin.Box.Enabled = false;
        coin.Box.Enabled = true;
        Host.RunFrames(2);
        Assert.Equal("", Contacts());

        coin.Box.Enabled = false;
        // This frame lets a pass see the collider off, which ends the contact; without it the
        // switch would go unnoticed as above.
        Host.RunFrame();
        coin.Box.Enabled = true;
        Host.RunFrame();
        Assert.Equal("a.Exit(Coin) a.Enter(Coin) b.Enter(Hero)", Contacts());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_pair_needs_at_least_one_trigger(bool aTrigger, bool bTrigger, bool touches)
    {
        Make("a", "Hero", 0f, aTrigger);
        Make("b", "Wall", 0.5f, bTrigger);
        Host.RunFrame();
        Assert.Equal(touches ? "a.Enter(Wall) b.Enter(Hero)" : "", Contacts());
    }

    [Fact]
    public void Colliders_on_the_same_node_do_not_touch_each_other()
    {
        // The node now has two overlapping triggers, so only their shared node keeps them from
        // pairing.
        Make("a", "Hero", 0f, build: n => n.AddComponent<BoxCollider2D>().IsTrigger = true);
        Host.RunFrames(2);
        Assert.Equal("", Contacts());
        Assert.Equal(0, World.Current.Contacts.ContactCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Handler_may_remove_the_other_side_during_enter(bool deactivate)
    {
        using var log = new LogCapture();
        var hero = Make("a", "Hero", 0f, build: n => n.AddComponent<Collector>().Deactivate = deactivate);
        // The coins all overlap the hero at 0 and also one another, which is why the counts below
        // look only at calls between hero and coin.
        var coins = new[] { Make("c1", "Coin", 0.2f), Make("c2", "Coin", -0.2f), Make("c3", "Coin", 0.4f) };
        Host.RunFrame();
        Assert.Equal(3, hero.Node.GetComponent<Collector>()!.Collected);
        var first = Contacts();
        // Destroyed coins still hear their enter this frame; deactivated ones are gone before theirs.
        Assert.Equal(deactivate ? 0 : 3, first.Split(' ').Count(c => c.StartsWith("c") && c.EndsWith(".Enter(Hero)")));
        Assert.Equal(3, first.Split(' ').Count(c => c == "a.Enter(Coin)"));

        Host.RunFrames(3);
        // The hero hears one exit for each coin, though the coins are already gone or inactive.
        Assert.Equal("a.Exit(Coin) a.Exit(Coin) a.Exit(Coin)", Contacts());
        Assert.All(coins, c => Assert.False(c.Node.ActiveInHierarchy));
        Assert.Empty(log.Errors);
        Assert.Equal(0, World.Current.Contacts.ContactCount);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_rest_still_hear_the_contact()
    {
        using var log = new LogCapture();
        Make("a", "Hero", 0f, build: n => n.AddComponent<Thrower>());
        Make("b", "Coin", 0.5f);
        Host.RunFrame();
        Assert.Equal("a.Enter(Coin) b.Enter(Hero)", Contacts());
        // The throw must be reported once and must not keep b from its enter.
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// In the second row the width is 2 x 2 = 4 and the centre is 1 x 2 = 2, so x is 2 - 4 / 2 = 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 1f, -0.5f, -0.5f, 1f, 1f)]
    [InlineData(2f, 2f, 1f, 0f, 1f, 0f, -1f, 4f, 2f)]     // size 2x1 scaled 2: offset scales too
    [InlineData(-2f, 1f, 0f, 0.5f, 1f, -1f, 0f, 2f, 2f)]  // mirrored: the box keeps a positive size
    [InlineData(1f, 1f, 0f, 0f, 3f, -1.5f, -0.5f, 3f, 1f)] // a scaled parent counts
    public void Bounds_follow_the_world_scale_and_offset(
        float scaleX, float sizeX, float offsetX, float offsetY, float parentScaleX, float x, float y, float w, float h)
    {
        BoxCollider2D box;
        using (World.Current.Build())
        {
            var parent = new Node("p") { LocalScale = new Vector3(parentScaleX, 1f, 1f) };
            // The height takes the absolute scale, so a negative scaleX mirrors the box sideways
            // only.
            var node = new Node("n", parent) { LocalScale = new Vector3(scaleX, MathF.Abs(scaleX), 1f) };
            box = node.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(sizeX, 1f);
            box.Offset = new Vector2(offsetX, offsetY);
        }
        Assert.Equal(new RectF(x, y, w, h), box.Bounds);
    }

    [Fact]
    public void Overlap_point_finds_the_first_enabled_collider_containing_it()
    {
        var a = Make("a", "Hero", 0f, trigger: false);
        var b = Make("b", "Coin", 0.6f);
        // Box a spans -0.5 to 0.5 and b spans 0.1 to 1.1, so 0.3 lies in both and the one made
        // first wins. Box a is no trigger, so point queries find solid colliders too.
        Assert.Same(a.Box, World.Current.Contacts.OverlapPoint(new Vector2(0.3f, 0f)));
        Assert.Same(b.Box, World.Current.Contacts.OverlapPoint(new Vector2(0.8f, 0.2f)));
        Assert.Null(World.Current.Contacts.OverlapPoint(new Vector2(5f, 5f)));
        a.Box.Enabled = false;
        Assert.Same(b.Box, World.Current.Contacts.OverlapPoint(new Vector2(0.3f, 0f)));
        var all = new List<Collider2D>();
        a.Box.Enabled = true;
        // With a enabled again both boxes hold the point; only the number found is checked, not
        // the order.
        Assert.Equal(2, World.Current.Contacts.OverlapPointAll(new Vector2(0.3f, 0f), all));
    }

    [Fact]
    public void Many_colliders_pair_exactly_where_boxes_overlap()
    {
        // A row of unit triggers one apart touch nobody (edges only meet); half a unit apart, each touches its neighbours.
        for (int i = 0; i < 12; i++) Make($"r{i}", "Row", i * 1f);
        Host.RunFrame();
        Assert.Equal(0, World.Current.Contacts.ContactCount);
        // Starting at 100 keeps this row clear of the first, which ends at 11.5, so the count
        // below comes from these twelve boxes alone: 11 neighbouring pairs, each counted once.
        for (int i = 0; i < 12; i++) Make($"h{i}", "Half", 100f + i * 0.5f);
        Host.RunFrame();
        // Neighbours 0.5 apart overlap; two apart (1.0) only meet at an edge.
        Assert.Equal(11, World.Current.Contacts.ContactCount);
    }
}
