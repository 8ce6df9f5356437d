/*
 * Checks how the parallax manager turns a target's movement into a follow position that scenery
 * can use. Each test builds a manager and an enemy through ParallaxFixture, calls Follow, moves or
 * destroys the enemy, and compares readings of GetFollowPosition. Those calls also carry state:
 * the manager remembers its last reading in positionFollow, so when a reading is taken affects
 * later results.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Scenery;

public class ParallaxManagerTests : GameTest
{
    [Fact]
    public void Follow_position_starts_at_zero_and_tracks_the_target_from_there()
    {
        var manager = ParallaxFixture.Manager();
        var enemy = ParallaxFixture.Enemy(10f, 2f);

        manager.Follow(enemy);
        Assert.Equal(Vector2.Zero, manager.GetFollowPosition());

        enemy.Move(-6f);
        // The enemy went from x = 10 to x = 4, and the result is the change, -6, not the place.
        Assert.Equal(new Vector2(-6f, 0f), manager.GetFollowPosition());
    }

    [Fact]
    public void A_destroyed_target_leaves_the_last_position_in_force()
    {
        var manager = ParallaxFixture.Manager();
        var enemy = ParallaxFixture.Enemy(10f);
        manager.Follow(enemy);
        enemy.Move(-3f);
        // This reading is taken for its effect: it records the -3 that must survive the enemy's
        // destruction.
        manager.GetFollowPosition();

        Node.Destroy(enemy);
        Host.RunFrame();

        Assert.Equal(new Vector2(-3f, 0f), manager.GetFollowPosition());
        manager.Follow(null);
        Assert.Equal(new Vector2(-3f, 0f), manager.GetFollowPosition());
    }

    [Fact]
    public void After_a_reset_the_next_target_continues_from_the_old_targets_last_reading()
    {
        var manager = ParallaxFixture.Manager();
        var old = ParallaxFixture.Enemy(10f, 2f);
        manager.Follow(old);
        old.Move(-6f);
        manager.GetFollowPosition(); // last reading: (4, 2)
        Node.Destroy(old);
        Host.RunFrame();

        manager.Reset();
        Assert.Equal(Vector2.Zero, manager.GetFollowPosition());
        // Reset zeroes the follow position but leaves the last raw reading, which the next target
        // picks up.
        Assert.Equal(new Vector2(4f, 2f), manager.positionFollow);

        manager.Follow(ParallaxFixture.Enemy(30f, 5f));
        Assert.Equal(new Vector2(4f, 2f), manager.GetFollowPosition());
    }
}
