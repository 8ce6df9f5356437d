namespace Kelmora.Engine;

/// <summary>A collider's box for one contact pass.</summary>
internal struct ColliderEntry
{
    public Collider2D Collider;
    public Node Node;
    public RectF Bounds;
    public int Id;
    public bool IsTrigger;
}
