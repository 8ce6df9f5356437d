/*
 * Plays sequences of tweens on a simulated host and checks when their parts run, what values they
 * leave and who controls them. A test builds a timeline from child tweens, intervals and
 * callbacks, advances it with Host.RunFrames, where 60 frames make one second, and then reads
 * nodes, handles or notes. Note stamps a name with the frame number into _log, so one comparison
 * covers both order and timing. A sequence has to be built in full before its first frame, because
 * a started one refuses further parts.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so notes from one case cannot
    /// reach the next.
    /// </summary>
    private readonly List<string> _log = new();

    private Action Note(string what) => () => _log.Add($"{what}@{Time.FrameCount}");

    [Fact]
    public void Appended_joined_inserted_tweens_and_callbacks_run_in_timeline_order()
    {
        var a = new Node("a");
        var b = new Node("b");
        var c = new Node("c");
        var d = new Node("d");
        var seq = DOTween.Sequence()
            .Append(a.DOMoveX(1f, 0.5f).OnComplete(Note("a")))          // 0.0 .. 0.5
            .AppendCallback(Note("callback"))                             // 0.5
            .AppendInterval(0.25f)                                        // 0.5 .. 0.75
            .Append(b.DOMoveX(1f, 0.5f).OnComplete(Note("b")))          // 0.75 .. 1.25
            .Join(c.DOMoveX(1f, 0.25f).OnComplete(Note("c")))           // 0.75 .. 1.0
            .Insert(0.1f, d.DOMoveX(1f, 0.1f).OnComplete(Note("d")));   // 0.1 .. 0.2
        seq.OnComplete(Note("sequence"));
        // Join starts c together with b at 0.75 and Insert places d at an absolute time. Neither
        // reaches past the end of b, so the length stays 0.75 + 0.5 = 1.25.
        Assert.Equal(1.25f, seq.Duration, 5);

        // The timeline ends at frame 75; the five spare frames would expose a callback that fires
        // again after the end.
        Host.RunFrames(80);

        // Frame n ends n/60 s after the sequence was made.
        Assert.Equal(new[] { "d@12", "a@30", "callback@30", "c@60", "b@75", "sequence@75" }, _log);
        Assert.Equal(new Vector3(1f, 0f, 0f), b.Position);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_in_a_sequence_reads_its_start_when_the_sequence_reaches_it()
    {
        var node = new Node("n");
        DOTween.Sequence()
            .Append(node.DOMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .Append(node.DOMoveX(20f, 0.5f).SetEase(Ease.Linear))
            .Append(node.DOMoveX(5f, 0.5f).SetRelative().SetEase(Ease.Linear));

        Host.RunFrames(15);
        // 0.25 s is half of the first move, 0 to 10.
        Assert.Equal(5f, node.Position.X, 3);
        Host.RunFrames(30);
        // At 0.75 s the second move is halfway from 10 to 20. Had it read its start when it was
        // made, it would run from 0 and show 10 here.
        Assert.Equal(15f, node.Position.X, 3);
        Host.RunFrames(45);
        // The relative 5 is added to the 20 reached at 1.0 s, not to the position at creation,
        // which would give 5.
        Assert.Equal(25f, node.Position.X);
    }

    [Fact]
    public void A_tween_given_to_a_sequence_is_not_also_run_on_its_own()
    {
        var node = new Node("n");
        var move = node.DOMoveX(10f, 0.5f).SetEase(Ease.Linear);
        DOTween.Sequence().AppendInterval(0.5f).Append(move);

        // One frame short of the 0.5 s interval. A move that also ran on its own would have nearly
        // reached 10 by now.
        Host.RunFrames(29);
        Assert.Equal(0f, node.Position.X);
        Assert.Equal(1, DOTween.ActiveCount);
        Assert.False(DOTween.IsTweening(node)); // the sequence is the running tween, not the move
    }

    /// <summary>
    /// Linear moves take 0 to 10 to 20 in one second. 0.1 s into the second loop, Restart is again
    /// at 0 + 2, while Yoyo runs back from 20 and stands at 18.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2f, 20f)]
    [InlineData(LoopType.Yoyo, 18f, 0f)]
    public void A_looping_sequence_rewinds_or_plays_back_its_tweens(LoopType type, float inSecondLoop, float atEnd)
    {
        var node = new Node("n");
        int steps = 0, callbacks = 0, completes = 0;
        DOTween.Sequence()
            .Append(node.DOMoveX(10f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(node.DOMoveX(20f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completes++);

        Host.RunFrames(60 + 6); // 0.1 s into the second loop
        Assert.Equal(inSecondLoop, node.Position.X, 3);
        Assert.Equal(1, steps);

        // Frames 66 + 54 = 120 close the second loop: Restart ends on 20 again, Yoyo back on 0.
        Host.RunFrames(54);
        Assert.Equal(atEnd, node.Position.X, 4);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.Equal(type == LoopType.Restart ? 2 : 1, callbacks); // callbacks fire on forward passes
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_a_sequence_ends_every_tween_inside_it(bool withCallbacks)
    {
        var a = new Node("a");
        var b = new Node("b");
        var seq = DOTween.Sequence()
            .Append(a.DOMoveX(3f, 1f).OnComplete(Note("a")))
            .AppendCallback(Note("callback"))
            .Append(b.DOScale(2f, 1f).OnComplete(Note("b")))
            .OnComplete(Note("sequence"));
        // At frame 10 the first move is under way and the second has not begun, so Complete has to
        // start and end b as well.
        Host.RunFrames(10);

        seq.Complete(withCallbacks);

        Assert.Equal(3f, a.Position.X);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        // All stamps carry frame 10 because Complete runs the callbacks inside the call, in
        // timeline order, without waiting for a frame. Without callbacks the values still jump,
        // but nothing is noted, not even the callback placed in the timeline.
        Assert.Equal(withCallbacks ? new[] { "a@10", "callback@10", "b@10", "sequence@10" } : Array.Empty<string>(), _log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_stops_the_tweens_inside_where_they_are()
    {
        var node = new Node("n");
        int completes = 0;
        // SetTarget makes the sequence itself findable by node. The move inside does not count as
        // a tween of the node, so Kill returns 1 for the sequence alone.
        var seq = DOTween.Sequence()
            .Append(node.DOMoveX(10f, 1f).OnComplete(() => completes++))
            .SetTarget(node);
        Host.RunFrames(30);
        float x = node.Position.X;

        Assert.Equal(1, DOTween.Kill(node));
        Host.RunFrames(60);

        Assert.Equal(x, node.Position.X);
        Assert.Equal(0, completes);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_destroyed_node_inside_a_sequence_is_skipped_and_the_rest_plays_on()
    {
        using var log = new LogCapture();
        var gone = new Node("gone");
        var stays = new Node("stays");
        bool done = false;
        DOTween.Sequence()
            .Append(gone.DOMoveX(5f, 0.5f))
            .Join(stays.DOMoveX(5f, 1f))
            .OnComplete(() => done = true);
        // Destroys the node while its move is still running; 10 + 60 frames take the joined
        // one-second move past its end.
        Host.RunFrames(10);
        Node.Destroy(gone);

        Host.RunFrames(60);

        Assert.True(done);
        Assert.Equal(5f, stays.Position.X);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var node = new Node("n");
        var inner = DOTween.Sequence()
            .Append(node.DOMoveX(1f, 0.25f).OnComplete(Note("inner move")))
            .AppendCallback(Note("inner end"));
        DOTween.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(Note("outer end"));

        // The inner sequence starts at 0.25 s and ends at 0.5 s, which is frame 30. All three
        // notes share that frame, so the comparison also fixes that inner parts report before the
        // outer callback.
        Host.RunFrames(40);

        Assert.Equal(new[] { "inner move@30", "inner end@30", "outer end@30" }, _log);
        Assert.Equal(1f, node.Position.X);
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_play()
    {
        var node = new Node("n");
        var seq = DOTween.Sequence().Append(node.DOMoveX(1f, 1f));

        var running = node.DOMoveY(1f, 1f);
        // One frame is enough to start both the lone tween and seq; from then on neither can be
        // put into, or extended by, a sequence.
        Host.RunFrame();
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(node.DOScale(2f, 1f)));
        // An endless child has no end from which the next part could be placed, so this is an
        // argument error and not a state error.
        Assert.Throws<ArgumentException>(() => DOTween.Sequence().Append(node.DOScale(2f, 1f).SetLoops(-1)));

        // A tween belongs to one sequence at most, and a sequence cannot contain itself.
        var owned = node.DORotate(5f, 1f);
        var first = DOTween.Sequence().Append(owned);
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(owned));
        Assert.Throws<InvalidOperationException>(() => first.Append(first));
    }

    [Fact]
    public void A_tween_owned_by_a_sequence_is_controlled_through_the_sequence()
    {
        using var log = new LogCapture();
        var node = new Node("n");
        var move = node.DOMoveX(10f, 1f);
        DOTween.Sequence().Append(move);

        // Both calls are ignored with one warning each, which gives the two warnings counted
        // below. The move is still halfway through its second after 30 frames, so neither call
        // ended it.
        move.Kill();
        move.Complete();
        Host.RunFrames(30);

        Assert.True(move.IsActive);
        Assert.InRange(node.Position.X, 1f, 9.9f);
        Assert.Equal(2, log.Warnings.Count);
    }
}
