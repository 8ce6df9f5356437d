/*
 * Checks that GameRandom repeats itself for a seed, keeps its bounds and uses a steady count of
 * numbers per call. The generator is static, so tests that compare sequences call Seed right
 * before each one. The range and chance tests set no seed and instead draw often enough that a
 * false failure is next to impossible.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Platform;

public class GameRandomTests : EngineTest
{
    /// <summary>
    /// Mixes the kinds of draw in each round, so a call that used up more or fewer numbers would
    /// shift what follows. Returns 130 values: six in each of 20 rounds, then ten shuffled cards.
    /// </summary>
    private static List<double> Draw()
    {
        var list = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            list.Add(GameRandom.Value);
            list.Add(GameRandom.Range(-5, 5));
            list.Add(GameRandom.Range(2f, 3f));
            list.Add(GameRandom.RangeInclusive(1, 6));
            list.Add(GameRandom.Index(10));
            list.Add(GameRandom.Chance(0.5f) ? 1 : 0);
        }
        var deck = Enumerable.Range(0, 10).ToList();
        GameRandom.Shuffle(deck);
        list.AddRange(deck.Select(x => (double)x));
        return list;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        GameRandom.Seed(77);
        var a = Draw();
        GameRandom.Seed(77);
        var b = Draw();
        GameRandom.Seed(78);
        var c = Draw();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(78, GameRandom.CurrentSeed);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(10, 11)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Int_range_excludes_the_max_and_reaches_both_ends_inside(int min, int max)
    {
        var seen = new HashSet<int>();
        // The widest case has seven possible values, so missing an end in 2000 fair draws has a
        // chance of about (6/7)^2000.
        for (int i = 0; i < 2000; i++)
        {
            int v = GameRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Contains(min, seen);
        Assert.Contains(max - 1, seen);
    }

    /// <summary>
    /// The int.MaxValue row would catch a version that computes max + 1, since that sum overflows.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 2)]
    [InlineData(1, 6)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void RangeInclusive_reaches_both_ends(int min, int max)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = GameRandom.RangeInclusive(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    /// <summary>
    /// A reversed range such as 5 to 2 counts as empty and does not throw. Index(0) gives 0, which
    /// is no valid index into an empty list, so callers must check for that themselves.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void Empty_ranges_give_the_min(int min, int max)
    {
        Assert.Equal(min, GameRandom.Range(min, max));
        Assert.Equal(min, GameRandom.RangeInclusive(min, min));
        Assert.Equal(0, GameRandom.Index(0));
    }

    [Fact]
    public void Value_and_float_range_stay_in_bounds()
    {
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(GameRandom.Value, 0f, 1f);
            Assert.InRange(GameRandom.Range(-2f, 3f), -2f, 3f);
        }
    }

    /// <summary>
    /// Chances outside 0 to 1 act like the nearest end. For 0.25 the mean is 1000 hits with a
    /// standard deviation of about 27, so the margin of 150 is more than five deviations.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(-1f, 0, 0)]
    [InlineData(1f, 4000, 4000)]
    [InlineData(2f, 4000, 4000)]
    [InlineData(0.25f, 850, 1150)]
    public void Chance_hits_about_as_often_as_asked(float chance, int minHits, int maxHits)
    {
        int hits = 0;
        for (int i = 0; i < 4000; i++) if (GameRandom.Chance(chance)) hits++;
        Assert.InRange(hits, minHits, maxHits);
    }

    /// <summary>
    /// Sure outcomes must still consume a number; otherwise changing some odds would shift the rest
    /// of a seeded sequence.
    /// </summary>
    [Fact]
    public void Chance_draws_one_number_whatever_the_odds()
    {
        GameRandom.Seed(5);
        GameRandom.Chance(0f);
        GameRandom.Chance(1f);
        float after = GameRandom.Value;
        GameRandom.Seed(5);
        GameRandom.Chance(0.5f);
        GameRandom.Chance(0.5f);
        Assert.Equal(after, GameRandom.Value);
    }

    [Fact]
    public void Shuffle_is_a_permutation_and_list_and_span_agree()
    {
        GameRandom.Seed(9);
        var list = Enumerable.Range(0, 52).ToList();
        GameRandom.Shuffle(list);
        GameRandom.Seed(9);
        var array = Enumerable.Range(0, 52).ToArray();
        GameRandom.Shuffle(array.AsSpan());

        Assert.Equal(list, array);
        Assert.NotEqual(Enumerable.Range(0, 52), list);
        Assert.Equal(Enumerable.Range(0, 52), list.Order());

        // With nothing to swap, both overloads must simply return without throwing.
        GameRandom.Shuffle(Array.Empty<int>());
        GameRandom.Shuffle(new List<int> { 1 });
    }
}
