namespace Kelmora.Game;

/// <summary>
/// Balance content that cannot be used: a missing file, text that is not JSON, a file of the
/// wrong shape or a record whose values do not fit. Start-up stops on it; there is no fallback
/// for these tables. The message names the file (and the record and JSON path when known).
/// </summary>
public sealed class ContentException : Exception
{
    /// <summary>The file as the content names it, e.g. "balance/weapons.json".</summary>
    public string File { get; }
    /// <summary>Position of the faulty record in its file's array, when the fault is in one record.</summary>
    public int? RecordIndex { get; }
    /// <summary>Where in the file's JSON it went wrong ("$[3].lvl"), when known.</summary>
    public string? JsonPath { get; }

    public ContentException(string file, string problem, int? recordIndex = null, string? jsonPath = null, Exception? inner = null)
        : base(Compose(file, problem, recordIndex, jsonPath), inner)
    {
        File = file;
        RecordIndex = recordIndex;
        JsonPath = jsonPath;
    }

    private static string Compose(string file, string problem, int? recordIndex, string? jsonPath)
    {
        var where = recordIndex.HasValue ? $"{file}[{recordIndex.Value}]" : file;
        return jsonPath == null ? $"{where}: {problem}" : $"{where}: at {jsonPath}: {problem}";
    }
}
