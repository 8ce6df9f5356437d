using System.Text.Json;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Synth;

public class SoundSynthTests
{
    /// <summary>
    /// Returns the loudest sample as a share of full scale, from 0 to 1.
    /// </summary>
    internal static float Peak(AudioClip clip)
    {
        int peak = 0;
        // The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
        // counterpart in 16 bits.
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / 32768f;
    }

    /// <summary>Sign changes in a sample range, skipping exact zeros.</summary>
    internal static int ZeroCrossings(short[] samples, int from, int to)
    {
        int count = 0, last = 0;
        for (int i = from; i < to; i++)
        {
            int sign = Math.Sign(samples[i]);
            if (sign == 0) continue;
            if (last != 0 && sign != last) count++;
            last = sign;
        }
        return count;
    }

    /// <summary>
    /// The rows lean on edge cases: no attack or release at all, a volume far above 1, and a sine
    /// of 0.01 seconds whose attack, decay and release of 0.3 seconds each are much longer than the
    /// sound itself.
    /// </summary>
    public static TheoryData<string, SoundParams> Sounds => new()
    {
        { "square", new SoundParams { Wave = Waveform.Square, Duration = 0.1f } },
        { "thin square", new SoundParams { Wave = Waveform.Square, Duty = 0.125f, FreqStart = 2000f, FreqEnd = 200f } },
        { "triangle", new SoundParams { Wave = Waveform.Triangle, Duration = 0.25f } },
        { "saw", new SoundParams { Wave = Waveform.Saw, Attack = 0, Release = 0 } },
        { "sine", new SoundParams { Wave = Waveform.Sine, Duration = 0.01f, Attack = 0.3f, Decay = 0.3f, Release = 0.3f } },
        { "noise", new SoundParams { Wave = Waveform.Noise, FreqStart = 500f, FreqEnd = 50f } },
        { "overdriven", new SoundParams { Wave = Waveform.Square, Volume = 6f, Sustain = 1f, Attack = 0, Release = 0 } },
        { "arp + vibrato", new SoundParams { Arp = [0, 3, 7], ArpSpeed = 30f, VibratoDepth = 1f, VibratoSpeed = 12f } },
        // Whole effects: a tick, a two-note chime, a seeded thump, a long rumble, a rising arpeggio with wobble.
        { "click", new SoundParams { Wave = Waveform.Square, FreqStart = 1400f, FreqEnd = 900f, Duty = 0.25f, Duration = 0.035f, Attack = 0f, Decay = 0.02f, Sustain = 0.3f, Release = 0.012f, Volume = 0.3f } },
        { "coin", new SoundParams { Wave = Waveform.Square, FreqStart = 988f, Duty = 0.5f, Arp = [0, 5], ArpSpeed = 14f, Duration = 0.32f, Attack = 0f, Decay = 0.08f, Sustain = 0.55f, Release = 0.18f, Volume = 0.35f } },
        { "hit", new SoundParams { Wave = Waveform.Noise, FreqStart = 900f, FreqEnd = 180f, Seed = 7, Duration = 0.14f, Attack = 0f, Decay = 0.04f, Sustain = 0.45f, Release = 0.08f, Volume = 0.55f } },
        { "explosion", new SoundParams { Wave = Waveform.Noise, FreqStart = 320f, FreqEnd = 35f, Seed = 11, Duration = 0.8f, Attack = 0.005f, Decay = 0.25f, Sustain = 0.45f, Release = 0.45f, Volume = 0.8f } },
        { "power up", new SoundParams { Wave = Waveform.Square, FreqStart = 330f, FreqEnd = 660f, Duty = 0.35f, Arp = [0, 4, 7, 12], ArpSpeed = 18f, VibratoDepth = 0.25f, VibratoSpeed = 9f, Duration = 0.6f, Attack = 0.005f, Decay = 0.1f, Sustain = 0.7f, Release = 0.2f, Volume = 0.35f } },
    };

    [Theory, MemberData(nameof(Sounds))]
    public void Rendered_sound_has_exact_length_bounded_peak_and_silent_ends(string label, SoundParams p)
    {
        var clip = SoundSynth.Render(p, label);

        // The length follows from the duration alone, whatever the envelope asks for: 0.25 seconds
        // gives 11025 samples.
        Assert.Equal((int)Math.Round(p.Duration * 44100.0), clip.Samples.Length);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        float peak = Peak(clip);
        // The lower bound catches a sound that comes out silent.
        Assert.InRange(peak, 0.01f, 1f);
        // 30 out of 32768 is about a thousandth of full scale. Rows with zero attack and release
        // must meet this too, so Render has to soften the edges itself, or the sound would click.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 30);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 30);
        // No step at the edges either: the first and last millisecond rise and fall gently.
        Assert.True(Math.Abs((int)clip.Samples[1]) < 2000 && Math.Abs((int)clip.Samples[^2]) < 2000, "edge jumps");
        // Rendering again must give identical samples, for noise as well, since its randomness
        // comes from the seed.
        Assert.Equal(clip.Samples, SoundSynth.Render(p, label).Samples);
    }

    [Fact]
    public void Overdrive_is_rounded_off_below_full_scale()
    {
        var loud = SoundSynth.Render(new SoundParams { Wave = Waveform.Sine, Volume = 10f, Sustain = 1f });

        // Hard clipping would sit at 32767 for long runs; the soft clip approaches it but stays under.
        Assert.True(Peak(loud) < 1f);
        // The sound must still come close to full scale: simply turning it down would also avoid
        // clipping, but would fail here.
        Assert.True(Peak(loud) > 0.95f);
    }

    [Fact]
    public void Noise_seed_changes_the_samples()
    {
        var a = new SoundParams { Wave = Waveform.Noise, Seed = 1 };

        var one = SoundSynth.Render(a).Samples;
        var two = SoundSynth.Render(a with { Seed = 2 }).Samples;

        Assert.NotEqual(one, two);
        // The empty with makes a separate but equal copy, so the samples must depend on the values
        // and not on the instance.
        Assert.Equal(one, SoundSynth.Render(a with { }).Samples);
    }

    /// <summary>
    /// With no ArpSpeed given, the two arpeggio notes share the duration, one per half, so 12
    /// semitones up doubles the crossings and 7 down gives 2^(-7/12), about 0.667. At speed 40 the
    /// notes alternate so often that both halves hold the same mix. A slide of one octave at a
    /// steady ratio makes each moment of the second half √2 times as high as its match in the
    /// first.
    /// </summary>
    public static TheoryData<string, SoundParams, double> PitchChanges => new()
    {
        // label, sound, expected ratio of zero crossings (second half / first half)
        { "steady", new SoundParams { Wave = Waveform.Sine, Duration = 0.5f }, 1.0 },
        { "arp up an octave", new SoundParams { Wave = Waveform.Sine, Duration = 0.5f, Arp = [0, 12] }, 2.0 },
        { "arp down a fifth", new SoundParams { Wave = Waveform.Sine, Duration = 0.5f, Arp = [0, -7] }, Math.Pow(2, -7 / 12.0) },
        { "fast arp averages out", new SoundParams { Wave = Waveform.Sine, Duration = 0.5f, Arp = [0, 12], ArpSpeed = 40f }, 1.0 },
        { "slide up an octave", new SoundParams { Wave = Waveform.Sine, Duration = 0.5f, FreqEnd = 880f }, Math.Sqrt(2) },
    };

    [Theory, MemberData(nameof(PitchChanges))]
    public void Arpeggio_and_slide_move_the_pitch(string label, SoundParams p, double ratio)
    {
        var s = SoundSynth.Render(p, label).Samples;

        int half = s.Length / 2;
        // The halves are equally long, so the ratio of crossings is the ratio of average pitch.
        // The cast keeps the division from dropping the fraction.
        double measured = ZeroCrossings(s, half, s.Length) / (double)ZeroCrossings(s, 0, half);

        // Crossings are whole numbers and depend on where the cut falls, hence the 5 % of slack. A
        // 440 Hz tone has about 220 crossings in a quarter of a second, so this allows about 11.
        Assert.InRange(measured, ratio * 0.95, ratio * 1.05);
    }

    [Theory]
    [InlineData("duration", 0f, 440f, 0.6f)]
    [InlineData("duration", 31f, 440f, 0.6f)]
    [InlineData("freq_start", 0.2f, 0f, 0.6f)]
    [InlineData("sustain", 0.2f, 440f, 1.5f)]
    public void Impossible_parameters_throw_naming_the_sound_and_field(string field, float duration, float freq, float sustain)
    {
        // Each row breaks one field and leaves the other two at usable values, so the message can
        // name just one culprit.
        var p = new SoundParams { Duration = duration, FreqStart = freq, Sustain = sustain };

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.Render(p, "zap"));

        Assert.Contains("'zap'", e.Message);
        // The field is named as it is spelled in JSON, such as freq_start, so whoever edits the
        // data can find it.
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void Parameters_read_from_json_with_snake_case_names()
    {
        // Almost every value is picked to be told apart from its neighbours, so a property bound
        // to the wrong name shows up.
        const string json = """
            { "wave": "noise", "freq_start": 300, "freq_end": 40, "duration": 0.5, "attack": 0.01, "decay": 0.2,
              "sustain": 0.3, "release": 0.25, "volume": 0.7, "duty": 0.25, "vibrato_depth": 0.5, "vibrato_speed": 4,
              "arp": [0, 7, 12], "arp_speed": 8, "seed": 3 }
            """;

        var p = JsonSerializer.Deserialize<SoundParams>(json)!;

        Assert.Equal(Waveform.Noise, p.Wave);
        Assert.Equal((300f, 40f, 0.5f), (p.FreqStart, p.FreqEnd, p.Duration));
        Assert.Equal((0.01f, 0.2f, 0.3f, 0.25f), (p.Attack, p.Decay, p.Sustain, p.Release));
        Assert.Equal((0.7f, 0.25f, 0.5f, 4f), (p.Volume, p.Duty, p.VibratoDepth, p.VibratoSpeed));
        Assert.Equal(new[] { 0, 7, 12 }, p.Arp);
        Assert.Equal((8f, 3), (p.ArpSpeed, p.Seed));
        // Missing fields keep their defaults, and what is written reads back the same.
        Assert.Equal(new SoundParams().Sustain, JsonSerializer.Deserialize<SoundParams>("""{ "wave": "sine" }""")!.Sustain);
        var back = JsonSerializer.Deserialize<SoundParams>(JsonSerializer.Serialize(p))!;
        // Record equality compares Arp by reference, and reading JSON makes a new one. Giving p
        // the Arp of back leaves the comparison to the other fields.
        Assert.Equal(p with { Arp = back.Arp }, back);
        // The wave is written as a lower-case name, not as the enum's number.
        Assert.Contains("\"wave\":\"noise\"", JsonSerializer.Serialize(p));
    }
}
