using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Base of 2D colliders; the other side of a contact. Enabled colliders on active nodes take part
/// in the <see cref="ContactSystem"/>; pairs where at least one side is a trigger raise
/// OnTriggerEnter2D / OnTriggerExit2D on the components of both nodes.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Identity in the contact system, kept across re-enables so a quick off-on is no new contact.</summary>
    internal int ContactId;
    internal bool Registered;

    public bool IsTrigger { get; set; }
    /// <summary>Centre relative to the node, in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>World-space box around the collider (y up).</summary>
    public abstract RectF Bounds { get; }

    public virtual bool OverlapPoint(Vector2 worldPoint) => Bounds.Contains(worldPoint);

    // Sealed so a subclass cannot forget to register.
    protected internal sealed override void OnEnable() => World.Current.Contacts.Register(this);
    protected internal sealed override void OnDisable() => World.Current.Contacts.Unregister(this);
}
