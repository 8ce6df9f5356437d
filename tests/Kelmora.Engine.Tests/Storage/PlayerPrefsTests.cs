/*
 * Tests PlayerPrefs as a store that keeps values in memory and writes each change to one JSON
 * file. The constructor points the data directory at a temporary folder, and Restart drops the
 * memory so that the next access has to load the file again. Many tests therefore check a value
 * twice, before and after Restart. Others put a prepared file in place first and check what is
 * loaded, which warnings LogCapture collects and which copies appear beside the file.
 */
using System.Text;
using System.Text.Json;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Storage;

public class PlayerPrefsTests : EngineTest
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// This has to happen before a test touches PlayerPrefs, since the data directory decides which
    /// file is used.
    /// </summary>
    public PlayerPrefsTests() => Application.SetDataDirectory(_dir.Path);

    public override void Dispose()
    {
        // The directory setting and the loaded values are static and would leak into the next
        // test. Both are reset before the folder is deleted, and the log sink is put back as well.
        Application.SetDataDirectory(null);
        PlayerPrefs.Unload();
        _log.Dispose();
        _dir.Dispose();
        base.Dispose();
    }

    private string PrefsFile => _dir.File(PlayerPrefs.FileName);

    /// <summary>What a new run of the game would see: nothing in memory, only the file.</summary>
    private static void Restart() => PlayerPrefs.Unload();

    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Ints_round_trip_and_survive_a_restart(int value)
    {
        PlayerPrefs.SetInt("k", value);
        // This read comes after the write in the same run; the one after Restart can only be
        // answered from the file.
        Assert.Equal(value, PlayerPrefs.GetInt("k"));
        Restart();
        // The default 99 is none of the tested values, so a value that was not saved cannot pass
        // by accident.
        Assert.Equal(value, PlayerPrefs.GetInt("k", 99));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly_and_survive_a_restart(float value)
    {
        PlayerPrefs.SetFloat("k", value);
        // Comparing bits keeps -0 apart from 0. NaN and the infinities have no JSON number form,
        // so these cases also show that the file can carry them.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("k")));
        Restart();
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("k", 99f)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("quotes \" and \\ backslash\nnew line")]
    [InlineData("ünïcödé ✓ 日本語 <b>&amp;</b>")]
    public void Strings_round_trip_and_survive_a_restart(string value)
    {
        PlayerPrefs.SetString("k", value);
        Assert.Equal(value, PlayerPrefs.GetString("k"));
        Restart();
        Assert.Equal(value, PlayerPrefs.GetString("k", "default"));
    }

    [Fact]
    public void Changes_are_on_disk_without_calling_Save()
    {
        PlayerPrefs.SetInt("gold", 5);
        // Parsing the file directly, not through PlayerPrefs, fixes its layout: values sit in a
        // section per type, here "ints", under their key.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsFile)))
            Assert.Equal(5, doc.RootElement.GetProperty("ints").GetProperty("gold").GetInt32());
        Assert.Equal(new[] { PlayerPrefs.FileName }, _dir.Names()); // written atomically: no temp left
    }

    public static TheoryData<string, string> WrongTypes => new()
    {
        { "int", "float" }, { "int", "string" },
        { "float", "int" }, { "float", "string" },
        { "string", "int" }, { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_key_read_as_another_type_gives_the_default(string storedAs, string readAs)
    {
        switch (storedAs)
        {
            case "int": PlayerPrefs.SetInt("k", 3); break;
            case "float": PlayerPrefs.SetFloat("k", 3f); break;
            default: PlayerPrefs.SetString("k", "3"); break;
        }
        // Restart runs in the loop's step, after each pass: pass 0 reads the values in memory and
        // pass 1 those loaded from the file.
        for (int pass = 0; pass < 2; pass++, Restart())
        {
            switch (readAs)
            {
                case "int": Assert.Equal(-1, PlayerPrefs.GetInt("k", -1)); break;
                case "float": Assert.Equal(-1f, PlayerPrefs.GetFloat("k", -1f)); break;
                default: Assert.Equal("none", PlayerPrefs.GetString("k", "none")); break;
            }
            // A read as the wrong type gives the default but must not remove the key.
            Assert.True(PlayerPrefs.HasKey("k"));
        }
    }

    [Fact]
    public void Setting_another_type_replaces_the_key()
    {
        PlayerPrefs.SetInt("k", 1);
        PlayerPrefs.SetString("k", "one");
        Restart();
        // If the old int stayed in its section next to the new string, this would give 1 after the
        // reload.
        Assert.Equal(0, PlayerPrefs.GetInt("k"));
        Assert.Equal("one", PlayerPrefs.GetString("k"));
    }

    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        Assert.False(PlayerPrefs.HasKey("none"));
        Assert.Equal(0, PlayerPrefs.GetInt("none"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("none"));
        Assert.Equal("", PlayerPrefs.GetString("none"));
        Assert.Equal(4, PlayerPrefs.GetInt("none", 4));
        Assert.False(File.Exists(PrefsFile)); // reading alone writes nothing
    }

    [Fact]
    public void Deletes_are_persisted()
    {
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        PlayerPrefs.SetString("c", "3");
        PlayerPrefs.DeleteKey("a");
        Restart();
        Assert.False(PlayerPrefs.HasKey("a"));
        // Deleting one key must rewrite the file with the others still in it.
        Assert.Equal(2, PlayerPrefs.GetInt("b"));

        // The store was just reloaded, so this clears values that came from the file, including
        // "c" from another section.
        PlayerPrefs.DeleteAll();
        Restart();
        Assert.False(PlayerPrefs.HasKey("b"));
        Assert.False(PlayerPrefs.HasKey("c"));
    }

    [Fact]
    public void A_file_from_another_build_loads_and_unknown_sections_are_ignored()
    {
        File.WriteAllText(PrefsFile, """
            { "version": 2, "ints": { "level": 12 }, "floats": { "music": 0.5 },
              "strings": { "name": "Ari" }, "colours": { "x": [1, 2] } }
            """);
        // The first read triggers the load, so the file can be put in place after the constructor
        // has run.
        Assert.Equal(12, PlayerPrefs.GetInt("level"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("music"));
        Assert.Equal("Ari", PlayerPrefs.GetString("name"));
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// Five ways to have no usable root object: an empty file, a text cut off midway, valid JSON
    /// that is an array, bytes that are not JSON, and a byte order mark with nothing after it.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\"ints\": {\"a\": 1"),
        Encoding.UTF8.GetBytes("[1, 2, 3]"),
        new byte[] { 0, 0, 0xFF, 0xFE, 0x13 },
        new byte[] { 0xEF, 0xBB, 0xBF },
    };

    // A hand-edited file: each bad value is left out with a line naming it, every other value stays.
    // (file text, what the line names)
    public static TheoryData<string, string> FilesWithBadValues => new()
    {
        { """{ "ints": { "a": "one", "music_on": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ari" } }""", "\"ints\".\"a\" is \"one\"" },
        { """{ "ints": { "a": "1", "music_on": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ari" } }""", "\"ints\".\"a\" is \"1\"" },
        { """{ "ints": { "a": 1e20, "music_on": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ari" } }""", "\"ints\".\"a\" is 1e20" },
        { """{ "ints": { "a": 1.5, "music_on": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ari" } }""", "\"ints\".\"a\" is 1.5" },
        { """{ "ints": { "music_on": 0 }, "floats": { "volume": 0.25, "a": true }, "strings": { "name": "Ari" } }""", "\"floats\".\"a\" is true" },
        { """{ "ints": { "music_on": 0 }, "floats": { "volume": 0.25, "a": 1e39 }, "strings": { "name": "Ari" } }""", "\"floats\".\"a\" is 1e39" },
        { """{ "ints": { "music_on": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ari", "a": 7 } }""", "\"strings\".\"a\" is 7" },
        { """{ "ints": { "music_on": 0 }, "floats": { "volume": 0.25 }, "strings": { "name": "Ari" }, "version": 1, "ints2": 1 }""", "" },
    };

    /// <summary>
    /// The bad values cover wrong kinds and numbers out of range: 1e20 does not fit an int, and
    /// 1e39 is above the largest float, about 3.4e38. "1" in quotes is refused too, so strings are
    /// not converted.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithBadValues))]
    public void A_value_of_the_wrong_type_is_left_out_and_every_other_value_is_kept(string text, string named)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(PrefsFile, bytes);

        // The stored 0 is read with a default of 1, so losing the value would show as 1.
        Assert.Equal(0, PlayerPrefs.GetInt("music_on", 1));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Ari", PlayerPrefs.GetString("name"));
        Assert.False(PlayerPrefs.HasKey("a"));
        // The file as a whole is still usable, so it must not be set aside as corrupt.
        Assert.Empty(Directory.GetFiles(_dir.Path, PlayerPrefs.FileName + ".corrupt-*"));
        // An empty name marks the row with nothing wrong in it: extra keys such as "ints2" are
        // ignored without a warning.
        if (named.Length == 0)
        {
            Assert.Empty(_log.Warnings);
            return;
        }
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(PrefsFile, warning);
        Assert.Contains(named, warning);
        // Leaving out a value loses it at the next save, so the file is first copied byte for
        // byte, and the warning tells where the copy is.
        var copy = Assert.Single(Directory.GetFiles(_dir.Path, PlayerPrefs.FileName + ".before-repair-*"));
        Assert.Contains(copy, warning);
        Assert.Equal(bytes, File.ReadAllBytes(copy));

        // The next change writes what was kept; a restart reads it back clean.
        PlayerPrefs.SetInt("fresh", 1);
        Restart();
        _log.Clear();
        // The three kept values and the new one must all come from the rewritten file, which no
        // longer has the bad entry and so gives no warning.
        Assert.Equal((0, 0.25f, "Ari", 1), (PlayerPrefs.GetInt("music_on", 1), PlayerPrefs.GetFloat("volume"), PlayerPrefs.GetString("name"), PlayerPrefs.GetInt("fresh")));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    public void A_FIFO_or_a_link_to_a_device_is_moved_aside_without_blocking_and_a_new_file_takes_its_place(string kind)
    {
        HostileFiles.Make(kind, PrefsFile);

        // This first read triggers the load. Opening the pipe could block and reading the device
        // would not end, so the test also fails by hanging.
        Assert.Equal(1, PlayerPrefs.GetInt("music_on", 1));
        var kept = Assert.Single(Directory.GetFileSystemEntries(_dir.Path, PlayerPrefs.FileName + ".corrupt-*"));
        Assert.Contains(kept, Assert.Single(_log.Warnings));

        PlayerPrefs.SetInt("music_on", 0);
        Restart();
        Assert.Equal(0, PlayerPrefs.GetInt("music_on", 1));
        // The new file must be a regular one; saving through the old link would have left a link
        // target here.
        Assert.Null(new FileInfo(PrefsFile).LinkTarget);
    }

    [Fact]
    public void A_section_that_is_not_an_object_is_left_out_and_the_others_are_kept()
    {
        File.WriteAllText(PrefsFile, """{ "floats": [0.5], "ints": { "music_on": 0 } }""");
        Assert.Equal(0, PlayerPrefs.GetInt("music_on", 1));
        // The warning quotes the value as it stands in the file, so the whole array appears and
        // not only the section's name.
        Assert.Contains("\"floats\" is [0.5]", Assert.Single(_log.Warnings));
    }

    [Fact]
    public void A_file_starting_with_a_byte_order_mark_reads_as_without()
    {
        File.WriteAllBytes(PrefsFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "ints": { "music_on": 0, "sound_on": 0 } }""")]);
        // With a default of 1, both zeros prove that the section was read. The mark must not make
        // the parser reject the file.
        Assert.Equal((0, 0), (PlayerPrefs.GetInt("music_on", 1), PlayerPrefs.GetInt("sound_on", 1)));
        Assert.Empty(_log.Warnings);
        // A single file in the folder means that the mark caused neither a corrupt copy nor a
        // repair copy.
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);

        // HasKey is the first access here, so it too must load the file and cope with its content
        // instead of throwing.
        Assert.False(PlayerPrefs.HasKey("a"));

        var kept = Assert.Single(Directory.GetFiles(_dir.Path, PlayerPrefs.FileName + ".corrupt-*"));
        // The kept file must hold the exact bytes, so that its content can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllBytes(kept));
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(PrefsFile, warning);
        Assert.Contains(kept, warning);

        PlayerPrefs.SetInt("fresh", 1);
        Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("fresh"));
        // Still the same single copy after saving and reloading: the new file is readable and is
        // not set aside in turn.
        Assert.Equal(kept, Assert.Single(Directory.GetFiles(_dir.Path, PlayerPrefs.FileName + ".corrupt-*")));
    }

    [Fact]
    public void Switching_the_data_directory_switches_the_store()
    {
        using var other = new TempDirectory();
        PlayerPrefs.SetInt("slot", 1);

        Application.SetDataDirectory(other.Path);
        // There is no Restart before this check, so changing the directory must by itself stop the
        // old values from being used.
        Assert.False(PlayerPrefs.HasKey("slot"));
        PlayerPrefs.SetInt("slot", 2);
        Assert.True(File.Exists(other.File(PlayerPrefs.FileName)));

        Application.SetDataDirectory(_dir.Path);
        // The 2 saved in the other folder must not have reached this one.
        Assert.Equal(1, PlayerPrefs.GetInt("slot"));
    }

    [Fact]
    public void Null_keys_and_values_are_refused()
    {
        // Null is refused even by reads, which for an unknown key would just give the default.
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetString("k", null!));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.HasKey(null!));
    }

    [Fact]
    public void Reading_allocates_nothing_once_loaded()
    {
        // Setting the values first loads the store and does the allocating work before the
        // measurement starts.
        PlayerPrefs.SetInt("i", 1);
        PlayerPrefs.SetFloat("f", 1f);
        PlayerPrefs.SetString("s", "x");
        // The counter covers only the current thread, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            _ = PlayerPrefs.GetInt("i");
            _ = PlayerPrefs.GetFloat("f");
            _ = PlayerPrefs.GetString("s");
            // A missing key is included because the failed lookup must not allocate either.
            _ = PlayerPrefs.HasKey("none");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
