/*
 * Exercises the pieces that connect scene objects to ads: the offer chooser, the gameplay
 * interstitial spot, the reward display and the static AdManagerExtension calls. The components
 * act when their node is activated or put away, so the tests build nodes inactive and then drive
 * them with SetActive. Where an ad is involved, the client must exist and have had a few frames to
 * load before the node is activated.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>The small components that place ads in the scenes.</summary>
public class AdSceneComponentsTests : AdsTest
{
    [Fact]
    public void Ten_activations_from_zero_show_the_second_offer_on_the_fifth_and_tenth_only()
    {
        Node holder = null!, first = null!, second = null!;
        AdsBaseOnChance chance = null!;
        Build(() =>
        {
            holder = new Node("Offers");
            // Switched off before the component is added, so that the loop's first SetActive(true)
            // is activation number one.
            holder.SetActive(false);
            first = new Node("Gem Offer", holder);
            second = new Node("Gold Offer", holder);
            chance = holder.AddComponent<AdsBaseOnChance>();
        });

        var shownSecond = new List<int>();
        for (int i = 1; i <= 10; i++)
        {
            holder.SetActive(true);
            // Exactly one of the two offers is visible on each activation, never both or neither.
            Assert.NotEqual(first.ActiveSelf, second.ActiveSelf);
            if (second.ActiveSelf) shownSecond.Add(i);
            holder.SetActive(false);
        }

        Assert.Equal(new[] { 5, 10 }, shownSecond);
        // The counter keeps running through 5 and 10 instead of starting over after the second
        // offer is shown.
        Assert.Equal(10, chance.GemOrGold);
    }

    [Fact]
    public void The_gameplay_object_shows_the_interstitial_when_active_and_asks_for_the_next_when_put_away()
    {
        var client = CreateClient();
        Node spot = null!;
        Build(() =>
        {
            spot = new Node("Interstitial Spot");
            spot.SetActive(false);
            spot.AddComponent<ManageInterAdOnGameplay>();
        });
        Host.RunFrames(3);
        // Kept to compare later: putting the spot away must replace the ad object, not reuse the
        // one already shown.
        var shown = client.interstitialAd;

        spot.SetActive(true);
        // No frame runs in between, so the ad has to open within the activation itself.
        Assert.True(AdScreen.IsShowing);
        Assert.Equal(AdFormat.Interstitial, AdScreen.Current!.Format);
        WatchToTheEndAndClose();

        spot.SetActive(false);
        Assert.NotSame(shown, client.interstitialAd);
        Host.RunFrames(3);
        Assert.True(client.IsInterstitialLoaded);
    }

    [Fact]
    public void The_reward_display_leaves_kinds_other_than_coins_and_diamonds_alone()
    {
        var client = CreateClient();
        // Kind 2 pays nothing, so the display has no amount to write and the text must keep what
        // it held.
        client.GlobalgemOrCoint = 2;
        Text text = null!;
        Node popup = null!;
        Build(() =>
        {
            popup = new Node("Popup");
            popup.SetActive(false);
            var canvas = Ui.CreateCanvas("C", 0, popup);
            text = Ui.CreateText(canvas.Node, "Amount", "before");
            popup.AddComponent<RewardedMenuManager>().txtReward = text;
        });

        popup.SetActive(true);
        Assert.Equal("before", text.Value);
        popup.SetActive(false);
        // The kind is read anew on each activation: the same popup, reopened with kind 1, now
        // writes the coin amount.
        client.GlobalgemOrCoint = 1;
        popup.SetActive(true);
        Assert.Equal("+40", text.Value);
    }

    [Fact]
    public void Without_an_ad_manager_both_execute_calls_complete_at_once_and_the_log_says_so_once()
    {
        int completed = 0, failed = 0;
        AdManagerExtension.ExecuteRewardAds(() => completed++, () => failed++);
        AdManagerExtension.ExecuteVideoAds(() => completed++, () => failed++);

        // With no manager present the success callback runs for both calls, so a caller waiting on
        // an ad is not stuck, although both availability checks below answer false.
        Assert.Equal((2, 0), (completed, failed));
        Assert.False(AdManagerExtension.IsRewardVideoAvailable());
        Assert.False(AdManagerExtension.IsVideoAdsAvailable());
        // Two execute calls and two availability checks leave a single warning between them.
        Assert.Single(Warnings, w => w.Contains("no ad manager"));
    }
}
