/*
 * Checks scene loading and host startup on a headless host by running frames and then reading
 * SceneManager, node lookups and a list of recorded calls. RegisterRecorded gives each scene one
 * node whose Recorder logs under the scene's name, so a test can tell which scene woke or was
 * destroyed. A requested load shows only after a frame has run, so the load tests assert around
 * RunFrame. StartupTests makes its own host, since its hooks must be added before Start.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    private readonly List<string> _calls = new();

    private void RegisterRecorded(string scene)
    {
        SceneManager.Register(scene, _ =>
        {
            // The recorder gets its list and id only after AddComponent, so the expected "B.Awake"
            // entry depends on Awake running after these assignments.
            var r = new Node(scene + "-obj").AddComponent<Recorder>();
            r.Calls = _calls;
            r.Id = scene;
        });
    }

    [Fact]
    public void Replace_load_happens_at_the_end_of_the_frame_and_destroys_the_old_scene()
    {
        RegisterRecorded("A");
        RegisterRecorded("B");
        SceneManager.LoadScene("A");
        Assert.Equal("Test", SceneManager.ActiveSceneName);
        Host.RunFrame();
        Assert.Equal("A", SceneManager.ActiveSceneName);
        var keep = new Node("keep");
        Node.DontDestroyOnLoad(keep);
        SceneManager.LoadScene("B");
        Host.RunFrame();
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Contains("A.OnDestroy", _calls);
        Assert.Contains("B.Awake", _calls);
        Assert.False(keep.IsDestroyed);
        Assert.Same(keep, Node.FindByName("keep"));
        Assert.Null(Node.FindByName("A-obj"));
    }

    [Fact]
    public void Async_load_reports_progress_and_waits_at_nine_tenths_until_allowed()
    {
        RegisterRecorded("A");
        var op = SceneManager.LoadSceneAsync("A");
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 20; i++) { Host.RunFrame(); seen.Add(op.Progress); }
        Assert.Equal("Test", SceneManager.ActiveSceneName);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, seen[^1], 3);
        Assert.True(seen.Distinct().Count() > 3, "progress should climb over several frames");
        // Being equal to its own sorted copy means the progress never went down; repeats are
        // allowed, as at 0.9.
        Assert.Equal(seen.OrderBy(x => x), seen);

        bool completed = false;
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        Host.RunFrame();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("A", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_names_are_a_programming_error()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nope"));
    }
}

public class StartupTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Startup_hooks_run_once_in_order_before_the_first_scene_and_may_redirect_it()
    {
        var order = new List<string>();
        SceneManager.Register("First", _ => order.Add("build First"));
        SceneManager.Register("Init", _ => order.Add("build Init"));
        // Added before the hook with the lower order, so the expected list shows sorting by order
        // and not by time of adding. Its LoadScene replaces "First", whose builder never runs.
        SceneManager.AddStartupHook(() => { order.Add("scene hook"); SceneManager.LoadScene("Init"); }, order: 1);
        SceneManager.AddStartupHook(() => order.Add("save hook"), order: 0);
        _host.Start("First");
        _host.Start("First");
        _host.RunFrames(2);
        Assert.Equal(new[] { "save hook", "scene hook", "build Init" }, order);
        Assert.Equal("Init", SceneManager.ActiveSceneName);
    }
}
