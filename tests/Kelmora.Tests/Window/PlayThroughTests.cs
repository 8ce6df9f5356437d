/*
 * Plays recorded input scripts through the real game process and then judges each run by its exit
 * code, its screenshots and the saved data.dat. Each test sets up a temporary directory with a
 * copy of its script and a data folder, runs the game to its end, and only then parses the record.
 * The first test starts with no record, the second from the Spender record, whose amounts its
 * final assertions build on.
 */
using System.Text.Json;

namespace Kelmora.Tests.Window;

/// <summary>The core loop played in the real window, the pointer replayed from a recorded script.</summary>
public class PlayThroughTests
{
    [DisplayFact]
    public void A_new_player_follows_the_lesson_crafts_opens_merges_and_wears_and_the_record_keeps_it()
    {
        using var tmp = new TempDirectory();
        // When no null sound card can be built this stays null, and GameProcess then removes
        // ALSA_CONFIG_PATH from the child's environment.
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var script = tmp.File("first-merge.txt");
        // The script is copied because the screenshots are looked for beside it, in the temporary
        // directory, which is removed with the test.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "first-merge.txt"), script);
        var data = tmp.File("data");

        var r = GameProcess.Run(["--data-dir", data, "--input-script", script, "--seed", "11"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, timeoutMs: 120_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var shot in new[] { "00-start", "01-hand", "01-box", "02-two-swords", "02-merge-hand", "03-merged", "04-worn" })
            Assert.True(File.Exists(tmp.File(shot + ".png")), $"{shot}.png is missing\n{r}");
        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "data.dat")));
        var root = record.RootElement;
        // Level 2 together with two empty lists shows that the merged weapon was put on: it is
        // neither left on the hand nor waiting in the box.
        Assert.Equal(2, root.GetProperty("weapon_equipment_char_level").GetInt32());
        Assert.Equal(0, root.GetProperty("weapons").GetArrayLength());
        Assert.Equal(0, root.GetProperty("weapons_box").GetArrayLength());
        // The lesson that led him there is stored as completed.
        Assert.Contains(root.GetProperty("tutorial_data").EnumerateArray(),
            e => e.GetProperty("id").GetInt32() == 1 && e.GetProperty("state").GetBoolean());
    }

    /// <summary>
    /// The starting balance for the spending test: 1000 coins, 8 diamonds, skill 2 at level 1 and
    /// no gear entries. Lessons 1 and 4 are already marked completed. Changing an amount here means
    /// recalculating the expected values at the end of that test.
    /// </summary>
    private const string Spender = "{\"Coin\":1000,\"Diamond\":8,\"last_id_char_played\":1,\"weapons\":[1,2,3,4],\"armor\":[1,2],\"trinket\":[],"
        + "\"shield\":[1],\"weapons_box\":[],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":3,"
        + "\"weapon_equipment_char_level\":4,\"shield_equipment_char_level\":2,\"trinket_equipment_char_level\":1,\"is_remove_ads\":false,"
        + "\"level_process\":3,\"player_skill_data\":[{\"id\":2,\"level\":1,\"value\":0.05}],\"player_gear_data\":[],\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":4,\"state\":true}]}";

    [DisplayFact]
    public void A_player_buys_a_skill_and_a_slot_gear_starts_a_boost_watches_an_ad_for_diamonds_and_buys_coins_with_them()
    {
        using var tmp = new TempDirectory();
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var script = tmp.File("spend-and-watch.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "spend-and-watch.txt"), script);
        var data = tmp.File("data");
        // WriteAllText does not create missing directories, so the data folder has to exist before
        // the record is written.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "data.dat"), Spender);

        var r = GameProcess.Run(["--data-dir", data, "--input-script", script, "--seed", "5"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, timeoutMs: 180_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var shot in new[] { "02-skill-bought", "04-boost-started", "05-boost-icon", "06-ad-playing", "08-diamonds", "09-coins" })
            Assert.True(File.Exists(tmp.File(shot + ".png")), $"{shot}.png is missing\n{r}");
        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "data.dat")));
        var root = record.RootElement;
        // Skill 2 rises from the starting level 1 to 2, while gear 5 had no entry at all and so
        // goes from 0 to 1.
        Assert.Equal(2, Level(root.GetProperty("player_skill_data"), 2));
        Assert.Equal(1, Level(root.GetProperty("player_gear_data"), 5));
        // 8 + 5 for the watched ad − 10 for the coin pack.
        Assert.Equal(3, root.GetProperty("Diamond").GetInt32());
        // 1000 − 60 (skill) − 100 (gear) − 60 (boost) + 500 (pack), plus what the battle dropped meanwhile.
        Assert.InRange(root.GetProperty("Coin").GetInt32(), 1280, 1600);
    }

    private static int Level(JsonElement entries, int id)
    {
        // The first entry with the id wins. A missing one counts as level 0, so a purchase that
        // was not saved shows up as a plain mismatch of levels.
        foreach (var e in entries.EnumerateArray())
            if (e.GetProperty("id").GetInt32() == id) return e.GetProperty("level").GetInt32();
        return 0;
    }
}
