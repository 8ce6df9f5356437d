/*
 * Checks the hero's clips and the rig that plays them. The first tests read clip data: lengths,
 * looping, events and the tracks for body, arm and weapon. The later ones build a rig through
 * PlaceHero, play a state on its Animator, run the host for a set time and then read the EventLog,
 * node positions or sprites. The timing constants in HeroLook tie the two halves together, so a
 * change to the attack's timing touches both.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Art.Battle;

public sealed class HeroLookTests : GameTest
{
    private static readonly HeroLook Hero = BattleArt.Get().Hero;

    /// <summary>Stands in for the animation relay: notes each clip event it receives.</summary>
    private sealed class EventLog : Component
    {
        /// <summary>
        /// Entries are kept in order of arrival, which the cycle check depends on. Nothing here
        /// calls the three private methods below; they run when a clip raises its events.
        /// </summary>
        public readonly List<(string name, long frame)> Seen = new();
        private void StartAnimation() => Seen.Add((HeroLook.EventStart, Time.FrameCount));
        private void ActionAnimation() => Seen.Add((HeroLook.EventAction, Time.FrameCount));
        private void EndAnimation() => Seen.Add((HeroLook.EventEnd, Time.FrameCount));
    }

    [Theory]
    [InlineData(HeroLook.StateIdle, true)]
    [InlineData(HeroLook.StateWalk, true)]
    [InlineData(HeroLook.StateAttack, true)]
    [InlineData(HeroLook.StateDie, false)]
    [InlineData(HeroLook.ClipGetHit, false)]
    public void Every_clip_the_hero_needs_exists_and_loops_as_the_fight_expects(string name, bool loops)
    {
        var clip = Hero.GetClip(name);
        Assert.NotNull(clip);
        Assert.Equal(loops, clip.Loop);
        Assert.True(clip.Length > 0f);
    }

    [Fact]
    public void The_attack_cycle_lasts_a_second_and_raises_start_then_the_blow_then_end()
    {
        var attack = Hero.Clip(HeroLook.StateAttack);
        Assert.Equal(1f, attack.Length, 3);
        var names = attack.Events.Select(e => e.FunctionName).ToArray();
        Assert.Equal(new[] { HeroLook.EventStart, HeroLook.EventAction, HeroLook.EventEnd }, names);
        // Index 1 is the blow because the order of the three events was asserted just above.
        var action = attack.Events[1].Time;
        Assert.InRange(action, 0.2f, 0.8f);
        // The end event sits at the clip's very end, so a cycle that is cut short does not raise
        // it.
        Assert.Equal(attack.Length, attack.Events[2].Time, 3);
    }

    [Fact]
    public void The_die_clip_raises_end_when_it_finishes()
    {
        var die = Hero.Clip(HeroLook.StateDie);
        var end = Assert.Single(die.Events);
        Assert.Equal(HeroLook.EventEnd, end.FunctionName);
        Assert.Equal(die.Length, end.Time, 3);
    }

    [Theory]
    [InlineData(HeroLook.StateIdle)]
    [InlineData(HeroLook.StateWalk)]
    [InlineData(HeroLook.StateAttack)]
    [InlineData(HeroLook.StateDie)]
    public void Each_state_sets_the_arm_and_weapon_from_its_first_moment(string name)
    {
        // A track holds its last value; a state that left them out would keep the last swing's pose.
        var clip = Hero.Clip(name);
        foreach (var path in new[] { HeroLook.WeaponArmPath, HeroLook.WeaponPath, HeroLook.BodyPath })
        {
            var track = clip.GetTrack(path, AnimationTrackKind.Rotate);
            Assert.NotNull(track);
            Assert.Equal(0f, track.Keys[0].Time);
        }
    }

    [Fact]
    public void The_get_hit_clip_only_moves_the_body_so_it_can_play_over_any_state()
    {
        var hit = Hero.Clip(HeroLook.ClipGetHit);
        // With no frames of its own, the clip leaves the picture of the state beneath it alone.
        Assert.Empty(hit.Frames);
        Assert.All(hit.Tracks, t => Assert.Equal(HeroLook.BodyPath, t.Path));
        var move = hit.GetTrack(HeroLook.BodyPath, AnimationTrackKind.Move)!;
        // The body must finish where it began, or each hit taken would leave it shifted.
        Assert.Equal(Vector3.Zero, move.Evaluate(hit.Length));
    }

    [Fact]
    public void The_swing_raises_the_arm_far_back_and_brings_it_down_at_the_blow()
    {
        var attack = Hero.Clip(HeroLook.StateAttack);
        var arm = attack.GetTrack(HeroLook.WeaponArmPath, AnimationTrackKind.Rotate)!;
        // A Rotate track keeps its angle in X, in degrees. The three values are the resting angle,
        // the highest point of the swing and the angle at the moment of the blow.
        float rest = arm.Evaluate(0f).X, top = arm.Keys.Max(k => k.Value.X), blow = arm.Evaluate(HeroLook.ActionTime).X;
        Assert.True(top - rest > 120f, $"the arm only rises {top - rest} degrees");
        // If the arm rests at 0 and rises to 130, it must be below 40 at the blow.
        Assert.True(top - blow > 90f, $"the arm only comes down {top - blow} degrees at the blow");
        Assert.Equal(rest, arm.Evaluate(attack.Length).X, 1);
    }

    private (Node root, EventLog log) PlaceHero()
    {
        Node root = null!;
        EventLog log = null!;
        Build(() =>
        {
            root = Hero.CreateRig();
            // The log goes on the root, the node that holds the Animator, so that it receives the
            // clip's events.
            log = root.AddComponent<EventLog>();
        });
        return (root, log);
    }

    /// <summary>
    /// One cycle lasts a second, so two seconds hold two blows at speed 1 and four at speed 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(2f, 4)]
    public void Playing_the_attack_strikes_once_per_cycle_at_the_animation_speed(float speed, int blows)
    {
        var (root, log) = PlaceHero();
        var animator = root.GetComponent<Animator>()!;
        animator.Speed = speed;
        animator.Play(HeroLook.StateAttack);
        // Stopping just short of two seconds keeps the next cycle from beginning, but it also
        // leaves out the last end event.
        Host.RunSeconds(2f - 0.05f);

        Assert.Equal(blows, log.Seen.Count(e => e.name == HeroLook.EventAction));
        // Every blow sits between a start and an end of its own cycle.
        var order = log.Seen.Select(e => e.name).ToArray();
        // Only complete groups of three are compared. At speed 1 five events arrive, so the group
        // at 0 is checked and the unfinished one at 3 is skipped; at speed 2 eleven arrive and
        // three groups are checked.
        for (int i = 0; i + 2 < order.Length; i += 3)
            Assert.Equal(new[] { HeroLook.EventStart, HeroLook.EventAction, HeroLook.EventEnd }, order[i..(i + 3)]);
    }

    [Fact]
    public void The_die_clip_ends_once_and_leaves_him_lying()
    {
        var (root, log) = PlaceHero();
        root.GetComponent<Animator>()!.Play(HeroLook.StateDie);
        // The extra second leaves time for a second end event to show up if the clip repeated.
        Host.RunSeconds(HeroLook.DieLength + 1f);

        Assert.Single(log.Seen, e => e.name == HeroLook.EventEnd);
        // The body must still be turned by about a quarter circle well after the clip has
        // finished.
        Assert.InRange(root.Find(HeroLook.BodyPath)!.LocalRotation, 80f, 100f);
    }

    [Fact]
    public void The_worn_weapon_rides_on_the_swinging_arm()
    {
        var (root, _) = PlaceHero();
        var mount = root.Find(HeroLook.WeaponPath)!;
        Assert.NotNull(root.Find(HeroLook.ShieldPath));
        var animator = root.GetComponent<Animator>()!;
        animator.Play(HeroLook.StateAttack);
        // This moment must fall while the arm is up and before the blow. The second run covers
        // only the remainder, so both together end at ActionTime.
        Host.RunSeconds(0.37f);
        // World positions are compared because the mount is carried by the arm, and its local
        // position need not show the swing.
        var raised = mount.Position;
        Host.RunSeconds(HeroLook.ActionTime - 0.37f);
        var struck = mount.Position;

        Assert.True(raised.Y > struck.Y + 0.3f, $"the fist is at {raised} raised and {struck} at the blow");
        Assert.True(struck.X > raised.X, "the blow comes forward, towards the foe");
    }

    [Fact]
    public void The_rig_shows_the_body_through_the_animator()
    {
        var (root, _) = PlaceHero();
        var animator = root.GetComponent<Animator>()!;
        animator.Play(HeroLook.StateWalk);
        var body = root.Find(HeroLook.BodyPath)!.GetComponent<SpriteRenderer>()!;
        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 40; i++) { Host.RunFrame(); if (body.Sprite != null) seen.Add(body.Sprite); }

        // Equality of sets fails both when a walk frame is not shown and when a sprite from
        // outside the walk appears, so the 40 frames must cover a whole cycle.
        Assert.Equal(Hero.WalkFrames.ToHashSet(), seen);
    }
}
