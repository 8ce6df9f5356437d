using System.Collections;
using System.Reflection;
using System.Text.Json;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The balance content shipped with the game, read once at start-up from the content directory:
/// every table file of content/balance/, each array split into one text asset per record (named
/// "weapons.json[3]"), and every record read once into its type so that a bad table stops
/// start-up with a message naming the file instead of surfacing later in the middle of a fight.
/// </summary>
public sealed class GameContent
{
    public const string BalanceFolder = "balance";

    public const string GameConfigFile = "game_config.json";
    public const string PlayerStatsFile = "player_stats.json";
    public const string WeaponsFile = "weapons.json";
    public const string ArmorFile = "armor.json";
    public const string ShieldFile = "shield.json";
    public const string TrinketFile = "trinket.json";
    public const string HeroSkillsFile = "hero_skills.json";
    public const string GearsFile = "gears.json";
    public const string BoostsFile = "boosts.json";
    public const string EnemiesFile = "enemies.json";
    public const string BossesFile = "bosses.json";
    public const string EnemyGrowthFile = "enemy_growth.json";
    public const string BossGrowthFile = "boss_growth.json";
    public const string DiamondPacksFile = "shop_diamond_packs.json";
    public const string CoinPacksFile = "shop_coin_packs.json";
    public const string RemoveAdsFile = "shop_remove_ads.json";
    public const string AdsFile = "ads.json";
    public const string LinksFile = "links.json";
    public const string SplashFile = "splash.json";

    /// <summary>The content folder that the build copies next to every program using the game.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content loaded by the start-up hook; null before it ran.</summary>
    public static GameContent? Current { get; set; }

    /// <summary>The current content, read from the run's <see cref="RunOptions.ContentDirectory"/> if nothing has read it yet.</summary>
    public static GameContent Get() => Current ??= Load(RunOptions.Current.ContentDirectory);

    /// <summary>The directory this content was read from.</summary>
    public string RootDirectory { get; }

    /// <summary>The tuning record's text; null when the file is missing or unreadable (the defaults apply).</summary>
    public TextAsset? GameConfigText { get; }
    public TextAsset[] PlayerStatsRows { get; }
    public TextAsset[] WeaponRows { get; }
    public TextAsset[] ArmorRows { get; }
    public TextAsset[] ShieldRows { get; }
    public TextAsset[] TrinketRows { get; }
    public TextAsset[] HeroSkillRows { get; }
    public TextAsset[] GearRows { get; }
    public TextAsset[] BoostRows { get; }
    public EnemyData[] Enemies { get; }
    /// <summary>One boss per boss round, in round order.</summary>
    public EnemyData[] Bosses { get; }
    public EnemyStatsBonusLevelUp EnemyGrowth { get; }
    public EnemyStatsBonusLevelUp BossGrowth { get; }
    public IapData[] DiamondPacks { get; }
    public CoinData[] CoinPacks { get; }
    public IapData RemoveAdsPack { get; }
    /// <summary>Ad-unit ids, the simulated ad network's behaviour, the coin reward and the ad cadence.</summary>
    public AdsSettings Ads { get; }
    /// <summary>The https addresses of the fan page and the maker's other games.</summary>
    public LinkSettings Links { get; }
    /// <summary>The maker's address the splash types, and its pace.</summary>
    public SplashSettings Splash { get; }

    private GameContent(string root)
    {
        RootDirectory = root;
        string balance = Path.Combine(root, BalanceFolder);

        // The tables are independent, and the first record of a type costs far more than its text
        // (its reader is made, the checks look the type over): each table is read on a worker. They
        // are taken in file order, so of two broken tables the same one is reported as read in turn.
        var config = Task.Run(() => ReadGameConfig(balance));
        var playerStats = Task.Run(() => ReadRows<PlayerStats>(balance, PlayerStatsFile));
        var weapons = Task.Run(() => ReadRows<Weapons>(balance, WeaponsFile));
        var armor = Task.Run(() => ReadRows<Armor>(balance, ArmorFile));
        var shield = Task.Run(() => ReadRows<Shield>(balance, ShieldFile));
        var trinket = Task.Run(() => ReadRows<Trinket>(balance, TrinketFile));
        var skills = Task.Run(() => ReadRows<Skill>(balance, HeroSkillsFile));
        var gears = Task.Run(() => ReadRows<Gear>(balance, GearsFile));
        var boosts = Task.Run(() => ReadRows<BoostData>(balance, BoostsFile));
        // The battle draws from these and indexes the last boss; an empty list would only fail there.
        var enemies = Task.Run(() => ReadRecords<EnemyData>(balance, EnemiesFile, atLeastOne: true));
        var bosses = Task.Run(() => ReadRecords<EnemyData>(balance, BossesFile, atLeastOne: true));
        var enemyGrowth = Task.Run(() => ReadSingle<EnemyStatsBonusLevelUp>(balance, EnemyGrowthFile));
        var bossGrowth = Task.Run(() => ReadSingle<EnemyStatsBonusLevelUp>(balance, BossGrowthFile));
        var diamondPacks = Task.Run(() => ReadRecords<IapData>(balance, DiamondPacksFile, atLeastOne: false));
        var coinPacks = Task.Run(() => ReadRecords<CoinData>(balance, CoinPacksFile, atLeastOne: false));
        var removeAds = Task.Run(() => ReadSingle<IapData>(balance, RemoveAdsFile));
        var ads = Task.Run(() => ReadSingle<AdsSettings>(balance, AdsFile));
        var links = Task.Run(() => ReadSingle<LinkSettings>(balance, LinksFile));
        var splash = Task.Run(() => ReadSingle<SplashSettings>(balance, SplashFile));

        GameConfigText = Take(config);
        PlayerStatsRows = Take(playerStats);
        WeaponRows = Take(weapons);
        ArmorRows = Take(armor);
        ShieldRows = Take(shield);
        TrinketRows = Take(trinket);
        HeroSkillRows = Take(skills);
        GearRows = Take(gears);
        BoostRows = Take(boosts);
        Enemies = Take(enemies);
        Bosses = Take(bosses);
        EnemyGrowth = Take(enemyGrowth);
        BossGrowth = Take(bossGrowth);
        DiamondPacks = Take(diamondPacks);
        CoinPacks = Take(coinPacks);
        RemoveAdsPack = Take(removeAds);
        Ads = Take(ads);
        Links = Take(links);
        Splash = Take(splash);
    }

    // The table's own exception (a ContentException naming the file), not one wrapped around it.
    private static T Take<T>(Task<T> read) => read.GetAwaiter().GetResult();

    /// <summary>Reads and checks the whole content directory; throws <see cref="ContentException"/> on the first fault.</summary>
    public static GameContent Load(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        var root = Path.GetFullPath(directory);
        if (!Directory.Exists(root))
            throw new ContentException(root, "the content directory does not exist");
        return new GameContent(root);
    }

    private static Task<GameContent>? _early;
    private static string? _earlyDirectory;

    /// <summary>
    /// Starts reading <paramref name="directory"/> on a worker and returns at once, so the tables
    /// are read while the window opens; <see cref="LoadHook"/> then takes the result (and a broken
    /// table still stops start-up there, with the same message).
    /// </summary>
    public static void BeginLoad(string directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        _earlyDirectory = directory;
        _early = Task.Run(() => Load(directory));
    }

    /// <summary>The start-up hook: loads the run's <see cref="RunOptions.ContentDirectory"/> into <see cref="Current"/>.</summary>
    public static void LoadHook()
    {
        var directory = RunOptions.Current.ContentDirectory;
        var early = Interlocked.Exchange(ref _early, null);
        // The early read counts only if it read the folder this run was given.
        Current = early != null && _earlyDirectory == directory
            ? early.GetAwaiter().GetResult()
            : Load(directory);
    }

    // ---- reading ----

    private static TextAsset? ReadGameConfig(string balance)
    {
        // The one table with a fallback: the tuning record's defaults stand in for a missing or bad file.
        var path = Path.Combine(balance, GameConfigFile);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warning($"{GameConfigFile} is missing ({path}); the default tuning values are used");
                return null;
            }
            text = OutsideFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{GameConfigFile} could not be read ({e.Message}); the default tuning values are used");
            return null;
        }
        if (!JsonUtility.TryFromJson<GameConfig>(text, out var config, out var error))
            Log.Warning($"{GameConfigFile} is unreadable ({error}); the default tuning values are used");
        // A readable file is meant as written, so a value out of its range is a fault, not a fallback.
        else if (ContentRanges.FindProblem(config) is var (at, problem))
            throw new ContentException(GameConfigFile, problem, jsonPath: at);
        return new TextAsset(GameConfigFile, text);
    }

    private static TextAsset[] ReadRows<T>(string balance, string file)
    {
        using var doc = ReadDocument(balance, file);
        var array = ExpectArray(doc.RootElement, file);
        var rows = new TextAsset[array.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var element = array[i];
            ExpectObject(element, file, i);
            string text = element.GetRawText();
            Check(ReadRecord<T>(text, file, i), file, i);
            rows[i] = new TextAsset($"{file}[{i}]", text);
        }
        return rows;
    }

    private static T[] ReadRecords<T>(string balance, string file, bool atLeastOne)
    {
        using var doc = ReadDocument(balance, file);
        var array = ExpectArray(doc.RootElement, file);
        if (atLeastOne && array.Count == 0)
            throw new ContentException(file, "the table has no records; at least one is needed");
        var records = new T[array.Count];
        for (int i = 0; i < records.Length; i++)
        {
            ExpectObject(array[i], file, i);
            records[i] = Check(ReadRecord<T>(array[i].GetRawText(), file, i), file, i);
        }
        return records;
    }

    private static T ReadSingle<T>(string balance, string file)
    {
        using var doc = ReadDocument(balance, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, $"expected one record object, found {Describe(root.ValueKind)}", jsonPath: "$");
        return Check(ReadRecord<T>(root.GetRawText(), file, null), file, null);
    }

    private static JsonDocument ReadDocument(string balance, string file)
    {
        var path = Path.Combine(balance, file);
        string text;
        try
        {
            if (!File.Exists(path)) throw new ContentException(file, $"the file is missing (looked for {path})");
            text = OutsideFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, $"the file could not be read: {e.Message}", inner: e);
        }
        try { return JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            string where = e.LineNumber.HasValue ? $" at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}" : "";
            throw new ContentException(file, $"not valid JSON{where}: {Reason(e)}", inner: e);
        }
    }

    private static List<JsonElement> ExpectArray(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, $"expected an array of records, found {Describe(root.ValueKind)}", jsonPath: "$");
        var list = new List<JsonElement>(root.GetArrayLength());
        foreach (var element in root.EnumerateArray()) list.Add(element);
        return list;
    }

    private static void ExpectObject(JsonElement element, string file, int index)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, $"expected a record object, found {Describe(element.ValueKind)}", index, $"$[{index}]");
    }

    private static T ReadRecord<T>(string text, string file, int? index)
    {
        try { return JsonUtility.FromJson<T>(text); }
        catch (JsonContentException e)
        {
            string reason = e.InnerException is JsonException inner ? Reason(inner) : e.Message;
            throw new ContentException(file, $"cannot read a {typeof(T).Name} record: {reason}", index,
                FilePath(index, e.JsonPath ?? "$"), e);
        }
    }

    /// <summary>A JSON null where a list, text or nested record belongs reads as null and would fail later.</summary>
    private static T Check<T>(T record, string file, int? index)
    {
        var nullAt = FindNull(record!, "$");
        if (nullAt != null)
            throw new ContentException(file, "null is not allowed here", index, FilePath(index, nullAt));
        // Buying reads the detail row of the next level, clamped to the last one: there must be one.
        if (record is Skill { skill_detail.Count: 0 })
            throw new ContentException(file, "a skill needs at least one level row", index, FilePath(index, "$.skill_detail"));
        if (record is Gear { gear_detail.Count: 0 })
            throw new ContentException(file, "a gear needs at least one level row", index, FilePath(index, "$.gear_detail"));
        if (record is AdsSettings ads && ads.FindProblem() is var (path, problem))
            throw new ContentException(file, problem, index, FilePath(index, path));
        if (record is LinkSettings links && links.FindProblem() is var (linkPath, linkProblem))
            throw new ContentException(file, linkProblem, index, FilePath(index, linkPath));
        if (record is SplashSettings splash && splash.FindProblem() is var (splashPath, splashProblem))
            throw new ContentException(file, splashProblem, index, FilePath(index, splashPath));
        if (ContentRanges.FindProblem(record!) is var (at, outOfRange))
            throw new ContentException(file, outOfRange, index, FilePath(index, at));
        return record;
    }

    private static string? FindNull(object value, string path)
    {
        if (value is string) return null;
        if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var item = list[i];
                if (item == null) return $"{path}[{i}]";
                var inner = FindNull(item, $"{path}[{i}]");
                if (inner != null) return inner;
            }
            return null;
        }
        var type = value.GetType();
        if (type.Assembly != typeof(GameContent).Assembly || !type.IsClass) return null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || field.IsInitOnly) continue;
            var child = field.GetValue(value);
            if (child == null) return $"{path}.{field.Name}";
            var inner = FindNull(child, $"{path}.{field.Name}");
            if (inner != null) return inner;
        }
        return null;
    }

    // A record's own path ("$.lvl") seen from its file ("$[3].lvl").
    private static string FilePath(int? index, string recordPath) =>
        index.HasValue ? $"$[{index.Value}]{recordPath.AsSpan(1)}" : recordPath;

    private static string Reason(JsonException e)
    {
        // The reader appends "Path: … | LineNumber: …"; the location is said once, by us.
        var message = e.Message;
        int tail = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (tail < 0) tail = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return tail > 0 ? message[..tail] : message;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
