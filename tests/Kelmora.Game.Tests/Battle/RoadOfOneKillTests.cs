/*
 * Follows one foe through its life: request, arrival at the spawn, slide to the hero, blows,
 * death, payout and the request for the next one. Each test starts its own battle and steps frames
 * to the stage it checks, so timings are frame counts at 60 a second. Coin tests also listen to
 * the AddCoinUI event through CountCoinPosts, and Dispose takes that listener off again.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>One foe from its request to the hero walking on after it fell, step by step.</summary>
public class RoadOfOneKillTests : BattleTest
{
    /// <summary>
    /// Amounts carried by the AddCoinUI events, in order of arrival. A payload that is not an int
    /// is stored as -1, which throws the sum off and so shows up in the checks.
    /// </summary>
    private readonly List<int> _coinPosts = new();
    /// <summary>
    /// Kept in a field because removal needs the same delegate that was registered; null in tests
    /// that don't count coins.
    /// </summary>
    private Action<object?>? _onCoin;

    private void CountCoinPosts()
    {
        _onCoin = p => _coinPosts.Add(p is int v ? v : -1);
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.AddCoinUI, _onCoin);
    }

    public override void Dispose()
    {
        // Registration goes through a static class, so a listener left behind could outlive this
        // test and hear the coins of later ones.
        if (_onCoin != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.AddCoinUI, _onCoin);
        base.Dispose();
    }

    [Fact]
    public void A_foe_is_requested_arrives_later_at_the_spawn_and_slides_left_at_three_units_a_second()
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        // StartBattle only sends the request: the foe loads over later frames, so at first there
        // is an open request and no enemy.
        Assert.Null(Game.enemy);
        Assert.True(Game.isWaitingToFillEnemy);
        Assert.IsType<PlayerMove>(Hero.player_state!.GetCurrentState());

        var foe = RunUntilFoe();
        Assert.False(Game.isWaitingToFillEnemy);
        Assert.Equal(GameSceneBuilder.EnemySpawn.X, foe.Node.Position.X, 3);
        Assert.Equal(GameSceneBuilder.EnemySpawn.Y, foe.Node.Position.Y, 3);

        Host.RunFrame(); // the loop takes it onto the field
        Assert.True(Game.is_fill_enemy);
        float x0 = foe.Node.Position.X;
        Host.RunFrames(30);
        // 30 frames are half a second, and at three units a second to the left that is -1.5.
        Assert.Equal(-1.5f, foe.Node.Position.X - x0, 3);
        Assert.False(Game.isWaitingToFillEnemy); // one foe at a time: no second request while it slides
    }

    [Fact]
    public void Contact_stops_the_slide_and_the_hero_swings_from_his_next_frame()
    {
        StartBattle(FoeData(hp: 30), HeroStats());
        var foe = RunUntilFoe();
        // Up to ten seconds for the slide; is_stop_moving is the sign of contact.
        Assert.True(Host.RunUntil(() => Game.is_stop_moving, 600));
        float x = foe.Node.Position.X;
        Assert.True(foe.isTouchPlayer);
        Assert.Same(foe, Hero.enemy);

        Host.RunFrame();
        Assert.IsType<PlayerAttack>(Hero.player_state!.GetCurrentState());
        Host.RunFrames(20);
        Assert.Equal(x, foe.Node.Position.X, 4); // stays put while they fight
    }

    [Fact]
    public void The_blow_lands_on_the_attack_clips_action_event_with_bar_and_number()
    {
        StartBattle(FoeData(hp: 30), HeroStats(dmg: 10));
        var foe = RunUntilContact();
        Host.RunFrame();
        Assert.IsType<PlayerAttack>(Hero.player_state!.GetCurrentState());
        int frames = 0;
        // Counts frames from the start of the swing to the first loss of hp. The cap of 120 ends
        // the loop if no blow lands, and the check below then fails on 30 hp.
        while (foe._hp == 30 && frames < 120) { Host.RunFrame(); frames++; }

        Assert.Equal(20, foe._hp);
        // The action event sits half way through the one-second swing.
        Assert.InRange(frames, 28, 32);
        Assert.Contains("10", NumbersShown());
        AssertNumberNear(foe.GetPositionRender());
        Assert.True(foe.hp_view!.IsEnabledHpBar);
        Host.RunSeconds(0.25f); // the fill is animated over 0.2 s
        // One blow of 10 leaves 20 of 30 hp, a fill of about 0.667.
        Assert.Equal(20f / 30f, foe.hp_view.FillAmount, 3);
    }

    [Fact]
    public void The_killing_blow_pays_smokes_and_the_loop_counts_the_kill()
    {
        // Equal minimum and maximum take the chance out of the drop, so the sums below can be
        // exact.
        StartBattle(FoeData(hp: 30), HeroStats(dmg: 10), tune: c => { c.min_gold_drop = 37; c.max_gold_drop = 37; });
        CountCoinPosts();
        var foe = RunUntilContact();
        Assert.True(Host.RunUntil(() => foe._hp <= 0, 600));

        Assert.Equal(37, UserData.Instance.Coin); // credited at once, before any coin lands
        Assert.Empty(_coinPosts);
        Assert.Equal(1, EffectsOut(PoolEnums.PoolFxId.fx_smoke));
        Assert.Equal(16, EffectsOut(PoolEnums.PoolFxId.fx_gold));
        Assert.Null(Game.enemy);
        Assert.False(Game.is_fill_enemy);
        Assert.Equal(1, Game.number_enemy_killed);
        // The kill is paid and counted on the frame of the blow, while the foe's removal from the
        // field is checked one frame later.
        Host.RunFrame();
        Assert.True(IsOffTheField(foe));

        Host.RunSeconds(3f);
        // Sixteen coins fly and sixteen posts arrive. 37 does not divide evenly by 16, so the
        // posts cannot all be equal; their sum must still match what was credited.
        Assert.Equal(16, _coinPosts.Count);
        Assert.Equal(37, _coinPosts.Sum());
        Assert.Equal(37, UserData.Instance.Coin);
    }

    [Fact]
    public void After_the_cycle_of_the_kill_the_hero_walks_on_and_the_next_foe_is_requested()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10));
        var foe = RunUntilContact();
        Assert.True(Host.RunUntil(() => foe._hp <= 0, 600));
        // The blow lands half way through the swing, so at the moment of the kill the hero is
        // still attacking and the level stands still.
        Assert.IsType<PlayerAttack>(Hero.player_state!.GetCurrentState());
        Assert.True(Game.is_stop_moving);

        // The rest of the swing (its second half) plays out before he walks.
        int frames = 0;
        while (Game.is_stop_moving && frames < 120) { Host.RunFrame(); frames++; }
        Assert.InRange(frames, 28, 33);
        Assert.IsType<PlayerMove>(Hero.player_state.GetCurrentState());
        Host.RunFrame();
        // The new foe may still be loading or may already be there; either proves the request went
        // out.
        Assert.True(Game.isWaitingToFillEnemy || Game.enemy != null);

        var next = RunUntilFoe();
        Assert.NotSame(foe, next);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_normal_foe_that_fails_the_coin_test_pays_nothing()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10), tune: c => c.rate_drop_gold = 0f);
        CountCoinPosts();
        var foe = RunUntilContact();
        RunUntilDead(foe);
        // The same three seconds in which the paying foe's coins all landed, so a late post would
        // be caught.
        Host.RunSeconds(3f);
        Assert.Equal(0, UserData.Instance.Coin);
        Assert.Empty(_coinPosts);
        // The kill counts towards the bar whether or not gold drops.
        Assert.Equal(1, Game.number_enemy_killed);
    }

    // A number shows within half a unit of the point it is about, each way.
    private static void AssertNumberNear(Vector3 at)
    {
        var displays = new List<VFXNumberDisplay>();
        Node.FindObjectsOfType(displays);
        // Exactly one display may be found, so a blow that spawned two numbers fails here.
        var shown = Assert.Single(displays);
        var p = shown.Node.Position;
        Assert.InRange(p.X, at.X - 0.5f, at.X + 0.5f);
        Assert.InRange(p.Y, at.Y - 0.5f, at.Y + 0.55f); // it may have started to rise
    }
}
