namespace Kelmora.Game;

/// <summary>What the network says a watched rewarded ad is worth; the game decides what it really grants.</summary>
public readonly record struct AdReward(string Type, double Amount);
