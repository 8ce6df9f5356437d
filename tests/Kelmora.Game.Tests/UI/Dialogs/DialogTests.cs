/*
 * Drives a bare Dialog manager through the DialogExtension facade, with three probes standing in
 * for real panels. The probes share one log, so the order of Enable and Disable calls across
 * dialogs can be compared as a single list. Three pieces of state are watched apart because they
 * can disagree: the panel node's active state, the static Dialog.IsEnabled flag, and dialog_base,
 * the dialog the manager opened last. Tests that care only about later calls clear the log first.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>The dialog manager and its facade, driven through probe dialogs that log every call.</summary>
public class DialogTests : GameTest
{
    /// <summary>
    /// Constants rather than fields, so that they can be used in InlineData.
    /// </summary>
    private const DialogEnum.DialogId Shop = DialogEnum.DialogId.Shop;
    private const DialogEnum.DialogId Gears = DialogEnum.DialogId.Gears;
    private const DialogEnum.DialogId Skills = DialogEnum.DialogId.Skills;

    private readonly List<string> _log = new();
    private readonly Dictionary<DialogEnum.DialogId, ProbeDialog> _probes = new();
    private Dialog _manager = null!;

    public DialogTests()
    {
        // The flag is static and could still be up from an earlier test, so it is lowered before
        // the manager is built.
        Dialog.IsEnabled = false;
        // Manager and probes are built in one scope and wake when it ends, which is when the
        // probes register themselves.
        Build(() =>
        {
            _manager = new Node("Dialog").AddComponent<Dialog>();
            foreach (var id in new[] { Shop, Gears, Skills }) _probes[id] = ProbeDialog.Make(id, _log);
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        Dialog.IsEnabled = false;
    }

    /// <summary>
    /// Looks at the panel node itself, not at the manager's flag.
    /// </summary>
    private bool Shown(DialogEnum.DialogId id) => _probes[id].transform_ui!.ActiveSelf;

    [Fact]
    public void Every_probe_registers_under_its_id_when_it_wakes()
    {
        Assert.Equal(3, _manager.dialogs.Count);
        foreach (var (id, probe) in _probes) Assert.Same(probe, _manager.dialogs[(int)id]);
        Assert.False(DialogExtension.IsDialogEnabled());
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(Gears, Shop)]
    [InlineData(Shop, Skills)]
    [InlineData(Skills, Gears)]
    public void Opening_a_dialog_while_another_is_open_leaves_only_the_new_one(DialogEnum.DialogId first, DialogEnum.DialogId second)
    {
        DialogExtension.EnableDialog(first);
        DialogExtension.EnableDialog(second);

        Assert.False(Shown(first));
        Assert.True(Shown(second));
        Assert.False(DialogExtension.IsDialogEnabled(first));
        Assert.True(DialogExtension.IsDialogEnabled(second));
        Assert.True(DialogExtension.IsDialogEnabled());
        Assert.Same(_probes[second], _manager.dialog_base);
        // The open dialog is disabled before the new one is enabled, so two are never up together.
        Assert.Equal([$"{first} Enable", $"{first} Disable", $"{second} Enable"], _log);
    }

    [Fact]
    public void Opening_the_open_dialog_again_closes_it_first_then_opens_it()
    {
        DialogExtension.EnableDialog(Shop);
        DialogExtension.EnableDialog(Shop);

        Assert.True(Shown(Shop));
        Assert.True(Dialog.IsEnabled);
        // The manager does not treat the open dialog as a special case: it closes whatever it
        // opened last, then opens what was asked for.
        Assert.Equal(["Shop Enable", "Shop Disable", "Shop Enable"], _log);
    }

    [Fact]
    public void Reopening_the_last_dialog_after_it_was_closed_disables_it_once_more_then_enables_it()
    {
        DialogExtension.EnableDialog(Gears);
        DialogExtension.DisableDialog(Gears);
        // Closing does not clear dialog_base, so the next opening disables that dialog again. A
        // dialog's Disable therefore has to bear being called while it is already closed.
        Assert.Same(_probes[Gears], _manager.dialog_base); // kept after closing
        _log.Clear();

        DialogExtension.EnableDialog(Gears);

        Assert.Equal(["Gears Disable", "Gears Enable"], _log);
        Assert.True(Shown(Gears));
        Assert.True(Dialog.IsEnabled);
    }

    [Fact]
    public void Opening_an_unregistered_id_closes_the_open_dialog_and_leaves_the_flag_down()
    {
        DialogExtension.EnableDialog(Skills);
        _log.Clear();

        // The open dialog is closed before the id is found to be missing, so nothing is left on
        // screen. dialog_base keeps pointing at the closed dialog, as nothing replaced it.
        DialogExtension.EnableDialog(DialogEnum.DialogId.Boost);

        Assert.False(Shown(Skills));
        Assert.False(Dialog.IsEnabled);
        Assert.False(DialogExtension.IsDialogEnabled());
        Assert.False(DialogExtension.IsDialogEnabled(DialogEnum.DialogId.Boost));
        Assert.Same(_probes[Skills], _manager.dialog_base);
        Assert.Equal(["Skills Disable"], _log);
    }

    [Theory]
    [InlineData(Shop)]                        // the open one
    [InlineData(Gears)]                       // another registered one
    [InlineData(DialogEnum.DialogId.Setting)] // one nobody registered
    public void Closing_any_id_clears_the_flag(DialogEnum.DialogId closed)
    {
        DialogExtension.EnableDialog(Shop);

        DialogExtension.DisableDialog(closed);

        Assert.False(Dialog.IsEnabled);
        // Only the named dialog is hidden: closing Gears or Setting lowers the flag while Shop
        // stays on screen.
        Assert.Equal(closed != Shop, Shown(Shop));
    }

    [Fact]
    public void The_flag_goes_up_only_after_the_dialog_has_opened()
    {
        DialogExtension.EnableDialog(Shop);
        Assert.True(Dialog.IsEnabled);
        DialogExtension.EnableDialog(Gears);

        Assert.False(_probes[Shop].flagDuringEnable);
        // The flag was up after the first opening, so reading false here means that closing Shop
        // lowered it before Gears was enabled.
        Assert.False(_probes[Gears].flagDuringEnable);
        Assert.True(Dialog.IsEnabled);
    }

    [Fact]
    public void Refresh_closes_the_dialog_opened_last()
    {
        DialogExtension.EnableDialog(Skills);

        // Takes no id: the manager closes the dialog it holds in dialog_base.
        DialogExtension.RefreshDialog();

        Assert.False(Shown(Skills));
        Assert.False(Dialog.IsEnabled);
        Assert.Equal(["Skills Enable", "Skills Disable"], _log);
    }

    [Fact]
    public void The_query_by_id_answers_the_dialog_itself_not_the_global_flag()
    {
        DialogExtension.EnableDialog(Gears);
        // Sets up by hand the state in which the flag is down but a dialog is still shown, to tell
        // the two queries apart.
        Dialog.IsEnabled = false; // as after closing another id

        Assert.True(DialogExtension.IsDialogEnabled(Gears));
        Assert.False(DialogExtension.IsDialogEnabled());
    }

    [Fact]
    public void A_second_dialog_under_a_taken_id_is_refused_with_an_error_and_stays_unregistered()
    {
        ProbeDialog second = null!;
        // Built in a later scope, so it wakes when the id is already taken by the first probe.
        Build(() => second = ProbeDialog.Make(Shop, _log));

        Assert.Single(Errors);
        Assert.Same(_probes[Shop], _manager.dialogs[(int)Shop]);
        // Opening the id must still reach the first probe and leave the refused one hidden.
        DialogExtension.EnableDialog(Shop);
        Assert.True(Shown(Shop));
        Assert.False(second.transform_ui!.ActiveSelf);
    }

    [Fact]
    public void A_destroyed_dialog_is_unregistered()
    {
        Node.Destroy(_probes[Gears].Node);
        // The frame lets the destruction take effect, and with it the unregistering.
        Host.RunFrame();

        Assert.False(_manager.dialogs.ContainsKey((int)Gears));
        // The id now behaves like one nobody registered: nothing opens and the flag stays down.
        DialogExtension.EnableDialog(Gears);
        Assert.False(Dialog.IsEnabled);
    }

    [Fact]
    public void A_dialog_that_wakes_before_the_manager_still_registers()
    {
        // The manager from the constructor has to go first, or the early dialog would find that
        // one.
        Node.Destroy(_manager.Node);
        Host.RunFrame();
        Dialog manager = null!;
        ProbeDialog early = null!;
        Build(() =>
        {
            // Woken first: the manager is found by searching the scene.
            early = ProbeDialog.Make(DialogEnum.DialogId.Boost, _log);
            manager = new Node("Dialog 2").AddComponent<Dialog>();
        });

        Assert.Same(manager, Dialog.Instance);
        Assert.Same(early, manager.dialogs[(int)DialogEnum.DialogId.Boost]);
    }

    [Fact]
    public void Ids_are_given_per_dialog_and_answered_by_GetId()
    {
        // A set drops repeats, so its count equals the number of probes only if each id is
        // different.
        var ids = new HashSet<int>();
        foreach (var probe in _probes.Values)
        {
            Assert.Equal(probe.id, probe.GetId());
            ids.Add(probe.GetId());
        }
        Assert.Equal(_probes.Count, ids.Count);
    }

    [Fact]
    public void A_scene_torn_down_with_a_dialog_open_does_not_leave_the_flag_up()
    {
        DialogExtension.EnableDialog(Shop);

        // The manager is destroyed without closing Shop first, so lowering the static flag is left
        // to the teardown itself.
        Node.Destroy(_manager.Node);
        Host.RunFrame();

        Assert.False(Dialog.IsEnabled);
    }
}
