/*
 * Follows a rewarded ad through the shared client, from loading and showing to the reward, the
 * save file and the next load. LoadedClient gives a client that is ready to show, and the base
 * class's helpers then watch the ad to its end or skip it. Balances live in the shared UserData,
 * so tests set them before the ad is shown. The remaining tests cover a missing or blocked ad and
 * the rule that one client, the newest, is held in AdsClient.GA across scene changes.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>The shared ad client: what a watched rewarded ad grants by its kind, and what it does with none.</summary>
public class AdsClientTests : AdsTest
{
    private Text _rewardText = null!;
    private Node _rewardShown = null!;

    private AdsClient LoadedClient(int coins = 40, int diamonds = 5)
    {
        var client = CreateClient(coins, diamonds);
        Host.RunFrames(3);
        // Checked here so that a load that failed is reported as such and not as a missing reward
        // later.
        Assert.True(client.IsRewardedLoaded);
        return client;
    }

    /// <summary>A "RewardedMenu" whose first child shows the reward, as a scene would place it.</summary>
    private void BuildRewardedMenu()
    {
        Build(() =>
        {
            var canvas = Ui.CreateCanvas("Reward Canvas", 10);
            var menu = Ui.CreateRect(canvas.Node, AdsClient.RewardedMenuName);
            var popup = Ui.CreateImage(menu, "Popup", Color.White);
            _rewardText = Ui.CreateText(popup, "Amount", "");
            var shows = popup.Node.AddComponent<RewardedMenuManager>();
            shows.txtReward = _rewardText;
            shows.imgReward = popup;
            shows.Data = new IapData { value = 5 };
            // Starts hidden, so an active popup afterwards can only mean that the reward was
            // shown.
            popup.Node.SetActive(false);
            _rewardShown = popup.Node;
        });
    }

    [Theory]
    // kind, coins after, diamonds after, reward shown
    [InlineData(0, 100, 15, "+5")]
    [InlineData(1, 140, 10, "+40")]
    [InlineData(2, 100, 10, null)]
    public void A_watched_rewarded_ad_grants_by_its_kind_and_always_saves(int kind, int coins, int diamonds, string? shown)
    {
        BuildRewardedMenu();
        UserData.Instance.Coin = 100;
        UserData.Instance.Diamond = 10;
        var client = LoadedClient();

        client.ShowRewardedVideo(kind);
        WatchToTheEndAndClose();

        // The kind stays on the client after the ad closes, where the reward display reads it.
        Assert.Equal(kind, client.GlobalgemOrCoint);
        Assert.Equal((coins, diamonds), (UserData.Instance.Coin, UserData.Instance.Diamond));
        // Read back from the file rather than from memory. Kind 2 changes no balance but must
        // still write the file, or this read fails.
        var saved = JsonUtility.FromJson<UserData>(File.ReadAllText(Data.SaveFile));
        Assert.Equal((coins, diamonds), (saved.Coin, saved.Diamond));
        // Kinds 0 and 1 open the popup; kind 2 has nothing to show and leaves it hidden.
        Assert.Equal(shown != null, _rewardShown.ActiveSelf);
        if (shown != null) Assert.Equal(shown, _rewardText.Value);
        // The next rewarded ad is on its way at once.
        Assert.True(client.IsRewardedLoaded);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_grants_nothing_and_writes_nothing()
    {
        UserData.Instance.Diamond = 10;
        var client = LoadedClient();

        client.ShowRewardedVideo(0);
        SkipEarly();

        Assert.Equal(10, UserData.Instance.Diamond);
        // No save file at all, which is stronger than an unchanged balance: the early close must
        // not reach the saving step.
        Assert.False(Data.SaveExists);
    }

    [Fact]
    public void A_coin_reward_stops_at_the_largest_balance_rather_than_wrapping()
    {
        // Only 10 below the limit, so adding 40 in plain int arithmetic would wrap to a negative
        // balance.
        UserData.Instance.Coin = int.MaxValue - 10;
        var client = LoadedClient(coins: 40);

        client.ShowRewardedVideo(1);
        WatchToTheEndAndClose();

        Assert.Equal(int.MaxValue, UserData.Instance.Coin);
    }

    [Fact]
    public void With_no_rewarded_ad_loaded_showing_neither_shows_nor_changes_the_kind()
    {
        Net.FillRate = 0f;
        var client = CreateClient();
        Host.RunFrames(3);
        // Set to something other than the kind asked for below, so that an overwrite would be
        // noticed.
        client.GlobalgemOrCoint = 1;

        client.ShowRewardedVideo(0);
        Host.RunFrames(3);

        Assert.False(AdScreen.IsShowing);
        Assert.Equal(1, client.GlobalgemOrCoint);
    }

    [Fact]
    public void A_rewarded_ad_that_cannot_show_says_why_in_the_log_and_a_new_one_is_asked_for()
    {
        using var log = new LogCapture();
        var client = LoadedClient();
        // The interstitial occupies the screen, which makes the rewarded ad fail to show although
        // it is loaded.
        client.ShowInterstitial();
        Assert.True(AdScreen.IsShowing);
        // Counted after the interstitial has opened, so that only loads caused by the failed show
        // are measured.
        int loads = Net.LoadsStarted;
        var before = client.rewardedAd;

        client.ShowRewardedVideo(0);
        Settle();

        Assert.Contains(AdsClient.FailedToShowLog + "Another ad is showing", log.Of(Log.Level.Info));
        Assert.NotSame(before, client.rewardedAd);
        // Exactly one more load: the failure asks for a replacement once and does not start a
        // chain of requests.
        Assert.Equal(loads + 1, Net.LoadsStarted);
    }

    [Fact]
    public void A_newer_client_takes_over_and_the_older_one_goes()
    {
        var first = CreateClient();
        var second = CreateClient();
        // The frame lets the older client's removal take effect before it is checked.
        Host.RunFrame();

        Assert.Same(second, AdsClient.GA);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void It_keeps_across_scene_changes()
    {
        var client = CreateClient();
        // The new scene is empty, so a client found afterwards is the old one carried over, not a
        // new one built there.
        SwitchScene("Elsewhere", _ => { });
        Host.RunFrame();

        Assert.False(client.IsDestroyed);
        Assert.Same(client, AdsClient.GA);
    }
}
