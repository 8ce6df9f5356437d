/*
 * Checks the display texts that Helper builds for abilities, gears, boosts and countdowns.
 * Expected texts are made from the same AppLanguages templates, so the tests pin which template is
 * chosen and how its numbers are written, not the wording. Gear texts also depend on the static
 * GameConfig.Instance, which the constructor replaces with known figures and Dispose puts back.
 * Most tables include ids just outside the known range, for which Helper returns the empty text.
 */
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

public sealed class HelperTextTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the record that was in
    /// force before the test replaced it.
    /// </summary>
    private readonly GameConfig _previousConfig = GameConfig.Instance;

    /// <summary>
    /// default_item_craft_level is left unset here, so the craft level rows below rest on the
    /// record's own default, which they show to be 1.
    /// </summary>
    public HelperTextTests()
    {
        // Distinct cell counts, so a gear reading the wrong tab's base shows up.
        GameConfig.Instance = new GameConfig
        {
            max_time_craft = 6f,
            max_weapons_in_inventory = 4,
            max_armor_in_inventory = 5,
            max_shield_in_inventory = 7,
            max_trinket_in_inventory = 9,
        };
    }

    /// <summary>
    /// The record is static, so leaving the test's figures in place would change the results of
    /// later tests that read it.
    /// </summary>
    public void Dispose() => GameConfig.Instance = _previousConfig;

    /// <summary>
    /// Callers pass numbers as ready-made strings, so the expected digits are exactly those in the
    /// row and no culture or float formatting takes part on this side.
    /// </summary>
    private static string F(string format, params object[] args) => string.Format(format, args);

    [Fact]
    public void Decorate_wraps_in_chevrons() => Assert.Equal("<< BackGround >>", Helper.Decorate("BackGround"));

    /// <summary>
    /// The rows 0, 8 and -1 show that an unknown id gives an empty string, not null and not an
    /// exception.
    /// </summary>
    public static TheoryData<int, string> AbilityNames => new()
    {
        { 1, AppLanguages.Text_name_ability_leech_life },
        { 2, AppLanguages.Text_name_ability_damage },
        { 3, AppLanguages.Text_name_ability_def },
        { 4, AppLanguages.Text_name_ability_crit_rate },
        { 5, AppLanguages.Text_name_ability_crit_damage },
        { 6, AppLanguages.Text_name_ability_gold },
        { 7, AppLanguages.Text_name_ability_spd },
        { 0, "" },
        { 8, "" },
        { -1, "" },
    };

    [Theory]
    [MemberData(nameof(AbilityNames))]
    public void Ability_name_by_id(int id, string expected) => Assert.Equal(expected, Helper.GetNameAbility(id));

    /// <summary>
    /// The value is a fraction shown times 100 without trailing zeros: 0.125 becomes 12.5 and 0.1
    /// becomes 10. Long results are rounded to seven significant digits, so 0.123456789 becomes
    /// 12.34568. Zero and negative values are shown as they are; only an unknown id gives the empty
    /// text.
    /// </summary>
    public static TheoryData<int, float, string> AbilityDescriptions => new()
    {
        { 1, 0.05f, F(AppLanguages.Text_Ability_Leech_Life, "5") },
        { 2, 0.05f, F(AppLanguages.Text_Ability_Damage, "5") },
        { 3, 0.1f, F(AppLanguages.Text_Ability_Def, "10") },
        { 4, 0.125f, F(AppLanguages.Text_Ability_CritRate, "12.5") },
        { 5, 1.5f, F(AppLanguages.Text_Ability_CritDamage, "150") },
        { 6, 0.15f, F(AppLanguages.Text_Ability_gold_drop, "15") },
        { 7, 0.07f, F(AppLanguages.Text_Ability_SPD, "7") },
        { 2, 0f, F(AppLanguages.Text_Ability_Damage, "0") },
        { 2, 0.123456789f, F(AppLanguages.Text_Ability_Damage, "12.34568") },
        { 2, -0.2f, F(AppLanguages.Text_Ability_Damage, "-20") },
        { 0, 0.5f, "" },
        { 8, 0.5f, "" },
    };

    [Theory]
    [MemberData(nameof(AbilityDescriptions))]
    public void Ability_description_shows_the_value_as_a_percentage(int id, float value, string expected) =>
        Assert.Equal(expected, Helper.GetTextDescriptionAbility(id, value));

    /// <summary>
    /// Rows carry just the number, and the test puts it into the template. A null number marks an
    /// id for which the empty text is expected.
    /// </summary>
    [Theory]
    [InlineData(1, 0.2f, "20")]
    [InlineData(4, 0.035f, "3.5")]
    [InlineData(7, 0.3f, "30")]
    [InlineData(0, 0.2f, null)]
    [InlineData(8, 0.2f, null)]
    public void Ability_next_value_is_a_percentage_for_every_known_id(int id, float value, string? number) =>
        Assert.Equal(number == null ? "" : F(AppLanguages.Text_next_value_percent, number), Helper.GetTextNextValueAbility(id, value));

    [Fact]
    public void Item_bonus_lines_are_separated_by_one_line_break()
    {
        var abilities = new[]
        {
            new Ability { id = 2, value = 0.05f },
            new Ability { id = 3, value = 0.1f },
        };

        // The break stands between the two lines only; one after the last line would fail here.
        Assert.Equal(F(AppLanguages.Text_Ability_Damage, "5") + "\n" + F(AppLanguages.Text_Ability_Def, "10"),
            Helper.GetTextDescriptionAbility(abilities));
    }

    [Fact]
    public void Item_bonus_lines_of_one_ability_have_no_break_and_the_builder_starts_afresh()
    {
        // The results of these two calls are dropped on purpose. They leave longer texts behind,
        // and if any of that carried over into the next call it would show up around the single
        // expected line.
        Helper.GetTextDescriptionAbility(new[] { new Ability { id = 1, value = 0.5f }, new Ability { id = 6, value = 0.5f } });
        Helper.ConvertToTime(3725);

        Assert.Equal(F(AppLanguages.Text_Ability_SPD, "25"),
            Helper.GetTextDescriptionAbility(new[] { new Ability { id = 7, value = 0.25f } }));
    }

    [Fact]
    public void Item_bonus_lines_keep_a_place_for_an_unknown_or_missing_entry()
    {
        // Each entry takes up a line even when it has no text: id 9 gives an empty line, null
        // gives another, and the damage line comes third, hence the two leading breaks.
        var abilities = new[] { new Ability { id = 9, value = 1f }, null!, new Ability { id = 2, value = 0.05f } };

        Assert.Equal("\n\n" + F(AppLanguages.Text_Ability_Damage, "5"), Helper.GetTextDescriptionAbility(abilities));
    }

    [Fact]
    public void No_item_bonuses_give_the_empty_text()
    {
        // Null and an empty array are both accepted and give the same empty string.
        Assert.Equal("", Helper.GetTextDescriptionAbility((Ability[]?)null));
        Assert.Equal("", Helper.GetTextDescriptionAbility(Array.Empty<Ability>()));
    }

    /// <summary>
    /// Gear ids run armour, shield, trinket, weapon from 2 to 5, which is not the order of the
    /// inventory tabs, so an id can't be worked out from a tab's position.
    /// </summary>
    public static TheoryData<int, string> GearNames => new()
    {
        { 1, AppLanguages.Text_name_gear_cooldown_craft },
        { 2, AppLanguages.Text_name_gear_slot_armor_item },
        { 3, AppLanguages.Text_name_gear_slot_shield_item },
        { 4, AppLanguages.Text_name_gear_slot_trinket_item },
        { 5, AppLanguages.Text_name_gear_slot_weapon_item },
        { 6, AppLanguages.Text_name_gear_craft_level },
        { 0, "" },
        { 7, "" },
    };

    [Theory]
    [MemberData(nameof(GearNames))]
    public void Gear_name_by_id(int id, string expected) => Assert.Equal(expected, Helper.GetNameGear(id));

    /// <summary>
    /// Each number is the outcome, not the raw value. Gear 1 cuts the craft time by a share: 6 × (1
    /// − 0.1) = 5.4. Gears 2 to 5 add to their tab's cells: shield 7 + 2 = 9. Gear 6 adds to the
    /// default craft level: 1 + 3 = 4. Cell counts keep their fraction in the text (4 + 0.5 shows
    /// 4.5), while levels are cut to whole ones.
    /// </summary>
    public static TheoryData<int, float, string, string> GearTexts => new()
    {
        // description, then the next-value line, both with the resulting craft time, cell count or box level
        { 1, 0.1f, F(AppLanguages.Text_gear_reduce_cooldown_crafting, "5.4"), F(AppLanguages.Text_next_value_time, "5.4") },
        { 1, 0f, F(AppLanguages.Text_gear_reduce_cooldown_crafting, "6"), F(AppLanguages.Text_next_value_time, "6") },
        { 1, 0.25f, F(AppLanguages.Text_gear_reduce_cooldown_crafting, "4.5"), F(AppLanguages.Text_next_value_time, "4.5") },
        { 2, 1f, F(AppLanguages.Text_gear_increase_slot_armor_item, "6"), F(AppLanguages.Text_next_value_normal, "6") },
        { 3, 2f, F(AppLanguages.Text_gear_increase_slot_shield_item, "9"), F(AppLanguages.Text_next_value_normal, "9") },
        { 4, 3f, F(AppLanguages.Text_gear_increase_slot_trinket_item, "12"), F(AppLanguages.Text_next_value_normal, "12") },
        { 5, 2f, F(AppLanguages.Text_gear_increase_slot_weapon_item, "6"), F(AppLanguages.Text_next_value_normal, "6") },
        { 5, 0.5f, F(AppLanguages.Text_gear_increase_slot_weapon_item, "4.5"), F(AppLanguages.Text_next_value_normal, "4.5") },
        { 6, 0f, F(AppLanguages.Text_gear_increase_craft_level, "1"), F(AppLanguages.Text_next_value_normal, "1") },
        { 6, 3f, F(AppLanguages.Text_gear_increase_craft_level, "4"), F(AppLanguages.Text_next_value_normal, "4") },
        // A box has whole levels: the line shows the level crafting gives, not the value as written.
        { 6, 2.9f, F(AppLanguages.Text_gear_increase_craft_level, "3"), F(AppLanguages.Text_next_value_normal, "3") },
        { 0, 1f, "", "" },
        { 7, 1f, "", "" },
    };

    [Theory]
    [MemberData(nameof(GearTexts))]
    public void Gear_texts_show_the_result_of_the_gear(int id, float value, string description, string next)
    {
        Assert.Equal(description, Helper.GetDescriptionGear(id, value));
        Assert.Equal(next, Helper.GetTextNextValueGear(id, value));
    }

    [Fact]
    public void Gear_texts_follow_the_tuning_record_in_force()
    {
        // Replacing the record in mid-test shows that Helper reads it on each call and keeps no
        // copy: 10 × 0.8 = 8, 8 + 1 = 9 and 3 + 2 = 5. Dispose still restores the right record,
        // since that was captured before the constructor ran.
        GameConfig.Instance = new GameConfig { max_time_craft = 10f, max_weapons_in_inventory = 8, default_item_craft_level = 3 };

        Assert.Equal(F(AppLanguages.Text_gear_reduce_cooldown_crafting, "8"), Helper.GetDescriptionGear(1, 0.2f));
        Assert.Equal(F(AppLanguages.Text_gear_increase_slot_weapon_item, "9"), Helper.GetDescriptionGear(5, 1f));
        Assert.Equal(F(AppLanguages.Text_gear_increase_craft_level, "5"), Helper.GetDescriptionGear(6, 2f));
    }

    /// <summary>
    /// The ids match the numeric values of the boosts; 0 and 6 lie on either side of them.
    /// </summary>
    public static TheoryData<int, string> BoostNames => new()
    {
        { 1, AppLanguages.Text_name_boost_increase_damage },
        { 2, AppLanguages.Text_name_boost_increase_def },
        { 3, AppLanguages.Text_name_boost_increase_gold },
        { 4, AppLanguages.Text_name_boost_rate_drop_gold },
        { 5, AppLanguages.Text_name_boost_never_miss },
        { 0, "" },
        { 6, "" },
    };

    [Theory]
    [MemberData(nameof(BoostNames))]
    public void Boost_name_by_id(int id, string expected) => Assert.Equal(expected, Helper.GetTextNameBoost(id));

    /// <summary>
    /// Damage, defence and drop rate show their value as written, while gold is shown times 100.
    /// The time is a plain number of seconds that keeps its fraction, as in 45.5. The 1234567 row
    /// makes sure a large value appears in full, with neither an exponent nor digit grouping.
    /// </summary>
    public static TheoryData<int, float, float, string> BoostDescriptions => new()
    {
        { 1, 2f, 60f, F(AppLanguages.Text_des_boost_increase_damage, "2", "60") },
        { 2, 1.5f, 30f, F(AppLanguages.Text_des_boost_increase_def, "1.5", "30") },
        // The Hunter's value is added to the coin multiplier: 2 is +200% coins.
        { 3, 2f, 120f, F(AppLanguages.Text_des_boost_increase_gold, "200", "120") },
        { 4, 3f, 45.5f, F(AppLanguages.Text_des_boost_increase_drop_gold, "3", "45.5") },
        // Never Miss has no value to show: its one number is the time.
        { 5, 1f, 90f, F(AppLanguages.Text_des_boost_never_miss, "90") },
        { 1, 1234567f, 1f, F(AppLanguages.Text_des_boost_increase_damage, "1234567", "1") },
        { 0, 2f, 60f, "" },
        { 6, 2f, 60f, "" },
    };

    [Theory]
    [MemberData(nameof(BoostDescriptions))]
    public void Boost_description_shows_value_and_time(int id, float value, float time, string expected) =>
        Assert.Equal(expected, Helper.GetTextDescriptionBoost(id, value, time));

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5, hence 01:02:05. Hours do not roll over into days: 86400 gives
    /// 24, and 360000 widens the field to three digits. The fraction of 3725.4 is not shown, and
    /// negative or NaN input gives zero instead of a malformed text.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(60, "00:01:00")]
    [InlineData(61, "00:01:01")]
    [InlineData(599, "00:09:59")]
    [InlineData(3599, "00:59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(36000, "10:00:00")]
    [InlineData(86400, "24:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(3725.4, "01:02:05")]
    [InlineData(-5, "00:00:00")]
    [InlineData(double.NaN, "00:00:00")]
    public void Countdown_text_is_hours_minutes_seconds(double time, string expected) =>
        Assert.Equal(expected, Helper.ConvertToTime(time));
}
