using System.Text.Json.Serialization;

namespace Kelmora.Engine;

/// <summary>The basic oscillator shapes of the synthesisers. Written in lower case in JSON.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<Waveform>))]
public enum Waveform
{
    [JsonStringEnumMemberName("square")] Square,
    [JsonStringEnumMemberName("triangle")] Triangle,
    [JsonStringEnumMemberName("saw")] Saw,
    [JsonStringEnumMemberName("sine")] Sine,
    [JsonStringEnumMemberName("noise")] Noise,
}
