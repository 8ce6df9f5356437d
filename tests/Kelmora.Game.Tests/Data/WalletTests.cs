/*
 * Each test sets the two balances, pays through the wallet and then looks at every trace a payment
 * can leave: the callback count, the balances, the save file, the refresh events and the message.
 * Coins and gems are deducted, saved and announced before the buyer's callback runs; a free price
 * and one paid with an ad complete without a save. The constructor builds the overlay and event
 * bus first, then registers the listeners, then creates the wallet. The player's record and the
 * config are static, so Dispose replaces them for the next test.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>
/// Paying through <see cref="AppManager.MinusCurrency"/>, with a message overlay and the event bus
/// in the scene so that refusals and refreshes can be seen, and the save file in a scratch folder.
/// </summary>
public class WalletTests : GameTest
{
    /// <summary>
    /// Given to the balance that is not being paid from, so taking from the wrong one shows. It
    /// differs from the balances used in the cases.
    /// </summary>
    private const int Untouched = 77;

    /// <summary>
    /// Creating it loads a new player but leaves no save file behind, so a file found later was
    /// written by the payment.
    /// </summary>
    private readonly DataDirectory _data = new();
    private readonly List<ActionEnums.ActionID> _posted = new();
    private readonly AppManager _wallet;
    private Text _message = null!;
    private int _completed;

    public WalletTests()
    {
        Build(() =>
        {
            new Node("Events").AddComponent<ActionEventDispatcher>();
            var canvas = Ui.CreateCanvas();
            _message = Ui.CreateText(canvas.Node, "Message", "");
            new Node("UIMessage").AddComponent<UIMessage>().text_message = _message;
        });
        // Both refresh events are noted, so one posted for the wrong currency is seen as well as a
        // missing one.
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshCoin, _ => _posted.Add(ActionEnums.ActionID.RefreshCoin));
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshDiamond, _ => _posted.Add(ActionEnums.ActionID.RefreshDiamond));
        // A readonly field cannot be assigned inside a lambda, so the wallet passes through a
        // local.
        AppManager? wallet = null;
        Build(() => wallet = new Node("AppManager").AddComponent<AppManager>());
        _wallet = wallet!;
    }

    /// <summary>
    /// The base is disposed first, while the scratch folder is still there; only then is the folder
    /// deleted.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
        GameConfig.Instance = new GameConfig();
    }

    private void Pay(Currency.CurrencyId id, int price) => _wallet.MinusCurrency(id, price, () => _completed++);

    /// <summary>
    /// Anything but gems reads the coins, the free and ad currencies included.
    /// </summary>
    private static int Balance(UserData record, Currency.CurrencyId id) =>
        id == Currency.CurrencyId.Gems ? record.Diamond : record.Coin;

    /// <summary>
    /// For a currency that is neither coins nor gems both balances become Untouched and the given
    /// balance is not used.
    /// </summary>
    private static void SetBalances(Currency.CurrencyId id, int balance)
    {
        UserData.Instance.Coin = id == Currency.CurrencyId.Coins ? balance : Untouched;
        UserData.Instance.Diamond = id == Currency.CurrencyId.Gems ? balance : Untouched;
    }

    private static Currency.CurrencyId Other(Currency.CurrencyId id) =>
        id == Currency.CurrencyId.Gems ? Currency.CurrencyId.Coins : Currency.CurrencyId.Gems;

    /// <summary>
    /// A balance of 10 pays a price of 10 and ends at 0, so the limit itself is affordable. A coin
    /// price of 0 still goes the whole way, with a save and a refresh.
    /// </summary>
    [Theory]
    [InlineData(Currency.CurrencyId.Coins, 10, 10, ActionEnums.ActionID.RefreshCoin)]
    [InlineData(Currency.CurrencyId.Coins, 50, 0, ActionEnums.ActionID.RefreshCoin)]
    [InlineData(Currency.CurrencyId.Gems, 5, 5, ActionEnums.ActionID.RefreshDiamond)]
    [InlineData(Currency.CurrencyId.Gems, 30, 12, ActionEnums.ActionID.RefreshDiamond)]
    public void An_affordable_price_is_deducted_saved_announced_then_completed(Currency.CurrencyId id, int balance, int price, ActionEnums.ActionID refresh)
    {
        SetBalances(id, balance);
        _wallet.MinusCurrency(id, price, () =>
        {
            // The buyer's callback runs after the record is paid and saved.
            Assert.True(_data.SaveExists);
            Assert.Equal(new[] { refresh }, _posted);
            _completed++;
        });

        // The checks inside the callback run only if it is called, so this count also proves that
        // they ran.
        Assert.Equal(1, _completed);
        Assert.Equal(balance - price, Balance(UserData.Instance, id));
        Assert.Equal(Untouched, Balance(UserData.Instance, Other(id)));
        // The file is read back because its presence alone does not show that it was written after
        // the deduction.
        var saved = JsonUtility.FromJson<UserData>(File.ReadAllText(_data.SaveFile));
        Assert.Equal(balance - price, Balance(saved, id));
        Assert.Equal("", _message.Value);
    }

    /// <summary>
    /// The first coin case and the gem case are one short of the price, the nearest refusal to an
    /// exact match.
    /// </summary>
    [Theory]
    [InlineData(Currency.CurrencyId.Coins, 9, 10)]
    [InlineData(Currency.CurrencyId.Coins, 0, 1)]
    [InlineData(Currency.CurrencyId.Gems, 4, 5)]
    public void A_price_above_the_balance_is_refused_with_a_message_and_changes_nothing(Currency.CurrencyId id, int balance, int price)
    {
        SetBalances(id, balance);
        Pay(id, price);

        Assert.Equal(0, _completed);
        Assert.Equal(balance, Balance(UserData.Instance, id));
        Assert.Equal(Untouched, Balance(UserData.Instance, Other(id)));
        Assert.False(_data.SaveExists);
        Assert.Empty(_posted);
        Assert.Equal(id == Currency.CurrencyId.Gems ? AppLanguages.Text_Not_Enough_Gem : AppLanguages.Text_Not_Enough_Coin, _message.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_price_completes_at_once_whether_or_not_an_ad_client_exists(bool withClient)
    {
        if (withClient) Build(() => new Node("Ads").AddComponent<AdsClient>());
        // Checks the set-up itself: without it, a client left over from elsewhere could make both
        // cases the same.
        Assert.Equal(withClient, AdsClient.GA != null);
        SetBalances(Currency.CurrencyId.Free, 0);

        Pay(Currency.CurrencyId.Free, 0);

        Assert.Equal(1, _completed);
        Assert.Equal((Untouched, Untouched), (UserData.Instance.Coin, UserData.Instance.Diamond));
        // Unlike a coin price of 0, a free price writes no save and posts no refresh.
        Assert.False(_data.SaveExists);
        Assert.Empty(_posted);
        Assert.Equal("", _message.Value);
    }

    [Fact]
    public void An_ad_price_without_an_ad_manager_says_no_ad_is_ready()
    {
        // No AdsManager is built in this test, so the wallet must answer with a message instead of
        // waiting for an ad.
        Pay(Currency.CurrencyId.Ads, 0);

        Assert.Equal(0, _completed);
        Assert.Equal(AppLanguages.Text_Ad_Not_Available, _message.Value);
        Assert.False(_data.SaveExists);
    }

    public enum AdReady { None, Rewarded, Interstitial }
    public enum AdOutcome { Waiting, Watched, ClosedEarly }

    [Theory]
    // which of the ad manager's ads found an ad, what the player does with the ad shown, completed?, message shown?
    [InlineData(AdReady.None, AdOutcome.Watched, false, true)]
    [InlineData(AdReady.Rewarded, AdOutcome.Waiting, false, false)]
    [InlineData(AdReady.Rewarded, AdOutcome.Watched, true, false)]
    [InlineData(AdReady.Rewarded, AdOutcome.ClosedEarly, false, true)]
    [InlineData(AdReady.Interstitial, AdOutcome.Waiting, false, false)]
    [InlineData(AdReady.Interstitial, AdOutcome.Watched, true, false)]
    public void An_ad_price_goes_through_the_ready_kind_of_ad(AdReady ready, AdOutcome outcome, bool completed, bool message)
    {
        // The general fill rate is 0, so an ad is found only for an id that is given a rate of 1
        // below. Those ids must match the ones set on the manager.
        var network = new SimulatedAdNetwork(new AdsSettings { load_delay = 0f, fill_rate = 0f, ad_length = 1f }, new FrameClockScheduler());
        RunOptions.Use(RunOptions.Current with { AdNetwork = network });
        network.SetFillRate("reward", ready == AdReady.Rewarded ? 1f : 0f);
        network.SetFillRate("video", ready == AdReady.Interstitial ? 1f : 0f);
        AdsManager? ads = null;
        Build(() =>
        {
            ads = new Node("AdsManager").AddComponent<AdsManager>();
            ads.video_id = "video";
            ads.reward_id = "reward";
        });
        // Gives the manager a few frames to ask for its ads and get them before the price is paid.
        Host.RunFrames(3);

        Pay(Currency.CurrencyId.Ads, 0);
        Host.RunFrames(2);
        var shown = AdScreen.Current;
        Assert.Equal(ready != AdReady.None, shown != null);
        if (shown != null)
        {
            Assert.Equal(ready == AdReady.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial, shown.Format);
            if (outcome == AdOutcome.Watched)
            {
                // The close button appears only after the ad has played for a while, and leaving
                // by it earns the purchase; leaving by the skip button does not.
                Assert.True(Host.RunUntil(() => shown.IsCloseShown, 120));
                Host.Click(ScreenTargets.Resolve(new[] { "ad-close" })!.Value);
            }
            if (outcome == AdOutcome.ClosedEarly) Host.Click(shown.SkipButton!.RectTransform.Rect.Center);
            // Five seconds is well past the ad's length of 1, so an ad that has run out but is not
            // closed must neither complete nor refuse the payment.
            if (outcome == AdOutcome.Waiting) Host.RunSeconds(5f);
        }
        Host.RunFrames(6);

        Assert.Equal(completed ? 1 : 0, _completed);
        Assert.Equal(message ? AppLanguages.Text_Ad_Not_Available : "", _message.Value);
        // Watched, the price is paid with that one ad: no second one follows it.
        if (outcome != AdOutcome.Waiting) Assert.False(AdScreen.IsShowing);
        Assert.False(_data.SaveExists);
    }

    [Fact]
    public void An_unknown_currency_does_nothing()
    {
        SetBalances(Currency.CurrencyId.Coins, 100);
        // The cast makes a currency outside those the wallet handles; it must neither complete nor
        // show a refusal.
        Pay((Currency.CurrencyId)9, 10);

        Assert.Equal(0, _completed);
        Assert.Equal(100, UserData.Instance.Coin);
        Assert.Equal("", _message.Value);
        Assert.Empty(_posted);
        Assert.False(_data.SaveExists);
    }
}
