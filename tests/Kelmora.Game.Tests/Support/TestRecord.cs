namespace Kelmora.Game.Tests;

/// <summary>Records a test starts from.</summary>
public static class TestRecord
{
    /// <summary>Every lesson done, so none comes between a test and the screen it looks at.</summary>
    public static void AllLessonsDone(UserData user)
    {
        ArgumentNullException.ThrowIfNull(user);
        foreach (var id in Enum.GetValues<TutorialEnums.TutorialId>())
            if (id != TutorialEnums.TutorialId.None) user.SaveTutorial((int)id, true);
    }
}
