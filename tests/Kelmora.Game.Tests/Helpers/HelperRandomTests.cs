/*
 * Checks the random helpers by drawing 4000 times and judging the counts. The constructor seeds
 * GameRandom before each test case, so a run repeats the same draws and cannot fail by chance now
 * and then. The bounds are wide enough for ordinary scatter but still catch a skewed draw.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

public sealed class HelperRandomTests
{
    private const int Draws = 4000;

    public HelperRandomTests() => GameRandom.Seed(20240601);

    [Fact]
    public void Two_values_come_half_and_half_and_nothing_between()
    {
        int ones = 0, threes = 0;
        for (int i = 0; i < Draws; i++)
        {
            int v = Helper.RandomTwoValue(1, 3);
            Assert.True(v == 1 || v == 3, $"drew {v}");
            if (v == 1) ones++; else threes++;
        }
        // An even split gives 2000 ones; 1800 to 2200 pass.
        Assert.InRange(ones, Draws * 45 / 100, Draws * 55 / 100);
        Assert.Equal(Draws, ones + threes);
    }

    [Theory]
    [InlineData(5, 5, 5, 5)]
    [InlineData(2, 4, 2, 4)]
    [InlineData(-3, -1, -3, -1)]
    [InlineData(0, 1, 0, 1)]
    [InlineData(4, 2, 2, 4)]   // given the wrong way round: still between the two
    public void Range_draw_includes_both_ends_and_stays_inside(int a, int b, int low, int high)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = Helper.RandomFromValueToValue(a, b);
            Assert.InRange(v, low, high);
            seen.Add(v);
        }
        // All draws lie within the bounds, so this many distinct values means that none was
        // missed, both ends included.
        Assert.Equal(high - low + 1, seen.Count);
    }

    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(-1f, 0, 0)]
    [InlineData(1.5f, 100, 100)]
    [InlineData(0.25f, 21, 29)]
    [InlineData(0.5f, 45, 55)]
    public void Chance_roll_succeeds_below_the_chance(float chance, int minPercent, int maxPercent)
    {
        int hits = 0;
        for (int i = 0; i < Draws; i++)
            if (Helper.IsMatchRandom(chance)) hits++;
        // Integer division drops the fraction: 1199 hits of 4000 read as 29 percent, and 100
        // percent needs all 4000.
        Assert.InRange(hits * 100 / Draws, minPercent, maxPercent);
    }
}
