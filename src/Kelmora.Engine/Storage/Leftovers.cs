namespace Kelmora.Engine;

/// <summary>
/// Temporary files that a write cut short by a kill leaves behind. <see cref="AtomicFile"/> names
/// them <c>.&lt;name&gt;.&lt;32 hex digits&gt;.tmp</c> beside the file they were to replace, and
/// nothing else ever removes them: the sounds' one alone is several MB.
/// </summary>
public static class Leftovers
{
    private const string Suffix = ".tmp";
    private const int IdLength = 32;

    /// <summary>
    /// Removes, from <paramref name="folder"/> only, the plain files that are the temporaries of
    /// one of <paramref name="names"/>; anything else (another name, a link, a FIFO, a folder) is
    /// left alone. Run only while no write of this folder can be under way. Returns how many went.
    /// </summary>
    public static int Sweep(string folder, IReadOnlyCollection<string> names)
    {
        int removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(folder, "." + "*" + Suffix))
            {
                if (!IsTemporaryOf(Path.GetFileName(path), names) || !PathKinds.IsPlainFileItself(path)) continue;
                try
                {
                    File.Delete(path);
                    removed++;
                    Log.Info($"removed '{path}', left by a write that was cut short");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"could not remove '{path}', left by a write that was cut short: {e.Message}");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"could not look for the leftovers of interrupted writes in '{folder}': {e.Message}");
        }
        return removed;
    }

    /// <summary>True for <c>.&lt;name&gt;.&lt;32 hex&gt;.tmp</c> with a name from the list.</summary>
    public static bool IsTemporaryOf(string fileName, IReadOnlyCollection<string> names)
    {
        if (fileName.Length < 1 + 1 + 1 + IdLength + Suffix.Length || fileName[0] != '.' || !fileName.EndsWith(Suffix, StringComparison.Ordinal))
            return false;
        var inner = fileName.AsSpan(1, fileName.Length - 1 - Suffix.Length);
        int dot = inner.Length - IdLength - 1;
        if (inner[dot] != '.') return false;
        foreach (char c in inner[(dot + 1)..])
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        var name = inner[..dot].ToString();
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }
}
