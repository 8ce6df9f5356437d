using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The game started the way the executable starts it: hooks, first scene, save triggers.</summary>
public class GameStartTests : IDisposable
{
    private readonly DataDirectory _data = new();
    private HeadlessHost? _host;

    private HeadlessHost StartGame(RunOptions? options = null)
    {
        _host?.Dispose();
        _host = new HeadlessHost(seed: 5);
        GameBootstrap.Configure(options);
        _host.Start(GameBootstrap.FirstScene);
        _host.RunFrames(3);
        return _host;
    }

    public void Dispose()
    {
        _host?.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void A_new_player_starts_and_nothing_is_written_until_a_trigger()
    {
        var host = StartGame();
        Assert.NotNull(AppManager.Instance);
        Assert.Equal(1, UserData.Instance.level_process);
        Assert.Equal(0, UserData.Instance.Coin);
        host.RunSeconds(30f);
        Assert.False(_data.SaveExists);
        host.RunSeconds(31f); // the 60-second save
        Assert.True(_data.SaveExists);
    }

    [Fact]
    public void Closing_the_game_keeps_what_was_earned_since_the_last_save()
    {
        var host = StartGame();
        UserData.Instance.Coin = 77;
        UserData.Instance.weapons.Add(3);
        host.Shutdown(); // a window close, the end of --frames or a termination signal
        Assert.True(_data.SaveExists);

        UserData.Instance = new UserData();
        StartGame();
        Assert.Equal(77, UserData.Instance.Coin);
        Assert.Equal(new[] { 3 }, UserData.Instance.weapons);
    }

    [Fact]
    public void Pausing_saves_and_resuming_does_not()
    {
        var host = StartGame();
        host.SetPaused(true);
        host.RunFrame();
        Assert.True(_data.SaveExists);
        _data.DeleteSave();
        host.SetPaused(false);
        host.RunFrame();
        Assert.False(_data.SaveExists);
    }

    [Fact]
    public void A_run_passes_through_the_start_scene_into_the_battle_with_its_managers_alive()
    {
        var host = StartGame();
        host.RunUntil(() => GameManager.Instance?.enemy != null, 600);
        Assert.Equal(GameSceneBuilder.SceneName, SceneManager.ActiveSceneName);
        // Made by the start scene and kept: without the bus the screens and the hero hear nothing.
        Assert.NotNull(ActionEventDispatcher.Instance);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(GameManager.Instance!.GetPlayer());
        Assert.NotNull(UIGame.Instance);
    }

    [Fact]
    public void Coins_a_foe_drops_reach_the_counter_on_screen()
    {
        var host = StartGame();
        var top = UIGame.Instance!.ui_top!;
        // A drop as a dying foe makes it: the wallet first, then the flights to the counter.
        UserData.Instance.Coin += 37;
        GameManager.Instance!.InitFxCoin(37, System.Numerics.Vector3.Zero, UIGame.Instance.GetGoldIconPosition(), 15);
        host.RunSeconds(3f);
        Assert.Equal("37", top.text_value_coins!.Value);
    }

    [Fact]
    public void Closing_while_saves_written_behind_are_on_their_way_keeps_the_last_one()
    {
        // A writer that holds its writes back, once told to, until someone waits for them (what
        // the last save must do) or the test has seen that save return without waiting: then the
        // older saves land after it.
        bool holding = false;
        WriteBehind? writer = null;
        var options = new RunOptions
        {
            WritesBehind = true,
            BehindWriter = () => writer = new WriteBehind((path, bytes) =>
            {
                SpinWait.SpinUntil(() => !Volatile.Read(ref holding) || writer!.IsWaitedFor);
                AtomicFile.WriteAllBytes(path, bytes, waitForDisk: false);
            }),
        };
        var host = StartGame(options);
        // The first save also reads the record beside it, which waits for the writer.
        UserData.Instance.Coin = 1;
        SaveGame.Save();
        Volatile.Write(ref holding, true);
        for (int coin = 2; coin <= 4; coin++)
        {
            UserData.Instance.Coin = coin;
            SaveGame.Save();
        }
        Assert.Contains("\"Coin\":1,", File.ReadAllText(_data.SaveFile));

        UserData.Instance.Coin = 77;
        host.Shutdown();
        Volatile.Write(ref holding, false);
        // Whatever was still on its way lands now, as it would after a shutdown that did not wait.
        GameBootstrap.Configure();

        Assert.NotNull(writer);
        Assert.True(writer!.IsWaitedFor);
        Assert.Contains("\"Coin\":77", File.ReadAllText(_data.SaveFile));
        Assert.Null(SaveGame.LastFailure);
        var record = JsonUtility.FromJson<PlayRecord>(File.ReadAllText(_data.File(PlayRecordKeeper.FileName)));
        Assert.Equal(77, record.coins_earned);
    }
}
