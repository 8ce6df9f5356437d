/*
 * Follows record.json through loading, setting aside and saving. Most tests put something at the
 * file's path first and then read PlayRecordKeeper.Current, because that first read after a Reset
 * is what loads the file or starts a fresh record. Loading never writes a replacement: the path
 * stays empty until a save. The last test covers the other way in, where SaveGame.Save writes the
 * record only while a PlayRecordWatch is alive.
 */
using Kelmora.Engine;
using Kelmora.Testing;
using Xunit;

namespace Kelmora.Game.Tests.Record;

/// <summary>
/// record.json read the careful way: a sound file loads, a damaged or out-of-range one is kept
/// aside with a line in the log and a fresh record starts (and is written at the next save), and
/// what is no file at all (a FIFO, endless bytes, a link to nowhere) neither blocks nor is moved.
/// </summary>
public sealed class PlayRecordFileTests : GameTest
{
    private readonly DataDirectory _data = new();

    /// <summary>
    /// The keeper is static; without this, Current could return a record left by an earlier test
    /// and never look at the file.
    /// </summary>
    public PlayRecordFileTests() => PlayRecordKeeper.Reset();

    public override void Dispose()
    {
        PlayRecordKeeper.Reset();
        base.Dispose();
        _data.Dispose();
    }

    private string RecordFile => _data.File(PlayRecordKeeper.FileName);

    /// <summary>
    /// The name of a file set aside goes on after this prefix, so tests match the start and read
    /// the full name from the directory.
    /// </summary>
    private string[] KeptAside() =>
        Array.FindAll(_data.Names(), n => n.StartsWith(PlayRecordKeeper.FileName + ".corrupt-", StringComparison.Ordinal));

    /// <summary>
    /// The rows fail at different points: some do not parse, some hold the wrong kind of value, and
    /// some parse but break a range. 99999999999999999999, for one, is past the largest long,
    /// 9223372036854775807.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "{ \"foes_defeated\": 3," },
        { "not an object", "[1, 2, 3]" },
        { "a count below 0", "{ \"foes_defeated\": -1 }" },
        { "a count past a long", "{ \"coins_earned\": 99999999999999999999 }" },
        { "a count with a fraction", "{ \"merges\": 1.5 }" },
        { "a count as text", "{ \"deaths\": \"3\" }" },
        { "time played NaN", "{ \"seconds_played\": \"NaN\" }" },
        { "time played endless", "{ \"seconds_played\": \"Infinity\" }" },
        { "time played negative", "{ \"seconds_played\": -5 }" },
        { "time played past the cap", "{ \"seconds_played\": 1e13 }" },
        { "time away NaN", "{ \"longest_away_seconds\": \"NaN\" }" },
        { "an item level past the cap", "{ \"best_weapon\": 1000001 }" },
        { "an item level below 0", "{ \"best_trinket\": -2 }" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_out_of_range_record_is_kept_aside_logged_and_started_afresh(string why, string content)
    {
        File.WriteAllText(RecordFile, content);

        // This read does the work: it finds the bad file, moves it aside, logs it and starts a
        // fresh record.
        var record = PlayRecordKeeper.Current;

        Assert.Equal(0, record.foes_defeated);
        Assert.Equal(0, record.seconds_played);
        var kept = Assert.Single(KeptAside());
        // The content must survive unchanged, so a player's damaged record can still be examined
        // or repaired by hand.
        Assert.Equal(content, File.ReadAllText(_data.File(kept)));
        Assert.Contains(Errors, e => e.Contains(kept, StringComparison.Ordinal));
        Assert.False(File.Exists(RecordFile), why);
        // The fresh one is what the next save writes.
        PlayRecordKeeper.CountKill(boss: false);
        Assert.True(PlayRecordKeeper.Save());
        Assert.Equal(1, JsonUtility.FromJson<PlayRecord>(File.ReadAllText(RecordFile)).foes_defeated);
    }

    [Fact]
    public void A_file_far_bigger_than_any_record_is_not_read_but_kept_aside()
    {
        // The padding alone is MaxBytes long, so the file is over the limit although its JSON is
        // valid. Had it been read, the count would be 7 and not 0.
        File.WriteAllText(RecordFile, "{ \"foes_defeated\": 7" + new string(' ', (int)ServiceFile.MaxBytes) + "}");

        Assert.Equal(0, PlayRecordKeeper.Current.foes_defeated);
        Assert.Single(KeptAside());
        Assert.Contains(Errors, e => e.Contains("bytes", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    [InlineData(HostileFiles.DanglingLink)]
    public void What_is_no_file_reads_as_no_record_without_blocking_is_kept_aside_and_the_save_puts_a_file_in_its_place(string kind)
    {
        // Opening a FIFO to read waits for a writer, and /dev/zero has no end, so a plain read of
        // the whole file would hang here; reaching the asserts is part of the test.
        HostileFiles.Make(kind, RecordFile);

        Assert.Equal(0, PlayRecordKeeper.Current.foes_defeated);
        // The rule of every file beside the save: what is no plain file is moved aside, never replaced unseen.
        Assert.Single(KeptAside());
        PlayRecordKeeper.CountKill(boss: true);
        Assert.True(PlayRecordKeeper.Save());
        var written = new FileInfo(RecordFile);
        // A null LinkTarget shows that the save made a file of its own and did not write through
        // the link.
        Assert.Null(written.LinkTarget);
        Assert.Equal(1, JsonUtility.FromJson<PlayRecord>(File.ReadAllText(RecordFile)).bosses_defeated);
    }

    [Fact]
    public void A_sound_record_loads_missing_keys_stay_0_unknown_ones_are_ignored_and_a_save_writes_it_back_whole()
    {
        // The text starts with a byte order mark, which must not make it count as damaged. The
        // count is the largest long, which a detour through a double would not keep exactly.
        File.WriteAllText(RecordFile, "\uFEFF{ \"foes_defeated\": 9223372036854775807, \"seconds_played\": 3600.5, \"best_shield\": 12, \"future_key\": [1] }");

        var record = PlayRecordKeeper.Current;

        Assert.Equal(long.MaxValue, record.foes_defeated);
        Assert.Equal(3600.5, record.seconds_played);
        Assert.Equal(12, record.best_shield);
        Assert.Equal(0, record.deaths);
        Assert.Empty(KeptAside());
        Assert.True(PlayRecordKeeper.Save());
        // Drops the record in memory, so the values compared below come from the file just saved.
        PlayRecordKeeper.Reset();
        var again = PlayRecordKeeper.Current;
        Assert.Equal((long.MaxValue, 3600.5, 12), (again.foes_defeated, again.seconds_played, again.best_shield));
    }

    [Fact]
    public void A_record_started_beside_an_old_save_begins_with_the_items_the_save_holds()
    {
        // The levels must be set before Current is first read, since a fresh record takes its
        // bests from UserData at that moment. Armor is left alone and so begins at 0, and the
        // weapon counts as 7, not 4.
        var user = UserData.Instance;
        user.weapon_equipment_char_level = 4;
        user.SetEquipment(7, TabInventoryId.Weapons);
        user.SetEquipment(3, TabInventoryId.Trinket);
        user.shield_equipment_char_level = 2;

        var record = PlayRecordKeeper.Current;

        Assert.Equal((7, 0, 2, 3), (record.best_weapon, record.best_armor, record.best_shield, record.best_trinket));
    }

    [Fact]
    public void The_record_is_written_with_the_save_only_while_its_watch_runs()
    {
        // With no watch created yet, saving the game must leave the record unwritten.
        SaveGame.Save();
        Assert.False(File.Exists(RecordFile));

        PlayRecordWatch.CreatePersistent();
        Host.RunFrame();
        PlayRecordKeeper.CountCraft();
        SaveGame.Save();
        Assert.Equal(1, JsonUtility.FromJson<PlayRecord>(File.ReadAllText(RecordFile)).boxes_crafted);

        Node.Destroy(PlayRecordWatch.Instance!.Node);
        Host.RunFrame();
        // Deleted only after the watch's node is destroyed and a frame has run, so a file found at
        // the end could only come from the save below.
        File.Delete(RecordFile);
        SaveGame.Save();
        Assert.False(File.Exists(RecordFile));
    }
}
