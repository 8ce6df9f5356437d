using Xunit;

namespace Kelmora.Game.Tests.Core;

/// <summary>The ends of an int hold: a sum or a float past them stays at the end, never wraps.</summary>
public class SaturatingTests
{
    [Theory]
    [InlineData(2147483647, 2147483647, 2147483647)] // a full wallet and a huge drop
    [InlineData(2147483600, 100, 2147483647)]
    [InlineData(2147483647, 1, 2147483647)]          // a level-up at the top level
    [InlineData(-2147483648, -1, -2147483648)]
    [InlineData(40, 2, 42)]
    [InlineData(40, -50, -10)]
    public void A_sum_past_the_ends_stays_at_the_end(int a, int b, int expected) =>
        Assert.Equal(expected, Saturating.Add(a, b));

    [Theory]
    [InlineData(1e38f, 2147483647)]
    [InlineData(-1e38f, -2147483648)]
    [InlineData(float.PositiveInfinity, 2147483647)]
    [InlineData(float.NaN, 0)]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    public void A_float_outside_an_int_becomes_its_end_and_NaN_nothing(float value, int expected)
    {
        Assert.Equal(expected, Saturating.ToInt(value));
        Assert.Equal(expected, Saturating.ToInt((double)value));
    }
}
