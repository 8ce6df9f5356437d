/*
 * Checks the values a running tween produces: easing, delay, loops, time source, direction,
 * pausing and the special shapes of jump and punch. Tests count host frames, 60 to the second, so
 * that samples fall on times whose value can be worked out by hand, and mostly use Linear so that
 * progress equals elapsed time. Values in mid-flight are compared with a tolerance, while many end
 * values are compared exactly, because a finished tween has to land on its end and not merely near
 * it.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

public class TweenPlaybackTests : EngineTest
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void A_move_lands_exactly_on_its_end_value_on_its_last_frame()
    {
        var node = new Node("n") { Position = new Vector3(0.1f, 0.7f, 0f) };
        var end = new Vector3(3.3f, -1.9f, 0f);
        var tween = node.DOMove(end, 1f);

        // One frame before the end the value must still be short of it, so the landing happens on
        // frame 60 and no earlier.
        Host.RunFrames(FramesPerSecond - 1);
        Assert.NotEqual(end, node.Position);
        Assert.True(tween.IsActive);

        Host.RunFrame();
        // These fractions are not exact in binary, so adding the full difference to the start
        // could miss the end by a rounding error. The exact comparison rules that out.
        Assert.Equal(end, node.Position); // exact, not approximately
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Default_ease_is_OutQuad()
    {
        var node = new Node("n");
        var tween = node.DOMoveX(10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Host.RunFrames(30);
        // OutQuad is 1 - (1 - t)², so at t = 0.5 it gives 0.75, and 0.75 × 10 = 7.5. Linear would
        // give 5.
        Assert.Equal(7.5f, node.Position.X, 3);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_is_over()
    {
        var node = new Node("n");
        var tween = node.DOMoveX(20f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);

        // Half of the 0.5 s delay. Elapsed does not count waiting time, so it is still 0.
        Host.RunFrames(15);
        Assert.Equal(0f, node.Position.X);
        Assert.Equal(0f, tween.Elapsed);
        node.Position = new Vector3(10f, 0f, 0f); // moved by someone else while the tween waits

        Host.RunFrames(30); // 0.25 s into the tween
        // Halfway from the new start 10 to 20. A start read at creation would give 10 here
        // instead.
        Assert.Equal(15f, node.Position.X, 3);
        Assert.Equal(0.25f, tween.Elapsed, 3);

        Host.RunFrames(15);
        Assert.Equal(20f, node.Position.X);
        Assert.False(tween.IsActive);
    }

    [Theory]
    // 0 → 10 in 0.5 s, Linear; sampled 0.1 s into the second loop and at the very end.
    [InlineData(2, LoopType.Restart, 2f, 10f)]
    [InlineData(2, LoopType.Yoyo, 8f, 0f)]
    [InlineData(3, LoopType.Yoyo, 8f, 10f)]
    [InlineData(3, LoopType.Incremental, 12f, 30f)]
    public void Loops_repeat_in_their_own_way_and_report_each_loop(int loops, LoopType type, float inSecondLoop, float atEnd)
    {
        var node = new Node("n");
        int steps = 0, completes = 0;
        var tween = node.DOMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        // 36 frames are 0.6 s, or 0.1 s into the second loop, a fifth of it. Restart is at 2, Yoyo
        // comes back from 10 to 8, and Incremental starts from 10 and is at 12.
        Host.RunFrames(30 + 6);
        Assert.Equal(inSecondLoop, node.Position.X, 3);
        Assert.Equal(1, steps);
        Assert.Equal(1, tween.CompletedLoops);

        // Stops one frame before the end of the last loop: for three loops 36 + 53 = 89 of 90
        // frames. The single frame after it must bring the last step and the only completion
        // together.
        Host.RunFrames(30 * loops - 36 - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completes);
        Host.RunFrame();
        Assert.Equal(atEnd, node.Position.X, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_going_and_stays_in_range()
    {
        var node = new Node("n");
        int steps = 0;
        var tween = node.DOScale(2f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        for (int i = 0; i < 600; i++)
        {
            Host.RunFrame();
            // Checked on each frame because an overshoot at a turning point would last only for
            // one.
            Assert.InRange(node.LocalScale.X, 1f, 2f);
        }
        Assert.True(tween.IsActive);
        // 600 frames are 10 s, and 10 / 0.25 = 40 loops, the last of them closing on the final
        // frame.
        Assert.Equal(40, steps);
    }

    // Loops far shorter than a frame: each frame plays out a bounded few and the tween goes on.
    [Theory]
    [InlineData(-1, LoopType.Restart)]
    [InlineData(-1, LoopType.Yoyo)]
    [InlineData(-1, LoopType.Incremental)]
    [InlineData(int.MaxValue, LoopType.Restart)]
    public void Loops_much_shorter_than_a_frame_run_a_bounded_number_of_callbacks_a_frame(int loops, LoopType type)
    {
        var node = new Node("n");
        int steps = 0;
        // One frame of 1/60 s spans over 16 million of these loops, so one callback for each would
        // stall the game. Even int.MaxValue loops last about 2.1 s, far more than the ten frames
        // run here, so the tween must still be active afterwards.
        var tween = node.DOMoveX(10f, 1e-9f).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);
        const int frames = 10;
        Host.RunFrames(frames);
        Assert.InRange(steps, 1, (Tween.MaxLoopsPlayedPerStep + 1) * frames);
        Assert.True(tween.IsActive);
        // Incremental adds 10 for each loop passed, so the position grows very fast and is checked
        // for overflow to infinity or NaN.
        Assert.True(float.IsFinite(node.Position.X));
    }

    [Fact]
    public void Real_time_tweens_run_while_game_time_is_stopped()
    {
        var gameNode = new Node("game");
        var menuNode = new Node("menu");
        var gameTween = gameNode.DOMoveX(5f, 0.5f);
        // SetUpdate(true) makes this tween follow real time, so a TimeScale of 0 does not hold it.
        var menuTween = menuNode.DOMoveX(5f, 0.5f).SetUpdate(true);
        Time.TimeScale = 0f;

        Host.RunFrames(30);

        Assert.Equal(0f, gameNode.Position.X);
        Assert.True(gameTween.IsActive);
        Assert.Equal(0f, gameTween.Elapsed);
        Assert.Equal(5f, menuNode.Position.X);
        Assert.False(menuTween.IsActive);

        // At double speed 15 frames give 0.5 s of game time, just the length of the held tween,
        // which goes on from 0.
        Time.TimeScale = 2f;
        Host.RunFrames(15);
        Assert.Equal(5f, gameNode.Position.X);
    }

    /// <summary>
    /// The node stands at 3. The plain move goes 3 to 5, relative makes the other end 3 + 5 = 8,
    /// and From swaps the two ends, giving 5 to 3 or 8 to 3.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f, 5f)]
    [InlineData(true, false, 3f, 8f)]
    [InlineData(false, true, 5f, 3f)]
    [InlineData(true, true, 8f, 3f)]
    public void Relative_and_From_change_which_end_the_given_value_is(bool relative, bool from, float firstFrameNear, float end)
    {
        var node = new Node("n") { Position = new Vector3(3f, 0f, 0f) };
        var tween = node.DOMoveX(5f, 1f).SetEase(Ease.Linear);
        // The return value can be dropped because the call changes the tween behind the handle.
        if (relative) tween.SetRelative();
        if (from) tween.From();

        Host.RunFrame();
        // Precision 0 rounds to whole numbers, since one frame has already moved the value a
        // little: 8 - 5/60 is about 7.92 and counts as 8.
        Assert.Equal(firstFrameNear, node.Position.X, 0);
        Host.RunFrames(59);
        Assert.Equal(end, node.Position.X);
    }

    [Fact]
    public void A_paused_tween_holds_still_until_played_again()
    {
        var node = new Node("n");
        var tween = node.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, DOTween.PlayingCount);
        // Half a second passes while paused. It must not count, or the tween would jump to its end
        // when Play is called.
        Host.RunFrames(30);
        Assert.Equal(5f, node.Position.X, 3);

        tween.Play();
        Assert.Equal(1, DOTween.PlayingCount);
        Host.RunFrames(30);
        Assert.Equal(10f, node.Position.X);
    }

    [Theory]
    [InlineData("moveY")]
    [InlineData("localMove")]
    [InlineData("localMoveX")]
    [InlineData("localMoveY")]
    [InlineData("scale")]
    [InlineData("scaleVector")]
    [InlineData("rotate")]
    [InlineData("localRotate")]
    [InlineData("fade")]
    [InlineData("flash")]
    [InlineData("fill")]
    [InlineData("custom")]
    public void Each_kind_of_tween_drives_its_own_value_to_the_end(string kind)
    {
        // The parent is moved and turned so that world and local values of the child differ; a
        // tween that drove the wrong one of them would miss its expected end.
        var parent = new Node("parent") { Position = new Vector3(2f, 1f, 0f), LocalRotation = 30f };
        var node = new Node("n", parent) { LocalPosition = new Vector3(1f, 2f, 0f) };
        var sprite = node.AddComponent<SpriteRenderer>();
        var bar = node.AddComponent<FillBar>();
        // Stands in for a value outside any node: the getter, the setter and the reader of the
        // "custom" case all capture this variable. That case has no target, so the target check is
        // skipped for it.
        float custom = 4f;

        (Tween tween, object target, Func<float> read, float end) c = kind switch
        {
            "moveY" => (node.DOMoveY(7f, 0.5f), node, () => node.Position.Y, 7f),
            "localMove" => (node.DOLocalMove(new Vector3(-3f, 9f, 0f), 0.5f), node, () => node.LocalPosition.X + node.LocalPosition.Y, 6f),
            "localMoveX" => (node.DOLocalMoveX(-3f, 0.5f), node, () => node.LocalPosition.X, -3f),
            "localMoveY" => (node.DOLocalMoveY(9f, 0.5f), node, () => node.LocalPosition.Y, 9f),
            "scale" => (node.DOScale(3f, 0.5f), node, () => node.LocalScale.X * node.LocalScale.Y, 9f),
            "scaleVector" => (node.DOScale(new Vector3(2f, 0.5f, 1f), 0.5f), node, () => node.LocalScale.Y, 0.5f),
            "rotate" => (node.DORotate(90f, 0.5f), node, () => node.Rotation, 90f),
            "localRotate" => (node.DOLocalRotate(-45f, 0.5f), node, () => node.LocalRotation, -45f),
            "fade" => (sprite.DOFade(0.25f, 0.5f), sprite, () => sprite.Alpha, 0.25f),
            "flash" => (sprite.DOFloat(1f, "_FlashAmount", 0.5f), sprite, () => sprite.FlashAmount, 1f),
            "fill" => (bar.DOFillAmount(0.6f, 0.5f), bar, () => bar.FillAmount, 0.6f),
            _ => (DOTween.To(() => custom, v => custom = v, -2f, 0.5f), null!, () => custom, -2f),
        };
        // Only the matching arm of the switch is evaluated, so just one tween exists. The start is
        // read before the first frame, to prove later that the value moved at all.
        float start = c.read();
        if (c.target != null) Assert.Same(c.target, c.tween.Target);

        Host.RunFrames(15);
        float middle = c.read();
        // Halfway through, the value must differ from both ends, which excludes a tween that does
        // nothing and one that jumps.
        Assert.NotEqual(start, middle);
        Assert.NotEqual(c.end, middle);

        Host.RunFrames(15);
        Assert.Equal(c.end, c.read(), 4);
        Assert.False(c.tween.IsActive);
    }

    [Fact]
    public void A_jump_arcs_over_the_straight_line_and_lands_on_the_end()
    {
        var node = new Node("n");
        node.DOJump(new Vector3(10f, 0f, 0f), jumpPower: 2f, numJumps: 2, duration: 1f).SetEase(Ease.Linear);

        // Two jumps share the second, so each arc takes 30 frames and peaks after 15, when X has
        // covered a quarter of the 10.
        Host.RunFrames(15); // top of the first arc
        Assert.Equal(2.5f, node.Position.X, 3);
        Assert.Equal(2f, node.Position.Y, 3);
        Host.RunFrames(15); // touches down between the arcs
        Assert.Equal(5f, node.Position.X, 3);
        Assert.Equal(0f, node.Position.Y, 3);
        Host.RunFrames(15);
        Assert.Equal(2f, node.Position.Y, 3);
        Host.RunFrames(15);
        Assert.Equal(new Vector3(10f, 0f, 0f), node.Position);
    }

    [Fact]
    public void A_punch_swings_around_the_start_and_comes_back_to_it()
    {
        var node = new Node("n") { LocalScale = new Vector3(1.5f) };
        node.DOPunchScale(new Vector3(0.5f), 0.5f, vibrato: 5);
        float min = float.MaxValue, max = float.MinValue;
        // Samples 29 of the 30 frames; the last is left out because it must give the start value
        // exactly.
        for (int i = 0; i < 29; i++)
        {
            Host.RunFrame();
            min = MathF.Min(min, node.LocalScale.X);
            max = MathF.Max(max, node.LocalScale.X);
        }
        // Both sides of 1.5 have to be passed by more than 0.1, so a bump in one direction is not
        // enough. The upper limit is the start plus the punch, 1.5 + 0.5 = 2.
        Assert.True(max > 1.6f && min < 1.4f, $"swing {min}..{max}");
        Assert.InRange(max, 1.5f, 2f);
        Host.RunFrame();
        Assert.Equal(new Vector3(1.5f), node.LocalScale);
    }

    [Fact]
    public void A_zero_length_tween_jumps_to_its_end_on_the_next_frame()
    {
        var node = new Node("n");
        int completes = 0;
        node.DOMoveX(4f, 0f).OnComplete(() => completes++);
        // Even with no duration nothing is applied during creation, so OnComplete can still be
        // attached before the tween ends.
        Assert.Equal(0f, node.Position.X);
        Host.RunFrame();
        Assert.Equal(4f, node.Position.X);
        Assert.Equal(1, completes);
    }
}
