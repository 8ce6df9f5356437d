/*
 * Checks game and real time by setting the scale or the backend's frame length, running frames and
 * reading the static Time values.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class TimeTests : EngineTest
{
    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.5f, 0.5f / 60f)]
    [InlineData(0f, 0f)]
    public void Game_time_follows_the_scale_and_real_time_ignores_it(float scale, float expectedDelta)
    {
        Time.TimeScale = scale;
        double game0 = Time.GameTime, real0 = Time.RealTime;
        // Sixty frames of 1/60 s make one real second, so scale 0.5 must add 0.5 s of game time
        // and scale 0 none.
        Host.RunFrames(60);
        Assert.Equal(expectedDelta, Time.DeltaTime, 5);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(expectedDelta * 60, Time.GameTime - game0, 3);
        Assert.Equal(1.0, Time.RealTime - real0, 3);
    }

    [Fact]
    public void A_stalled_frame_is_clamped_and_smoothing_stays_steady()
    {
        // Steady frames come first so that smoothing has a history to weigh the slow one against.
        Host.RunFrames(30);
        Host.Headless.DeltaTime = 2f;
        Host.RunFrame();
        Assert.Equal(Time.MaxDeltaTime, Time.DeltaTime, 5);
        Assert.True(Time.SmoothDeltaTime < Time.MaxDeltaTime, "one slow frame must not jump the smoothed time");
    }
}
