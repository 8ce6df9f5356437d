using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// What the maker's splash types, from content/balance/splash.json: the fixed first part, the
/// fragments typed one after the other, the fixed ending shown after each, and the whole address
/// that the backspace leaves standing; and how fast it types. The address is a setting like the
/// links: when it is a web address it must be https.
/// </summary>
public sealed class SplashSettings
{
    public const int MaxTextLength = 100;
    public const int MaxFragments = 64;

    public string address_start = "https://";
    public List<string> fragments = new() { "k", "ke", "kel", "kelm", "kelmo", "kelmor", "kelmora", "kelmora.", "kelmora.ex", "kelmora.exam", "kelmora.example" };
    /// <summary>Shown after the fragment typed so far: the cursor.</summary>
    public string address_end = "_";
    public string address = "https://kelmora.example";
    /// <summary>Seconds between two keys.</summary>
    public float key_interval = 0.09f;
    /// <summary>Seconds the finished address stays before the title.</summary>
    public float hold = 1.1f;

    /// <summary>The first value that cannot be used, as (JSON path, what is wrong), or null when all fit.</summary>
    public (string Path, string Problem)? FindProblem()
    {
        (string, string)? bad;
        if ((bad = Line(address_start, nameof(address_start), allowEmpty: true)) != null) return bad;
        if ((bad = Line(address_end, nameof(address_end), allowEmpty: true)) != null) return bad;
        if ((bad = Line(address, nameof(address), allowEmpty: false)) != null) return bad;
        if (LooksLikeLink(address) && !LinkSettings.IsHttpsLink(address))
            return ("$.address", $"'{address}' is a web address but not an absolute https one");
        if (fragments.Count is 0 or > MaxFragments) return ("$.fragments", $"needs 1 to {MaxFragments} fragments, has {fragments.Count}");
        for (int i = 0; i < fragments.Count; i++)
            if ((bad = Line(fragments[i], $"fragments[{i}]", allowEmpty: false)) != null) return bad;
        if (!(key_interval >= 0.02f && key_interval <= 1f)) return ("$.key_interval", $"{key_interval} is outside 0.02 to 1 seconds");
        if (!(hold >= 0f && hold <= 10f)) return ("$.hold", $"{hold} is outside 0 to 10 seconds");
        return null;
    }

    /// <summary>
    /// Whether a text is a web address rather than a plain name: it starts with "www.", or it reads
    /// as an absolute address with a scheme ("ftp://…", "mailto:…") and has no spaces, so a name
    /// such as "Studio: Kelmora" stays a name.
    /// </summary>
    public static bool LooksLikeLink(string text)
    {
        if (text.StartsWith("www.", StringComparison.OrdinalIgnoreCase)) return true;
        foreach (char c in text)
            if (char.IsWhiteSpace(c)) return false;
        return text.Contains("://", StringComparison.Ordinal) || (Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && text.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase) && !text.StartsWith('/'));
    }

    private static (string, string)? Line(string? text, string name, bool allowEmpty)
    {
        if (text == null || (!allowEmpty && text.Length == 0)) return ("$." + name, "must not be empty");
        if (text.Length > MaxTextLength) return ("$." + name, $"is longer than {MaxTextLength} characters");
        foreach (char c in text)
            if (char.IsControl(c)) return ("$." + name, "must be one line without control characters");
        if (FontGlyphs.FirstMissing(text) is { } missing)
            return ("$." + name, $"'{missing}' (U+{missing.Value:X4}) is not a character the game's font has: Latin-1 and the symbols listed in content/README.md");
        return null;
    }
}
