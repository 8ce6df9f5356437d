/*
 * Loads the JSON balance tables from disk into typed records and gives tests one shared copy. The
 * first use of Instance finds the directory and runs the constructor, which fills the properties
 * through ReadObject for a file holding one object or ReadArray for a file holding a list; both go
 * through ReadText. Files pairs file names with record types and FieldNames lists a type's public
 * fields by reflection, which together let a caller hold raw JSON against the types. The arrays
 * are handed out uncopied, so a test that changes an element changes it for later readers too.
 */
using System.Reflection;
using System.Text.Json;
using Kelmora.Engine;

namespace Kelmora.Game.Tests.Content;

/// <summary>
/// The balance files as they ship, read the way the game reads them: each array element on its
/// own through <see cref="JsonUtility.FromJson{T}"/>. Read once per test run.
/// </summary>
public sealed class ShippedContent
{
    /// <summary>
    /// Lazy puts off the disk work until Instance is used and runs it once even with tests in
    /// parallel. A failure is kept as well: later uses throw the same exception without trying
    /// again.
    /// </summary>
    private static readonly Lazy<ShippedContent> Shared = new(() => new ShippedContent(FindBalanceDirectory()));

    public static ShippedContent Instance => Shared.Value;

    public string BalanceDirectory { get; }
    public GameConfig Config { get; }
    public PlayerStats[] Heroes { get; }
    public Weapons[] Weapons { get; }
    public Armor[] Armor { get; }
    public Shield[] Shields { get; }
    public Trinket[] Trinkets { get; }
    public Skill[] Skills { get; }
    public Gear[] Gears { get; }
    public BoostData[] Boosts { get; }
    public EnemyData[] Enemies { get; }
    public EnemyData[] Bosses { get; }
    public EnemyStatsBonusLevelUp EnemyGrowth { get; }
    public EnemyStatsBonusLevelUp BossGrowth { get; }
    public IapData[] DiamondPacks { get; }
    public CoinData[] CoinPacks { get; }
    public IapData RemoveAds { get; }

    private ShippedContent(string balance)
    {
        // Must come before the reads, because ReadText builds its path from it.
        BalanceDirectory = balance;
        Config = ReadObject<GameConfig>("game_config.json");
        Heroes = ReadArray<PlayerStats>("player_stats.json");
        Weapons = ReadArray<Weapons>("weapons.json");
        Armor = ReadArray<Armor>("armor.json");
        Shields = ReadArray<Shield>("shield.json");
        Trinkets = ReadArray<Trinket>("trinket.json");
        Skills = ReadArray<Skill>("hero_skills.json");
        Gears = ReadArray<Gear>("gears.json");
        Boosts = ReadArray<BoostData>("boosts.json");
        Enemies = ReadArray<EnemyData>("enemies.json");
        Bosses = ReadArray<EnemyData>("bosses.json");
        EnemyGrowth = ReadObject<EnemyStatsBonusLevelUp>("enemy_growth.json");
        BossGrowth = ReadObject<EnemyStatsBonusLevelUp>("boss_growth.json");
        DiamondPacks = ReadArray<IapData>("shop_diamond_packs.json");
        CoinPacks = ReadArray<CoinData>("shop_coin_packs.json");
        RemoveAds = ReadObject<IapData>("shop_remove_ads.json");
    }

    /// <summary>Every balance file with the record type its objects hold (arrays hold one record per element).</summary>
    public static readonly IReadOnlyList<(string File, Type Record)> Files = new[]
    {
        ("game_config.json", typeof(GameConfig)),
        ("player_stats.json", typeof(PlayerStats)),
        ("weapons.json", typeof(Weapons)),
        ("armor.json", typeof(Armor)),
        ("shield.json", typeof(Shield)),
        ("trinket.json", typeof(Trinket)),
        ("hero_skills.json", typeof(Skill)),
        ("gears.json", typeof(Gear)),
        ("boosts.json", typeof(BoostData)),
        ("enemies.json", typeof(EnemyData)),
        ("bosses.json", typeof(EnemyData)),
        ("enemy_growth.json", typeof(EnemyStatsBonusLevelUp)),
        ("boss_growth.json", typeof(EnemyStatsBonusLevelUp)),
        ("shop_diamond_packs.json", typeof(IapData)),
        ("shop_coin_packs.json", typeof(CoinData)),
        ("shop_remove_ads.json", typeof(IapData)),
        ("ads.json", typeof(AdsSettings)),
        ("links.json", typeof(LinkSettings)),
        ("splash.json", typeof(SplashSettings)),
    };

    /// <summary>
    /// Goes to disk on each call and does not touch the records already loaded.
    /// </summary>
    public string ReadText(string file) => File.ReadAllText(Path.Combine(BalanceDirectory, file));

    private T ReadObject<T>(string file) => JsonUtility.FromJson<T>(ReadText(file));

    /// <summary>
    /// Rows keep the order of the file. An empty JSON array gives an empty result, and a root that
    /// is not an array throws.
    /// </summary>
    private T[] ReadArray<T>(string file)
    {
        // Disposing the document on return does not affect the rows, since GetRawText gives
        // FromJson a string of its own.
        using var doc = JsonDocument.Parse(ReadText(file));
        var rows = new List<T>();
        foreach (var element in doc.RootElement.EnumerateArray())
            rows.Add(JsonUtility.FromJson<T>(element.GetRawText()));
        return rows.ToArray();
    }

    /// <summary>The public fields a JSON object of this record may carry, in declaration order.</summary>
    public static string[] FieldNames(Type record) =>
        record.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).ToArray();

    // The build copies content/ next to the test assembly; a checkout without that copy still has
    // the repository's own folder a few levels up.
    private static string FindBalanceDirectory()
    {
        var nextToTests = Path.Combine(AppContext.BaseDirectory, "content", "balance");
        // A folder counts only when game_config.json is in it, so an empty content/balance does
        // not end the search.
        if (File.Exists(Path.Combine(nextToTests, "game_config.json"))) return nextToTests;
        // Climbs from the output folder until Parent is null at the root, and the nearest match
        // wins. From /repo/tests/bin it tries content/balance under /repo/tests/bin, then
        // /repo/tests, then /repo.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "balance");
            if (File.Exists(Path.Combine(candidate, "game_config.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/balance was found neither next to the tests nor above them");
    }
}
