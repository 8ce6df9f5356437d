/*
 * Drives the loading screen between two marker scenes and checks its timing, its notifications and
 * its fallback when no manager exists. The constructor registers both scenes and enters the first;
 * MakeManager then creates the persistent manager, which has to exist before ExecuteLoading is
 * called or the scene loads directly. RunLoad starts a load and samples the bar, the fade and the
 * active scene after each frame, and the tests read their expectations from those samples or from
 * callbacks they passed in.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The loading screen's routine frame by frame, over two bare scenes whose load takes as long as a test says.</summary>
public class LoadingManagerTests : GameTest
{
    private const string From = "From", To = "To";
    /// <summary>
    /// One frame at 60 a second, the unit of the timing tolerances: a change is only noticed at the
    /// next sample, so measured spans can be off by a few frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// What the screen looked like after one frame. Time is real time, so spans between samples do
    /// not depend on the game's time scale.
    /// </summary>
    private readonly record struct Sample(double Time, float Fill, float Alpha, bool Shown, string Scene);

    public LoadingManagerTests()
    {
        SceneManager.Register(From, _ => new Node("From Marker"));
        SceneManager.Register(To, _ => new Node("To Marker"));
        // The frame after the request lets the switch happen, so each test begins with the first
        // scene active.
        SceneManager.LoadScene(From);
        Host.RunFrame();
    }

    private static LoadingManager Manager => LoadingManager.Instance ?? throw new InvalidOperationException("no loading manager");

    private LoadingManager MakeManager()
    {
        LoadingScreenBuilder.CreatePersistent();
        Host.RunFrame();
        return Manager;
    }

    /// <summary>Runs frames until the load is over, noting the screen after each.</summary>
    private List<Sample> RunLoad(Func<LoadingManager?> start)
    {
        // The load is started before any frame runs. A start that answers null falls back to the
        // current manager, which throws if there is none.
        var manager = start() ?? Manager;
        var samples = new List<Sample>();
        // At least one sample is taken even if loading is already over, so the callers can index
        // the last one. The cap of 600 frames, ten seconds, turns a stuck load into the failure
        // below instead of an endless loop.
        for (int i = 0; i < 600 && (manager.IsLoading || samples.Count == 0); i++)
        {
            Host.RunFrame();
            samples.Add(new Sample(Time.RealTime, manager.image_process_bar_loading!.FillAmount, manager._CanvasGroup!.Alpha,
                manager._CanvasGroup.Node.ActiveSelf, SceneManager.ActiveSceneName));
        }
        Assert.False(manager.IsLoading, "the load never ended");
        return samples;
    }

    [Theory]
    // load seconds, seconds the last tenth takes (about one second less what the load took; none past a second)
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0f)]
    public void The_last_tenth_fills_over_what_is_left_of_a_second_and_the_switch_waits_for_it(float loadSeconds, float tailSeconds)
    {
        MakeManager();
        SceneManager.SetLoadSeconds(To, loadSeconds);
        var samples = RunLoad(() => LoadingManagerExtension.ExecuteLoading(To));

        // Three milestones split the samples: screen opaque, bar held at 0.9, bar full. FindIndex
        // gives -1 for one that never came, which the next assertion catches before the indexes
        // are used.
        int opaque = samples.FindIndex(s => s.Alpha >= 1f);
        int held = samples.FindIndex(s => s.Fill >= LoadingManager.HeldProgress);
        int full = samples.FindIndex(s => s.Fill >= 1f);
        Assert.True(opaque >= 0 && held > opaque && full >= held, $"opaque {opaque}, held {held}, full {full}");
        // The fade in: 5 a second, about a fifth of a second.
        Assert.InRange(samples[opaque].Time - samples[0].Time, 0.15, 0.25);
        // The load itself, from the opaque screen to the bar at 0.9.
        Assert.InRange(samples[held].Time - samples[opaque].Time, loadSeconds - 2 * Frame, loadSeconds + 3 * Frame);
        // A load of 0.3 seconds leaves 0.7 for the tail, accepted from 0.65 to 0.75. For the 2
        // second load the lower bound would be negative, so it is clamped to 0.
        Assert.InRange(samples[full].Time - samples[held].Time, Math.Max(0, tailSeconds - 3 * Frame), tailSeconds + 3 * Frame);
        for (int i = 1; i < samples.Count && i <= full; i++) Assert.True(samples[i].Fill >= samples[i - 1].Fill, $"the bar went back at frame {i}");
        // With no tail the bar jumps from 0.9 to 1, so no sample may lie between them; the 0.001
        // absorbs rounding at 0.9.
        if (tailSeconds == 0f)
            Assert.DoesNotContain(samples, s => s.Fill > LoadingManager.HeldProgress + 0.001f && s.Fill < 1f);

        // The old scene stays until the bar is full; then the fade out over the new one; then the screen goes.
        Assert.All(samples.Take(full), s => Assert.Equal(From, s.Scene));
        // The last sample was taken on the frame in which IsLoading turned false, so it shows the
        // finished state.
        Assert.Equal(To, samples[^1].Scene);
        Assert.False(samples[^1].Shown);
        Assert.Equal(0f, samples[^1].Alpha);
        Assert.NotNull(World.Current.FindNode("To Marker"));
    }

    [Fact]
    public void The_begin_notification_runs_once_and_is_cleared_and_the_end_one_is_kept()
    {
        var manager = MakeManager();
        var said = new List<string>();
        float alphaAtBegin = -1f;
        string? sceneAtBegin = null;
        RunLoad(() => LoadingManagerExtension.ExecuteLoading(To,
            () => { said.Add("begin"); alphaAtBegin = manager._CanvasGroup!.Alpha; sceneAtBegin = SceneManager.ActiveSceneName; },
            () => said.Add("end")));

        Assert.Equal(new[] { "begin", "end" }, said);
        // The player sees the screen, not the old scene, when the begin runs.
        Assert.Equal(1f, alphaAtBegin);
        Assert.Equal(From, sceneAtBegin);
        Assert.Null(manager._OnBeginLoading);
        Assert.NotNull(manager._OnEndLoading);

        // A second load through the manager itself: the end is said again, the begin is not.
        RunLoad(() => manager.Execute(From, true, true, "again"));
        // This load passes no callbacks, so the second end can only come from the one the manager
        // kept.
        Assert.Equal(new[] { "begin", "end", "end" }, said);
        Assert.Equal("again", manager.UILoadingInformation!.Value);
        Assert.Equal(From, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void Every_overload_reaches_the_manager_with_its_arguments_in_place()
    {
        var manager = MakeManager();
        int begins = 0, ends = 0;
        Action begin = () => begins++, end = () => ends++;
        var calls = new (Func<LoadingManager?> call, int begins, int ends, string message)[]
        {
            (() => LoadingManagerExtension.ExecuteLoading(To), 0, 0, ""),
            (() => LoadingManagerExtension.ExecuteLoading(From, "Saving the world"), 0, 0, "Saving the world"),
            (() => LoadingManagerExtension.ExecuteLoading(To, begin), 1, 0, ""),
            (() => LoadingManagerExtension.ExecuteLoading(From, begin, end), 1, 1, ""),
            (() => LoadingManagerExtension.ExecuteLoading(To, begin, end, "msg"), 1, 1, "msg"),
        };
        // The targets alternate between the two scenes, so each load really leaves the scene the
        // one before it entered.
        foreach (var (call, b, e, message) in calls)
        {
            // The callbacks share these two counters, so they start from zero for each overload.
            begins = ends = 0;
            Assert.Same(manager, call());
            Assert.Equal(message, manager.UILoadingInformation!.Value);
            // The overload has already started the load above; the starter here only returns the
            // manager, so nothing is started twice.
            RunLoad(() => manager);
            Assert.Equal((b, e), (begins, ends));
        }
        // By id: the name comes from the scene table.
        SceneManager.Register(SceneEnum.GetKey(SceneEnum.SceneId.Scene_Empty), _ => { });
        ends = 0;
        RunLoad(() => LoadingManagerExtension.ExecuteLoading(SceneEnum.SceneId.Scene_Empty, end));
        Assert.Equal("4.Scene-Empty", SceneManager.ActiveSceneName);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Without_a_manager_the_scene_loads_directly_between_the_notifications_and_the_log_says_so_once()
    {
        var said = new List<string>();
        var answer = LoadingManagerExtension.ExecuteLoading(To, () => said.Add("begin:" + SceneManager.ActiveSceneName), () => said.Add("end"));
        Assert.Null(answer);
        // Both notifications have run by the time the call returns, before another frame; the
        // begin still sees the old scene.
        Assert.Equal(new[] { "begin:From", "end" }, said);
        Host.RunFrame();
        Assert.Equal(To, SceneManager.ActiveSceneName);

        LoadingManagerExtension.ExecuteLoading(From);
        Host.RunFrame();
        Assert.Equal(From, SceneManager.ActiveSceneName);
        // Two direct loads were made, yet the warning was logged once.
        Assert.Single(Warnings, w => w.Contains("no loading manager"));
    }

    [Fact]
    public void A_held_game_clock_does_not_hold_the_loading_screen()
    {
        // An ad stops game time; a load started under it still ends.
        MakeManager();
        // The scale is static and would leak into later tests, hence the finally that restores it
        // even when an assertion fails.
        Time.TimeScale = 0f;
        try
        {
            var samples = RunLoad(() => LoadingManagerExtension.ExecuteLoading(To));
            Assert.Equal(To, samples[^1].Scene);
            // 60 to 90 frames are 1 to 1.5 seconds: the screen keeps its normal pace, neither
            // stalled nor skipped ahead.
            Assert.InRange(samples.Count, 60, 90);
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_scene_with_a_scene_instance_hands_over_to_the_loading_screen_on_its_first_frame()
    {
        MakeManager();
        SceneManager.Register(SceneEnum.GetKey(SceneEnum.SceneId.Scene_Dev), _ => new Node("Game Marker"));
        // The scene holds nothing but the component that names where to go; SceneId is set while
        // the scene is built, before its first frame.
        SceneManager.Register("Hand Over", _ => new Node("Scene Instance").AddComponent<SceneInstance>().SceneId = SceneEnum.SceneId.Scene_Dev);
        SceneManager.LoadScene("Hand Over");
        Host.RunFrame();
        Host.RunFrame();
        // The test never calls ExecuteLoading, so a running load proves that the component asked
        // for it.
        Assert.True(Manager.IsLoading);
        Assert.True(Host.RunUntil(() => !Manager.IsLoading, 300));
        Assert.Equal("3.Scene-Dev", SceneManager.ActiveSceneName);
    }
}
