using Kelmora.Engine;

namespace Kelmora.Game.Tests;

/// <summary>Runs a test's code from its Awake, to act before components later in the same build wake.</summary>
public sealed class AwakeProbe : Component
{
    public Action? OnAwake { get; set; }

    protected override void Awake() => OnAwake?.Invoke();
}
