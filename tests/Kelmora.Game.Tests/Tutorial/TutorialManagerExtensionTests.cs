/*
 * Puts a fresh user record into the static UserData.Instance, drives the static tutorial calls
 * with no tutorial built, and restores the previous record in the finally block, so a failed
 * assertion does not leave the test's record behind.
 */
using Xunit;

namespace Kelmora.Game.Tests.Lessons;

/// <summary>The front door without a tutorial in the scene: nothing starts, nothing breaks, the record still answers.</summary>
public class TutorialManagerExtensionTests : GameTest
{
    [Fact]
    public void Without_a_tutorial_lessons_and_presses_do_nothing_and_completion_comes_from_the_record()
    {
        var previous = UserData.Instance;
        try
        {
            UserData.Instance = new UserData();
            // Only this lesson is stored, so the two completion checks below must differ.
            UserData.Instance.SaveTutorial((int)TutorialEnums.TutorialId.HowToCallBoss, true);
            TutorialManagerExtension.ExecuteTutorial(TutorialEnums.TutorialId.HowToPlayGame);
            TutorialManagerExtension.PostTapAnyWhere();
            Host.RunSeconds(2f);
            Assert.Null(Kelmora.Game.Tutorial.Instance);
            Assert.True(TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToCallBoss));
            Assert.False(TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame));
            Assert.Empty(Errors);
        }
        finally { UserData.Instance = previous; }
    }
}
