/*
 * Drives a rewarded ad on the headless host and checks what the player sees and can press while it
 * is up. ShowRewarded creates the client and asks for the ad, Showing hands back the screen, and
 * the tests then advance frames and read its nodes, its screen targets and the time scale. Closing
 * takes effect for the game after a further frame, so the tests run one before checking that play
 * is back. The last two tests leave the closing to a pointer source, the automatic player or an
 * input script.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>Our full-screen ad on the headless host: countdown, close button, cover, pause.</summary>
public class AdScreenTests : AdsTest
{
    /// <summary>
    /// Three seconds is what the tests' numbers rest on: the first "Reward in 3", the waits that
    /// add up to just over 3 s, and the script's time limit.
    /// </summary>
    public AdScreenTests() : base(adLength: 3f)
    {
    }

    /// <summary>
    /// Resolves afresh on each call and gives null while the name has nothing on screen, so it
    /// serves to test for absence as well as for a place to click.
    /// </summary>
    private static Vector2? Target(string name) => ScreenTargets.Resolve(new[] { name });

    private AdsClient ShowRewarded()
    {
        // The frames between creating the client and showing give its first load time to come in.
        var client = CreateClient();
        Host.RunFrames(3);
        client.ShowRewardedVideo(2);
        return client;
    }

    [Fact]
    public void The_countdown_runs_and_the_close_button_shows_only_at_its_end()
    {
        ShowRewarded();
        var ad = Showing();
        var timer = Node.FindByName("Ad Timer Text")!.GetComponent<Text>()!;

        Assert.Equal("Reward in 3", timer.Value);
        Assert.False(ad.IsCloseShown);
        Assert.Null(Target("ad-close"));
        Assert.Equal(new Vector2(540f, 960f), Target("ad"));

        // At 1.05 s there are 1.95 s left and the text says 2, so the countdown rounds up. The 2 s
        // that follow bring the total to 3.05 s, just past the end.
        Host.RunSeconds(1.05f);
        Assert.Equal("Reward in 2", timer.Value);
        Host.RunSeconds(2f);
        Assert.True(ad.IsWatched);
        Assert.True(ad.IsCloseShown);
        Assert.False(ad.SkipButton!.Node.ActiveInHierarchy);
        Assert.Equal(Centre(ad.CloseButton), Target("ad-close"));

        Host.Click(Target("ad-close")!.Value);
        Host.RunFrame();
        Assert.False(AdScreen.IsShowing);
        Assert.Null(Target("ad"));
        Assert.Null(Target("ad-close"));
    }

    [Fact]
    public void It_is_drawn_over_everything_and_keeps_presses_from_the_game_under_it()
    {
        int underneath = 0;
        Build(() =>
        {
            var top = Ui.CreateCanvas("Overlay Canvas", 10);
            var button = Ui.CreateButton(top.Node, "Under", "Under", () => underneath++);
            button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 700f), new Vector2(400f, 120f));
        });
        // Taken before the ad opens, so the same point is pressed both times: under the ad the
        // count stays 0, and after closing it reaches 1, which proves the button worked all along.
        var under = Centre(Node.FindByName("Under")!.GetComponent<Button>()!);
        ShowRewarded();
        var ad = Showing();

        Host.Click(under);
        Assert.Equal(0, underneath);
        Assert.True(ad.Canvas.Modal);
        foreach (var canvas in World.Current.UiEvents.Canvases)
            if (canvas != ad.Canvas) Assert.True(canvas.SortingOrder < ad.Canvas.SortingOrder);

        ad.Close();
        Host.RunFrame();
        Host.Click(under);
        Assert.Equal(1, underneath);
    }

    [Fact]
    public void The_game_stands_still_under_it_while_the_ad_itself_moves_on_real_time()
    {
        // A scale other than 1 is set first, so that restoring the earlier value can be told from
        // resetting to normal speed.
        Time.TimeScale = 0.5f;
        ShowRewarded();
        var ad = Showing();
        var item = Node.FindByName("Ad Item")!.GetComponent<RectTransform>()!;
        var bar = Node.FindByName("Ad Progress Fill")!.GetComponent<Image>()!;
        Assert.Equal(0f, Time.TimeScale);

        double game = Time.GameTime;
        var bob = item.AnchoredPosition;
        float fill = bar.FillAmount;
        Host.RunSeconds(0.5f);

        // Exact equality is right here: at a time scale of 0 no frame adds anything to game time,
        // while the item and the progress bar still move.
        Assert.Equal(game, Time.GameTime);
        Assert.NotEqual(bob, item.AnchoredPosition);
        Assert.True(bar.FillAmount > fill);

        ad.Close();
        Host.RunFrame();
        Assert.Equal(0.5f, Time.TimeScale); // what it was before, not simply 1
    }

    [Fact]
    public void Every_ad_shows_a_game_item_or_boost_from_the_icons_with_its_words()
    {
        var icons = GameIcons.Get();
        // The offers are checked as data, without opening an ad for each. One shown ad is then
        // enough to prove that the screen puts its offer's sprite and title on its nodes.
        foreach (var offer in AdOffer.All)
        {
            Assert.NotNull(icons.Atlas.GetSprite(offer.Icon));
            Assert.False(string.IsNullOrWhiteSpace(offer.Title));
            Assert.False(string.IsNullOrWhiteSpace(offer.TagLine));
        }
        ShowRewarded();
        Showing();
        var item = Node.FindByName("Ad Item")!.GetComponent<Image>()!;
        Assert.NotNull(item.Sprite);
        Assert.Equal(AdScreen.Current!.Offer.Title, Node.FindByName("Ad Title")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_automatic_player_closes_a_finished_ad_through_its_button()
    {
        var player = new AutoPlayer();
        Host.PointerSource = player;
        ShowRewarded();
        Showing();

        // The limit of 600 frames is about 10 s at 60 frames a second, ample for a 3 s ad.
        // RunUntil returning false would mean the player never found the button.
        Assert.True(Host.RunUntil(() => !AdScreen.IsShowing, 60 * 10));
        Assert.Equal(1, player.AdsClosed);
        Assert.True(Time.RealTime >= 3f); // not before the end
    }

    [Fact]
    public void An_input_script_waits_through_an_ad_on_real_time_and_closes_it_by_its_target()
    {
        // The script's waits must run on real time, as game time stands still under the ad. After
        // "wait 1" about 2 s of the ad remain, well within the 5 allowed for ad-close to appear.
        var script = new InputScriptPlayer(InputScript.Parse("waitfor ad\nwait 1\nwaitfor ad-close within 5\nclick ad-close\nwait 0.2\n"),
            ScreenTargets.Resolve, null, null);
        Host.PointerSource = script;
        ShowRewarded();
        Showing();

        Assert.True(Host.RunUntil(() => script.Finished, 60 * 10));

        // Checked apart from Finished, so that a script which ended on a failed step isn't taken
        // for a success.
        Assert.Null(script.Failure);
        Assert.False(AdScreen.IsShowing);
    }
}
