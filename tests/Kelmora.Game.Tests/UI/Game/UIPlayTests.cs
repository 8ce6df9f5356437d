/*
 * Checks what the play overlay shows for a level, for progress towards the boss, and for the boss
 * notice from offer to press. The constructor builds a new screen with a camera for each test, and
 * animated changes are followed by running frames. Two flags share the name
 * is_enabled_release_boss: a press sets the game manager's to call the boss, while the overlay's
 * own one locks the notice.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>The play overlay: level text, level bar and the boss notice.</summary>
public class UIPlayTests : GameScreenTest
{
    public UIPlayTests() => BuildScreen();

    private GameManager AddGameManager()
    {
        GameManager gm = null!;
        // Build runs the callback that assigns gm, so the null! above is gone before it is
        // returned.
        Build(() => gm = new Node("GameManager").AddComponent<GameManager>());
        return gm;
    }

    private void PressNotice() => Host.Click(Centre(Play.tf_boss_notice!));

    [Theory]
    [InlineData(1, "Lv.<color=#FFFDAE>1</color>")]
    [InlineData(42, "Lv.<color=#FFFDAE>42</color>")]
    [InlineData(1234, "Lv.<color=#FFFDAE>1234</color>")]
    public void The_level_text_shows_the_level_in_its_colour(int level, string expected)
    {
        Play.UpdateLevel(level);
        Assert.Equal(expected, Play.txt_lvl_process!.Value);
    }

    [Theory]
    [InlineData(0, 10, 0f)]
    [InlineData(3, 10, 0.3f)]
    [InlineData(10, 10, 1f)]
    [InlineData(5, 0, 0f)] // a level without kills to make must not turn the bar to NaN
    public void Without_animation_the_bar_fills_at_once(int value, int max, float fill)
    {
        // No frame runs before the check, so the fill has to be set inside the call. A maximum of
        // 0 must give 0 rather than a division by zero.
        Play.UpdateProcess(value, max, false);
        Assert.Equal(fill, Play.img_lvl_process_bar!.FillAmount, 4);
    }

    [Fact]
    public void An_animated_fill_finishes_the_running_one_first_then_takes_a_fifth_of_a_second()
    {
        var bar = Play.img_lvl_process_bar!;
        Play.UpdateProcess(5, 10, true);
        // Three frames are 0.05 s of a 0.2 s fill, so the bar is somewhere on its way to 0.5.
        Host.RunFrames(3);
        Assert.InRange(bar.FillAmount, 0.01f, 0.49f);

        Play.UpdateProcess(6, 10, true);
        Assert.Equal(0.5f, bar.FillAmount, 4); // the earlier kill is shown in full before the next one moves

        // Six frames are about half the fill from 0.5 to 0.6; the full duration run afterwards
        // ends it with time to spare.
        Host.RunFrames(6);
        Assert.InRange(bar.FillAmount, 0.5f, 0.6f);
        Host.RunSeconds(UIPlay.ProcessDuration);
        Assert.Equal(0.6f, bar.FillAmount, 4);
    }

    [Fact]
    public void The_notice_is_locked_and_hidden_until_the_bar_is_full()
    {
        Assert.False(Play.tf_boss_notice!.ActiveSelf);
        // IsBossEnabled answers true while the notice is hidden and locked, and false while it is
        // on offer.
        Assert.True(Play.IsBossEnabled());
        Assert.True(Screen.IsBossEnabled());

        Play.EnableNoticeBoss();
        Assert.True(Play.tf_boss_notice.ActiveSelf);
        Assert.False(Play.IsBossEnabled());

        Play.DisableNoticeBoss();
        Assert.False(Play.tf_boss_notice.ActiveSelf);
        Assert.True(Play.IsBossEnabled());
    }

    [Fact]
    public void Pressing_the_notice_twice_calls_the_boss_once()
    {
        var gm = AddGameManager();
        Play.EnableNoticeBoss();
        Host.RunFrame();

        PressNotice();
        Assert.True(gm.is_enabled_release_boss);
        Assert.False(Play.tf_boss_notice!.ActiveSelf);
        Assert.True(Play.is_enabled_release_boss);

        // Clearing the manager's flag makes a second release visible: anything that calls the boss
        // again would set it back to true.
        gm.is_enabled_release_boss = false; // the boss came and went
        PressNotice();
        // Skips the hit test, so here only the lock can stop the release.
        Play.InteractReleaseBoss(); // even a direct call on the locked notice
        Assert.False(gm.is_enabled_release_boss);
    }

    [Fact]
    public void The_offered_notice_pulses_and_rests_at_its_size_when_hidden()
    {
        var notice = Play.tf_boss_notice!;
        Play.EnableNoticeBoss();
        float biggest = 1f;
        for (int i = 0; i < 90; i++)
        {
            Host.RunFrame();
            biggest = MathF.Max(biggest, notice.LocalScale.X);
        }
        // Scale is sampled once a frame over 1.5 s, so the peak may fall between samples; the
        // lower bound only proves a clear pulse.
        Assert.InRange(biggest, 1.05f, UIPlay.NoticePulseScale + 1e-3f);

        Play.DisableNoticeBoss();
        // A tween left running would move the scale off one within these frames.
        Host.RunFrames(5);
        Assert.Equal(Vector3.One, notice.LocalScale);
        Assert.False(DOTween.IsTweening(notice));
    }

    [Fact]
    public void The_boss_icon_position_is_the_notice_centre_in_the_world()
    {
        // The notice is still hidden here, so its position must be available before it is ever
        // offered.
        var world = Screen.GetPositionIconBoss();
        var screen = Camera.WorldToScreen(new Vector2(world.X, world.Y));
        var centre = Centre(Play.tf_boss_notice!);
        Assert.Equal(centre.X, screen.X, 2);
        Assert.Equal(centre.Y, screen.Y, 2);
    }
}
