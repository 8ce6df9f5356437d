using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Idle, strike and hit clips for a foe. The strike rears back, lunges at the hero (to the left)
/// and returns inside half a second; the hit knocks the picture back and lets it settle.
/// Every clip keys the picture's offset at its start so a cut-short lunge never sticks.
/// </summary>
internal static class EnemyClips
{
    public static AnimationClip[] Make(Sprite[] poses, float width, float hover, bool flies)
    {
        var rest = new Vector3(0f, hover, 0f);
        Vector3 At(float x, float y = 0f) => new(x, hover + y, 0f);
        float lunge = -MathF.Max(0.35f, width * 0.3f);

        var idle = AnimationClip.Create(EnemyLook.ClipIdle).Looping()
            .Frame(poses[(int)EnemyPose.Idle0], 0.4f).Frame(poses[(int)EnemyPose.Idle1], 0.4f)
            .Move(EnemyLook.RenderPath, 0f, rest);
        if (flies) idle.Move(EnemyLook.RenderPath, 0.4f, At(0f, 0.12f)).Move(EnemyLook.RenderPath, 0.8f, rest);
        idle.WithLength(0.8f);

        var attack = AnimationClip.Create(EnemyLook.ClipAttack)
            .Frame(poses[(int)EnemyPose.Windup], 0.18f)
            .Frame(poses[(int)EnemyPose.Strike], 0.2f)
            .Frame(poses[(int)EnemyPose.Idle0], 0.12f)
            .Move(EnemyLook.RenderPath, 0f, rest)
            .Move(EnemyLook.RenderPath, 0.18f, At(-lunge * 0.25f, flies ? 0.1f : 0f))
            .Move(EnemyLook.RenderPath, 0.25f, At(lunge, flies ? -0.15f : 0f))
            .Move(EnemyLook.RenderPath, 0.38f, At(lunge * 0.6f))
            .Move(EnemyLook.RenderPath, EnemyLook.AttackLength, rest)
            .WithLength(EnemyLook.AttackLength);

        var hit = AnimationClip.Create(EnemyLook.ClipHit)
            .Frame(poses[(int)EnemyPose.Hurt], 0.2f)
            .Frame(poses[(int)EnemyPose.Idle0], 0.1f)
            .Move(EnemyLook.RenderPath, 0f, rest)
            .Move(EnemyLook.RenderPath, 0.05f, At(0.18f))
            .Move(EnemyLook.RenderPath, EnemyLook.HitLength, rest)
            .WithLength(EnemyLook.HitLength);

        return new[] { idle, attack, hit };
    }
}
