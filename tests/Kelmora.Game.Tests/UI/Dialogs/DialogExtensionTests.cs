/*
 * Calls the static dialog facade in a world where no dialog manager was built. A probe with a
 * hidden panel stands by, so a call that reached it would show in its log or its panel, and Errors
 * shows whether anything was reported. Dialog.IsEnabled is static and outlives a test, so it is
 * lowered both before and after each one.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>The facade without a dialog manager in the scene: every call is harmless and every query says no.</summary>
public class DialogExtensionTests : GameTest
{
    public DialogExtensionTests() => Dialog.IsEnabled = false;

    public override void Dispose()
    {
        base.Dispose();
        Dialog.IsEnabled = false;
    }

    public static TheoryData<string> Calls() => new() { "enable", "disable", "refresh", "register", "unregister" };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Without_a_manager_each_call_does_nothing(string call)
    {
        var log = new List<string>();
        ProbeDialog probe = null!;
        Build(() => probe = ProbeDialog.Make(DialogEnum.DialogId.Shop, log));

        switch (call)
        {
            case "enable": DialogExtension.EnableDialog(DialogEnum.DialogId.Shop); break;
            case "disable": DialogExtension.DisableDialog(DialogEnum.DialogId.Shop); break;
            case "refresh": DialogExtension.RefreshDialog(); break;
            case "register": DialogExtension.RegisterDialog(DialogEnum.DialogId.Shop, probe); break;
            case "unregister": DialogExtension.UnRegisterDialog(DialogEnum.DialogId.Shop); break;
        }

        Assert.Empty(log);
        Assert.False(probe.transform_ui!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_manager_the_queries_say_no_even_with_the_flag_up()
    {
        // Raised by hand: a query that only read the static flag would answer true here.
        Dialog.IsEnabled = true;

        Assert.False(DialogExtension.IsDialogEnabled());
        Assert.False(DialogExtension.IsDialogEnabled(DialogEnum.DialogId.Shop));
    }
}
