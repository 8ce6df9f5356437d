using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;

namespace Kelmora.Game.Tests.UI.Game;

/// <summary>
/// Keys that do what they show: a free level that plays an ad looks like an ad key, packs that
/// cannot be bought carry no ribbon, a boost's icon leads to the boosts, a finished ad closes with
/// Escape, and an open dialog is modal for the craft key behind it.
/// </summary>
public class HonestButtonsTests : ProgressionTest
{

    [Fact]
    public void A_free_level_reads_as_an_ad_key_with_the_ad_mark_while_an_ad_would_play_and_as_free_while_none_would()
    {
        // The fixture's second skill has one free level.
        StartGame();
        Open("Skills");
        var row = Skills.rows[1];
        var icons = GameIcons.Get().CurrencyIcon;
        Assert.Equal(Currency.CurrencyId.Free, row.currency_id);
        Assert.Equal(AppLanguages.Text_free, row.txt_price!.Value);
        Assert.Same(icons.GetIcon(Currency.CurrencyId.Free), row.img_icon_currency!.Sprite);

        FillAds();
        Host.RunFrames(2);

        Assert.Equal(AppLanguages.Text_watch_ads, row.txt_price.Value);
        Assert.Same(icons.GetIcon(Currency.CurrencyId.Ads), row.img_icon_currency.Sprite);
    }

    [Fact]
    public void No_pack_that_cannot_be_bought_carries_a_sale_ribbon_in_the_shipped_shop()
    {
        StartGame(shipped: true);
        var packs = ShopPanel.DiamondPacks.Select(p => (p.IsSold, p.transform_sale_cover!.ActiveSelf))
            .Concat(ShopPanel.CoinPacks.Select(p => (p.IsSold, p.transform_sale_cover!.ActiveSelf)));
        Assert.All(packs, p => Assert.True(p.IsSold || !p.ActiveSelf, "a pack not for sale wears a ribbon"));
        // The coin packs are for sale and keep theirs.
        Assert.Contains(ShopPanel.CoinPacks, p => p.transform_sale_cover!.ActiveSelf);
    }

    [Fact]
    public void A_running_boosts_icon_on_the_play_screen_opens_the_boosts_dialog()
    {
        StartGame(u => u.Diamond = 10);
        Open("Boosts");
        Tap("boost", "1", "buy");
        Tap("close");
        Host.RunFrames(2);
        Assert.False(Dialog.IsEnabled);
        Device.Played.Clear();

        Tap("boosticon", "0");
        Host.RunFrames(2);

        Assert.True(DialogExtension.IsDialogEnabled(DialogEnum.DialogId.Boost));
        Assert.Equal(1, Played(AudioEnums.SoundId.Fx_Touch_Button));
    }

    [Fact]
    public void The_craft_key_does_nothing_behind_an_open_dialog_and_looks_it()
    {
        StartGame();
        Bottom.number_item_craft = 2;
        Bottom.RefreshCounter();
        Open("Shop");
        var craft = ScreenTarget.FromWorld(Screen.GetPositionCraftBox())!.Value;

        Host.Click(craft);
        Host.RunFrames(3);
        Bottom.InteractCraftItem();

        Assert.Empty(User.weapons_box);
        Assert.Equal(2, Bottom.number_item_craft);
        Assert.False(Bottom.craft_button!.Interactable);
        Assert.NotEqual(Color.White, Bottom.craft_plate!.Color);

        Tap("close");
        Host.RunFrames(2);
        Assert.True(Bottom.craft_button.Interactable);
        Tap("craft");
        Host.RunFrames(3);
        Assert.Single(User.weapons_box);
    }

    [Fact]
    public void Escape_closes_a_finished_ad_as_its_close_key_would_and_holds_one_still_playing()
    {
        StartGame();
        FillAds();
        Open("Shop");
        Tap("shop", "diamond", "0");
        Assert.True(Host.RunUntil(() => AdScreen.IsShowing, 60 * 5), "no ad showed");

        Assert.Equal(EscapeKey.Outcome.HeldByAd, EscapeKey.Press());
        Assert.True(AdScreen.IsShowing);
        int before = User.Diamond;

        Assert.True(Host.RunUntil(() => AdScreen.Current is { IsCloseShown: true }, 60 * 130), "the ad never ended");
        Assert.Equal(EscapeKey.Outcome.ClosedAd, EscapeKey.Press());
        Host.RunFrames(6);

        Assert.False(AdScreen.IsShowing);
        Assert.True(User.Diamond > before, "the watched ad did not pay");
    }

    [Fact]
    public void The_axe_ad_is_named_for_the_axe_its_picture_shows()
    {
        var offer = AdOffer.All.Single(o => o.Icon == "weapon_14");
        var (tier, _) = TierPalette.Place(14, GameIcons.WeaponLevels);
        // Tiers 2 and 3 of the weapon pictures are the axes.
        Assert.InRange(tier, 2, 3);
        Assert.Contains("Axe", offer.Title, StringComparison.Ordinal);
    }
}
