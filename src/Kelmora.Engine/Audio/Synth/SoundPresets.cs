namespace Kelmora.Engine;

/// <summary>
/// Ready-made sound effects. Each property returns a fresh copy, so changing one (or using
/// <c>with</c>) never alters the preset for anyone else.
/// </summary>
public static class SoundPresets
{
    /// <summary>A short tick for buttons.</summary>
    public static SoundParams Click => new()
    {
        Wave = Waveform.Square, FreqStart = 1400f, FreqEnd = 900f, Duty = 0.25f,
        Duration = 0.035f, Attack = 0f, Decay = 0.02f, Sustain = 0.3f, Release = 0.012f, Volume = 0.3f,
    };

    /// <summary>The bright two-note pick-up chime.</summary>
    public static SoundParams Coin => new()
    {
        Wave = Waveform.Square, FreqStart = 988f, Duty = 0.5f,
        Arp = [0, 5], ArpSpeed = 14f,
        Duration = 0.32f, Attack = 0f, Decay = 0.08f, Sustain = 0.55f, Release = 0.18f, Volume = 0.35f,
    };

    /// <summary>A dull thump for a landed blow.</summary>
    public static SoundParams Hit => new()
    {
        Wave = Waveform.Noise, FreqStart = 900f, FreqEnd = 180f, Seed = 7,
        Duration = 0.14f, Attack = 0f, Decay = 0.04f, Sustain = 0.45f, Release = 0.08f, Volume = 0.55f,
    };

    /// <summary>A long falling rumble.</summary>
    public static SoundParams Explosion => new()
    {
        Wave = Waveform.Noise, FreqStart = 320f, FreqEnd = 35f, Seed = 11,
        Duration = 0.8f, Attack = 0.005f, Decay = 0.25f, Sustain = 0.45f, Release = 0.45f, Volume = 0.8f,
    };

    /// <summary>A rising major arpeggio with a little wobble.</summary>
    public static SoundParams PowerUp => new()
    {
        Wave = Waveform.Square, FreqStart = 330f, FreqEnd = 660f, Duty = 0.35f,
        Arp = [0, 4, 7, 12], ArpSpeed = 18f, VibratoDepth = 0.25f, VibratoSpeed = 9f,
        Duration = 0.6f, Attack = 0.005f, Decay = 0.1f, Sustain = 0.7f, Release = 0.2f, Volume = 0.35f,
    };
}
