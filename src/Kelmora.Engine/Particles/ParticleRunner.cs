namespace Kelmora.Engine;

/// <summary>Steps every playing particle system.</summary>
public sealed class ParticleRunner
{
    internal void Step() { }
}
