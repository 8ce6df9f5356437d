/*
 * Forwards point and touch queries to the contact system of whichever world is current at the
 * call.
 */
using System.Numerics;

namespace Kelmora.Engine;

/// <summary>Queries on the current world's colliders.</summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 worldPoint) => World.Current.Contacts.OverlapPoint(worldPoint);

    public static int OverlapPointAll(Vector2 worldPoint, List<Collider2D> results) =>
        World.Current.Contacts.OverlapPointAll(worldPoint, results);

    /// <summary>
    /// False for two overlapping non-triggers, since a pass records only pairs with a trigger.
    /// </summary>
    public static bool IsTouching(Collider2D a, Collider2D b) => World.Current.Contacts.IsTouching(a, b);
}
