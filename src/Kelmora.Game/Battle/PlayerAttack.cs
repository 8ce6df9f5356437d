/*
 * Runs the hero's attack as a state driven by animation events. Start subscribes three handlers to
 * the animator, stores the target and plays the attack clip; End unsubscribes them. Between the
 * two, HitBox settles each blow against the stored enemy, and the end-of-cycle handler reads that
 * same enemy's HP to decide whether to leave for WALK. OnInit has to run before Start, since it
 * creates the delegates both use.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Swinging at the foe that touched him. The looping attack clip drives it: a woosh at the start
/// of each cycle, the blow at its action event, and at the end of the cycle in which the foe died
/// the hero walks on.
/// </summary>
public sealed class PlayerAttack : PlayerState
{
    public AnimationHelper? animator;
    public Enemy? enemy;

    private Action? _onStart, _onEnd, _hitBox;

    public override void OnInit()
    {
        _onStart = AnimatorOnOnStartAnimation;
        _onEnd = AnimatorOnOnEndAnimation;
        _hitBox = HitBox;
    }

    public override void Start()
    {
        animator = Hero.GetAnimationHelper();
        if (animator != null)
        {
            animator.SetSpeed(Player.SPD.Value);
            animator.OnStartAnimation += _onStart;
            animator.OnEndAnimation += _onEnd;
            animator.OnActionAnimation += _hitBox;
        }
        // Handlers are attached before the clip is played, so an event raised as it starts is not
        // missed.
        enemy = Hero.GetTargetEnemy();
        animator?.PlayAnimation(Hero.GetAnimationAttackKey(), 0);
    }

    public override void End()
    {
        // Uses the animator stored by Start, so the handlers come off the same object they were
        // added to.
        if (animator == null) return;
        animator.OnStartAnimation -= _onStart;
        animator.OnEndAnimation -= _onEnd;
        animator.OnActionAnimation -= _hitBox;
        animator.SetSpeed(1f);
    }

    private void AnimatorOnOnStartAnimation() => SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Sword_Woosh);

    private void AnimatorOnOnEndAnimation()
    {
        // While the foe has HP left, the state stays and the clip goes on.
        if (enemy == null || !enemy.IsEmptyHP()) return;
        GameManager.Instance?.SetStateMove(true);
        Hero.SwitchState(Player.PlayerState.WALK);
    }

    /// <summary>The blow: evasion, damage through defence, critical strike, life leech, then the read-outs.</summary>
    public void HitBox()
    {
        var target = enemy;
        if (target == null) return;
        var render = target.GetPositionRender();
        var p = HitFeedback.Around(render);
        var game = GameManager.Instance;
        // The roll is made first, even when is_never_miss then overrules it.
        if (Helper.IsMatchRandom(target.GetBlockChange()) && !Contains.is_never_miss)
        {
            game?.InitDamageNumber(p, AppLanguages.Text_miss_damage);
            return;
        }
        int damage = Hero.GetDamage();
        int dmg = AppManager.GetRealDamage(damage, target._def);
        float leech = Player.LEECH_LIFE.Value;
        int c = AppManager.GetDamageWithCritical(dmg, Player.CRITICAL_CHANGE.Value, Player.CRITICAL_DAMAGE.Value);
        // Leech counts damage before the critical: with leech 0.1, dmg 20 and c 40, he recovers 2,
        // not 4.
        Hero.DoRecoverHp(leech * dmg);
        target.DoHit(c);
        if (target.IsEmptyHP())
        {
            target.DoDie();
            // The enemy field here keeps its reference, which the end-of-cycle check needs.
            Hero.RemoveEnemy();
            if (game != null)
            {
                game.RemoveEnemy();
                game.NotifyKilled(target.IsBoss());
                game.UpdateEnemyKilled(1);
                if (target.IsBoss()) game.UpdateNextLevelProcess();
            }
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Hit_Body);
        var at = new Vector3(p.X, p.Y, 0f);
        // Zero is tested first, or an unchanged 0 would show as a plain hit. A critical is
        // recognised only by c differing from dmg.
        if (dmg == 0)
        {
            game?.InitDamageNumber(p, AppLanguages.Text_block_damage);
        }
        else if (c == dmg)
        {
            game?.InitDamageNumber(p, NumberText.Damage(c));
            game?.InitFx(PoolEnums.PoolFxId.fx_hit, at);
        }
        else
        {
            game?.InitDamageNumber(p, NumberText.Critical(c));
            game?.InitFx(PoolEnums.PoolFxId.fx_hit_critical, at);
        }
    }
}
