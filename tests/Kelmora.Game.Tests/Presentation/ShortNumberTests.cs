/*
 * Checks the short text that ShortNumber makes of an amount, for both int and long. Two tables pin
 * exact strings at the edges where the form changes, and a sweep parses the text back into a
 * number to test the general rule: never above the amount, and under one percent below it. The
 * last test ties the two overloads together, so an amount that fits an int reads alike through
 * either.
 */
using System.Globalization;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Presentation;

public class ShortNumberTests : GameTest
{
    /// <summary>
    /// The negative rows mirror the positive ones behind a minus sign. int.MinValue is the hard
    /// one, because its positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(4096, "4096")]              // past the small-number cache
    [InlineData(99_999, "99999")]           // the largest whole one
    [InlineData(100_000, "100K")]
    [InlineData(100_999, "100K")]           // the rest is dropped...
    [InlineData(999_999, "999K")]           // ...never rounded up into the next suffix
    [InlineData(1_000_000, "1.00M")]
    [InlineData(1_009_999, "1.00M")]        // a zero after the point is a digit like any other
    [InlineData(1_999_999, "1.99M")]
    [InlineData(12_345_678, "12.3M")]
    [InlineData(99_999_999, "99.9M")]
    [InlineData(123_456_789, "123M")]
    [InlineData(999_999_999, "999M")]
    [InlineData(1_000_000_000, "1.00B")]
    [InlineData(int.MaxValue, "2.14B")]
    [InlineData(-1, "-1")]
    [InlineData(-99_999, "-99999")]
    [InlineData(-12_345_678, "-12.3M")]
    [InlineData(int.MinValue, "-2.14B")]
    public void Amounts_read_whole_below_a_hundred_thousand_then_three_digits_and_a_suffix(int value, string expected)
    {
        Assert.Equal(expected, ShortNumber.Of(value));

        // Show must put the same string into a Text component that Of returns, so each row is
        // checked through both.
        var text = new Node("Label").AddComponent<Text>();
        ShortNumber.Show(text, value);
        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void A_short_amount_never_claims_more_than_there_is_and_is_off_by_under_one_percent()
    {
        // Every power of ten and its neighbours, the top of the range, and a fixed spread of others.
        var values = new List<int> { int.MaxValue, int.MaxValue - 1 };
        // p is a long so the last step can pass the int range: after 1,000,000,000 it becomes
        // 10,000,000,000 and the loop ends, where an int would wrap.
        for (long p = 1; p <= int.MaxValue; p *= 10)
            for (long d = -1; d <= 1; d++)
                if (p + d >= 0 && p + d <= int.MaxValue) values.Add((int)(p + d));
        // The fixed seed gives the same 500 amounts each run, so a failure can be repeated.
        var random = new Random(20240611);
        for (int i = 0; i < 500; i++) values.Add(random.Next(0, int.MaxValue));

        foreach (int value in values)
        {
            string text = ShortNumber.Of(value);
            Assert.True(text.Length is >= 1 and <= ShortNumber.MaxLength, $"{value} shows as '{text}'");

            // The sweep stays within an int, so B is the largest suffix to undo here.
            long multiplier = text[^1] switch { 'K' => 1_000, 'M' => 1_000_000, 'B' => 1_000_000_000, _ => 1 };
            string digits = multiplier == 1 ? text : text[..^1];
            // Decimal keeps 2.14 times 1,000,000,000 exact, so the comparisons below see no binary
            // rounding.
            decimal shown = decimal.Parse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture) * multiplier;

            Assert.True(shown <= value, $"{value} shows as {text}, more than it is");
            // 1,009,999 shows as 1.00M, and 1,000,000 is still above 99 percent of it, 999,899.01.
            // The equality covers 0, which is not greater than 0.
            Assert.True(shown > value * 0.99m || shown == value, $"{value} shows as {text}, too far below it");
        }
    }

    [Theory]
    [InlineData(0L, "0")]
    [InlineData(99_999L, "99999")]
    [InlineData(int.MaxValue + 1L, "2.14B")]
    [InlineData(999_999_999_999L, "999B")]
    [InlineData(1_000_000_000_000L, "1.00T")]
    [InlineData(12_345_678_901_234L, "12.3T")]
    [InlineData(999_999_999_999_999L, "999T")]
    [InlineData(1_234_567_890_123_456L, "1.23Qa")]
    [InlineData(long.MaxValue, "9.22Qi")]
    [InlineData(-5_000_000_000L, "-5.00B")]
    [InlineData(long.MinValue, "-9.22Qi")]
    public void Lifetime_counts_past_an_int_go_on_with_the_same_rule(long value, string expected) =>
        Assert.Equal(expected, ShortNumber.Of(value));

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    [InlineData(100_999)]
    [InlineData(1_009_999)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_long_that_fits_an_int_reads_as_the_int_does(int value) =>
        Assert.Equal(ShortNumber.Of(value), ShortNumber.Of((long)value));
}
