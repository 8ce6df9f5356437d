using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// A click whose press and release both come between two frames (a touchpad's quick tap, a remote
/// desktop, synthetic input): the frame sees a press and a release, the button never held.
/// </summary>
public sealed class QuickClickTests : ProgressionTest
{
    private void QuickTap(params string[] target)
    {
        var p = Where(target);
        Assert.True(p.HasValue, $"'{string.Join(' ', target)}' is not on the screen");
        Host.PointerDown(p!.Value);
        Host.PointerUp(p.Value);
        Host.RunFrame();
        Host.RunFrame();
    }

    private void StartTaught() => StartGame(TestRecord.AllLessonsDone);

    private bool SkillsOpen => Dialogs.IsDialogEnabled(DialogEnum.DialogId.Skills);

    // (what is clicked quickly, what it must have done)
    public static TheoryData<string> Keys => new() { "craft", "dialog key", "close key" };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_click_inside_one_frame_counts(string key)
    {
        StartTaught();
        switch (key)
        {
            case "craft":
                Assert.True(Host.RunUntil(() => Where("craft-ready") != null, 60 * 60), "the craft key never filled");
                Device.Played.Clear();
                QuickTap("craft-ready");
                Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Craft_item));
                break;
            case "dialog key":
                QuickTap("key", "Skills");
                Assert.True(SkillsOpen, "the Skills key did not open its dialog");
                break;
            case "close key":
                Open("Skills");
                Host.RunSeconds(1);
                Assert.True(SkillsOpen);
                QuickTap("close");
                Host.RunSeconds(1);
                Assert.False(SkillsOpen, "the close key did not close the dialog");
                break;
        }
    }
}
