using System.Numerics;

namespace Kelmora.Engine;

/// <summary>
/// Tweens of nodes and of things that fade, fill or carry material values. The target of a node
/// tween is the node; of the others, the object the method is called on.
/// </summary>
public static class ShortcutExtensions
{
    public static Tween DOMove(this Node node, Vector3 to, float duration) =>
        new(Tweener.ForNode(TweenProperty.Move, node, to, duration));

    public static Tween DOMoveX(this Node node, float to, float duration) =>
        new(Tweener.ForNode(TweenProperty.MoveX, node, new Vector3(to, 0f, 0f), duration));

    public static Tween DOMoveY(this Node node, float to, float duration) =>
        new(Tweener.ForNode(TweenProperty.MoveY, node, new Vector3(to, 0f, 0f), duration));

    public static Tween DOLocalMove(this Node node, Vector3 to, float duration) =>
        new(Tweener.ForNode(TweenProperty.LocalMove, node, to, duration));

    public static Tween DOLocalMoveX(this Node node, float to, float duration) =>
        new(Tweener.ForNode(TweenProperty.LocalMoveX, node, new Vector3(to, 0f, 0f), duration));

    public static Tween DOLocalMoveY(this Node node, float to, float duration) =>
        new(Tweener.ForNode(TweenProperty.LocalMoveY, node, new Vector3(to, 0f, 0f), duration));

    /// <summary>Tweens the local scale.</summary>
    public static Tween DOScale(this Node node, Vector3 to, float duration) =>
        new(Tweener.ForNode(TweenProperty.Scale, node, to, duration));

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tween DOScale(this Node node, float to, float duration) =>
        new(Tweener.ForNode(TweenProperty.Scale, node, new Vector3(to), duration));

    /// <summary>Tweens the world rotation in degrees, without wrapping: 0 → 360 turns once round.</summary>
    public static Tween DORotate(this Node node, float degrees, float duration) =>
        new(Tweener.ForNode(TweenProperty.Rotate, node, new Vector3(degrees, 0f, 0f), duration));

    public static Tween DOLocalRotate(this Node node, float degrees, float duration) =>
        new(Tweener.ForNode(TweenProperty.LocalRotate, node, new Vector3(degrees, 0f, 0f), duration));

    /// <summary>
    /// Moves to <paramref name="end"/> (world) along <paramref name="numJumps"/> arcs that rise
    /// <paramref name="jumpPower"/> above the straight line (world y is up; negative power jumps down).
    /// </summary>
    public static Tween DOJump(this Node node, Vector3 end, float jumpPower, int numJumps, float duration) =>
        new(Tweener.Jump(node, end, jumpPower, numJumps, duration));

    /// <summary>Kicks the local scale by <paramref name="punch"/> and shakes back to where it was,
    /// <paramref name="vibrato"/> times, fading out.</summary>
    public static Tween DOPunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10) =>
        new(Tweener.PunchScale(node, punch, duration, vibrato));

    public static Tween DOFade(this IAlphaTarget target, float to, float duration) =>
        new(Tweener.ForObject(TweenProperty.Fade, target, to, duration));

    public static Tween DOFillAmount(this IFillTarget target, float to, float duration) =>
        new(Tweener.ForObject(TweenProperty.FillAmount, target, to, duration));

    /// <summary>Tweens a named material value such as "_FlashAmount" or "_FillAmount".</summary>
    public static Tween DOFloat(this IMaterialTarget target, float to, string name, float duration) =>
        new(Tweener.Material(target, name, to, duration));
}
