namespace Kelmora.Engine;

/// <summary>What a <see cref="Tweener"/> writes; one switch per step instead of a delegate per tween.</summary>
internal enum TweenProperty : byte
{
    Move, MoveX, MoveY,
    LocalMove, LocalMoveX, LocalMoveY,
    Scale,
    Rotate, LocalRotate,
    Jump,
    PunchScale,
    Fade,
    FillAmount,
    MaterialFloat,
    Custom,
    Int,
}
