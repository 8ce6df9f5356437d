namespace Kelmora.Game;

/// <summary>A full-screen ad that pays nothing; the player closes it when it has played.</summary>
public interface IInterstitialAd : IAd
{
}
