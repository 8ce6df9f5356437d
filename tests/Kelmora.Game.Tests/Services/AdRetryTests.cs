using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>
/// With no fill at all a failed load is tried again after a wait that doubles up to a ceiling,
/// never in a tight loop, and a load that succeeds starts the waits over.
/// </summary>
public class AdRetryTests : AdsTest
{
    private readonly Dictionary<string, List<double>> _loads = new();

    public AdRetryTests() : base(fillRate: 0f)
    {
        Net.LoadStarted += ad =>
        {
            if (!_loads.TryGetValue(ad.AdUnitId, out var times)) _loads[ad.AdUnitId] = times = new List<double>();
            times.Add(Time.RealTime);
        };
    }

    private static double[] Gaps(List<double> times)
    {
        var gaps = new double[times.Count - 1];
        for (int i = 1; i < times.Count; i++) gaps[i - 1] = Math.Round(times[i] - times[i - 1]);
        return gaps;
    }

    [Theory]
    [InlineData(RewardedUnit)]
    [InlineData(VideoUnit)]
    [InlineData(RewardUnit)]
    public void The_wait_doubles_up_to_the_ceiling_and_no_frame_ever_holds_much(string unit)
    {
        CreateClient();
        CreateManager();
        int most = 0;
        // 1 + 2 + 4 + … + 32 + 60 + 60 = 183 s.
        for (int frame = 0; frame < 60 * 190; frame++)
        {
            Host.RunFrame();
            most = Math.Max(most, World.Current.MainThread.Count);
        }

        Assert.Equal(new double[] { 1, 2, 4, 8, 16, 32, 60, 60 }, Gaps(_loads[unit]));
        // Each of the three ads has at most a few answers in the queue at a time.
        Assert.InRange(most, 0, 6);
    }

    [Fact]
    public void A_load_that_succeeds_starts_the_waits_over()
    {
        var client = CreateClient();
        Host.RunSeconds(8f); // fails at 0, 1, 3, 7: the next try waits 8 s
        Assert.Equal(4, client.RewardedLoadFailures);

        Net.FillRate = 1f;
        Host.RunSeconds(8.5f);
        Assert.True(client.IsRewardedLoaded);
        Assert.Equal(0, client.RewardedLoadFailures);

        // Watched and closed, the next one is asked for and finds nothing: 1 s again, not 16.
        Net.FillRate = 0f;
        client.ShowRewardedVideo(2);
        WatchToTheEndAndClose();
        int before = _loads[RewardedUnit].Count;
        Host.RunSeconds(1.2f);
        Assert.Equal(before + 1, _loads[RewardedUnit].Count);
        Assert.Equal(1, Gaps(_loads[RewardedUnit])[^1]);
    }

    [Theory]
    // first wait, ceiling, waits after 1, 2, 3 … failures
    [InlineData(1f, 60f, new[] { 1f, 2f, 4f, 8f, 16f, 32f, 60f, 60f })]
    [InlineData(0.5f, 3f, new[] { 0.5f, 1f, 2f, 3f, 3f })]
    [InlineData(5f, 5f, new[] { 5f, 5f, 5f })]
    [InlineData(float.NaN, float.PositiveInfinity, new[] { 1f, 1f })] // unusable numbers: a steady second
    public void The_policy(float first, float max, float[] waits)
    {
        var retry = new AdRetry(first, max);
        foreach (var wait in waits) Assert.Equal(wait, retry.NextDelay());
        retry.Reset();
        Assert.Equal(waits[0], retry.NextDelay());
    }

    [Fact]
    public void Endless_failures_stay_at_the_ceiling()
    {
        var retry = new AdRetry(1f, 60f);
        for (int i = 0; i < 10_000; i++) retry.NextDelay();
        Assert.Equal(60f, retry.NextDelay());
    }
}
