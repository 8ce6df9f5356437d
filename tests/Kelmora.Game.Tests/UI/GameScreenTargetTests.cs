/*
 * Brings the game into a named state and checks which script targets answer there. Show does the
 * setup for all three tests: one presses each target on its own screen, one compares the
 * registered names with the rows, and one expects null for targets that are off screen or badly
 * formed. Targets holds the screen and target pairs that the first two share. A new target
 * therefore needs a row in Targets, and a new screen needs a constant and a branch in Show.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.UI;

/// <summary>
/// Every name a script may give on the game screen, each on the screen it belongs to: there, shown,
/// and what a press at its point lands on. A target whose node a builder renamed, moved or covered
/// fails here by its name. Every name the game screen registers is one of these.
/// </summary>
public class GameScreenTargetTests : Dialogs.ProgressionTest
{
    /// <summary>
    /// These strings are both the row data and the values Show switches on. The switch has no
    /// default, so a constant without a branch would only start the game and leave it on the
    /// battle.
    /// </summary>
    private const string Bare = "the battle", Boss = "a full level bar", Shop = "the shop", ShopEnd = "the shop scrolled down",
        SkillList = "the skills", GearList = "the gears", BoostList = "the boosts", Running = "a boost running", Settings = "the settings",
        KeysCard = "the keys card", Offer = "the more-games offer", Sheet = "the character sheet", Record = "the player's record",
        Question = "the question", Lesson = "a lesson's message", Hand = "the lesson's hand", Ad = "an ad", AdEnd = "an ad played out",
        Welcome = "the welcome back";

    /// <summary>
    /// Words after the first are arguments, such as a tab and an index or a slider value. "item
    /// Weapons 0" and "box Weapons 0" exist only because Show puts one weapon and one box into the
    /// save.
    /// </summary>
    public static TheoryData<string, string> Targets() => new()
    {
        { Bare, "craft" }, { Bare, "craft-ready" }, { Bare, "delete" }, { Bare, "sheet" }, { Bare, "settings" },
        { Bare, "tab Weapons" }, { Bare, "tab Armor" }, { Bare, "tab Shield" }, { Bare, "tab Trinket" },
        { Bare, "bag Weapons" }, { Bare, "bag Armor" }, { Bare, "bag Shield" }, { Bare, "bag Trinket" },
        { Bare, "item Weapons 0" }, { Bare, "box Weapons 0" },
        { Bare, "key Shop" }, { Bare, "key Gears" }, { Bare, "key Skills" }, { Bare, "key Boosts" }, { Bare, "key Boost" },
        { Boss, "boss" },
        { Shop, "close" }, { Shop, "shop diamond 0" },
        { ShopEnd, "shop coin 0" }, { ShopEnd, "shop coin 2" }, { ShopEnd, "shop removeads" },
        { SkillList, "skill 0 buy" }, { GearList, "gear 0 buy" }, { BoostList, "boost 0 buy" }, { BoostList, "boost 0 free" },
        { Running, "boosticon 0" },
        { Settings, "close" }, { Settings, "toggle music" }, { Settings, "toggle sound" }, { Settings, "slider music" },
        { Settings, "slider music 0.3" }, { Settings, "slider sound" }, { Settings, "slider sound 1" }, { Settings, "battery" },
        { Settings, "fanpage" }, { Settings, "moregames" }, { Settings, "restore" }, { Settings, "textsize" }, { Settings, "keys" },
        { KeysCard, "keys-close" }, { Offer, "offer" }, { Offer, "offer-close" },
        { Sheet, "close" }, { Sheet, "record" }, { Record, "record-close" },
        { Question, "confirm" }, { Question, "confirm-cancel" },
        { Lesson, "tutorial" }, { Hand, "hand" },
        { Ad, "ad" }, { AdEnd, "ad-close" },
        { Welcome, "welcome collect" }, { Welcome, "welcome double" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_named_target_is_on_its_screen_shown_and_takes_the_press(string screen, string target)
    {
        Show(screen);
        PressableTarget.Check(target);
    }

    public static TheoryData<string> Covers() => new() { Bare, Settings, Sheet, Question };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Every_name_the_game_screen_registers_is_one_a_row_above_checks(string screen)
    {
        Show(screen);
        // The loading screen lives on from the title; its rows are the title's.
        var checkedNames = Targets().Concat(App.TitleTargetTests.Targets()).Select(row => (string)row[1]).ToList();
        // A row covers a name if it equals it or begins with it and a space, ignoring case.
        // "slider music" covers "slider", while the space stops "keys-close" from counting as a
        // row for "key".
        foreach (var name in NamedTargets.Names())
            Assert.True(checkedNames.Any(t => t.Equals(name, StringComparison.OrdinalIgnoreCase) || t.StartsWith(name + " ", StringComparison.OrdinalIgnoreCase)),
                $"'{name}' is registered but no row checks it");
    }

    [Theory]
    [InlineData(Shop, "record")]            // the sheet's key, with the shop open
    [InlineData(Record, "record")]          // covered by the record itself
    [InlineData(Record, "close")]           // the sheet's close key, under the record
    [InlineData(Bare, "close")]
    [InlineData(Bare, "toggle music")]      // the settings' keys, with the settings closed
    [InlineData(Bare, "skill 0 buy")]
    [InlineData(Settings, "slider music 1.5")]
    [InlineData(Settings, "slider music 0.3 0.4")]
    [InlineData(Bare, "item Weapons 1")]
    [InlineData(Bare, "item Sword 0")]
    [InlineData(Bare, "tab Weapons 0")]
    [InlineData(Bare, "boss")]              // before the bar is full
    [InlineData(Bare, "ad")]
    public void A_target_answers_nothing_off_its_screen(string screen, string target)
    {
        Show(screen);
        // Where takes the words one by one. The rows include a slider value above 1, one word too
        // many, an index past the single weapon and a tab that does not exist; each must give
        // null, not a nearby target.
        Assert.Null(Where(target.Split(' ')));
    }

    private void Show(string screen)
    {
        // Only these two screens need unfinished lessons. The others start with all of them done,
        // so no lesson message lies over the target.
        bool lessons = screen is Lesson or Hand;
        // Handled apart from the switch because the time away must be configured before the game
        // starts, and this start uses its own config table.
        if (screen == Welcome)
        {
            // Ten minutes away, over tables whose foes drop coins: the card offers to double them.
            GameBootstrap.Configure(new RunOptions { AwayGiven = 600 });
            StartGame(TestRecord.AllLessonsDone, new Dictionary<string, string> { [GameContent.GameConfigFile] = """{ "max_enemy_each_lvl": 7, "rate_drop_gold": 1 }""" });
            FillAds();
            // Waits for the double key as well as the card, since "welcome double" has a row of
            // its own and the key depends on an ad being filled.
            Assert.True(Host.RunUntil(() => WelcomeBackCard.Current is { IsShowing: true, btn_double.Node.ActiveSelf: true }, 60 * 60), "no welcome back with its ad key");
            return;
        }
        StartGame(u =>
        {
            if (!lessons) TestRecord.AllLessonsDone(u);
            // With the first lesson saved as done, the full level bar below brings up the lesson
            // that leads to the hand.
            if (screen == Hand) u.SaveTutorial((int)TutorialEnums.TutorialId.HowToPlayGame, true);
            // Enough money for the purchases made on the way to some screens, such as the boost
            // bought for Running.
            u.Coin = 1_000_000;
            u.Diamond = 10_000;
            u.weapons.Add(1);
            u.weapons_box.Add(1);
        }, shipped: true);
        switch (screen)
        {
            case Bare:
                // "craft-ready" needs a finished box, so the battle runs until one is there.
                Assert.True(Host.RunUntil(() => Bottom.number_item_craft > 0, 60 * 60), "no box came ready to craft");
                break;
            case Boss:
            case Hand:
                // One kill at a time up to the level's own maximum fills the bar, whatever number
                // the shipped tables give.
                for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
                Host.RunFrames(2);
                if (screen == Hand)
                {
                    // The hand comes only after the lesson's message has been tapped away, so the
                    // two waits cannot be swapped.
                    Assert.True(Host.RunUntil(() => Tutorial.Instance!.IsMessageWaitingForTap, 60 * 5), "no lesson came");
                    Tap("tutorial");
                    Assert.True(Host.RunUntil(() => Tutorial.Instance!.IsHandWaitingForTap, 60 * 5), "the hand did not come");
                }
                break;
            case Lesson:
                Assert.True(Host.RunUntil(() => Tutorial.Instance!.IsMessageWaitingForTap, 60 * 5), "no lesson came");
                break;
            case Shop: Open("Shop"); break;
            case ShopEnd:
                Open("Shop");
                // The coin rows and the remove-ads row lie further down the shop and are checked
                // after this scroll. The pointer must be over the list for the scroll to reach it.
                Host.Scroll(ScreenTarget.Centre(ShopPanel.scroll!.Node)!.Value, -30f);
                break;
            case Question:
                Open("Shop");
                Host.Scroll(ScreenTarget.Centre(ShopPanel.scroll!.Node)!.Value, -30f);
                // Needs the same scroll first, since the third coin row is the one tapped; the tap
                // brings up the question with its confirm and cancel keys.
                Tap("shop", "coin", "2");
                Host.RunFrame();
                break;
            case SkillList: Open("Skills"); break;
            case GearList: Open("Gears"); break;
            case BoostList: Open("Boosts"); break;
            case Running:
                Open("Boosts");
                Tap("boost", "0", "buy");
                // The boosts dialog is closed again so that the running boost's icon on the play
                // screen is not covered.
                Tap("close");
                Host.RunFrame();
                break;
            case Ad:
            case AdEnd:
                // The ads must be filled before the free key is tapped. Both screens take the same
                // path and differ only in the wait: Ad stops as soon as the ad shows, AdEnd goes
                // on until its close key appears.
                FillAds();
                Open("Boosts");
                Tap("boost", "0", "free");
                Assert.True(Host.RunUntil(() => screen == Ad ? AdScreen.IsShowing : AdScreen.Current is { IsCloseShown: true }, 60 * 130), "no ad played");
                break;
            case Settings:
            case KeysCard:
            case Offer:
                Tap("settings");
                // The frame lets the dialog open before moreGames is set on it, which then
                // overrides the draw.
                Host.RunFrame();
                // The offer comes on a draw; each row here says whether it lies over the settings.
                ((Settings)Dialogs.dialogs[(int)DialogEnum.DialogId.Setting]).moreGames!.SetActive(screen == Offer);
                if (screen == KeysCard) { Tap("keys"); Host.RunFrame(); }
                break;
            case Sheet:
            case Record:
                Tap("sheet");
                Host.RunFrame();
                // The record opens from the sheet, which stays underneath. That is why "close" and
                // "record" must answer nothing while the record is up.
                if (screen == Record) { Tap("record"); Host.RunFrame(); }
                break;
        }
    }
}
