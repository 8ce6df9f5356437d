/*
 * Checks when animation events fire and which component methods receive them, by running clips
 * over headless frames. ClipRig builds a node that plays the clip through an Animator or a
 * ClipPlayer, and its build callback adds the probes that record calls. A test then advances the
 * host by a fixed number of frames and compares the recorded list with the expected text, where
 * mid@13 means that the mid event arrived on the 13th frame. Unless a test sets DeltaTime, the
 * expected numbers assume steps of 1/60 s.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Animation;

public class AnimationEventTests : EngineTest
{
    // 0.46 s long: the end (27.6 frames) and the middle event (12.6 frames) fall between frames.
    private static AnimationClip Marked(bool loop) =>
        AnimationClip.Create("marked")
            .Frame(TestSprites.Make("X"), 0.46f)
            .Event(0f, "Mark", "start")
            .Event(0.21f, "Mark", "mid")
            .Event(0.46f, "Mark", "end")
            .Looping(loop);

    /// <summary>
    /// At speed 1 the end at 27.6 frames shows on frame 28 together with the start of the next
    /// loop, in that order. The second loop adds 0.46 s, so its mid at 0.67 s is 40.2 frames in and
    /// shows on 41. Speed 2 halves the times: 6.3 frames gives 7. Without looping there is no
    /// second start.
    /// </summary>
    [Theory]
    [InlineData(ClipRig.AnimatorPlayer, true, 1f, 60, "start@1 mid@13 end@28 start@28 mid@41 end@56 start@56")]
    [InlineData(ClipRig.ClipPlayerPlayer, true, 1f, 60, "start@1 mid@13 end@28 start@28 mid@41 end@56 start@56")]
    [InlineData(ClipRig.AnimatorPlayer, true, 2f, 30, "start@1 mid@7 end@14 start@14 mid@21 end@28 start@28")]
    [InlineData(ClipRig.ClipPlayerPlayer, true, 2f, 30, "start@1 mid@7 end@14 start@14 mid@21 end@28 start@28")]
    [InlineData(ClipRig.AnimatorPlayer, false, 1f, 60, "start@1 mid@13 end@28")]
    [InlineData(ClipRig.ClipPlayerPlayer, false, 1f, 60, "start@1 mid@13 end@28")]
    public void Events_fire_once_on_the_frame_playback_passes_them(string player, bool loop, float speed, int frames, string expected)
    {
        // Filled by the build callback, which Create runs before it returns, so the lines below
        // never see the null.
        EventProbe probe = null!;
        ClipRig.Create(player, Marked(loop), speed, n => probe = n.AddComponent<EventProbe>());
        // Must be read after creation and before the first frame runs, so that this frame counts
        // as 1 in the marks.
        probe.BaseFrame = Time.FrameCount;
        Host.RunFrames(frames);
        Assert.Equal(expected, string.Join(' ', probe.Marks));
    }

    /// <summary>
    /// One step ends exactly on an event and the next begins there, and just one of them may fire
    /// it. At 16 steps a second, mid at 0.25 s is step 4 and the loop end is step 8. The 17th frame
    /// would expose a repeat of what fired on step 16.
    /// </summary>
    [Fact]
    public void Events_on_exact_step_boundaries_fire_once()
    {
        // 1/16 s steps are exact in binary: steps end precisely on the events and on the loop end.
        Host.Headless.DeltaTime = 1f / 16f;
        var clip = AnimationClip.Create("exact")
            .Frame(TestSprites.Make("X"), 0.5f)
            .Event(0f, "Mark", "start")
            .Event(0.25f, "Mark", "mid")
            .Event(0.5f, "Mark", "end")
            .Looping();
        EventProbe probe = null!;
        ClipRig.Create(ClipRig.AnimatorPlayer, clip, build: n => probe = n.AddComponent<EventProbe>());
        probe.BaseFrame = Time.FrameCount;
        Host.RunFrames(17);
        Assert.Equal("start@1 mid@4 end@8 start@8 mid@12 end@16 start@16", string.Join(' ', probe.Marks));
    }

    [Fact]
    public void Playing_from_the_middle_skips_the_events_before_that_point()
    {
        EventProbe probe = null!;
        var rig = ClipRig.Create(ClipRig.AnimatorPlayer, Marked(loop: false), build: n => probe = n.AddComponent<EventProbe>());
        // Half of 0.46 s is 0.23 s, just past the middle event at 0.21 s, so neither start nor mid
        // may fire.
        rig.Animator!.Play("Main", 0, 0.5f);
        probe.BaseFrame = Time.FrameCount;
        Host.RunFrames(20);
        // 0.23 s in, the end is 0.23 s away: 13.8 frames.
        Assert.Equal("end@14", string.Join(' ', probe.Marks));
    }

    /// <summary>
    /// Each row holds a label, a function that adds one event at time zero, and the calls that
    /// ArgumentProbe should record.
    /// </summary>
    public static TheoryData<string, Func<AnimationClip, AnimationClip>, string> Arguments => new()
    {
        { "int", c => c.Event(0f, "TakeInt", 7), "int:7" },
        { "string", c => c.Event(0f, "TakeString", "boom"), "string:boom" },
        { "float", c => c.Event(0f, "TakeFloat", 2.5f), "float:2.5" },
        { "object", c => c.Event(0f, "TakeSprite", (object)TestSprites.Make("spark")), "sprite:spark" },
        { "argument ignored by a parameterless method", c => c.Event(0f, "Ping", 3), "ping" },
        { "overload taking the argument wins", c => c.Event(0f, "Overloaded", 9), "overloaded:9" },
        { "no argument picks the parameterless overload", c => c.Event(0f, "Overloaded"), "overloaded()" },
        { "wrong argument type finds nothing", c => c.Event(0f, "TakeInt", "seven"), "" },
    };

    [Theory]
    [MemberData(nameof(Arguments))]
    public void Event_argument_reaches_the_component_method(string why, Func<AnimationClip, AnimationClip> addEvent, string expected)
    {
        // The label only tells the rows apart in the test output; the discard counts as a use of
        // the parameter.
        _ = why;
        using var log = new LogCapture();
        var clip = addEvent(AnimationClip.Create("args").Frame(TestSprites.Make("X"), 0.5f));
        ArgumentProbe probe = null!;
        ClipRig.Create(ClipRig.ClipPlayerPlayer, clip, build: n => probe = n.AddComponent<ArgumentProbe>());
        Host.RunFrames(3);
        Assert.Equal(expected, string.Join(' ', probe.Calls));
        // Errors are ruled out but warnings are not, so the row whose argument type fits no method
        // may still warn.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// BaseOnly is private to ArgumentProbe, and .NET reflection on a derived type does not list
    /// its base's private members. The receiver lookup therefore has to reach the base class for
    /// the second probe.
    /// </summary>
    [Fact]
    public void Every_component_of_the_node_receives_including_private_methods_of_a_base_class()
    {
        var clip = AnimationClip.Create("all").Frame(TestSprites.Make("X"), 0.5f).Event(0.1f, "BaseOnly");
        ArgumentProbe first = null!, second = null!;
        ClipRig.Create(ClipRig.AnimatorPlayer, clip, build: n =>
        {
            first = n.AddComponent<ArgumentProbe>();
            second = n.AddComponent<DerivedArgumentProbe>();
        });
        Host.RunFrames(10);
        Assert.Equal(new[] { "base" }, first.Calls);
        Assert.Equal(new[] { "base" }, second.Calls);
    }

    [Fact]
    public void A_component_added_after_the_first_event_receives_the_next_ones()
    {
        var clip = AnimationClip.Create("late").Frame(TestSprites.Make("X"), 0.1f).Event(0f, "Ping").Looping();
        var rig = ClipRig.Create(ClipRig.ClipPlayerPlayer, clip, build: n => n.AddComponent<ArgumentProbe>());
        // The event at time zero fires here, while only the first probe exists. The late probe
        // must be found at the wrap, so a receiver list fixed at the first event would fail.
        Host.RunFrame();
        var late = rig.Node.AddComponent<ArgumentProbe>();
        Host.RunFrames(6); // wraps at 0.1 s, the sixth frame
        Assert.Equal(new[] { "ping" }, late.Calls);
    }

    [Fact]
    public void Missing_receiver_warns_once_per_function_name()
    {
        using var log = new LogCapture();
        var clip = AnimationClip.Create("lonely")
            .Frame(TestSprites.Make("X"), 0.1f)
            .Event(0f, "Nobody")
            .Event(0.05f, "Nobody", 3)
            .Event(0.05f, "NoOneElse")
            .Looping();
        ClipRig.Create(ClipRig.AnimatorPlayer, clip);
        Host.RunFrames(40); // six loops
        // Two events name this function, one of them with an argument, and both pass on each loop;
        // the warning is still counted by name alone.
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("'Nobody'")));
        Assert.Equal(1, log.Warnings.Count(w => w.Contains("'NoOneElse'")));
    }

    [Fact]
    public void Handler_that_restarts_the_clip_stops_the_rest_of_that_step()
    {
        // Both events fall in the first step; the first one restarts, so the second waits.
        var clip = AnimationClip.Create("again")
            .Frame(TestSprites.Make("X"), 0.5f)
            .Event(0f, "Restart")
            .Event(0.01f, "Ping");
        Restarter restarter = null!;
        ArgumentProbe probe = null!;
        var rig = ClipRig.Create(ClipRig.ClipPlayerPlayer, clip, build: n =>
        {
            restarter = n.AddComponent<Restarter>();
            probe = n.AddComponent<ArgumentProbe>();
        });
        // The second frame passes the Restart event again, so the single restart must be used up
        // by then or Ping would never be reached.
        restarter.Times = 1;
        Host.RunFrame();
        Assert.Empty(probe.Calls);
        Host.RunFrame(); // restarted: start and 0.01 s both fall in this step again
        Assert.Equal(new[] { "ping" }, probe.Calls);
        Assert.Equal(0, restarter.Times);
    }

    // An attack speed of 1e38 or NaN from a table or a save: each frame fires a bounded number of
    // blows, time stays finite, and nothing is logged as broken.
    [Theory]
    [InlineData(ClipRig.AnimatorPlayer, 1e38f)]
    [InlineData(ClipRig.ClipPlayerPlayer, 1e38f)]
    [InlineData(ClipRig.AnimatorPlayer, float.PositiveInfinity)]
    [InlineData(ClipRig.ClipPlayerPlayer, float.PositiveInfinity)]
    [InlineData(ClipRig.AnimatorPlayer, float.NaN)]
    [InlineData(ClipRig.ClipPlayerPlayer, float.NaN)]
    [InlineData(ClipRig.ClipPlayerPlayer, 1e6f)]
    public void A_huge_or_broken_speed_fires_a_bounded_number_of_events_a_frame(string player, float speed)
    {
        using var log = new LogCapture();
        EventProbe probe = null!;
        var rig = ClipRig.Create(player, Marked(loop: true), speed, n => probe = n.AddComponent<EventProbe>());
        probe.BaseFrame = Time.FrameCount;
        const int frames = 20;
        Host.RunFrames(frames);
        // Per step: the rest of the current loop, the bounded whole loops, the start of the next.
        int perFrame = 3 * (ClipPlayback.MaxWholeLoopsFired + 2);
        // The factor of 3 in the limit is the number of events in one loop. Zero is accepted too,
        // for a speed that fires nothing.
        Assert.InRange(probe.Marks.Count, 0, perFrame * frames);
        // Create sets either Animator or Player, depending on the player string, so the time comes
        // from whichever exists.
        float normalized = rig.Animator != null
            ? rig.Animator.GetCurrentStateInfo(0).NormalizedTime
            : rig.Player!.NormalizedTime;
        Assert.True(float.IsFinite(normalized), $"normalized time {normalized}");
        Assert.NotNull(rig.SpriteName);
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}
