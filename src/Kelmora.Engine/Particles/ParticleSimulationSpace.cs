namespace Kelmora.Engine;

/// <summary>Local: particles move with the system's node. World: they stay where they were emitted.</summary>
public enum ParticleSimulationSpace : byte { Local, World }
