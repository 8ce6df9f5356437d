/*
 * Checks StringFast, a text builder with its own growth rule, number writing, cached result and
 * change check. Appends chain and fill a buffer, ToString builds the string and keeps it until the
 * content changes, and Clear empties the builder. IsModified stands apart from the text: it
 * remembers the last value it was given and tells whether the new one differs.
 */
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

public sealed class StringFastTests
{
    /// <summary>
    /// Just enough means the present capacity plus the added length, not the held length plus the
    /// added one: 2 + 5 = 7 beats 2 * 2 = 4, while 10 + 2 = 12 loses to 20. Nothing grows as long
    /// as the text fits.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 5, 7)]     // just enough beats double
    [InlineData(10, 9, 2, 20)]   // double beats just enough
    [InlineData(10, 8, 2, 10)]   // fits exactly: no growth
    [InlineData(0, 0, 3, 3)]
    [InlineData(4, 4, 1, 8)]
    public void Grows_to_the_larger_of_just_enough_and_double(int capacity, int held, int added, int expected)
    {
        var sb = new StringFast(capacity);
        sb.Append(new string('a', held));
        sb.Append(new string('b', added));

        Assert.Equal(expected, sb.Capacity);
        Assert.Equal(new string('a', held) + new string('b', added), sb.ToString());
    }

    // The analyzer takes 0.0 and -0.0 for the same row; they are not, and both run.
#pragma warning disable xUnit1025
    [Theory]
    [InlineData(59.5, "60")]
    [InlineData(58.5, "58")]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(0.0, "0")]
    [InlineData(-2.0, "-2")]
    [InlineData(-2.5, "-2")]
    [InlineData(-0.3, "-0")]
    [InlineData(0.4, "0")]
    [InlineData(7.0, "7")]
    [InlineData(10.0, "10")]
    [InlineData(1234567.8, "1234568")]
    [InlineData(9007199254740992.0, "9007199254740992")]
#pragma warning restore xUnit1025
    public void Number_is_written_rounded_half_to_even_without_a_point(double value, string expected)
    {
        // A capacity of 1 makes the longer numbers grow the buffer while being written. Halves go
        // to the even neighbour, so 58.5 gives 58 and 59.5 gives 60. The sign follows the value
        // before rounding, which is why -0.3 gives -0.
        var sb = new StringFast(1);
        Assert.Equal(expected, sb.Append(value).ToString());
    }

    // Apart from the table: a data row of -0.0 reads as a second 0.0 to the test runner.
    [Fact]
    public void Negative_zero_is_written_without_a_sign() => Assert.Equal("0", new StringFast(1).Append(-0.0).ToString());

    [Fact]
    public void Numbers_append_after_text_and_a_full_buffer_still_takes_them()
    {
        // The first append fills the three places exactly, so the number after it has to make room
        // for itself.
        var sb = new StringFast(3);
        sb.Append("ab:").Append(5.0).Append(":").Append(-12.0);

        Assert.Equal("ab:5:-12", sb.ToString());
        Assert.Equal(8, sb.Length);
    }

    [Fact]
    public void Finished_text_is_cached_until_the_next_change()
    {
        var sb = new StringFast(8).Append("abc");
        string first = sb.ToString();

        Assert.Same(first, sb.ToString());
        // Appending an empty string is no change, so the cached instance must survive it.
        Assert.Same(first, sb.Append("").ToString());

        sb.Append("d");
        string second = sb.ToString();
        Assert.Equal("abcd", second);
        Assert.NotSame(first, second);
        // Strings handed out earlier must not be touched by later appends.
        Assert.Equal("abc", first);

        sb.Append(1.0);
        Assert.Equal("abcd1", sb.ToString());
        Assert.Equal("", sb.Clear().ToString());
    }

    [Fact]
    public void Empty_until_something_is_written_cached_or_not()
    {
        var sb = new StringFast(4);
        Assert.True(sb.IsEmpty());
        // Called for its side effect of caching the text; IsEmpty must answer the same before and
        // after that.
        sb.ToString();
        Assert.True(sb.IsEmpty());

        sb.Append("x");
        Assert.False(sb.IsEmpty());
        sb.ToString();
        Assert.False(sb.IsEmpty());

        sb.Clear();
        Assert.True(sb.IsEmpty());
        sb.Append((string?)null).Append("");
        Assert.True(sb.IsEmpty());
    }

    [Fact]
    public void Change_check_answers_true_once_per_new_value()
    {
        var sb = new StringFast(4);

        Assert.True(sb.IsModified(0));
        Assert.False(sb.IsModified(0));
        Assert.True(sb.IsModified(5));
        // Only the last value is remembered, so 0 counts as new again after 5.
        Assert.True(sb.IsModified(0));
        Assert.False(sb.IsModified(0));
    }

    [Fact]
    public void First_change_check_with_the_smallest_integer_is_no_change()
    {
        // The check starts out holding the smallest integer.
        Assert.False(new StringFast(4).IsModified(int.MinValue));
    }

    [Fact]
    public void Change_check_on_any_value_compares_by_equality()
    {
        var sb = new StringFast(4);

        // The object check starts out holding null, so null is no change. The casts select this
        // overload.
        Assert.False(sb.IsModified((object?)null));
        Assert.True(sb.IsModified((object)"a"));
        // A separate string instance with the same content: comparing references would wrongly
        // report a change.
        Assert.False(sb.IsModified((object)new string('a', 1)));
        Assert.True(sb.IsModified((object)3.5));
    }

    /// <summary>
    /// Matches are taken from the left without overlap: in aaa the first two letters become b and
    /// the last one stays. The last row grows the text from 2 to 11 characters, beyond the initial
    /// buffer.
    /// </summary>
    [Theory]
    [InlineData("a-b-c", "-", "::", "a::b::c")]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("abc", "x", "y", "abc")]
    [InlineData("abc", "abc", "", "")]
    [InlineData("ab", "b", "0123456789", "a0123456789")]
    public void Replace_swaps_every_occurrence(string text, string oldStr, string newStr, string expected)
    {
        var sb = new StringFast(2).Append(text);
        Assert.Equal(expected, sb.Replace(oldStr, newStr).ToString());
    }
}
