using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>
/// The battle's big moments in the real game scene: the level-up ribbon after a boss kill, a
/// boss's fall bigger than a foe's, the red rim and the defeat ribbon while the level waits to
/// start again. They are pictures only: the restart keeps its frame, presses go through.
/// </summary>
public class BattleMomentsTests : BattleTest
{
    private BattleMoments Moments => Node.FindObjectOfType<BattleMoments>() ?? throw new InvalidOperationException("no moments");

    // A hero who kills everything with one blow, against one-blow foes and bosses.
    private void StartEasyFight(int level = 1) =>
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), bosses: new[] { FoeData(hp: 10) }, level: level);

    // A hero who never lands a blow against a foe that kills him with one strike.
    private void StartDoomedFight() =>
        StartBattle(FoeData(hp: 1000, dmg: 1000, speed: 0.1f), HeroStats(hp: 5f, spd: 0f));

    /// <summary>Calls the boss and kills the foe on the field and then him; stops on the frame the boss fell.</summary>
    private void KillBoss()
    {
        Game.EnableBoss();
        // A foe asked for before the call comes first.
        for (int i = 0; i < 3; i++)
        {
            var foe = RunUntilFoe();
            if (foe is BossEnemies)
            {
                Assert.True(Host.RunUntil(() => foe._hp <= 0, 3000), "the boss never fell");
                return;
            }
            RunUntilDead(foe);
        }
        Assert.Fail("the boss never came");
    }

    private static Vector2 Centre(Node node) => node.GetComponent<RectTransform>()!.Rect.Center;

    private static bool Shows(Node? node) => node != null && node.ActiveInHierarchy;

    private static List<string> TextsUnder(Node? node)
    {
        var texts = new List<Text>();
        node?.GetComponentsInChildren(texts);
        return texts.ConvertAll(t => t.Value);
    }

    [Fact]
    public void A_boss_kill_shows_the_ribbon_with_the_new_level_over_the_fanfare_and_it_goes_after_its_time()
    {
        StartEasyFight(level: 4);
        var moments = Moments;
        Kill(1);
        Assert.False(Shows(moments.level_up)); // a foe's kill is no level-up

        KillBoss();
        Assert.Equal(5, UserData.Instance.level_process);
        Assert.True(moments.IsLevelUpShowing);
        Assert.False(Shows(moments.level_up)); // a moment later: the boss's fall first
        Host.RunSeconds(BattleMoments.LevelUpDelay + 0.02f);
        Assert.True(Shows(moments.level_up));
        Assert.Contains(AppLanguages.Text_level_up, TextsUnder(moments.level_up_plate));
        Assert.Equal(string.Format(AppLanguages.Text_lvl, 5), moments.text_level_up_level!.Value);
        Assert.True(moments.confetti!.LiveCount > 0, "no confetti");

        // In, then held at full size and full strength.
        Host.RunSeconds(BattleMoments.LevelUpIn + BattleMoments.LevelUpHold * 0.5f);
        Assert.True(Shows(moments.level_up));
        Assert.Equal(1f, moments.level_up_group!.Alpha, 3);
        Assert.Equal(1f, moments.level_up_plate!.LocalScale.X, 2);
        foreach (var piece in moments.confetti.pieces)
            if (piece.Node.ActiveSelf) Assert.True(piece.Node.LocalPosition.Y < BattleMomentsBuilder.ConfettiFloor);

        Host.RunSeconds(BattleMoments.LevelUpHold * 0.5f + BattleMoments.LevelUpOut + 0.05f);
        Assert.False(Shows(moments.level_up));
        Assert.False(moments.IsLevelUpShowing);
        Assert.Equal(0, moments.confetti.LiveCount);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_boss_s_fall_brings_the_flash_the_shake_the_ring_and_the_cloud(bool boss)
    {
        StartEasyFight();
        var moments = Moments;
        if (boss) KillBoss();
        else
        {
            var foe = RunUntilFoe();
            Assert.True(Host.RunUntil(() => foe._hp <= 0, 3000), "the foe never fell");
        }

        // What the fall shows over the next half second, at its largest.
        float flash = 0f, shake = 0f;
        int smokes = 0;
        bool ring = false;
        var camera = Camera.Main!;
        for (int frame = 0; frame < 30; frame++)
        {
            if (Shows(moments.boss_flash!.Node)) flash = MathF.Max(flash, moments.boss_flash.Alpha);
            shake = MathF.Max(shake, camera.ShakeOffset.Length());
            int out_ = 0;
            foreach (var smoke in moments.boss_smokes) if (smoke.ActiveInHierarchy) out_++;
            smokes = Math.Max(smokes, out_);
            ring |= Shows(moments.boss_ring!.Node);
            Host.RunFrame();
        }
        Assert.Equal(boss, flash > 0.2f);
        Assert.Equal(boss, shake > 1f);
        Assert.Equal(boss ? moments.boss_smokes.Length : 0, smokes);
        Assert.Equal(boss, ring);
        // The shake stops above the panels: the bag and the inventory under it never move.
        if (boss) Assert.True(camera.ShakeLimitY <= UIGame.Instance!.mid_area!.Rect.Y);

        Host.RunSeconds(1f);
        Assert.False(moments.IsBossFallShowing);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
        Assert.DoesNotContain(moments.boss_smokes, s => s.ActiveSelf);
        Assert.False(Shows(moments.boss_flash!.Node));
    }

    /// <summary>
    /// Runs the hero's fall and the restart's wait; answers the frames from his last hit point to
    /// the restart's start, and from then to the new hero. <paramref name="duringFall"/> and
    /// <paramref name="duringWait"/> are called on every frame of each, with its number.
    /// </summary>
    private (int Fall, int Wait) Die(Action<int>? duringFall = null, Action<int>? duringWait = null)
    {
        var fallen = Hero;
        Assert.True(Host.RunUntil(() => fallen.IsEmptyHp(), 600), "the hero never fell");
        long asked = -1;
        Action<bool> onRestart = _ => asked = Time.FrameCount;
        Game.LevelRestarting += onRestart;
        int fall = 0;
        while (asked < 0)
        {
            Assert.True(fall < 600, "the restart never began");
            duringFall?.Invoke(fall);
            Host.RunFrame();
            fall++;
        }
        Game.LevelRestarting -= onRestart;
        int wait = 0;
        while (Game.player == fallen)
        {
            Assert.True(wait < 600, "the level never started again");
            duringWait?.Invoke(wait);
            Host.RunFrame();
            wait++;
        }
        return (fall, wait);
    }

    [Fact]
    public void A_fallen_hero_sees_a_red_flash_then_the_defeat_line_and_the_level_starts_again_on_the_same_frame_as_without_them()
    {
        StartDoomedFight();
        var moments = Moments;
        float rimOnFall = 0f, rimInWait = 0f;
        bool lineBeforeRestart = false, lineInWait = false;

        var with = Die(
            duringFall: _ =>
            {
                rimOnFall = MathF.Max(rimOnFall, Shows(moments.defeat) ? moments.defeat_vignette!.Alpha : 0f);
                lineBeforeRestart |= Shows(moments.defeat_plate);
            },
            duringWait: frame =>
            {
                // Before the curtain comes, the words and the rim are up at full strength.
                if (frame > 10 && frame < GameManager.RestartWait * 60f)
                {
                    bool up = Shows(moments.defeat_plate) && moments.defeat_plate_group!.Alpha > 0.99f;
                    lineInWait |= up;
                    if (up) rimInWait = MathF.Max(rimInWait, moments.defeat_vignette!.Alpha);
                }
            });
        Assert.True(rimOnFall > 0.5f, $"the red flash peaked at {rimOnFall}");
        Assert.False(lineBeforeRestart);
        Assert.True(lineInWait);
        Assert.True(rimInWait > 0.3f);
        // It goes dark with the level: the restart's curtain is drawn over it.
        var curtain = UIGame.Instance!.image_transition!.Node;
        Assert.Same(curtain.Parent, moments.defeat!.Parent!.Parent);
        Assert.True(moments.defeat.Parent.GetSiblingIndex() < curtain.GetSiblingIndex());
        var words = TextsUnder(moments.defeat_plate);
        Assert.Contains(AppLanguages.Text_defeated, words);
        Assert.Contains(AppLanguages.Text_level_again, words);
        Host.RunFrame();
        Assert.False(moments.IsDefeatShowing);
        Assert.False(Shows(moments.defeat));

        // The hero falls again on the new start; this time with no moments at all.
        Node.Destroy(moments.Node);
        RunUntilContact();
        var without = Die();
        Assert.Equal(without, with);
        int expected = (int)MathF.Round((GameManager.RestartWait + UIGame.FadeDuration) * 60f);
        Assert.InRange(with.Wait, expected - 2, expected + 1);
        Assert.Empty(Errors);
    }

    public enum Moment { LevelUp, BossFall, Defeat }

    [Theory]
    [InlineData(Moment.LevelUp)]
    [InlineData(Moment.BossFall)]
    [InlineData(Moment.Defeat)]
    public void While_a_moment_shows_the_boss_button_and_the_inventory_tabs_still_take_their_presses(Moment moment)
    {
        if (moment == Moment.Defeat)
        {
            StartDoomedFight();
            RunUntilContact();
            var fallen = Hero;
            Assert.True(Host.RunUntil(() => fallen.IsEmptyHp(), 600));
            Assert.True(Host.RunUntil(() => Moments.defeat_plate!.ActiveInHierarchy, 600), "no defeat line");
            Host.RunSeconds(0.2f);
        }
        else
        {
            StartEasyFight();
            KillBoss();
            Host.RunSeconds(moment == Moment.LevelUp ? BattleMoments.LevelUpDelay + BattleMoments.LevelUpIn : 0.02f);
        }
        var moments = Moments;
        switch (moment)
        {
            case Moment.LevelUp: Assert.True(moments.IsLevelUpShowing); break;
            case Moment.BossFall: Assert.True(Shows(moments.boss_flash!.Node)); break;
            default: Assert.True(moments.IsDefeatShowing); break;
        }

        Game.UpdateEnemyKilled(Game.max_enemy_each_lvl); // the notice up, over the flash and the rim
        Assert.False(Game.is_enabled_release_boss);
        Host.Click(Centre(Game.ui_play!.tf_boss_notice!));
        Assert.True(Game.is_enabled_release_boss, "the press on the boss button did not arrive");

        var inventory = Node.FindObjectOfType<Kelmora.Game.Inventory>()!;
        var tab = inventory._UiInventory!.GetTabImage(TabInventoryId.Trinket)!;
        Host.Click(tab.RectTransform.Rect.Center);
        Assert.Equal(TabInventoryId.Trinket, inventory.GetTabId());
    }

    [Fact]
    public void The_moments_keep_to_the_battle_view_catch_no_press_and_the_ribbons_stay_in_the_upper_half()
    {
        StartEasyFight();
        var moments = Moments;
        float panelsTop = UIGame.Instance!.mid_area!.Rect.Y;
        var graphics = new List<Graphic>();
        moments.Node.GetComponentsInChildren(graphics, includeInactive: true);
        moments.defeat!.GetComponentsInChildren(graphics, includeInactive: true);
        graphics.Add(moments.boss_flash!);
        Assert.NotEmpty(graphics);
        foreach (var g in graphics)
        {
            Assert.False(g.RaycastTarget, $"'{g.Node.Name}' would catch presses");
            Assert.True(g.RectTransform.Rect.YMax <= panelsTop, $"'{g.Node.Name}' reaches the panels: {g.RectTransform.Rect}");
        }
        foreach (var ribbon in new[] { moments.level_up_plate!, moments.defeat_plate!, moments.level_up_rays!.Node })
        {
            var parts = new List<Graphic>();
            ribbon.GetComponentsInChildren(parts, includeInactive: true);
            foreach (var g in parts)
            {
                var r = g.RectTransform.Rect;
                Assert.True(r.Y >= 150f && r.YMax <= 800f && r.YMax <= Screen.Height * 0.5f, $"'{g.Node.Name}' leaves the battle band: {r}");
            }
        }
        Assert.True(moments.confetti!.floor <= Screen.Height * 0.5f);
    }

    [Fact]
    public void Confetti_leaves_the_seeded_draws_of_the_battle_as_they_were()
    {
        StartEasyFight();
        var confetti = Moments.confetti!;
        GameRandom.Seed(77);
        var expected = new[] { GameRandom.Value, GameRandom.Value, GameRandom.Value };
        GameRandom.Seed(77);
        confetti.Burst(new Vector2(540f, 470f), BattleMoments.ConfettiCount, 700f, 1500f, -165f, -15f);
        Assert.True(confetti.LiveCount > 0);
        Assert.Equal(expected, new[] { GameRandom.Value, GameRandom.Value, GameRandom.Value });
    }
}
