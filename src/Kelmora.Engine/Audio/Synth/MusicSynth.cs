namespace Kelmora.Engine;

/// <summary>
/// Renders a <see cref="TrackerSong"/> into one loopable mono clip. Every note fades in and out
/// over a few milliseconds inside its own steps, so the clip begins and ends on silence and the
/// loop point joins without a click.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = SynthMath.SampleRate;

    /// <summary>Longest song accepted (seconds); past this the data is surely wrong.</summary>
    public const float MaxLength = 600f;

    private const double NoteAttack = 0.004;
    private const double NoteRelease = 0.012;
    private const int Rest = -1;

    /// <summary>Seconds per step at the song's tempo.</summary>
    public static double StepSeconds(TrackerSong song) => 60.0 / song.Tempo / song.StepsPerBeat;

    public static AudioClip Render(TrackerSong song, string name = "music")
    {
        var (parsed, stepSamples, total) = Plan(song, name);
        var channels = song.Channels!;

        // Each channel is its own voice with its own oscillator, and its notes never overlap, so
        // the channels are rendered side by side (a song is the longest job of start-up) and added
        // in channel order afterwards: every sample is the same sum, in the same order, as one
        // channel after another into a single mix gives.
        var mix = new float[total];
        var parts = new float[channels.Length][];
        Parallel.For(0, channels.Length, c =>
        {
            parts[c] = c == 0 ? mix : new float[total];
            RenderChannel(parts[c], channels[c], parsed[c], c, stepSamples);
        });
        for (int c = 1; c < parts.Length; c++)
        {
            var part = parts[c];
            for (int i = 0; i < total; i++) mix[i] += part[i];
        }
        // Notes already fade at both ends; the clip-edge fade is not needed and would dent the loop.
        return new AudioClip(name, SynthMath.ToClipSamples(mix, 0f), SampleRate);
    }

    /// <summary>How many samples <see cref="Render"/> makes of the song, checked as it checks it.</summary>
    public static int SampleCount(TrackerSong song, string name = "music") => Plan(song, name).total;

    // The song read and checked: each channel's notes, the samples a step lasts and the whole length.
    private static ((int[] notes, bool[] starts)[] parsed, double stepSamples, int total) Plan(TrackerSong song, string name)
    {
        ArgumentNullException.ThrowIfNull(song);
        if (!(song.Tempo > 0)) throw new ArgumentOutOfRangeException(nameof(song), $"song '{name}': tempo must be positive, was {song.Tempo}");
        if (song.StepsPerBeat < 1) throw new ArgumentOutOfRangeException(nameof(song), $"song '{name}': steps_per_beat must be at least 1, was {song.StepsPerBeat}");
        var channels = song.Channels ?? [];
        if (channels.Length == 0) throw new ArgumentException($"song '{name}' has no channels", nameof(song));

        var parsed = new (int[] notes, bool[] starts)[channels.Length];
        int steps = 0;
        for (int c = 0; c < channels.Length; c++)
        {
            parsed[c] = ParseChannel(channels[c], c, name);
            steps = Math.Max(steps, parsed[c].notes.Length);
        }
        if (steps == 0) throw new ArgumentException($"song '{name}' has no steps", nameof(song));

        double stepSamples = StepSeconds(song) * SampleRate;
        if (steps * stepSamples > MaxLength * SampleRate)
            throw new ArgumentOutOfRangeException(nameof(song), $"song '{name}' would last {steps * stepSamples / SampleRate:0} s, over the {MaxLength} s limit");
        int total = StepStart(steps, stepSamples);
        return (parsed, stepSamples, total);
    }

    /// <summary>MIDI note number of a name such as "C4" (60), "A4" (69), "C#4" or "Db4" (61).</summary>
    public static int NoteNumber(string token) =>
        TryParseNote(token, out int note) ? note : throw new FormatException($"'{token}' is not a note name (like C4, F#3 or Bb2)");

    public static bool TryParseNote(ReadOnlySpan<char> token, out int note)
    {
        note = 0;
        if (token.Length is < 2 or > 3) return false;
        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (token.Length == 3)
        {
            if (token[1] == '#') semitone++;
            else if (token[1] == 'b') semitone--;
            else return false;
            i = 2;
        }
        char octave = token[i];
        if (octave is < '0' or > '9') return false;
        note = (octave - '0' + 1) * 12 + semitone;
        return true;
    }

    /// <summary>Equal temperament with A4 = 440 Hz.</summary>
    public static double MidiFrequency(int note) => 440.0 * SynthMath.Semitones(note - 69);

    public static double NoteFrequency(string token) => MidiFrequency(NoteNumber(token));

    private static (int[] notes, bool[] starts) ParseChannel(TrackerChannel channel, int index, string song)
    {
        string[] tokens = (channel.Notes ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var notes = new int[tokens.Length];
        var starts = new bool[tokens.Length];
        for (int s = 0; s < tokens.Length; s++)
        {
            string token = tokens[s];
            if (token == ".") notes[s] = Rest;
            else if (token == "-") notes[s] = s > 0 ? notes[s - 1] : Rest; // a hold of nothing is silence
            else if (TryParseNote(token, out int note)) { notes[s] = note; starts[s] = true; }
            else
            {
                string label = string.IsNullOrEmpty(channel.Name) ? $"channel {index + 1}" : $"channel {index + 1} ('{channel.Name}')";
                throw new FormatException($"song '{song}' {label} step {s + 1}: '{token}' is not a note (like C4 or F#3), '-' (hold) or '.' (rest)");
            }
        }
        return (notes, starts);
    }

    private static void RenderChannel(float[] mix, TrackerChannel channel, (int[] notes, bool[] starts) parsed, int index, double stepSamples)
    {
        var (notes, starts) = parsed;
        var osc = new Oscillator(channel.Wave, channel.Duty, seed: index + 1);
        int step = 0;
        while (step < notes.Length)
        {
            int note = notes[step];
            int end = step + 1;
            while (end < notes.Length && !starts[end] && notes[end] == note) end++;
            if (note != Rest)
            {
                osc.Restart();
                RenderNote(mix, ref osc, MidiFrequency(note), StepStart(step, stepSamples), StepStart(end, stepSamples), channel.Volume);
            }
            step = end;
        }
    }

    // Step boundaries are rounded from the exact position so the song never drifts off the beat.
    private static int StepStart(int step, double stepSamples) => (int)Math.Round(step * stepSamples);

    private static void RenderNote(float[] mix, ref Oscillator osc, double frequency, int start, int end, float volume)
    {
        int length = end - start;
        if (length <= 0) return;
        int attack = Math.Max(1, Math.Min((int)(NoteAttack * SampleRate), length / 4));
        int release = Math.Max(1, Math.Min((int)(NoteRelease * SampleRate), length / 3));
        for (int i = 0; i < length; i++)
        {
            float gain = 1f;
            if (i < attack) gain = i / (float)attack;
            int fromEnd = length - 1 - i;
            if (fromEnd < release) gain = MathF.Min(gain, fromEnd / (float)release);
            mix[start + i] += osc.Next(frequency) * gain * volume;
        }
    }
}
