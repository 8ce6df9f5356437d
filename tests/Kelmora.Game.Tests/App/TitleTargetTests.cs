/*
 * Drives the game from its title scene to a wanted screen by real presses, then asks which spoken
 * target names resolve there. Show does the driving: it waits for the title, then follows the
 * route of the screen's label through Press. The theories check names on and off their screens,
 * and the last test compares the title's registered names with the rows of Targets. A new name on
 * the title therefore needs a row there too.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>
/// Every name a script may give on the title and the loading screen, each where it belongs: there,
/// shown, and what a press at its point lands on; and every name the title registers is one of them.
/// </summary>
public sealed class TitleTargetTests : SceneChainTest
{
    private const string Title = "the title", Offers = "the title with an ad ready", View = "a view", Reward = "the reward card",
        Loading = "the loading screen";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts from a fresh title scene.
    /// </summary>
    public TitleTargetTests() => Start(SceneEnum.SceneTitle);

    public static TheoryData<string, string> Targets() => new()
    {
        { Title, "play" }, { Title, "leaderboard" }, { Title, "achievements" },
        { Offers, "rewarded coins" }, { Offers, "rewarded diamonds" },
        { View, "view-close" }, { Reward, "reward" }, { Loading, "loading" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_named_target_is_on_its_screen_shown_and_takes_the_press(string screen, string target)
    {
        Show(screen);
        PressableTarget.Check(target);
    }

    [Theory]
    [InlineData(View, "play")]       // the title takes no press under a view
    [InlineData(Title, "view-close")]
    [InlineData(Title, "loading")]
    [InlineData(Loading, "play")]
    public void A_target_answers_nothing_off_its_screen(string screen, string target)
    {
        // A name of two words is resolved as separate words: "rewarded coins" becomes "rewarded"
        // and "coins".
        Show(screen);
        Assert.Null(ScreenTargets.Resolve(target.Split(' ')));
    }

    [Fact]
    public void Every_name_the_title_registers_is_one_a_row_above_checks()
    {
        Show(Title);
        var checkedNames = Targets().Select(row => (string)row[1]).ToList();
        // The check goes one way: a registered name must have a row, while rows for other screens,
        // such as "loading", need not be registered here. Case is ignored.
        foreach (var name in NamedTargets.Names())
            Assert.True(checkedNames.Contains(name, StringComparer.OrdinalIgnoreCase), $"'{name}' is registered but no row checks it");
    }

    /// <summary>
    /// Leaves the game on the screen with the given label. A label without a case, such as Title,
    /// stops after the first wait.
    /// </summary>
    private void Show(string screen)
    {
        // "play" resolving is the sign that the title takes presses. The wait is limited to 1200
        // frames and fails with its own message.
        Assert.True(Host.RunUntil(() => ScreenTargets.Resolve(["play"]) != null, 60 * 20), "the title never took presses");
        switch (screen)
        {
            // The reward card is reached through a ready ad, so both labels share this route and
            // Reward goes on from there.
            case Offers:
            case Reward:
                ((SimulatedAdNetwork)AdNetwork.Current).FillRate = 1f;
                Assert.True(Host.RunUntil(() => ScreenTargets.Resolve(["rewarded", "coins"]) != null, 60 * 70), "no ad came ready");
                if (screen == Reward)
                {
                    Press("rewarded coins");
                    Assert.True(Host.RunUntil(() => AdScreen.Current is { IsCloseShown: true }, 60 * 130), "the ad never played to its end");
                    // The close target is pressed only after the ad shows it, and the frames that
                    // follow let the card come up.
                    Press("ad-close");
                    Host.RunFrames(3);
                }
                break;
            case View:
                Press("leaderboard");
                break;
            case Loading:
                Press("play");
                // Waiting for IsLoading stops the route while the load is still running, which is
                // when the loading screen's target can be checked.
                Assert.True(Host.RunUntil(() => LoadingManager.Instance is { IsLoading: true }, 60 * 5), "no load began");
                break;
        }
    }

    private void Press(string target)
    {
        // A target that does not resolve makes this line throw, so a route cannot go on past a
        // press that had nowhere to land.
        Host.Click(ScreenTargets.Resolve(target.Split(' '))!.Value);
        Host.RunFrames(2);
    }
}
