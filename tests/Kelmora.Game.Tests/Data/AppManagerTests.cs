/*
 * Creates an AppManager from the fixture's tables and checks the state that creation leaves and
 * what the lookups answer at their edges. Create loads the folder as it stands at the call, so a
 * test that changes a file must write it first. The expected numbers come from the rows in
 * ContentFixture.Tables and have to change along with them. Creation also fills the static
 * GameConfig.Instance, which ContentTest replaces with a default one on disposal.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>The data manager built from the small fixture content: its creation and its lookups.</summary>
public class AppManagerTests : ContentTest
{
    private AppManager Create() => AppManagerFactory.Create(Fixture.Load());

    /// <summary>
    /// The second config carries level caps of its own, 99, 0 and 1, which must lose to the row
    /// counts; both cases therefore expect the same result.
    /// </summary>
    [Theory]
    [InlineData("""{ "max_enemy_each_lvl": 7 }""")]
    [InlineData("""{ "max_enemy_each_lvl": 7, "max_weapons_level": 99, "max_armor_level": 0, "max_trinket_level": 1 }""")]
    public void Creation_reads_the_tuning_record_and_sets_the_item_level_caps_to_the_row_counts(string config)
    {
        Fixture.Write(GameContent.GameConfigFile, config);
        Create();

        var c = GameConfig.Instance;
        Assert.Equal(7, c.max_enemy_each_lvl);
        // From here to the damage rate, neither config names the keys, so these are the defaults
        // of GameConfig.
        Assert.Equal(5, c.maximum_item_craft);
        Assert.Equal(6f, c.max_time_craft);
        Assert.Equal(4, c.max_weapons_in_inventory);
        Assert.Equal(1, c.default_item_craft_level);
        Assert.Equal(1, c.min_gold_drop);
        Assert.Equal(3, c.max_gold_drop);
        Assert.Equal(0.25f, c.rate_drop_gold);
        Assert.Equal(0.7f, c.rate_def_to_effect_dmg);
        // The caps count rows, not the highest level: weapons have levels 1, 2 and 2, yet their
        // cap is 3.
        Assert.Equal((3, 2, 1, 4), (c.max_weapons_level, c.max_armor_level, c.max_shield_level, c.max_trinket_level));
    }

    [Fact]
    public void Creation_parses_every_table_in_row_order_and_registers_a_persistent_manager()
    {
        var manager = Create();

        Assert.Same(manager, AppManager.Instance);
        Assert.True(manager._IsPersistent);
        Assert.False(manager.is_break);
        Assert.Equal(new[] { 1, 2, 2 }, manager.weapons_data.ConvertAll(w => w.lvl));
        Assert.Equal(new[] { 1, 2, 1 }, manager.player_stats.ConvertAll(p => p.id));
        Assert.Equal(new[] { 2, 3 }, manager.hero_skill_data.ConvertAll(s => s.ability_id));
        Assert.Equal(new[] { 1, 5 }, manager.gear_skill_data.ConvertAll(g => g.gear_id));
        Assert.Equal(new[] { 1, 3 }, manager.boost_data.ConvertAll(b => b.id));
        Assert.Equal(0.2f, manager.EnemyStatsBonus.PercentHP);
        Assert.Equal(0.5f, manager.BossStatsBonus.PercentHP);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(TabInventoryId.Weapons, 1, 1)]
    [InlineData(TabInventoryId.Weapons, 2, 5)] // two rows carry level 2: the first one answers
    [InlineData(TabInventoryId.Weapons, 3, null)]
    [InlineData(TabInventoryId.Weapons, 0, null)] // nothing worn
    [InlineData(TabInventoryId.Armor, 2, 2)]
    [InlineData(TabInventoryId.Armor, 0, null)]
    [InlineData(TabInventoryId.Shield, 1, 4)]
    [InlineData(TabInventoryId.Shield, 2, null)]
    [InlineData(TabInventoryId.Trinket, 4, 4)]
    [InlineData(TabInventoryId.Trinket, -1, null)]
    public void Item_lookups_find_the_first_row_of_a_level_or_nothing(TabInventoryId tab, int level, int? expected)
    {
        var m = Create();
        // The conditional access turns an absent row into null. Weapons are told apart by mindmg
        // because both level 2 rows share their lvl: the first has 5, the second 50.
        int? found = tab switch
        {
            TabInventoryId.Weapons => m.GetDataWeapons(level)?.mindmg,
            TabInventoryId.Armor => m.GetDataArmor(level)?.def,
            TabInventoryId.Shield => m.GetShieldData(level)?.def,
            _ => m.GetTrinketData(level)?.lvl,
        };
        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData(1, 3)] // hero 1 is listed twice: the first row answers
    [InlineData(2, 8)]
    public void Player_stats_come_from_the_first_row_with_the_id(int id, int minDamage)
    {
        // Hero 1 must give 3 from the first row; a lookup that kept the last match would give 999.
        Assert.Equal(minDamage, Create().GetPlayerStats(id).min_dmg);
    }

    [Fact]
    public void An_unknown_hero_gets_all_zero_stats_not_nothing()
    {
        var stats = Create().GetPlayerStats(42);
        // Comparing the JSON of both objects covers the serialized members at once, so a stat
        // added to the record later is checked without a change here.
        Assert.Equal(JsonUtility.ToJson(new PlayerStats()), JsonUtility.ToJson(stats));
        Assert.Equal(0f, stats.hp);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    [InlineData(7, 300)] // past the list: the last boss
    public void Each_round_gets_its_boss_and_later_rounds_the_last(int round, int hp)
    {
        var m = Create();
        // Rounds count from 1, so round 1 reads the boss with 100 HP, and round 7 falls back to
        // the third row with 300.
        Assert.Equal(hp, m.GetBossData(round)!.HP);
        Assert.Equal(3, m.GetMaxLevelBossData());
    }

    [Fact]
    public void Normal_enemies_are_drawn_from_the_whole_list()
    {
        var m = Create();
        // Comparing by reference counts distinct row objects, even if the record type should
        // define equality by value.
        var seen = new HashSet<EnemyData>(ReferenceEqualityComparer.Instance);
        // The draw is random, so the test repeats it. If both enemies are equally likely, the
        // chance that 200 draws miss one of them is about 1 in 2^199.
        for (int i = 0; i < 200; i++)
        {
            var e = m.GetEnemyData()!;
            Assert.Contains(e, m.enemyData);
            seen.Add(e);
        }
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.2f)]
    [InlineData(3, 0.3f)]
    [InlineData(4, 0.4f)]
    [InlineData(5, 0.4f)] // past the last row: the last row again
    [InlineData(9, 0.4f)]
    public void Skill_detail_is_the_row_of_the_level_clamped_to_the_last(int level, float value)
    {
        var m = Create();
        var skill = m.GetSkillByIndex(0)!;
        // Levels count from 1 while the skill index counts from 0. Level 4 reads the fourth row,
        // 0.4, and level 5 has no row and gets 0.4 again.
        Assert.Equal(value, m.GetDataSkillDetail(skill, level)!.value);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_skill_is_at_its_maximum_when_no_row_is_left_to_buy(int level, bool max)
    {
        // The level stands for the next row to buy: with four rows, level 4 still has one to buy
        // and level 5 is past the end.
        Assert.Equal(max, Create().GetSkillByIndex(0)!.IsMaxLevel(level));
    }

    [Fact]
    public void Gear_detail_clamps_the_same_way()
    {
        var m = Create();
        var gear = m.GetGearSkillByIndex(0)!;
        Assert.Equal(100, m.GetDataGearDetail(gear, 1)!.price);
        Assert.Equal(200, m.GetDataGearDetail(gear, 2)!.price);
        // Gear 0 has two rows, so level 3 repeats the second price, and level 3 is also the first
        // that counts as maximum.
        Assert.Equal(200, m.GetDataGearDetail(gear, 3)!.price);
        Assert.True(gear.IsMaxLevel(3));
        Assert.False(gear.IsMaxLevel(2));
    }

    [Fact]
    public void Index_lookups_answer_nothing_at_or_past_the_end()
    {
        var m = Create();
        Assert.Equal(2, m.GetLengthHeroSkill());
        Assert.Equal(3, m.GetSkillByIndex(1)!.ability_id);
        Assert.Null(m.GetSkillByIndex(2));
        Assert.Equal(2, m.GetLengthGearSkill());
        Assert.Equal(5, m.GetGearSkillByIndex(1)!.gear_id);
        Assert.Null(m.GetGearSkillByIndex(2));
        Assert.Equal(2, m.GetSizeBoostData());
        Assert.Null(m.GetBoostDataWithIndex(2));
    }

    [Fact]
    public void A_boost_record_is_handed_out_as_a_copy_the_table_keeps_its_own()
    {
        var m = Create();
        var boost = m.GetBoostDataWithIndex(1)!;
        Assert.Equal((3, 5f, 30, 4), (boost.id, boost.value, boost.time_remain, boost.price));

        boost.time_remain = 0;
        // A shared record would now answer 0; the 30 shows that the change stayed in the copy
        // handed out.
        Assert.Equal(30, m.GetBoostDataWithIndex(1)!.time_remain);
        Assert.NotSame(m.boost_data[1], boost);
    }

    [Fact]
    public void A_bad_text_given_to_the_manager_directly_is_a_content_error_naming_the_text()
    {
        // Content set by hand skips the loader's checks; the manager still refuses to run on it.
        var node = new Node("AppManager");
        AppManager manager;
        using (World.Current.Build())
        {
            manager = node.AddComponent<AppManager>();
            // The first text is well formed and the second is not, so the error has to name the
            // right one. The texts are set after AddComponent but inside the build scope, and the
            // manager still has to read them.
            manager.data_weapons = new[] { new TextAsset("weapons.json[0]", "{ \"lvl\": 1 }"), new TextAsset("weapons.json[1]", "{ lvl ") };
        }
        // The failure does not reach the test as an exception; it lands in the collected Errors,
        // so its type and the text's name are looked for there.
        Assert.Contains(Errors, e => e.Contains(nameof(ContentException)) && e.Contains("weapons.json[1]"));
    }
}
