/*
 * Checks the hit point bar on its own, without a battle. MakeBar builds a bar and lets it wake;
 * the tests then call DoFill, Enable or Disable, advance the host and compare FillAmount, the bar
 * node's active state and the renderer's fill. One test goes further and reads the draw commands,
 * and another fills the bar before its first frame.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>The hit point bar: when a fill shows it, how its fill animates and chains, what it draws.</summary>
public class HpViewTests : GameTest
{
    /// <summary>
    /// The frame run here lets the bar wake before a test drives it. It comes back hidden unless
    /// startShown is set.
    /// </summary>
    private HpView MakeBar(bool startShown = false)
    {
        HpView? view = null;
        Build(() => view = HpView.Build(new Node("Fighter"), HpBarArt.EnemyFill));
        Host.RunFrame();
        if (startShown) view!.Enable();
        return view!;
    }

    private static SpriteRenderer Fill(HpView view) => view.sprite_renderer!;

    [Fact]
    public void The_template_builds_a_hidden_full_bar_with_a_back_and_a_tinted_fill()
    {
        var template = HpView.CreateEnemyTemplate();
        var root = template.Instantiate();
        Host.RunFrame();
        var view = root.GetComponent<HpView>()!;

        Assert.False(view.transform_hp_bar!.ActiveSelf);
        Assert.False(view.IsEnabledHpBar);
        Assert.Equal(1f, view.FillAmount);
        Assert.Equal(HpBarArt.EnemyFill, Fill(view).Color);
        var back = view.transform_hp_bar.GetComponent<SpriteRenderer>()!;
        Assert.True(back.SortingOrder < Fill(view).SortingOrder, "the fill draws over its trough");
        Assert.Equal(Animator.StringToHash("_FillAmount"), view.FillId);
    }

    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(1f, true, false)]
    [InlineData(1.5f, false, false)]
    [InlineData(0.99f, false, true)]
    [InlineData(0.99f, true, true)]
    [InlineData(0f, true, true)]
    [InlineData(-0.4f, true, true)]
    public void Only_a_fill_below_full_switches_a_hidden_bar_on(float value, bool animated, bool shown)
    {
        // The bar starts hidden, so being shown afterwards is the work of DoFill. Values of 1 and
        // above count as full and leave it hidden; 0 and negative values show it, animated or not.
        var view = MakeBar();
        view.DoFill(value, animated);
        Assert.Equal(shown, view.transform_hp_bar!.ActiveSelf);
        Assert.Equal(shown, view.IsEnabledHpBar);
    }

    [Fact]
    public void A_full_fill_does_not_hide_a_shown_bar()
    {
        // Together with the test above: a full fill neither shows a hidden bar nor hides a shown
        // one, so hiding is left to the caller.
        var view = MakeBar(startShown: true);
        view.DoFill(1f, false);
        Assert.True(view.transform_hp_bar!.ActiveSelf);
    }

    [Fact]
    public void An_animated_fill_runs_over_a_fifth_of_a_second()
    {
        var view = MakeBar();
        view.DoFill(0.5f, true);
        // An animated fill changes nothing during the call itself; the value moves only as frames
        // run.
        Assert.Equal(1f, view.FillAmount);

        Host.RunSeconds(0.1f);
        // Halfway through, the range is wide on purpose: it asks for a value on the way from 1 to
        // 0.5, not for a certain easing.
        Assert.InRange(view.FillAmount, 0.55f, 0.95f);
        Host.RunSeconds(0.1f);
        Assert.Equal(0.5f, view.FillAmount, 4);
    }

    [Fact]
    public void A_second_fill_first_lands_the_first_then_starts_from_there()
    {
        var view = MakeBar();
        view.DoFill(0.6f, true);
        Host.RunSeconds(0.05f);
        view.DoFill(0.2f, true);
        // The first tween jumped to its end before the second began from it.
        Assert.Equal(0.6f, view.FillAmount, 4);
        // The second run goes from 0.6 to 0.2, so no value above 0.6 may appear again.
        Host.RunSeconds(0.1f);
        Assert.InRange(view.FillAmount, 0.2f, 0.6f);
        Host.RunSeconds(0.1f);
        Assert.Equal(0.2f, view.FillAmount, 4);
    }

    [Fact]
    public void A_fill_at_once_stops_a_running_animation()
    {
        var view = MakeBar();
        view.DoFill(0.3f, true);
        Host.RunFrame();
        view.DoFill(0.8f, false);
        // Longer than the fifth of a second an animation takes, so a tween still running would
        // have pulled the bar to 0.3 by now.
        Host.RunSeconds(0.3f);
        Assert.Equal(0.8f, view.FillAmount, 4);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 1f)]
    public void The_renderer_shows_fractions_outside_0_to_1_as_empty_or_full(float value, float shown)
    {
        // The value goes through DoFill unlimited and is checked on the renderer, where -0.5 shows
        // as 0 and 3 as 1.
        var view = MakeBar();
        view.DoFill(value, true);
        Host.RunSeconds(0.25f);
        Assert.Equal(shown, Fill(view).FillAmount, 4);
    }

    [Fact]
    public void Enable_and_Disable_switch_the_bar_node()
    {
        var view = MakeBar();
        view.Enable();
        Assert.True(view.transform_hp_bar!.ActiveSelf);
        Assert.True(view.IsEnabledHpBar);
        view.Disable();
        Assert.False(view.transform_hp_bar.ActiveSelf);
        Assert.False(view.IsEnabledHpBar);
        Assert.True(view.Node.ActiveSelf, "the view itself stays awake to be driven");
    }

    [Fact]
    public void A_shown_half_bar_draws_its_trough_whole_and_its_fill_half()
    {
        // The picture needs a camera, or there are no draw commands to measure.
        Build(() => new Node("Camera").AddComponent<Camera>());
        var view = MakeBar();
        view.DoFill(0.5f, false);
        Host.RunFrame();

        var back = HpBarArt.Back.Texture;
        var fill = HpBarArt.Fill.Texture;
        // -1 stands for a texture that was not drawn, which keeps it apart from one drawn with no
        // width.
        float backWidth = -1, fillWidth = -1;
        foreach (var cmd in World.Current.Renderer.List.Commands)
        {
            if (cmd.Texture == back) backWidth = cmd.Dest.Width;
            if (cmd.Texture == fill) fillWidth = cmd.Dest.Width;
        }
        Assert.True(backWidth > 0, "the trough is drawn");
        // The full width of the fill is worked out from the drawn trough and the ratio of the two
        // art widths, so the check does not depend on the camera's scale.
        float fullFill = backWidth * HpBarArt.FillWidth / HpBarArt.BackWidth;
        Assert.Equal(fullFill * 0.5f, fillWidth, 2);
    }

    [Fact]
    public void A_fill_before_the_bar_wakes_is_kept()
    {
        HpView? view = null;
        Build(() =>
        {
            // Both calls happen before the first frame, so waking must not put the bar back to
            // full or hide it.
            view = HpView.Build(new Node("Fighter"), HpBarArt.HeroFill);
            view.DoFill(0.4f, false);
        });
        Host.RunFrame();
        Assert.Equal(0.4f, view!.FillAmount, 4);
        Assert.True(view.IsEnabledHpBar);
    }
}
