using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The headless simulation with its automatic player, as --simulate runs it.</summary>
public class BattleSimulationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's save file.
    /// Dispose releases the directory afterwards.
    /// </summary>
    private readonly DataDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Four_minutes_of_diligent_play_craft_merge_and_wear_and_the_record_keeps_it()
    {
        var output = new StringWriter();
        var result = BattleSimulation.Run(240f, seed: 7, output);

        var text = output.ToString();
        // The end is trimmed first; otherwise the final newline would make the last piece empty.
        var last = text.TrimEnd().Split('\n')[^1];
        Assert.Matches(@"^level=\d+ kills=\d+ bosses=\d+ deaths=\d+ coins=\d+ speed=[\d.]+$", last);
        Assert.True(result.Kills > 0, text);
        // A player who crafts and merges for four minutes wears level-2 items or better.
        var saved = File.ReadAllText(_data.SaveFile);
        var record = Kelmora.Engine.JsonUtility.FromJson<UserData>(saved);
        Assert.True(record.weapon_equipment_char_level >= 2, saved);
        Assert.True(record.armor_equipment_char_level >= 2, saved);
        Assert.Contains("merged", text);
        // The level returned to the caller and the level in the saved record must agree.
        Assert.Equal(result.Level, record.level_process);
        // The new player pressed through the opening lesson on the way.
        Assert.True(record.IsTutorialCompleted((int)TutorialEnums.TutorialId.HowToPlayGame), saved);
    }

    /// <summary>
    /// The record has to be written before the run, which starts from it, and is read back only
    /// once the run has ended. The log comes out through text for use in failure messages.
    /// </summary>
    private UserData RunWith(string record, float seconds, out string text)
    {
        File.WriteAllText(_data.SaveFile, record);
        var output = new StringWriter();
        BattleSimulation.Run(seconds, seed: 3, output);
        text = output.ToString();
        return Kelmora.Engine.JsonUtility.FromJson<UserData>(File.ReadAllText(_data.SaveFile));
    }

    /// <summary>
    /// A player with 1000 coins, four weapons, nothing else in stock and no upgrades bought yet.
    /// </summary>
    private const string Rich = "{\"Coin\":1000,\"Diamond\":0,\"last_id_char_played\":1,\"weapons\":[1,2,3,4],\"armor\":[],\"trinket\":[],\"shield\":[],"
        + "\"weapons_box\":[],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":0,"
        + "\"weapon_equipment_char_level\":5,\"shield_equipment_char_level\":0,\"trinket_equipment_char_level\":0,"
        + "\"is_remove_ads\":false,\"level_process\":1,\"player_skill_data\":[],\"player_gear_data\":[],\"tutorial_data\":[]}";

    [Fact]
    public void With_coins_to_spend_the_player_buys_room_in_its_full_tab_first_and_then_more_through_the_dialogs()
    {
        var record = RunWith(Rich, 60f, out var text);
        // The weapons tab was full (4/4): its slot gear helps most for its price.
        Assert.True(record.GetLevelGear(GearEnum.GearId.IncreaseSlotWeapon) >= 1, text);
        // The leading [1-9] rules out a count of zero, which \d+ alone would let through.
        Assert.Matches(@"it bought [1-9]\d* upgrades", text);
        // The run also earns coins, so ending below 1000 means more was spent than came in.
        Assert.True(record.Coin < 1000, text);
        Assert.Matches(@"coins earned \d+, spent [1-9]\d*", text);
    }

    [Fact]
    public void A_lost_boss_is_not_called_again_at_once_and_the_summary_counts_each_fight_once()
    {
        // Level 40 is a wall that a barely armed hero cannot pass.
        string weak = Rich.Replace("\"Coin\":1000", "\"Coin\":0").Replace("\"level_process\":1", "\"level_process\":40")
            .Replace("\"weapon_equipment_char_level\":5", "\"weapon_equipment_char_level\":1")
            .Replace("\"tutorial_data\":[]", "\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":2,\"state\":true}]");
        RunWith(weak, 900f, out var text);
        var fights = System.Text.RegularExpressions.Regex.Match(text,
            @"boss fights: (\d+) called, (\d+) won \((\d+) with no boost running, (\d+) with a boost\), (\d+) lost");
        Assert.True(fights.Success, text);
        int N(int g) => int.Parse(fights.Groups[g].Value);
        // The last call may still be under way when the stretch ends.
        Assert.InRange(N(1), N(2) + N(5), N(2) + N(5) + 1);
        Assert.Equal(N(2), N(3) + N(4));
        int fellToBoss = System.Text.RegularExpressions.Regex.Matches(text, @"fell on level \d+ \(the boss kept").Count;
        // A fall in the run's last seconds is counted before its line (written as the level restarts) comes.
        Assert.InRange(fellToBoss, N(5) - 1, N(5));
        // A loss is followed by fighting and merging, and each loss in a row waits longer: in a
        // quarter of an hour a player calls into a loss a handful of times, not every bar.
        Assert.True(N(5) is >= 1 and <= 5, text);
        var hours = System.Text.RegularExpressions.Regex.Match(text, @"deaths in each hour of play: (\d+)\s*$",
            System.Text.RegularExpressions.RegexOptions.Multiline);
        Assert.True(hours.Success, text);
        int lines = System.Text.RegularExpressions.Regex.Matches(text, "the hero fell on level").Count;
        Assert.InRange(int.Parse(hours.Groups[1].Value), lines, lines + 1);
        Assert.DoesNotMatch(@"\d+ deaths, \d+ coins earned", text);
    }

    /// <summary>Output that raises the stop the moment a line with <paramref name="trigger"/> is written, as a signal would mid-run.</summary>
    private sealed class SignalOn(string trigger, CancellationTokenSource stop) : StringWriter
    {
        /// <summary>
        /// The line is written before the stop is raised, so the trigger itself is part of the
        /// output. The cancel happens inside the simulation's own write call, which places it in
        /// the middle of the run.
        /// </summary>
        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            if (value != null && value.Contains(trigger)) stop.Cancel();
        }
    }

    [Fact]
    public void A_signal_mid_run_ends_the_stretch_with_the_record_saved_and_the_summary_so_far()
    {
        using var stop = new CancellationTokenSource();
        var output = new SignalOn("boss down, level 2", stop);
        // Eight hours asked; the first level-up stops it, long before.
        var result = BattleSimulation.Run(28800f, seed: 7, output, stop.Token);

        var text = output.ToString();
        var lines = text.TrimEnd().Split('\n');
        Assert.Contains(lines, l => l.StartsWith("stopped by a signal after "));
        // The run must end before another level is gained, not merely before the eight hours are
        // up.
        Assert.DoesNotContain("level 3", text);
        Assert.Matches(@"^level=2 kills=\d+ bosses=1 deaths=\d+ coins=\d+ speed=[\d.]+$", lines[^1].TrimEnd());
        Assert.True(result.TimedGameSeconds < 28800, text);
        var record = Kelmora.Engine.JsonUtility.FromJson<UserData>(File.ReadAllText(_data.SaveFile));
        Assert.Equal(2, record.level_process);
        // The coins match only if the record was saved with the state the summary reports.
        Assert.Equal(result.Coins, record.Coin);
    }

    /// <summary>Does something to the data folder when a line the run prints contains the trigger.</summary>
    private sealed class ActOn(string trigger, Action act) : StringWriter
    {
        private bool _done;

        public override void WriteLine(string? value)
        {
            base.WriteLine(value);
            if (_done || value == null || !value.Contains(trigger)) return;
            _done = true;
            act();
        }
    }

    // (what stands in the record's place, and until when; whether the end of the run reaches the disk)
    [Theory]
    [InlineData("nothing", true)]
    [InlineData("a folder throughout", false)]
    [InlineData("a folder until the first level-up", true)]
    public void The_summary_says_when_the_progress_was_not_kept_and_never_reports_a_level_as_saved(string inTheWay, bool kept)
    {
        if (inTheWay != "nothing") Directory.CreateDirectory(_data.SaveFile);
        var output = new ActOn("boss down, level 2", () =>
        {
            if (inTheWay == "a folder until the first level-up") Directory.Delete(_data.SaveFile);
        });

        var result = BattleSimulation.Run(600f, seed: 7, output);

        var lines = output.ToString().TrimEnd().Split('\n');
        Assert.Matches(@"^level=\d+ kills=\d+ bosses=\d+ deaths=\d+ coins=\d+ speed=[\d.]+$", lines[^1].TrimEnd());
        var notKept = Array.Find(lines, l => l.Contains("NOT kept"));
        Assert.True(result.Level >= 2, output.ToString());
        if (kept)
        {
            Assert.Null(notKept);
            Assert.Null(result.NotKept);
            Assert.Equal(result.Level, Kelmora.Engine.JsonUtility.FromJson<UserData>(File.ReadAllText(_data.SaveFile)).level_process);
            return;
        }
        Assert.NotNull(result.NotKept);
        Assert.NotNull(notKept);
        Assert.StartsWith("the progress of this run was NOT kept: the record could not be written (", notKept);
        Assert.EndsWith("there is no readable data.dat", notKept.TrimEnd());
        Assert.True(Directory.Exists(_data.SaveFile));
    }

    [Fact]
    public void A_signal_on_a_run_whose_saves_fail_does_not_say_the_record_is_saved()
    {
        Directory.CreateDirectory(_data.SaveFile);
        using var stop = new CancellationTokenSource();
        var output = new SignalOn("boss down, level 2", stop);
        var result = BattleSimulation.Run(28800f, seed: 7, output, stop.Token);

        var text = output.ToString();
        Assert.Contains("; the record could not be saved and the summary is what was played", text);
        Assert.DoesNotContain("the record is saved", text);
        Assert.Contains("the progress of this run was NOT kept", text);
        Assert.NotNull(result.NotKept);
    }

    [Fact]
    public void A_stretch_of_no_time_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleSimulation.Run(0f, seed: 1, TextWriter.Null));
    }
}
