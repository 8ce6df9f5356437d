/*
 * Gives each test its own folder of small JSON tables, so that the real loader runs on real files.
 * The constructor creates the balance folder and writes each entry of Tables into it; a test may
 * then replace or delete a file before it calls Load, which hands the root folder to GameContent.
 * Tables is shared between instances and only read, while the folder belongs to one instance and
 * goes away through Dispose.
 */
namespace Kelmora.Game.Tests.Data;

/// <summary>
/// A tiny but complete content directory in a temp folder. The tables are small enough to read
/// in the tests: three weapons (level 2 twice, the first wins), two armours, one shield, four
/// trinkets, hero 1 twice, a skill with four rows, three bosses. Tests overwrite or delete one
/// file to break it.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    private readonly TempDirectory _dir = new();

    public string Root => _dir.Path;
    /// <summary>
    /// Load is given Root, but the tables lie one level down in the balance folder, so Write and
    /// Delete must aim here.
    /// </summary>
    public string Balance => Path.Combine(Root, GameContent.BalanceFolder);

    /// <summary>
    /// Other test classes assert these numbers, so an edit here reaches them. Duplicates carry a
    /// telltale value: the second row of hero 1 has min_dmg 999 against 3, and the second level 2
    /// weapon has mindmg 50 against 5, which shows which row a lookup took. Skill values rise from
    /// 0.1 to 0.4 and boss HP from 100 to 300, so a value names its row. Some keys are left out on
    /// purpose of the tests, such as those of game_config.json, where defaults must show.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Tables = new Dictionary<string, string>
    {
        [GameContent.GameConfigFile] = """{ "max_enemy_each_lvl": 7 }""",
        [GameContent.PlayerStatsFile] = """
            [
              { "id": 1, "min_dmg": 3, "max_dmg": 5, "def": 2, "block_change": 0.1, "leech_life": 0.05, "crit_rate": 0.2, "crit_damage": 1.5, "hp": 100, "spd": 1.2 },
              { "id": 2, "min_dmg": 8, "max_dmg": 9 },
              { "id": 1, "min_dmg": 999 }
            ]
            """,
        [GameContent.WeaponsFile] = """
            [
              { "mindmg": 1, "maxdmg": 2, "lvl": 1, "ability": [] },
              { "mindmg": 5, "maxdmg": 7, "lvl": 2, "ability": [ { "id": 2, "value": 0.1 } ] },
              { "mindmg": 50, "maxdmg": 70, "lvl": 2, "ability": [] }
            ]
            """,
        [GameContent.ArmorFile] = """[ { "def": 1, "hp": 10, "lvl": 1 }, { "def": 2, "hp": 20, "lvl": 2 } ]""",
        [GameContent.ShieldFile] = """[ { "def": 4, "block_change": 0.25, "lvl": 1 } ]""",
        [GameContent.TrinketFile] = """[ { "lvl": 1 }, { "lvl": 2 }, { "lvl": 3 }, { "lvl": 4, "ability": [ { "id": 6, "value": 2 } ] } ]""",
        [GameContent.HeroSkillsFile] = """
            [
              { "ability_id": 2, "level_unlock": 1, "skill_detail": [
                  { "value": 0.1, "currency_id": 3, "price": 10 },
                  { "value": 0.2, "currency_id": 3, "price": 20 },
                  { "value": 0.3, "currency_id": 2, "price": 5 },
                  { "value": 0.4, "currency_id": 1, "price": 0 } ] },
              { "ability_id": 3, "skill_detail": [ { "value": 1, "currency_id": 0, "price": 0 } ] }
            ]
            """,
        [GameContent.GearsFile] = """
            [
              { "gear_id": 1, "gear_detail": [ { "value": 0.1, "currency_id": 3, "price": 100 }, { "value": 0.2, "currency_id": 3, "price": 200 } ] },
              { "gear_id": 5, "gear_detail": [ { "value": 1, "currency_id": 2, "price": 3 } ] }
            ]
            """,
        [GameContent.BoostsFile] = """
            [
              { "id": 1, "value": 2, "time_remain": 60, "time_available": 120, "currency_id": 1, "price": 0 },
              { "id": 3, "value": 5, "time_remain": 30, "time_available": 30, "currency_id": 2, "price": 4 }
            ]
            """,
        [GameContent.EnemiesFile] = """
            [
              { "MinPhysicalDamage": 1, "MaxPhysicalDamage": 2, "PhysicalDefense": 0, "BlockChance": 0, "SpeedAttack": 1, "HP": 10 },
              { "MinPhysicalDamage": 2, "MaxPhysicalDamage": 3, "PhysicalDefense": 1, "BlockChance": 0.1, "SpeedAttack": 1.5, "HP": 20 }
            ]
            """,
        [GameContent.BossesFile] = """[ { "HP": 100 }, { "HP": 200 }, { "HP": 300 } ]""",
        [GameContent.EnemyGrowthFile] = """{ "PercentDamage": 0.1, "PercentPhysicalDefense": 0.05, "PercentHP": 0.2, "PercentGoldDrop": 0.1 }""",
        [GameContent.BossGrowthFile] = """{ "PercentDamage": 0.3, "PercentPhysicalDefense": 0.1, "PercentHP": 0.5, "PercentGoldDrop": 0.2 }""",
        [GameContent.DiamondPacksFile] = """[ { "IapId": 0, "description": "Free diamonds", "value": 10 }, { "IapId": 1, "value": 100, "price_offline": "$0.99" } ]""",
        [GameContent.CoinPacksFile] = """[ { "value": 500, "price_gem": 5 } ]""",
        [GameContent.RemoveAdsFile] = """{ "IapId": 2, "description": "No more ads", "price_offline": "$2.99" }""",
        [GameContent.AdsFile] = """{ "video_id": "test.video", "load_delay": 0, "fill_rate": 1, "ad_length": 2, "coin_amount": 40 }""",
        [GameContent.SplashFile] = """{ "address_start": "https://", "fragments": ["m", "ma", "maker.test"], "address_end": "_", "address": "https://maker.test", "key_interval": 0.05, "hold": 0.2 }""",
        [GameContent.LinksFile] = """{ "link_facebook_fanPage": "https://fans.test/kelmora", "link_twitter_fanPage": "https://news.test/kelmora", "link_more_games": "https://games.test/maker" }""",
    };

    public ContentFixture()
    {
        // The folder has to exist before the writes below, since File.WriteAllText does not create
        // directories.
        Directory.CreateDirectory(Balance);
        foreach (var (file, text) in Tables) Write(file, text);
    }

    /// <summary>
    /// Replaces the whole file, so a test passes the complete new text and not a fragment. Content
    /// loaded earlier does not change; call Load again.
    /// </summary>
    public void Write(string file, string text) => File.WriteAllText(Path.Combine(Balance, file), text);

    /// <summary>
    /// File.Delete stays silent if the file is already gone, so a mistyped name shows up only in
    /// the test's own asserts.
    /// </summary>
    public void Delete(string file) => File.Delete(Path.Combine(Balance, file));

    public GameContent Load() => GameContent.Load(Root);

    public void Dispose() => _dir.Dispose();
}
