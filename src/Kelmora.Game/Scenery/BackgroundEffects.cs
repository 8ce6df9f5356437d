using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The particle weather of the backgrounds: falling leaves, snow, drifting motes.</summary>
public static class BackgroundEffects
{
    // Above the view's top edge (the camera sees up to 9.6).
    private const float SkyLine = 10.4f;

    /// <summary>Emitters strung along the top edge, shifted upwind, so that the fall covers the view.</summary>
    public static ParticleSystem[] Falling(Node parent, string name, Sprite sprite, Color start, Color end,
        Vector2 wind, FloatRange size, float ratePerEmitter, FloatRange lifetime) =>
        Strung(parent, name, sprite, start, end, size, i => new Vector3(-5.5f + i * 3.2f, SkyLine, 0f),
            new Emitters(5, 1.8f, new FloatRange(0.05f, 0.4f), wind, 1f, ratePerEmitter, lifetime, (int)(ratePerEmitter * lifetime.Max) + 8));

    /// <summary>Motes that rise and wander over the grass and fade as they go.</summary>
    public static ParticleSystem[] Drifting(Node parent, string name, Sprite sprite, Color start, Color end, float y) =>
        Strung(parent, name, sprite, start, end, new FloatRange(0.12f, 0.22f), i => new Vector3(-3.6f + i * 3.6f, y, 0f),
            new Emitters(3, 2.2f, new FloatRange(0.1f, 0.45f), new Vector2(-0.05f, 0.12f), 0.6f, 2.5f, new FloatRange(2.5f, 5f), 24));

    /// <summary>Dust blown in from the right along the ground, thinning out as it goes.</summary>
    public static ParticleSystem[] Blowing(Node parent, string name, Sprite sprite, Color start, Color end, float floor) =>
        Strung(parent, name, sprite, start, end, new FloatRange(0.06f, 0.14f), i => new Vector3(7.5f, floor + 0.4f + i * 1.3f, 0f),
            new Emitters(3, 1.2f, new FloatRange(0.1f, 0.5f), new Vector2(-2.4f, 0.06f), 0.9f, 6f, new FloatRange(5f, 7f), 48));

    // What sets one kind of weather apart: how many emitters, their circle, and how the motes move and last.
    private readonly record struct Emitters(int Count, float Radius, FloatRange Speed, Vector2 Gravity, float Drag,
        float Rate, FloatRange Lifetime, int MaxParticles);

    private static ParticleSystem[] Strung(Node parent, string name, Sprite sprite, Color start, Color end, FloatRange size,
        Func<int, Vector3> at, Emitters e)
    {
        var systems = new ParticleSystem[e.Count];
        for (int i = 0; i < systems.Length; i++)
        {
            var node = new Node($"{name} {i}", parent) { LocalPosition = at(i) };
            var ps = node.AddComponent<ParticleSystem>();
            Common(ps, sprite, start, end, size);
            ps.Shape = ParticleShape.Circle;
            ps.ShapeRadius = e.Radius;
            ps.StartSpeed = e.Speed;
            ps.Gravity = e.Gravity;
            ps.Drag = e.Drag;
            ps.EmissionRate = e.Rate;
            ps.StartLifetime = e.Lifetime;
            ps.MaxParticles = e.MaxParticles;
            systems[i] = ps;
        }
        return systems;
    }

    private static void Common(ParticleSystem ps, Sprite sprite, Color start, Color end, FloatRange size)
    {
        // The background's routine plays and stops them.
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 5f;
        ps.Sprite = sprite;
        ps.StartColor = start;
        ps.EndColor = end;
        ps.StartSize = size;
        ps.EndSizeFactor = 1f;
        ps.SortingLayerName = "Background";
        ps.SortingOrder = Backgrounds.EffectsOrder;
    }
}
