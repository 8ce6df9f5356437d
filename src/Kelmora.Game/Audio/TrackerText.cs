using System.Text;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Writes the note strings of tracker channels from short musical shorthand, so a song in the
/// sound table reads as chords, riffs and a tune rather than hundreds of steps.
/// </summary>
public static class TrackerText
{
    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>"A4" style name of a MIDI note.</summary>
    public static string NoteName(int midi)
    {
        if (midi is < 12 or > 131) throw new ArgumentOutOfRangeException(nameof(midi), $"note {midi} is outside C0..B9");
        return SharpNames[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The same bar (or any run of steps) several times.</summary>
    public static string Repeat(string steps, int times)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < times; i++) sb.Append(steps).Append(' ');
        return sb.ToString();
    }

    /// <summary>
    /// A tune written one token per eighth note at four steps a beat: a note lasts two steps,
    /// "-" holds for two more, "." rests for two.
    /// </summary>
    public static string Eighths(string tune)
    {
        var sb = new StringBuilder();
        foreach (var token in Split(tune))
        {
            if (token == "-") sb.Append("- - ");
            else if (token == ".") sb.Append(". . ");
            else
            {
                MusicSynth.NoteNumber(token); // fails here, naming the token, rather than deep in the render
                sb.Append(token).Append(" - ");
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// One bar per chord ("A3m F3 C4 G3": root note, "m" for minor), each played with
    /// <paramref name="bar"/>: a number is a chord tone counted from the root (0 root, 1 third,
    /// 2 fifth, 3 the root an octave up, -1 the fifth below…), "-" holds, "." rests.
    /// </summary>
    public static string OverChords(string chords, string bar)
    {
        var pattern = Split(bar);
        var sb = new StringBuilder();
        foreach (var chord in Split(chords))
        {
            bool minor = chord.EndsWith('m');
            int root = MusicSynth.NoteNumber(minor ? chord[..^1] : chord);
            int third = minor ? 3 : 4;
            foreach (var token in pattern)
            {
                if (token is "-" or ".") { sb.Append(token).Append(' '); continue; }
                int k = int.Parse(token, System.Globalization.CultureInfo.InvariantCulture);
                int octave = (int)Math.Floor(k / 3.0);
                int degree = k - octave * 3;
                int offset = degree switch { 0 => 0, 1 => third, _ => 7 };
                sb.Append(NoteName(root + octave * 12 + offset)).Append(' ');
            }
        }
        return sb.ToString();
    }

    private static string[] Split(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
}
