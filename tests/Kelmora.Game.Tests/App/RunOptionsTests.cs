/*
 * Checks that settings reached through static members, such as RunOptions.Current, FoePool.Enabled
 * and AdNetwork.Current, follow the world that is current. Each test compares what they answer
 * before and after it creates a further HeadlessHost. Creating the host is enough to bring the
 * defaults back, while the tool scenes depend on the options given to GameBootstrap.Configure
 * afterwards.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>A run's options hold for its own world only: the next run in the process starts from the defaults.</summary>
public sealed class RunOptionsTests : GameTest
{
    [Fact]
    public void What_one_run_was_given_does_not_carry_over_into_the_next()
    {
        var network = new SimulatedAdNetwork(new AdsSettings(), new FrameClockScheduler());
        var given = new RunOptions
        {
            StartScene = GameBootstrap.PlainStartScene, AwayUsesWallClock = false, AwayGiven = 90,
            PoolFoes = false, AdNetwork = network, ContentDirectory = "/opt/elsewhere/content", WritesBehind = true,
        };
        // The statics are checked under these options first; otherwise finding defaults later
        // would prove nothing about a reset.
        RunOptions.Use(given);
        Assert.Same(given, RunOptions.Current);
        Assert.Equal(GameBootstrap.PlainStartScene, GameBootstrap.NextScene);
        Assert.False(FoePool.Enabled);
        Assert.Same(network, AdNetwork.Current);

        // Configure is deliberately not called here: the new host alone must drop the earlier
        // options.
        using (var next = new HeadlessHost(seed: 2))
        {
            Assert.Same(RunOptions.Default, RunOptions.Current);
            Assert.Equal(GameSceneBuilder.SceneName, GameBootstrap.NextScene);
            Assert.True(FoePool.Enabled);
            Assert.NotSame(network, AdNetwork.Current);
            Assert.Equal(GameContent.DefaultDirectory, RunOptions.Current.ContentDirectory);
            Assert.False(RunOptions.Current.WritesBehind);
        }
    }

    [Fact]
    public void Each_world_talks_to_a_simulated_ads_network_of_its_own()
    {
        var first = AdNetwork.Current;
        // Repeated reads give one network per world, so the difference found below comes from the
        // new host and not from a fresh object on each read.
        Assert.Same(first, AdNetwork.Current);
        using var next = new HeadlessHost(seed: 4);
        // The ads the last run had loaded (or was waiting for) are not this run's.
        Assert.NotSame(first, AdNetwork.Current);
        Assert.Same(AdNetwork.Current, AdNetwork.Current);
    }

    [Theory]
    [InlineData(GameBootstrap.SandboxScene)]
    [InlineData(BattlePreviewSceneBuilder.SceneName)]
    public void A_tool_scene_is_there_only_for_a_run_that_starts_in_it(string tool)
    {
        GameBootstrap.Configure();
        Assert.False(SceneManager.IsRegistered(tool));

        // A second world is needed because the first was already configured without the tool
        // scene.
        using var next = new HeadlessHost(seed: 3);
        GameBootstrap.Configure(new RunOptions { StartScene = tool });
        Assert.True(SceneManager.IsRegistered(tool));
    }
}
