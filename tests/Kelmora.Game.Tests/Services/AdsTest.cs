using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>
/// A test ad network on the frames' clock (loads answer at once, every load fills, ads last one
/// second unless a test says otherwise), the event bus, a message line to read refusals from and
/// a scratch data directory; with helpers to make the ad components and to watch or skip an ad
/// through its buttons, as a player would.
/// </summary>
public abstract class AdsTest : GameTest
{
    protected const string VideoUnit = "test.video";
    protected const string RewardUnit = "test.reward";
    protected const string InterstitialUnit = "test.interstitial";
    protected const string RewardedUnit = "test.rewarded";

    protected DataDirectory Data { get; } = new();
    protected SimulatedAdNetwork Net { get; }
    protected Text Message { get; private set; } = null!;

    protected AdsTest(float fillRate = 1f, float loadDelay = 0f, float adLength = 1f, IAdScheduler? scheduler = null)
    {
        Net = new SimulatedAdNetwork(new AdsSettings { fill_rate = fillRate, load_delay = loadDelay, ad_length = adLength },
            scheduler ?? new FrameClockScheduler());
        RunOptions.Use(RunOptions.Current with { AdNetwork = Net });
        Build(() =>
        {
            new Node("Events").AddComponent<ActionEventDispatcher>();
            var canvas = Ui.CreateCanvas();
            Message = Ui.CreateText(canvas.Node, "Message", "");
            new Node("UIMessage").AddComponent<UIMessage>().text_message = Message;
        });
    }

    public override void Dispose()
    {
        base.Dispose();
        Data.Dispose();
    }

    protected static AdsManager CreateManager(float retryFirst = 1f, float retryMax = 60f)
    {
        AdsManager manager = null!;
        Build(() =>
        {
            manager = new Node("AdsManager").AddComponent<AdsManager>();
            manager.video_id = VideoUnit;
            manager.reward_id = RewardUnit;
            manager.retry_delay_first = retryFirst;
            manager.retry_delay_max = retryMax;
        });
        return manager;
    }

    protected static AdsClient CreateClient(int coins = 40, int diamonds = 5, float retryFirst = 1f, float retryMax = 60f)
    {
        AdsClient client = null!;
        Build(() =>
        {
            client = new Node("AdsClient").AddComponent<AdsClient>();
            client.interstitial_id = InterstitialUnit;
            client.rewarded_id = RewardedUnit;
            client.coinAmount = coins;
            client.Data = new IapData { IapId = IapEnum.IapId.Free, value = diamonds };
            client.retry_delay_first = retryFirst;
            client.retry_delay_max = retryMax;
        });
        return client;
    }

    /// <summary>Frames enough for an ad event to be handed over and an outcome routine to answer.</summary>
    protected void Settle() => Host.RunFrames(6);

    protected AdScreen Showing()
    {
        Host.RunFrame();
        return AdScreen.Current ?? throw new Xunit.Sdk.XunitException("no ad is showing");
    }

    /// <summary>Waits for the close button of the ad on screen and presses it.</summary>
    protected void WatchToTheEndAndClose()
    {
        var ad = Showing();
        Assert.True(Host.RunUntil(() => ad.IsCloseShown, 60 * 130), "the close button never showed");
        Host.Click(ScreenTargets.Resolve(new[] { "ad-close" })!.Value);
        Settle();
    }

    /// <summary>Presses the rewarded ad's skip button before its end.</summary>
    protected void SkipEarly()
    {
        var ad = Showing();
        Assert.False(ad.IsWatched);
        Host.Click(ad.SkipButton!.RectTransform.Rect.Center);
        Settle();
    }

    protected static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.Rect.Center;
}
