namespace Kelmora.Game;

/// <summary>One lesson and whether it was completed.</summary>
public sealed class TutorialSupportData
{
    public int id;
    public bool state;
}
