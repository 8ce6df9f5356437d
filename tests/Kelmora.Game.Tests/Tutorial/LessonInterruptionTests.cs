/*
 * Drives the lessons in the headless game scene by clicking and dragging as a player would, and
 * checks what they show against the live inventory. Reach plays a lesson up to a chosen ask,
 * Interrupt does something disruptive there, and FollowToTheEnd repeats Follow until the record
 * marks the lesson done. Follow calls CheckHonest before it acts, so wrong messages or hands fail
 * at the step where they appear. CheckHonest also fills _seen, the list of texts that the tests
 * and failure messages read. Loops are bounded by counts of steps, so a stuck lesson fails instead
 * of hanging.
 */
using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;
using Lesson = Kelmora.Game.Tutorial;
using Ask = Kelmora.Game.OpeningLesson.Ask;
using Bag = Kelmora.Game.Inventory;
using Outcome = Kelmora.Game.EscapeKey.Outcome;

namespace Kelmora.Game.Tests.Lessons;

/// <summary>
/// Every lesson interrupted at every point by what a player can do meanwhile (Escape to the title
/// and back, the bin, a tab filled up, a death, a restart from the saved record), then followed to
/// its end by doing what it asks. It must never greet again, never tell of a merge with nothing to
/// merge, never point where nothing is, and always come to its end.
/// </summary>
public class LessonInterruptionTests : ProgressionTest
{
    private static readonly Vector2 Anywhere = new(540f, 600f);

    /// <summary>
    /// The ask that is on screen when the interruption comes. Craft to Wear belong to the opening
    /// lesson, Boss to the boss lesson.
    /// </summary>
    public enum Point { Craft, Open, Merge, Wear, Boss }
    public enum Interruption { Escape, Bin, FullTab, Death, Restart }

    public static TheoryData<Point, Interruption> Cases()
    {
        // The full cross product, 5 points by 5 interruptions, gives 25 cases; a new enum value
        // joins by itself, but needs its own branch in Reach or Interrupt.
        var data = new TheoryData<Point, Interruption>();
        foreach (var point in Enum.GetValues<Point>())
            foreach (var cut in Enum.GetValues<Interruption>())
                data.Add(point, cut);
        return data;
    }

    /// <summary>
    /// Looked up on each use, because Escape and Restart build the scene again in mid-test and a
    /// kept reference could be to the old one.
    /// </summary>
    private Lesson Lessons => Lesson.Instance ?? throw new InvalidOperationException("no tutorial");
    private readonly List<string> _seen = new();

    /// <summary>
    /// The text counts as shown only while both the canvas and its panel are active; otherwise this
    /// is null, whatever text the display still holds.
    /// </summary>
    private string? Shown() =>
        Lessons._TransformCanvasMessage!.ActiveSelf && Lessons._TransformMessagePanel!.ActiveSelf ? Lessons._TextMessageDisplay!.Value : null;

    private bool Done(TutorialEnums.TutorialId id) => User.IsTutorialCompleted((int)id);

    private Bag Inv => Bag.Instance ?? throw new InvalidOperationException("no inventory");

    /// <summary>
    /// Both lists are those of the tab selected at the moment of the call.
    /// </summary>
    private List<INode> Items => Inv.GetItemList(Inv.GetTabId())!;
    private List<INode> Boxes => Inv.GetBoxList(Inv.GetTabId())!;

    /// <summary>
    /// Compares X and Y only, each to within 0.05; depth is ignored.
    /// </summary>
    private static bool Near(Vector3 a, Vector2 b) => MathF.Abs(a.X - b.X) < 0.05f && MathF.Abs(a.Y - b.Y) < 0.05f;

    /// <summary>What the lesson shows, checked against the inventory as it is.</summary>
    private void CheckHonest()
    {
        var text = Shown();
        // Adds a text only when it differs from the last one, so a message that stays up over many
        // steps is listed once, while one that comes back after another is listed again.
        if (text != null && (_seen.Count == 0 || _seen[^1] != text)) _seen.Add(text);
        if (text == AppLanguages.Text_tut_des_merge_box && Lessons.IsMessageWaitingForTap)
            Assert.True(HasPair(), "the merge message shows with nothing to merge");
        // Without a waiting hand there is no pointing to check, and the asks below exist only for
        // the opening lesson.
        if (!Lessons.IsHandWaitingForTap || Lessons.HandPosition() is not { } hand) return;
        if (Lessons._TutorialId != TutorialEnums.TutorialId.HowToPlayGame) return;
        var ask = Current();
        switch (ask.Ask)
        {
            case Ask.Open: Assert.Contains(Boxes, b => Near(ask.From, b.position)); break;
            case Ask.Merge: Assert.True(HasPair(), "the hand shows a merge with nothing to merge"); break;
            case Ask.Wear: Assert.NotEmpty(Items); break;
            case Ask.Craft or Ask.CraftSecond: Assert.Equal(Screen.GetPositionCraftBox(), hand); break;
        }
    }

    /// <summary>
    /// Two items of one level make a pair only below the tab's top level: levels 1, 1, 2 have one,
    /// while 1, 2 or two at the top level have none.
    /// </summary>
    private bool HasPair() => Items.GroupBy(i => i.level).Any(g => g.Count() > 1 && g.Key < Bag.GetMaxLevel(Inv.GetTabId()));

    /// <summary>
    /// A stored step below 1 is read as 1. The situation is worked out anew on each call, so it
    /// follows the inventory as it changes.
    /// </summary>
    private OpeningLesson.Situation Current() =>
        OpeningLesson.Read((OpeningLesson.Step)Math.Max(1, User.GetTutorialStep((int)TutorialEnums.TutorialId.HowToPlayGame)));

    /// <summary>Does one thing the lesson asks for (or waits a frame); true once the lesson of <paramref name="id"/> is done.</summary>
    private bool Follow(TutorialEnums.TutorialId id)
    {
        CheckHonest();
        if (Done(id)) return true;
        // A waiting message is closed before anything else is tried; the ask behind it is handled
        // by a later call.
        if (Lessons.IsMessageWaitingForTap)
        {
            Host.Click(Anywhere);
            Host.RunFrames(2);
            return false;
        }
        if (id == TutorialEnums.TutorialId.HowToCallBoss)
        {
            // With no hand, no boss notice and no message there is nothing to wait for, so the
            // kill bar is filled again. This is what lets the lesson go on after a restart has
            // lost the bar.
            if (Lessons.IsHandWaitingForTap) { Tap("boss"); Host.RunFrames(2); }
            else if (!Screen.IsBossNoticeShown() && !Lessons._IsShowingMessage) Fill();
            else Host.RunFrame();
            return false;
        }
        if (!Lessons.IsHandWaitingForTap)
        {
            // The craft ask needs a box in stock, so one is given when the count is zero rather
            // than waiting for the game to supply it.
            if (Bottom.number_item_craft == 0) GiveStock();
            Host.RunFrame();
            return false;
        }
        var ask = Current();
        var tab = Inv.GetTabId().ToString();
        switch (ask.Ask)
        {
            case Ask.Craft or Ask.CraftSecond: Tap("craft"); break;
            case Ask.Open: Host.Click(ScreenTarget.FromWorld(ask.From)!.Value); break;
            case Ask.Merge: Host.Drag(ScreenTarget.FromWorld(ask.From)!.Value, ScreenTarget.FromWorld(ask.To)!.Value); break;
            case Ask.Wear: Host.Drag(ScreenTarget.FromWorld(ask.From)!.Value, Where("bag", tab)!.Value); break;
        }
        // Gives the box, merge or drag time to take effect before the next call reads the
        // inventory.
        Host.RunSeconds(0.6f);
        return false;
    }

    private void FollowToTheEnd(TutorialEnums.TutorialId id)
    {
        // The bound counts steps, not time: one step may run a single frame or 0.6 seconds.
        for (int i = 0; i < 5000; i++)
            if (Follow(id)) return;
        Assert.Fail($"the lesson did not end; it showed: {string.Join(" | ", _seen)}");
    }

    private void GiveStock()
    {
        Bottom.number_item_craft = 1;
        Bottom.RefreshCounter();
    }

    private void Fill()
    {
        // One kill at a time up to the level's maximum, which fills the bar from any starting
        // count.
        for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
        Host.RunFrames(2);
    }

    /// <summary>Plays the lesson up to <paramref name="point"/>: that ask is on screen with its hand.</summary>
    private void Reach(Point point)
    {
        if (point == Point.Boss)
        {
            Fill();
            // Messages are closed here but the hand is left unanswered, so the boss is still
            // uncalled when the interruption comes.
            for (int i = 0; i < 2000 && !Lessons.IsHandWaitingForTap; i++)
            {
                if (Lessons.IsMessageWaitingForTap) Host.Click(Anywhere);
                Host.RunFrames(2);
            }
            Assert.True(Lessons.IsHandWaitingForTap, "the boss hand did not come");
            return;
        }
        var wanted = point switch { Point.Craft => Ask.Craft, Point.Open => Ask.Open, Point.Merge => Ask.Merge, _ => Ask.Wear };
        for (int i = 0; i < 5000; i++)
        {
            // Tested before Follow, which would otherwise carry out the wanted ask and move past
            // the point.
            if (Lessons.IsHandWaitingForTap && Current().Ask == wanted) return;
            Follow(TutorialEnums.TutorialId.HowToPlayGame);
        }
        Assert.Fail($"the lesson never asked for {wanted}; it showed: {string.Join(" | ", _seen)}; now {Current()} hand {Lessons.IsHandWaitingForTap} items {Items.Count} boxes {Boxes.Count} stock {Bottom.number_item_craft} showing {Lessons._IsShowingMessage} waiting {Lessons.IsMessageWaitingForTap} id {Lessons._TutorialId} dialog {Dialog.IsEnabled} handpos {Lessons.HandPosition()}");
    }

    private void Interrupt(Interruption cut)
    {
        switch (cut)
        {
            case Interruption.Escape:
                SceneManager.Register(TitleSceneBuilder.SceneName, TitleSceneBuilder.Build);
                Outcome last = Outcome.None;
                // A press may have another outcome before the one that leaves for the title, so up
                // to four are tried.
                for (int i = 0; i < 4 && last != Outcome.ToTitle; i++) { last = EscapeKey.Press(); Host.RunFrames(2); }
                Assert.Equal(Outcome.ToTitle, last);
                Assert.Equal(TitleSceneBuilder.SceneName, SceneManager.ActiveSceneName);
                SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
                break;
            case Interruption.Restart:
                // What the last save held (the minute's save, or the one on closing): the kill bar is not in it.
                SaveGame.Save();
                // The order matters: save, replace the live record with the one read back, then
                // build the scene so that it starts from that record.
                UserData.Instance = Saved();
                SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
                break;
            case Interruption.Bin:
                var bin = Where("delete")!.Value;
                // Takes the last item of the tab; with no items nothing is dragged and only the
                // time passes.
                var node = Items.Count > 0 ? Items[^1] : null;
                if (node != null) Host.Drag(ScreenTarget.FromWorld(new Vector3(node.position.X, node.position.Y, 0f))!.Value, bin);
                Host.RunSeconds(0.5f);
                break;
            case Interruption.FullTab:
                // Items at the top level: they fill the tab and cannot merge.
                var tab = Inv.GetTabId();
                for (int i = 0; i < 100 && !Inv.IsTabFullItem(); i++)
                    Inv.InstanceEquipmentIcon(Bag.GetMaxLevel(tab), tab, Inv.GetRandomPosition(), false);
                Assert.True(Inv.IsTabFullItem());
                Host.RunFrames(2);
                break;
            case Interruption.Death:
                var hero = Game.player!;
                Player.CURRENT_HP = 0f;
                hero.SwitchState(Player.PlayerState.DIE);
                Host.RunSeconds(4f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lesson_interrupted_anywhere_goes_on_honestly_and_comes_to_its_end(Point point, Interruption cut)
    {
        // For the boss point the opening lesson is marked done beforehand, so that it does not run
        // first.
        StartGame(u => { if (point == Point.Boss) u.SaveTutorial((int)TutorialEnums.TutorialId.HowToPlayGame, true); });
        EscapeKey.CreateHook();
        Reach(point);
        // The greeting may rightly have shown on the way to the point; only texts from here on are
        // judged.
        _seen.Clear();

        Interrupt(cut);

        var id = point == Point.Boss ? TutorialEnums.TutorialId.HowToCallBoss : TutorialEnums.TutorialId.HowToPlayGame;
        FollowToTheEnd(id);
        Assert.DoesNotContain(AppLanguages.Text_tut_des_welcome, _seen);
        Assert.Equal(TutorialEnums.TutorialId.None, Lessons._TutorialId);
        Assert.Null(Lessons.HandPosition());
        // Read from the saved record rather than the live one, so completion must have been stored
        // too.
        Assert.True(Saved().IsTutorialCompleted((int)id));
    }

    [Fact]
    public void Binning_the_only_item_before_the_merge_asks_for_a_craft_again_and_tells_of_no_merge()
    {
        StartGame();
        Reach(Point.Open);
        // The hand is on the box, so this one step opens it.
        Follow(TutorialEnums.TutorialId.HowToPlayGame);
        Assert.True(Host.RunUntil(() => Items.Count == 1 && Boxes.Count == 0, 120), "the box did not open");
        _seen.Clear();

        Host.Drag(ScreenTarget.FromWorld(new Vector3(Items[0].position.X, Items[0].position.Y, 0f))!.Value, Where("delete")!.Value);
        Host.RunSeconds(0.5f);
        Assert.Empty(Items);
        GiveStock();
        // Follow is not used here, since it would craft as soon as the hand came; CheckHonest is
        // called directly to keep _seen filled for the last assertion.
        for (int i = 0; i < 2000 && !Lessons.IsHandWaitingForTap; i++)
        {
            CheckHonest();
            if (Lessons.IsMessageWaitingForTap) Host.Click(Anywhere);
            Host.RunFrames(2);
        }

        Assert.Equal(Ask.Craft, Current().Ask);
        Assert.Equal(Screen.GetPositionCraftBox(), Lessons.HandPosition());
        Assert.DoesNotContain(AppLanguages.Text_tut_des_merge_box, _seen);
    }

    [Fact]
    public void The_player_opens_the_boxes_the_lesson_does_not()
    {
        StartGame();
        Reach(Point.Open);
        // Five seconds without input: a lesson that opened the box itself would change the counts
        // below.
        Host.RunSeconds(5f);
        // The hand waits on the box; nobody opens it but the player.
        Assert.Single(Boxes);
        Assert.Empty(Items);
        Assert.Contains(AppLanguages.Text_tut_des_open_box, _seen);
    }
}
