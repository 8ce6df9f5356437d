namespace Kelmora.Engine;

/// <summary>Finds overlapping trigger colliders after the update pass and delivers enter and exit.</summary>
public sealed class ContactSystem
{
    internal void Step() { }
}
