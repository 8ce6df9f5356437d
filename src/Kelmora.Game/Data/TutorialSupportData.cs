namespace Kelmora.Game;

/// <summary>One lesson, whether it was completed, and how far a lesson in several parts got.</summary>
public sealed class TutorialSupportData
{
    public int id;
    public bool state;
    /// <summary>The part of the lesson reached: a lesson left half-way goes on from here, not from its start.</summary>
    public int step;
}
