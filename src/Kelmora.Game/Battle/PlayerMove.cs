namespace Kelmora.Game;

/// <summary>Walking on the spot, with footsteps, while the world slides by.</summary>
public sealed class PlayerMove : PlayerState
{
    public override void Start()
    {
        Hero.PlayMoveSound();
        Hero.GetAnimationHelper()?.PlayAnimation(Hero.GetAnimationWalkKey(), 0);
    }

    public override void End() => Hero.StopMoveSound();
}
