using System.Globalization;

namespace Kelmora.Game;

/// <summary>
/// The ad settings of content/balance/ads.json: the ad-unit ids (deployment settings of the ads
/// account), how our simulated ad network behaves, what a coin reward pays, how failed loads are
/// retried and how rarely play is broken by an interstitial. The defaults are the shipped values.
/// </summary>
public sealed class AdsSettings
{
    public const int MaxIdLength = 200;

    /// <summary>The shared client's interstitial ad unit.</summary>
    public string interstitial_id = "kelmora.ads.interstitial";
    /// <summary>The shared client's rewarded ad unit.</summary>
    public string rewarded_id = "kelmora.ads.rewarded";
    /// <summary>The game scene's ad manager: its interstitial unit.</summary>
    public string video_id = "kelmora.ads.video";
    /// <summary>The game scene's ad manager: its rewarded unit.</summary>
    public string reward_id = "kelmora.ads.reward";
    /// <summary>Seconds (unscaled) a load takes before the network answers.</summary>
    public float load_delay = 1.5f;
    /// <summary>Share of loads that find an ad, 0 to 1; the rest fail with no fill.</summary>
    public float fill_rate = 0.9f;
    /// <summary>Seconds an ad plays before it can be closed (and a rewarded one pays).</summary>
    public float ad_length = 5f;
    /// <summary>Coins a coin reward grants.</summary>
    public int coin_amount = 100;
    /// <summary>Seconds before the first new load after a failed one; each further failure doubles it.</summary>
    public float retry_delay_first = 1f;
    /// <summary>The longest wait between failed loads.</summary>
    public float retry_delay_max = 60f;
    /// <summary>An interstitial may break play on every this many level-ups.</summary>
    public int interstitial_every_levels = 3;
    /// <summary>Seconds of play before the first interstitial and between two of them.</summary>
    public float interstitial_min_interval = 300f;

    /// <summary>
    /// The first value that cannot be used, as (JSON path, what is wrong), or null when all fit.
    /// Every number must be finite and in its documented range; every id a non-empty line.
    /// </summary>
    public (string Path, string Problem)? FindProblem()
    {
        (string, string)? bad;
        if ((bad = Id(interstitial_id, nameof(interstitial_id))) != null) return bad;
        if ((bad = Id(rewarded_id, nameof(rewarded_id))) != null) return bad;
        if ((bad = Id(video_id, nameof(video_id))) != null) return bad;
        if ((bad = Id(reward_id, nameof(reward_id))) != null) return bad;
        if ((bad = Range(load_delay, 0, 60, nameof(load_delay))) != null) return bad;
        if ((bad = Range(fill_rate, 0, 1, nameof(fill_rate))) != null) return bad;
        if ((bad = Range(ad_length, 0, 120, nameof(ad_length))) != null) return bad;
        if ((bad = Range(coin_amount, 0, 1_000_000, nameof(coin_amount))) != null) return bad;
        if ((bad = Range(retry_delay_first, 0.1, 600, nameof(retry_delay_first))) != null) return bad;
        if ((bad = Range(retry_delay_max, retry_delay_first, 3600, nameof(retry_delay_max))) != null) return bad;
        if ((bad = Range(interstitial_every_levels, 1, 1000, nameof(interstitial_every_levels))) != null) return bad;
        if ((bad = Range(interstitial_min_interval, 0, 86400, nameof(interstitial_min_interval))) != null) return bad;
        return null;
    }

    private static (string, string)? Id(string? id, string name)
    {
        if (string.IsNullOrWhiteSpace(id)) return ("$." + name, "an ad-unit id must not be empty");
        if (id.Length > MaxIdLength) return ("$." + name, $"an ad-unit id is at most {MaxIdLength} characters");
        foreach (char c in id)
            if (char.IsControl(c)) return ("$." + name, "an ad-unit id must be one line of printable text");
        return null;
    }

    private static (string, string)? Range(double value, double min, double max, string name)
    {
        if (double.IsFinite(value) && value >= min && value <= max) return null;
        // Seven digits: a float field read as 1.7 says 1.7, not the double it widens to.
        return ("$." + name, string.Format(CultureInfo.InvariantCulture, "{0:G7} is not a number from {1:G7} to {2:G7}", value, min, max));
    }
}
