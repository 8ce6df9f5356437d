namespace Kelmora.Engine;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape : byte
{
    /// <summary>From the centre, in any direction.</summary>
    Point,
    /// <summary>From anywhere inside the radius, outwards from the centre.</summary>
    Circle,
    /// <summary>From the centre, within the spread around the cone's direction.</summary>
    Cone,
}
