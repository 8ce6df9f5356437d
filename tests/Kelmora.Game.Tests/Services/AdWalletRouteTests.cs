using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>
/// An ad price paid through the interstitial route while the shared client has a rewarded ad:
/// its pay-nothing rewarded ad stands in, and how it ends answers the wallet.
/// </summary>
public class AdWalletRouteTests : AdsTest
{
    private int _completed;
    private AdsManager _manager = null!;
    private AdsClient _client = null!;

    private void Ready(bool sharedLoaded = true)
    {
        // The manager's own rewarded unit finds nothing, so the wallet takes the interstitial route.
        Net.SetFillRate(RewardUnit, 0f);
        Net.SetFillRate(RewardedUnit, sharedLoaded ? 1f : 0f);
        Build(() => new Kelmora.Engine.Node("AppManager").AddComponent<AppManager>());
        _manager = CreateManager();
        _client = CreateClient();
        Host.RunFrames(3);
        Assert.False(_manager.IsRewardVideoAvailable());
        Assert.True(_manager.IsVideoAvailable());
        Assert.Equal(sharedLoaded, _client.IsRewardedLoaded);
    }

    private void Pay() => AppManager.Instance!.MinusCurrency(Currency.CurrencyId.Ads, 0, () => _completed++);

    [Theory]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, true)]
    public void The_shared_rewarded_ad_answers_by_whether_it_was_watched(bool watched, int completed, bool message)
    {
        Ready();
        UserData.Instance.Diamond = 3;

        Pay();
        var ad = Showing();
        Assert.Equal(AdFormat.Rewarded, ad.Format);
        Assert.Equal(2, _client.GlobalgemOrCoint);
        if (watched) WatchToTheEndAndClose();
        else SkipEarly();
        Host.RunSeconds(2f);

        Assert.Equal(completed, _completed);
        Assert.Equal(message ? AppLanguages.Text_Ad_Not_Available : "", Message.Value);
        Assert.Equal(3, UserData.Instance.Diamond); // kind 2 pays nothing
        Assert.False(AdScreen.IsShowing);
        // The manager's own interstitial was not used: still there for the next price.
        Assert.True(_manager.IsVideoAvailable());
    }

    [Fact]
    public void A_reload_failing_under_the_shared_ad_does_not_answer_for_it()
    {
        Ready();
        Pay();
        Showing();
        _manager.is_video_available = false;
        Net.SetFillRate(VideoUnit, 0f);
        _manager.RefreshVideo();
        Host.RunSeconds(0.3f);
        Assert.Equal("", Message.Value);

        WatchToTheEndAndClose();

        Assert.Equal(1, _completed);
        Assert.Equal("", Message.Value);
    }

    [Fact]
    public void Without_a_loaded_shared_ad_the_managers_own_interstitial_answers()
    {
        Ready(sharedLoaded: false);

        Pay();
        var ad = Showing();
        Assert.Equal(AdFormat.Interstitial, ad.Format);
        WatchToTheEndAndClose();

        Assert.Equal(1, _completed);
    }
}
