namespace Kelmora.Engine;

/// <summary>Steps every playing particle system.</summary>
public sealed class ParticleRunner
{
    private readonly StepList<ParticleSystem> _systems = new();

    /// <summary>Enabled particle systems.</summary>
    public int Count => _systems.Count;

    /// <summary>True while the host draws nothing: particles then age without moving.</summary>
    internal bool Unseen;

    internal void Add(ParticleSystem system) => _systems.Add(system);
    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal void Step()
    {
        int n = _systems.BeginStep();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var s = _systems[i];
                if (s == null || !s.IsAlive) continue;
                try { s.Simulate(s.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Unseen); }
                catch (Exception e) { World.Report(s, "particles", e); }
            }
        }
        finally { _systems.EndStep(); }
    }
}
