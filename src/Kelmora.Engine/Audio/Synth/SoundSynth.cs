namespace Kelmora.Engine;

/// <summary>Renders <see cref="SoundParams"/> into a mono 16-bit clip at start-up; no sound files ship.</summary>
public static class SoundSynth
{
    public const int SampleRate = SynthMath.SampleRate;

    /// <summary>Longest sound effect accepted; anything longer is surely a typo in the data.</summary>
    public const float MaxDuration = 30f;

    // Short ramps at both ends so even a zero attack or release starts and stops without a click.
    private const float EdgeFade = 0.002f;

    /// <summary>
    /// Builds the clip: exactly round(duration × 44100) samples, same parameters → same samples.
    /// Invalid parameters throw with the sound's name.
    /// </summary>
    public static AudioClip Render(SoundParams p, string name = "sound")
    {
        int n = SampleCount(p, name);
        double duration = n / (double)SampleRate;

        // Envelope stages longer than the sound are squeezed to fit, keeping their proportions.
        double attack = p.Attack, decay = p.Decay, release = p.Release;
        double stages = attack + decay + release;
        if (stages > duration)
        {
            double k = duration / stages;
            attack *= k; decay *= k; release *= k;
        }

        double freqEnd = p.FreqEnd > 0 ? p.FreqEnd : p.FreqStart;
        double slidePerSample = Math.Pow(freqEnd / p.FreqStart, 1.0 / n);
        int[] arp = p.Arp ?? [];

        var osc = new Oscillator(p.Wave, p.Duty, p.Seed);
        var mix = new float[n];
        double baseFreq = p.FreqStart;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            double semitones = 0;
            if (arp.Length > 0)
            {
                int step = p.ArpSpeed > 0
                    ? (int)(t * p.ArpSpeed) % arp.Length
                    : Math.Min(arp.Length - 1, (int)(t / duration * arp.Length));
                semitones += arp[step];
            }
            if (p.VibratoDepth != 0) semitones += p.VibratoDepth * Math.Sin(2.0 * Math.PI * p.VibratoSpeed * t);
            double freq = semitones == 0 ? baseFreq : baseFreq * SynthMath.Semitones(semitones);

            mix[i] = (float)(osc.Next(freq) * Envelope(t, duration, attack, decay, p.Sustain, release) * p.Volume);
            baseFreq *= slidePerSample;
        }
        return new AudioClip(name, SynthMath.ToClipSamples(mix, EdgeFade), SampleRate);
    }

    /// <summary>
    /// How many samples <see cref="Render"/> makes of these parameters, checked as it checks them:
    /// a device that only keeps time needs the length, not the sound.
    /// </summary>
    public static int SampleCount(SoundParams p, string name = "sound")
    {
        ArgumentNullException.ThrowIfNull(p);
        Validate(p, name);
        return Math.Max(1, (int)Math.Round(p.Duration * (double)SampleRate));
    }

    private static double Envelope(double t, double duration, double attack, double decay, double sustain, double release)
    {
        double level;
        if (t < attack) level = t / attack;
        else if (t < attack + decay) level = 1.0 - (1.0 - sustain) * ((t - attack) / decay);
        else level = sustain;
        double releaseStart = duration - release;
        if (release > 0 && t > releaseStart) level *= Math.Max(0.0, (duration - t) / release);
        return level;
    }

    private static void Validate(SoundParams p, string name)
    {
        if (!(p.Duration > 0) || p.Duration > MaxDuration)
            throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': duration must be in (0, {MaxDuration}] s, was {p.Duration}");
        if (!(p.FreqStart > 0)) throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': freq_start must be positive, was {p.FreqStart}");
        if (p.FreqEnd < 0) throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': freq_end must be positive or 0, was {p.FreqEnd}");
        if (p.Attack < 0 || p.Decay < 0 || p.Release < 0)
            throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': attack, decay and release cannot be negative");
        if (p.Sustain is < 0 or > 1) throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': sustain must be in 0..1, was {p.Sustain}");
        if (p.Volume < 0) throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': volume cannot be negative, was {p.Volume}");
        if (p.ArpSpeed < 0) throw new ArgumentOutOfRangeException(nameof(p), $"sound '{name}': arp_speed cannot be negative, was {p.ArpSpeed}");
    }
}
