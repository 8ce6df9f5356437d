using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The front door to the lessons for the battle and the inventory. Starting a lesson and telling of
/// a press do nothing when the scene has no <see cref="Tutorial"/>; the log says so once.
/// </summary>
public static class TutorialManagerExtension
{
    private static bool _saidMissing;

    public static void ExecuteTutorial(TutorialEnums.TutorialId id)
    {
        var tutorial = Find();
        tutorial?.ExecuteTutorial(id);
    }

    public static void ExecuteTutorial(int id) => ExecuteTutorial((TutorialEnums.TutorialId)id);

    public static bool IsTutorialCompleted(TutorialEnums.TutorialId id) => UserData.Instance.IsTutorialCompleted((int)id);

    public static bool IsTutorialCompleted(int id) => UserData.Instance.IsTutorialCompleted(id);

    /// <summary>The screen was pressed; the inventory reports every press it sees.</summary>
    public static void PostTapAnyWhere() => Tutorial.Instance?.PostTapAnyWhere();

    private static Tutorial? Find()
    {
        var tutorial = Tutorial.InstanceAwake();
        if (tutorial == null && !_saidMissing)
        {
            // Scenes built for one part (a test's inventory, a preview) have no lessons on purpose.
            _saidMissing = true;
            Log.Info("no tutorial in this scene: lessons are not run");
        }
        return tutorial;
    }
}
