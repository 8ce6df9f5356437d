using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Kelmora.Engine;

/// <summary>
/// Small settings (volume, last tab, tutorial flags) kept by key in "prefs.json" in
/// <see cref="Application.PersistentDataPath"/>. Loaded on first use, written at once on every
/// change, so there is nothing to lose when the game is killed. Each key has one type; reading it
/// as another type gives the default.
/// </summary>
/// <remarks>
/// A file someone edited by hand is read value by value: a value of the wrong type is left out with a
/// warning naming it (the file is copied aside first), and every other value is kept. A file that
/// cannot be read at all is moved aside before anything replaces it; when even that fails, the
/// store keeps its changes in memory and leaves the file alone.
/// </remarks>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private enum Kind : byte { Int, Float, String }

    private readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? String;

        public Entry(int value) { Kind = Kind.Int; Int = value; Float = 0; String = null; }
        public Entry(float value) { Kind = Kind.Float; Int = 0; Float = value; String = null; }
        public Entry(string value) { Kind = Kind.String; Int = 0; Float = 0; String = value; }

        public bool SameAs(in Entry other) => Kind == other.Kind && other.Kind switch
        {
            Kind.Int => Int == other.Int,
            // Bitwise, so NaN counts as unchanged and -0 as a change.
            Kind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(String, other.String, StringComparison.Ordinal),
        };
    }

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static string? _path;
    private static int _generation;
    private static bool _dirty;
    // The file could neither be read nor moved aside: writing would destroy what is in it.
    private static bool _leaveFileAlone;

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
            return Find(key, Kind.Int, out var e) ? e.Int : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Gate)
            return Find(key, Kind.Float, out var e) ? e.Float : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
            return Find(key, Kind.String, out var e) ? e.String! : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(value));
    public static void SetFloat(string key, float value) => Set(key, new Entry(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            return Entries.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            if (Entries.Remove(key)) Write();
        }
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            Entries.Clear();
            Write();
        }
    }

    /// <summary>Changes are written as they happen; this retries one that could not be written.</summary>
    public static void Save()
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (_dirty) Write();
        }
    }

    /// <summary>Forgets what is in memory; the next call reads the file again (a restart, for tests).</summary>
    internal static void Unload()
    {
        lock (Gate)
        {
            Entries.Clear();
            _path = null;
            _dirty = false;
            _leaveFileAlone = false;
        }
    }

    private static bool Find(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return Entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            if (Entries.TryGetValue(key, out var old) && old.SameAs(entry)) return;
            Entries[key] = entry;
            Write();
        }
    }

    private static void EnsureLoaded()
    {
        if (_path != null && _generation == Application.DataDirectoryGeneration) return;
        Entries.Clear();
        _dirty = false;
        _leaveFileAlone = false;
        _generation = Application.DataDirectoryGeneration;
        _path = Path.Combine(Application.PersistentDataPath, FileName);
        if (PathKinds.Of(_path, out var kind) == PathKind.Odd)
        {
            SetAside(_path, $"are {kind}, not a file the game wrote");
            return;
        }
        if (!File.Exists(_path)) return;

        byte[] bytes;
        try { bytes = OutsideFile.ReadAllBytes(_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(_path, $"could not be read ({e.Message})");
            return;
        }

        var skipped = new List<string>();
        if (!TryParse(bytes, skipped, out var error))
        {
            Entries.Clear();
            SetAside(_path, $"are unreadable ({error})");
            return;
        }
        if (skipped.Count == 0) return;
        string copy;
        try { copy = $"the file as it was is kept as '{AtomicFile.KeepCopy(_path)}'"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            copy = $"no copy of the file could be kept ({e.Message})";
        }
        foreach (var what in skipped)
            Log.Warning($"preferences at '{_path}': {what}; that key keeps its default; {copy}");
    }

    private static void SetAside(string path, string what)
    {
        string where;
        try { where = $"kept aside as '{AtomicFile.KeepAside(path)}'"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _leaveFileAlone = true;
            where = $"could not be moved aside ({e.Message}), so it is left as it is and changes last only until the game ends";
        }
        Log.Warning($"preferences at '{path}' {what}; {where}; starting with empty preferences");
    }

    // ---- file format: { "version": 1, "ints": {..}, "floats": {..}, "strings": {..} } ----

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// False when the file is no JSON object at all. Otherwise every readable value is kept and each
    /// one left out is described in <paramref name="skipped"/>.
    /// </summary>
    private static bool TryParse(byte[] bytes, List<string> skipped, out string? error)
    {
        error = null;
        // Editors on some systems start a UTF-8 file with a byte-order mark; it carries nothing.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the top level is not an object"; return false; }
            foreach (var section in root.EnumerateObject())
            {
                Kind kind;
                switch (section.Name)
                {
                    case "ints": kind = Kind.Int; break;
                    case "floats": kind = Kind.Float; break;
                    case "strings": kind = Kind.String; break;
                    default: continue; // "version" and anything a later build adds
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    skipped.Add($"\"{section.Name}\" is {Shown(section.Value)}, not an object of values");
                    continue;
                }
                foreach (var item in section.Value.EnumerateObject())
                {
                    if (TryRead(item.Value, kind, out var entry)) Entries[item.Name] = entry;
                    else skipped.Add($"\"{section.Name}\".\"{item.Name}\" is {Shown(item.Value)}, not a valid {kind.ToString().ToLowerInvariant()}");
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>A value as the file has it, cut short: enough to find it in the file.</summary>
    private static string Shown(JsonElement value)
    {
        const int Longest = 40;
        var raw = value.GetRawText();
        return raw.Length <= Longest ? raw : raw[..Longest] + "…";
    }

    private static bool TryRead(JsonElement value, Kind kind, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int:
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
                entry = new Entry(i);
                return true;
            case Kind.Float:
                // A number too big for a float is no setting the game wrote (it writes those as strings).
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)) { entry = new Entry(f); return true; }
                // Non-finite values are written as strings; JSON numbers cannot hold them.
                if (value.ValueKind == JsonValueKind.String &&
                    float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f))
                {
                    entry = new Entry(f);
                    return true;
                }
                return false;
            default:
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = new Entry(value.GetString()!);
                return true;
        }
    }

    private static void Write()
    {
        _dirty = true;
        if (_leaveFileAlone) return;
        var path = _path!;
        byte[] bytes;
        using (var ms = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                WriteSection(w, "ints", Kind.Int);
                WriteSection(w, "floats", Kind.Float);
                WriteSection(w, "strings", Kind.String);
                w.WriteEndObject();
            }
            bytes = ms.ToArray();
        }
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"preferences could not be written to '{path}': {e.Message}");
        }
    }

    private static void WriteSection(Utf8JsonWriter w, string name, Kind kind)
    {
        var keys = new List<string>();
        foreach (var pair in Entries)
            if (pair.Value.Kind == kind) keys.Add(pair.Key);
        keys.Sort(StringComparer.Ordinal); // a stable file is easier to compare by eye
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var e = Entries[key];
            switch (kind)
            {
                case Kind.Int: w.WriteNumber(key, e.Int); break;
                case Kind.Float:
                    if (float.IsFinite(e.Float)) w.WriteNumber(key, e.Float);
                    else w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString(key, e.String); break;
            }
        }
        w.WriteEndObject();
    }
}
