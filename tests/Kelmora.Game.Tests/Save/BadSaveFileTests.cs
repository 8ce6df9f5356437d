/*
 * Puts damaged, odd or hostile content where the save file belongs, loads it with SaveGame.Load
 * and checks the record in UserData.Instance, the log and the files beside the save. Cases lists
 * inputs with the outcome and record expected of them, and Loads_into_a_playable_record takes each
 * row through the same steps, ending with a save and a second load that must be silent. Two more
 * tests cover special files in the save's place and the wording of a clamp warning. The steps of a
 * test share the folder, the log capture and the static record, so their order matters.
 */
using System.Text;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Save;

/// <summary>
/// Whatever is in the save file, the game starts with a record it can play with, and nothing the
/// player had is lost for good: an unreadable file is moved aside, a repaired one is copied aside.
/// </summary>
public class BadSaveFileTests : IDisposable
{
    /// <summary>
    /// Says which log levels and neighbouring files the switch in Loads_into_a_playable_record
    /// expects. Clean and Empty lead to the same checks there and differ as labels for the reader.
    /// </summary>
    public enum Outcome
    {
        /// <summary>Read as it stands: no message, no copy.</summary>
        Clean,
        /// <summary>Nothing in it (empty file): a new player, no message, the file left alone.</summary>
        Empty,
        /// <summary>Read, but values had to be changed: warnings and a copy of the file as it was.</summary>
        Repaired,
        /// <summary>Not a JSON object: moved aside, "Error Loading Data", a new player.</summary>
        Unreadable,
    }

    /// <summary>
    /// The tests call SaveGame.Load themselves once their file is in place, so the folder is set up
    /// without loading.
    /// </summary>
    private readonly DataDirectory _dir = new(loadSave: false);
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        // Released in the reverse order of creation, so the log capture ends before the folder
        // does.
        _log.Dispose();
        _dir.Dispose();
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Records are compared as JSON text, which covers the lists and their entries without an
    /// Equals on UserData. A field that ToJson does not write would go unnoticed.
    /// </summary>
    private static string Json(UserData data) => JsonUtility.ToJson(data);

    private static string Repeat(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    /// <summary>
    /// Skills(2) gives entries with the ids 1 and 2. The ids differ on purpose: with repeated ones
    /// the duplicate rule would drop entries before the length limit could be tested.
    /// </summary>
    private static string Skills(int count) =>
        string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"id\":{i},\"level\":1,\"value\":1}}"));

    /// <summary>
    /// Each row holds a label, the file's bytes, the outcome and the record. The record sets just
    /// the fields that differ from a new player, so a field left out must hold its starting value.
    /// A whole number out of int range is not clamped but dropped: Coin 1e20 gives 0. A fraction is
    /// cut towards zero: 12.7 gives 12 and counts as a repair, while 12.0 is clean. Skill values
    /// are clamped to 0 to 100, so 1e38 gives 100, but 1e39 does not fit a float and gives 0.
    /// Overlong lists keep their first MaxListLength entries.
    /// </summary>
    public static TheoryData<string, byte[], Outcome, UserData> Cases => new()
    {
        // ---- nothing usable at all ----
        { "empty file", Array.Empty<byte>(), Outcome.Empty, new UserData() },
        { "whitespace only", Utf8(" \n\t\r\n  "), Outcome.Empty, new UserData() },
        { "truncated text", Utf8("{\"Coin\":50,\"weapons\":[1,2"), Outcome.Unreadable, new UserData() },
        { "not JSON", Utf8("Coin=50"), Outcome.Unreadable, new UserData() },
        { "trailing garbage", Utf8("{\"Coin\":50} }"), Outcome.Unreadable, new UserData() },
        { "invalid UTF-8", new byte[] { 0x7B, 0xFF, 0xFE, 0x7D }, Outcome.Unreadable, new UserData() },
        { "binary zeros", new byte[64], Outcome.Unreadable, new UserData() },
        { "array instead of object", Utf8("[{\"Coin\":50}]"), Outcome.Unreadable, new UserData() },
        { "null instead of object", Utf8("null"), Outcome.Unreadable, new UserData() },
        { "number instead of object", Utf8("50"), Outcome.Unreadable, new UserData() },
        { "text instead of object", Utf8("\"{\\\"Coin\\\":50}\""), Outcome.Unreadable, new UserData() },
        { "nested deeper than any save", Utf8("{\"weapons\":" + new string('[', 200) + new string(']', 200) + "}"), Outcome.Unreadable, new UserData() },

        // ---- read as it stands ----
        { "only Coin", Utf8("{\"Coin\":50}"), Outcome.Clean, new UserData { Coin = 50 } },
        { "empty object", Utf8("{}"), Outcome.Clean, new UserData() },
        { "byte order mark", Utf8("\uFEFF{\"Diamond\":3}"), Outcome.Clean, new UserData { Diamond = 3 } },
        { "unknown keys", Utf8("{\"Coin\":5,\"pet\":{\"name\":\"x\",\"tricks\":[1,2]},\"zzz\":null,\"coin\":99}"), Outcome.Clean, new UserData { Coin = 5 } },
        { "repeated key: the last wins", Utf8("{\"Coin\":1,\"Coin\":2}"), Outcome.Clean, new UserData { Coin = 2 } },
        { "whole numbers written as floats", Utf8("{\"Coin\":12.0,\"Diamond\":1e3,\"weapons\":[2.0]}"), Outcome.Clean, new UserData { Coin = 12, Diamond = 1000, weapons = new() { 2 } } },
        { "indented, keys in another order", Utf8("{\n  \"level_process\": 4,\n  \"Coin\": 8\n}"), Outcome.Clean, new UserData { Coin = 8, level_process = 4 } },
        { "level 0 skill entry is a real entry", Utf8("{\"player_skill_data\":[{\"id\":3,\"level\":0,\"value\":0}]}"), Outcome.Clean,
            new UserData { player_skill_data = new() { new() { id = 3, level = 0, value = 0 } } } },

        // ---- wrong types keep the new-player value ----
        { "text where a number belongs", Utf8("{\"Coin\":\"50\",\"Diamond\":7}"), Outcome.Repaired, new UserData { Diamond = 7 } },
        { "true/false or object where a number belongs", Utf8("{\"Coin\":true,\"Diamond\":{\"v\":1},\"level_process\":[3]}"), Outcome.Repaired, new UserData() },
        { "null where a number belongs", Utf8("{\"level_process\":null,\"Coin\":4}"), Outcome.Repaired, new UserData { Coin = 4 } },
        { "number or text where true/false belongs", Utf8("{\"is_remove_ads\":1,\"Coin\":1}"), Outcome.Repaired, new UserData { Coin = 1 } },
        { "null lists", Utf8("{\"weapons\":null,\"player_skill_data\":null,\"tutorial_data\":null,\"armor\":[2]}"), Outcome.Repaired, new UserData { armor = new() { 2 } } },
        { "object or number where a list belongs", Utf8("{\"weapons\":{\"0\":1},\"armor\":3,\"shield_box\":\"1,2\"}"), Outcome.Repaired, new UserData() },
        { "null list elements", Utf8("{\"weapons\":[1,null,2],\"player_gear_data\":[null,{\"id\":1,\"level\":2,\"value\":0.5}],\"tutorial_data\":[null]}"), Outcome.Repaired,
            new UserData { weapons = new() { 1, 2 }, player_gear_data = new() { new() { id = 1, level = 2, value = 0.5f } } } },
        { "wrong list elements", Utf8("{\"weapons\":[1,\"2\",true,[3],{},4],\"player_skill_data\":[5,\"x\",[],{\"id\":1,\"level\":1,\"value\":2}]}"), Outcome.Repaired,
            new UserData { weapons = new() { 1, 4 }, player_skill_data = new() { new() { id = 1, level = 1, value = 2f } } } },
        { "wrong types inside an entry", Utf8("{\"player_gear_data\":[{\"id\":2,\"level\":\"3\",\"value\":true}],\"tutorial_data\":[{\"id\":1,\"state\":\"yes\"}]}"), Outcome.Repaired,
            new UserData { player_gear_data = new() { new() { id = 2, level = 0, value = 0f } }, tutorial_data = new() { new() { id = 1, state = false } } } },

        // ---- numbers the game cannot use as they are ----
        { "fractions where whole numbers belong are cut", Utf8("{\"Coin\":12.7,\"Diamond\":-0.9,\"weapons\":[2.9,3.5],\"level_process\":6.99}"), Outcome.Repaired,
            new UserData { Coin = 12, Diamond = 0, weapons = new() { 2, 3 }, level_process = 6 } },
        { "numbers beyond the int range", Utf8("{\"Coin\":1e20,\"Diamond\":99999999999,\"level_process\":-3000000000,\"weapons\":[1e300,2]}"), Outcome.Repaired,
            new UserData { weapons = new() { 2 } } },
        { "negative wallet, level and worn levels", Utf8("{\"Coin\":-5,\"Diamond\":-1,\"level_process\":0,\"last_id_char_played\":-2,\"weapon_equipment_char_level\":-3,\"trinket_equipment_char_level\":-1}"), Outcome.Repaired,
            new UserData() },
        { "item and box levels below 1", Utf8("{\"weapons\":[0,-1,3],\"armor_box\":[0,2,-7],\"trinket\":[0]}"), Outcome.Repaired,
            new UserData { weapons = new() { 3 }, armor_box = new() { 2 } } },
        { "negative skill level", Utf8("{\"player_skill_data\":[{\"id\":1,\"level\":-4,\"value\":2},{\"id\":2,\"level\":3,\"value\":1}]}"), Outcome.Repaired,
            new UserData { player_skill_data = new() { new() { id = 2, level = 3, value = 1 } } } },
        { "NaN, infinite and too large floats", Utf8("{\"player_skill_data\":[{\"id\":1,\"level\":1,\"value\":\"NaN\"},{\"id\":2,\"level\":1,\"value\":1e39},{\"id\":3,\"level\":1,\"value\":\"-Infinity\"},{\"id\":4,\"level\":1,\"value\":\"12\"}]}"), Outcome.Repaired,
            new UserData { player_skill_data = new() { new() { id = 1, level = 1 }, new() { id = 2, level = 1 }, new() { id = 3, level = 1 }, new() { id = 4, level = 1 } } } },
        { "skill and gear values no table gives", Utf8("{\"player_skill_data\":[{\"id\":1,\"level\":3,\"value\":1e38},{\"id\":2,\"level\":1,\"value\":-2},{\"id\":3,\"level\":2,\"value\":0.2}],\"player_gear_data\":[{\"id\":1,\"level\":1,\"value\":3e37}]}"), Outcome.Repaired,
            new UserData { player_skill_data = new() { new() { id = 1, level = 3, value = 100f }, new() { id = 2, level = 1, value = 0f }, new() { id = 3, level = 2, value = 0.2f } },
                player_gear_data = new() { new() { id = 1, level = 1, value = 100f } } } },
        { "a full wallet and the highest level are kept", Utf8("{\"Coin\":2147483647,\"Diamond\":2147483647,\"level_process\":2147483647}"), Outcome.Clean,
            new UserData { Coin = int.MaxValue, Diamond = int.MaxValue, level_process = int.MaxValue } },

        // ---- lists the game could never have written ----
        { "duplicate skill and gear ids keep the first", Utf8("{\"player_skill_data\":[{\"id\":2,\"level\":3,\"value\":1.5},{\"id\":2,\"level\":9,\"value\":9},{\"id\":4,\"level\":1,\"value\":2}],\"player_gear_data\":[{\"id\":1,\"level\":1,\"value\":1},{\"id\":1,\"level\":2,\"value\":2}]}"), Outcome.Repaired,
            new UserData { player_skill_data = new() { new() { id = 2, level = 3, value = 1.5f }, new() { id = 4, level = 1, value = 2f } }, player_gear_data = new() { new() { id = 1, level = 1, value = 1f } } } },
        { "duplicate lessons keep the first", Utf8("{\"tutorial_data\":[{\"id\":1,\"state\":false},{\"id\":1,\"state\":true}]}"), Outcome.Repaired,
            new UserData { tutorial_data = new() { new() { id = 1, state = false } } } },
        { "a lesson's negative step starts it over", Utf8("{\"tutorial_data\":[{\"id\":1,\"state\":false,\"step\":-4}]}"), Outcome.Repaired,
            new UserData { tutorial_data = new() { new() { id = 1, state = false, step = 0 } } } },
        { "a lesson saved before steps were kept starts at step 0", Utf8("{\"tutorial_data\":[{\"id\":1,\"state\":false}]}"), Outcome.Clean,
            new UserData { tutorial_data = new() { new() { id = 1, state = false } } } },
        { "huge item list", Utf8("{\"weapons\":[" + Repeat("1", 100_000) + "],\"Coin\":3}"), Outcome.Repaired,
            new UserData { Coin = 3, weapons = Enumerable.Repeat(1, UserDataReader.MaxListLength).ToList() } },
        { "huge list of skills", Utf8("{\"player_skill_data\":[" + Skills(1000) + "]}"), Outcome.Repaired,
            new UserData { player_skill_data = Enumerable.Range(1, UserDataReader.MaxListLength).Select(i => new PlayerSupportData { id = i, level = 1, value = 1 }).ToList() } },
    };

    // Someone put it there, and may want it back: each is kept aside, as everything beside the save is.
    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    [InlineData(HostileFiles.DanglingLink)]
    [InlineData(HostileFiles.LinkLoop)]
    public void A_save_that_is_a_FIFO_or_a_link_to_nothing_real_is_kept_aside_and_starts_a_new_player_without_blocking(string kind)
    {
        HostileFiles.Make(kind, _dir.SaveFile);
        // Read before the load, which moves the entry away. It is null for the FIFO, which is no
        // link, so the comparison below holds for both sorts.
        var target = new FileInfo(_dir.SaveFile).LinkTarget;
        // Makes the record in memory differ from a new player, so the next check shows that Load
        // replaced it and did not just leave it alone.
        UserData.Instance.Coin = 40;
        SaveGame.Load();
        Assert.Equal(Json(new UserData()), Json(UserData.Instance));
        var kept = Assert.Single(_dir.Names(), n => n.StartsWith("data.dat.corrupt-"));
        // An equal target shows that the link itself was moved. Copying what it points to would
        // never end for /dev/zero and would fail for a dangling link.
        Assert.Equal(target, new FileInfo(Path.Combine(Path.GetDirectoryName(_dir.SaveFile)!, kept)).LinkTarget);
        Assert.Contains(_log.Of(Log.Level.Error), e => e.Contains(kept));

        // The next save is a plain file in the data folder; /dev/zero is left as it was.
        UserData.Instance.Coin = 9;
        SaveGame.Save();
        // A save that wrote through a link would leave the link in place. No target here means the
        // name no longer stands for one.
        Assert.Null(new FileInfo(_dir.SaveFile).LinkTarget);
        SaveGame.Load();
        Assert.Equal(9, UserData.Instance.Coin);
    }

    [Fact]
    public void A_clamped_skill_value_is_one_line_naming_the_file_the_field_and_the_value()
    {
        // 1e38 still fits a float, so it gets as far as the range rule and is clamped. A value
        // such as 1e39 would not show this message's path.
        File.WriteAllBytes(_dir.SaveFile, Utf8("{\"player_skill_data\":[{\"id\":4,\"level\":3,\"value\":1e38}]}"));
        SaveGame.Load();
        // Exactly one warning may name the value. The filter lets other warnings through, such as
        // the one about the copy kept aside.
        var line = Assert.Single(_log.Of(Log.Level.Warning), w => w.Contains("1E+38"));
        Assert.Contains(SaveGame.FileName, line);
        Assert.Contains("player_skill_data: id 4", line);
        Assert.Contains("clamped to 100", line);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Loads_into_a_playable_record(string name, byte[] file, Outcome outcome, UserData expected)
    {
        // The label is there to tell the rows apart in the test output.
        _ = name;
        // Written as bytes because some rows are not valid UTF-8 and one begins with a byte order
        // mark, which must reach the reader unchanged.
        File.WriteAllBytes(_dir.SaveFile, file);

        SaveGame.Load();

        var loaded = UserData.Instance;
        Assert.Equal(Json(expected), Json(loaded));
        // Also guards the table itself: a row whose expected record broke the game's rules would
        // pass the comparison above but fail here.
        AssertPlayable(loaded);
        var warnings = _log.Of(Log.Level.Warning);
        var errors = _log.Of(Log.Level.Error);
        // Whatever the load left beside the save: a copy, a file moved aside or a stray temporary
        // file.
        var others = _dir.Names().Where(n => n != SaveGame.FileName).ToArray();
        switch (outcome)
        {
            case Outcome.Clean:
            case Outcome.Empty:
                Assert.Empty(warnings);
                Assert.Empty(errors);
                Assert.Empty(others);
                // Loading must not rewrite a file it had no need to change, not even to tidy its
                // layout, so the bytes are compared and not the values.
                Assert.Equal(file, File.ReadAllBytes(_dir.SaveFile));
                break;
            case Outcome.Repaired:
                Assert.NotEmpty(warnings);
                Assert.Empty(errors);
                // One copy per load, however many values were repaired in it.
                var copy = Assert.Single(others);
                Assert.StartsWith("data.dat.before-repair-", copy);
                Assert.Equal(file, File.ReadAllBytes(_dir.File(copy)));
                Assert.Equal(file, File.ReadAllBytes(_dir.SaveFile)); // repairs reach the disk with the next save
                // The warning must give the copy's full path, or the player could not find what
                // was changed.
                Assert.Contains(warnings, w => w.Contains(_dir.File(copy)));
                break;
            case Outcome.Unreadable:
                // However the file is broken, it gives a single error, which also names where the
                // file went.
                var error = Assert.Single(errors);
                Assert.StartsWith("Error Loading Data", error);
                var aside = Assert.Single(others);
                Assert.StartsWith("data.dat.corrupt-", aside);
                Assert.Contains(_dir.File(aside), error);
                Assert.Equal(file, File.ReadAllBytes(_dir.File(aside)));
                // The file is moved, not copied: its bytes are now under the other name and the
                // save's own place is free for the new player's first save.
                Assert.False(File.Exists(_dir.SaveFile));
                break;
        }

        // What the game saves from here on loads back clean.
        _log.Clear();
        // The log was cleared first, or the messages of the first load would fail the last check.
        // For a repaired file this save overwrites the original content; for an unreadable one it
        // creates the file anew.
        SaveGame.Save();
        SaveGame.Load();
        Assert.Equal(Json(expected), Json(UserData.Instance));
        // Silence shows that repairing is stable: the values it chooses are themselves accepted on
        // the next read. A skill value clamped to 100, for example, must not be reported again.
        Assert.Empty(_log.Messages);
    }

    /// <summary>
    /// Holds the rules a loaded record keeps whatever the file said. They are looser than the
    /// comparison with the expected record, but they apply alike to all rows.
    /// </summary>
    private static void AssertPlayable(UserData data)
    {
        Assert.True(data.Coin >= 0 && data.Diamond >= 0);
        // Level and character count from 1, so 0 is as wrong as a negative number here, while the
        // worn levels below may be 0.
        Assert.True(data.level_process >= 1 && data.last_id_char_played >= 1);
        Assert.True(data.weapon_equipment_char_level >= 0 && data.armor_equipment_char_level >= 0
            && data.shield_equipment_char_level >= 0 && data.trinket_equipment_char_level >= 0);
        foreach (var list in new[] { data.weapons, data.armor, data.shield, data.trinket,
                     data.weapons_box, data.armor_box, data.shield_box, data.trinket_box })
        {
            Assert.NotNull(list);
            Assert.InRange(list.Count, 0, UserDataReader.MaxListLength);
            // Passes for an empty list, which is a valid state: a new player owns nothing.
            Assert.All(list, level => Assert.True(level >= 1));
        }
        foreach (var list in new[] { data.player_skill_data, data.player_gear_data })
        {
            Assert.NotNull(list);
            Assert.InRange(list.Count, 0, UserDataReader.MaxListLength);
            // The null test comes first, so a null entry fails as an assertion and does not throw
            // on e.level. IsFinite rejects both NaN and the infinities.
            Assert.All(list, e => Assert.True(e != null && e.level >= 0 && float.IsFinite(e.value)));
            // Ids must be unique within a list: the ids 2, 2, 4 would give a count of 3 against 2
            // distinct ones.
            Assert.Equal(list.Count, list.Select(e => e.id).Distinct().Count());
        }
        Assert.NotNull(data.tutorial_data);
        Assert.All(data.tutorial_data, Assert.NotNull);
        Assert.Equal(data.tutorial_data.Count, data.tutorial_data.Select(e => e.id).Distinct().Count());
    }
}
