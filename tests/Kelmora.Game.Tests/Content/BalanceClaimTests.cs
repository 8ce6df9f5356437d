using System.Text;
using Xunit;
using Xunit.Abstractions;

namespace Kelmora.Game.Tests.Content;

/// <summary>
/// The designer's promises about pace and difficulty, checked with the small fight model against
/// the shipped numbers. Bounds are generous on purpose: the model is rough, the promises are not.
/// </summary>
public sealed class BalanceClaimTests
{
    private static ShippedContent C => ShippedContent.Instance;
    private readonly ITestOutputHelper _output;

    public BalanceClaimTests(ITestOutputHelper output) => _output = output;

    private static HeroSheet Hero(Loadout loadout) => HeroSheet.For(loadout, C);

    private static float CraftSeconds(long boxes) => boxes * C.Config.max_time_craft;

    /// <summary>What the player wears when the model first clears level 1: the "few minutes in" loadout.</summary>
    private static Loadout FirstBossLoadout() => Loadout.FromBoxes(BalanceModel.BoxesToClear(1, C)!.Value, C);

    [Fact]
    public void A_new_player_who_crafts_and_merges_reaches_level_2_in_three_to_five_minutes()
    {
        long boxes = BalanceModel.BoxesToClear(1, C) ?? throw new Xunit.Sdk.XunitException("level 1 cannot be cleared");
        var run = BalanceModel.LevelRun(Hero(Loadout.FromBoxes(boxes, C)), 1, C);
        // The two phases are added: the player first crafts the boxes, then makes the winning run.
        // With 30 boxes at 6 seconds and a 90 second run, that is (180 + 90) / 60 = 4.5 minutes.
        float minutes = (CraftSeconds(boxes) + run.Seconds) / 60f;
        _output.WriteLine($"{boxes} boxes ({Loadout.FromBoxes(boxes, C)}) then a {run.Seconds:0} s run: level 2 after {minutes:0.0} min");
        Assert.InRange(minutes, 2.5f, 5.5f);
    }

    [Fact]
    public void A_naked_hero_beats_one_normal_enemy_but_loses_to_the_first_boss()
    {
        var naked = Hero(Loadout.Nothing);
        foreach (var data in C.Enemies)
        {
            var fight = BalanceModel.Fight(naked, FoeSheet.Normal(data, 1, C), C.Config);
            Assert.True(fight.WonFrom(naked.Hp), $"a fresh hero loses to a level-1 enemy with {data.HP} HP");
        }
        var boss = BalanceModel.Fight(naked, FoeSheet.Boss(1, C), C.Config);
        _output.WriteLine($"naked vs boss 1: {boss.SecondsToKill:0} s to kill it, loses {boss.HpLost:0} of {naked.Hp:0} HP");
        // When the strikes deal no damage, Fight returns infinite time and infinite loss, so this
        // check and the next one hold in that case as well.
        Assert.False(boss.WonFrom(naked.Hp));
        // Not even close: the first boss needs several times the naked hero's life.
        Assert.True(boss.HpLost > 3 * naked.Hp);
    }

    [Fact]
    public void With_a_few_minutes_of_merging_a_normal_enemy_takes_seconds_and_the_boss_a_real_fight()
    {
        var loadout = FirstBossLoadout();
        var hero = Hero(loadout);
        // One enemy the hero cannot hurt has an infinite SecondsToKill and makes the average
        // infinite too, so the range check below also proves that each kind can be killed.
        float normal = C.Enemies.Average(d => BalanceModel.Fight(hero, FoeSheet.Normal(d, 1, C), C.Config).SecondsToKill);
        var boss = BalanceModel.Fight(hero, FoeSheet.Boss(1, C), C.Config);
        _output.WriteLine($"{loadout}: a normal enemy in {normal:0.0} s, boss 1 in {boss.SecondsToKill:0.0} s losing {boss.HpLost:0} of {hero.Hp:0} HP");
        Assert.InRange(normal, 1f, 8f);
        Assert.InRange(boss.SecondsToKill, 8f, 45f);
        // Needed besides the two ranges, which would accept 8 seconds for both: a 5 second normal
        // fight asks for a boss fight of more than 15.
        Assert.True(boss.SecondsToKill > 3 * normal, "the boss should last several normal fights");
        Assert.True(boss.WonFrom(hero.Hp));
    }

    public static TheoryData<int> BossRounds()
    {
        var rounds = new TheoryData<int>();
        for (int level = 1; level <= C.Bosses.Length; level++) rounds.Add(level);
        return rounds;
    }

    // Every tabled boss is a wall that merging breaks: the loadout that clears the level wins, the
    // same player two merges behind in every tab (a quarter of the boxes) loses even at full health.
    [Theory]
    [MemberData(nameof(BossRounds))]
    public void An_under_equipped_hero_loses_to_the_boss(int level)
    {
        long boxes = BalanceModel.BoxesToClear(level, C) ?? throw new Xunit.Sdk.XunitException($"level {level} cannot be cleared with the top items");
        // Whole-number division: 130 boxes become 32, and fewer than 4 become 0, the count
        // BoxesToClear itself starts from.
        var behind = Hero(Loadout.FromBoxes(boxes / 4, C));
        var fight = BalanceModel.Fight(behind, FoeSheet.Boss(level, C), C.Config);
        Assert.False(fight.WonFrom(behind.Hp),
            $"boss {level}: {Loadout.FromBoxes(boxes / 4, C)} should lose, but wins with {behind.Hp - fight.HpLost:0} HP left");
    }

    [Fact]
    public void Items_grow_faster_per_level_than_enemies_do()
    {
        var w = C.Weapons; var a = C.Armor; var s = C.Shields;
        var itemRatios = new List<(string What, float Ratio)>();
        // Row i holds level i + 1, so the loop starts at the second row to have one before it.
        // Summing min and max is enough, since the halves of the two averages cancel: 11-13 after
        // 8-12 gives 24 / 20 = 1.2.
        for (int i = 1; i < w.Length; i++)
            itemRatios.Add(($"weapon {i + 1} damage", (float)(w[i].mindmg + w[i].maxdmg) / (w[i - 1].mindmg + w[i - 1].maxdmg)));
        for (int i = 1; i < a.Length; i++)
        {
            itemRatios.Add(($"armour {i + 1} def", (float)a[i].def / a[i - 1].def));
            itemRatios.Add(($"armour {i + 1} hp", (float)a[i].hp / a[i - 1].hp));
        }
        for (int i = 1; i < s.Length; i++)
            itemRatios.Add(($"shield {i + 1} def", (float)s[i].def / s[i - 1].def));

        // Linear growth is steepest, as a ratio, on its first step: 1 + percent.
        var enemyRatios = new List<(string What, float Ratio)>();
        // A growth of 0.1 takes 100 to 110 and then to 120, which is x1.10 and then about x1.09.
        // Rounding to whole numbers is not modelled, and gold growth is left out because it makes
        // no fight harder.
        foreach (var (name, g) in new[] { ("normal", C.EnemyGrowth), ("boss", C.BossGrowth) })
        {
            enemyRatios.Add(($"{name} damage growth", 1 + g.PercentDamage));
            enemyRatios.Add(($"{name} defence growth", 1 + g.PercentPhysicalDefense));
            enemyRatios.Add(($"{name} hp growth", 1 + g.PercentHP));
        }
        var b = C.Bosses;
        // Inside the table bosses follow their rows without growth, so the steps between rows are
        // measured separately. HP is a whole number, and without the cast 150 / 100 would give 1.
        for (int i = 1; i < b.Length; i++)
        {
            enemyRatios.Add(($"boss {i + 1} hp", (float)b[i].HP / b[i - 1].HP));
            enemyRatios.Add(($"boss {i + 1} damage", (float)(b[i].MinPhysicalDamage + b[i].MaxPhysicalDamage) / (b[i - 1].MinPhysicalDamage + b[i - 1].MaxPhysicalDamage)));
        }

        var slowestItem = itemRatios.MinBy(r => r.Ratio);
        var fastestEnemy = enemyRatios.MaxBy(r => r.Ratio);
        _output.WriteLine($"slowest item step: {slowestItem.What} x{slowestItem.Ratio:0.000}; fastest enemy step: {fastestEnemy.What} x{fastestEnemy.Ratio:0.000}");
        Assert.True(slowestItem.Ratio > fastestEnemy.Ratio,
            $"{slowestItem.What} grows x{slowestItem.Ratio:0.000}, slower than {fastestEnemy.What} x{fastestEnemy.Ratio:0.000}");
    }

    [Fact]
    public void Every_boss_outclasses_the_normal_enemies_of_its_level()
    {
        // Past the table the last boss and the normal enemies both grow linearly; 500 levels is far
        // beyond where a player gets and covers both slopes.
        for (int level = 1; level <= 500; level++)
        {
            var boss = FoeSheet.Boss(level, C);
            foreach (var data in C.Enemies)
            {
                // Normal enemies grow from level 2 on, while a boss gets its first growth step one
                // level past the table. With 10 boss rows, level 10 sets boss row 10 without
                // growth against normal enemies with 9 steps.
                var normal = FoeSheet.Normal(data, level, C);
                Assert.True(boss.Hp > normal.Hp, $"level {level}: boss HP {boss.Hp} vs normal {normal.Hp}");
                Assert.True(boss.AverageDamage > normal.AverageDamage, $"level {level}: boss damage {boss.AverageDamage} vs normal {normal.AverageDamage}");
            }
        }
    }

    [Fact]
    public void Each_wall_asks_for_more_merging_than_the_levels_before_it_and_the_levels_between_walls_rise()
    {
        // The first boss is a wall of its own; after it, and after every wall, the common bosses
        // are easier than the wall, then rise again to the next one.
        var table = new StringBuilder("level  boxes     loadout          crafting (h)  run (s)\n");
        long previous = 0, wallBefore = 0;
        for (int level = 1; level <= C.Bosses.Length + 5; level++)
        {
            long boxes = BalanceModel.BoxesToClear(level, C) ?? throw new Xunit.Sdk.XunitException($"level {level} cannot be cleared with the top items");
            var loadout = Loadout.FromBoxes(boxes, C);
            var run = BalanceModel.LevelRun(Hero(loadout), level, C);
            bool wall = level == 1 || C.Config.IsWallLevel(level);
            table.AppendLine($"{level,5}  {boxes,8}  {loadout,-15}  {CraftSeconds(boxes) / 3600f,12:0.00}  {run.Seconds,7:0}{(wall ? "  wall" : "")}");
            if (wall)
            {
                Assert.True(boxes >= previous && boxes >= wallBefore, $"the wall of level {level} needs fewer boxes ({boxes}) than what came before ({previous})");
                wallBefore = boxes;
            }
            else if (!C.Config.IsWallLevel(level - 1) && level > 2)
                Assert.True(boxes >= previous, $"level {level} needs fewer boxes ({boxes}) than level {level - 1} ({previous})");
            previous = boxes;
        }
        _output.WriteLine(table.ToString());
    }

    // The first coin price should be within reach of what the first few minutes earn, counted
    // with the naked hero's slow kills so that the estimate errs low.
    [Fact]
    public void The_cheapest_coin_price_is_earned_before_level_2()
    {
        long boxes = BalanceModel.BoxesToClear(1, C)!.Value;
        var run = BalanceModel.LevelRun(Hero(Loadout.FromBoxes(boxes, C)), 1, C);
        float session = CraftSeconds(boxes) + run.Seconds;
        var naked = Hero(Loadout.Nothing);
        float killSeconds = BalanceModel.WalkInSeconds
            + C.Enemies.Average(d => BalanceModel.Fight(naked, FoeSheet.Normal(d, 1, C), C.Config).SecondsToKill);
        float coinsPerKill = C.Config.rate_drop_gold * C.Enemies.Average(d => FoeSheet.Normal(d, 1, C).AverageGold);
        // Spends the whole session, crafting included, on kills: 240 s at 12 s a kill is 20 kills,
        // and at 5 coins each that is 100 coins. The boss pays its average once, without the drop
        // rate.
        float coins = session / killSeconds * coinsPerKill + FoeSheet.Boss(1, C).AverageGold;

        var prices = C.Skills.SelectMany(s => s.skill_detail.Select(d => (d.currency_id, d.price)))
            .Concat(C.Gears.SelectMany(g => g.gear_detail.Select(d => (d.currency_id, d.price))));
        // Min throws on an empty sequence, so the test also fails when no skill or gear costs
        // coins. Boost prices are not part of this list.
        int cheapest = prices.Where(p => p.currency_id == (int)Currency.CurrencyId.Coins).Min(p => p.price);
        _output.WriteLine($"about {coins:0} coins in the first {session / 60f:0.0} min; the cheapest coin price is {cheapest}");
        Assert.True(coins >= cheapest, $"{coins:0} coins earned, {cheapest} needed");
    }
}
