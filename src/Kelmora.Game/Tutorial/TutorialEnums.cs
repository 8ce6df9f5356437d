namespace Kelmora.Game;

/// <summary>The lessons. Only <see cref="TutorialId.HowToPlayGame"/> and <see cref="TutorialId.HowToCallBoss"/> are stored as completed.</summary>
public static class TutorialEnums
{
    public enum TutorialId
    {
        None = 0,
        HowToPlayGame = 1,
        HowToTouchBox = 2,
        HowToMerge = 3,
        HowToCallBoss = 4,
        HowToEquipItem = 5,
    }
}
