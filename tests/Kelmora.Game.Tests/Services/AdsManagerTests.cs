/*
 * Drives an AdsManager over the simulated ad network and checks which callback of a registered
 * pair runs, and how often. The callbacks append a word to one shared list, so comparing that list
 * shows the choice, the count and the order of the answers together. Loads succeed by default; a
 * test sets the network's fill rate to zero to make the loads that follow fail. Time passes only
 * when a test runs frames, so each list is compared at a known moment.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>The game scene's ad manager answering its callback pairs, on the simulated network.</summary>
public class AdsManagerTests : AdsTest
{
    private readonly List<string> _answers = new();

    private Action Note(string what) => () => _answers.Add(what);

    /// <summary>
    /// Three frames are enough for the first loads, as the fixture's load delay is zero. Both
    /// asserts stop a test here if either ad is missing, before it could mistake a failed load for
    /// a failed show.
    /// </summary>
    private AdsManager LoadedManager()
    {
        var manager = CreateManager();
        Host.RunFrames(3);
        Assert.True(manager.IsVideoAvailable());
        Assert.True(manager.IsRewardVideoAvailable());
        return manager;
    }

    [Fact]
    public void Only_the_latest_pair_is_answered_once_when_the_rewarded_ad_is_watched()
    {
        var manager = LoadedManager();
        manager.RegisterEventReward(Note("first done"), Note("first failed"));
        manager.RegisterEventReward(Note("second done"), Note("second failed"));

        manager.ShowRewardVideo();
        // The reloads after it find nothing: no failure may answer the request a second time.
        Net.FillRate = 0f;
        WatchToTheEndAndClose();
        // Retries start one second apart, so ten seconds leaves room for the three or more failed
        // reloads checked below.
        Host.RunSeconds(10f);

        Assert.Equal(new[] { "second done" }, _answers);
        Assert.True(manager.RewardLoadFailures >= 3);
        // Both callbacks are cleared once one of them has been answered, which leaves later load
        // failures nothing to call.
        Assert.Null(manager.OnCompletedRewardVideo);
        Assert.Null(manager.OnFailedRewardVideo);
    }

    [Fact]
    public void An_interstitial_answers_nothing_until_closed_then_its_completion_once()
    {
        var manager = LoadedManager();
        manager.RegisterEventVideo(Note("done"), Note("failed"));

        manager.ShowVideo();
        Host.RunSeconds(5f); // played out, but nobody pressed close
        Assert.Empty(_answers);
        Assert.True(AdScreen.Current!.IsCloseShown);

        WatchToTheEndAndClose();
        Host.RunSeconds(2f);

        Assert.Equal(new[] { "done" }, _answers);
        // A new one was asked for and found.
        Assert.True(manager.IsVideoAvailable());
    }

    [Fact]
    public void A_rewarded_ad_closed_early_answers_the_failure()
    {
        var manager = LoadedManager();
        manager.RegisterEventReward(Note("done"), Note("failed"));

        manager.ShowRewardVideo();
        SkipEarly();

        Assert.Equal(new[] { "failed" }, _answers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Showing_with_no_ad_loaded_fails_at_once(bool rewarded)
    {
        Net.FillRate = 0f;
        var manager = CreateManager();
        Host.RunFrames(3);

        if (rewarded)
        {
            manager.RegisterEventReward(Note("done"), Note("failed"));
            manager.ShowRewardVideo();
        }
        else
        {
            manager.RegisterEventVideo(Note("done"), Note("failed"));
            manager.ShowVideo();
        }

        // No frame has run since the show call, so the failure must have come from inside that
        // call.
        Assert.Equal(new[] { "failed" }, _answers);
        Host.RunFrame();
        Assert.False(AdScreen.IsShowing);
    }

    [Fact]
    public void A_failed_load_answers_a_waiting_request_once_however_often_it_is_tried_again()
    {
        Net.FillRate = 0f;
        var manager = CreateManager();
        // Registered before the first load answers.
        manager.RegisterEventReward(Note("reward done"), Note("reward failed"));
        manager.RegisterEventVideo(Note("video done"), Note("video failed"));

        Host.RunSeconds(20f);

        // The reward pair was registered first, yet the video's failure is answered first, so the
        // order is not that of registration.
        Assert.Equal(new[] { "video failed", "reward failed" }, _answers);
        Assert.True(manager.VideoLoadFailures >= 4);
        Assert.False(manager.IsVideoAvailable());
    }
}
