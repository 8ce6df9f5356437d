namespace Kelmora.Game;

/// <summary>The panels shown over the game screen on demand.</summary>
public static class DialogEnum
{
    public enum DialogId
    {
        None = 0,
        Shop = 1,
        Gears = 2,
        Skills = 3,
        Setting = 4,
        CharInfor = 5,
        Boost = 6,
    }
}
