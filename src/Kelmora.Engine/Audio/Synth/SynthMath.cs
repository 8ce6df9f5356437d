namespace Kelmora.Engine;

/// <summary>Shared sample maths of the synthesisers.</summary>
internal static class SynthMath
{
    public const int SampleRate = 44100;

    // Below the knee the signal passes untouched; above it bends smoothly towards 1.
    private const float Knee = 0.7f;

    /// <summary>Keeps peaks under 1 without the harsh corners of hard clipping.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.CopySign(bent, x);
    }

    public static short ToPcm(float x) => (short)Math.Clamp((int)MathF.Round(x * 32767f), -32767, 32767);

    /// <summary>
    /// Soft-clips a mix into 16-bit samples, ramping the first and last few milliseconds so the
    /// clip starts and ends on silence whatever the envelope did.
    /// </summary>
    public static short[] ToClipSamples(float[] mix, float edgeFadeSeconds)
    {
        int n = mix.Length;
        int fade = Math.Min((int)(edgeFadeSeconds * SampleRate), n / 4);
        var samples = new short[n];
        for (int i = 0; i < n; i++)
        {
            float gain = 1f;
            if (fade > 0)
            {
                if (i < fade) gain = i / (float)fade;
                int fromEnd = n - 1 - i;
                if (fromEnd < fade) gain = MathF.Min(gain, fromEnd / (float)fade);
            }
            samples[i] = ToPcm(SoftClip(mix[i]) * gain);
        }
        return samples;
    }

    /// <summary>Frequency multiplier for a pitch shift in semitones.</summary>
    public static double Semitones(double semitones) => Math.Pow(2.0, semitones / 12.0);
}
