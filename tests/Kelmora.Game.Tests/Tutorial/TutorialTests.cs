using System.Numerics;
using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;
using Lesson = Kelmora.Game.Tutorial;
using Bag = Kelmora.Game.Inventory;

namespace Kelmora.Game.Tests.Lessons;

/// <summary>
/// The lessons in the real game scene: the messages and the hand seen as the player sees them,
/// pressed through the pointer as a finger would. Frames are bounded, never wall time.
/// </summary>
public class TutorialTests : ProgressionTest
{
    /// <summary>Somewhere in the battle's middle, where a press does nothing but be a press.</summary>
    private static readonly Vector2 Anywhere = new(540f, 600f);

    /// <summary>
    /// Looked up at each use, so that after SwitchScene the helpers read the instance that is
    /// current then.
    /// </summary>
    private Lesson Lessons => Lesson.Instance ?? throw new InvalidOperationException("no tutorial");

    /// <summary>
    /// Null unless both the message canvas and the message panel are active, so text left in a
    /// hidden display does not count as shown.
    /// </summary>
    private string? Shown() =>
        Lessons._TransformCanvasMessage!.ActiveSelf && Lessons._TransformMessagePanel!.ActiveSelf ? Lessons._TextMessageDisplay!.Value : null;

    /// <summary>
    /// Waits at most 300 frames for a message that accepts a press, and only then compares the
    /// text. A missing message therefore fails on the wait, and a wrong one on the comparison.
    /// </summary>
    private void WaitForMessage(string text)
    {
        Assert.True(Host.RunUntil(() => Lessons.IsMessageWaitingForTap, 60 * 5), $"no message waited for a press (expected \"{text}\")");
        Assert.Equal(text, Shown());
    }

    /// <summary>
    /// Bounded at 300 frames, so a lesson that goes on without a hand fails here instead of hanging
    /// the run.
    /// </summary>
    private void WaitForHand() =>
        Assert.True(Host.RunUntil(() => Lessons.IsHandWaitingForTap, 60 * 5), "the hand did not come");

    /// <summary>
    /// The two frames after the click give the scene time to act on it before the caller checks
    /// anything.
    /// </summary>
    private void Press(Vector2 at)
    {
        Host.Click(at);
        Host.RunFrames(2);
    }

    /// <summary>Closes the message showing with a press and waits until the layer has gone.</summary>
    private void CloseLastMessage()
    {
        // Suits only a message with no other queued behind it, since the wait ends when the whole
        // layer goes down and not when the text changes.
        Press(Anywhere);
        Assert.True(Host.RunUntil(() => !Lessons._IsShowingMessage, 60 * 2), "the message layer stayed");
    }

    /// <summary>
    /// The stock is written straight into the field, so RefreshCounter has to follow for the bottom
    /// bar to take up the new number.
    /// </summary>
    private void GiveCraftStock(int n)
    {
        Bottom.number_item_craft = n;
        Bottom.RefreshCounter();
    }

    /// <summary>
    /// Called from the StartGame callback, so that the opening lesson does not occupy the tutorial
    /// while a test looks at another one.
    /// </summary>
    private static void Completed(UserData user, params TutorialEnums.TutorialId[] ids)
    {
        foreach (var id in ids) user.SaveTutorial((int)id, true);
    }

    [Fact]
    public void A_new_player_reads_the_three_opening_messages_one_press_each_and_an_early_press_closes_none()
    {
        StartGame();
        string[] opening = { AppLanguages.Text_tut_des_welcome, AppLanguages.Text_tut_des_start, AppLanguages.Text_tut_des_touch_box };
        foreach (var text in opening)
        {
            Assert.True(Host.RunUntil(() => Shown() == text, 60 * 3), $"\"{text}\" did not show");
            // Inside the first half second the press is not counted, and scripts are not offered the message yet.
            Assert.Null(Where("tutorial"));
            Press(Anywhere);
            Host.RunSeconds(0.3f);
            Assert.Equal(text, Shown());
            WaitForMessage(text);
            Assert.NotNull(Where("tutorial"));
            Press(Anywhere);
            Host.RunSeconds(0.15f);
            Assert.NotEqual(text, Shown());
        }
        Assert.True(Host.RunUntil(() => !Lessons._IsShowingMessage, 60), "the message layer stayed");
        Assert.False(Lessons._TransformCanvasMessage!.ActiveSelf);
        Assert.Equal("", Lessons._TextMessageDisplay!.Value);

        // No box ready: the lesson waits without a hand; once one is, the hand presses on the craft button.
        Bottom.number_item_craft = 0;
        Host.RunSeconds(1f);
        Assert.Null(Lessons.HandPosition());
        GiveCraftStock(1);
        Assert.Null(Where("hand"));
        WaitForHand();
        Assert.Equal(Screen.GetPositionCraftBox(), Lessons.HandPosition());
        Assert.Equal(ScreenTarget.FromWorld(Screen.GetPositionCraftBox()), Where("hand"));
        Assert.True(Lessons._AnimationHand!.IsPlayingClip(TutorialHandArt.ClipPress));
        Assert.False(User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame));
    }

    [Fact]
    public void The_message_layer_dims_the_screen_and_the_next_message_shows_at_full_size()
    {
        StartGame();
        WaitForMessage(AppLanguages.Text_tut_des_welcome);
        Assert.InRange(Lessons._PanelMaskMessage!.Alpha, 0.999f, 1f);
        Assert.Equal(Vector3.One, Lessons._TransformMessagePanel!.LocalScale);
        Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_start);
        // Checked again on the second message because both use the same panel: a scale left over
        // from closing the first would show only here.
        Assert.Equal(Vector3.One, Lessons._TransformMessagePanel!.LocalScale);
    }

    [Fact]
    public void A_press_that_opens_a_box_does_not_close_a_message()
    {
        StartGame(u => u.weapons_box.Add(1));
        // Waiting first matters. The message already accepts presses, so if it stays up, the
        // reason is that the box took the press and not that the press came too early.
        WaitForMessage(AppLanguages.Text_tut_des_welcome);
        var box = Where("box", "Weapons", "0")!.Value;
        Press(box);
        Host.RunSeconds(0.5f);
        Assert.Empty(User.weapons_box);
        Assert.Equal(AppLanguages.Text_tut_des_welcome, Shown());
    }

    [Fact]
    public void The_opening_lesson_has_the_player_craft_open_merge_and_wear_is_stored_at_once_and_not_shown_after_a_restart()
    {
        StartGame();
        WaitForMessage(AppLanguages.Text_tut_des_welcome); Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_start); Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_touch_box); CloseLastMessage();
        // The greeting read is stored at once: it is never shown again.
        Host.RunFrames(2);
        Assert.Equal((int)OpeningLesson.Step.Merge, Saved().GetTutorialStep((int)TutorialEnums.TutorialId.HowToPlayGame));

        GiveCraftStock(2);
        WaitForHand();
        Tap("craft");
        Host.RunFrames(2);
        Assert.Single(User.weapons_box);

        // The lesson asks the player to open the box, and points at it; it does not open it.
        WaitForMessage(AppLanguages.Text_tut_des_open_box); CloseLastMessage();
        WaitForHand();
        var box = Bag.Instance!.weapons_box[0].position;
        Assert.Equal(new Vector3(box.X, box.Y, 0f), Lessons.HandPosition());
        Host.RunSeconds(2f);
        Assert.Single(User.weapons_box);
        Tap("box", "Weapons", "0");
        Assert.True(Host.RunUntil(() => User.weapons.Count == 1, 120), "the box did not open");

        WaitForMessage(AppLanguages.Text_tut_des_touch_box_second); CloseLastMessage();
        WaitForHand();
        Assert.Equal(Screen.GetPositionCraftBox(), Lessons.HandPosition());
        Tap("craft");
        Host.RunFrames(2);
        // The second box needs no second telling: the hand goes to it.
        WaitForHand();
        Assert.False(Lessons._IsShowingMessage);
        Tap("box", "Weapons", "0");
        Assert.True(Host.RunUntil(() => User.weapons.Count == 2, 120), "the second box did not open");

        WaitForMessage(AppLanguages.Text_tut_des_merge_box); CloseLastMessage();
        WaitForHand();
        Assert.Equal(new[] { 1, 1 }, User.weapons);
        Assert.True(Lessons._AnimationHand!.IsPlayingClip(TutorialHandArt.ClipNormal));
        Assert.True(DOTween.IsTweening(Lessons._TransformHand!), "the hand does not move");
        // A press elsewhere is not a merge: the hand stays.
        Press(Anywhere);
        Host.RunSeconds(1f);
        Assert.True(Lessons.IsHandWaitingForTap);
        Host.Drag(Where("item", "Weapons", "0")!.Value, Where("item", "Weapons", "1")!.Value);
        Assert.True(Host.RunUntil(() => User.weapons.Count == 1, 120), "no merge");

        WaitForMessage(AppLanguages.Text_tut_des_equip_item); CloseLastMessage();
        WaitForHand();
        // The hand goes from the item towards the slot of its kind, again and again.
        var item = Bag.Instance!.weapons[0].position;
        var slot = Screen.GetBagEquipmentPosition(TabInventoryId.Weapons);
        var hand = Lessons.HandPosition()!.Value;
        Assert.True(Vector3.Distance(hand, slot) < Vector3.Distance(new Vector3(item.X, item.Y, 0f), slot), "the hand is not on its way to the slot");
        Host.Drag(Where("item", "Weapons", "0")!.Value, Where("bag", "Weapons")!.Value);
        Assert.True(Host.RunUntil(() => User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame), 120), "the lesson did not complete");

        Assert.Equal(2, User.weapon_equipment_char_level);
        Assert.Equal(TutorialEnums.TutorialId.None, Lessons._TutorialId);
        Assert.Null(Lessons.HandPosition());
        Assert.True(Saved().IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame));

        // The next start reads the record and greets no one.
        UserData.Instance = Saved();
        SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        Host.RunSeconds(3f);
        Assert.False(Lessons._IsShowingMessage);
        Assert.Equal(TutorialEnums.TutorialId.None, Lessons._TutorialId);
        Assert.False(Lessons._TransformCanvasMessage!.ActiveSelf);
    }

    public static TheoryData<int, string?> StoredSteps => new()
    {
        { (int)OpeningLesson.Step.Welcome, AppLanguages.Text_tut_des_welcome },
        // Past the greeting, the lesson asks at once for what is to be done.
        { (int)OpeningLesson.Step.Merge, AppLanguages.Text_tut_des_touch_box },
        // An edited record past the last part: the lesson has nothing left to teach and ends.
        { 99, null },
    };

    [Theory]
    [MemberData(nameof(StoredSteps))]
    public void The_opening_lesson_starts_from_the_step_the_record_keeps(int step, string? first)
    {
        StartGame(u => u.SaveTutorialStep((int)TutorialEnums.TutorialId.HowToPlayGame, step));
        if (first == null)
        {
            Assert.True(Host.RunUntil(() => User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame), 60), "the lesson did not end");
            Assert.False(Lessons._IsShowingMessage);
            return;
        }
        WaitForMessage(first);
    }

    [Fact]
    public void A_message_whose_ask_is_done_before_it_is_read_ends_by_itself()
    {
        StartGame(u => u.SaveTutorialStep((int)TutorialEnums.TutorialId.HowToPlayGame, (int)OpeningLesson.Step.Merge));
        GiveCraftStock(1);
        Tap("craft");
        WaitForMessage(AppLanguages.Text_tut_des_open_box);
        // The player opens the box under the message: it no longer fits, so it goes.
        Tap("box", "Weapons", "0");
        Assert.True(Host.RunUntil(() => Shown() != AppLanguages.Text_tut_des_open_box, 60), "the message stayed over an opened box");
        WaitForMessage(AppLanguages.Text_tut_des_touch_box_second);
    }

    /// <summary>
    /// The scene is left at the second message. Progress inside a lesson is not stored, so the new
    /// scene has to begin with the first message again.
    /// </summary>
    [Fact]
    public void A_lesson_cut_short_by_leaving_the_scene_runs_again_at_the_next_start()
    {
        StartGame();
        WaitForMessage(AppLanguages.Text_tut_des_welcome); Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_start);
        SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
        Assert.False(User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame));
        WaitForMessage(AppLanguages.Text_tut_des_welcome);
    }

    [Fact]
    public void A_full_tab_with_nothing_to_merge_goes_on_to_wearing()
    {
        StartGame();
        var inventory = Bag.Instance!;
        for (int i = 0; i < 200 && !inventory.IsTabFullItem(); i++)
            inventory.InstanceEquipmentIcon(Bag.GetMaxLevel(TabInventoryId.Weapons), TabInventoryId.Weapons, inventory.GetRandomPosition(), false);
        Assert.True(inventory.IsTabFullItem());
        WaitForMessage(AppLanguages.Text_tut_des_welcome); Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_start); Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_equip_item); CloseLastMessage();
        WaitForHand();
        Assert.Equal((int)OpeningLesson.Step.Wear, User.GetTutorialStep((int)TutorialEnums.TutorialId.HowToPlayGame));
    }

    [Fact]
    public void The_merge_hint_without_a_pair_ends_at_once_and_opens_no_box()
    {
        // One sword of level 1, one of level 2 and a box: nothing to merge, and the box is the player's to open.
        StartGame(u => { Completed(u, TutorialEnums.TutorialId.HowToPlayGame); u.weapons.Add(1); u.weapons.Add(2); u.weapons_box.Add(1); });
        Lessons.ExecuteTutorial(TutorialEnums.TutorialId.HowToMerge);
        Host.RunSeconds(1f);
        Assert.Null(Lessons.HandPosition());
        Assert.Equal(new[] { 1, 2 }, User.weapons);
        Assert.Single(User.weapons_box);
    }

    [Fact]
    public void The_boss_lesson_shows_its_message_and_completes_without_a_hand_when_the_boss_was_called_first()
    {
        StartGame(u => Completed(u, TutorialEnums.TutorialId.HowToPlayGame));
        // Reports as many kills as the level asks for, which fills the bar and brings up the boss
        // lesson.
        for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
        WaitForMessage(AppLanguages.Text_tut_call_boss);
        Tap("boss");
        Host.RunFrames(3);
        // The boss is already called, so the lesson has nothing left to point at and completes
        // once its message is closed.
        Assert.True(Screen.IsBossEnabled());
        Press(Anywhere);
        Assert.True(Host.RunUntil(() => User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToCallBoss), 60 * 2), "not completed");
        Assert.Null(Lessons.HandPosition());
        Assert.True(Saved().IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToCallBoss));
    }

    [Fact]
    public void The_boss_lesson_points_at_the_boss_icon_and_runs_once_per_player()
    {
        StartGame(u => Completed(u, TutorialEnums.TutorialId.HowToPlayGame));
        for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
        WaitForMessage(AppLanguages.Text_tut_call_boss);
        CloseLastMessage();
        WaitForHand();
        Assert.Equal(Screen.GetPositionIconBoss(), Lessons.HandPosition());
        Assert.True(Lessons._AnimationHand!.IsPlayingClip(TutorialHandArt.ClipPress));
        Tap("boss");
        Assert.True(Host.RunUntil(() => User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToCallBoss), 60), "not completed");
        Host.RunFrames(2);
        Assert.Null(Lessons.HandPosition());

        // The next full bar brings no lesson.
        Game.number_enemy_killed = 0;
        for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
        Host.RunSeconds(2f);
        Assert.False(Lessons._IsShowingMessage);
        Assert.Equal(TutorialEnums.TutorialId.None, Lessons._TutorialId);
    }

    [Fact]
    public void The_boss_lesson_during_the_opening_one_waits_its_turn_and_both_store_themselves()
    {
        StartGame();
        WaitForMessage(AppLanguages.Text_tut_des_welcome);
        // The bar fills while the opening lesson holds the tutorial, so the request for the boss
        // lesson has to be kept and not dropped.
        for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
        Press(Anywhere);
        WaitForMessage(AppLanguages.Text_tut_des_start); Press(Anywhere);
        // Uses Press and not CloseLastMessage, because the boss message is queued and the layer
        // need not go down in between.
        WaitForMessage(AppLanguages.Text_tut_des_touch_box); Press(Anywhere);
        // The boss message comes next rather than being lost.
        WaitForMessage(AppLanguages.Text_tut_call_boss);
        // The press on the boss icon also closes the message: the boss is called, no hand needed.
        Tap("boss");
        Assert.True(Host.RunUntil(() => User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToCallBoss), 60), "the boss lesson did not complete");
        // The opening lesson still runs, under its own id, and will store itself and nothing else.
        Assert.Equal(TutorialEnums.TutorialId.HowToPlayGame, Lessons._TutorialId);
        Assert.False(User.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame));
        // Id 0 starts no lesson, so an entry under it would mean that a lesson had stored itself
        // with the wrong id.
        Assert.DoesNotContain(User.tutorial_data, e => e.id == 0);
    }

    /// <summary>
    /// 5 is accepted and 6, one past it, is not; 0 and -1 cover the lower side. The id is checked
    /// without running a frame, so a valid lesson has to take its id within the call itself.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(-1, false)]
    [InlineData(5, true)]
    public void A_lesson_id_outside_the_table_starts_nothing(int id, bool starts)
    {
        StartGame(u => Completed(u, TutorialEnums.TutorialId.HowToPlayGame));
        Lessons.ExecuteTutorial((TutorialEnums.TutorialId)id);
        Assert.Equal(starts ? (TutorialEnums.TutorialId)id : TutorialEnums.TutorialId.None, Lessons._TutorialId);
    }

    [Fact]
    public void After_the_quiet_time_a_hint_points_and_a_press_resets_the_count()
    {
        // A box to craft and a pair to merge: either hint has something to point at.
        StartGame(u => { Completed(u, TutorialEnums.TutorialId.HowToPlayGame, TutorialEnums.TutorialId.HowToCallBoss); u.weapons.Add(1); u.weapons.Add(1); });
        GiveCraftStock(1);
        // The two runs below add up to 2 × quiet − 6 seconds. Once quiet is above 6 that is longer
        // than quiet, so without the reset a hint could already be showing at the null check.
        float quiet = Lessons._TimeForRecallBack;
        // A press just before the time is up puts the hint off by the whole time again.
        Host.RunSeconds(quiet - 3f);
        Press(Anywhere);
        Host.RunSeconds(quiet - 3f);
        Assert.Null(Lessons.HandPosition());
        // About three seconds of quiet remain after the second run, and 480 frames leave room for
        // them and for the hand to appear.
        Assert.True(Host.RunUntil(() => Lessons.IsHandWaitingForTap, 60 * 8), "no hint came");
        Assert.True(Lessons._TutorialId is TutorialEnums.TutorialId.HowToTouchBox or TutorialEnums.TutorialId.HowToMerge);
        Press(Anywhere);
        Assert.True(Host.RunUntil(() => Lessons.HandPosition() == null, 60), "the hint's hand stayed");
        Host.RunSeconds(1.5f);
        Assert.Equal(TutorialEnums.TutorialId.None, Lessons._TutorialId);
    }

    [Fact]
    public void A_lesson_waits_while_a_dialog_is_open_and_a_press_on_the_dialog_counts_as_a_press()
    {
        StartGame(u => Completed(u, TutorialEnums.TutorialId.HowToPlayGame));
        Open("Shop");
        for (int i = 0; i < Game.max_enemy_each_lvl; i++) Game.UpdateEnemyKilled(1);
        Host.RunSeconds(2f);
        Assert.False(Lessons._IsShowingMessage);
        // Set by hand to a value other than zero, so the 0 read after the tap shows that the press
        // on the close key reset the count.
        Lessons._TimeRecall = 5f;
        Tap("close");
        Host.RunFrames(2);
        Assert.Equal(0f, Lessons._TimeRecall);
        // The lesson asked for while the shop was open was held back, not lost: it starts once the
        // dialog has closed.
        WaitForMessage(AppLanguages.Text_tut_call_boss);
    }
}
