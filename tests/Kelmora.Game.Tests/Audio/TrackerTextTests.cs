/*
 * Pins how TrackerText expands short note strings into step text, comparing after Trim so outer
 * spaces do not count.
 */
using Xunit;

namespace Kelmora.Game.Tests.Audio;

public sealed class TrackerTextTests
{
    /// <summary>
    /// Over E3, 1 is the third (G#3) and -1 the fifth below the root (B2); each chord replays the
    /// bar.
    /// </summary>
    [Theory]
    [InlineData("A3m", "0 1 2 3", "A3 C4 E4 A4")]
    [InlineData("C4", "0 1 2 3", "C4 E4 G4 C5")]
    [InlineData("E3", "1 - . -1", "G#3 - . B2")]
    [InlineData("A3m F3", "-3 0", "A2 A3 F2 F3")]
    public void Chord_tones_are_counted_from_the_root(string chords, string bar, string expected)
    {
        Assert.Equal(expected, TrackerText.OverChords(chords, bar).Trim());
    }

    [Theory]
    [InlineData("A4 - C5 .", "A4 - - - C5 - . .")]
    [InlineData("G#4", "G#4 -")]
    public void A_tune_in_eighths_spans_two_steps_a_token(string tune, string expected)
    {
        Assert.Equal(expected, TrackerText.Eighths(tune).Trim());
    }

    /// <summary>
    /// The second token is the bad one.
    /// </summary>
    [Theory]
    [InlineData("A4 H4")]
    [InlineData("A4 C")]
    public void A_wrong_note_fails_naming_it(string tune)
    {
        var e = Assert.Throws<FormatException>(() => TrackerText.Eighths(tune));
        Assert.Contains(tune.Split(' ')[1], e.Message);
    }
}
