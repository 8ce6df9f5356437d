using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>What the battle reports on a level-up is on disk: a restart still knows it.</summary>
public sealed class LevelReportsKeptTests : BattleTest
{
    [Fact]
    public void A_boss_kill_to_level_four_is_on_the_leaderboard_and_its_achievement_reached_after_a_restart()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) }, level: 3,
            tables: app => app.bossData = new[] { FoeData(hp: 10) });
        Game.EnableBoss();
        Kill(2);
        Assert.Equal(4, UserData.Instance.level_process);

        GameServicesClient.Reset();
        Assert.Equal(4, GameServicesClient.BestScore(GameServiceIds.leaderboard_hero_level));
        var reached = GameServicesClient.Achievements().Where(a => a.reached).Select(a => a.id);
        // A hero at level four has passed level two as well, even if no report of it was kept.
        Assert.Equal(new[] { GameServiceIds.achievement_reach_level_2, GameServiceIds.achievement_reach_level_4 }, reached);
        // The ones ahead keep how far he has come.
        Assert.Equal(66, GameServicesClient.Progress(GameServiceIds.achievement_reach_level_6));
    }
}
