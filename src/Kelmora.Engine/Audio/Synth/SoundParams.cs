using System.Text.Json.Serialization;

namespace Kelmora.Engine;

/// <summary>
/// Everything <see cref="SoundSynth"/> needs for one sound effect. Plain fields with their JSON
/// names so sounds can live in data files; copy a preset with <c>with { ... }</c> to vary it.
/// Times are in seconds, frequencies in Hz, levels 0..1.
/// </summary>
public sealed record SoundParams
{
    [JsonInclude, JsonPropertyName("wave")] public Waveform Wave = Waveform.Square;
    [JsonInclude, JsonPropertyName("freq_start")] public float FreqStart = 440f;
    /// <summary>Pitch at the end, reached by an even slide in pitch; 0 keeps <see cref="FreqStart"/>.</summary>
    [JsonInclude, JsonPropertyName("freq_end")] public float FreqEnd;
    /// <summary>Whole length of the clip, release included.</summary>
    [JsonInclude, JsonPropertyName("duration")] public float Duration = 0.2f;
    [JsonInclude, JsonPropertyName("attack")] public float Attack = 0.005f;
    [JsonInclude, JsonPropertyName("decay")] public float Decay = 0.05f;
    /// <summary>Level held after the decay, as a fraction of the peak.</summary>
    [JsonInclude, JsonPropertyName("sustain")] public float Sustain = 0.6f;
    /// <summary>Fade at the end of <see cref="Duration"/>.</summary>
    [JsonInclude, JsonPropertyName("release")] public float Release = 0.05f;
    /// <summary>Output gain; above 1 drives the soft clipper for a gritty sound.</summary>
    [JsonInclude, JsonPropertyName("volume")] public float Volume = 0.5f;
    /// <summary>Square wave high fraction: 0.5 is hollow, 0.125 thin and nasal.</summary>
    [JsonInclude, JsonPropertyName("duty")] public float Duty = 0.5f;
    /// <summary>Vibrato swing in semitones either way.</summary>
    [JsonInclude, JsonPropertyName("vibrato_depth")] public float VibratoDepth;
    [JsonInclude, JsonPropertyName("vibrato_speed")] public float VibratoSpeed = 6f;
    /// <summary>Semitone offsets cycled through (e.g. 0, 4, 7 for a major chord); empty for none.</summary>
    [JsonInclude, JsonPropertyName("arp")] public int[] Arp = [];
    /// <summary>Arpeggio steps per second; 0 plays the list once, spread over the whole sound.</summary>
    [JsonInclude, JsonPropertyName("arp_speed")] public float ArpSpeed;
    /// <summary>Seed of the noise wave, so a noise sound is the same every run.</summary>
    [JsonInclude, JsonPropertyName("seed")] public int Seed = 1;
}
