namespace Kelmora.Game.Tests.Content;

/// <summary>Expected course of one fight from contact to kill.</summary>
/// <param name="SecondsToKill">Seconds of contact until the enemy falls (infinite when the hero cannot hurt it).</param>
/// <param name="DamageTaken">Hit points the enemy takes off the hero meanwhile.</param>
/// <param name="Healed">Hit points the hero's life leech gives back meanwhile.</param>
public readonly record struct FightEstimate(float SecondsToKill, float DamageTaken, float Healed)
{
    public float HpLost => DamageTaken - Healed;

    /// <summary>The hero outlasts the enemy starting from <paramref name="hp"/> hit points.</summary>
    public bool WonFrom(float hp) => !float.IsInfinity(SecondsToKill) && hp - HpLost > 0;
}
