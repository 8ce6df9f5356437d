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
        Vector2 wind, FloatRange size, float ratePerEmitter, FloatRange lifetime)
    {
        var systems = new ParticleSystem[5];
        for (int i = 0; i < systems.Length; i++)
        {
            var node = new Node($"{name} {i}", parent) { LocalPosition = new Vector3(-5.5f + i * 3.2f, SkyLine, 0f) };
            var ps = node.AddComponent<ParticleSystem>();
            Common(ps, sprite, start, end, size);
            ps.Shape = ParticleShape.Circle;
            ps.ShapeRadius = 1.8f;
            ps.StartSpeed = new FloatRange(0.05f, 0.4f);
            ps.Gravity = wind;
            ps.Drag = 1f;
            ps.EmissionRate = ratePerEmitter;
            ps.StartLifetime = lifetime;
            ps.MaxParticles = (int)(ratePerEmitter * lifetime.Max) + 8;
            systems[i] = ps;
        }
        return systems;
    }

    /// <summary>Motes that rise and wander over the grass and fade as they go.</summary>
    public static ParticleSystem[] Drifting(Node parent, string name, Sprite sprite, Color start, Color end, float y)
    {
        var systems = new ParticleSystem[3];
        for (int i = 0; i < systems.Length; i++)
        {
            var node = new Node($"{name} {i}", parent) { LocalPosition = new Vector3(-3.6f + i * 3.6f, y, 0f) };
            var ps = node.AddComponent<ParticleSystem>();
            Common(ps, sprite, start, end, new FloatRange(0.12f, 0.22f));
            ps.Shape = ParticleShape.Circle;
            ps.ShapeRadius = 2.2f;
            ps.StartSpeed = new FloatRange(0.1f, 0.45f);
            ps.Gravity = new Vector2(-0.05f, 0.12f);
            ps.Drag = 0.6f;
            ps.EmissionRate = 2.5f;
            ps.StartLifetime = new FloatRange(2.5f, 5f);
            ps.MaxParticles = 24;
            systems[i] = ps;
        }
        return systems;
    }

    /// <summary>Dust blown in from the right along the ground, thinning out as it goes.</summary>
    public static ParticleSystem[] Blowing(Node parent, string name, Sprite sprite, Color start, Color end, float floor)
    {
        var systems = new ParticleSystem[3];
        for (int i = 0; i < systems.Length; i++)
        {
            var node = new Node($"{name} {i}", parent) { LocalPosition = new Vector3(7.5f, floor + 0.4f + i * 1.3f, 0f) };
            var ps = node.AddComponent<ParticleSystem>();
            Common(ps, sprite, start, end, new FloatRange(0.06f, 0.14f));
            ps.Shape = ParticleShape.Circle;
            ps.ShapeRadius = 1.2f;
            ps.StartSpeed = new FloatRange(0.1f, 0.5f);
            ps.Gravity = new Vector2(-2.4f, 0.06f);
            ps.Drag = 0.9f;
            ps.EmissionRate = 6f;
            ps.StartLifetime = new FloatRange(5f, 7f);
            ps.MaxParticles = 48;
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
