/*
 * Exercises the ways a tween ends other than by playing out: completion, killing, a destroyed
 * target and exceptions from user code. Tests start tweens on nodes, advance the host a few
 * frames, act through a tween handle or through DOTween with a target, and compare values,
 * callback counts and active counts. Many then run past the natural end, so that a tween which
 * only seemed to have ended would still change a value or fire a callback. LogCapture is used
 * where the log output is part of the result.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

public class TweenControlTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_jumps_to_the_end_and_runs_callbacks_only_when_asked(bool withCallbacks)
    {
        var node = new Node("n");
        int completes = 0;
        var tween = node.DOMoveX(10f, 1f).OnComplete(() => completes++);
        Host.RunFrames(10);

        tween.Complete(withCallbacks);

        Assert.Equal(10f, node.Position.X);
        Assert.Equal(withCallbacks ? 1 : 0, completes);
        Assert.False(tween.IsActive);
        // Goes past frame 60, where the tween would have ended by itself, to show that OnComplete
        // does not run a second time or run late after a silent completion.
        Host.RunFrames(70);
        Assert.Equal(withCallbacks ? 1 : 0, completes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DOTween_Complete_finishes_every_tween_of_the_target_and_no_other(bool withCallbacks)
    {
        var node = new Node("n");
        var other = new Node("other");
        var log = new List<string>();
        node.DOMoveX(10f, 1f).OnComplete(() => log.Add("move"));
        node.DOScale(2f, 1f).SetDelay(3f).OnComplete(() => log.Add("scale")); // still waiting: starts and ends now
        other.DOMoveX(10f, 1f).OnComplete(() => log.Add("other"));
        // After one frame the move is running while the scale still waits for its 3 s delay. Both
        // belong to the target, hence the count of 2.
        Host.RunFrame();

        Assert.Equal(2, DOTween.Complete(node, withCallbacks));

        Assert.Equal(10f, node.Position.X);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        // The notes also fix the order: tweens of one target complete in the order in which they
        // were made.
        Assert.Equal(withCallbacks ? new[] { "move", "scale" } : Array.Empty<string>(), log);
        Assert.False(DOTween.IsTweening(node));
        Assert.True(DOTween.IsTweening(other));
        Assert.True(other.Position.X < 10f);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_its_current_loop()
    {
        var node = new Node("n");
        int completes = 0;
        var tween = node.DOMoveX(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Host.RunFrames(40); // in the second, backward loop
        tween.Complete();
        // Loops last 30 frames, so frame 40 lies in the backward one, which runs from 10 to 0. The
        // end of the current loop is therefore 0 and not the 10 given to DOMoveX.
        Assert.Equal(0f, node.Position.X);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_is_and_skips_OnComplete()
    {
        var node = new Node("n");
        int completes = 0;
        var tween = node.DOMoveX(10f, 1f).OnComplete(() => completes++);
        // The position is taken halfway through and compared again 60 frames later, well after the
        // tween would have reached 10.
        Host.RunFrames(30);
        float x = node.Position.X;

        tween.Kill();
        Host.RunFrames(60);

        Assert.Equal(x, node.Position.X);
        Assert.Equal(0, completes);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, DOTween.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_counts_and_can_complete_first()
    {
        var node = new Node("n");
        int completes = 0;
        node.DOMoveX(10f, 1f).OnComplete(() => completes++);
        node.DORotate(90f, 1f).OnComplete(() => completes++);
        // Made from a getter and setter without a node, so killing by node must pass it over and
        // only KillAll reaches it.
        var unrelated = DOTween.To(() => 0f, _ => { }, 1f, 1f);
        Host.RunFrame();

        // With complete: true both tweens jump to their end and run OnComplete before they are
        // dropped. The second Kill returns 0 because ended tweens no longer count for the target.
        Assert.Equal(2, DOTween.Kill(node, complete: true));
        Assert.Equal(10f, node.Position.X);
        Assert.Equal(90f, node.Rotation);
        Assert.Equal(2, completes);
        Assert.Equal(0, DOTween.Kill(node));
        Assert.True(unrelated.IsActive);

        Assert.Equal(1, DOTween.KillAll());
        Assert.False(unrelated.IsActive);
        Assert.Equal(0, DOTween.PlayingCount);
    }

    [Fact]
    public void A_tween_on_a_destroyed_node_stops_silently()
    {
        using var log = new LogCapture();
        var node = new Node("n");
        // Destroying the parent takes the child with it, so a tween on the child must stop too,
        // although Destroy is called only for the parent.
        var child = new Node("child", node);
        var calls = new List<string>();
        var tween = node.DOMoveX(10f, 1f).OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        var childTween = child.DOScale(3f, 1f).OnComplete(() => calls.Add("child complete"));
        Host.RunFrames(10);
        // OnUpdate has filled the list for ten frames; clearing it leaves only calls made after
        // the destruction.
        calls.Clear();

        Node.Destroy(node);
        Host.RunFrames(80);

        Assert.Empty(calls);
        Assert.False(tween.IsActive);
        Assert.False(childTween.IsActive);
        Assert.False(DOTween.IsTweening(node));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_fade_of_a_destroyed_component_is_killed()
    {
        using var log = new LogCapture();
        var node = new Node("n");
        var sprite = node.AddComponent<SpriteRenderer>();
        int completes = 0;
        var tween = sprite.DOFade(0f, 1f).OnComplete(() => completes++);
        Host.RunFrames(5);

        // Only the component is destroyed. The fade depends on the sprite and not on the node that
        // holds it, so it ends while the node lives on.
        Node.Destroy(sprite);
        Host.RunFrames(70);

        Assert.False(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.False(node.IsDestroyed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void OnComplete_can_start_the_next_tween_of_the_same_target()
    {
        var node = new Node("n");
        bool secondDone = false;
        // The second move is created inside the callback of the first, while tweens are being
        // stepped.
        node.DOMoveX(5f, 0.5f).OnComplete(() =>
            node.DOMoveY(3f, 0.5f).OnComplete(() => secondDone = true));

        Host.RunFrames(30);
        // Y is still exactly 0 on frame 30, so a tween made during a step shows no progress in
        // that same frame.
        Assert.Equal(new Vector3(5f, 0f, 0f), node.Position);
        Assert.True(DOTween.IsTweening(node));

        // The second move needs 30 frames, so 40 leaves some room.
        Assert.True(Host.RunUntil(() => secondDone, 40));
        Assert.Equal(new Vector3(5f, 3f, 0f), node.Position);
    }

    [Fact]
    public void Callbacks_may_kill_or_complete_other_tweens_in_the_same_step()
    {
        var a = new Node("a");
        var b = new Node("b");
        var c = new Node("c");
        int cCompletes = 0;
        // Runs on frame 15, while b and c are still in the middle of their own second. The
        // stepping has to cope with tweens that end under it, whichever of them it has already
        // visited.
        a.DOMoveX(1f, 0.25f).OnComplete(() => { DOTween.Kill(b); DOTween.Complete(c); });
        var bTween = b.DOMoveX(1f, 1f);
        var cTween = c.DOMoveX(1f, 1f).OnComplete(() => cCompletes++);

        Host.RunFrames(15);

        Assert.False(bTween.IsActive);
        Assert.True(b.Position.X < 1f);
        Assert.False(cTween.IsActive);
        Assert.Equal(1f, c.Position.X);
        // Exactly one call: c must not be completed once by the callback and again by its own
        // step.
        Assert.Equal(1, cCompletes);
        Assert.Equal(0, DOTween.ActiveCount);
    }

    [Fact]
    public void A_tween_completing_itself_from_OnUpdate_completes_once()
    {
        var node = new Node("n");
        int completes = 0;
        // Assigned first because the lambda below captures the variable, and C# rejects reading it
        // in the expression that gives it its first value. By the time OnUpdate runs it holds the
        // real handle.
        Tween tween = default;
        tween = node.DOMoveX(10f, 1f).OnUpdate(() => tween.Complete()).OnComplete(() => completes++);
        // Complete is called from the first update; two more frames would show a second
        // OnComplete.
        Host.RunFrames(3);
        Assert.Equal(10f, node.Position.X);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_does_not_stop_any_tween()
    {
        using var log = new LogCapture();
        var a = new Node("a");
        var b = new Node("b");
        int bCompletes = 0;
        var aTween = a.DOMoveX(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        b.DOMoveX(1f, 0.5f).OnComplete(() => bCompletes++);

        Host.RunFrames(30);

        // One error per frame for 30 frames, the last one included: a throwing callback is neither
        // removed nor allowed to hold back its tween, which still completes.
        Assert.Equal(30, log.Errors.Count);
        Assert.Contains("boom", log.Errors[0]);
        Assert.Equal(1f, a.Position.X);
        Assert.True(aTween.IsComplete);
        Assert.Equal(1, bCompletes);
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_own_tween()
    {
        using var log = new LogCapture();
        var other = new Node("other");
        int calls = 0;
        // An exception from a setter is treated more harshly than one from a callback. The tween
        // is killed at the first throw, so there is one call and one error in 60 frames.
        var bad = DOTween.To(() => 0f, _ => { calls++; throw new InvalidOperationException("bad setter"); }, 1f, 1f);
        other.DOMoveX(2f, 1f);

        Host.RunFrames(60);

        Assert.Equal(1, calls);
        Assert.Single(log.Errors);
        Assert.False(bad.IsActive);
        Assert.Equal(2f, other.Position.X);
    }

    [Fact]
    public void Bad_arguments_are_refused_when_the_tween_is_made()
    {
        // The exceptions come from the building calls themselves, so no frame is run. NaN needs
        // its own case because it compares false with any limit, so a plain "less than zero" test
        // would let it through.
        var node = new Node("n");
        Assert.Throws<ArgumentOutOfRangeException>(() => node.DOMoveX(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.DOMoveX(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => node.DOMoveX(1f, 1f).SetDelay(-0.5f));
        Assert.Throws<ArgumentNullException>(() => ((Node)null!).DOMove(Vector3.One, 1f));
        Assert.Throws<ArgumentNullException>(() => DOTween.ToInt(0, 1, 1f, null!));
    }
}
