/*
 * Throws from OnTriggerEnter2D on each call, giving tests a handler that fails predictably.
 */
using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Physics;

/// <summary>A broken trigger handler.</summary>
public sealed class Thrower : Component
{
    protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("broken handler");
}
