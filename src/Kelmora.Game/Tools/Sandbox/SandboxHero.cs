using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Walks, then swings at the slime every few seconds; the blow lands on the clip's event.</summary>
public sealed class SandboxHero : Component
{
    public SandboxSlime? Target;
    public ParticleSystem? Sparks;
    public SandboxHud? Hud;

    private ClipPlayer? _clips;
    private readonly WaitForSeconds _between = new(1.6f);
    private WaitWhile? _whileAttacking;
    private int _blow;

    protected override void Awake()
    {
        _clips = GetComponent<ClipPlayer>();
        _whileAttacking = new WaitWhile(IsAttacking);
    }

    private bool IsAttacking() => _clips != null && _clips.IsPlayingClip("attack");

    protected override void Start() => StartCoroutine(Fight());

    private IEnumerator Fight()
    {
        while (true)
        {
            _clips?.Play("walk");
            yield return _between;
            _clips?.Play("attack");
            yield return _whileAttacking;
        }
    }

    // Raised by the attack clip at the frame where the sword is thrust out.
    private void OnAttackAction()
    {
        if (Target == null) return;
        _blow++;
        bool critical = _blow % 3 == 0;
        int damage = critical ? 48 : 12 + _blow % 5;
        Target.TakeHit();
        var at = Target.Node.Position + new Vector3(0f, 0.9f, 0f);
        if (Sparks != null)
        {
            Sparks.Node.Position = at;
            Sparks.Emit(critical ? 24 : 12);
        }
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Hit_Body);
        Hud?.ShowDamage(at, damage, critical);
    }
}
