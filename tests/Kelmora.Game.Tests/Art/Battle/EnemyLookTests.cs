/*
 * Checks the looks of normal foes and bosses: their names, sizes, poses and the idle, attack and
 * hit clips. Most tests read the art as data, taking each foe by name or looping over both lists.
 * The last one builds a rig and steps the host through frames, to see that the clip really drives
 * the picture node while the root stays put.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Art.Battle;

public sealed class EnemyLookTests : GameTest
{
    private static readonly BattleArt Art = BattleArt.Get();

    /// <summary>
    /// Cases carry names, not looks, so a failing foe is named in the test report; Look finds the
    /// object again.
    /// </summary>
    public static TheoryData<string> AllFoes()
    {
        var data = new TheoryData<string>();
        foreach (var e in Art.NormalEnemies.Concat(Art.Bosses)) data.Add(e.Name);
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so the cases rely on names being unique
    /// across both lists.
    /// </summary>
    private static EnemyLook Look(string name) => Art.NormalEnemies.Concat(Art.Bosses).Single(e => e.Name == name);

    [Fact]
    public void There_are_enough_kinds_of_foe_and_boss_each_named_once()
    {
        Assert.True(Art.NormalEnemies.Count >= 4);
        Assert.True(Art.Bosses.Count >= 3);
        Assert.All(Art.NormalEnemies, e => Assert.False(e.IsBoss));
        Assert.All(Art.Bosses, e => Assert.True(e.IsBoss));
        var names = Art.NormalEnemies.Concat(Art.Bosses).Select(e => e.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllFoes))]
    public void Every_foe_has_its_three_clips_with_a_half_second_strike(string name)
    {
        var look = Look(name);
        var idle = look.Clip(EnemyLook.ClipIdle);
        var attack = look.Clip(EnemyLook.ClipAttack);
        var hit = look.Clip(EnemyLook.ClipHit);

        Assert.True(idle.Loop);
        Assert.False(attack.Loop);
        Assert.False(hit.Loop);
        Assert.InRange(attack.Length, 0.45f, 0.55f);
        Assert.InRange(hit.Length, 0.1f, 0.5f);
        // There must be one picture for each value of EnemyPose, so a new pose needs a drawing for
        // every foe.
        Assert.Equal(Enum.GetValues<EnemyPose>().Length, look.Poses.Length);
        Assert.Contains(attack.Frames, f => f.Sprite == look.Pose(EnemyPose.Strike));
        Assert.Contains(hit.Frames, f => f.Sprite == look.Pose(EnemyPose.Hurt));
    }

    [Theory]
    [MemberData(nameof(AllFoes))]
    public void Every_clip_puts_the_picture_back_where_it_rests(string name)
    {
        // The battle waits a clip's length and then plays idle; a lunge that did not come back
        // would leave the foe standing inside the hero.
        var look = Look(name);
        // Rest is the foe's hover height above the root, not zero, so a floating foe must return
        // to its own height.
        var rest = new Vector3(0f, look.Hover, 0f);
        foreach (var clip in look.Clips)
        {
            var move = clip.GetTrack(EnemyLook.RenderPath, AnimationTrackKind.Move);
            Assert.NotNull(move);
            // The start is checked as well as the end, so that going from one clip to another at
            // rest makes no jump.
            Assert.Equal(rest, move.Evaluate(0f));
            Assert.Equal(rest, move.Evaluate(clip.Length));
        }
    }

    [Fact]
    public void The_strike_lunges_towards_the_hero_on_the_left()
    {
        foreach (var look in Art.NormalEnemies.Concat(Art.Bosses))
        {
            var move = look.Clip(EnemyLook.ClipAttack).GetTrack(EnemyLook.RenderPath, AnimationTrackKind.Move)!;
            // The hero stands at smaller X, so the lowest X among the keys is the furthest reach
            // of the lunge.
            Assert.True(move.Keys.Min(k => k.Value.X) < -0.2f, $"{look.Name} does not lunge");
        }
    }

    [Fact]
    public void Bosses_are_two_to_three_times_a_normal_foe()
    {
        float Area(EnemyLook e) => e.Size.X * e.Size.Y;
        float normal = Art.NormalEnemies.Average(Area);
        float tallest = Art.NormalEnemies.Max(e => e.Size.Y);
        foreach (var boss in Art.Bosses)
        {
            // The root of the area ratio gives a ratio of lengths: a boss with 6.25 times the
            // average area counts as 2.5 times as big.
            float linear = MathF.Sqrt(Area(boss) / normal);
            Assert.InRange(linear, 2f, 3f);
            // Area alone would let a low, wide boss pass, so height is checked too. With a tallest
            // normal foe of 1.5, a boss must stand above 2.4.
            Assert.True(boss.Size.Y > tallest * 1.6f, $"{boss.Name} is only {boss.Size.Y} tall");
        }
    }

    [Fact]
    public void A_foe_rig_plays_its_strike_through_the_picture_node_and_settles()
    {
        var look = Art.NormalEnemies[0];
        Node root = null!;
        Build(() => root = look.CreateRig());
        var player = root.GetComponent<ClipPlayer>()!;
        var render = root.Find(EnemyLook.RenderPath)!;
        var renderer = render.GetComponent<SpriteRenderer>()!;

        Assert.True(player.Play(EnemyLook.ClipAttack));
        var shown = new HashSet<Sprite>();
        float leftmost = 0f;
        // The frames must outlast the strike, because the checks below expect the picture to be
        // back at rest.
        for (int i = 0; i < 40; i++)
        {
            Host.RunFrame();
            if (renderer.Sprite != null) shown.Add(renderer.Sprite);
            leftmost = MathF.Min(leftmost, render.LocalPosition.X);
        }

        Assert.Contains(look.Pose(EnemyPose.Strike), shown);
        Assert.True(leftmost < -0.2f);
        // Zero is the resting place only when Hover is 0, so this relies on the first normal foe
        // not floating.
        Assert.Equal(Vector3.Zero, render.LocalPosition);
        // The lunge belongs to the picture node; if it moved the root, it would disturb wherever
        // the foe had been placed.
        Assert.Equal(Vector3.Zero, root.LocalPosition);
        Assert.Empty(Errors);
    }
}
