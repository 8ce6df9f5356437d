using System.Globalization;
using System.Text.RegularExpressions;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Record;

/// <summary>
/// On a fresh data folder the player's record of a simulated stretch says what the summary's own
/// lines say, counted apart: the battle's kills, bosses and deaths, the wallet, the automatic
/// player's crafts and merges; and record.json on disk holds the same.
/// </summary>
public sealed class SimulationRecordTests : IDisposable
{
    private readonly DataDirectory _data = new();

    public SimulationRecordTests() => PlayRecordKeeper.Reset();

    public void Dispose()
    {
        PlayRecordKeeper.Reset();
        _data.Dispose();
    }

    private static long Group(string text, string pattern, int group = 1)
    {
        var m = Regex.Match(text, pattern, RegexOptions.Multiline);
        Assert.True(m.Success, $"no '{pattern}' in:\n{text}");
        return long.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(600f, 7)]
    [InlineData(1500f, 11)]
    public void The_record_line_matches_the_summary_and_the_file(float seconds, int seed)
    {
        var output = new StringWriter();
        var result = BattleSimulation.Run(seconds, seed, output);
        var text = output.ToString();

        const string Line = @"^record: played=[\d:]+ foes=(\d+) bosses=(\d+) deaths=(\d+) coins_earned=(\d+) coins_spent=(\d+) diamonds_earned=(\d+) diamonds_spent=(\d+) crafts=(\d+) merges=(\d+) best=(\d+)/(\d+)/(\d+)/(\d+) longest_away=[\d:]+\s*$";
        long R(int g) => Group(text, Line, g);

        Assert.Equal(Group(text, @"^(\d+) kills \("), R(1));
        Assert.Equal(Group(text, @"^\d+ kills \((\d+) bosses\)"), R(2));
        Assert.Equal(Group(text, @"\), (\d+) deaths; level"), R(3));
        Assert.Equal((result.Kills, result.Bosses, result.Deaths), ((int)R(1), (int)R(2), (int)R(3)));
        Assert.Equal(Group(text, @"^coins earned (\d+), spent"), R(4));
        Assert.Equal(Group(text, @"^coins earned \d+, spent (\d+)"), R(5));
        Assert.Equal(Group(text, @"diamonds earned (\d+), spent"), R(6));
        Assert.Equal(Group(text, @"diamonds earned \d+, spent (\d+)"), R(7));
        Assert.Equal(Group(text, @"^the player crafted (\d+) boxes"), R(8));
        Assert.Equal(Group(text, @"merged (\d+) times"), R(9));
        Assert.True(Group(text, @"worn: weapon (\d+)") <= R(10), text);
        Assert.True(R(1) > 0 && R(8) > 0 && R(9) > 0 && R(4) > 0 && R(5) > 0, text);

        // A fresh folder: the whole record is this run's, and it was written with the last save.
        var disk = JsonUtility.FromJson<PlayRecord>(File.ReadAllText(_data.File(PlayRecordKeeper.FileName)));
        Assert.Equal((R(1), R(2), R(3), R(4), R(5), R(6), R(7), R(8), R(9)),
            (disk.foes_defeated, disk.bosses_defeated, disk.deaths, disk.coins_earned, disk.coins_spent,
             disk.diamonds_earned, disk.diamonds_spent, disk.boxes_crafted, disk.merges));
        Assert.Equal((R(10), R(11), R(12), R(13)), ((long)disk.best_weapon, (long)disk.best_armor, (long)disk.best_shield, (long)disk.best_trinket));
        // Time played is the game screen's frames, so at least the stretch less its start-up.
        Assert.InRange(disk.seconds_played, seconds - 5, seconds * 4);
    }
}
