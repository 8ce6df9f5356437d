using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Kelmora.Tests;

/// <summary>The moment kept beside the save and the time away credited on the next start, as a player meets them.</summary>
public sealed class TimeAwayTests
{
    private static readonly Regex Credit = new(@"time away: (\d\d:\d\d:\d\d) credited \(\d+ s away\), (\d+) foes, (\d+) coins");

    // A record past its opening lesson, some levels in: what every case starts from.
    private static TempDirectory Played()
    {
        var data = new TempDirectory();
        var r = GameProcess.Run(["--simulate", "600", "--seed", "3", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, r.ToString());
        return data;
    }

    private static JsonObject Session(string dir) => JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "session.json")))!.AsObject();

    [Fact]
    public void A_restart_gives_back_the_bar_and_the_stock_and_credits_nothing_without_an_absence()
    {
        using var data = Played();
        // A bar a few kills short of full, three boxes ready and the next due in five seconds.
        var before = Session(data.Path);
        before["kills"] = 7;
        before["craft_stock"] = 3;
        before["craft_time_left"] = 5.0;
        File.WriteAllText(Path.Combine(data.Path, "session.json"), before.ToJsonString());
        var r = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data.Path]);
        Assert.True(r.ExitCode == 0, r.ToString());
        var after = Session(data.Path);
        Assert.Equal((int)before["level"]!, (int)after["level"]!);
        Assert.Equal(7, (int)after["kills"]!);
        Assert.Equal(3, (int)after["craft_stock"]!);
        Assert.InRange((double)after["craft_time_left"]!, 4.9, 5.0);
        Assert.DoesNotContain("time away:", r.StdOut + r.StdErr);
    }

    [Fact]
    public void An_absence_credited_at_the_played_rates_agrees_with_playing_all_of_it()
    {
        using var data = Played();
        using var whole = new TempDirectory();
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), whole.Path);
        var config = Path.Combine(whole.Path, "balance", "game_config.json");
        File.WriteAllText(config, File.ReadAllText(config).Replace("\"away_played_seconds\": 3600", "\"away_played_seconds\": 7200"));

        var (foes, coins) = CreditOf(data.Path, null);
        var (allFoes, allCoins) = CreditOf(data.Path, whole.Path);

        Assert.InRange(foes, allFoes * 0.92, allFoes * 1.08);
        Assert.InRange(coins, allCoins * 0.9, allCoins * 1.1);
    }

    // Two hours away on a copy of the record, credited as the content says (or played whole).
    private static (double foes, double coins) CreditOf(string record, string? content)
    {
        using var copy = new TempDirectory();
        CopyTree(record, copy.Path);
        // One seed for both, so the comparison is of the two ways of crediting, not of two battles' luck.
        var args = new List<string> { "--headless", "--frames", "90", "--away", "7200", "--seed", "2", "--data-dir", copy.Path };
        if (content != null) args.AddRange(["--content-dir", content]);
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, r.ToString());
        var m = Credit.Match(r.StdOut + r.StdErr);
        Assert.True(m.Success, r.ToString());
        Assert.Equal("02:00:00", m.Groups[1].Value);
        return (double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The wall clock in the window: an absence as it reads, a clock that went back, one past the cap, a start right after.</summary>
    [DisplayTheory]
    [InlineData(7200L, "02:00")]
    [InlineData(-3600L, null)]
    [InlineData(360_000L, "08:00")]
    [InlineData(30L, null)]
    public void The_window_credits_the_wall_clock_once(long secondsAgo, string? credited)
    {
        using var data = Played();
        var session = Session(data.Path);
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        session["saved_at"] = now - secondsAgo;
        File.WriteAllText(Path.Combine(data.Path, "session.json"), session.ToJsonString());
        long coins = (long)JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "data.dat")))!["Coin"]!;

        var first = Window(data.Path);
        var m = Credit.Match(first);
        // To the minute: the clock goes on between writing the record and the start.
        Assert.Equal(credited, m.Success ? m.Groups[1].Value[..5] : null);
        long after = (long)JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "data.dat")))!["Coin"]!;
        if (credited == null) Assert.True(after - coins < 200, $"coins went from {coins} to {after} with no credit");
        else Assert.True(after - coins >= long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), first);
        // The kept moment now reads now (even after a clock that went back): nothing more to credit.
        Assert.InRange((long)Session(data.Path)["saved_at"]!, now - 5, now + 120);
        Assert.DoesNotContain("time away:", Window(data.Path));
    }

    private static string Window(string data)
    {
        var r = GameProcess.Run(["--data-dir", data, "--scene", "game", "--size", "360x640", "--frames", "60"]);
        Assert.True(r.ExitCode == 0, r.ToString());
        return r.StdOut + r.StdErr;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
    }
}
