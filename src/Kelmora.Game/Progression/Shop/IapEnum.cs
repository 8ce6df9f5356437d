namespace Kelmora.Game;

public static class IapEnum
{
    /// <summary>Kinds of shop pack; <see cref="Free"/> marks a pack earned by watching an ad.</summary>
    public enum IapId
    {
        Free = 0,
        Diamonds = 1,
        RemoveAds = 2,
    }
}
