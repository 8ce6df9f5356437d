/*
 * Checks that Helper.LoadScene, added as a startup hook, makes a run begin in the scene named by
 * Init, and what happens when that scene is not registered. A test registers its scenes, starts
 * the host with a scene name and runs one frame. The names of the scenes really built gather in
 * _built, and the log capture supplies the warnings and errors to judge by.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Helpers;

/// <summary>The start-scene hook on a host of its own: the hook must run before the first scene.</summary>
public sealed class HelperLoadSceneTests : IDisposable
{
    private const string Init = "1.Scene-Init";
    private readonly List<string> _built = new();
    private readonly HeadlessHost _host = new(seed: 7);
    private readonly LogCapture _log = new();

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the hook is added.
    /// </summary>
    public HelperLoadSceneTests() => SceneManager.AddStartupHook(Helper.LoadScene);

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
    }

    /// <summary>The warnings and errors so far.</summary>
    private string[] Complaints => _log.Messages.Where(m => m.Level >= Log.Level.Warning).Select(m => m.Message).ToArray();

    private void Register(string name) => SceneManager.Register(name, s => _built.Add(s.Name));

    [Theory]
    [InlineData("0.Scene-Title")]
    [InlineData("Splash")]
    [InlineData(Init)]
    public void Every_run_begins_in_the_start_scene(string firstInLine)
    {
        Register(Init);
        // The last row registers Init twice, and the scene must still be built just once.
        Register(firstInLine);

        _host.Start(firstInLine);
        _host.RunFrame();

        Assert.Equal(Init, SceneManager.ActiveSceneName);
        Assert.Equal(new[] { Init }, _built);
        Assert.Empty(Complaints);
    }

    [Fact]
    public void Without_a_start_scene_the_first_scene_stays_and_a_warning_says_why()
    {
        Register("Splash");

        _host.Start("Splash");
        _host.RunFrame();

        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        Assert.Contains(Init, Assert.Single(Complaints));
    }
}
