/*
 * Takes SaveGame through cycles of saving, loading and cleaning in a fresh data folder, then
 * checks the record, the file's text, the names left in the folder and the log. Save writes the
 * static UserData.Instance and Load replaces it, so the tests set that record first and often swap
 * it between the two calls. Later tests cover failed writes, leftovers of interrupted saves, the
 * copy kept when ClampLevels changes a loaded record, and saves written behind by a running world.
 */
using System.Text.Json;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Save;

public class SaveGameTests : IDisposable
{
    private readonly DataDirectory _dir = new(loadSave: false);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>The save file's keys, in the order the file writes them.</summary>
    private static readonly string[] KeyOrder =
    {
        "Coin", "Diamond", "last_id_char_played", "weapons", "armor", "trinket", "shield",
        "weapons_box", "armor_box", "trinket_box", "shield_box",
        "armor_equipment_char_level", "weapon_equipment_char_level", "shield_equipment_char_level",
        "trinket_equipment_char_level", "is_remove_ads", "level_process",
        "player_skill_data", "player_gear_data", "tutorial_data",
    };

    /// <summary>
    /// Nearly all fields differ from a new player's, so a lost one shows. Empty lists are included,
    /// and floats such as 0.1f and 1.5e-7f that would reveal rounding in the text. Each call builds
    /// a new record, so a test can compare against one that nothing has touched.
    /// </summary>
    private static UserData Played() => new()
    {
        Coin = 1_234_567, Diamond = 89, last_id_char_played = 1,
        weapons = new() { 3, 5, 3 }, armor = new() { 1 }, trinket = new() { 2, 2 }, shield = new(),
        weapons_box = new() { 1 }, armor_box = new() { 4 }, trinket_box = new(), shield_box = new() { 2, 7 },
        armor_equipment_char_level = 6, weapon_equipment_char_level = 8, shield_equipment_char_level = 0,
        trinket_equipment_char_level = 2, is_remove_ads = true, level_process = 42,
        player_skill_data = new() { new() { id = 2, level = 3, value = 0.1f }, new() { id = 7, level = 1, value = 12.345678f } },
        player_gear_data = new() { new() { id = 1, level = 5, value = 1.5e-7f } },
        tutorial_data = new() { new() { id = 0, state = true }, new() { id = 3, state = false } },
    };

    [Fact]
    public void A_first_start_is_a_new_player_and_writes_nothing()
    {
        // With a played record in memory, the starting values below can come only from Load having
        // replaced it.
        UserData.Instance = Played();
        SaveGame.Load();

        var data = UserData.Instance;
        Assert.Equal((0, 0, 1, 1), (data.Coin, data.Diamond, data.last_id_char_played, data.level_process));
        Assert.Equal((0, 0, 0, 0), (data.weapon_equipment_char_level, data.armor_equipment_char_level,
            data.shield_equipment_char_level, data.trinket_equipment_char_level));
        Assert.Equal(JsonUtility.ToJson(new UserData()), JsonUtility.ToJson(data));
        // Loading must not create the file; that is left to the first save.
        Assert.Empty(_dir.Names());
        Assert.Empty(_log.Messages);
        // The path is set even though no file is there yet.
        Assert.Equal(_dir.SaveFile, SaveGame.file_path);
    }

    [Fact]
    public void A_save_holds_every_key_in_order_on_one_line_and_reads_back_equal()
    {
        UserData.Instance = Played();
        SaveGame.Save();

        var text = File.ReadAllText(_dir.SaveFile);
        Assert.DoesNotContain('\n', text);
        // The properties are listed in the order of the text, so this one comparison finds
        // missing, extra and misplaced keys.
        using (var doc = JsonDocument.Parse(text))
            Assert.Equal(KeyOrder, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "data.dat" }, _dir.Names());

        // Empties the record in memory, so that what is compared next must have come from the
        // file.
        UserData.Instance = new UserData();
        SaveGame.Load();
        // Written out again, the loaded record must give the same text to the character, which
        // also shows that the floats survive the round trip.
        Assert.Equal(text, JsonUtility.ToJson(UserData.Instance));
        // 0.1 belongs to the entry with id 2 in Played, so looking it up by ability must land on
        // that entry and not on the one with id 7.
        Assert.Equal(0.1f, UserData.Instance.GetValueSkill(AbilityEnum.AbilityId.IncreaseDamage));
        Assert.Empty(_log.Messages);
    }

    /// <summary>
    /// The gear asked for is the entry with id 6. The first row has none, so level and value must
    /// both read 0, with no repair reported.
    /// </summary>
    public static TheoryData<string, int, float> GearLists => new()
    {
        // player_gear_data as a file holds it → level and value of the box-level gear once loaded
        { "[{\"id\":1,\"level\":5,\"value\":0.25},{\"id\":5,\"level\":2,\"value\":2}]", 0, 0f }, // saved before the gear existed
        { "[{\"id\":1,\"level\":5,\"value\":0.25},{\"id\":6,\"level\":3,\"value\":3}]", 3, 3f },
        { "[{\"id\":6,\"level\":12,\"value\":12},{\"id\":9,\"level\":2,\"value\":4}]", 12, 12f }, // 9 names no gear: carried along untouched
    };

    [Theory]
    [MemberData(nameof(GearLists))]
    public void The_box_level_gear_loads_at_its_saved_level_or_0_from_an_older_save_and_every_entry_is_written_back(string gears, int level, float value)
    {
        File.WriteAllText(_dir.SaveFile, "{\"Coin\":7,\"player_gear_data\":" + gears + "}");
        SaveGame.Load();

        var data = UserData.Instance;
        Assert.Equal((level, value), (data.GetLevelGear(GearEnum.GearId.IncreaseCraftLevel), data.GetValueGear(GearEnum.GearId.IncreaseCraftLevel)));
        Assert.Empty(_log.Messages); // nothing to repair, no copy kept aside
        // Taken as plain values now, so the comparison after the second load does not depend on
        // the record objects.
        var read = data.player_gear_data.Select(e => (e.id, e.level, e.value)).ToArray();

        SaveGame.Save();
        UserData.Instance = new UserData();
        SaveGame.Load();

        Assert.Equal(read, UserData.Instance.player_gear_data.Select(e => (e.id, e.level, e.value)));
        using var doc = JsonDocument.Parse(gears);
        // Counted against the original text: the first row must still have two entries, so the
        // absent gear is not added, and in the last row id 9 is not dropped.
        Assert.Equal(doc.RootElement.GetArrayLength(), read.Length);
        Assert.Equal(new[] { "data.dat" }, _dir.Names());
    }

    [Fact]
    public void A_save_replaces_the_whole_file()
    {
        UserData.Instance = Played();
        SaveGame.Save();
        // This record is much shorter than the one before. Writing it over the old text without
        // cutting off the rest would leave a broken file.
        UserData.Instance = new UserData { Coin = 5 };
        SaveGame.Save();

        SaveGame.Load();
        Assert.Equal(JsonUtility.ToJson(new UserData { Coin = 5 }), JsonUtility.ToJson(UserData.Instance));
        Assert.Equal(new[] { "data.dat" }, _dir.Names());
    }

    [Fact]
    public void Only_the_key_Coin_gives_those_coins_and_new_player_values_elsewhere()
    {
        File.WriteAllText(_dir.SaveFile, "{\"Coin\":50}");
        SaveGame.Load();
        Assert.Equal(JsonUtility.ToJson(new UserData { Coin = 50 }), JsonUtility.ToJson(UserData.Instance));
        Assert.Empty(_log.Messages);
    }

    [Fact]
    public void A_corrupt_file_is_kept_aside_and_each_one_keeps_its_own_copy()
    {
        File.WriteAllText(_dir.SaveFile, "{\"Coin\":50,\"weap");
        SaveGame.Load();
        Assert.Equal(0, UserData.Instance.Coin);
        // Checked before the second bad file is loaded, as from then on there are two errors.
        var first = Assert.Single(_log.Of(Log.Level.Error));
        Assert.StartsWith("Error Loading Data", first);

        UserData.Instance.Coin = 7;
        // The first load moved the bad file away, so this save creates a new one, which the next
        // line spoils in turn.
        SaveGame.Save();
        File.WriteAllText(_dir.SaveFile, "not json");
        SaveGame.Load();

        var aside = _dir.Names().Where(n => n.StartsWith("data.dat.corrupt-", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, aside.Length);
        // Sorted by content, because the order of the file names is not what matters here. In
        // ordinal order "n" comes before "{".
        var contents = aside.Select(n => File.ReadAllText(_dir.File(n))).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "not json", "{\"Coin\":50,\"weap" }, contents);
        Assert.All(_log.Of(Log.Level.Error), m => Assert.Contains(aside, n => m.Contains(_dir.File(n))));
        Assert.False(File.Exists(_dir.SaveFile));
    }

    [Fact]
    public void A_failed_write_is_logged_and_play_goes_on()
    {
        // A directory where the file should be: the rename can never succeed.
        Directory.CreateDirectory(_dir.SaveFile);
        // This load must log no error of its own, since the single error expected below is the one
        // from the save.
        SaveGame.Load();
        UserData.Instance.Coin = 3;

        SaveGame.Save();

        var error = Assert.Single(_log.Of(Log.Level.Error));
        Assert.StartsWith("Error Saving Data", error);
        // The name found is the directory made above, so the temporary file is gone even though
        // the write failed.
        Assert.Equal(new[] { "data.dat" }, _dir.Names()); // no temporary file left behind
        Assert.Equal(3, UserData.Instance.Coin);
    }

    // Named as AtomicFile names its temporaries: a dot, the file, 32 hex digits, .tmp.
    [Fact]
    public void Leftovers_of_an_interrupted_save_are_removed_and_do_not_disturb_the_load()
    {
        File.WriteAllText(_dir.SaveFile, "{\"Coin\":9}");
        File.WriteAllText(_dir.File(".data.dat.0123456789abcdef0123456789abcdef.tmp"), "{\"Coin\":1,\"wea");
        File.WriteAllText(_dir.File(".data.dat.fedcba9876543210fedcba9876543210.tmp"), "");

        // One leftover is cut short and says Coin 1, the other is empty. Reading either in place
        // of the real file would not give 9.
        SaveGame.Load();

        Assert.Equal(9, UserData.Instance.Coin);
        Assert.Equal(new[] { "data.dat" }, _dir.Names());
        Assert.Empty(_log.Of(Log.Level.Warning));
        Assert.Empty(_log.Of(Log.Level.Error));
    }

    [Theory]
    [InlineData(true, "Cleaned Saved Data Completed!")]
    [InlineData(false, "Can Not Find Saved Data!")]
    public void Clean_deletes_the_file_but_not_the_record(bool fileExists, string message)
    {
        UserData.Instance = Played();
        // Without this save the folder stays empty, and Clean has nothing to delete but must still
        // say so.
        if (fileExists) SaveGame.Save();

        SaveGame.Clean();

        Assert.False(File.Exists(_dir.SaveFile));
        // A single message in both cases, so the save before it has logged nothing.
        Assert.Equal(message, Assert.Single(_log.Messages).Message);
        Assert.Equal(JsonUtility.ToJson(Played()), JsonUtility.ToJson(UserData.Instance));
        Assert.Equal(_dir.SaveFile, SaveGame.file_path);
    }

    [Fact]
    public void Clamping_the_loaded_record_keeps_the_file_as_it_was_once()
    {
        const string original = "{\"weapons\":[3,40],\"armor\":[50]}";
        File.WriteAllText(_dir.SaveFile, original);
        SaveGame.Load();
        Assert.Empty(_log.Messages);

        // The limits for weapons and armor come first, and the result counts the levels changed.
        // Weapon 40 is over 10 and becomes 10, while armor 50 is within 60. The second call finds
        // nothing left to change. The third lowers the armor limit to 20, so 50 becomes 20.
        Assert.Equal(1, UserData.Instance.ClampLevels(10, 60, 10, 10));
        Assert.Equal(0, UserData.Instance.ClampLevels(10, 60, 10, 10));
        Assert.Equal(1, UserData.Instance.ClampLevels(10, 20, 10, 10));

        // Two of the calls changed something, yet there is one copy, and it holds the text from
        // before the first change.
        var copy = Assert.Single(_dir.Names(), n => n.StartsWith("data.dat.before-repair-", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllText(_dir.File(copy)));
        Assert.Equal(original, File.ReadAllText(_dir.SaveFile)); // repairs reach the disk with the next save
        Assert.Equal(new[] { 3, 10 }, UserData.Instance.weapons);
        Assert.Equal(new[] { 20 }, UserData.Instance.armor);
    }

    [Fact]
    public void Clamping_after_a_save_keeps_no_copy_because_the_original_is_gone()
    {
        File.WriteAllText(_dir.SaveFile, "{\"weapons\":[3]}");
        SaveGame.Load();
        SaveGame.Save();
        // The 40 is added in memory after the save, so the file on disk never held it.
        UserData.Instance.weapons.Add(40);

        Assert.Equal(1, UserData.Instance.ClampLevels(10, 10, 10, 10));

        Assert.Equal(new[] { "data.dat" }, _dir.Names());
    }

    [Fact]
    public void Clamping_a_record_that_is_not_the_loaded_one_touches_no_file()
    {
        File.WriteAllText(_dir.SaveFile, "{\"weapons\":[3]}");
        SaveGame.Load();
        // Has 40 to clamp like the record in the tests above, but it did not come from the file,
        // so the file needs no copy on its account.
        var other = new UserData { weapons = new() { 40 } };

        Assert.Equal(1, other.ClampLevels(10, 10, 10, 10));

        Assert.Equal(new[] { "data.dat" }, _dir.Names());
    }

    [Fact]
    public void Saves_written_behind_end_in_the_file_a_plain_save_writes()
    {
        var data = Played();
        UserData.Instance = data;
        string behind;
        // The host is closed before the final comparison, because the option set inside must not
        // reach the plain save made there.
        using (var host = new HeadlessHost(seed: 1))
        {
            RunOptions.Use(new RunOptions { WritesBehind = true });
            for (int coin = 0; coin <= 200; coin++)
            {
                // The same record is changed and saved 201 times in a row, perhaps while an
                // earlier save is still being written. The file must end with the last value, 200.
                data.Coin = coin;
                SaveGame.Save();
            }
            // The last save, as at shutdown: paused, it waits for the writer and is written in place.
            host.World.SetPaused(true);
            SaveGame.Save();
            // Read at once, with no wait, which works because the paused save has already finished
            // its writing.
            behind = File.ReadAllText(_dir.SaveFile);
            Assert.Null(SaveGame.LastFailure);
        }

        // The next world runs on the defaults: this save is a plain one, written at once.
        SaveGame.Save();
        // Nothing changed the record in between, so both ways of saving must give the same text.
        Assert.Equal(File.ReadAllText(_dir.SaveFile), behind);
        Assert.Contains("\"Coin\":200", behind);
        Assert.Equal(new[] { "data.dat" }, _dir.Names());
        Assert.Empty(_log.Messages);
    }
}
