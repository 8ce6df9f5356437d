namespace Kelmora.Game;

/// <summary>
/// The web addresses the settings link to, from content/balance/links.json: the fan page, a second
/// fan page (carried, no key opens it) and the maker's page of other games. They are deployment
/// settings like the ad-unit ids, and every one must be an absolute https address: a link that the
/// desktop is asked to open is never anything else.
/// </summary>
public sealed class LinkSettings
{
    public const int MaxLinkLength = 500;

    /// <summary>The game's fan page, opened by the settings' fan-page key.</summary>
    public string link_facebook_fanPage = "https://kelmora.example/fans";
    /// <summary>A second fan page; kept with the others, no key opens it.</summary>
    public string link_twitter_fanPage = "https://kelmora.example/news";
    /// <summary>The maker's page of other games, opened from the more-games offer.</summary>
    public string link_more_games = "https://kelmora.example/games";

    /// <summary>The first address that cannot be used, as (JSON path, what is wrong), or null when all fit.</summary>
    public (string Path, string Problem)? FindProblem()
    {
        (string, string)? bad;
        if ((bad = Link(link_facebook_fanPage, nameof(link_facebook_fanPage))) != null) return bad;
        if ((bad = Link(link_twitter_fanPage, nameof(link_twitter_fanPage))) != null) return bad;
        if ((bad = Link(link_more_games, nameof(link_more_games))) != null) return bad;
        return null;
    }

    /// <summary>True for an absolute https address with a host, of one line and at most <see cref="MaxLinkLength"/> characters.</summary>
    public static bool IsHttpsLink(string? link) =>
        !string.IsNullOrWhiteSpace(link) && link.Length <= MaxLinkLength && !HasControl(link)
        && Uri.TryCreate(link, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);

    private static (string, string)? Link(string? link, string name) =>
        IsHttpsLink(link) ? null : ("$." + name, $"'{link}' is not an absolute https address of one line (at most {MaxLinkLength} characters)");

    private static bool HasControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
