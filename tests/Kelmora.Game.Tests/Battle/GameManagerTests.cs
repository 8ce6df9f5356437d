/*
 * Runs whole battles to check what the game manager does around the fights: countdowns, coins and
 * diamonds in flight, the kill bar, the boss call and the level-up with its reports, save and
 * landscape swap. StartBattle sets the scene, Kill and the RunUntil helpers move it on, and the
 * tests then read the game, the record and the messages sent to the game services. Flight tests
 * also listen to static events, which Dispose has to take off again.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>The battle loop's services and progress: countdowns, reward flights, the level bar, the boss and the level-up.</summary>
public class GameManagerTests : BattleTest
{
    /// <summary>
    /// Filled by the two listeners below. An amount that is not an int is kept as -1, so a wrong
    /// payload spoils the expected amounts instead of vanishing.
    /// </summary>
    private readonly List<(ActionEnums.ActionID Id, int Amount)> _posts = new();
    private readonly Action<object?> _onCoin;
    private readonly Action<object?> _onDiamond;

    public GameManagerTests()
    {
        // The delegates are kept in fields because removing a listener needs the same delegate
        // that was registered.
        _onCoin = p => _posts.Add((ActionEnums.ActionID.AddCoinUI, p is int v ? v : -1));
        _onDiamond = p => _posts.Add((ActionEnums.ActionID.AddDiamondUI, p is int v ? v : -1));
    }

    private void ListenToFlights()
    {
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddCoinUI, _onCoin);
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddDiamondUI, _onDiamond);
    }

    /// <summary>
    /// The events are static and outlive the test object, so a listener left behind would go on
    /// hearing later battles. It runs for the tests that never registered too.
    /// </summary>
    public override void Dispose()
    {
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.AddCoinUI, _onCoin);
        ActionExtension.RemoveActionEvent(ActionEnums.ActionID.AddDiamondUI, _onDiamond);
        base.Dispose();
    }

    // ---- RunTime ----

    [Theory]
    [InlineData(3f, new[] { 3f, 2f, 1f, 0f })]
    [InlineData(2.5f, new[] { 2.5f, 1.5f, 0.5f, -0.5f })]
    [InlineData(0f, new[] { 0f })]
    [InlineData(-1f, new[] { -1f })]
    public void RunTime_reports_once_a_second_then_completes(float start, float[] expected)
    {
        // The count goes down by one a second and ends with the first report at or below zero: 2.5
        // reports 2.5, 1.5, 0.5 and -0.5, while 0 and -1 report once and are done.
        StartBattle(FoeData(hp: 30), HeroStats());
        var reports = new List<(float Value, double At)>();
        double completedAt = -1;
        double t0 = Time.GameTime;
        Game.RunTime(start, () => completedAt = Time.GameTime - t0, v => reports.Add((v, Time.GameTime - t0)));
        Assert.Single(reports); // the first report comes at once

        // Runs about two seconds past the last report, so one report too many would be caught.
        Host.RunSeconds(expected.Length + 1f);
        Assert.Equal(expected, reports.Select(r => r.Value));
        // Report number i must come i seconds after the start, to one decimal.
        for (int i = 0; i < reports.Count; i++) Assert.Equal(i, reports[i].At, 1);
        // Completion belongs to the last report and does not come a second later.
        Assert.Equal(reports[^1].At, completedAt, 3);
    }

    [Fact]
    public void A_countdown_running_when_the_hero_falls_still_reports_every_step_and_completes()
    {
        // The first strike, 1000 against 5 hit points, fells the hero, so the restart falls in the
        // middle of the six-second count.
        StartBattle(FoeData(hp: 1000, dmg: 1000, speed: 0.1f), HeroStats(hp: 5f, spd: 0f));
        RunUntilContact();
        var reports = new List<float>();
        bool completed = false;
        Game.RunTime(6f, () => completed = true, reports.Add);
        var before = Hero;
        bool restarted = false;
        Game.LevelRestarting += _ => restarted = true;

        // A new hero object is the sign that the level has been restarted.
        Assert.True(Host.RunUntil(() => Game.player != before, 60 * 5), "the level never restarted");
        Assert.True(restarted);
        // Proves that the count was still running across the restart; otherwise the test would
        // show nothing.
        Assert.False(completed);
        // Six more seconds cover whatever is left of the count, however early the restart came.
        Host.RunSeconds(6f);
        Assert.Equal(new[] { 6f, 5f, 4f, 3f, 2f, 1f, 0f }, reports);
        Assert.True(completed);
    }

    [Fact]
    public void Quitting_resets_the_title_song_preference()
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        PlayerPrefs.SetInt(Contains.KeyMainMenuSong, 1);
        Host.Shutdown();
        // The fallback of -1 tells a stored 0 from a key that is missing.
        Assert.Equal(0, PlayerPrefs.GetInt(Contains.KeyMainMenuSong, -1));
    }

    // ---- reward flights ----

    public static TheoryData<int, int[]> CoinFlights => new()
    {
        { 37, Flights(15, 2).Append(7).ToArray() },
        { 9, Flights(9, 1) },
        { 30, Flights(15, 2) },
        { 15, Flights(15, 1) },
        { 1, new[] { 1 } },
        { 0, Array.Empty<int>() },
    };

    private static int[] Flights(int count, int share) => Enumerable.Repeat(share, count).ToArray();

    /// <summary>
    /// Up to 15 flights share the value evenly and one more carries the remainder: 37 gives 15
    /// flights of 2 and one of 7. A value below 15 gives that many flights of 1, and 0 gives none.
    /// </summary>
    [Theory]
    [MemberData(nameof(CoinFlights))]
    public void Coin_flights_split_the_value_and_post_it_in_full_as_they_land(int value, int[] expected)
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        ListenToFlights();
        Game.InitFxCoin(value, new Vector3(3f, 2f, 0f), new Vector3(-2f, 6f, 0f), 15);
        // All the coins leave at once, so they can be counted before a single frame has run.
        Assert.Equal(expected.Length, EffectsOut(PoolEnums.PoolFxId.fx_gold));
        Assert.Empty(_posts); // nothing is counted before a coin lands

        Host.RunSeconds(2f);
        // Sorted on both sides, because the order in which the coins land is not part of the rule.
        Assert.Equal(expected.OrderBy(x => x), _posts.Select(p => p.Amount).OrderBy(x => x));
        Assert.All(_posts, p => Assert.Equal(ActionEnums.ActionID.AddCoinUI, p.Id));
        Assert.Equal(0, EffectsOut(PoolEnums.PoolFxId.fx_gold)); // every coin went back to its pool
    }

    [Fact]
    public void Diamond_flights_use_the_diamond_effect_and_event()
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        ListenToFlights();
        Game.InitFxDiamond(20, new Vector3(3f, 2f, 0f), new Vector3(-2f, 6f, 0f), 15);
        // 20 splits into 15 flights of 1 and one of 5, so 16 are out.
        Assert.Equal(16, EffectsOut(PoolEnums.PoolFxId.fx_diamond));
        Host.RunSeconds(2f);
        Assert.All(_posts, p => Assert.Equal(ActionEnums.ActionID.AddDiamondUI, p.Id));
        Assert.Equal(20, _posts.Sum(p => p.Amount));
        Assert.Equal(16, _posts.Count);
    }

    // ---- level bar and boss ----

    [Fact]
    public void The_tenth_kill_fills_the_bar_and_shows_the_boss_notice_the_eleventh_changes_nothing()
    {
        // A blow of 10 against 10 hit points: one blow a foe keeps the eleven kills short.
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10));
        Kill(9);
        Assert.Equal(9, Game.number_enemy_killed);
        Assert.False(PressBossButton()); // no notice yet: the button does nothing

        Kill(1);
        Assert.Equal(10, Game.number_enemy_killed);
        Kill(1);
        // The count stops at 10 instead of running on, and the notice stays up, as the button
        // shows.
        Assert.Equal(10, Game.number_enemy_killed);
        Assert.True(PressBossButton());
    }

    [Fact]
    public void A_boss_called_during_a_fight_comes_only_after_that_foe_falls_and_the_hero_walks_on()
    {
        // Twenty hit points take two blows, which leaves time to press the button while the foe
        // still stands.
        StartBattle(FoeData(hp: 20), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 30) });
        // Fills the bar without ten fights.
        Game.UpdateEnemyKilled(10);
        var foe = RunUntilContact();
        Assert.True(PressBossButton());
        Assert.True(Game.is_enabled_release_boss);
        Assert.IsType<NormalEnemies>(foe);
        var warning = UIMessage.Instance!.transform_warning_boss!;
        Assert.False(warning.ActiveSelf);

        Assert.True(Host.RunUntil(() => foe._hp <= 0, 600));
        Assert.True(Game.is_enabled_release_boss); // still waiting: the hero has not walked on
        Assert.False(Game.isWaitingToFillEnemy);
        Assert.False(warning.ActiveSelf);

        // Asking for the next foe is what uses up the call and shows the warning, and that happens
        // only once the hero walks on.
        Assert.True(Host.RunUntil(() => Game.isWaitingToFillEnemy, 120));
        Assert.False(Game.is_enabled_release_boss); // the call is used up by the request
        Assert.True(warning.ActiveSelf);
        var boss = RunUntilFoe();
        Assert.IsType<BossEnemies>(boss);
        Assert.Equal(30, boss._max_hp);
    }

    [Fact]
    public void Killing_the_level_one_boss_raises_the_level_empties_the_bar_saves_and_reports()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) });
        int raised = 0;
        Game.LevelRaised += level => raised = level;
        Kill(10);
        Assert.True(PressBossButton());
        var boss = RunUntilFoe();
        Assert.IsType<BossEnemies>(boss);
        // No save yet, so the file found further down must come from the boss kill.
        Assert.False(File.Exists(SaveFile));
        RunUntilDead(boss);

        Assert.Equal(2, UserData.Instance.level_process);
        Assert.Equal(2, raised);
        Assert.Equal(0, Game.number_enemy_killed);
        Assert.False(PressBossButton()); // the bar starts again: no notice
        Assert.Equal($"score {GameServiceIds.leaderboard_hero_level} 2", GameServicesClient.Sent[0]);
        Assert.Contains($"progress {GameServiceIds.achievement_reach_level_2} 100", GameServicesClient.Sent);
        // The ones still ahead hear how far he has come: level 2 of 4 is half way.
        Assert.Contains($"progress {GameServiceIds.achievement_reach_level_4} 50", GameServicesClient.Sent);
        // Progress is the level as a share of the goal: 2 of 20 is 10 percent.
        Assert.Contains($"progress {GameServiceIds.achievement_reach_level_20} 10", GameServicesClient.Sent);

        Assert.True(File.Exists(SaveFile));
        // A blank record, so that the level read next can only have come from disk.
        UserData.Instance = new UserData();
        SaveGame.Load();
        Assert.Equal(2, UserData.Instance.level_process);
    }

    [Theory]
    [InlineData(2, 3, null)]
    [InlineData(3, 4, GameServiceIds.achievement_reach_level_4)]
    [InlineData(19, 20, GameServiceIds.achievement_reach_level_20)]
    [InlineData(20, 21, null)]
    public void A_boss_kill_reports_the_new_level_and_only_even_levels_to_twenty_earn_an_achievement(int level, int next, string? achievement)
    {
        // The boss table gets a single weak entry, so a boss falls to one blow even at level 20.
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) }, level: level,
            tables: app => app.bossData = new[] { FoeData(hp: 10) });
        Game.EnableBoss();
        Kill(2); // the first foe was requested before the call; the second is the boss
        Assert.Equal(next, UserData.Instance.level_process);
        Assert.Equal($"score {GameServiceIds.leaderboard_hero_level} {next}", GameServicesClient.Sent[0]);
        var reached = GameServicesClient.Sent.Where(s => s.EndsWith(" 100", StringComparison.Ordinal)).ToList();
        // Each achievement at or below the level is reached (once: a kept 100 is not sent again), none above it.
        foreach (var id in GameServiceIds.Achievements)
            Assert.Equal(GameServiceIds.LevelOf(id) <= next, GameServicesClient.Progress(id) >= 100.0);
        if (achievement != null) Assert.Contains($"progress {achievement} 100", reached);
        // Five percent a level towards level 20: reaching 4 sends 20, reaching 20 sends 100.
        if (next <= 20) Assert.Contains($"progress {GameServiceIds.achievement_reach_level_20} {next * 5}", GameServicesClient.Sent);
    }

    [Fact]
    public void Progress_already_kept_is_not_sent_again_and_a_reached_achievement_is_told_once()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) }, level: 3,
            tables: app => app.bossData = new[] { FoeData(hp: 10) });
        // The first call sends the score and the progress towards the achievements; the second
        // finds that progress kept and adds one message.
        Game.LeaderboardAchievement();
        int first = GameServicesClient.Sent.Count;
        Game.LeaderboardAchievement();
        Assert.Equal(first + 1, GameServicesClient.Sent.Count); // only the score again
    }

    // The level of the last swap after each of two level-ups (0: none yet this run).
    [Theory]
    [InlineData(8, 0, 10)]
    [InlineData(9, 10, 10)]   // the next swap is ten levels away
    [InlineData(14, 15, 15)]  // ten levels or more since the start of the run
    public void A_level_up_ten_levels_after_the_last_swap_swaps_the_landscape_and_the_battle_goes_on(int level, int firstSwap, int secondSwap)
    {
        // A swap needs ten levels since lastLevel, which starts at 0. From 8, level 9 is too early
        // and level 10 swaps. From 14, level 15 swaps at once and 16 is only one level on.
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) }, level: level);
        var backgrounds = BgManager.Instance!;
        int index = backgrounds.indexBg;
        Game.EnableBoss();
        Kill(2);
        Assert.Equal(level + 1, UserData.Instance.level_process);
        Assert.True(Host.RunUntil(() => Game.is_ready, 600), "the battle never resumed after the swap");
        Assert.Equal(firstSwap, backgrounds.lastLevel);
        // The landscapes go round, so after the last one comes the first again.
        Assert.Equal(firstSwap > 0 ? (index + 1) % backgrounds.bgAsset.Length : index, backgrounds.indexBg);
        // A normal foe has to fall after the swap, which shows that the battle really goes on and
        // is not merely marked ready.
        RunUntilDead(RunUntilFoe());

        Game.EnableBoss();
        Kill(2);
        Assert.Equal(level + 2, UserData.Instance.level_process);
        Assert.True(Host.RunUntil(() => Game.is_ready, 600), "the battle never resumed after the swap");
        Assert.Equal(secondSwap, backgrounds.lastLevel);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_new_level_brings_stronger_normal_foes()
    {
        // Growth of 100% a step makes the level visible: on level 2 a foe of 10 hit points has 10
        // + 10 = 20.
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) },
            tables: app => app.enemyStatsBonus = new EnemyStatsBonusLevelUp { PercentHP = 1f });
        Game.EnableBoss();
        Kill(2);
        Assert.Equal(2, UserData.Instance.level_process);
        var foe = RunUntilFoe();
        Assert.IsType<NormalEnemies>(foe);
        Assert.Equal(20, foe._max_hp);
    }

    [Fact]
    public void A_boss_kill_at_the_highest_level_a_record_holds_keeps_that_level()
    {
        // One level more would wrap an int to a negative number. The level must stay at the top,
        // and the save and load below must keep it there.
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) }, level: int.MaxValue);
        Game.EnableBoss();
        Kill(2);
        Assert.Equal(int.MaxValue, UserData.Instance.level_process);
        UserData.Instance = new UserData();
        SaveGame.Load();
        Assert.Equal(int.MaxValue, UserData.Instance.level_process);
    }
}
