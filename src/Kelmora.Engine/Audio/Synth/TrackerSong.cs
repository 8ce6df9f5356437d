using System.Text.Json.Serialization;

namespace Kelmora.Engine;

/// <summary>
/// A tiny tracker song for <see cref="MusicSynth"/>: channels play side by side, every token of
/// their note strings lasting one step (a beat is <see cref="StepsPerBeat"/> steps). A channel
/// shorter than the longest one is silent for the rest of the loop.
/// </summary>
public sealed record TrackerSong
{
    /// <summary>Beats per minute.</summary>
    [JsonInclude, JsonPropertyName("tempo")] public float Tempo = 120f;
    [JsonInclude, JsonPropertyName("steps_per_beat")] public int StepsPerBeat = 4;
    [JsonInclude, JsonPropertyName("channels")] public TrackerChannel[] Channels = [];
}
