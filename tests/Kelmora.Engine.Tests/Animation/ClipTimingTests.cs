/*
 * Checks which sprite a clip shows at a given frame, how long a clip is, and how the ClipPlayer
 * starts, ends, stops and refuses clips. Most tests play the ThreeFrames clip through ClipRig, run
 * a number of 1/60 s frames and read the sprite name, which tells how far playback has come. The
 * length test asks the player directly and runs no frames.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Animation;

public class ClipTimingTests : EngineTest
{
    // Frames of 0.125 s, 0.25 s and 0.125 s: changes fall between 1/60 s frames (7.5, 22.5, 30).
    private static AnimationClip ThreeFrames(bool loop) =>
        AnimationClip.Create("walk")
            .Frame(TestSprites.Make("A"), 0.125f)
            .Frame(TestSprites.Make("B"), 0.25f)
            .Frame(TestSprites.Make("C"), 0.125f)
            .Looping(loop);

    /// <summary>
    /// Each entry is a frame number and the sprite expected on it. A changes to B at 7.5 frames, so
    /// 7 shows A and 8 shows B; one loop of 30 frames later the same change falls between 37 and
    /// 38. Frames 30 and 60 are left out because they land on the loop end itself, where rounding
    /// of 1/60 s could decide either way.
    /// </summary>
    [Theory]
    [InlineData(ClipRig.AnimatorPlayer, true, "1:A 7:A 8:B 22:B 23:C 29:C 31:A 37:A 38:B 53:C 61:A")]
    [InlineData(ClipRig.AnimatorPlayer, false, "1:A 7:A 8:B 22:B 23:C 29:C 31:C 38:C 61:C")]
    [InlineData(ClipRig.ClipPlayerPlayer, true, "1:A 7:A 8:B 22:B 23:C 29:C 31:A 37:A 38:B 53:C 61:A")]
    [InlineData(ClipRig.ClipPlayerPlayer, false, "1:A 7:A 8:B 22:B 23:C 29:C 31:C 38:C 61:C")]
    public void Each_frame_shows_for_its_own_duration_then_loops_or_holds(string player, bool loop, string expected)
    {
        var rig = ClipRig.Create(player, ThreeFrames(loop));
        var seen = new Dictionary<int, string?>();
        for (int frame = 1; frame <= 61; frame++)
        {
            Host.RunFrame();
            seen[frame] = rig.SpriteName;
        }
        foreach (var check in expected.Split(' '))
        {
            var parts = check.Split(':');
            int frame = int.Parse(parts[0]);
            Assert.True(parts[1] == seen[frame], $"frame {frame}: expected {parts[1]}, saw {seen[frame]}");
        }
    }

    [Fact]
    public void Clip_player_stops_at_the_end_of_a_held_clip_and_keeps_its_last_frame()
    {
        var rig = ClipRig.Create(ClipRig.ClipPlayerPlayer, ThreeFrames(loop: false));
        var player = rig.Player!;
        // The clip lasts 0.5 s, or 30 frames: 29 are still inside it and 31 are past its end.
        Host.RunFrames(29);
        Assert.True(player.IsPlaying);
        Host.RunFrames(2);
        Assert.False(player.IsPlaying);
        // Reaching the end keeps the current clip, while a call to Stop clears it.
        Assert.Equal("walk", player.CurrentClip?.Name);
        Assert.Equal(1f, player.NormalizedTime);
        Assert.Equal("C", rig.SpriteName);

        // Playing again starts from the first frame.
        Assert.True(player.Play("walk"));
        Host.RunFrame();
        Assert.Equal("A", rig.SpriteName);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void Clip_player_stop_freezes_the_picture_and_forgets_the_clip()
    {
        var rig = ClipRig.Create(ClipRig.ClipPlayerPlayer, ThreeFrames(loop: true));
        // Ten frames are 0.167 s, which lies in B, shown from 0.125 s to 0.375 s.
        Host.RunFrames(10);
        rig.Player!.Stop();
        Host.RunFrames(30);
        Assert.False(rig.Player.IsPlaying);
        Assert.Null(rig.Player.CurrentClip);
        Assert.Equal("B", rig.SpriteName);
    }

    [Fact]
    public void Clip_player_refuses_an_unknown_clip_and_keeps_playing_the_current_one()
    {
        var rig = ClipRig.Create(ClipRig.ClipPlayerPlayer, ThreeFrames(loop: true));
        Host.RunFrames(10);
        Assert.False(rig.Player!.Play("fly"));
        Assert.Equal("walk", rig.Player.CurrentClip?.Name);
        Assert.True(rig.Player.IsPlaying);
    }

    /// <summary>
    /// The two frames add up to 0.3 s. An event or a key beyond that extends the clip, an explicit
    /// length of 0.2 s wins even though it is shorter than the frames, and an unknown name gives 0.
    /// </summary>
    [Theory]
    [InlineData("frames", 0.3f)]
    [InlineData("event after the frames", 0.4f)]
    [InlineData("key after the frames", 0.5f)]
    [InlineData("explicit length", 0.2f)]
    [InlineData("unknown", 0f)]
    public void Clip_length_is_the_longest_content_unless_set(string clipCase, float expected)
    {
        var sprite = TestSprites.Make("S");
        var clip = AnimationClip.Create("c").Frame(sprite, 0.1f).Frame(sprite, 0.2f);
        // The "frames" and "unknown" rows match no case and leave the clip as built.
        switch (clipCase)
        {
            case "event after the frames": clip.Event(0.4f, "Late"); break;
            case "key after the frames": clip.Move("Arm", 0.5f, default); break;
            case "explicit length": clip.WithLength(0.2f); break;
        }
        ClipPlayer player;
        using (World.Current.Build())
        {
            player = new Node("n").AddComponent<ClipPlayer>();
            player.AddClip(clip);
        }
        Assert.Equal(expected, player.GetClipLength(clipCase == "unknown" ? "missing" : "c"), 4);
    }

    [Fact]
    public void Animation_follows_game_time_so_a_zero_time_scale_freezes_it()
    {
        var rig = ClipRig.Create(ClipRig.AnimatorPlayer, ThreeFrames(loop: true));
        Host.RunFrames(5);
        Time.TimeScale = 0f;
        Host.RunFrames(30);
        Assert.Equal("A", rig.SpriteName);
        // Five frames are 0.083 s of a 0.5 s clip, about 0.167; the thirty frames at zero scale
        // must add nothing.
        Assert.Equal(5f / 60f / 0.5f, rig.Animator!.GetCurrentStateInfo(0).NormalizedTime, 3);
        Time.TimeScale = 1f;
        // Five frames before the freeze and three after it make eight, just past the change to B
        // at 7.5.
        Host.RunFrames(3);
        Assert.Equal("B", rig.SpriteName);
    }
}
