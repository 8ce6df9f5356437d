using System.Globalization;
using System.Text.Json;

namespace Kelmora.Engine;

/// <summary>
/// Where the window stood and how big it was when the game last closed, kept in `window.json`
/// in the data directory. A desktop matter only: the headless host never reads or writes it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";
    /// <summary>The smallest window the game allows (the backend's minimum size).</summary>
    public const int MinWidth = 90, MinHeight = 160;
    /// <summary>No monitor is wider or taller than this; anything beyond is a damaged file.</summary>
    public const int MaxSide = 16384;
    // The file holds four numbers; anything much bigger is not ours.
    private const long MaxFileBytes = 4096;

    public static string DefaultPath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>
    /// The placement kept at <paramref name="path"/>, or null when there is none or it is not
    /// believable (a missing or damaged file, numbers out of range); null is logged, never thrown,
    /// and a damaged file is kept aside so the close does not write over it unseen.
    /// </summary>
    public static WindowPlacement? Load(string path)
    {
        // Kept aside rather than written over at close, like every file beside the save.
        if (PathKinds.Of(path, out var kind) == PathKind.Odd)
        {
            KeptFile.SetAside(path, $"is {kind}, not a file the game wrote; the window opens as usual");
            return null;
        }
        if (!OutsideFile.Exists(path)) return null;
        string text;
        try { text = OutsideFile.ReadAllText(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeptFile.SetAside(path, $"could not be read ({e.Message}); the window opens as usual");
            return null;
        }
        if (text.Length == 0) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            var p = new WindowPlacement(Side(root, "x", -MaxSide, MaxSide), Side(root, "y", -MaxSide, MaxSide),
                Side(root, "width", MinWidth, MaxSide), Side(root, "height", MinHeight, MaxSide));
            return p;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            KeptFile.SetAside(path, $"is damaged ({e.Message}); the window opens as usual");
            return null;
        }
    }

    private static int Side(JsonElement root, string name, int min, int max)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d))
            throw new FormatException($"'{name}' is not a number");
        if (!double.IsFinite(d) || d != Math.Floor(d) || d < min || d > max)
            throw new FormatException($"'{name}' is {v.GetRawText()}, outside {min}..{max}");
        return (int)d;
    }

    /// <summary>Writes the placement atomically; a failure is logged (the window simply opens as usual next time).</summary>
    public void Save(string path)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height}}}\n");
        try
        {
            if (!KeptFile.Clear(path)) return;
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window: could not keep its place in '{path}': {e.Message}");
        }
    }

    /// <summary>
    /// True when the whole window lies on one of the monitors (x, y, width, height each). A window
    /// kept from a monitor since unplugged, or larger than any left, would open where nobody sees it.
    /// </summary>
    public bool FitsOn(ReadOnlySpan<(int X, int Y, int Width, int Height)> monitors)
    {
        if (Width < MinWidth || Height < MinHeight || Width > MaxSide || Height > MaxSide) return false;
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            if (X >= m.X && Y >= m.Y && (long)X + Width <= (long)m.X + m.Width && (long)Y + Height <= (long)m.Y + m.Height)
                return true;
        }
        return false;
    }
}
