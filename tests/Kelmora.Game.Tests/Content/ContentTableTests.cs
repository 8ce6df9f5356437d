using System.Text.Json;
using Xunit;

namespace Kelmora.Game.Tests.Content;

/// <summary>The rules a designer relies on when editing the balance files by hand.</summary>
public sealed class ContentTableTests
{
    private static ShippedContent C => ShippedContent.Instance;

    public static TheoryData<string> FileNames()
    {
        var data = new TheoryData<string>();
        foreach (var (file, _) in ShippedContent.Files) data.Add(file);
        return data;
    }

    // A misspelt key is ignored when the game reads the file and a missing one keeps 0, so either
    // slip would silently zero a number. Every object spells out every field and nothing else.
    [Theory]
    [MemberData(nameof(FileNames))]
    public void Every_record_spells_out_exactly_its_fields(string file)
    {
        var record = ShippedContent.Files.First(f => f.File == file).Record;
        using var doc = JsonDocument.Parse(C.ReadText(file));
        // A table file holds an array and a single-record file a bare object; wrapping the latter
        // in a list lets one loop check both. The elements belong to doc and are readable only
        // until it is disposed at the end of the method.
        var objects = doc.RootElement.ValueKind == JsonValueKind.Array
            ? doc.RootElement.EnumerateArray().ToList()
            : new List<JsonElement> { doc.RootElement };
        // An empty array would skip the loop and pass unchecked.
        Assert.NotEmpty(objects);
        var expected = ShippedContent.FieldNames(record);
        for (int i = 0; i < objects.Count; i++)
        {
            // EnumerateObject also returns repeated keys and keeps file order, so a doubled,
            // misspelt or moved key each makes the sequences differ.
            var keys = objects[i].EnumerateObject().Select(p => p.Name).ToArray();
            Assert.True(expected.SequenceEqual(keys),
                $"{file}[{i}]: keys [{string.Join(", ", keys)}], expected [{string.Join(", ", expected)}] in that order");
        }
    }

    public static TheoryData<string> ItemTables() => new() { "weapons", "armor", "shield", "trinket" };

    /// <summary>The lvl column and the ability lists of one item table, in row order.</summary>
    private static (int[] Levels, Ability[][] Abilities) Items(string table) => table switch
    {
        "weapons" => (C.Weapons.Select(r => r.lvl).ToArray(), C.Weapons.Select(r => r.ability).ToArray()),
        "armor" => (C.Armor.Select(r => r.lvl).ToArray(), C.Armor.Select(r => r.ability).ToArray()),
        "shield" => (C.Shields.Select(r => r.lvl).ToArray(), C.Shields.Select(r => r.ability).ToArray()),
        "trinket" => (C.Trinkets.Select(r => r.lvl).ToArray(), C.Trinkets.Select(r => r.ability).ToArray()),
        _ => throw new ArgumentOutOfRangeException(nameof(table)),
    };

    // The game takes the row count as the top level and looks rows up by lvl: a gap or a repeat
    // would leave a level without an item.
    [Theory]
    [InlineData("weapons", 30)]
    [InlineData("armor", 30)]
    [InlineData("shield", 16)]
    [InlineData("trinket", 6)]
    public void Item_rows_run_from_level_1_without_gaps(string table, int rows)
    {
        // SequenceEqual compares length and order, so 1, 2, 4 fails and so do rows out of order.
        // The count stands in the InlineData above, so adding a row to a table means raising it
        // there too.
        var levels = Items(table).Levels;
        Assert.True(Enumerable.Range(1, rows).SequenceEqual(levels), $"{table}: lvl column is [{string.Join(", ", levels)}]");
    }

    [Fact]
    public void Tuning_record_matches_the_tables_and_the_first_box_takes_six_seconds()
    {
        var config = C.Config;
        // BalanceClaimTests multiplies box counts by this time, so changing it shifts the pace
        // checks there as well.
        Assert.Equal(6f, config.max_time_craft);
        Assert.Equal(1, config.default_item_craft_level);
        Assert.InRange(config.maximum_item_craft, 1, 99);
        // The game overwrites these with the row counts; the file should not claim otherwise.
        Assert.Equal(C.Weapons.Length, config.max_weapons_level);
        Assert.Equal(C.Armor.Length, config.max_armor_level);
        Assert.Equal(C.Shields.Length, config.max_shield_level);
        Assert.Equal(C.Trinkets.Length, config.max_trinket_level);
        Assert.All(new[] { config.max_weapons_in_inventory, config.max_armor_in_inventory, config.max_shield_in_inventory, config.max_trinket_in_inventory },
            cells => Assert.InRange(cells, 2, 20));
        Assert.InRange(config.min_gold_drop, 1, config.max_gold_drop);
        Assert.InRange(config.rate_drop_gold, 0.01f, 1f);
        // RealDamage in BalanceModel takes this share of the defence off a hit: at 0.5, a roll of
        // 12 against defence 10 leaves 7. At 0, defence would do nothing.
        Assert.InRange(config.rate_def_to_effect_dmg, 0.01f, 1f);
        Assert.True(config.max_enemy_each_lvl >= 1);
    }

    [Fact]
    public void Hero_one_exists_with_sane_base_stats()
    {
        var hero = Assert.Single(C.Heroes, h => h.id == 1);
        Assert.InRange(hero.min_dmg, 1, hero.max_dmg);
        Assert.True(hero.hp > 0);
        Assert.True(hero.spd > 0);
        Assert.All(new[] { hero.block_change, hero.leech_life, hero.crit_rate }, p => Assert.InRange(p, 0f, 0.5f));
    }

    [Fact]
    public void Weapon_damage_strictly_rises_with_level()
    {
        var w = C.Weapons;
        // The upper bound is maxdmg - 1, so a weapon rolls between at least two values: 5-6
        // passes, 5-5 fails.
        Assert.All(w, r => Assert.InRange(r.mindmg, 1, r.maxdmg - 1));
        // Both ends must rise on their own; 10-20 followed by 14-20 fails although its average is
        // higher.
        for (int i = 1; i < w.Length; i++)
        {
            Assert.True(w[i].mindmg > w[i - 1].mindmg, $"weapon {w[i].lvl} mindmg");
            Assert.True(w[i].maxdmg > w[i - 1].maxdmg, $"weapon {w[i].lvl} maxdmg");
        }
    }

    [Fact]
    public void Armour_and_shield_numbers_strictly_rise_with_level()
    {
        var a = C.Armor;
        // The loop starts at the second row, so the first is checked here; with the strict rise
        // below, that makes both columns positive throughout.
        Assert.True(a[0].def > 0 && a[0].hp > 0);
        for (int i = 1; i < a.Length; i++)
        {
            Assert.True(a[i].def > a[i - 1].def, $"armour {a[i].lvl} def");
            Assert.True(a[i].hp > a[i - 1].hp, $"armour {a[i].lvl} hp");
        }
        var s = C.Shields;
        Assert.True(s[0].def > 0 && s[0].block_change > 0);
        for (int i = 1; i < s.Length; i++)
        {
            Assert.True(s[i].def > s[i - 1].def, $"shield {s[i].lvl} def");
            // The strict rise also makes the last row the highest block, which is why the check
            // after the loop can look at that row alone.
            Assert.True(s[i].block_change > s[i - 1].block_change, $"shield {s[i].lvl} block_change");
        }
        // With the hero's own block on top, the best shield must still let enemies land blows.
        Assert.True(s[^1].block_change + C.Heroes[0].block_change < 0.5f);
    }

    // A merge must never feel like a loss: the next level keeps every bonus of the one before,
    // at least as big, and adds bonuses only on the way up.
    [Theory]
    [MemberData(nameof(ItemTables))]
    public void Merging_never_loses_or_shrinks_a_bonus(string table)
    {
        var (levels, abilities) = Items(table);
        for (int i = 0; i < abilities.Length; i++)
        {
            Assert.All(abilities[i], a => Assert.InRange(a.id, 1, 7));
            Assert.All(abilities[i], a => Assert.True(a.value > 0, $"{table} {levels[i]}: ability {a.id} is {a.value}"));
            // Ids must be unique within a row because FirstOrDefault below sees just the first
            // entry with an id, and a second would go uncompared.
            Assert.Equal(abilities[i].Length, abilities[i].Select(a => a.id).Distinct().Count());
            if (i == 0) continue;
            // Goes through the earlier level's bonuses, so extra ids in the new row pass. If level
            // 1 has ability 1 at 5, then level 2 may keep it at 5 or raise it to 6 and add ability
            // 2, but having ability 2 alone fails.
            foreach (var before in abilities[i - 1])
            {
                var now = abilities[i].FirstOrDefault(a => a.id == before.id);
                Assert.True(now != null && now.value >= before.value,
                    $"{table} {levels[i]} drops or lowers ability {before.id} of level {levels[i - 1]}");
            }
        }
        // Identical lists at each level would pass the loop, so growth from the first to the last
        // row is asked for separately.
        Assert.True(abilities[^1].Length > abilities[0].Length, $"{table}: the top level should carry more bonuses than level 1");
    }

    [Fact]
    public void Trinkets_are_pure_ability_items_with_something_at_every_level()
    {
        // The merging test cannot catch an empty list at level 1, since the level after it has
        // nothing to lose.
        Assert.All(C.Trinkets, t => Assert.NotEmpty(t.ability));
    }

    // A skill multiplies what the hero already has, so a kind that neither the hero nor any item
    // gives would make its skill worthless. The best items together must give every kind.
    [Fact]
    public void Every_skill_has_something_to_multiply()
    {
        var top = HeroSheet.For(new Loadout(C.Weapons.Length, C.Armor.Length, C.Shields.Length, C.Trinkets.Length), C);
        var byKind = new (AbilityEnum.AbilityId Kind, float Value)[]
        {
            (AbilityEnum.AbilityId.IncreaseLeechLife, top.LeechLife),
            (AbilityEnum.AbilityId.IncreaseDamage, top.MinDamage),
            (AbilityEnum.AbilityId.IncreaseDef, top.Defense),
            (AbilityEnum.AbilityId.IncreaseCritRate, top.CritRate),
            (AbilityEnum.AbilityId.IncreaseCritDamage, top.CritDamage),
            (AbilityEnum.AbilityId.IncreaseCoinEarn, top.CoinEarn),
            (AbilityEnum.AbilityId.IncreaseAttackSpeed, top.AttackSpeed),
        };
        Assert.All(byKind, k => Assert.True(k.Value > 0, $"nothing gives {k.Kind}"));
    }

    [Fact]
    public void One_skill_per_ability_kind_with_rising_values()
    {
        // Sorting first leaves the order in the file free, while a missing, repeated or unknown id
        // still breaks the sequence.
        Assert.Equal(Enumerable.Range(1, 7), C.Skills.Select(s => s.ability_id).OrderBy(id => id));
        foreach (var skill in C.Skills)
        {
            var values = skill.skill_detail.Select(d => d.value).ToArray();
            Assert.True(values.Length >= 3, $"skill {skill.ability_id} has {values.Length} levels");
            Assert.True(values[0] > 0, $"skill {skill.ability_id}");
            for (int i = 1; i < values.Length; i++)
                Assert.True(values[i] > values[i - 1], $"skill {skill.ability_id} level {i + 1} does not raise the value");
        }
    }

    [Fact]
    public void Six_gears_with_rising_values_that_the_game_can_use()
    {
        Assert.Equal(Enumerable.Range(1, 6), C.Gears.Select(g => g.gear_id).OrderBy(id => id));
        foreach (var gear in C.Gears)
        {
            var values = gear.gear_detail.Select(d => d.value).ToArray();
            Assert.True(values.Length >= 3, $"gear {gear.gear_id} has {values.Length} levels");
            for (int i = 1; i < values.Length; i++)
                Assert.True(values[i] > values[i - 1], $"gear {gear.gear_id} level {i + 1} does not raise the value");
            if (gear.gear_id == (int)GearEnum.GearId.DecreaseCraftCoolDown)
                // A fraction of the craft time; 1 or more would leave no time to wait at all.
                Assert.All(values, v => Assert.InRange(v, 0.01f, 0.75f));
            else
                // Extra cells and added box levels are truncated to whole numbers, while a slot
                // gear's description shows the value as written.
                Assert.All(values, v => Assert.Equal(MathF.Truncate(v), v));
        }
    }

    // Free and ad prices ignore the amount; keeping it 0 stops a stale number misleading whoever edits next.
    [Fact]
    public void Paid_prices_are_positive_and_free_ones_are_zero()
    {
        var rows = new List<(string What, int Currency, int Price)>();
        foreach (var s in C.Skills)
            for (int i = 0; i < s.skill_detail.Count; i++)
                rows.Add(($"skill {s.ability_id} level {i + 1}", s.skill_detail[i].currency_id, s.skill_detail[i].price));
        foreach (var g in C.Gears)
            for (int i = 0; i < g.gear_detail.Count; i++)
                rows.Add(($"gear {g.gear_id} level {i + 1}", g.gear_detail[i].currency_id, g.gear_detail[i].price));
        foreach (var b in C.Boosts)
            rows.Add(($"boost {b.id}", b.currency_id, b.price));

        // True marks a bad row: 5 on an ad price, 0 on a coin price, or a currency id outside the
        // four. Bad rows are collected first, so one run lists them together.
        var wrong = rows.Where(r => r.Currency switch
        {
            (int)Currency.CurrencyId.Free or (int)Currency.CurrencyId.Ads => r.Price != 0,
            (int)Currency.CurrencyId.Gems or (int)Currency.CurrencyId.Coins => r.Price <= 0,
            _ => true,
        }).Select(r => $"{r.What}: currency {r.Currency}, price {r.Price}").ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    [Fact]
    public void Skill_prices_start_free_and_no_level_waits_for_an_ad()
    {
        Assert.All(C.Skills, s => Assert.Equal((int)Currency.CurrencyId.Free, s.skill_detail[0].currency_id));
        var used = C.Skills.SelectMany(s => s.skill_detail).Select(d => (Currency.CurrencyId)d.currency_id).ToHashSet();
        // Ads speed a player up but never gate him: every lasting level is paid in coins or earnable diamonds.
        Assert.Equal(new[] { Currency.CurrencyId.Free, Currency.CurrencyId.Gems, Currency.CurrencyId.Coins }, used.OrderBy(c => c));
        Assert.DoesNotContain(C.Gears.SelectMany(g => g.gear_detail), d => d.currency_id == (int)Currency.CurrencyId.Ads);
        // Within one currency a later level never costs less than an earlier one.
        foreach (var s in C.Skills)
            foreach (var group in s.skill_detail.GroupBy(d => d.currency_id))
            {
                var prices = group.Select(d => d.price).ToArray();
                for (int i = 1; i < prices.Length; i++) Assert.True(prices[i] >= prices[i - 1], $"skill {s.ability_id}");
            }
    }

    [Fact]
    public void Five_boosts_that_switch_on_and_come_back()
    {
        Assert.Equal(Enumerable.Range(1, 5), C.Boosts.Select(b => b.id).OrderBy(id => id));
        foreach (var b in C.Boosts)
        {
            Assert.True(b.time_remain > 0, $"boost {b.id} time_remain");
            Assert.True(b.time_available > 0, $"boost {b.id} time_available");
            // The play screen shows a boost as on only above its neutral value (0 for gold, 1 for the factors).
            switch ((BoostEnum.BoostId)b.id)
            {
                case BoostEnum.BoostId.IncreaseGold: Assert.True(b.value > 0, "gold boost"); break;
                // Takes any value; without its own arm this boost would fall under the factor rule
                // and need more than 1.
                case BoostEnum.BoostId.NeverMiss: break;
                default: Assert.True(b.value > 1, $"boost {b.id} is a factor and must exceed 1"); break;
            }
        }
    }

    [Fact]
    public void Enemy_records_are_fightable()
    {
        Assert.True(C.Enemies.Length >= 6, $"{C.Enemies.Length} normal enemies");
        Assert.True(C.Bosses.Length >= 10, $"{C.Bosses.Length} bosses");
        foreach (var e in C.Enemies.Concat(C.Bosses))
        {
            Assert.True(e.HP > 0);
            Assert.InRange(e.MinPhysicalDamage, 1, e.MaxPhysicalDamage);
            Assert.True(e.PhysicalDefense >= 0);
            // FoeSheet uses this as evasion, so at the upper limit 70 percent of the hero's
            // strikes still land.
            Assert.InRange(e.BlockChance, 0f, 0.3f);
            // A wait in seconds, not a rate: with the half-second strike clip, 0.5 means a blow
            // each second and 5 means one every 5.5 seconds.
            Assert.InRange(e.SpeedAttack, 0.5f, 5f);
        }
        foreach (var g in new[] { C.EnemyGrowth, C.BossGrowth })
            Assert.All(new[] { g.PercentDamage, g.PercentPhysicalDefense, g.PercentHP, g.PercentGoldDrop }, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void Shop_has_one_ad_diamond_pack_coin_packs_that_pay_more_in_bulk_and_the_remove_ads_pack()
    {
        var free = Assert.Single(C.DiamondPacks, p => p.IapId == IapEnum.IapId.Free);
        Assert.True(free.value > 0);
        Assert.All(C.DiamondPacks, p => Assert.NotEqual(IapEnum.IapId.RemoveAds, p.IapId));
        Assert.All(C.DiamondPacks, p => Assert.False(string.IsNullOrWhiteSpace(p.description)));
        Assert.All(C.DiamondPacks, p => Assert.True(p.value > 0));

        Assert.NotEmpty(C.CoinPacks);
        // A positive price also keeps the rate comparison in the loop below from dividing by zero.
        Assert.All(C.CoinPacks, p => Assert.True(p.value > 0 && p.price_gem > 0));
        for (int i = 1; i < C.CoinPacks.Length; i++)
        {
            Assert.True(C.CoinPacks[i].price_gem > C.CoinPacks[i - 1].price_gem, "coin packs are listed cheapest first");
            // The cast keeps the fraction in coins per diamond. After 1000 for 10 (100 each), 2200
            // for 20 gives 110 and passes, while 1900 for 20 gives 95 and fails; an equal rate is
            // allowed.
            Assert.True((float)C.CoinPacks[i].value / C.CoinPacks[i].price_gem >= (float)C.CoinPacks[i - 1].value / C.CoinPacks[i - 1].price_gem,
                $"coin pack {i} gives fewer coins per diamond than the smaller pack before it");
        }

        Assert.Equal(IapEnum.IapId.RemoveAds, C.RemoveAds.IapId);
        Assert.False(string.IsNullOrWhiteSpace(C.RemoveAds.description));
    }
}
