/*
 * Decides AdScreen's countdown and end texts, and whether it builds a skip button.
 */
namespace Kelmora.Game;

public enum AdFormat
{
    Interstitial,
    Rewarded,
}
