using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Tracks the node the background follows (the current enemy) and hands out a follow position
/// that stays continuous when the followed node changes: a new target is absorbed into the offset.
/// </summary>
public sealed class ParallaxManager : Singleton<ParallaxManager>
{
    /// <summary>Global factor on every layer's drift; set by the scene.</summary>
    public float referenceSpeed = 1f;
    public Node? followTarget;
    public Vector2 offsetFollow;
    public Vector2 positionFollow;
    public Vector2 positionReturn;

    public void Follow(Node? target)
    {
        followTarget = target;
        if (IsAlive(target))
        {
            var p = target!.Position;
            offsetFollow += new Vector2(p.X, p.Y) - positionFollow;
        }
    }

    public Vector2 GetFollowPosition()
    {
        var target = followTarget;
        if (!IsAlive(target)) return positionReturn;
        var p = target!.Position;
        positionFollow = new Vector2(p.X, p.Y);
        positionReturn = positionFollow - offsetFollow;
        return positionReturn;
    }

    /// <summary>Clears the follow offset at a level start; the last reading is kept so the next
    /// target continues from it.</summary>
    public void Reset()
    {
        positionReturn = Vector2.Zero;
        offsetFollow = Vector2.Zero;
    }

    public float GetReferenceSpeed() => referenceSpeed;

    // The followed enemy is destroyed under us when it dies; its last reading stays in force.
    private static bool IsAlive(Node? node) => node != null && !node.IsDestroyed;
}
