namespace Kelmora.Engine;

/// <summary>JSON text that is malformed or does not fit the record it is read into.</summary>
public sealed class JsonContentException : Exception
{
    /// <summary>Where in the document it went wrong, as a JSON path ("$.Party[2].Level"), if known.</summary>
    public string? JsonPath { get; }
    /// <summary>1-based line, if known.</summary>
    public long? Line { get; }
    /// <summary>1-based byte position in the line, if known.</summary>
    public long? Column { get; }

    public JsonContentException(string message, string? jsonPath = null, long? line = null, long? column = null, Exception? inner = null)
        : base(message, inner)
    {
        JsonPath = jsonPath;
        Line = line;
        Column = column;
    }
}
