using System.Numerics;
using Kelmora.Engine;
using Kelmora.Testing;
using Xunit;

namespace Kelmora.Engine.Tests.Hosting;

/// <summary>With fixed steps the game's clock and updates do not depend on how often frames come.</summary>
public class FixedStepTests : EngineTest
{
    private sealed class Counter : Component
    {
        public int Updates, Presses;
        public double LastTime;
        protected internal override void Update()
        {
            Updates++;
            LastTime = Time.GameTime;
            if (Input.PointerPressed) Presses++;
        }
    }

    private Counter Make()
    {
        Counter c = null!;
        using (World.Current.Build()) c = new Node("counter").AddComponent<Counter>();
        Host.RunFrame();
        return c;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    // Slower than a step: some frames run none.
    [InlineData(1f / 144f)]
    public void Ten_seconds_are_six_hundred_steps_at_any_frame_length(float frame)
    {
        var c = Make();
        Host.FixedStep = 1f / 60f;
        Host.Headless.DeltaTime = frame;
        int before = c.Updates;
        double start = Time.GameTime;
        Host.RunFrames((int)Math.Round(10f / frame));
        Assert.InRange(c.Updates - before, 599, 601);
        // Every step is one sixtieth, whatever the frame.
        Assert.Equal((c.Updates - before) / 60.0, Time.GameTime - start, 3);
    }

    // minimised, the frame's length in seconds: the steps it runs.
    public static TheoryData<bool, float, int> CatchUps => new()
    {
        { false, 0.25f, 15 },
        // A stalled window drops what is past its bound.
        { false, 3600f, GameHost.MaxStepsPerFrame },
        // A minimised window sleeps between frames and catches all of it up.
        { true, (float)FramePacer.HiddenWakeSeconds, (int)(FramePacer.HiddenWakeSeconds * 60) },
        { true, 3600f, GameHost.MaxHiddenStepsPerFrame },
    };

    [Theory, MemberData(nameof(CatchUps))]
    public void A_frame_catches_up_its_time_within_a_bound_and_a_minimised_window_drops_none_of_its_sleep(bool minimised, float frame, int steps)
    {
        var c = Make();
        Host.FixedStep = 1f / 60f;
        Host.Pacer = new FramePacer();
        Host.Headless.Minimised = minimised;
        // The pace is decided at the end of a frame and holds for the next.
        Host.RunFrame();
        Host.Headless.DeltaTime = frame;
        int before = c.Updates;
        Host.RunFrame();
        Assert.Equal(steps, c.Updates - before);
    }

    [Fact]
    public void A_press_in_a_frame_with_no_step_is_kept_for_the_next_and_counted_once_in_a_frame_of_many()
    {
        var c = Make();
        Host.FixedStep = 1f / 60f;
        Host.Headless.DeltaTime = 1f / 240f;
        Host.RunFrames(4); // settle on a step boundary
        int presses = c.Presses;
        Host.PointerDown(new Vector2(10, 10));
        Host.RunFrames(4);
        Assert.Equal(presses + 1, c.Presses);

        Host.PointerUp(new Vector2(10, 10));
        Host.RunFrame();
        Host.Headless.DeltaTime = 0.25f;
        Host.PointerDown(new Vector2(10, 10));
        Host.RunFrame();
        Assert.Equal(presses + 2, c.Presses);
    }
}
