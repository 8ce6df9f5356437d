/*
 * Drives four readers of text with damaged input: UserDataReader, PlayerPrefs, the content tables
 * and InputScript. A theory takes its seed from Seeds, makes one Random and draws its cases from
 * it in turn, so a case can be repeated only by running the ones before it. Token supplies the bad
 * values, which are placed in otherwise well-formed text. Saves and scripts are parsed straight
 * from memory, while settings and tables go through files, so those two tests also clean up
 * between cases.
 */
using System.Text;
using System.Text.RegularExpressions;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>
/// Seeded hostile inputs for every reader of outside text: the save, the settings, the tables and
/// input scripts. Each case must end in a playable result or the reader's own refusal, never another
/// exception, and a readable value beside the bad one must survive. The seed is in the case name,
/// so a failure repeats.
/// </summary>
public class HostileInputFuzzTests : ContentTest
{
    /// <summary>
    /// Cases run per seed, so a theory covers up to 4 x 120 = 480 inputs. Raising it only adds
    /// cases at the end, as the earlier draws stay the same.
    /// </summary>
    private const int Cases = 120;

    // Values that have broken readers: named floats, overflow bait, wrong kinds, empty things.
    private static readonly string[] Tokens =
    {
        "NaN", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e38", "-1e38", "1e39", "1e309", "2147483647", "-2147483648",
        "2147483648", "99999999999", "0", "-1", "1.5", "-0.0", "\"1\"", "\"\"", "true", "null", "[]", "{}", "[1e38]",
        "\"\\u0000\"", "\"\uFEFF\"", "1e-45", "4e-39",
    };

    /// <summary>
    /// The token is raw source text, with its quotes where it has them, so a bare NaN makes a whole
    /// JSON document invalid while "NaN" in quotes is only a value of the wrong kind. Adding or
    /// moving entries in Tokens changes what every seed produces.
    /// </summary>
    private static string Token(Random rng) => Tokens[rng.Next(Tokens.Length)];

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= 4; seed++) seeds.Add(seed);
        return seeds;
    }

    /// <summary>
    /// Names are picked without regard to type, so a list field may get a number and a number field
    /// a list.
    /// </summary>
    private static readonly string[] SaveFields =
        { "Coin", "Diamond", "level_process", "last_id_char_played", "weapon_equipment_char_level", "weapons", "armor_box" };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Hostile_saves_read_into_a_playable_record_and_keep_their_readable_values(int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < Cases; i++)
        {
            // is_remove_ads is the readable value that must come through, whatever follows it.
            var text = new StringBuilder("{\"is_remove_ads\":true");
            // Adds one to three bad fields. The same name can be drawn twice, which gives
            // duplicate keys, and about one value in three is wrapped as a list, so 1e38 becomes
            // [1e38].
            for (int n = rng.Next(1, 4); n > 0; n--)
                text.Append($",\"{SaveFields[rng.Next(SaveFields.Length)]}\":{(rng.Next(3) == 0 ? "[" + Token(rng) + "]" : Token(rng))}");
            text.Append($",\"player_skill_data\":[{{\"id\":2,\"level\":{Token(rng)},\"value\":{Token(rng)}}}]}}");
            var json = text.ToString();

            var notes = new List<string>();
            // A refusal is a valid end for a case, but only with a reason in error. There is then
            // no record to check.
            if (!UserDataReader.TryRead(json, out var record, notes, out var error))
            {
                Assert.False(string.IsNullOrEmpty(error), $"seed {seed} case {i}: {json}");
                continue;
            }
            // The ranges below are promised only after the repair, not by TryRead alone.
            UserDataRepair.Repair(record, notes);
            string where = $"seed {seed} case {i}: {json}";
            Assert.True(record.is_remove_ads, where);
            Assert.True(record.Coin >= 0 && record.Diamond >= 0 && record.level_process >= 1, where);
            Assert.All(record.weapons, level => Assert.True(level >= 1, where));
            Assert.All(record.player_skill_data, s => Assert.InRange(s.value, 0f, PlayerSupportData.MaxValue));
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Hostile_settings_keep_every_readable_value(int seed)
    {
        // Declared outside the try, so the finally block takes the store off this folder before
        // the folder is disposed.
        using var dir = new TempDirectory();
        var rng = new Random(seed);
        var file = dir.File(PlayerPrefs.FileName);
        try
        {
            for (int i = 0; i < Cases; i++)
            {
                // About one file in four starts with a byte order mark. WriteAllText adds none of
                // its own, so the bytes on disk are exactly those of json.
                string bom = rng.Next(4) == 0 ? "\uFEFF" : "";
                // Each section pairs a good entry with a bad one, to show that one bad value does
                // not cost its neighbours.
                string json = $"{bom}{{\"ints\":{{\"keep\":5,\"bad\":{Token(rng)}}},\"floats\":{{\"volume\":0.5,\"bad\":{Token(rng)}}}," +
                              $"\"strings\":{{\"name\":\"Ari\",\"bad\":{Token(rng)}}},\"version\":{Token(rng)}}}";
                File.WriteAllText(file, json);
                // A new data folder generation is a restart for the store.
                Application.SetDataDirectory(dir.Path);
                string where = $"seed {seed} case {i}: {json}";
                // The mark is trimmed for this check only, because JsonDocument rejects it in a
                // string. The store itself still has to cope with it.
                if (IsJson(json.TrimStart('\uFEFF')))
                {
                    Assert.True(PlayerPrefs.GetInt("keep") == 5, where);
                    Assert.True(PlayerPrefs.GetFloat("volume") == 0.5f, where);
                    Assert.True(PlayerPrefs.GetString("name") == "Ari", where);
                    // The result is not checked, as the token may or may not be readable as a
                    // float. The call only has to return without throwing.
                    PlayerPrefs.GetFloat("bad");
                }
                else
                {
                    // No JSON at all (a bare NaN): nothing in it can be read, so it is kept aside whole.
                    Assert.False(PlayerPrefs.HasKey("keep"), where);
                    var aside = Assert.Single(Directory.GetFiles(dir.Path, PlayerPrefs.FileName + ".corrupt-*"));
                    // Compared as bytes, so a changed encoding or a lost byte order mark would
                    // fail too.
                    Assert.Equal(Encoding.UTF8.GetBytes(json), File.ReadAllBytes(aside));
                }
                // Clears the files set aside, or the Assert.Single of a later case would count
                // this one's as well.
                foreach (var kept in Directory.GetFiles(dir.Path, PlayerPrefs.FileName + ".*")) File.Delete(kept);
            }
        }
        finally { Application.SetDataDirectory(null); }
    }

    /// <summary>
    /// Tests the grammar only: 1e309 passes although it overflows a double, while a bare NaN fails.
    /// </summary>
    private static bool IsJson(string text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            return true;
        }
        catch (System.Text.Json.JsonException) { return false; }
    }

    /// <summary>
    /// Finds numbers standing as JSON values, by the colon, bracket or comma before them. In
    /// {"a":12,"b":"w07"} it matches 12 but not the digits of w07.
    /// </summary>
    private static readonly Regex Number = new(@"(?<=[:\[,]\s*)-?\d+(\.\d+)?([eE][-+]?\d+)?", RegexOptions.Compiled);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Hostile_tables_load_or_stop_with_the_content_error(int seed)
    {
        var rng = new Random(seed);
        var files = ContentFixture.Tables.Keys.ToArray();
        for (int i = 0; i < Cases; i++)
        {
            var file = files[rng.Next(files.Length)];
            var original = ContentFixture.Tables[file];
            var numbers = Number.Matches(original);
            // A table without numbers has nothing to replace, so the case ends before any file is
            // written.
            if (numbers.Count == 0) continue;
            var hit = numbers[rng.Next(numbers.Count)];
            // Cuts out the match and puts the token in its place: in [1, 25, 3] a hit on 25 has
            // index 4 and length 2, which leaves "[1, " and ", 3]" around the token.
            var text = original[..hit.Index] + Token(rng) + original[(hit.Index + hit.Length)..];
            // The finally block writes the original back even when an assertion fails, so a case
            // never has more than one damaged value.
            Fixture.Write(file, text);
            try
            {
                var content = Fixture.Load();
                // Creating the manager belongs to the case, since a value may load and be refused
                // only when it is used.
                AppManagerFactory.Create(content);
            }
            catch (ContentException e)
            {
                // The error must begin with the name of the very table that was damaged.
                Assert.True(e.Message.StartsWith(file), $"seed {seed} case {i}: {e.Message}");
            }
            finally { Fixture.Write(file, original); }
        }
    }

    /// <summary>
    /// One word fills both places of a line such as drag, and the last pattern makes the word the
    /// whole line.
    /// </summary>
    private static readonly string[] ScriptLines =
        { "wait {0}", "waitfor craft within {0}", "shot {0}", "click point {0} {0}", "drag {0} to {0}", "log {0}", "{0}" };

    private static readonly string[] ScriptWords =
        { "../x.png", "/etc/x.png", "a.png", "x", "1e30", "Infinity", "-0", "3600", "3600.01", "NaN", "\t", "#", "to", "within" };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Hostile_scripts_parse_or_are_refused_with_a_line_number(int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < Cases; i++)
        {
            var lines = new List<string>();
            for (int n = rng.Next(1, 5); n > 0; n--)
            {
                var word = rng.Next(2) == 0 ? ScriptWords[rng.Next(ScriptWords.Length)] : Token(rng);
                lines.Add(string.Format(ScriptLines[rng.Next(ScriptLines.Length)], word));
            }
            var text = string.Join(rng.Next(2) == 0 ? "\n" : "\r\n", lines);
            try
            {
                foreach (var c in InputScript.Parse(text))
                {
                    // A script that parses must also hold usable values. A failed assertion here
                    // is not a FormatException, so the catch below does not hide it.
                    Assert.InRange(c.Seconds, 0f, InputScript.MaxSeconds);
                    if (c.Verb == "shot") Assert.Null(ScriptShots.Problem(c.Text));
                }
            }
            catch (FormatException e)
            {
                Assert.Matches(@"^line \d+: ", e.Message);
            }
        }
    }
}
