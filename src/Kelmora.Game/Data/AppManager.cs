using System.Collections;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Owns the balance data (read once at creation, read-only afterwards), the wallet through which
/// every price is paid, and the periodic save and memory clean-up. Created before any battle,
/// inventory or shop component, which read it in their own creation.
/// </summary>
public sealed partial class AppManager : Singleton<AppManager>
{
    private const float SaveInterval = 60f;
    private const float CleanInterval = 20f;

    // ---- set with the scene (content data) ----
    public TextAsset[] data_char = Array.Empty<TextAsset>();
    public EnemyData[] enemyData = Array.Empty<EnemyData>();
    public EnemyData[] bossData = Array.Empty<EnemyData>();
    public EnemyStatsBonusLevelUp enemyStatsBonus = new();
    public EnemyStatsBonusLevelUp bossStatsBonus = new();
    public TextAsset[] data_weapons = Array.Empty<TextAsset>();
    public TextAsset[] data_armor = Array.Empty<TextAsset>();
    public TextAsset[] data_shield = Array.Empty<TextAsset>();
    public TextAsset[] data_trinket = Array.Empty<TextAsset>();
    public TextAsset[] data_hero_skill = Array.Empty<TextAsset>();
    public SkillImage? skill_image;
    public TextAsset[] data_gear_ability = Array.Empty<TextAsset>();
    public GearImage? gear_image;
    public TextAsset? game_config;
    public CurrencyIcon? currency_icon;
    public TextAsset[] boost_data_json = Array.Empty<TextAsset>();
    public BoostImage? boost_icon;

    // ---- filled at creation ----
    public List<Weapons> weapons_data = new();
    public List<Trinket> trinket_data = new();
    public List<Armor> armor_data = new();
    public List<Shield> shield_data = new();
    public List<Skill> hero_skill_data = new();
    public List<Gear> gear_skill_data = new();
    public List<BoostData> boost_data = new();
    public List<PlayerStats> player_stats = new();
    public bool is_break;

    // Cached: the routines yield the same waits for as long as the manager lives.
    private readonly WaitForSeconds _saveWait = new(SaveInterval);
    private readonly WaitForSeconds _cleanWait = new(CleanInterval);

    public EnemyStatsBonusLevelUp EnemyStatsBonus => enemyStatsBonus;
    public EnemyStatsBonusLevelUp BossStatsBonus => bossStatsBonus;

    protected override void Awake()
    {
        base.Awake();
        is_break = false;
        InitGameConfig();
        InitDefaultDataPlayer();
        InitDefaultDataWeapons();
        InitDefaultDataArmor();
        InitDefaultDataTrinket();
        InitDefaultDataShield();
        InitDefaultDataHeroSkill();
        InitDefaultDataGearSkill();
        InitDefaultBoostData();
        // A saved level past the tables (edited file, shrunk content) would find no row anywhere:
        // bring it down to the highest level that exists.
        UserData.Instance.ClampLevels(weapons_data.Count, armor_data.Count, shield_data.Count, trinket_data.Count);
        InitSaveSystem();
        InitCleanSystem();
    }

    /// <summary>Sent to the background (and, on the desktop, before every quit): keep the progress.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGame.Save();
    }

    protected override void OnDestroy()
    {
        is_break = true;
        base.OnDestroy();
    }

    // ---- creation ----

    private void InitGameConfig()
    {
        // Whatever is wrong with the tuning text, the game runs on the defaults.
        GameConfig.Instance = game_config != null && JsonUtility.TryFromJson<GameConfig>(game_config.Text, out var config, out _)
            ? config
            : new GameConfig();
        // Multi-touch off: nothing to do, the engine only ever tracks one pointer.
    }

    private void InitDefaultDataPlayer() => player_stats = ParseAll<PlayerStats>(data_char);

    private void InitDefaultDataWeapons()
    {
        weapons_data = ParseAll<Weapons>(data_weapons);
        GameConfig.Instance.max_weapons_level = weapons_data.Count;
    }

    private void InitDefaultDataArmor()
    {
        armor_data = ParseAll<Armor>(data_armor);
        GameConfig.Instance.max_armor_level = armor_data.Count;
    }

    private void InitDefaultDataTrinket()
    {
        trinket_data = ParseAll<Trinket>(data_trinket);
        GameConfig.Instance.max_trinket_level = trinket_data.Count;
    }

    private void InitDefaultDataShield()
    {
        shield_data = ParseAll<Shield>(data_shield);
        GameConfig.Instance.max_shield_level = shield_data.Count;
    }

    private void InitDefaultDataHeroSkill() => hero_skill_data = ParseAll<Skill>(data_hero_skill);

    private void InitDefaultDataGearSkill() => gear_skill_data = ParseAll<Gear>(data_gear_ability);

    private void InitDefaultBoostData() => boost_data = ParseAll<BoostData>(boost_data_json);

    private static List<T> ParseAll<T>(TextAsset[] texts)
    {
        var list = new List<T>(texts.Length);
        foreach (var text in texts)
        {
            // No fallback exists for these tables: a bad text is a content error.
            try { list.Add(JsonUtility.FromJson<T>(text.Text)); }
            catch (JsonContentException e) { throw new ContentException(text.Name, e.Message, inner: e); }
        }
        return list;
    }

    // ---- lookups ----

    // Level 0 stands for "nothing worn" and never has a row.
    public Weapons? GetDataWeapons(int level)
    {
        if (level <= 0) return null;
        foreach (var row in weapons_data)
            if (row.lvl == level) return row;
        return null;
    }

    public Armor? GetDataArmor(int level)
    {
        if (level <= 0) return null;
        foreach (var row in armor_data)
            if (row.lvl == level) return row;
        return null;
    }

    public Shield? GetShieldData(int level)
    {
        if (level <= 0) return null;
        foreach (var row in shield_data)
            if (row.lvl == level) return row;
        return null;
    }

    public Trinket? GetTrinketData(int level)
    {
        if (level <= 0) return null;
        foreach (var row in trinket_data)
            if (row.lvl == level) return row;
        return null;
    }

    /// <summary>The hero's base stats; an unknown id gets all-zero stats rather than nothing.</summary>
    public PlayerStats GetPlayerStats(int id)
    {
        foreach (var row in player_stats)
            if (row.id == id) return row;
        return new PlayerStats();
    }

    /// <summary>A normal enemy's data drawn uniformly; null only when there are none.</summary>
    public EnemyData? GetEnemyData() =>
        enemyData.Length == 0 ? null : enemyData[GameRandom.Index(enemyData.Length)];

    /// <summary>The boss of a round; every round past the list gets the last boss.</summary>
    public EnemyData? GetBossData(int levelRound)
    {
        if (bossData.Length == 0) return null;
        return bossData[Math.Clamp(levelRound - 1, 0, bossData.Length - 1)];
    }

    public int GetMaxLevelBossData() => bossData.Length;

    public int GetLengthHeroSkill() => hero_skill_data.Count;

    public Skill? GetSkillByIndex(int index) =>
        index >= 0 && index < hero_skill_data.Count ? hero_skill_data[index] : null;

    public int GetLengthGearSkill() => gear_skill_data.Count;

    public Gear? GetGearSkillByIndex(int index) =>
        index >= 0 && index < gear_skill_data.Count ? gear_skill_data[index] : null;

    /// <summary>The row of the level being bought; past the end, the last row.</summary>
    public Skill.detail? GetDataSkillDetail(Skill skill, int level)
    {
        var rows = skill.skill_detail;
        if (rows.Count == 0) return null;
        return rows[Math.Clamp(level - 1, 0, rows.Count - 1)];
    }

    public Gear.detail? GetDataGearDetail(Gear gear, int level)
    {
        var rows = gear.gear_detail;
        if (rows.Count == 0) return null;
        return rows[Math.Clamp(level - 1, 0, rows.Count - 1)];
    }

    public int GetSizeBoostData() => boost_data.Count;

    /// <summary>A copy: the boosts count their own time down in it.</summary>
    public BoostData? GetBoostDataWithIndex(int index) =>
        index >= 0 && index < boost_data.Count ? boost_data[index].Copy() : null;

    public Sprite? GetIconSkill(AbilityEnum.AbilityId id) => skill_image?.GetIcon(id);

    public Sprite? GetIconGear(GearEnum.GearId id) => gear_image?.GetIcon(id);

    public Sprite? GetIconCurrency(Currency.CurrencyId id) => currency_icon?.GetIcon(id);

    public Sprite? GetBoostIcon(BoostEnum.BoostId id) => boost_icon?.GetIcon(id);

    // ---- wallet ----

    /// <summary>
    /// Pays <paramref name="value"/> in currency <paramref name="id"/>, then runs
    /// <paramref name="OnCompleted"/>. A refused payment shows why and changes nothing.
    /// </summary>
    private static void SpendDiamonds(int value, Action? OnCompleted)
    {
        // Asked and answered later: the wallet may have changed in between.
        if (UserData.Instance.Diamond < value)
        {
            MessageExtension.MessageNotCurrency(Currency.CurrencyId.Gems);
            return;
        }
        UserData.Instance.Diamond -= value;
        SaveGame.Save();
        ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshDiamond);
        OnCompleted?.Invoke();
    }

    public void MinusCurrency(Currency.CurrencyId id, int value, Action? OnCompleted)
    {
        switch (id)
        {
            case Currency.CurrencyId.Free:
                // A pay-nothing rewarded ad if one happens to be loaded; the offer is free either way.
                AdsClient.GA?.ShowRewardedVideo(2);
                OnCompleted?.Invoke();
                break;

            case Currency.CurrencyId.Ads:
                if (AdManagerExtension.IsRewardVideoAvailable())
                    AdManagerExtension.ExecuteRewardAds(() => OnAdsCompleted(OnCompleted), OnAdsFailed);
                else if (AdManagerExtension.IsVideoAdsAvailable())
                    AdManagerExtension.ExecuteVideoAds(() => OnAdsCompleted(OnCompleted), OnAdsFailed);
                else
                    MessageExtension.MessageNotCurrency(Currency.CurrencyId.Ads);
                break;

            case Currency.CurrencyId.Gems:
                if (UserData.Instance.Diamond < value)
                {
                    MessageExtension.MessageNotCurrency(Currency.CurrencyId.Gems);
                    return;
                }
                // A dear purchase is asked about first; the answer spends (or not) later.
                if (SpendConfirm.Ask(value, () => SpendDiamonds(value, OnCompleted))) return;
                SpendDiamonds(value, OnCompleted);
                break;

            case Currency.CurrencyId.Coins:
                if (UserData.Instance.Coin < value)
                {
                    MessageExtension.MessageNotCurrency(Currency.CurrencyId.Coins);
                    return;
                }
                UserData.Instance.Coin -= value;
                SaveGame.Save();
                ActionExtension.PostActionEvent(ActionEnums.ActionID.RefreshCoin);
                OnCompleted?.Invoke();
                break;
        }
    }

    private static void OnAdsCompleted(Action? onCompleted)
    {
        // The ad has just been watched: no second one is shown after it; the shared client only
        // makes sure its next rewarded ad is on its way.
        AdsClient.GA?.RequestRewardBasedVideo();
        onCompleted?.Invoke();
    }

    private static void OnAdsFailed() => MessageExtension.MessageNotCurrency(Currency.CurrencyId.Ads);

    // ---- periodic routines ----

    public void InitSaveSystem() => StartCoroutine(SaveRoutine());

    public void InitCleanSystem() => StartCoroutine(CleanRoutine());

    private IEnumerator SaveRoutine()
    {
        while (true)
        {
            yield return _saveWait;
            if (is_break) yield break;
            SaveGame.Save();
        }
    }

    private IEnumerator CleanRoutine()
    {
        while (true)
        {
            yield return _cleanWait;
            if (is_break) yield break;
            MemoryRelease.ReleaseIfLetGo();
        }
    }
}
