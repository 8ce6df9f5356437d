namespace Kelmora.Game.Tests.Content;

/// <summary>Expected course of one level on one life: the bar's normal enemies, then the boss.</summary>
/// <param name="Won">The boss fell before the hero did.</param>
/// <param name="Seconds">Time from the first enemy's spawn to the boss's death (or the hero's).</param>
/// <param name="HpLeft">Hero hit points at the end; 0 or less when he fell.</param>
/// <param name="FellTo">"normal" or "boss": what killed him; empty when he won.</param>
public readonly record struct RunEstimate(bool Won, float Seconds, float HpLeft, string FellTo);
