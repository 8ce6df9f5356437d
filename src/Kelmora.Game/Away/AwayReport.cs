namespace Kelmora.Game;

/// <summary>What a time away brought: how long it was (as credited, after the cap), the foes the hero defeated, the coins they dropped, the boxes ready now.</summary>
public readonly record struct AwayReport(double Seconds, long Foes, long Coins, int BoxesReady);
