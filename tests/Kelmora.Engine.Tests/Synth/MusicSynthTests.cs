/*
 * Tests the synthesizer that turns a song of text-notated channels into 16-bit samples at 44100 a
 * second. In the notation a note name starts a note, "-" holds what came before and "." is a rest.
 * The tests go from single note names through length, loop point, holds and rests to the mixing of
 * channels and reading a song from JSON. Song builds the short inputs, while StepStart and Rms
 * find a step in the samples and measure how loud a stretch is.
 */
using System.Text.Json;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Synth;

public class MusicSynthTests
{
    /// <summary>
    /// Channels are named from zero, so the second one is "ch1". All use a square wave at volume
    /// 0.3, the level Rms divides by.
    /// </summary>
    private static TrackerSong Song(float tempo, int stepsPerBeat, params string[] notes) => new()
    {
        Tempo = tempo,
        StepsPerBeat = stepsPerBeat,
        Channels = notes.Select((n, i) => new TrackerChannel { Name = $"ch{i}", Wave = Waveform.Square, Volume = 0.3f, Notes = n }).ToArray(),
    };

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("B3", 59)]
    [InlineData("Cb4", 59)]
    [InlineData("B#3", 60)]
    [InlineData("e2", 40)]
    [InlineData("A0", 21)]
    [InlineData("G9", 127)]
    public void Note_names_map_to_midi_numbers(string token, int midi)
    {
        // The number is 12 * (octave + 1) plus the semitone, so C4 is 60. An accidental does not
        // change the octave that is counted: Cb4 is 59, the same as B3, and B#3 is 60, the same as
        // C4.
        Assert.Equal(midi, MusicSynth.NoteNumber(token));
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    public void Note_frequencies_are_equal_tempered_from_a440(string token, double hz)
    {
        // 440 * 2^((n - 69) / 12), compared to two decimals. For C4, n is 60, which gives 261.626.
        Assert.Equal(hz, MusicSynth.NoteFrequency(token), 2);
    }

    [Theory]
    [InlineData("C4 E4 H4 -", "H4", "step 3")]
    [InlineData("C", "C", "step 1")]
    [InlineData("C4 C##4", "C##4", "step 2")]
    [InlineData(". . 4", "4", "step 3")]
    [InlineData("C4x", "C4x", "step 1")]
    [InlineData("C4 _", "_", "step 2")]
    [InlineData("C4 E#", "E#", "step 2")]
    public void Bad_tokens_are_named_with_channel_and_step(string notes, string token, string step)
    {
        // The bad notes go in the second channel behind a valid one, so the message must find the
        // right channel. It counts channels and steps from one: "channel 2" is the one named
        // 'ch1'.
        var song = Song(120, 4, "C4", notes);

        var e = Assert.Throws<FormatException>(() => MusicSynth.Render(song, "town"));

        Assert.Contains("'town'", e.Message);
        Assert.Contains("channel 2 ('ch1')", e.Message);
        Assert.Contains($"'{token}'", e.Message);
        Assert.Contains(step, e.Message);
    }

    [Theory]
    [InlineData(120f, 4, 4)]   // 0.125 s a step
    [InlineData(97f, 4, 16)]   // a step is not a whole number of samples
    [InlineData(60f, 1, 3)]
    [InlineData(140f, 3, 7)]
    public void Song_lasts_steps_times_step_time(float tempo, int stepsPerBeat, int steps)
    {
        // The second channel is shorter; the longest one sets the length.
        var song = Song(tempo, stepsPerBeat, string.Join(' ', Enumerable.Repeat("C4", steps)), "E4 -");

        var clip = MusicSynth.Render(song);

        double stepSeconds = 60.0 / tempo / stepsPerBeat;
        Assert.Equal(stepSeconds, MusicSynth.StepSeconds(song), 9);
        // Rounding happens once for the whole song. At 97 BPM a step is about 6819.59 samples, so
        // 16 steps give 109113, where rounding each step first would give 109120.
        Assert.Equal((int)Math.Round(steps * stepSeconds * 44100), clip.Samples.Length);
    }

    [Fact]
    public void Loop_point_joins_on_silence()
    {
        // Notes sound right up to the end and from the very start.
        var song = Song(150, 4, "C4 E4 G4 - C5 - - -", "C3 - - - G2 - - -");
        song.Channels[1].Wave = Waveform.Triangle;

        var s = MusicSynth.Render(song).Samples;

        Assert.InRange(Math.Abs((int)s[0]), 0, 30);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 30);
        // The jump a listener would hear when the end runs into the start again.
        Assert.InRange(Math.Abs(s[1] - s[^1]), 0, 1500);
        // Guards against passing on silence, which would meet the three checks above.
        Assert.InRange(SoundSynthTests.Peak(new AudioClip("m", s)), 0.05f, 1f);
    }

    [Fact]
    public void Held_note_sounds_through_step_boundaries_and_repeated_note_restarts()
    {
        var held = MusicSynth.Render(Song(120, 4, "A4 - - -")).Samples;
        var repeated = MusicSynth.Render(Song(120, 4, "A4 A4 A4 A4")).Samples;

        int boundary = StepStart(1);
        // The window is 44 samples, about 1 ms, on each side of the boundary. A held note must
        // stay loud there, while a repeated one must fade out and in again.
        Assert.True(Rms(held, boundary - 44, boundary + 44) > 0.2, "a held note dips at the step boundary");
        Assert.True(Rms(repeated, boundary - 44, boundary + 44) < 0.15, "a repeated note does not restart");
        // Same pitch either way.
        int crossHeld = SoundSynthTests.ZeroCrossings(held, 0, held.Length);
        int crossRepeated = SoundSynthTests.ZeroCrossings(repeated, 0, repeated.Length);
        // The restarts may add or lose a few crossings, hence the 3 percent.
        Assert.InRange(crossRepeated, crossHeld * 0.97, crossHeld * 1.03);
    }

    [Fact]
    public void Rests_and_holds_of_rests_are_silent()
    {
        var s = MusicSynth.Render(Song(120, 4, ". - A4 .")).Samples;

        // The third step runs from sample 11025 up to 16538. The note must begin and die away
        // entirely inside it, since the neighbours are compared with exact zero.
        int noteStart = StepStart(2), noteEnd = StepStart(3);
        Assert.All(s[..noteStart], v => Assert.Equal(0, v));
        Assert.All(s[noteEnd..], v => Assert.Equal(0, v));
        Assert.True(Rms(s, noteStart, noteEnd) > 0.2);
    }

    [Theory]
    [InlineData(0f, 4, 1)]
    [InlineData(120f, 0, 1)]
    [InlineData(120f, 4, 0)]
    public void Unplayable_songs_throw(float tempo, int stepsPerBeat, int channels)
    {
        // With a count of zero, Repeat yields nothing and the song has no channels.
        var song = Song(tempo, stepsPerBeat, Enumerable.Repeat("C4", channels).ToArray());

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => MusicSynth.Render(song, "x"));
    }

    // Channels of unequal length, holds, rests and a noise voice (first: its seed is its place);
    // quiet enough that the mix stays below the soft clip's knee, where the clip of a sum is the
    // sum of the clips.
    public static TheoryData<Waveform[], string[]> ChannelSets() => new()
    {
        { [Waveform.Square, Waveform.Triangle], ["C4 E4 G4 - C5 - . -", "C3 - - - G2 - - -"] },
        { [Waveform.Noise, Waveform.Saw, Waveform.Sine, Waveform.Square],
          ["C6 . C6 . C6 . C6 C6", "A4 - . A4 B4 - - .", "E3 - - - - - - -", "G4 G4 . - F4"] },
        { [Waveform.Noise, Waveform.Sine, Waveform.Sine, Waveform.Sine, Waveform.Sine, Waveform.Sine],
          ["C7 C7 C7 C7 C7 C7 C7 C7", "C4 - - -", "E4 - - - - -", "G4 . G4 .", "B4 - . . . . C5 -", ". . . . D5 - - -"] },
    };

    [Theory]
    [MemberData(nameof(ChannelSets))]
    public void A_song_is_the_sum_of_its_channels_each_played_alone(Waveform[] waves, string[] notes)
    {
        // The channels are made side by side: none may be lost, doubled or mixed into another's place.
        TrackerChannel Channel(int i) => new() { Wave = waves[i], Volume = 0.1f, Notes = notes[i] };
        TrackerSong Make(params TrackerChannel[] channels) => new() { Tempo = 120, StepsPerBeat = 4, Channels = channels };

        var whole = MusicSynth.Render(Make(notes.Select((_, i) => Channel(i)).ToArray())).Samples;
        var sum = new int[whole.Length];
        for (int c = 0; c < notes.Length; c++)
        {
            // Played alone, a channel always has place 0. Noise is therefore listed first in the
            // sets, so that its seed is the same here as in the whole song.
            var alone = MusicSynth.Render(Make(Channel(c))).Samples;
            Assert.InRange(alone.Length, 1, whole.Length);
            // A channel shorter than the song adds nothing after its own end.
            for (int i = 0; i < alone.Length; i++) sum[i] += alone[i];
        }

        // Each rendering is rounded to whole sample values on its own, so the sum may differ by
        // about one unit per channel.
        for (int i = 0; i < whole.Length; i++)
            Assert.True(Math.Abs(whole[i] - sum[i]) <= notes.Length, $"sample {i}: {whole[i]}, the channels alone add up to {sum[i]}");
        Assert.True(Rms(whole, 0, whole.Length) > 0.05);
        // And the same song comes out the same every time, however the work was shared out.
        for (int run = 0; run < 4; run++) Assert.Equal(whole, MusicSynth.Render(Make(notes.Select((_, i) => Channel(i)).ToArray())).Samples);
    }

    [Fact]
    public void Song_reads_from_json()
    {
        const string json = """
            { "tempo": 100, "steps_per_beat": 2,
              "channels": [ { "wave": "triangle", "volume": 0.4, "notes": "C4 - E4 ." },
                            { "wave": "noise", "volume": 0.1, "notes": "C6 . C6 ." } ] }
            """;

        var song = JsonSerializer.Deserialize<TrackerSong>(json)!;

        Assert.Equal((100f, 2, 2), (song.Tempo, song.StepsPerBeat, song.Channels.Length));
        Assert.Equal((Waveform.Triangle, 0.4f, "C4 - E4 ."), (song.Channels[0].Wave, song.Channels[0].Volume, song.Channels[0].Notes));
        // 60 / 100 / 2 = 0.3 s a step, so four steps last 1.2 s, or 52920 samples.
        Assert.Equal((int)Math.Round(4 * 0.3 * 44100), MusicSynth.Render(song).Samples.Length);
    }

    // 120 BPM, 4 steps a beat: 5512.5 samples a step.
    private static int StepStart(int step) => (int)Math.Round(step * 0.125 * 44100);

    /// <summary>
    /// Root mean square of the samples from "from" up to but not including "to". The range must not
    /// be empty, or the division gives NaN. A square wave of amplitude 0.3 reads 1.
    /// </summary>
    private static double Rms(short[] s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += (s[i] / 32768.0) * (s[i] / 32768.0);
        return Math.Sqrt(sum / (to - from)) / 0.3; // relative to the channel volume
    }
}
