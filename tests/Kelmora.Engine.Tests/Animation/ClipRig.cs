using Kelmora.Engine;

namespace Kelmora.Engine.Tests.Animation;

/// <summary>
/// A node with a sprite renderer playing one clip through either player, so the same expectations
/// can be checked against the animator and the clip player.
/// </summary>
internal sealed class ClipRig
{
    public const string AnimatorPlayer = "animator";
    public const string ClipPlayerPlayer = "clip";

    public Node Node { get; private init; } = null!;
    public SpriteRenderer Renderer { get; private init; } = null!;
    public Animator? Animator { get; private init; }
    public ClipPlayer? Player { get; private init; }

    public string? SpriteName => Renderer.Sprite?.Name;

    /// <param name="build">Adds children and receiver components before the players wake.</param>
    public static ClipRig Create(string player, AnimationClip clip, float speed = 1f, Action<Node>? build = null)
    {
        using (World.Current.Build())
        {
            var node = new Node("Hero");
            build?.Invoke(node);
            var renderer = node.AddComponent<SpriteRenderer>();
            if (player == AnimatorPlayer)
            {
                var controller = new AnimatorController();
                controller.AddState("Main", clip);
                var animator = node.AddComponent<Animator>();
                animator.Controller = controller;
                animator.Speed = speed;
                return new ClipRig { Node = node, Renderer = renderer, Animator = animator };
            }
            var clipPlayer = node.AddComponent<ClipPlayer>();
            clipPlayer.AddClip(clip);
            clipPlayer.Speed = speed;
            clipPlayer.Play(clip.Name);
            return new ClipRig { Node = node, Renderer = renderer, Player = clipPlayer };
        }
    }
}
