using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The hero's clips. Every clip keys the arm and the weapon mount at its start, because a track
/// holds its last value: without that the walk would keep the pose the last swing ended in.
/// Angles: the arm hangs straight down at 0 and swings forward (towards the foe) with positive
/// degrees; the weapon mount turns the blade relative to the arm.
/// </summary>
internal static class HeroClips
{
    // At guard the fist is forward at the chest and the weapon leans towards the foe, clear of his face.
    public const float RestArm = 35f, RestWeapon = -80f;

    public static AnimationClip[] Make(Sprite[] idle, Sprite[] walk, Sprite[] attack, Sprite hurt)
    {
        var idleClip = AnimationClip.Create(HeroLook.StateIdle).Looping()
            .Frame(idle[0], 0.5f).Frame(idle[1], 0.5f)
            .Rotate(HeroLook.WeaponArmPath, 0f, RestArm).Rotate(HeroLook.WeaponArmPath, 0.5f, RestArm - 4f).Rotate(HeroLook.WeaponArmPath, 1f, RestArm)
            .Rotate(HeroLook.WeaponPath, 0f, RestWeapon)
            .Rotate(HeroLook.BodyPath, 0f, 0f)
            .WithLength(1f);

        var walkClip = AnimationClip.Create(HeroLook.StateWalk).Looping()
            .AddFrames(0.12f, walk)
            .Rotate(HeroLook.WeaponArmPath, 0f, RestArm + 6f).Rotate(HeroLook.WeaponArmPath, 0.24f, RestArm - 6f).Rotate(HeroLook.WeaponArmPath, 0.48f, RestArm + 6f)
            .Rotate(HeroLook.WeaponPath, 0f, RestWeapon)
            .Rotate(HeroLook.BodyPath, 0f, 0f)
            .WithLength(0.48f);

        // One overhead chop per cycle: raise (0–0.38), swing down hard to the blow, follow
        // through, and settle back to guard before the cycle repeats.
        const float raise = 0.38f, blow = HeroLook.ActionTime, follow = 0.62f, end = HeroLook.AttackLength;
        var attackClip = AnimationClip.Create(HeroLook.StateAttack).Looping()
            .Frame(attack[0], raise).Frame(attack[1], follow - raise + 0.08f).Frame(idle[0], end - follow - 0.08f)
            .Rotate(HeroLook.WeaponArmPath, 0f, RestArm).Rotate(HeroLook.WeaponArmPath, raise, 215f)
            .Rotate(HeroLook.WeaponArmPath, blow, 70f).Rotate(HeroLook.WeaponArmPath, follow, 40f).Rotate(HeroLook.WeaponArmPath, end, RestArm)
            .Rotate(HeroLook.WeaponPath, 0f, RestWeapon).Rotate(HeroLook.WeaponPath, raise, -125f)
            .Rotate(HeroLook.WeaponPath, blow, -150f).Rotate(HeroLook.WeaponPath, follow, -150f).Rotate(HeroLook.WeaponPath, end, RestWeapon)
            .Rotate(HeroLook.BodyPath, 0f, 0f)
            .Event(0f, HeroLook.EventStart)
            .Event(blow, HeroLook.EventAction)
            .Event(end, HeroLook.EventEnd)
            .WithLength(end);

        // He staggers, then topples backwards about his feet and lies still.
        var dieClip = AnimationClip.Create(HeroLook.StateDie)
            .Frame(hurt, HeroLook.DieLength)
            .Rotate(HeroLook.BodyPath, 0f, 0f).Rotate(HeroLook.BodyPath, 0.2f, -6f).Rotate(HeroLook.BodyPath, 0.7f, 90f).Rotate(HeroLook.BodyPath, 0.8f, 84f).Rotate(HeroLook.BodyPath, 0.9f, 90f)
            .Rotate(HeroLook.WeaponArmPath, 0f, RestArm).Rotate(HeroLook.WeaponArmPath, 0.7f, -30f)
            .Rotate(HeroLook.WeaponPath, 0f, RestWeapon).Rotate(HeroLook.WeaponPath, 0.7f, -20f)
            .Event(HeroLook.DieLength, HeroLook.EventEnd)
            .WithLength(HeroLook.DieLength);

        // A knock back and recovery of the body only, so it plays over any state.
        var getHit = AnimationClip.Create(HeroLook.ClipGetHit)
            .Move(HeroLook.BodyPath, 0f, System.Numerics.Vector3.Zero)
            .Move(HeroLook.BodyPath, 0.06f, new System.Numerics.Vector3(-0.14f, 0f, 0f))
            .Move(HeroLook.BodyPath, 0.25f, System.Numerics.Vector3.Zero)
            .WithLength(0.25f);

        return new[] { idleClip, walkClip, attackClip, dieClip, getHit };
    }
}
