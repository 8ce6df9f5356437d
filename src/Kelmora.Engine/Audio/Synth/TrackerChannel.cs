using System.Text.Json.Serialization;

namespace Kelmora.Engine;

/// <summary>
/// One voice of a <see cref="TrackerSong"/>. <see cref="Notes"/> is a space-separated list of
/// steps: a note such as "C4", "F#3" or "Bb2" starts that note, "-" holds the previous step and
/// "." is silence.
/// </summary>
public sealed record TrackerChannel
{
    /// <summary>Only used to point at the channel in error messages.</summary>
    [JsonInclude, JsonPropertyName("name")] public string Name = "";
    [JsonInclude, JsonPropertyName("wave")] public Waveform Wave = Waveform.Square;
    [JsonInclude, JsonPropertyName("volume")] public float Volume = 0.25f;
    [JsonInclude, JsonPropertyName("duty")] public float Duty = 0.5f;
    [JsonInclude, JsonPropertyName("notes")] public string Notes = "";
}
