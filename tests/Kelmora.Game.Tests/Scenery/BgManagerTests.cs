/*
 * Checks when BgManager swaps the game's background, which one it picks and how the old one gives
 * way to the new. Loading takes frames, so a test asks for a background, runs the host until the
 * static flag IsLoadedBG turns true, and then looks at the manager's child nodes. Manager builds
 * one over three bare templates for the index and timing rules, while RealManager uses the
 * registered backgrounds where parallax layers or weather matter. Because the flag is static and
 * outlives a manager, Dispose puts it back to false.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Scenery;

public class BgManagerTests : GameTest
{
    private static readonly string[] Keys = { "test_bg_a", "test_bg_b", "test_bg_c" };

    /// <summary>
    /// Registers a bare template under each key, so a loaded copy can be told apart by its node
    /// name. The parent is scaled by three on purpose: a copy that ends up with a local scale of
    /// one has taken on its parent's size instead of cancelling it out.
    /// </summary>
    private BgManager Manager(bool random = false, int refresh = 10)
    {
        foreach (var key in Keys) RegisterTemplate(key, root => new Node("Layer", root));
        BgManager manager = null!;
        Build(() =>
        {
            manager = new Node("Backgrounds") { LocalScale = new Vector3(3f, 3f, 1f) }.AddComponent<BgManager>();
            manager.bgAsset = Array.ConvertAll(Keys, k => (AssetReference?)new AssetReference(k));
            manager.isRandom = random;
            manager.refreshEachLevel = refresh;
        });
        return manager;
    }

    /// <summary>
    /// Destroyed children are filtered out, so Single() on the result proves both that a background
    /// stands and that no second one does.
    /// </summary>
    private static List<Node> Shown(BgManager manager)
    {
        var shown = new List<Node>();
        foreach (var child in manager.Node.Children) if (!child.IsDestroyed) shown.Add(child);
        return shown;
    }

    /// <summary>
    /// Due means level minus lastLevel has reached the interval of 10: 19 - 10 = 9 is too early, 20
    /// - 10 = 10 is due. The last case, 35 - 10 = 25, shows that an overshoot counts too, so a
    /// skipped level doesn't lose the swap.
    /// </summary>
    [Theory]
    [InlineData(0, 9, false)]
    [InlineData(0, 10, true)]
    [InlineData(10, 19, false)]
    [InlineData(10, 20, true)]
    [InlineData(10, 35, true)]
    public void A_swap_is_due_every_refresh_levels_after_the_last(int lastLevel, int level, bool due)
    {
        var manager = Manager();
        manager.lastLevel = lastLevel;

        Assert.Equal(due, manager.IsLoadReady(level));
    }

    [Fact]
    public void A_swap_at_level_ten_makes_the_next_one_due_at_twenty()
    {
        var manager = Manager();
        Assert.True(manager.IsLoadReady(10));

        // No frame is run here: the level is recorded by the call itself, not when the background
        // arrives.
        manager.LoadNextBg(10);

        Assert.False(manager.IsLoadReady(10));
        Assert.False(manager.IsLoadReady(19));
        Assert.True(manager.IsLoadReady(20));
    }

    [Fact]
    public void Swaps_in_order_cycle_through_every_background()
    {
        var manager = Manager();
        var seen = new List<int>();
        for (int i = 1; i <= 4; i++)
        {
            manager.LoadNextBg(i * 10);
            seen.Add(manager.indexBg);
        }

        // The index starts at 0 and steps on before loading, so the first swap gives 1, and the
        // third wraps from 2 back to 0.
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
    }

    [Fact]
    public void Random_swaps_stay_in_the_list_and_may_repeat_a_background()
    {
        var manager = Manager(random: true);
        bool repeated = false;
        int previous = manager.indexBg;
        for (int i = 1; i <= 40; i++)
        {
            manager.LoadNextBg(i * 10);
            Assert.InRange(manager.indexBg, 0, Keys.Length - 1);
            repeated |= manager.indexBg == previous;
            previous = manager.indexBg;
        }

        // With even picks among three, 40 swaps without one repeat have a chance of (2/3)^40,
        // about one in eleven million, so this holds without a fixed seed.
        Assert.True(repeated);
    }

    [Fact]
    public void Loading_replaces_the_shown_background_on_a_later_frame()
    {
        var manager = Manager();
        manager.LoadBg();
        Host.RunUntil(() => BgManager.IsLoadedBG);
        var first = Shown(manager).Single();

        manager.LoadNextBg(10);
        // The flag drops within the call, which is what lets the next RunUntil wait for the new
        // background instead of passing at once on the old one.
        Assert.False(BgManager.IsLoadedBG);
        Host.RunFrame();
        Assert.True(first.IsDestroyed);

        Host.RunUntil(() => BgManager.IsLoadedBG);
        var copy = Shown(manager).Single();
        Assert.Equal(Keys[1], copy.Name);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
        Assert.Equal(Vector3.One, copy.LocalScale);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Both requests are made before any frame runs, so the first is overtaken while pending. Ten
    /// frames give a late arrival time to show up as a second child, on which Single() would throw.
    /// </summary>
    [Fact]
    public void A_background_still_on_its_way_when_another_is_asked_for_is_thrown_away()
    {
        var manager = Manager();
        manager.LoadBg();
        manager.LoadNextBg(10);

        Host.RunFrames(10);

        Assert.True(BgManager.IsLoadedBG);
        Assert.Equal(Keys[1], Shown(manager).Single().Name);
    }

    [Fact]
    public void The_layers_of_a_replaced_background_remove_their_copies()
    {
        var refs = Backgrounds.Register();
        BgManager manager = null!;
        Build(() =>
        {
            manager = new Node("Backgrounds").AddComponent<BgManager>();
            manager.bgAsset = Array.ConvertAll(refs, r => (AssetReference?)r);
        });
        manager.LoadBg();
        Host.RunUntil(() => BgManager.IsLoadedBG);
        var layers = new List<ParallaxLayer>();
        manager.Node.GetComponentsInChildren(layers);
        // Copied into a list of its own, since the layers empty transformBG when they go and the
        // tiles could not be checked afterwards.
        var tiles = layers.SelectMany(l => l.transformBG).ToList();
        Assert.NotEmpty(tiles);

        manager.LoadNextBg(10);
        Host.RunFrame();

        Assert.All(tiles, t => Assert.True(t.IsDestroyed));
        Assert.All(layers, l => Assert.Empty(l.transformBG));
    }

    private static BgManager RealManager()
    {
        var refs = Backgrounds.Register();
        BgManager manager = null!;
        Build(() =>
        {
            manager = new Node("Backgrounds").AddComponent<BgManager>();
            manager.bgAsset = Array.ConvertAll(refs, r => (AssetReference?)r);
        });
        return manager;
    }

    // The newest copy: one replaced in this frame goes only at the frame's end.
    private static BGVfx? Weather(BgManager manager) =>
        Shown(manager).LastOrDefault()?.GetComponentInChildren<BGVfx>(includeInactive: true);

    /// <summary>
    /// Returns how many frames had to run before the weather was enabled: 0 if it already is, -1 if
    /// ten frames weren't enough.
    /// </summary>
    private int FramesUntilTheWeatherPlays(BgManager manager)
    {
        for (int frame = 0; frame < 10; frame++)
        {
            if (Weather(manager) is { isEnabled: true }) return frame;
            Host.RunFrame();
        }
        return -1;
    }

    [Fact]
    public void A_background_shown_at_once_stands_in_this_frame_and_its_weather_starts_when_a_late_one_would()
    {
        // The weather draws chances when it starts: starting it earlier would change a seeded run.
        var manager = RealManager();
        manager.LoadBg();
        int late = FramesUntilTheWeatherPlays(manager);

        // The copy from the first load may still be a child until the frame ends, hence Last()
        // below and not Single().
        manager.LoadBg(now: true);

        Assert.True(BgManager.IsLoadedBG);
        Assert.Equal(Backgrounds.Keys[0], Shown(manager).Last().Name);
        // Rules out both 0 and -1, either of which could make the comparison below pass without a
        // delayed start having been measured.
        Assert.True(late > 0);
        Assert.Equal(late, FramesUntilTheWeatherPlays(manager));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_weather_of_a_background_replaced_before_it_started_never_starts()
    {
        var manager = RealManager();
        manager.LoadBg(now: true);
        // Held from before the swap, because afterwards Weather finds only the newer background's
        // component.
        var first = Weather(manager)!;

        manager.LoadNextBg(10);
        Host.RunFrames(10);

        Assert.False(first.isEnabled);
        Assert.Equal(Backgrounds.Keys[1], Shown(manager).Single().Name);
        Assert.True(Weather(manager)!.isEnabled);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// bgAsset is left unset. One error is expected over all five frames, so the failure isn't
    /// reported again on each of them, and the flag stays false because nothing was loaded.
    /// </summary>
    [Fact]
    public void A_scene_without_backgrounds_logs_the_mistake_instead_of_throwing()
    {
        BgManager manager = null!;
        Build(() => manager = new Node("Backgrounds").AddComponent<BgManager>());

        manager.LoadBg();
        Host.RunFrames(5);

        Assert.False(BgManager.IsLoadedBG);
        Assert.Single(Errors);
    }

    public override void Dispose()
    {
        BgManager.IsLoadedBG = false;
        foreach (var key in Backgrounds.Keys)
            AssetStore.Unregister(key);
        base.Dispose();
    }
}
