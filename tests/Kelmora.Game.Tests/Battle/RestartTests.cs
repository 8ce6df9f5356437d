using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>The hero falls: the die clip plays out, a second later the level starts again from an empty bar.</summary>
public class RestartTests : BattleTest
{
    // A hero who never lands a blow (speed 0 freezes his swing) against a foe that kills him with one strike.
    private void StartDoomedFight(int level = 1, EnemyData[]? bosses = null) =>
        StartBattle(FoeData(hp: 1000, dmg: 1000, speed: 0.1f), HeroStats(hp: 5f, spd: 0f), bosses: bosses, level: level);

    [Fact]
    public void The_hit_that_empties_the_hero_shows_his_bar_empty_and_starts_the_die_state()
    {
        StartDoomedFight();
        RunUntilContact();
        // The cap is 120 frames, two seconds at the 60 frames a second these tests count with, so
        // a foe that never strikes fails the test instead of hanging it.
        Assert.True(Host.RunUntil(() => Hero.IsEmptyHp(), 120));
        Assert.Equal(0f, Player.CURRENT_HP);
        Assert.IsType<PlayerDie>(Hero.player_state!.GetCurrentState());
        // The bar's fill is animated, so it reaches zero a little after the hp does; a quarter of
        // a second lets it finish.
        Host.RunSeconds(0.25f);
        Assert.True(Hero.hp_bar!.IsEnabledHpBar);
        Assert.Equal(0f, Hero.hp_bar.FillAmount, 3);
    }

    [Fact]
    public void The_level_restarts_a_second_after_the_die_clip_ends()
    {
        StartDoomedFight(level: 3);
        var foe = RunUntilContact();
        Game.UpdateEnemyKilled(10); // a full bar and the boss notice up
        var fallen = Hero;
        Assert.True(Host.RunUntil(() => fallen.IsEmptyHp(), 120));
        // No frame has the number -1, so a value of 0 or more means the restart was announced.
        long restartAsked = -1;
        Game.LevelRestarting += _ => restartAsked = Time.FrameCount;

        // Counting starts on the frame the hp ran out and ends at the LevelRestarting event, so
        // this measures the die clip alone.
        int dieFrames = FramesUntil(() => restartAsked >= 0);
        Assert.InRange(dieFrames, (int)(HeroLook.DieLength * 60) - 2, (int)(HeroLook.DieLength * 60) + 2);
        Assert.Same(fallen, Game.player); // nothing changes during the wait
        Assert.False(foe.is_attacking);  // the foe's further turns find the hero empty and stand idle

        // A second's wait, then the screen fades to black and the level starts behind it.
        int waitFrames = FramesUntil(() => Game.player != fallen);
        // Seconds become frames at 60 a second: the one-second wait plus the fade. A fade of 0.5
        // s, for example, would give 90 and accept 88 to 91.
        int expected = (int)MathF.Round((1f + UIGame.FadeDuration) * 60f);
        Assert.InRange(waitFrames, expected - 2, expected + 1);
        Host.RunFrame();

        Assert.True(fallen.Node.IsDestroyed);
        Assert.True(IsOffTheField(foe));
        Assert.False(Hero.IsEmptyHp());
        Assert.Equal(Player.HP.Value, Player.CURRENT_HP);
        // The line above would also pass if both values were wrong in the same way; 5 is the hp
        // given to StartDoomedFight and pins the number down.
        Assert.Equal(5f, Player.CURRENT_HP);
        Assert.IsType<PlayerMove>(Hero.player_state!.GetCurrentState());
        Assert.False(Hero.hp_bar!.IsEnabledHpBar);
        Assert.Equal(0, Game.number_enemy_killed);
        // The fight began at level 3, so a restart neither advances the level nor sends the player
        // back to the first one.
        Assert.Equal(3, UserData.Instance.level_process);
        Assert.False(Game.is_stop_moving);
        Assert.False(PressBossButton()); // the notice went with the bar
        var next = RunUntilFoe();
        Assert.NotSame(foe, next);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_death_in_the_boss_fight_restarts_the_same_level_with_an_empty_bar_and_no_boss()
    {
        StartBattle(FoeData(hp: 1000, dmg: 1000, speed: 0.1f), HeroStats(hp: 5f, spd: 0f), level: 4,
            bosses: new[] { FoeData(hp: 1000, dmg: 1000, speed: 0.1f) });
        Game.UpdateEnemyKilled(10);
        Assert.True(PressBossButton());
        // The first foe was requested at the start; the boss comes with the next request, so clear the field.
        RunUntilFoe();
        // A foe already on the field would keep the boss from being requested. Removing it and
        // setting the hero walking again leads to the next request, which the pressed button turns
        // into a boss.
        Game.RemoveEnemy();
        Game.SetStateMove(true);
        var boss = RunUntilContact();
        Assert.IsType<BossEnemies>(boss);
        var fallen = Hero;

        // Five seconds in frames, room for the blow, the die clip, the one-second wait and the
        // fade.
        Assert.True(Host.RunUntil(() => Game.player != fallen, 60 * 5), "the level never restarted");
        Assert.Equal(4, UserData.Instance.level_process);
        Assert.Equal(0, Game.number_enemy_killed);
        Assert.False(Game.is_enabled_release_boss);
        Assert.False(PressBossButton());
        // A normal foe here shows that the boss call did not carry over into the new start.
        Assert.IsType<NormalEnemies>(RunUntilFoe());
    }

    [Fact]
    public void A_boss_call_not_yet_used_is_dropped_by_the_restart()
    {
        StartDoomedFight();
        RunUntilContact();
        Game.UpdateEnemyKilled(10);
        // The button is pressed while a normal foe is still in contact, so the call is pending
        // when the hero dies; in the test above the boss had already arrived.
        Assert.True(PressBossButton());
        var fallen = Hero;
        Assert.True(Host.RunUntil(() => Game.player != fallen, 60 * 5), "the level never restarted");
        Assert.False(Game.is_enabled_release_boss);
        Assert.IsType<NormalEnemies>(RunUntilFoe());
    }

    /// <summary>
    /// Both rows include the fade: true expects one second plus the fade, false the fade alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_restart_with_animation_waits_a_second_before_the_fade_and_without_fades_at_once(bool animate, float wait)
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        RunUntilFoe();
        var before = Hero;
        // RefreshGame is called directly, with the hero alive, so no die clip adds to the count.
        Game.RefreshGame(animate);
        int waited = FramesUntil(() => Game.player != before);
        int expected = (int)MathF.Round((wait + UIGame.FadeDuration) * 60f);
        Assert.InRange(waited, expected - 2, expected + 1);
    }

    [Fact]
    public void Without_a_game_screen_a_fallen_hero_stays_down()
    {
        StartDoomedFight();
        RunUntilContact();
        // With the game screen gone the hero still dies, but five seconds later the same object is
        // in Game.player: the swap depends on UIGame.
        Node.Destroy(UIGame.Instance!.Node);
        var fallen = Hero;
        Host.RunSeconds(5f);
        Assert.True(fallen.IsEmptyHp());
        Assert.Same(fallen, Game.player);
    }

    [Fact]
    public void A_foe_still_loading_at_a_restart_becomes_the_first_foe_of_the_new_start()
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        // Precondition for the case: the first request must still be open when InitGame runs.
        Assert.True(Game.isWaitingToFillEnemy);
        Game.InitGame(); // what the restart's transition runs, here while the first foe still loads
        var first = RunUntilFoe();
        // Half a second more gives a second foe time to turn up, had InitGame sent its own
        // request. The search below includes inactive nodes, so a hidden extra would be counted
        // too.
        Host.RunFrames(30);
        var foes = new List<Enemy>();
        Node.FindObjectsOfType(foes, includeInactive: true);
        Assert.Same(first, Assert.Single(foes));
        Assert.False(Game.isWaitingToFillEnemy);
    }

    [Fact]
    public void A_restarted_hero_has_the_same_numbers_not_his_items_and_skills_twice()
    {
        StartBattle(FoeData(hp: 1000, dmg: 1000, speed: 0.1f), new PlayerStats { id = 1, min_dmg = 10, max_dmg = 10, hp = 5f, spd = 0f },
            tables: app => app.weapons_data = new List<Weapons> { new() { lvl = 1, mindmg = 5, maxdmg = 5,
                ability = new[] { new Ability { id = (int)AbilityEnum.AbilityId.IncreaseCritRate, value = 0.1f } } } },
            record: user =>
            {
                user.weapon_equipment_char_level = 1;
                user.SetSkill(AbilityEnum.AbilityId.IncreaseDamage, 1, 0.2f);
            });
        // Base damage 10 plus the weapon's 5 is 15, and the skill's 0.2 raises that by a fifth to
        // 18. Modifiers left over from the fallen hero would push the second reading above 18.
        Assert.Equal(18f, Player.MIN_DAMAGE.Value, 3);
        RunUntilContact();
        var fallen = Hero;
        Assert.True(Host.RunUntil(() => Game.player != fallen, 60 * 5), "the level never restarted");
        Assert.Equal(18f, Player.MIN_DAMAGE.Value, 3);
        // The 0.1 comes from the weapon's crit ability; applied twice it would no longer match.
        Assert.Equal(0.1f, Player.CRITICAL_CHANGE.Value, 4);
    }

    [Fact]
    public void A_hit_that_empties_a_walking_hero_also_starts_the_die_state()
    {
        StartBattle(FoeData(hp: 30), HeroStats(hp: 5f));
        Assert.IsType<PlayerMove>(Hero.player_state!.GetCurrentState());
        Hero.DoHit(50);
        Assert.IsType<PlayerDie>(Hero.player_state.GetCurrentState());
        Assert.Equal(0f, Player.CURRENT_HP);
    }
    [Theory]
    [InlineData(false, false, 1f, false)] // the opening lesson runs: a common foe leaves the hero one hit point
    [InlineData(false, false, 1f, true)] // and still does while the boss lesson runs beside it under its own id
    [InlineData(false, true, 0f, false)] // a boss is not held back by it
    [InlineData(true, false, 0f, false)] // once the lesson is done the hero falls as ever
    public void While_the_opening_lesson_runs_a_common_foe_cannot_fell_the_hero(bool lessonDone, bool boss, float left, bool bossLesson)
    {
        StartBattle(FoeData(hp: 30), HeroStats(hp: 5f),
            record: u => u.SaveTutorial((int)TutorialEnums.TutorialId.HowToPlayGame, lessonDone));
        Assert.Equal(!lessonDone, Tutorial.Instance?._TutorialId == TutorialEnums.TutorialId.HowToPlayGame);
        if (bossLesson)
        {
            Tutorial.Instance!.ExecuteTutorial(TutorialEnums.TutorialId.HowToCallBoss);
            Assert.Equal(TutorialEnums.TutorialId.HowToCallBoss, Tutorial.Instance._TutorialId);
        }
        if (boss)
        {
            BossEnemies foe = null!;
            Build(() => foe = new Node("Boss").AddComponent<BossEnemies>());
            foe.Init(FoeData(hp: 30));
            Game.enemy = foe;
        }
        Hero.DoHit(50);
        Assert.Equal(left, Player.CURRENT_HP);
        Assert.Equal(left == 0f, Hero.player_state!.GetCurrentState() is PlayerDie);
    }
}
