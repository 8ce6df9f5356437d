/*
 * Reports the hero's fall, then plays the die clip and lets its end event call RefreshGame.
 */
namespace Kelmora.Game;

/// <summary>Falling: when the die clip ends the level starts again.</summary>
public sealed class PlayerDie : PlayerState
{
    public AnimationHelper? animation;
    private Action? _onEnd;

    public override void OnInit() => _onEnd = AnimationOnOnEndAnimation;

    public override void Start()
    {
        GameManager.Instance?.NotifyHeroFell();
        animation = Hero.GetAnimationHelper();
        if (animation == null) return;
        animation.OnEndAnimation += _onEnd;
        animation.PlayAnimation(Hero.GetAnimationDieKey(), 0);
    }

    public override void End()
    {
        // A handler left attached would refresh the game when a later clip on the same helper
        // ends.
        if (animation != null) animation.OnEndAnimation -= _onEnd;
    }

    private void AnimationOnOnEndAnimation() => GameManager.Instance?.RefreshGame(true);
}
