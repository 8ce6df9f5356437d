using System.Globalization;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Every icon of the game, drawn in code on first use into one atlas and kept for the run: item
/// icons for each level of each kind, unopened boxes, hero skills, gears, currencies and boosts,
/// plus ready icon tables that look them up by id or level.
/// </summary>
public sealed class GameIcons
{
    public const string WeaponPrefix = "weapon_";
    public const string ArmorPrefix = "armor_";
    public const string ShieldPrefix = "shield_";
    public const string TrinketPrefix = "trinket_";

    public const int WeaponLevels = 30;
    public const int ArmorLevels = 30;
    public const int ShieldLevels = 16;
    public const int TrinketLevels = 6;

    /// <summary>How many levels of icons a kind has; 0 for no kind.</summary>
    public static int LevelsOf(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => WeaponLevels,
        TabInventoryId.Armor => ArmorLevels,
        TabInventoryId.Shield => ShieldLevels,
        TabInventoryId.Trinket => TrinketLevels,
        _ => 0,
    };

    public const string BoxWeapon = "box_weapon";
    public const string BoxArmor = "box_armor";
    public const string BoxShield = "box_shield";
    public const string BoxTrinket = "box_trinket";

    /// <summary>Sprite names of the hero skills, in ability id order.</summary>
    public static readonly IReadOnlyList<(AbilityEnum.AbilityId id, string name)> SkillNames = new[]
    {
        (AbilityEnum.AbilityId.IncreaseLeechLife, "skill_leech_life"),
        (AbilityEnum.AbilityId.IncreaseDamage, "skill_damage"),
        (AbilityEnum.AbilityId.IncreaseDef, "skill_defense"),
        (AbilityEnum.AbilityId.IncreaseCritRate, "skill_crit_rate"),
        (AbilityEnum.AbilityId.IncreaseCritDamage, "skill_crit_damage"),
        (AbilityEnum.AbilityId.IncreaseCoinEarn, "skill_coin_earn"),
        (AbilityEnum.AbilityId.IncreaseAttackSpeed, "skill_attack_speed"),
    };

    public static readonly IReadOnlyList<(GearEnum.GearId id, string name)> GearNames = new[]
    {
        (GearEnum.GearId.DecreaseCraftCoolDown, "gear_craft_cooldown"),
        (GearEnum.GearId.IncreaseSlotArmor, "gear_slot_armor"),
        (GearEnum.GearId.IncreaseSlotShield, "gear_slot_shield"),
        (GearEnum.GearId.IncreaseSlotTrinket, "gear_slot_trinket"),
        (GearEnum.GearId.IncreaseSlotWeapon, "gear_slot_weapon"),
        (GearEnum.GearId.IncreaseCraftLevel, "gear_craft_level"),
    };

    public static readonly IReadOnlyList<(Currency.CurrencyId id, string name)> CurrencyNames = new[]
    {
        (Currency.CurrencyId.Free, "currency_free"),
        (Currency.CurrencyId.Ads, "currency_ads"),
        (Currency.CurrencyId.Gems, "currency_gems"),
        (Currency.CurrencyId.Coins, "currency_coins"),
    };

    public static readonly IReadOnlyList<(BoostEnum.BoostId id, string name)> BoostNames = new[]
    {
        (BoostEnum.BoostId.IncreaseDamage, "boost_damage"),
        (BoostEnum.BoostId.IncreaseDef, "boost_defense"),
        (BoostEnum.BoostId.IncreaseGold, "boost_gold"),
        (BoostEnum.BoostId.IncreaseRateDropGold, "boost_gold_drop"),
        (BoostEnum.BoostId.NeverMiss, "boost_never_miss"),
    };

    public SpriteAtlas Atlas { get; }
    public EquipmentIcon WeaponIcons { get; }
    public EquipmentIcon ArmorIcons { get; }
    public EquipmentIcon ShieldIcons { get; }
    public EquipmentIcon TrinketIcons { get; }
    public SkillImage SkillImage { get; }
    public GearImage GearImage { get; }
    public CurrencyIcon CurrencyIcon { get; }
    public BoostImage BoostImage { get; }

    // Painted once, even when the early start's worker and the first scene ask at the same moment.
    private static readonly Lazy<GameIcons> Cached = new(() => new GameIcons());

    /// <summary>The icons, drawn on first use and kept for the rest of the run.</summary>
    public static GameIcons Get() => Cached.Value;

    private GameIcons()
    {
        // Each picture is independent of the others, so they are drawn side by side on the thread
        // pool (a cold start is mostly spent here) and packed in a fixed order afterwards.
        var jobs = new List<(string name, Func<Texture2D> draw)>(128);
        AddLevels(jobs, WeaponPrefix, WeaponLevels, WeaponIconPainter.Draw);
        AddLevels(jobs, ArmorPrefix, ArmorLevels, ArmorIconPainter.Draw);
        AddLevels(jobs, ShieldPrefix, ShieldLevels, ShieldIconPainter.Draw);
        AddLevels(jobs, TrinketPrefix, TrinketLevels, TrinketIconPainter.Draw);
        jobs.Add((BoxWeapon, () => BoxIconPainter.Draw(BoxWeapon, TabInventoryId.Weapons)));
        jobs.Add((BoxArmor, () => BoxIconPainter.Draw(BoxArmor, TabInventoryId.Armor)));
        jobs.Add((BoxShield, () => BoxIconPainter.Draw(BoxShield, TabInventoryId.Shield)));
        jobs.Add((BoxTrinket, () => BoxIconPainter.Draw(BoxTrinket, TabInventoryId.Trinket)));
        foreach (var (id, name) in SkillNames) jobs.Add((name, () => SymbolIconPainter.Skill(name, id)));
        foreach (var (id, name) in GearNames) jobs.Add((name, () => SymbolIconPainter.Gear(name, id)));
        foreach (var (id, name) in CurrencyNames) jobs.Add((name, () => SymbolIconPainter.CurrencySymbol(name, id)));
        foreach (var (id, name) in BoostNames) jobs.Add((name, () => SymbolIconPainter.Boost(name, id)));

        var pictures = new Texture2D[jobs.Count];
        Parallel.For(0, jobs.Count, i => pictures[i] = jobs[i].draw());
        var b = new AtlasBuilder();
        for (int i = 0; i < jobs.Count; i++) b.Add(jobs[i].name, pictures[i]);
        Atlas = b.Build("game_icons");

        WeaponIcons = new EquipmentIcon { PrefixName = WeaponPrefix, iconAtlas = Atlas };
        ArmorIcons = new EquipmentIcon { PrefixName = ArmorPrefix, iconAtlas = Atlas };
        ShieldIcons = new EquipmentIcon { PrefixName = ShieldPrefix, iconAtlas = Atlas };
        TrinketIcons = new EquipmentIcon { PrefixName = TrinketPrefix, iconAtlas = Atlas };
        SkillImage = new SkillImage
        {
            skillAtlas = Atlas,
            skill_icons = SkillNames.Select(p => new SkillImage.SkillIcon { id = p.id, name = p.name }).ToArray(),
        };
        GearImage = new GearImage
        {
            gearAtlas = Atlas,
            gear_icons = GearNames.Select(p => new GearImage.GearIcon { id = p.id, name = p.name }).ToArray(),
        };
        CurrencyIcon = new CurrencyIcon
        {
            currencyAtlas = Atlas,
            _currencyIconProperties = CurrencyNames.Select(p => new CurrencyIcon.CurrencyIconProperty { id = p.id, name = p.name }).ToArray(),
        };
        BoostImage = new BoostImage
        {
            boostAtlas = Atlas,
            boost_image = BoostNames.Select(p => new BoostImage.BoostImageProperty { id = p.id, name = p.name }).ToArray(),
        };
    }

    /// <summary>The item icons of an inventory tab, or null for a tab that holds no items.</summary>
    public EquipmentIcon? GetEquipmentIcon(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => WeaponIcons,
        TabInventoryId.Armor => ArmorIcons,
        TabInventoryId.Shield => ShieldIcons,
        TabInventoryId.Trinket => TrinketIcons,
        _ => null,
    };

    /// <summary>The unopened box of an inventory tab, or null for a tab that holds no items.</summary>
    public Sprite? GetBox(TabInventoryId tab) => tab switch
    {
        TabInventoryId.Weapons => Atlas.GetSprite(BoxWeapon),
        TabInventoryId.Armor => Atlas.GetSprite(BoxArmor),
        TabInventoryId.Shield => Atlas.GetSprite(BoxShield),
        TabInventoryId.Trinket => Atlas.GetSprite(BoxTrinket),
        _ => null,
    };

    private static void AddLevels(List<(string, Func<Texture2D>)> jobs, string prefix, int levels, Func<string, int, int, Texture2D> draw)
    {
        for (int level = 1; level <= levels; level++)
        {
            // Same naming rule as EquipmentIcon.GetIconName, so lookups by level always hit.
            string name = string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", prefix, level);
            int l = level;
            jobs.Add((name, () => draw(name, l, levels)));
        }
    }
}
