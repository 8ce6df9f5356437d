/*
 * Checks the static helpers that register, post and remove handlers without the caller holding a
 * dispatcher. The tests cover no dispatcher at all, one whose Awake has yet to run, and one
 * already built, and read the outcome from the payloads OnCoin collects. A helper returns the
 * dispatcher it reached, or null when there is none.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

public sealed class ActionExtensionTests : GameTest
{
    private readonly List<object?> _received = new();

    private void OnCoin(object? payload) => _received.Add(payload);

    [Fact]
    public void Without_a_dispatcher_the_helpers_do_nothing_and_keep_nothing()
    {
        Assert.Null(ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddCoinUI, OnCoin));
        Assert.Null(ActionExtension.PostActionEvent(ActionEnums.ActionID.AddCoinUI, 1));
        Assert.Null(ActionExtension.RemoveActionEvent(ActionEnums.ActionID.AddCoinUI, OnCoin));

        Build(() => new Node("Events").AddComponent<ActionEventDispatcher>());
        // The handler offered before the dispatcher existed must not have been queued for it.
        ActionExtension.PostActionEvent(ActionEnums.ActionID.AddCoinUI, 2);

        Assert.Empty(_received);
    }

    [Fact]
    public void Helpers_reach_a_dispatcher_whose_Awake_has_not_run_yet()
    {
        ActionEventDispatcher bus = null!;
        Build(() =>
        {
            // Screen is added first so that its Awake, and the registration in it, comes before
            // the dispatcher's.
            new Node("Screen").AddComponent<AwakeProbe>().OnAwake =
                () => ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddCoinUI, OnCoin);
            bus = new Node("Events").AddComponent<ActionEventDispatcher>();
        });
        Host.RunFrame();

        Assert.Same(bus, ActionExtension.PostActionEvent(ActionEnums.ActionID.AddCoinUI, 7));
        Assert.Equal(new object?[] { 7 }, _received);
        Assert.False(bus.Node.IsDestroyed);
    }

    [Fact]
    public void Helpers_forward_register_post_and_remove()
    {
        Build(() => new Node("Events").AddComponent<ActionEventDispatcher>());

        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshCoin, OnCoin);
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshCoin);
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshCoin, OnCoin);
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshCoin);

        // A post without a payload arrives as null, and the post after the removal adds no second
        // entry.
        Assert.Equal(new object?[] { null }, _received);
    }
}
