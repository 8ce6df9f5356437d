/*
 * Checks that move, scale and fade tracks drive child nodes, which they address by a path of names
 * below the playing node. Build plays the Swing clip on a small Body/Arm hierarchy through either
 * player, and the tests read the nodes' values after a number of 1/60 s frames. Track evaluation
 * is also checked directly, without a player.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Animation;

public class AnimationTrackTests : EngineTest
{
    /// <summary>
    /// Makes a new clip at each call, so a test can add tracks or looping to it without affecting
    /// another.
    /// </summary>
    private static AnimationClip Swing() =>
        AnimationClip.Create("swing")
            .Move("Body/Arm", 0f, new Vector3(0, 0, 0))
            .Move("Body/Arm", 0.5f, new Vector3(2, 4, 0))
            .Scale("Body", 0f, Vector3.One)
            .Scale("Body", 0.5f, new Vector3(3, 3, 1))
            .Fade("Body/Arm", 0f, 1f)
            .Fade("Body/Arm", 0.5f, 0f);

    private sealed record Rig(Node Body, Node Arm, SpriteRenderer ArmRenderer);

    private static Rig Build(string player)
    {
        Node body = null!, arm = null!;
        SpriteRenderer armRenderer = null!;
        ClipRig.Create(player, Swing(), build: root =>
        {
            // The names and the nesting must match the track paths: Body sits under the root and
            // Arm under Body.
            body = new Node("Body", root);
            arm = new Node("Arm", body);
            armRenderer = arm.AddComponent<SpriteRenderer>();
        });
        return new Rig(body, arm, armRenderer);
    }

    /// <summary>
    /// The last key is at 0.5 s, or 30 frames, so 6 frames gives the fraction 0.2 and an arm X of
    /// 0.4. Frame 45 lies past the last key and must hold it, hence the fraction 1.
    /// </summary>
    [Theory]
    [InlineData(ClipRig.AnimatorPlayer, 6, 0.2f)]
    [InlineData(ClipRig.AnimatorPlayer, 15, 0.5f)]
    [InlineData(ClipRig.AnimatorPlayer, 45, 1f)]
    [InlineData(ClipRig.ClipPlayerPlayer, 6, 0.2f)]
    [InlineData(ClipRig.ClipPlayerPlayer, 15, 0.5f)]
    [InlineData(ClipRig.ClipPlayerPlayer, 45, 1f)]
    public void Child_tracks_interpolate_linearly_and_hold_the_last_key(string player, int frames, float fraction)
    {
        var rig = Build(player);
        Host.RunFrames(frames);
        Assert.Equal(2f * fraction, rig.Arm.LocalPosition.X, 3);
        Assert.Equal(4f * fraction, rig.Arm.LocalPosition.Y, 3);
        Assert.Equal(1f + 2f * fraction, rig.Body.LocalScale.X, 3);
        Assert.Equal(1f, rig.Body.LocalScale.Z, 3);
        Assert.Equal(1f - fraction, rig.ArmRenderer.Alpha, 3);
    }

    /// <summary>
    /// In time order the keys are 10 at 0 s, 20 at 1 s, and 40 at both 1.5 s and 2 s. Time 0.5
    /// gives 15, halfway between the first two; times outside the keys take the nearest one.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 40f)]
    [InlineData(3f, 40f)]
    public void Track_evaluates_between_and_beyond_its_keys(float time, float expected)
    {
        var clip = AnimationClip.Create("k")
            .Move("", 1f, new Vector3(20, 0, 0))
            .Move("", 0f, new Vector3(10, 0, 0)) // out of order on purpose
            .Move("", 2f, new Vector3(40, 0, 0))
            .Move("", 1.5f, new Vector3(40, 0, 0));
        var track = clip.GetTrack("", AnimationTrackKind.Move)!;
        Assert.Equal(expected, track.Evaluate(time).X, 4);
    }

    [Fact]
    public void Missing_track_target_warns_once_and_the_other_tracks_still_play()
    {
        using var log = new LogCapture();
        var clip = Swing().Move("Body/Tail", 0f, Vector3.One).Looping();
        Node arm = null!;
        // The arm gets no SpriteRenderer, which leaves the fade without a target, and no Tail node
        // exists.
        ClipRig.Create(ClipRig.AnimatorPlayer, clip, build: root => arm = new Node("Arm", new Node("Body", root)));
        Host.RunFrames(70); // more than two loops
        Assert.Single(log.Warnings, w => w.Contains("Body/Tail"));
        // The fade finds no alpha target on the arm: one warning too, and the move still applies.
        Assert.Single(log.Warnings, w => w.Contains("Fade") && w.Contains("Body/Arm"));
        // After 70 frames the third loop is a third of the way in, so X is about 0.67, well away
        // from the zero of the first key.
        Assert.NotEqual(Vector3.Zero, arm.LocalPosition);
    }
}
