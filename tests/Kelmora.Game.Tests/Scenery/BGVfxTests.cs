/*
 * Checks the play and rest cycle that BGVfx runs over its particle systems. Weather builds a node
 * with two systems and fixed times, and the tests then advance the host and look at which systems
 * are playing.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Scenery;

public class BGVfxTests : GameTest
{
    private BGVfx Weather(out ParticleSystem[] systems)
    {
        BGVfx vfx = null!;
        var made = new ParticleSystem[2];
        Build(() =>
        {
            var node = new Node("Weather");
            for (int i = 0; i < made.Length; i++)
            {
                made[i] = new Node($"Snow {i}", node).AddComponent<ParticleSystem>();
                // With this off, only the cycle can start a system, so IsPlaying reflects BGVfx
                // alone.
                made[i].PlayOnAwake = false;
            }
            vfx = node.AddComponent<BGVfx>();
            vfx.particle = made;
            // Equal bounds take the chance out of the random ranges: play for 1 s, rest for 2 s.
            vfx.duration = new Vector2(1f, 1f);
            vfx.randomTimePlay = new Vector2(2f, 2f);
        });
        systems = made;
        return vfx;
    }

    [Fact]
    public void Effects_play_for_their_duration_then_rest_then_play_again()
    {
        var vfx = Weather(out var systems);
        Host.RunFrame();
        Assert.True(vfx.isEnabled);
        Assert.All(systems, s => Assert.True(s.IsPlaying));

        // The checks fall at about 1.1, 2.9 and 3.2 s, on either side of the stop at 1 s and the
        // restart at 3 s.
        Host.RunSeconds(1.1f);
        Assert.All(systems, s => Assert.False(s.IsPlaying));

        Host.RunSeconds(1.8f);
        Assert.All(systems, s => Assert.False(s.IsPlaying));

        Host.RunSeconds(0.3f);
        Assert.All(systems, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void Switched_off_the_cycle_stops()
    {
        var vfx = Weather(out var systems);
        Host.RunFrame();

        vfx.Enabled = false;
        Host.RunSeconds(5f);

        // Nobody stopped them: the cycle that would have is gone.
        Assert.All(systems, s => Assert.True(s.IsPlaying));
        Assert.Null(vfx.handle);
    }
}
