/*
 * Checks icon lookup at two levels: through AppManager, which is given four icon tables when it is
 * created, and directly on EquipmentIcon, which builds a sprite name from a level. CreateWithIcons
 * puts the four tables over one shared atlas, and Lookup chooses the manager's method from a short
 * table name. That lets one theory cover all four tables, with ids passed as plain integers and
 * cast back to the enum of the table.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>The manager's icon lookups forward to the tables, which answer the first matching pair's sprite.</summary>
public class IconLookupTests : ContentTest
{
    /// <summary>
    /// Each sprite carries the name it was added under, so the tests can tell from Name alone which
    /// pair answered.
    /// </summary>
    private static SpriteAtlas Atlas(params string[] names)
    {
        var builder = new AtlasBuilder();
        foreach (var name in names) builder.Add(name, new Texture2D(name, 2, 2));
        return builder.Build("icons");
    }

    /// <summary>
    /// Both damage sprites are in the atlas, so a lookup that took the later pair would answer
    /// sk_damage_old and not merely null. The IncreaseDef pair names a sprite the atlas lacks on
    /// purpose.
    /// </summary>
    private AppManager CreateWithIcons()
    {
        var atlas = Atlas("sk_damage", "sk_damage_old", "gear_slot", "coin", "gem", "boost_gold");
        var skills = new SkillImage
        {
            skillAtlas = atlas,
            skill_icons = new[]
            {
                new SkillImage.SkillIcon { id = AbilityEnum.AbilityId.IncreaseDamage, name = "sk_damage" },
                new SkillImage.SkillIcon { id = AbilityEnum.AbilityId.IncreaseDamage, name = "sk_damage_old" },
                new SkillImage.SkillIcon { id = AbilityEnum.AbilityId.IncreaseDef, name = "not_in_the_atlas" },
            },
        };
        var gears = new GearImage { gearAtlas = atlas, gear_icons = new[] { new GearImage.GearIcon { id = GearEnum.GearId.IncreaseSlotWeapon, name = "gear_slot" } } };
        var currencies = new CurrencyIcon
        {
            currencyAtlas = atlas,
            _currencyIconProperties = new[]
            {
                new CurrencyIcon.CurrencyIconProperty { id = Currency.CurrencyId.Coins, name = "coin" },
                new CurrencyIcon.CurrencyIconProperty { id = Currency.CurrencyId.Gems, name = "gem" },
            },
        };
        var boosts = new BoostImage { boostAtlas = atlas, boost_image = new[] { new BoostImage.BoostImageProperty { id = BoostEnum.BoostId.IncreaseGold, name = "boost_gold" } } };
        return AppManagerFactory.Create(Fixture.Load(), null, skills, gears, currencies, boosts);
    }

    /// <summary>
    /// The last value is the expected sprite name, with null for no icon.
    /// </summary>
    public static TheoryData<string, int, string?> Lookups => new()
    {
        { "skill", (int)AbilityEnum.AbilityId.IncreaseDamage, "sk_damage" }, // two pairs: the first wins
        { "skill", (int)AbilityEnum.AbilityId.IncreaseDef, null }, // named sprite not in the atlas
        { "skill", (int)AbilityEnum.AbilityId.IncreaseCritRate, null }, // no pair
        { "gear", (int)GearEnum.GearId.IncreaseSlotWeapon, "gear_slot" },
        { "gear", (int)GearEnum.GearId.DecreaseCraftCoolDown, null },
        { "currency", (int)Currency.CurrencyId.Gems, "gem" },
        { "currency", (int)Currency.CurrencyId.Ads, null },
        { "boost", (int)BoostEnum.BoostId.IncreaseGold, "boost_gold" },
        { "boost", (int)BoostEnum.BoostId.NeverMiss, null },
    };

    /// <summary>
    /// Any name other than the first three reads the boost table, so a mistyped name in a case
    /// would silently test boosts.
    /// </summary>
    private static Sprite? Lookup(AppManager m, string table, int id) => table switch
    {
        "skill" => m.GetIconSkill((AbilityEnum.AbilityId)id),
        "gear" => m.GetIconGear((GearEnum.GearId)id),
        "currency" => m.GetIconCurrency((Currency.CurrencyId)id),
        _ => m.GetBoostIcon((BoostEnum.BoostId)id),
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void An_icon_is_the_sprite_of_the_first_pair_with_the_id(string table, int id, string? sprite)
    {
        // A missing sprite becomes a null name here, which matches the null of the cases without
        // an icon.
        Assert.Equal(sprite, Lookup(CreateWithIcons(), table, id)?.Name);
    }

    [Theory]
    [InlineData("skill")]
    [InlineData("gear")]
    [InlineData("currency")]
    [InlineData("boost")]
    public void Without_icon_tables_every_icon_is_missing(string table)
    {
        // The id is arbitrary, because with no tables the answer must be null, not an exception.
        Assert.Null(Lookup(AppManagerFactory.Create(Fixture.Load()), table, 2));
    }

    [Theory]
    [InlineData("armor_", 3, "armor_03")]
    [InlineData("w", 7, "w07")]
    [InlineData("w", 12, "w12")]
    [InlineData("armor_", 100, "armor_100")]
    public void Item_icons_are_named_by_prefix_and_two_digit_level(string prefix, int level, string name)
    {
        // The atlas holds only the expected sprite, so GetIcon finds it only by building the same
        // name. Two digits is a minimum width: 3 gives 03, while 100 stays 100.
        var icons = new EquipmentIcon { PrefixName = prefix, iconAtlas = Atlas(name) };
        Assert.Equal(name, icons.GetIconName(level));
        Assert.Equal(name, icons.GetIcon(level)?.Name);
    }
}
