using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The front door to the lessons for the battle and the inventory. Starting a lesson and telling of
/// a press do nothing when the scene has no <see cref="Tutorial"/>; the log warns once.
/// </summary>
public static class TutorialManagerExtension
{
    // Scenes built for one part (a test's inventory, a preview) have no lessons on purpose.
    private const string Missing = "no tutorial in this scene: lessons are not run";

    public static void ExecuteTutorial(TutorialEnums.TutorialId id)
    {
        FrontDoor<Tutorial>.Find(Missing)?.ExecuteTutorial(id);
    }

    public static void ExecuteTutorial(int id) => ExecuteTutorial((TutorialEnums.TutorialId)id);

    public static bool IsTutorialCompleted(TutorialEnums.TutorialId id) => UserData.Instance.IsTutorialCompleted((int)id);

    public static bool IsTutorialCompleted(int id) => UserData.Instance.IsTutorialCompleted(id);

    /// <summary>The screen was pressed; the inventory reports every press it sees.</summary>
    public static void PostTapAnyWhere() => FrontDoor<Tutorial>.Registered(Missing)?.PostTapAnyWhere();

}
