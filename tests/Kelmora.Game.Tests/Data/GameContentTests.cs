/*
 * Runs the loading of the game's JSON tables against a small folder of fixture files and checks
 * what comes out. xUnit makes a new instance for each test case, so each starts with its own
 * fixture; a test edits or deletes files there, loads, and looks at the content or at the
 * ContentException. Trouble with a table stops the load, while a tuning file that is missing or
 * cannot be read only gives a warning. The later tests go through the start-up hook, which takes
 * its folder from RunOptions and leaves its result in the static GameContent.Current, so they put
 * the earlier content back when they end.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

public class GameContentTests : ContentTest
{
    /// <summary>
    /// Weapon rows are handed over as text with a name and turned into records only when someone
    /// parses them, so these checks parse them here; bosses, enemies and packs arrive as records
    /// already.
    /// </summary>
    [Fact]
    public void Each_array_becomes_one_named_text_per_record_in_file_order()
    {
        var content = Fixture.Load();

        // A row is named by its file and zero-based place, the same form a ContentException
        // message starts with.
        Assert.Equal(new[] { "weapons.json[0]", "weapons.json[1]", "weapons.json[2]" }, Array.ConvertAll(content.WeaponRows, r => r.Name));
        // Two rows share level 2, so the level is no unique key and rows are neither merged nor
        // dropped. The mindmg of 50 in the next check pins down which of the two comes last.
        Assert.Equal(new[] { 1, 2, 2 }, Array.ConvertAll(content.WeaponRows, r => JsonUtility.FromJson<Weapons>(r.Text).lvl));
        Assert.Equal(50, JsonUtility.FromJson<Weapons>(content.WeaponRows[2].Text).mindmg);
        Assert.Equal(3, content.PlayerStatsRows.Length);
        Assert.Equal(2, content.HeroSkillRows.Length);
        Assert.Equal(4, content.TrinketRows.Length);
        Assert.Equal(new[] { 100, 200, 300 }, Array.ConvertAll(content.Bosses, b => b.HP));
        Assert.Equal(2, content.Enemies.Length);
        Assert.Equal(0.5f, content.BossGrowth.PercentHP);
        Assert.Equal(0.2f, content.EnemyGrowth.PercentHP);
        Assert.Equal(new[] { IapEnum.IapId.Free, IapEnum.IapId.Diamonds }, Array.ConvertAll(content.DiamondPacks, p => p.IapId));
        Assert.Equal(5, content.CoinPacks[0].price_gem);
        Assert.Equal(IapEnum.IapId.RemoveAds, content.RemoveAdsPack.IapId);
        // Keys the file leaves out keep the shipped defaults.
        Assert.Equal(("test.video", 0f, 1f, 2f, 40), (content.Ads.video_id, content.Ads.load_delay, content.Ads.fill_rate, content.Ads.ad_length, content.Ads.coin_amount));
        // Compared with a fresh AdsSettings rather than a literal, so the check follows the
        // shipped default if that changes.
        Assert.Equal(new AdsSettings().reward_id, content.Ads.reward_id);
        Assert.Equal("game_config.json", content.GameConfigText!.Name);
        // A load that fell back to the default tuning would also give usable content; no warning
        // here means that did not happen.
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// The first value only labels the case in the test's name. The second is the file's new text,
    /// where null deletes the file and an empty text leaves a file with nothing in it.
    /// </summary>
    public static TheoryData<string, string?> BadConfigs => new()
    {
        { "missing", null },
        { "not JSON", "{ max_enemy_each_lvl: 7" },
        { "a list", "[ { \"max_enemy_each_lvl\": 7 } ]" },
        { "a wrong value type", "{ \"max_enemy_each_lvl\": \"seven\" }" },
        { "empty", "" },
    };

    /// <summary>
    /// The forgiving half of the rule for the tuning file: text that cannot be read as a config is
    /// replaced by defaults. A config that reads well but holds a number out of range is refused
    /// like any other table, as the game config rows of BrokenTables show.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadConfigs))]
    public void A_missing_or_unreadable_tuning_file_warns_and_the_defaults_apply(string _, string? text)
    {
        if (text == null) Fixture.Delete(GameContent.GameConfigFile);
        else Fixture.Write(GameContent.GameConfigFile, text);

        // Loading must return here, not throw; an exception would fail the test before the warning
        // is looked at.
        var content = Fixture.Load();
        Assert.Contains(Warnings, w => w.Contains("game_config.json"));

        // The values are read from GameConfig.Instance after the manager is made from this
        // content, so the fallback is followed to the place the game reads it. That instance is
        // static; ContentTest sets it back on dispose.
        AppManagerFactory.Create(content);
        var config = GameConfig.Instance;
        // The broken texts say 7 or "seven", so a 10 shows that nothing of them was taken over.
        Assert.Equal(10, config.max_enemy_each_lvl);
        Assert.Equal(5, config.maximum_item_craft);
        Assert.Equal(0.25f, config.rate_drop_gold);
        Assert.Equal(3, config.max_weapons_level);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The index is set when one record of an array table is at fault and null when the whole file
    /// or a single-object file is. The path counts from the root of the file, so it repeats the
    /// index, as in $[1].lvl for record 1; it is null where no place can be named, as for a missing
    /// file, cut-off JSON or an empty list. One limit depends on another value: with
    /// retry_delay_first at 10, a retry_delay_max of 5 is refused as outside 10 to 3600.
    /// </summary>
    public static TheoryData<string, string?, int?, string?, string> BrokenTables => new()
    {
        // file, its new text (null: deleted), record index, JSON path, words of the problem
        { GameContent.WeaponsFile, null, null, null, "missing" },
        { GameContent.ArmorFile, "[ { \"def\": 1, ", null, null, "not valid JSON at line 1" },
        { GameContent.ShieldFile, "{ \"def\": 4, \"lvl\": 1 }", null, "$", "expected an array of records, found an object" },
        { GameContent.BossGrowthFile, "[ { \"PercentHP\": 0.5 } ]", null, "$", "expected one record object, found an array" },
        { GameContent.TrinketFile, "[ { \"lvl\": 1 }, 2 ]", 1, "$[1]", "expected a record object, found a number" },
        { GameContent.WeaponsFile, "[ { \"lvl\": 1 }, { \"lvl\": \"two\" } ]", 1, "$[1].lvl", "cannot read a Weapons record" },
        { GameContent.PlayerStatsFile, "[ { \"id\": 1.5 } ]", 0, "$[0].id", "cannot read a PlayerStats record" },
        { GameContent.HeroSkillsFile, "[ { \"ability_id\": 2, \"skill_detail\": [ { \"value\": \"high\" } ] } ]", 0, "$[0].skill_detail[0].value", "cannot read a Skill record" },
        { GameContent.WeaponsFile, "[ { \"lvl\": 1, \"ability\": null } ]", 0, "$[0].ability", "null is not allowed" },
        { GameContent.GearsFile, "[ { \"gear_id\": 1, \"gear_detail\": [] } ]", 0, "$[0].gear_detail", "at least one level row" },
        { GameContent.GearsFile, "[ { \"gear_id\": 7, \"gear_detail\": [ { \"value\": 1, \"currency_id\": 3, \"price\": 5 } ] } ]", 0, "$[0].gear_id", "7 is not a number from 1 to 6" },
        { GameContent.BossesFile, "[]", null, null, "no records" },
        { GameContent.CoinPacksFile, "[ { \"value\": 500, \"price_gem\": true } ]", 0, "$[0].price_gem", "cannot read a CoinData record" },
        { GameContent.AdsFile, null, null, null, "missing" },
        { GameContent.AdsFile, "{ \"fill_rate\": 1.5 }", null, "$.fill_rate", "1.5 is not a number from 0 to 1" },
        { GameContent.AdsFile, "{ \"fill_rate\": -0.1 }", null, "$.fill_rate", "not a number from 0 to 1" },
        { GameContent.AdsFile, "{ \"load_delay\": 1e39 }", null, "$.load_delay", "" },
        { GameContent.AdsFile, "{ \"ad_length\": 500 }", null, "$.ad_length", "not a number from 0 to 120" },
        { GameContent.AdsFile, "{ \"retry_delay_first\": 10, \"retry_delay_max\": 5 }", null, "$.retry_delay_max", "not a number from 10 to 3600" },
        { GameContent.AdsFile, "{ \"retry_delay_first\": 0 }", null, "$.retry_delay_first", "from 0.1 to 600" },
        { GameContent.AdsFile, "{ \"interstitial_every_levels\": 0 }", null, "$.interstitial_every_levels", "from 1 to 1000" },
        { GameContent.AdsFile, "{ \"coin_amount\": -5 }", null, "$.coin_amount", "from 0 to 1000000" },
        { GameContent.AdsFile, "{ \"video_id\": \"\" }", null, "$.video_id", "must not be empty" },
        { GameContent.AdsFile, "{ \"reward_id\": \"a\\nb\" }", null, "$.reward_id", "one line" },
        { GameContent.AdsFile, "{ \"reward_id\": null }", null, "$.reward_id", "null is not allowed" },
        { GameContent.AdsFile, "[]", null, "$", "expected one record object" },
        { GameContent.LinksFile, null, null, null, "missing" },
        { GameContent.LinksFile, "{ \"link_facebook_fanPage\": \"http://fans.example\" }", null, "$.link_facebook_fanPage", "not an absolute https address" },
        { GameContent.LinksFile, "{ \"link_more_games\": \"file:///etc/passwd\" }", null, "$.link_more_games", "not an absolute https address" },
        { GameContent.LinksFile, "{ \"link_twitter_fanPage\": \"https://x.example/a\\nb\" }", null, "$.link_twitter_fanPage", "of one line" },
        { GameContent.LinksFile, "{ \"link_more_games\": \"games.example\" }", null, "$.link_more_games", "https" },
        { GameContent.LinksFile, "{ \"link_more_games\": null }", null, "$.link_more_games", "null is not allowed" },
        { GameContent.SplashFile, null, null, null, "missing" },
        { GameContent.SplashFile, "{ \"address\": \"http://maker.example\" }", null, "$.address", "not an absolute https one" },
        { GameContent.SplashFile, "{ \"address\": \"www.maker.example\" }", null, "$.address", "not an absolute https one" },
        { GameContent.SplashFile, "{ \"address\": \"\" }", null, "$.address", "must not be empty" },
        { GameContent.SplashFile, "{ \"fragments\": [] }", null, "$.fragments", "needs 1 to 64 fragments" },
        { GameContent.SplashFile, "{ \"fragments\": [\"a\", \"b\\u0007\"] }", null, "$.fragments[1]", "one line" },
        { GameContent.SplashFile, "{ \"key_interval\": \"NaN\" }", null, "$.key_interval", "outside 0.02 to 1 seconds" },
        { GameContent.SplashFile, "{ \"hold\": 1e9 }", null, "$.hold", "outside 0 to 10 seconds" },
        // Numbers that cannot be meant: named strings, overflow bait, runaway sizes.
        { GameContent.PlayerStatsFile, "[ { \"id\": 1, \"spd\": \"NaN\" } ]", 0, "$[0].spd", "NaN is not a number from 0 to 100" },
        { GameContent.PlayerStatsFile, "[ { \"id\": 1, \"spd\": 1e38 } ]", 0, "$[0].spd", "1E+38 is not a number from 0 to 100" },
        { GameContent.PlayerStatsFile, "[ { \"id\": 1, \"crit_damage\": \"Infinity\" } ]", 0, "$[0].crit_damage", "Infinity is not a number" },
        { GameContent.PlayerStatsFile, "[ { \"id\": 1, \"max_dmg\": 2147483647 } ]", 0, "$[0].max_dmg", "2147483647 is not a number from 0 to 1000000" },
        { GameContent.PlayerStatsFile, "[ { \"id\": 1, \"crit_rate\": 1.5 } ]", 0, "$[0].crit_rate", "from 0 to 1" },
        { GameContent.WeaponsFile, "[ { \"lvl\": 1, \"maxdmg\": 2147483647 } ]", 0, "$[0].maxdmg", "from 0 to 1000000" },
        { GameContent.WeaponsFile, "[ { \"lvl\": 1, \"ability\": [ { \"id\": 7, \"value\": \"NaN\" } ] } ]", 0, "$[0].ability[0].value", "NaN" },
        { GameContent.HeroSkillsFile, "[ { \"ability_id\": 3, \"skill_detail\": [ { \"value\": \"-Infinity\" } ] } ]", 0, "$[0].skill_detail[0].value", "-Infinity" },
        { GameContent.EnemiesFile, "[ { \"HP\": 10, \"SpeedAttack\": \"NaN\" } ]", 0, "$[0].SpeedAttack", "NaN is not a number from 0 to 600" },
        { GameContent.BossGrowthFile, "{ \"PercentPhysicalDefense\": \"NaN\" }", null, "$.PercentPhysicalDefense", "NaN" },
        { GameContent.BoostsFile, "[ { \"id\": 1, \"value\": 2, \"time_remain\": 1e9 } ]", 0, "$[0].time_remain", "" },
        { GameContent.CoinPacksFile, "[ { \"value\": -500, \"price_gem\": 5 } ]", 0, "$[0].value", "from 0 to 1000000" },
        { GameContent.GameConfigFile, "{ \"maximum_item_craft\": 2147483647 }", null, "$.maximum_item_craft", "2147483647 is not a number from 1 to 99" },
        { GameContent.GameConfigFile, "{ \"maximum_item_craft\": 1000000000 }", null, "$.maximum_item_craft", "from 1 to 99" },
        { GameContent.GameConfigFile, "{ \"maximum_item_craft\": 0 }", null, "$.maximum_item_craft", "from 1 to 99" },
        { GameContent.GameConfigFile, "{ \"max_time_craft\": \"NaN\" }", null, "$.max_time_craft", "NaN is not a number from 0.1 to 3600" },
        { GameContent.GameConfigFile, "{ \"rate_def_to_effect_dmg\": \"NaN\" }", null, "$.rate_def_to_effect_dmg", "NaN" },
    };

    /// <summary>
    /// Each row breaks one file and leaves the rest of the fixture as it was, so the error can come
    /// only from that file. A change to the wording of a loader message has to keep the words
    /// listed in the rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_stops_loading_with_a_message_naming_the_file(string file, string? text, int? index, string? path, string problem)
    {
        if (text == null) Fixture.Delete(file);
        else Fixture.Write(file, text);

        // The place is checked twice, as properties for code that handles the error and in the
        // message for whoever reads it.
        var e = Assert.Throws<ContentException>(() => Fixture.Load());

        Assert.Equal(file, e.File);
        Assert.Equal(index, e.RecordIndex);
        Assert.Equal(path, e.JsonPath);
        // With an index of 1 the message starts "weapons.json[1]: ", without one "weapons.json: ".
        Assert.StartsWith(index.HasValue ? $"{file}[{index}]: " : $"{file}: ", e.Message);
        // A null path means the problem has no place inside the file, so there is nothing to look
        // for in the message.
        if (path != null) Assert.Contains(path, e.Message);
        Assert.Contains(problem, e.Message);
    }

    // The tables are read side by side; with several broken, the one named must not depend on which
    // finished first: it is the first in the order the game lists them, as when read one by one.
    [Theory]
    [InlineData(new[] { GameContent.SplashFile, GameContent.WeaponsFile }, GameContent.WeaponsFile)]
    [InlineData(new[] { GameContent.BossesFile, GameContent.PlayerStatsFile }, GameContent.PlayerStatsFile)]
    [InlineData(new[] { GameContent.LinksFile, GameContent.AdsFile, GameContent.EnemiesFile }, GameContent.EnemiesFile)]
    [InlineData(new[] { GameContent.CoinPacksFile, GameContent.GameConfigFile }, GameContent.GameConfigFile)]
    public void Of_several_broken_tables_the_first_listed_is_the_one_reported(string[] broken, string reported)
    {
        // The tuning file gets valid JSON with a negative time, because unreadable text there
        // would only warn and never be reported. The others get a list cut off in the middle,
        // which fails for any table. In each case the file to be reported is written last, so the
        // order of writing cannot explain a pass.
        foreach (var file in broken)
            Fixture.Write(file, file == GameContent.GameConfigFile ? "{ \"max_time_craft\": -1 }" : "[ { \"lvl\": ");

        var e = Assert.Throws<ContentException>(() => Fixture.Load());

        Assert.Equal(reported, e.File);
    }

    /// <summary>
    /// Opening a FIFO with no writer blocks, and /dev/zero never comes to an end, so a loader that
    /// simply read the path to its end would not return. The load has to give up with an ordinary
    /// content error instead.
    /// </summary>
    [Theory]
    [InlineData(HostileFiles.Fifo)]
    [InlineData(HostileFiles.LinkToDevZero)]
    public void A_table_that_is_a_FIFO_or_a_device_is_a_content_error_not_a_hang(string kind)
    {
        Fixture.Write(GameContent.EnemiesFile, "[]");
        // The tables lie in the balance folder below the fixture's root, so the path is put
        // together here; Fixture.Write takes only the file name.
        HostileFiles.Make(kind, Path.Combine(Fixture.Root, GameContent.BalanceFolder, GameContent.EnemiesFile));
        var e = Assert.Throws<ContentException>(() => Fixture.Load());
        Assert.Equal(GameContent.EnemiesFile, e.File);
        // The file exists, so the error uses the words for unreadable JSON and not those for a
        // missing file.
        Assert.Contains("not valid JSON", e.Message);
    }

    /// <summary>
    /// Load is called directly, since Fixture.Load takes no folder. No single table is to blame
    /// here, so the message must hold the path of the folder itself.
    /// </summary>
    [Fact]
    public void A_missing_content_directory_is_a_content_error_naming_it()
    {
        var missing = Path.Combine(Fixture.Root, "nowhere");
        var e = Assert.Throws<ContentException>(() => GameContent.Load(missing));
        Assert.Contains(missing, e.Message);
    }

    [Fact]
    public void The_start_up_hook_loads_the_run_s_content_directory_as_the_current_content()
    {
        // Current is static and outlives this test; it is kept here and put back in the finally
        // block, also when a check fails.
        var previousContent = GameContent.Current;
        try
        {
            // The hook takes no arguments and finds its folder through the run's options, so these
            // must be set before it is called.
            RunOptions.Use(new RunOptions { ContentDirectory = Fixture.Root });
            GameContent.LoadHook();
            // The content keeps its root as a full path, so the expected one is made full before
            // comparing.
            Assert.Equal(Path.GetFullPath(Fixture.Root), GameContent.Current!.RootDirectory);
            Assert.Equal(3, GameContent.Current.Bosses.Length);
        }
        finally { GameContent.Current = previousContent; }
    }

    // The content is read early, while the window opens; the hook must still hand over the run's
    // folder's tables, and a broken table must still stop start-up there, with its own message.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Content_read_early_reaches_the_start_up_hook_as_if_read_there(bool broken, bool runGivenAnother)
    {
        var previousContent = GameContent.Current;
        using var other = new ContentFixture();
        // One boss here against three in the fixture, so the count tells which folder was read.
        other.Write(GameContent.BossesFile, """[ { "HP": 5 } ]""");
        if (broken) Fixture.Write(GameContent.EnemiesFile, "[ { \"hp\": ");
        try
        {
            // The early read must not throw at this point, even with a broken table: the error is
            // kept until the hook asks for the result. An exception here would fall outside
            // Assert.Throws and fail the test.
            GameContent.BeginLoad(Fixture.Root);
            // The options are set after the early read has begun, so that read may turn out to be
            // of a folder the run does not use. The hook must then load the run's own folder.
            RunOptions.Use(new RunOptions { ContentDirectory = runGivenAnother ? other.Root : Fixture.Root });

            if (broken)
            {
                var e = Assert.Throws<ContentException>(GameContent.LoadHook);
                Assert.Equal(GameContent.EnemiesFile, e.File);
                Assert.Contains("not valid JSON", e.Message);
                // A failed hook hands over no content to check; the finally block still runs on
                // this way out.
                return;
            }
            GameContent.LoadHook();
            var expected = runGivenAnother ? other.Root : Fixture.Root;
            Assert.Equal(Path.GetFullPath(expected), GameContent.Current!.RootDirectory);
            // Three bosses in the second case would mean that the early read was used although the
            // run names another folder.
            Assert.Equal(runGivenAnother ? 1 : 3, GameContent.Current.Bosses.Length);

            // Once taken, the early read is gone: a later hook reads the folder afresh.
            Fixture.Write(GameContent.BossesFile, """[ { "HP": 5 }, { "HP": 6 } ]""");
            // When the run was given another folder, the early read of this one was never handed
            // over. Going back to this folder now shows that it was dropped as well, not kept for
            // a later hook.
            RunOptions.Use(new RunOptions { ContentDirectory = Fixture.Root });
            GameContent.LoadHook();
            // The file was rewritten with two bosses; a leftover early read would still give
            // three.
            Assert.Equal(2, GameContent.Current!.Bosses.Length);
        }
        finally { GameContent.Current = previousContent; }
    }

    [Fact]
    public void Content_asked_for_before_any_was_read_comes_from_the_run_s_folder()
    {
        var previousContent = GameContent.Current;
        try
        {
            // With no current content, Get has to load by itself, from the folder in the run's
            // options.
            GameContent.Current = null;
            RunOptions.Use(new RunOptions { ContentDirectory = Fixture.Root });
            Assert.Equal(Path.GetFullPath(Fixture.Root), GameContent.Get().RootDirectory);
            // The first Get must have stored its result in Current, and this second one must
            // return that same object without reading the folder again.
            Assert.Same(GameContent.Current, GameContent.Get());
        }
        finally { GameContent.Current = previousContent; }
    }

    // The ads settings check their own ranges; every other table's numbers carry theirs on the field.
    [Theory]
    [InlineData(typeof(GameConfig))]
    [InlineData(typeof(PlayerStats))]
    [InlineData(typeof(Weapons))]
    [InlineData(typeof(Armor))]
    [InlineData(typeof(Shield))]
    [InlineData(typeof(Trinket))]
    [InlineData(typeof(Ability))]
    [InlineData(typeof(Skill))]
    [InlineData(typeof(Skill.detail))]
    [InlineData(typeof(Gear))]
    [InlineData(typeof(Gear.detail))]
    [InlineData(typeof(BoostData))]
    [InlineData(typeof(EnemyData))]
    [InlineData(typeof(EnemyStatsBonusLevelUp))]
    [InlineData(typeof(IapData))]
    [InlineData(typeof(CoinData))]
    public void Every_number_of_a_table_declares_its_range(Type record)
    {
        // Enum fields count as numbers too, because a file can give them as one. The check does
        // not follow a field into its own type, so nested records such as Skill.detail and Ability
        // have rows of their own; a new record type needs a row as well.
        var numeric = new[] { typeof(int), typeof(float), typeof(double), typeof(long) };
        var unranged = record.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Where(f => (numeric.Contains(f.FieldType) || f.FieldType.IsEnum)
                && f.GetCustomAttributes(typeof(ContentRangeAttribute), false).Length == 0)
            .Select(f => f.Name);
        // The names are collected, not just counted, so a failure lists the fields that lack a
        // range.
        Assert.Empty(unranged);
    }
}
