using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One foe's pictures and clips. The picture sits on a child node (<see cref="RenderPath"/>) so
/// the clips can lunge and flinch it while the battle moves the foe's own node.
/// </summary>
public sealed class EnemyLook
{
    public const string ClipIdle = "Idle";
    public const string ClipAttack = "Attack";
    public const string ClipHit = "Hit";
    public const string RenderPath = "Render";

    /// <summary>Seconds of the strike clip (the balance counts on about half a second).</summary>
    public const float AttackLength = 0.5f;
    public const float HitLength = 0.3f;

    public required string Name { get; init; }
    public required bool IsBoss { get; init; }
    public required Sprite[] Poses { get; init; }
    public required Sprite Shadow { get; init; }
    public required IReadOnlyList<AnimationClip> Clips { get; init; }
    /// <summary>Lifts the picture off the ground (fliers hover).</summary>
    public float Hover { get; init; }

    public Sprite Pose(EnemyPose pose) => Poses[(int)pose];

    /// <summary>The picture's size in world units at scale 1.</summary>
    public Vector2 Size => Poses[0].WorldSize;
    /// <summary>The middle of the body, from the feet: where hits on it are shown.</summary>
    public Vector3 RenderCenter => new(0f, Hover + Size.Y * 0.45f, 0f);

    public AnimationClip? GetClip(string name)
    {
        foreach (var clip in Clips)
            if (clip.Name == name) return clip;
        return null;
    }

    public AnimationClip Clip(string name) => GetClip(name) ?? throw new KeyNotFoundException($"{Name} has no clip '{name}'");

    /// <summary>
    /// Builds the foe's visible parts under a new node: a clip player with the three clips on the
    /// root (drawing into the child's renderer), the picture node and a ground shadow. Call
    /// inside a build scope.
    /// </summary>
    public Node CreateRig(string? name = null)
    {
        var root = new Node(name ?? Name);
        var shadowNode = new Node("Shadow") { LocalPosition = new Vector3(0f, -0.05f, 0f) };
        shadowNode.SetParent(root, false);
        var shadow = shadowNode.AddComponent<SpriteRenderer>();
        shadow.Sprite = Shadow;
        shadow.SortingOrder = -1;

        var render = new Node("Render") { LocalPosition = new Vector3(0f, Hover, 0f) };
        render.SetParent(root, false);
        var renderer = render.AddComponent<SpriteRenderer>();
        renderer.Sprite = Poses[0];

        var player = root.AddComponent<ClipPlayer>();
        player.Renderer = renderer;
        foreach (var clip in Clips) player.AddClip(clip);
        return root;
    }

    public override string ToString() => $"EnemyLook '{Name}'{(IsBoss ? " (boss)" : "")}";
}
