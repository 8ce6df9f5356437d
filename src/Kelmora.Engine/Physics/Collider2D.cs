namespace Kelmora.Engine;

/// <summary>Base of 2D colliders; the other side of a contact.</summary>
public abstract class Collider2D : Component
{
}
