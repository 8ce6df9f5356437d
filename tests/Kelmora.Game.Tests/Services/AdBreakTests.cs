using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Services;

/// <summary>
/// The game scene with the ad network the test chooses: an ad pauses the battle and its music and
/// both go on after; interstitials break play only on every third level-up, minutes apart.
/// </summary>
public class AdBreakTests : Kelmora.Game.Tests.Battle.BattleTest
{
    private readonly SimulatedAdNetwork _net;

    public AdBreakTests()
    {
        _net = new SimulatedAdNetwork(new AdsSettings { load_delay = 0f, fill_rate = 1f, ad_length = 2f }, new FrameClockScheduler());
        RunOptions.Use(RunOptions.Current with { AdNetwork = _net });
        StartBattle(FoeData(hp: 1_000_000), HeroStats());
        Host.RunSeconds(1f);
    }

    private static void CloseWhenDone(HeadlessHost host)
    {
        var ad = AdScreen.Current!;
        Assert.True(host.RunUntil(() => ad.IsCloseShown, 600));
        ad.Close();
        host.RunFrames(6);
    }

    [Fact]
    public void The_battle_and_its_music_stand_still_under_an_ad_and_go_on_after()
    {
        var music = SoundManager.Instance!._MusicAudioSource!;
        Assert.True(music.IsPlaying);
        Assert.True(Host.RunUntil(() => Game.is_fill_enemy, 600));
        var manager = AdsManager.Instance!;
        Assert.True(manager.IsVideoAvailable());

        manager.ShowVideo();
        float x = Game.position_enemies.X;
        Host.RunSeconds(1.5f);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(x, Game.position_enemies.X);
        Assert.True(music.IsPaused);
        Assert.False(music.IsPlaying);

        CloseWhenDone(Host);
        Host.RunSeconds(0.5f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(music.IsPaused);
        Assert.True(music.IsPlaying);
        Assert.True(Game.position_enemies.X < x);
    }

    [Fact]
    public void Play_is_broken_on_every_third_level_up_and_never_twice_within_the_interval()
    {
        var breaks = Node.FindByName(nameof(InterstitialBreaks))!.GetComponent<InterstitialBreaks>()!;
        Assert.Equal((3, 300f), (breaks.every_levels, breaks.min_interval));
        breaks.min_interval = 20f;

        var shownAt = new List<int>();
        void LevelUp(int n)
        {
            Game.UpdateNextLevelProcess();
            Host.RunFrames(2);
            if (!AdScreen.IsShowing) return;
            shownAt.Add(n);
            CloseWhenDone(Host);
        }

        // The first minutes are never broken: level-up 3 comes too early.
        for (int n = 1; n <= 3; n++) LevelUp(n);
        Host.RunSeconds(20f);
        for (int n = 4; n <= 9; n++) LevelUp(n); // 6 is shown, 9 within 20 s of it is not
        Host.RunSeconds(20f);
        for (int n = 10; n <= 12; n++) LevelUp(n);

        Assert.Equal(new[] { 6, 12 }, shownAt);
        Assert.Equal(2, breaks.Breaks);
        Assert.False(breaks.adObject!.ActiveSelf);
        Assert.Empty(Errors);
    }
}
