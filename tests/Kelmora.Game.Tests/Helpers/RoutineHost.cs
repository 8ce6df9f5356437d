using Kelmora.Engine;

namespace Kelmora.Game.Tests.Helpers;

/// <summary>A bare component to run routines on in tests that need no manager.</summary>
public sealed class RoutineHost : Component
{
}
