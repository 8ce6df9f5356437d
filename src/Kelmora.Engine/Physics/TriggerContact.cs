namespace Kelmora.Engine;

/// <summary>A touching pair and the contact pass that last saw it touching.</summary>
internal struct TriggerContact
{
    public Collider2D A;
    public Collider2D B;
    public int SeenStep;
}
