/*
 * Tests the tween that counts from one whole number to another and reports through a callback.
 * Each test starts a counter, lets Host run a number of frames and looks at what the callback
 * received. Nothing is reported until frames run or Complete is called.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Tweening;

public class CounterTweenTests : EngineTest
{
    [Theory]
    [InlineData(0, 10, Ease.Linear)]
    [InlineData(0, 10, Ease.OutQuad)]
    [InlineData(10, 0, Ease.OutQuad)]
    [InlineData(-3, 3, Ease.InOutSine)]
    [InlineData(7, 8, Ease.Linear)]
    public void Counts_through_every_whole_number_once_and_ends_on_the_target(int from, int to, Ease ease)
    {
        var values = new List<int>();
        DOTween.ToInt(from, to, 1f, values.Add).SetEase(ease);

        Host.RunFrames(60);

        int step = to > from ? 1 : -1;
        var expected = new List<int>();
        // The start value is not expected, only what follows it: -3 to 3 gives -2, -1, 0, 1, 2, 3.
        for (int v = from + step; v != to + step; v += step) expected.Add(v);
        Assert.Equal(expected, values);
    }

    [Fact]
    public void A_big_count_reports_at_most_once_a_frame_and_ends_exactly()
    {
        var values = new List<int>();
        DOTween.ToInt(0, 1_000_000, 0.5f, values.Add);

        Host.RunFrames(30);

        // One report for each of the 30 frames, each skipping many numbers, with the last landing
        // on the target.
        Assert.Equal(30, values.Count);
        Assert.Equal(1_000_000, values[^1]);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1]);
    }

    [Fact]
    public void Equal_ends_report_nothing()
    {
        var values = new List<int>();
        var tween = DOTween.ToInt(5, 5, 0.25f, values.Add);
        Host.RunFrames(20);
        Assert.Empty(values);
        // The tween must still run out and end although it never called back.
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Completing_a_counter_still_shows_the_end_value(bool withCallbacks)
    {
        // Starts at -1, outside the count, so a callback that never came cannot pass.
        int shown = -1;
        var tween = DOTween.ToInt(0, 250, 2f, v => shown = v);
        Host.RunFrames(3);
        tween.Complete(withCallbacks);
        Assert.Equal(250, shown);
    }

    [Fact]
    public void An_overshooting_ease_counts_past_the_end_and_settles_on_it()
    {
        var values = new List<int>();
        DOTween.ToInt(0, 100, 1f, values.Add).SetEase(Ease.OutBack);
        Host.RunFrames(60);
        Assert.True(values.Max() > 100);
        Assert.Equal(100, values[^1]);
    }
}
