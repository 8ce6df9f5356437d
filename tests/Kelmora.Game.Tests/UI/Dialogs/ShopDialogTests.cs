/*
 * Drives the shop through simulated taps and checks the wallet, the save, the sounds and the
 * counter after them. A test calls Start, which builds the game over two small price tables and
 * opens the shop, then taps a key by its path and reads the outcome from User, Saved(), Message()
 * and Played(). A payment changes the wallet at once while the on-screen counter follows over
 * later frames, so counter checks run the host until the text catches up. Refused presses are also
 * checked for leaving no save behind.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI.Dialogs;

/// <summary>
/// The shop in the game scene: coin packs bought with diamonds, whose coins fly to the counter;
/// the free diamond pack earned with an ad; and the packs that would take real money, which are
/// marked as not sold here and grant nothing.
/// </summary>
public class ShopDialogTests : ProgressionTest
{
    /// <summary>
    /// The coin prices lead down different paths: 5 diamonds are paid straight away, while 30 raise
    /// the confirm question first. Only the second diamond pack has a price_offline, and it is the
    /// one expected to read as unsold. Tap paths address packs by their position here, so
    /// reordering the entries breaks the tests.
    /// </summary>
    private static readonly Dictionary<string, string> Tables = new()
    {
        [GameContent.DiamondPacksFile] = """
            [
              { "IapId": 0, "description": "Free diamonds", "value": 10, "description_sale": "" },
              { "IapId": 1, "description": "Bag of diamonds", "value": 100, "price_offline": "$0.99", "description_sale": "Popular" }
            ]
            """,
        [GameContent.CoinPacksFile] = """
            [
              { "value": 500, "price_gem": 5, "description_sale": "" },
              { "value": 40, "price_gem": 1, "description_sale": "Best Value" },
              { "value": 4000, "price_gem": 30, "description_sale": "" }
            ]
            """,
    };

    /// <summary>
    /// The callback sets up the player before the shop opens, so the price states a test reads
    /// right after this call already reflect that wallet.
    /// </summary>
    private void Start(Action<UserData>? record = null)
    {
        StartGame(record, Tables);
        Open("Shop");
    }

    [Fact]
    public void A_coin_pack_priced_exactly_the_diamonds_leaves_none_and_its_coins_fly_to_the_counter()
    {
        Start(u => { u.Diamond = 5; u.Coin = 7; });

        Tap("shop", "coin", "0");

        Assert.Equal(0, User.Diamond);
        Assert.Equal(507, User.Coin);
        // The save is read back apart from the live record, so a purchase that changed only memory
        // would fail here.
        Assert.Equal((0, 507), (Saved().Diamond, Saved().Coin));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Purchase_Coin_Completed));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
        // With 0 diamonds left, the pack priced 5 has to turn Short while the shop stays open.
        Assert.Equal(PriceState.Short, ShopPanel.CoinPacks[0].PriceShown);

        // The counter climbs as the pieces land, and ends on the wallet.
        Assert.Equal("7", Top.text_value_coins!.Value);
        // The wallet already holds 507 at this point and only the text lags. The limit of 600
        // turns a stuck counter into a failure instead of an endless run.
        Assert.True(Host.RunUntil(() => Top.text_value_coins.Value == "507", 600), $"the counter stopped at {Top.text_value_coins.Value}");
        Assert.Equal("0", Top.text_value_diamond!.Value);
        Assert.True(Played(AudioEnums.SoundId.Fx_Coin) > 0);
    }

    [Fact]
    public void Too_few_diamonds_for_a_coin_pack_show_the_message_and_change_nothing()
    {
        // One below the price of 5, the highest balance that must still be refused.
        Start(u => u.Diamond = 4);
        Assert.Equal(PriceState.Short, ShopPanel.CoinPacks[0].PriceShown);

        Tap("shop", "coin", "0");

        Assert.Equal(AppLanguages.Text_Not_Enough_Gem, Message());
        Assert.Equal((4, 0), (User.Diamond, User.Coin));
        Assert.False(SaveExists);
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
        Assert.Equal(0, Played(AudioEnums.SoundId.Fx_Purchase_Coin_Completed));
    }

    /// <summary>
    /// Pack 2 costs 30 of the 40 diamonds, so a yes leaves 40 - 30 = 10 and adds 4000 coins. Both
    /// ways of declining must leave 40 and 0.
    /// </summary>
    [Theory]
    [InlineData("confirm", 10, 4000)]
    [InlineData("confirm-cancel", 40, 0)]
    [InlineData("escape", 40, 0)]
    public void A_pack_of_many_diamonds_asks_first_and_spends_only_on_the_yes(string answer, int diamonds, int coins)
    {
        Start(u => u.Diamond = 40);

        Tap("shop", "coin", "2");
        Host.RunFrame();
        // Nothing is spent while the question waits, and the question names the price.
        Assert.True(SpendConfirm.Instance!.IsShowing);
        Assert.Equal(string.Format(AppLanguages.Text_confirm_diamonds, 30), SpendConfirm.Instance.text_question!.Value);
        Assert.Equal((40, 0), (User.Diamond, User.Coin));

        // The other two answers are names of keys to tap; Escape goes through its own handler,
        // whose outcome shows that it closed a dialog.
        if (answer == "escape") Assert.Equal(EscapeKey.Outcome.ClosedDialog, EscapeKey.Press());
        else Tap(answer);
        Host.RunFrame();

        Assert.False(SpendConfirm.Instance.IsShowing);
        Assert.Equal((diamonds, coins), (User.Diamond, User.Coin));
        // Escape took back the question only: the shop is still open behind it.
        Assert.True(DialogExtension.IsDialogEnabled(DialogEnum.DialogId.Shop));
    }

    [Fact]
    public void A_pack_under_the_threshold_is_bought_at_once()
    {
        // The price of 5 spends the whole wallet, yet raises no question: what counts is the size
        // of the price, not what would be left.
        Start(u => u.Diamond = 5);
        Tap("shop", "coin", "0");
        Assert.False(SpendConfirm.Instance!.IsShowing);
        Assert.Equal(0, User.Diamond);
    }

    [Fact]
    public void The_sale_ribbon_shows_exactly_when_a_pack_for_sale_has_a_sale_text()
    {
        Start();
        var diamonds = ShopPanel.DiamondPacks;
        var coins = ShopPanel.CoinPacks;

        Assert.False(diamonds[0].transform_sale_cover!.ActiveSelf);
        // A pack for real money is not sold here: "Popular" over "Not sold here" would be a lie.
        Assert.False(diamonds[1].transform_sale_cover!.ActiveSelf);
        Assert.False(coins[0].transform_sale_cover!.ActiveSelf);
        Assert.True(coins[1].transform_sale_cover!.ActiveSelf);
        Assert.Equal("Best Value", coins[1].description_sale!.Value);
        Assert.Equal("500 Coins", coins[0].label_name!.Value);
    }

    [Fact]
    public void A_pack_for_real_money_reads_not_sold_here_and_a_press_only_plays_the_touch_sound()
    {
        Start(u => u.Diamond = 3);
        var pack = ShopPanel.DiamondPacks[1];
        Assert.Equal(AppLanguages.Text_not_sold, pack.label_price!.Value);
        Assert.Equal(PriceState.Unsold, pack.PriceShown);
        Assert.Equal(PriceLook.MutedInk, pack.label_price.Color);

        Tap("shop", "diamond", "1");

        Assert.Equal(3, User.Diamond);
        Assert.False(SaveExists);
        Assert.Null(Message());
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
        // Together with the count above, a single entry in total proves that no purchase sound
        // played beside the touch.
        Assert.Single(Device.Played);
    }

    /// <summary>
    /// The last number is how many sounds the press makes. In neither case may the press change
    /// is_remove_ads.
    /// </summary>
    [Theory]
    [InlineData(true, "OWNED", 0)]
    [InlineData(false, "Not sold here", 1)]
    public void The_remove_ads_key_reads_owned_and_is_silent_once_ads_are_removed(bool removed, string price, int touches)
    {
        Start(u => u.is_remove_ads = removed);
        var pack = ShopPanel.remove_ads_pack!;
        Assert.Equal("No more ads", pack.label_name!.Value);
        Assert.Equal(price, pack.label_price!.Value);

        Tap("shop", "removeads");

        Assert.Equal(touches, Device.Played.Count);
        Assert.Equal(removed, User.is_remove_ads);
    }

    [Fact]
    public void The_free_pack_wants_a_watched_ad_and_then_its_diamonds_fly_to_the_counter()
    {
        Start(u => u.Diamond = 2);
        var pack = ShopPanel.DiamondPacks[0];
        Assert.Equal(AppLanguages.Text_watch_ads_pack, pack.label_price!.Value);
        Assert.Equal(PriceState.NoAd, pack.PriceShown);

        Tap("shop", "diamond", "0");
        Assert.Equal(AppLanguages.Text_Ad_Not_Available, Message());
        Assert.Equal(2, User.Diamond);
        Assert.False(SaveExists);

        // The same key must work once ads are filled, without the shop being reopened after the
        // refusal.
        FillAds();
        Tap("shop", "diamond", "0");
        Assert.Equal(2, User.Diamond); // nothing before the ad is over
        WatchAd();

        // 2 held plus the pack's value of 10.
        Assert.Equal(12, User.Diamond);
        Assert.Equal(12, Saved().Diamond);
        Assert.True(Host.RunUntil(() => Top.text_value_diamond!.Value == "12", 600), $"the counter stopped at {Top.text_value_diamond!.Value}");
    }
}
