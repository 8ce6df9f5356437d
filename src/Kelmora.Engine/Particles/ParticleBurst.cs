namespace Kelmora.Engine;

/// <summary>A number of particles emitted at once when a cycle reaches <see cref="Time"/>.</summary>
public readonly struct ParticleBurst
{
    public readonly float Time;
    public readonly int Count;

    public ParticleBurst(float time, int count) { Time = time; Count = count; }
}
