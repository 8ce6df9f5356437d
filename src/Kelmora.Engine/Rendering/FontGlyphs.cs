namespace Kelmora.Engine;

/// <summary>
/// The characters the game's font is rasterised with: printable ASCII, the rest of Latin-1 and the
/// few symbols the interface uses. Anything else would be drawn as the backend's "missing" mark,
/// so text from content is checked against this set when it is read.
/// </summary>
public static class FontGlyphs
{
    private static readonly int[] Extra =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192,
        0x2193, 0x2212, 0x221E, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716, 0x25B6, 0x25C0, 0x26A1,
    ];

    private static readonly HashSet<int> Set = [.. Codepoints()];

    /// <summary>Every codepoint in the set, in a fixed order.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(Extra);
        return list.ToArray();
    }

    public static bool Has(int codepoint) => Set.Contains(codepoint);

    /// <summary>The first character of <paramref name="text"/> the font lacks, or null when it has them all.</summary>
    public static System.Text.Rune? FirstMissing(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Has(rune.Value)) return rune;
        return null;
    }
}
