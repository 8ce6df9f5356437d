namespace Kelmora.Game;

/// <summary>Standing still: a new hero before the level starts.</summary>
public sealed class PlayerIdle : PlayerState
{
    public override void Start() => Hero.GetAnimationHelper()?.PlayAnimation(Hero.GetAnimationIdleKey(), 0);
}
