/*
 * Tags each AdEvent with the ad callback AdEventRelay posted it for.
 */
namespace Kelmora.Game;

public enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opening,
    FailedToShow,
    Closed,
    UserEarnedReward,
}
