/*
 * Checks how the event bus stores and calls handlers: order, duplicates, removal, and changes made
 * while a post is running. The constructor builds one dispatcher, and the listeners write their
 * name and payload to a shared log, so one comparison checks who ran, in what order and with which
 * payload. Two tests also look into _PoolEvent, keyed by the id cast to int, to see whether an
 * entry exists. xUnit makes a new instance of the class for each test, so log and bus start fresh.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class ActionEventDispatcherTests : GameTest
{
    private const ActionEnums.ActionID Coin = ActionEnums.ActionID.AddCoinUI;
    private const ActionEnums.ActionID Gear = ActionEnums.ActionID.RefreshGear;

    /// <summary>A listener in the shape the game's screens have: method-group handlers on one receiver.</summary>
    private sealed class Listener
    {
        private readonly List<string> _log;
        private readonly string _name;
        /// <summary>
        /// Runs inside OnEvent, which lets a test change registrations or post again while the bus
        /// is still calling handlers.
        /// </summary>
        public Action? During;

        public Listener(List<string> log, string name) { _log = log; _name = name; }

        public void OnEvent(object? payload)
        {
            // Logged before During runs, so the lines of a nested post come after this one.
            _log.Add($"{_name}:{payload}");
            During?.Invoke();
        }

        public void OnOther(object? payload) => _log.Add($"{_name}.other:{payload}");
    }

    private readonly List<string> _log = new();
    private readonly ActionEventDispatcher _bus;

    public ActionEventDispatcherTests()
    {
        ActionEventDispatcher bus = null!;
        // A readonly field cannot be assigned inside a lambda, so the dispatcher passes through a
        // local that the callback sets.
        Build(() => bus = new Node("Events").AddComponent<ActionEventDispatcher>());
        _bus = bus;
    }

    [Fact]
    public void Post_calls_handlers_in_registration_order_with_the_same_payload()
    {
        var a = new Listener(_log, "a");
        var b = new Listener(_log, "b");
        // The Gear handler must stay silent; an "a.other" line in the log would mean that ids are
        // mixed up.
        _bus.RegisterEvent(Coin, a.OnEvent).RegisterEvent(Coin, b.OnEvent).RegisterEvent(Gear, a.OnOther);

        _bus.PostEvent(Coin, 5);

        Assert.Equal(new[] { "a:5", "b:5" }, _log);
    }

    [Fact]
    public void Post_of_an_id_without_registrations_does_nothing()
    {
        var a = new Listener(_log, "a");
        _bus.RegisterEvent(Gear, a.OnEvent);

        _bus.PostEvent(Coin, 1);

        Assert.Empty(_log);
        // Posting an id must not create an entry for it as a side effect.
        Assert.False(_bus._PoolEvent.ContainsKey((int)Coin));
    }

    [Fact]
    public void Removing_the_only_handler_leaves_an_empty_entry_that_the_next_post_drops()
    {
        var a = new Listener(_log, "a");
        _bus.RegisterEvent(Coin, a.OnEvent).RemoveEvent(Coin, a.OnEvent);

        // Removal empties the list but keeps the key, and the post below is what deletes it. The
        // indexer would throw here if the key were already gone.
        Assert.Empty(_bus._PoolEvent[(int)Coin]);
        _bus.PostEvent(Coin, 1);

        Assert.Empty(_log);
        Assert.False(_bus._PoolEvent.ContainsKey((int)Coin));
    }

    [Fact]
    public void A_handler_registered_twice_runs_twice_and_one_removal_leaves_it_once()
    {
        var a = new Listener(_log, "a");
        _bus.RegisterEvent(Coin, a.OnEvent).RegisterEvent(Coin, a.OnEvent);
        _bus.PostEvent(Coin, 1);
        // Takes one of the two equal entries, so payload 1 is logged twice and payload 2 once.
        _bus.RemoveEvent(Coin, a.OnEvent);
        _bus.PostEvent(Coin, 2);

        Assert.Equal(new[] { "a:1", "a:1", "a:2" }, _log);
    }

    [Fact]
    public void Removal_takes_the_last_equal_handler()
    {
        var a = new Listener(_log, "a");
        var b = new Listener(_log, "b");
        _bus.RegisterEvent(Coin, a.OnEvent).RegisterEvent(Coin, b.OnEvent).RegisterEvent(Coin, a.OnEvent);

        // From a, b, a, dropping the last a leaves a, b. Dropping the first would leave b, a and
        // log b:0 ahead of a:0.
        _bus.RemoveEvent(Coin, a.OnEvent).PostEvent(Coin, 0);

        Assert.Equal(new[] { "a:0", "b:0" }, _log);
    }

    [Fact]
    public void Removal_matches_receiver_and_method_and_ignores_what_was_never_registered()
    {
        var a = new Listener(_log, "a");
        var twin = new Listener(_log, "twin");
        _bus.RegisterEvent(Coin, a.OnEvent);

        _bus.RemoveEvent(Coin, twin.OnEvent)      // same method, other receiver
            .RemoveEvent(Coin, a.OnOther)         // same receiver, other method
            .RemoveEvent(Gear, a.OnEvent)         // other id, no entry
            .PostEvent(Coin, 3);

        Assert.Equal(new[] { "a:3" }, _log);
    }

    [Fact]
    public void Changes_made_by_handlers_during_a_post_take_effect_from_the_next_post()
    {
        var a = new Listener(_log, "a");
        var b = new Listener(_log, "b");
        var late = new Listener(_log, "late");
        // In the first post a swaps itself for late, and b removes itself. That post still reaches
        // b and does not reach late; by the second post only late is registered.
        a.During = () => { _bus.RemoveEvent(Coin, a.OnEvent); _bus.RegisterEvent(Coin, late.OnEvent); };
        b.During = () => _bus.RemoveEvent(Coin, b.OnEvent);
        _bus.RegisterEvent(Coin, a.OnEvent).RegisterEvent(Coin, b.OnEvent);

        _bus.PostEvent(Coin, 1);
        Assert.Equal(new[] { "a:1", "b:1" }, _log);

        _log.Clear();
        _bus.PostEvent(Coin, 2);
        Assert.Equal(new[] { "late:2" }, _log);
    }

    [Fact]
    public void A_handler_may_post_again_without_disturbing_the_outer_post()
    {
        var a = new Listener(_log, "a");
        var b = new Listener(_log, "b");
        var inner = new Listener(_log, "inner");
        // The inner post runs to its end inside a's handler, so inner:9 lands between a:1 and b:1.
        a.During = () => _bus.PostEvent(Gear, 9);
        _bus.RegisterEvent(Coin, a.OnEvent).RegisterEvent(Coin, b.OnEvent).RegisterEvent(Gear, inner.OnEvent);

        _bus.PostEvent(Coin, 1);

        Assert.Equal(new[] { "a:1", "inner:9", "b:1" }, _log);
    }

    [Fact]
    public void Clear_forgets_every_registration()
    {
        var a = new Listener(_log, "a");
        // One handler under two ids shows that Clear is not limited to a single id.
        _bus.RegisterEvent(Coin, a.OnEvent).RegisterEvent(Gear, a.OnEvent).Clear();

        _bus.PostEvent(Coin, 1).PostEvent(Gear, 2);

        Assert.Empty(_log);
    }
}
