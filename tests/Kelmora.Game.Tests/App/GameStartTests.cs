using Kelmora.Engine;
using Kelmora.Game.Tests.Data;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The game started the way the executable starts it: hooks, first scene, save triggers.</summary>
public class GameStartTests : IDisposable
{
    private readonly DataDirectory _data = new();
    private HeadlessHost? _host;

    private HeadlessHost StartGame()
    {
        _host?.Dispose();
        _host = new HeadlessHost(seed: 5);
        GameBootstrap.Configure();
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
}
