/*
 * Pins down a foe's numbers, its strikes and flinch, and the coins and diamonds it leaves. The
 * tests of plain numbers call CreateApp to set level, tables and tuning, then make a lone foe with
 * MakeFoe and read the fields that Init filled. The tests of strikes and coin bonuses start a
 * whole battle with StartBattle and step the host frame by frame until hero and foe touch. Wallet,
 * boosts and the hero's current hit points are static, so a test sets them after the app or battle
 * exists and before the step that reads them.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>A foe's numbers by level, its strike timer and strikes, its flinch, and what it pays.</summary>
public class EnemyTests : BattleTest
{
    /// <summary>
    /// Adds the component inside Build and calls Init afterwards, so the numbers a test reads come
    /// from Init. CreateApp must have run before, because the growth depends on the level and
    /// tables it sets.
    /// </summary>
    private static T MakeFoe<T>(EnemyData data) where T : Enemy, new()
    {
        // Assigned inside the lambda, which the compiler cannot see being run, hence the null!.
        T foe = null!;
        Build(() => foe = new Node("Foe").AddComponent<T>());
        foe.Init(data);
        return foe;
    }

    // ---- numbers ----

    [Theory]
    [InlineData(1, 50, 0.1f, 50)]
    [InlineData(11, 50, 0.1f, 100)]
    [InlineData(2, 5, 0.5f, 7)]   // 2.5 rounds to 2
    [InlineData(3, 5, 0.5f, 10)]
    [InlineData(4, 5, 0.5f, 13)]  // 7.5 rounds to 8
    public void A_normal_foes_hit_points_grow_one_step_per_level_rounding_halves_to_even(int level, int hp, float percent, int expected)
    {
        // Growth is hp x percent x (level - 1), rounded once as a whole. At level 3 that is 2.5 x
        // 2 = 5, so 5 becomes 10; rounding each step by itself would give 2 + 2 and end at 9.
        CreateApp(FoeData(hp), HeroStats(), level: level,
            tables: app => app.enemyStatsBonus = new EnemyStatsBonusLevelUp { PercentHP = percent });
        var foe = MakeFoe<NormalEnemies>(FoeData(hp));
        Assert.Equal(expected, foe._max_hp);
        // A new foe starts with its hit points full, at the grown value and not the one in its
        // data.
        Assert.Equal(expected, foe._hp);
    }

    [Fact]
    public void Defence_damage_and_gold_grow_by_their_own_percentages()
    {
        // Level 6 means five steps of growth. Equal least and greatest gold takes the chance out
        // of the drop, so the grown gold can be compared exactly.
        CreateApp(FoeData(10), HeroStats(), level: 6, tune: c => { c.min_gold_drop = 10; c.max_gold_drop = 10; },
            tables: app => app.enemyStatsBonus = new EnemyStatsBonusLevelUp
                { PercentPhysicalDefense = 0.1f, PercentDamage = 0.5f, PercentGoldDrop = 0.1f, PercentHP = 0f });
        var foe = MakeFoe<NormalEnemies>(new EnemyData
            { HP = 10, PhysicalDefense = 10, MinPhysicalDamage = 2, MaxPhysicalDamage = 4, SpeedAttack = 1.5f });
        // Five steps each: defence 10 + 5 x 1 = 15, damage 2 + 5 x 1 = 7 and 4 + 5 x 2 = 14, gold
        // 10 + 5 x 1 = 15. Hit points stay at 10 because their percentage is zero.
        Assert.Equal((10, 15, 7, 14, 15), (foe._max_hp, foe._def, foe._min_dmg, foe._max_dmg, foe._gold));
        // The strike interval comes straight from the data; the level does not touch it.
        Assert.Equal(1.5f, foe.spd);
    }

    [Fact]
    public void On_level_one_a_foe_has_its_datas_numbers_and_one_of_the_two_gold_values()
    {
        // Growth of 100% a step would double a number at the first step, so one step too many on
        // level one could not go unseen.
        CreateApp(FoeData(10), HeroStats(), tune: c => { c.min_gold_drop = 2; c.max_gold_drop = 9; },
            tables: app => app.enemyStatsBonus = new EnemyStatsBonusLevelUp { PercentHP = 1f, PercentDamage = 1f, PercentGoldDrop = 1f });
        var golds = new HashSet<int>();
        // The gold is drawn anew for each foe. With an even draw, sixty foes make it all but
        // certain that both values turn up.
        for (int i = 0; i < 60; i++)
        {
            var foe = MakeFoe<NormalEnemies>(new EnemyData { HP = 30, PhysicalDefense = 3, MinPhysicalDamage = 4, MaxPhysicalDamage = 6 });
            Assert.Equal((30, 3, 4, 6), (foe._max_hp, foe._def, foe._min_dmg, foe._max_dmg));
            golds.Add(foe._gold);
        }
        // The set must hold exactly the two ends: a drop is either 2 or 9, not something between
        // them.
        Assert.Equal(new[] { 2, 9 }, golds.OrderBy(g => g));
    }

    [Fact]
    public void A_templates_own_data_wins_over_the_drawn_data()
    {
        CreateApp(FoeData(10), HeroStats());
        NormalEnemies foe = null!;
        // The template's own data has to be in place before Init, which is where the choice
        // between the two is made.
        Build(() =>
        {
            foe = new Node("Foe").AddComponent<NormalEnemies>();
            foe.defaultData = FoeData(hp: 77);
        });
        foe.Init(FoeData(hp: 10));
        Assert.Equal(77, foe._max_hp);
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 300)]
    [InlineData(5, 500)] // the last entry, unchanged on its own level
    [InlineData(6, 550)]
    [InlineData(8, 650)] // the last entry grown by three steps
    public void A_boss_uses_its_levels_entry_and_past_the_list_the_last_one_grown(int level, int expected)
    {
        // Entries a hundred apart show at once which one was used. Growth counts from the end of
        // the list and not from level one: level 3 gives a plain 300, level 8 gives 500 + 3 x 50 =
        // 650.
        var bosses = new[] { FoeData(100), FoeData(200), FoeData(300), FoeData(400), FoeData(500) };
        var app = CreateApp(FoeData(10), HeroStats(), bosses: bosses, level: level,
            tables: a => a.bossStatsBonus = new EnemyStatsBonusLevelUp { PercentHP = 0.1f });
        var boss = MakeFoe<BossEnemies>(app.GetBossData(level)!);
        Assert.Equal(expected, boss._max_hp);
        Assert.True(boss.IsBoss());
    }

    [Theory]
    [InlineData(4, 400, 10, 4)]
    [InlineData(5, 1000, 20, 5)] // a wall: hit points and damage doubled, defence as it was
    [InlineData(6, 550, 10, 5)] // past the list, grown from the last entry and no wall
    [InlineData(10, 1500, 20, 5)] // past the list and a wall: grown first, then doubled
    public void Every_fifth_boss_is_a_wall_with_more_hit_points_and_damage_but_the_same_defence(int level, int hp, int dmg, int def)
    {
        // The fourth entry has a defence of 4 where the others have 5, so the defence column also
        // tells which entry was taken.
        var bosses = new[] { FoeData(100, def: 5, dmg: 10), FoeData(200, def: 5, dmg: 10), FoeData(300, def: 5, dmg: 10),
            FoeData(400, def: 4, dmg: 10), FoeData(500, def: 5, dmg: 10) };
        var app = CreateApp(FoeData(10), HeroStats(), bosses: bosses, level: level,
            tune: c => { c.boss_wall_every = 5; c.boss_wall_factor = 2f; },
            tables: a => a.bossStatsBonus = new EnemyStatsBonusLevelUp { PercentHP = 0.1f });
        var boss = MakeFoe<BossEnemies>(app.GetBossData(level)!);
        // Level 10 is five steps past the list: 500 + 5 x 50 = 750, then doubled by the wall
        // factor to 1500. Doubling leaves the defence at 5.
        Assert.Equal((hp, dmg, dmg, def), (boss._max_hp, boss._min_dmg, boss._max_dmg, boss._def));
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 10)]
    [InlineData(7, 2)]
    public void A_fallen_boss_pays_diamonds_and_a_wall_pays_more(int level, int diamonds)
    {
        // One boss entry serves all three levels, so only the wall rule changes the pay: level 5
        // divides by boss_wall_every, 4 and 7 do not.
        var app = CreateApp(FoeData(10), HeroStats(), bosses: new[] { FoeData(100) }, level: level,
            tune: c => { c.boss_wall_every = 5; c.boss_diamond_drop = 2; c.boss_wall_diamond_drop = 10; });
        // Starting from 7 shows that the diamonds are added to what is there, so a wall ends at 17
        // and a plain boss at 9.
        UserData.Instance.Diamond = 7;
        var boss = MakeFoe<BossEnemies>(app.GetBossData(level)!);
        boss.DoDie();
        Assert.Equal(7 + diamonds, UserData.Instance.Diamond);
    }

    // ---- strikes ----

    [Fact]
    public void With_one_second_between_strikes_the_first_comes_after_a_second_of_contact_the_next_a_second_after_the_clip()
    {
        // The foe's speed is the number of seconds between strikes. A hero speed of 0 keeps his
        // own blows, and the flinches they cause, out of the measurement.
        StartBattle(FoeData(hp: 1000, dmg: 1, speed: 1f), HeroStats(hp: 1000f, spd: 0f));
        RunUntilContact();
        float hp = Player.CURRENT_HP;
        int first = FramesUntil(() => Player.CURRENT_HP < hp);
        // One second is 60 frames; the extra frame allows for where in a frame contact falls.
        Assert.InRange(first, 60, 61);
        hp = Player.CURRENT_HP;
        int second = FramesUntil(() => Player.CURRENT_HP < hp);
        // The cast drops a part of a frame, which is why the range below reaches two frames past
        // the sum. The wait starts again only when the clip is over, so the gap is clip plus 60.
        int clip = (int)(EnemyLook.AttackLength * 60);
        Assert.InRange(second, clip + 60, clip + 62);
    }

    /// <summary>
    /// The block chance is tried first and gives a miss with no effect at all. Otherwise defence is
    /// taken from damage and the result stops at zero: 5 - 2 costs 3 points, while 5 - 9 costs none
    /// and does not heal, yet still counts as a hit.
    /// </summary>
    public static TheoryData<float, int, int, string, float, bool> Strikes => new()
    {
        // hero block, hero defence, foe damage, text, hit points lost, hit effect and hero hit
        { 1f, 0, 5, AppLanguages.Text_miss_damage, 0f, false },
        { 0f, 5, 5, AppLanguages.Text_block_damage, 0f, true },
        { 0f, 9, 5, AppLanguages.Text_block_damage, 0f, true },
        { 0f, 2, 5, "3", 3f, true },
        { 0f, 0, 5, "5", 5f, true },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_foes_strike_is_blocked_absorbed_or_lands(float block, int def, int dmg, string text, float lost, bool lands)
    {
        StartBattle(FoeData(hp: 1000, dmg: dmg, speed: 0.5f), HeroStats(hp: 100f, def: def, block: block, spd: 0f));
        var foe = RunUntilContact();
        // The text, the lost points and the effect are read on the very frame the strike begins,
        // so they must be there by then and not wait for the end of the clip.
        Assert.True(Host.RunUntil(() => foe.is_attacking, 120));

        Assert.Equal(new[] { text }, NumbersShown());
        Assert.Equal(100f - lost, Player.CURRENT_HP);
        Assert.Equal(lands ? 1 : 0, EffectsOut(PoolEnums.PoolFxId.fx_hit));
        Host.RunFrame();
        Assert.Equal(lands, Hero.hp_bar!.IsEnabledHpBar); // the hero's hit routine ran, even for 0
    }

    [Fact]
    public void A_foe_whose_hero_has_fallen_drops_back_to_idle_without_striking()
    {
        StartBattle(FoeData(hp: 1000, dmg: 1, speed: 0.5f), HeroStats(hp: 100f, spd: 0f));
        var foe = RunUntilContact();
        // Set by hand while the foe is still counting down its half second, so the strike comes
        // due against a hero who is already down.
        Player.CURRENT_HP = 0f;
        // Twice the strike interval, long enough for a strike to have come if one were going to.
        Host.RunSeconds(1f);
        Assert.False(foe.is_attacking);
        Assert.Empty(NumbersShown());
        Assert.NotEqual(foe.attack_animation_name, foe.last_animation_play);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hit_mid_strike_lowers_hit_points_but_neither_interrupts_nor_flashes(bool midStrike)
    {
        // An interval of 0.2 s brings a strike quickly; 50 s keeps the foe waiting for the whole
        // test, so the same hit can be tried outside a strike.
        StartBattle(FoeData(hp: 100, dmg: 1, speed: midStrike ? 0.2f : 50f), HeroStats(hp: 1000f, spd: 0f));
        var foe = RunUntilContact();
        if (midStrike) Assert.True(Host.RunUntil(() => foe.is_attacking, 120));
        else Host.RunFrames(5);

        foe.DoHit(7);
        Host.RunFrame();
        // Both cases lose the full 7 points. What the strike changes is only the look: the attack
        // clip keeps playing and the flash stays at zero.
        Assert.Equal(93, foe._hp);
        Assert.True(foe.hp_view!.IsEnabledHpBar);
        Assert.Equal(midStrike, foe.is_attacking);
        Assert.Equal(midStrike ? foe.attack_animation_name : foe.hit_animation_name, foe.last_animation_play);
        float flash = foe.render!.GetMaterialFloat(Enemy.FlashProperty);
        if (midStrike) Assert.Equal(0f, flash);
        else Assert.True(flash > 0f, "a hit out of a strike flashes the foe");
    }

    [Fact]
    public void A_flinch_ends_in_idle_and_the_flash_fades_back()
    {
        StartBattle(FoeData(hp: 100, dmg: 1, speed: 50f), HeroStats(hp: 1000f, spd: 0f));
        var foe = RunUntilContact();
        foe.DoHit(1);
        // The length of the flinch clip plus a tenth of a second, so that both the clip and the
        // fade are over when they are read.
        Host.RunSeconds(EnemyLook.HitLength + 0.1f);
        Assert.Equal("", foe.last_animation_play);
        Assert.Equal(0f, foe.render!.GetMaterialFloat(Enemy.FlashProperty));
    }

    [Fact]
    public void A_blow_bigger_than_the_hit_points_left_takes_them_below_zero_and_kills_at_once()
    {
        // A blow of 12 on 5 hit points leaves -7: the value is not held at zero, so a test for
        // death has to accept numbers below it.
        StartBattle(FoeData(hp: 5), HeroStats(dmg: 12));
        var foe = RunUntilContact();
        Assert.True(Host.RunUntil(() => foe._hp < 5, 120));
        Assert.Equal(-7, foe._hp);
        Assert.True(foe.IsEmptyHP());
        // No frame has passed since the blow, so the game has let go of the foe and counted the
        // kill within the same frame. Leaving the field is checked one frame later.
        Assert.Null(Game.enemy);
        Assert.Equal(1, Game.number_enemy_killed);
        Host.RunFrame();
        Assert.True(IsOffTheField(foe));
    }

    // ---- coins ----

    [Theory]
    [InlineData(false, 0.5f, 2f, true)]
    [InlineData(false, 0f, 1f, false)]
    [InlineData(false, 0f, 5f, false)]
    [InlineData(true, 0f, 1f, true)]
    public void A_boss_always_pays_a_normal_foe_when_its_coin_test_passes(bool boss, float rate, float boost, bool pays)
    {
        // The chance is rate x boost: 0.5 x 2 = 1 passes each time, and 0 x 5 stays 0 however big
        // the boost. The boss ignores the test and pays at a rate of 0.
        CreateApp(FoeData(10), HeroStats(), tune: c => c.rate_drop_gold = rate);
        Contains.value_boost_rate_drop_gold = boost;
        // Forty foes, so a result that hangs on luck would show in the sum. At 4 coins each, the
        // full pay is 160.
        for (int i = 0; i < 40; i++)
        {
            Enemy foe = boss ? MakeFoe<BossEnemies>(FoeData(10)) : MakeFoe<NormalEnemies>(FoeData(10));
            foe.DoDie();
        }
        Assert.Equal(pays ? 40 * 4 : 0, UserData.Instance.Coin);
    }

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(0.5f, 6)]
    [InlineData(1.3f, 9)] // 4 + 5.2, truncated
    public void The_hero_who_killed_it_earns_his_coin_bonus_on_top(float goldBoost, int expected)
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10));
        // Set once the battle is running and before the foe falls, since the bonus is worked out
        // at the kill: 4 + 4 x 0.5 = 6.
        Contains.value_boost_gold = goldBoost;
        RunUntilDead(RunUntilFoe());
        Assert.Equal(expected, UserData.Instance.Coin);
    }

    [Fact]
    public void A_foe_that_no_hero_touched_pays_without_a_bonus()
    {
        CreateApp(FoeData(10), HeroStats());
        Contains.value_boost_gold = 1f;
        // A boss, because it pays without a coin test. It dies by a direct call and not by a blow,
        // so the bonus of 1, which would have made 8, is not applied.
        MakeFoe<BossEnemies>(FoeData(10)).DoDie();
        Assert.Equal(4, UserData.Instance.Coin);
    }

    // A full wallet, a huge drop, a huge coin bonus: the wallet stops at the top and is never lost.
    [Theory]
    [InlineData(2147483647, 4, 0f, 2147483647)]
    [InlineData(0, 2147483647, 0f, 2147483647)]
    [InlineData(2147483000, 2147483647, 1e30f, 2147483647)]
    [InlineData(100, 2147483647, 1e30f, 2147483647)]
    public void A_coin_drop_never_wraps_the_wallet(int coins, int gold, float goldBoost, int expected)
    {
        // Equal gold bounds fix the drop, and the record fills the wallet before the battle
        // starts, so each row meets the top of an int in a known way.
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10),
            tune: c => { c.min_gold_drop = gold; c.max_gold_drop = gold; }, record: r => r.Coin = coins);
        Contains.value_boost_gold = goldBoost;
        RunUntilDead(RunUntilFoe());
        Assert.Equal(expected, UserData.Instance.Coin);
        // The kill must also go through without an error being logged, not just leave the right
        // sum.
        Assert.Empty(Errors);
    }

    [Fact]
    public void Gold_grown_past_an_int_at_a_huge_level_is_the_largest_drop()
    {
        // 1000 coins growing by 1000 a step for over two billion steps is far past an int, so the
        // drop must stop at int.MaxValue.
        CreateApp(FoeData(10), HeroStats(), level: int.MaxValue, tune: c => { c.min_gold_drop = 1000; c.max_gold_drop = 1000; },
            tables: app => app.enemyStatsBonus = new EnemyStatsBonusLevelUp { PercentGoldDrop = 1f, PercentHP = 1f });
        var foe = MakeFoe<NormalEnemies>(FoeData(10));
        Assert.Equal(int.MaxValue, foe._gold);
        // The hit points grow past an int as well; a wrapped value would be negative and the foe
        // would be born dead.
        Assert.True(foe._max_hp > 0);
    }
}
