/*
 * Checks how a ParallaxLayer follows the manager's follow position, drifts against it and wraps
 * around. Without wrapping, x is the follow position plus a drift that grows by the distance moved
 * times referenceSpeed times speedOffset. The manager adds up the followed enemy's movement, and
 * the layer picks it up when a frame runs. Rig sets up all three parts and runs the first frame,
 * and Slide then moves the enemy step by step.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Scenery;

public class ParallaxLayerTests : GameTest
{
    /// <summary>
    /// The enemy is followed before the layer exists, and one frame runs so that the layer has
    /// already taken its first step when a test reads its start.
    /// </summary>
    private (ParallaxManager manager, Node enemy, ParallaxLayer layer) Rig(float referenceSpeed, float speedOffset, float tileWidth = 1000f, int tiles = 3)
    {
        var manager = ParallaxFixture.Manager(referenceSpeed);
        var enemy = ParallaxFixture.Enemy(10f);
        manager.Follow(enemy);
        var layer = ParallaxFixture.Layer(speedOffset, tileWidth, tiles);
        Host.RunFrame();
        return (manager, enemy, layer);
    }

    private void Slide(Node enemy, float step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            enemy.Move(step);
            Host.RunFrame();
        }
    }

    /// <summary>
    /// The share is 1 - referenceSpeed * speedOffset. For 0.5 and 0.5 the drift is 0.25, so an
    /// enemy moving -3 in thirty steps takes the layer -2.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]      // keeps pace with the enemy
    [InlineData(1f, 1f, 0f)]      // stands still
    [InlineData(2f, 0.5f, 0f)]    // the product counts, not each factor
    [InlineData(1f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.75f)]
    public void Layer_moves_by_the_enemy_distance_times_one_minus_its_drift(float referenceSpeed, float speedOffset, float share)
    {
        var (_, enemy, layer) = Rig(referenceSpeed, speedOffset);
        float start = layer.X();

        Slide(enemy, -0.1f, 30);

        Assert.Equal(-3f * share, layer.X() - start, 3);
    }

    /// <summary>
    /// A move of -3 gives -3 + 1.5 = -1.5, and a move of 3 gives 3 + 1.5 = 4.5, since the drift
    /// uses the absolute distance.
    /// </summary>
    [Theory]
    [InlineData(-3f, -1.5f)]
    [InlineData(3f, 4.5f)]        // stepping back still adds drift: distance, not direction
    public void Drift_grows_with_the_distance_whatever_the_direction(float move, float expectedX)
    {
        var (_, enemy, layer) = Rig(1f, 0.5f);

        Slide(enemy, move / 10f, 10);

        Assert.Equal(MathF.Abs(move) * 0.5f, layer.parallaxOffset.X, 3);
        Assert.Equal(expectedX, layer.X(), 3);
    }

    [Fact]
    public void First_step_places_the_layer_from_the_follow_position_whatever_the_template_said()
    {
        var (_, _, layer) = Rig(1f, 0.5f);

        Assert.True(layer.isReady);
        // The enemy stands at 10 but has not moved since it was followed, so the follow position
        // is 0.
        Assert.Equal(0f, layer.X(), 4);          // the template put it at 5
        Assert.Equal(1f, layer.Node.Position.Y, 4); // height is the template's
    }

    [Fact]
    public void A_freshly_loaded_layer_starts_from_zero_and_adds_the_whole_follow_distance_once()
    {
        var manager = ParallaxFixture.Manager(1f);
        var enemy = ParallaxFixture.Enemy(10f);
        manager.Follow(enemy);
        enemy.Move(-4f); // the follow position is now -4 before the background arrives

        var layer = ParallaxFixture.Layer(0.5f);
        Host.RunFrame();

        // The missed distance of 4 counts in full on the first step: 4 * 0.5 = 2.
        Assert.Equal(2f, layer.parallaxOffset.X, 4);
        Assert.Equal(-4f + 2f, layer.X(), 4);
        Host.RunFrames(3);
        Assert.Equal(-2f, layer.X(), 4); // no further drift while the enemy stands
    }

    [Theory]
    [InlineData(3, 0f)]
    [InlineData(3, 0.4f)]
    [InlineData(5, 0f)]
    public void Wrapping_shifts_by_whole_tiles_so_the_picture_never_jumps(int tiles, float speedOffset)
    {
        const float w = 4f, step = -0.25f;
        var (_, enemy, layer) = Rig(1f, speedOffset, w, tiles);
        float moveEach = step * (1f - speedOffset);
        // The wrap limit for three tiles of width 4 is -4; one more step of -0.25 is allowed,
        // because the layer may pass the limit before it is brought back.
        float lowest = -0.5f * w * (tiles - 1) + moveEach;
        int wraps = 0;
        float previous = layer.X();

        for (int i = 0; i < 120; i++)
        {
            enemy.Move(step);
            Host.RunFrame();
            float x = layer.X();
            float delta = x - previous;
            // Normal steps go left for these speeds, so a move to the right can only be a wrap.
            if (delta > 0f) wraps++;
            // Whatever the jump, the tile pattern moved by exactly the drifted step.
            float phase = delta - moveEach;
            // Takes whole tiles out of the difference. A wrap by one tile of 4 during a step of
            // -0.25 gives a delta of 3.75 and a phase of 4, which leaves 0; a wrap by 3.9 would
            // leave -0.1 and fail.
            Assert.Equal(0f, phase - MathF.Round(phase / w) * w, 3);
            Assert.InRange(x, lowest - 1e-3f, w + 1e-3f);
            previous = x;
        }
        Assert.True(wraps >= 2, $"expected the layer to wrap, it wrapped {wraps} times");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.85f)]
    public void A_layer_loaded_after_a_long_run_is_back_in_view_on_its_second_step(float speedOffset)
    {
        const float w = 12.8f;
        var manager = ParallaxFixture.Manager(1f);
        var enemy = ParallaxFixture.Enemy(10f);
        manager.Follow(enemy);
        // The first step puts the layer at -3000, or at -3000 + 2550 = -450 with an offset of
        // 0.85. Both are many tiles away, so the second step must make up the whole distance at
        // once, not one tile per frame.
        enemy.Move(-3000f); // hours of enemies sliding in without a restart

        var layer = ParallaxFixture.Layer(speedOffset, w);
        Host.RunFrame();
        Host.RunFrame();

        // Three tiles cover the view while the layer lies within one tile of the centre.
        Assert.InRange(layer.X(), -w, w);
    }

    [Fact]
    public void A_new_enemy_far_to_the_right_does_not_move_the_layers()
    {
        var (manager, enemy, layer) = Rig(1f, 0.5f);
        Slide(enemy, -0.2f, 10);
        float whenKilled = layer.X();
        // Read before the enemy is destroyed; the next one appears 20 to the right of this point.
        float diedAt = enemy.Position.X;

        Node.Destroy(enemy);
        Host.RunFrames(5);
        Assert.Equal(whenKilled, layer.X(), 4); // frozen while the field is empty

        var next = ParallaxFixture.Enemy(diedAt + 20f);
        // Following a new enemy starts from where it stands, so the gap of 20 adds neither
        // movement nor drift.
        manager.Follow(next);
        Host.RunFrames(3);
        Assert.Equal(whenKilled, layer.X(), 4);

        Slide(next, -0.1f, 10);
        // The new enemy's own slide of -1 counts as usual, and half of it is cancelled by drift.
        Assert.Equal(whenKilled - 0.5f, layer.X(), 3);
    }

    [Fact]
    public void Without_a_parallax_manager_the_layer_stays_where_the_template_put_it()
    {
        var layer = ParallaxFixture.Layer(0.5f);
        Host.RunFrames(10);

        // With no manager to read from, the layer never takes its first step, so x stays at 5 and
        // is not set to 0.
        Assert.False(layer.isReady);
        Assert.Equal(new Vector3(5f, 1f, 0f), layer.Node.Position);
    }
}
