using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests;

/// <summary>Every front door in a scene without its manager: a no-op that the log warns of once per world.</summary>
public sealed class FrontDoorTests : GameTest
{
    public static TheoryData<string, Action> Doors => new()
    {
        { "dialog manager", () => DialogExtension.EnableDialog(DialogEnum.DialogId.Setting) },
        { "message overlay", () => MessageExtension.DisplayMessage("hello") },
        { "tutorial", () => TutorialManagerExtension.ExecuteTutorial(TutorialEnums.TutorialId.HowToTouchBox) },
        { "ad manager", () => AdManagerExtension.ExecuteRewardAds(null, null) },
        { "event dispatcher", () => ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshInventoryCount) },
        { "sound manager", () => SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Touch_Button) },
        { "loading manager", () => LoadingManagerExtension.ExecuteLoading("Test") },
        { "PoolFx", () => PoolFxExtension.GetPool(default, true) },
        { "PoolGlobal", () => PoolGlobalExtension.GetPool(default, true) },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void A_missing_manager_is_warned_of_once_per_world(string manager, Action call)
    {
        call();
        call();
        Assert.Single(Warnings, w => w.Contains($"no {manager} in this scene"));

        // A new world (the next run in the same process) hears of it again.
        using var next = new HeadlessHost(seed: 1);
        SceneManager.Register("Test", _ => { });
        next.Start("Test");
        call();
        Assert.Equal(2, Warnings.Count(w => w.Contains($"no {manager} in this scene")));
    }

    [Fact]
    public void A_manager_that_is_there_or_has_not_woken_yet_is_not_reported()
    {
        TestManager? found = null, registered = null;
        Build(() =>
        {
            new Node("Manager").AddComponent<TestManager>();
            // Before its Awake: the registered-only door does not reach it but does not call it
            // missing either; the scene search finds it.
            registered = FrontDoor<TestManager>.Registered("missing");
            found = FrontDoor<TestManager>.Find("missing");
        });
        Assert.NotNull(found);
        Assert.Null(registered);
        Assert.Same(found, FrontDoor<TestManager>.Registered("missing"));
        Assert.DoesNotContain("missing", Warnings);
    }

    [Fact]
    public void A_call_on_the_way_out_says_nothing()
    {
        Assert.Null(FrontDoor<TestManager>.Leaving());
        PoolFxExtension.RemovePoolKeyExtension(default, true);
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshInventoryCount, _ => { });
        DialogExtension.UnRegisterDialog(DialogEnum.DialogId.Setting);
        Assert.Empty(Warnings);
    }
}
