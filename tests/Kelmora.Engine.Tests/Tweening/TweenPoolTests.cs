/*
 * Checks that tween state is pooled and that old handles lose their hold on it. Reused plays one
 * tween out and starts another on the same Core; tests then act through the old handle and watch
 * the new tween for any effect. Other tests read PooledCount and compare Core references to see
 * that states go back once and are taken again, with sequences and plain tweens drawing on
 * separate supplies. The order matters: a handle only becomes stale when a later tween takes its
 * state, so an ended tween must be back in the pool before the next is made.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

/// <summary>Ended tweens are reused; a handle kept from before the reuse must never reach the new tween.</summary>
public class TweenPoolTests : EngineTest
{
    public enum StaleUse { Kill, KillCompleting, Complete, CompleteSilently, Pause, OnComplete, SetLoops }

    /// <summary>
    /// The callback is used by the OnComplete case only. It must not be stored in the new tween,
    /// which would later run it and raise staleCallbacks.
    /// </summary>
    private static void Use(Tween stale, StaleUse use, Action onComplete)
    {
        switch (use)
        {
            case StaleUse.Kill: stale.Kill(); break;
            case StaleUse.KillCompleting: stale.Kill(complete: true); break;
            case StaleUse.Complete: stale.Complete(); break;
            case StaleUse.CompleteSilently: stale.Complete(withCallbacks: false); break;
            case StaleUse.Pause: stale.Pause(); break;
            case StaleUse.OnComplete: stale.OnComplete(onComplete); break;
            // If this got through, the new tween would never end, and the test would miss its
            // single completion.
            case StaleUse.SetLoops: stale.SetLoops(-1); break;
        }
    }

    /// <summary>Plays a short tween to its end, then starts a second one that reuses its state.</summary>
    private (Tween old, Tween fresh, Node second) Reused()
    {
        var first = new Node("first");
        var old = first.DOMoveX(1f, 0.1f);
        // The tween needs 6 frames for its 0.1 s; the rest is slack, so its state is surely free
        // when the second tween is made.
        Host.RunFrames(10);
        Assert.False(old.IsActive);
        var second = new Node("second");
        var fresh = second.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        Assert.Same(old.Core, fresh.Core); // the point of the pool, and of this test
        return (old, fresh, second);
    }

    [Theory]
    [InlineData(StaleUse.Kill)]
    [InlineData(StaleUse.KillCompleting)]
    [InlineData(StaleUse.Complete)]
    [InlineData(StaleUse.CompleteSilently)]
    [InlineData(StaleUse.Pause)]
    [InlineData(StaleUse.OnComplete)]
    [InlineData(StaleUse.SetLoops)]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_state(StaleUse use)
    {
        var (old, fresh, second) = Reused();
        int staleCallbacks = 0, freshCompletes = 0;
        // Set before the stale call, so a handle that wrongly replaced, triggered or dropped this
        // callback would change the count.
        fresh.OnComplete(() => freshCompletes++);

        Use(old, use, () => staleCallbacks++);
        Host.RunFrames(30);

        Assert.True(fresh.IsActive);
        Assert.True(fresh.IsPlaying);
        // Half of the one-second Linear move. A wrongly paused, killed or completed tween would
        // stand elsewhere.
        Assert.Equal(5f, second.Position.X, 3);
        Host.RunFrames(30);
        Assert.Equal(10f, second.Position.X);
        Assert.Equal(1, freshCompletes);
        Assert.Equal(0, staleCallbacks);
    }

    [Fact]
    public void A_stale_handle_reads_as_ended_and_cannot_go_into_a_sequence()
    {
        var (old, fresh, _) = Reused();
        Assert.False(old.IsActive);
        Assert.False(old.IsPlaying);
        // The shared state now holds the second node as its target; the stale handle must give
        // null and not that node.
        Assert.Null(old.Target);
        // Both handles point to the same Core, so equality has to rest on more than that
        // reference.
        Assert.NotEqual(old, fresh);
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(old));
        Assert.True(fresh.IsActive);
    }

    [Fact]
    public void Until_its_state_is_reused_an_ended_handle_reads_how_it_ended()
    {
        var node = new Node("n");
        var done = node.DOMoveX(1f, 0.1f);
        var killed = node.DOMoveY(1f, 1f);
        // Killed before it has run a single frame, it goes back to the pool just like the one that
        // played out.
        killed.Kill();
        Host.RunFrames(10);
        Assert.True(done.IsComplete);
        Assert.False(killed.IsComplete);
        // No new tween has been made since, so the state still holds its old target and outcome
        // although it is already pooled.
        Assert.Same(node, done.Target);
        Assert.Equal(2, World.Current.Tweens.PooledCount);
    }

    [Fact]
    public void A_stale_sequence_handle_controls_nothing_and_its_tweens_are_reused_with_it()
    {
        var a = new Node("a");
        var oldChild = a.DOMoveX(1f, 0.1f);
        var oldSeq = DOTween.Sequence().Append(oldChild).AppendInterval(0.1f);
        // The sequence lasts 0.1 + 0.1 = 0.2 s, or 12 frames. Two states come back: the sequence
        // and its child.
        Host.RunFrames(20);
        Assert.False(oldSeq.IsActive);
        Assert.Equal(2, World.Current.Tweens.PooledCount);

        var b = new Node("b");
        int completes = 0;
        var child = b.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        var seq = DOTween.Sequence().Append(child).OnComplete(() => completes++);
        // Zero shows that the new child and the new sequence took both old states, which makes all
        // the old handles stale.
        Assert.Equal(0, World.Current.Tweens.PooledCount);

        // Control calls on stale handles are ignored, but Append throws, since the tween passed in
        // would otherwise be lost without notice.
        oldSeq.Complete();
        oldSeq.Kill();
        oldChild.Kill();
        Assert.Throws<InvalidOperationException>(() => oldSeq.Append(b.DOScale(2f, 1f)));
        Host.RunFrames(30);
        Assert.True(seq.IsActive);
        Assert.Equal(2f, b.Position.X, 3);
        // 30 + 31 frames go one past the end at frame 60.
        Host.RunFrames(31);
        Assert.Equal(4f, b.Position.X);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_sequence_killed_in_the_frame_its_tweens_were_added_gives_each_back_once()
    {
        var n = new Node("n");
        var seq = DOTween.Sequence().Append(n.DOMoveX(1f, 1f)).Join(n.DOScale(2f, 1f));
        seq.Kill();
        Host.RunFrame();
        Assert.Equal(3, World.Current.Tweens.PooledCount); // the sequence and its two tweens
        // Fresh tweens take the two tween states, none of them twice, then new ones.
        var made = new[] { n.DOMoveX(1f, 1f), n.DOMoveY(1f, 1f), n.DOScale(3f, 1f) };
        // Had a state been returned twice, two of these three tweens would share it and the
        // distinct count would be 2.
        Assert.Equal(3, made.Select(t => t.Core).Distinct().Count());
        // The one state left is that of the sequence, which plain tweens do not take; the third
        // tween got a new one.
        Assert.Equal(1, World.Current.Tweens.PooledCount);
        var again = DOTween.Sequence().AppendInterval(1f);
        Assert.Same(((Tween)seq).Core, ((Tween)again).Core);
        Assert.Equal(0, World.Current.Tweens.PooledCount);
        Host.RunFrame();
        // Three tweens and the new sequence, all active after a frame, so no leftover of the
        // earlier kill has removed one of them.
        Assert.Equal(4, DOTween.ActiveCount);
    }

    [Fact]
    public void Steady_tweening_runs_on_the_states_it_already_has()
    {
        var node = new Node("n");
        Action done = () => { };
        var seen = new HashSet<object>();
        for (int i = 0; i < 20; i++)
        {
            // 0.05 s is 3 frames, so each tween ends within the 5 frames run below and frees its
            // state before the next round asks for one.
            var t = node.DOMove(new Vector3(i, 1f, 0f), 0.05f).SetEase(Ease.InOutQuad).OnComplete(done);
            seen.Add(t.Core!);
            Host.RunFrames(5);
        }
        // One tween at a time: one state, handed from each to the next.
        Assert.Single(seen);
    }
}
