/*
 * Drives the Escape key through the game scene and checks which layer each press takes back. The
 * tests start the game, call EscapeKey.CreateHook, put layers on screen, then compare the Outcome
 * of each Escape() with what is still showing. Starting with TestRecord.AllLessonsDone keeps the
 * lessons out of the way, while a plain StartGame() lets the welcome message appear. Outcome and
 * visible state are checked together, so a press that reports one layer but closes another fails.
 */
using Kelmora.Engine;
using Kelmora.Game.Tests.UI.Dialogs;
using Xunit;
using Lesson = Kelmora.Game.Tutorial;
using Outcome = Kelmora.Game.EscapeKey.Outcome;

namespace Kelmora.Game.Tests.App;

/// <summary>Escape pressed through the headless backend's keys in the real game scene.</summary>
public class EscapeKeyTests : ProgressionTest
{
    /// <summary>
    /// Looked up on each use, so a test fails with a clear reason if the singleton is absent.
    /// </summary>
    private UIMessage Messages => UIMessage.Instance ?? throw new InvalidOperationException("no messages");
    private Lesson Lessons => Lesson.Instance ?? throw new InvalidOperationException("no tutorial");
    private bool CardShown => Messages.transform_ui_information!.ActiveSelf;
    private bool ShortShown => Messages.transform_ui_message!.ActiveSelf;

    /// <summary>
    /// The words in the first argument pick the layers to open, and the array gives one outcome per
    /// press. For "dialog card", the first press closes the dialog, the second the card, and the
    /// third goes to the title.
    /// </summary>
    [Theory]
    [InlineData("dialog card message", new[] { Outcome.ClosedDialog, Outcome.ClosedCard, Outcome.ClosedMessage, Outcome.ToTitle })]
    [InlineData("card message", new[] { Outcome.ClosedCard, Outcome.ClosedMessage, Outcome.ToTitle })]
    [InlineData("dialog message", new[] { Outcome.ClosedDialog, Outcome.ClosedMessage, Outcome.ToTitle })]
    [InlineData("dialog card", new[] { Outcome.ClosedDialog, Outcome.ClosedCard, Outcome.ToTitle })]
    [InlineData("message", new[] { Outcome.ClosedMessage, Outcome.ToTitle })]
    [InlineData("", new[] { Outcome.ToTitle })]
    public void Each_escape_takes_back_one_layer_dialog_then_card_then_message_and_only_then_goes_to_the_title(string open, Outcome[] expected)
    {
        // The last press loads the title, so its scene has to be registered beforehand.
        SceneManager.Register(TitleSceneBuilder.SceneName, TitleSceneBuilder.Build);
        StartGame(TestRecord.AllLessonsDone);
        EscapeKey.CreateHook();
        if (open.Contains("dialog")) DialogExtension.EnableDialog(DialogEnum.DialogId.Skills);
        if (open.Contains("card")) Messages.DisplayMessage(null, 3, "bonus", 0.1f, 4, 5, 6, 70);
        if (open.Contains("message")) MessageExtension.DisplayMessage("not enough coins");
        // The card is still popping here: Escape takes it down all the same.
        Host.RunFrame();

        foreach (var outcome in expected)
        {
            // Checked before each press, so a press that left for the title too early is caught at
            // the next one.
            Assert.Equal(GameSceneBuilder.SceneName, SceneManager.ActiveSceneName);
            Assert.Equal(outcome, Escape());
            // Holds after every press because a dialog, where one is open, is always the first
            // layer to go.
            Assert.False(Dialog.IsEnabled);
            if (outcome == Outcome.ClosedCard) Assert.False(CardShown);
            if (outcome == Outcome.ClosedMessage) Assert.False(ShortShown);
        }
        // The last press left the game for the title (the game screen went with it); nothing quit.
        Host.RunFrame();
        Assert.Equal(TitleSceneBuilder.SceneName, SceneManager.ActiveSceneName);
        Assert.False(World.Current.IsQuitting);
        // Reads Instance directly, since the Messages property would throw on the null expected
        // here.
        Assert.Null(UIMessage.Instance);
    }

    [Fact]
    public void The_more_games_offer_goes_before_the_settings_it_lies_over()
    {
        StartGame(TestRecord.AllLessonsDone);
        EscapeKey.CreateHook();
        DialogExtension.EnableDialog(DialogEnum.DialogId.Setting);
        var settings = (Settings)Dialogs.dialogs[(int)DialogEnum.DialogId.Setting];
        // The offer is switched on directly inside the open settings dialog, so two layers belong
        // to one dialog and need two presses.
        settings.moreGames!.SetActive(true);
        Host.RunFrame();

        Assert.Equal(Outcome.ClosedOffer, Escape());
        Assert.False(settings.moreGames.ActiveSelf);
        Assert.True(Dialog.IsEnabled);
        Assert.Equal(Outcome.ClosedDialog, Escape());
        Assert.False(settings.IsEnabled());
        Assert.False(World.Current.IsQuitting);
    }

    [Fact]
    public void A_lesson_message_is_closed_like_a_press_and_an_early_escape_neither_closes_it_nor_quits()
    {
        StartGame();
        EscapeKey.CreateHook();
        string first = AppLanguages.Text_tut_des_welcome;
        Assert.True(Host.RunUntil(() => Lessons._TransformMessagePanel!.ActiveSelf && Lessons._TextMessageDisplay!.Value == first, 60 * 3), "the welcome did not show");
        // Proves the coming press is early: the welcome text is up but does not yet accept a tap.
        Assert.False(Lessons.IsMessageWaitingForTap);

        Assert.Equal(Outcome.HeldByLesson, Escape());
        Assert.False(World.Current.IsQuitting);
        Assert.True(Host.RunUntil(() => Lessons.IsMessageWaitingForTap, 60 * 2), "the message never waited for a press");
        // The early press was not remembered either; otherwise the message would have moved on
        // once it began waiting.
        Assert.Equal(first, Lessons._TextMessageDisplay!.Value);

        Assert.Equal(Outcome.ClosedLessonMessage, Escape());
        // Closing shows as a change of text, which holds even if the panel stays up for another
        // message.
        Assert.True(Host.RunUntil(() => Lessons._TextMessageDisplay!.Value != first, 60), "the message stayed");
        Assert.False(World.Current.IsQuitting);
    }

    [Fact]
    public void A_dialog_over_a_waiting_lesson_message_closes_first()
    {
        StartGame();
        EscapeKey.CreateHook();
        Assert.True(Host.RunUntil(() => Lessons.IsMessageWaitingForTap, 60 * 3), "the welcome did not wait for a press");
        string first = Lessons._TextMessageDisplay!.Value;
        DialogExtension.EnableDialog(DialogEnum.DialogId.Skills);
        Host.RunFrame();

        Assert.Equal(Outcome.ClosedDialog, Escape());
        Assert.Equal(first, Lessons._TextMessageDisplay!.Value);
        // Still waiting with the same text, so the press reached only the dialog.
        Assert.True(Lessons.IsMessageWaitingForTap);
    }
}
