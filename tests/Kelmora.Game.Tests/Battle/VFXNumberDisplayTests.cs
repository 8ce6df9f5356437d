/*
 * Drives a floating number through its short life and checks its scale, height, colours and return
 * to the pool. TakeDisplay builds a pool holding one display and hands it out; Enable then places
 * it, sets the text and starts the rise, and the host steps time. When the lifetime is over the
 * node becomes inactive, which is how the tests see that it is done. One test skips the pool and
 * builds the display by hand.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>A floating number's pop, rise and return to its pool, and the look of what it shows.</summary>
public class VFXNumberDisplayTests : GameTest
{
    /// <summary>
    /// Builds the pool and its register, lets a frame pass, then takes a display out. Enable has
    /// not been called yet, so a test can disturb the node first.
    /// </summary>
    private VFXNumberDisplay TakeDisplay()
    {
        Build(() =>
        {
            new Node("Pools").AddComponent<PoolFx>();
            var register = new Node("FxRegister").AddComponent<PoolFxRegister>();
            register.poolData = new[]
            {
                new PoolFxRegister.PoolData
                {
                    pool_id = PoolEnums.PoolFxId.fx_hit_damage_number,
                    template = VFXNumberDisplay.CreateDamageTemplate(),
                    quantity = 1,
                    IsExpand = true,
                },
            };
        });
        Host.RunFrame();
        var node = PoolFxExtension.GetPool(PoolEnums.PoolFxId.fx_hit_damage_number, false)!;
        return node.GetComponent<VFXNumberDisplay>()!;
    }

    [Fact]
    public void Enable_shows_the_text_at_the_point_at_full_size()
    {
        var display = TakeDisplay();
        // A leftover scale, as a reused display could have; Enable must set it back to one.
        display.Node.LocalScale = new Vector3(3f);
        display.Enable(new Vector2(2f, -1.5f), "42");

        Assert.True(display.Node.ActiveSelf);
        // The point is two-dimensional, and z comes out as 0.
        Assert.Equal(new Vector3(2f, -1.5f, 0f), display.Node.Position);
        Assert.Equal(Vector3.One, display.Node.LocalScale);
        Assert.Equal("42", display.text_number!.Value);
    }

    [Fact]
    public void It_grows_then_shrinks_while_rising_one_unit()
    {
        var display = TakeDisplay();
        display.Enable(new Vector2(0f, 1f), "7");

        Host.RunFrames(10); // 0.167 s: just short of the turn
        // The scale starts at 1 and turns near 1.2, so just before the turn it must be close to
        // the top.
        Assert.InRange(display.Node.LocalScale.X, 1.15f, 1.2f);
        Assert.InRange(display.Node.Position.Y, 1.2f, 1.8f);
        Assert.True(display.Node.ActiveSelf);

        // About 0.27 s in: past the turn and shrinking towards 0.8, but not yet finished.
        Host.RunSeconds(0.1f);
        Assert.InRange(display.Node.LocalScale.X, 0.8f, 1.2f);
        Assert.True(display.Node.ActiveSelf);
    }

    [Fact]
    public void After_its_lifetime_it_is_back_in_its_pool_and_handed_out_again()
    {
        var display = TakeDisplay();
        display.Enable(new Vector2(0f, 1f), "7");

        // The extra 0.02 s is a little more than one frame (0.0167 s), so the last step has surely
        // run.
        Host.RunSeconds(VFXNumberDisplay.Lifetime + 0.02f);
        Assert.False(display.Node.ActiveSelf);
        // Shown at height 1 and risen by one unit.
        Assert.Equal(2f, display.Node.Position.Y, 3);
        Assert.Equal(0.8f, display.Node.LocalScale.X, 3);

        var again = PoolFxExtension.GetPool(PoolEnums.PoolFxId.fx_hit_damage_number, false);
        // The pool was filled with a single display, so getting the same node back shows it was
        // returned and not merely hidden.
        Assert.Same(display.Node, again);
    }

    [Fact]
    public void Shown_again_mid_rise_it_lives_its_full_time_from_the_second_show()
    {
        var display = TakeDisplay();
        display.Enable(new Vector2(0f, 0f), "1");
        Host.RunSeconds(0.25f);
        display.Enable(new Vector2(5f, 0f), "2");

        // Now 0.45 s after the first show but 0.2 s after the second. A timer left from the first
        // show would have switched the node off by now.
        Host.RunSeconds(0.2f);
        Assert.True(display.Node.ActiveSelf, "the first rise must not return the second show");
        Host.RunSeconds(0.2f);
        Assert.False(display.Node.ActiveSelf);
        // The second show began at height 0, so the rise restarts from there and ends at 1 instead
        // of adding to the first.
        Assert.Equal(1f, display.Node.Position.Y, 3);
    }

    [Fact]
    public void A_critical_text_shows_both_lines_the_first_in_its_tag_colour()
    {
        var display = TakeDisplay();
        // The format string supplies the coloured first line and the line break; 57 fills in the
        // second line.
        display.Enable(Vector2.Zero, string.Format(AppLanguages.Text_critical_damage, 57));
        var text = display.text_number!;

        Assert.Equal(2, text.LineCount);
        Assert.Equal(2, text.RunCount);
        Assert.Equal("Critical!", text.GetRunText(0));
        Assert.Equal(0, text.GetRunLine(0));
        Assert.Equal(Color.Hex("#FF001F"), text.GetRunColor(0));
        Assert.Equal("57", text.GetRunText(1));
        Assert.Equal(1, text.GetRunLine(1));
        // The number under a critical takes the callout colour, not the one a plain hit has.
        Assert.Equal(display.callout_color, text.GetRunColor(1));
        Assert.True(text.FontSize > display.font_size, "criticals are larger than plain hits");
    }

    /// <summary>
    /// "+ 1.50" is the telling row: a leading plus, a space and a decimal point still count as a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("12", "number")]
    [InlineData("Miss", "word")]
    [InlineData("Block", "word")]
    [InlineData("+ 1.50", "number")]
    public void Plain_numbers_and_words_get_their_own_colour(string value, string kind)
    {
        var display = TakeDisplay();
        display.Enable(Vector2.Zero, value);
        var text = display.text_number!;

        Assert.Equal(1, text.LineCount);
        Assert.Equal(value, text.GetRunText(0));
        Assert.Equal(kind == "number" ? display.number_color : display.word_color, text.GetRunColor(0));
        Assert.Equal(display.font_size, text.FontSize);
    }

    [Fact]
    public void Without_a_pool_it_switches_itself_off_when_done()
    {
        VFXNumberDisplay? display = null;
        Build(() =>
        {
            var node = new Node("Loose");
            display = node.AddComponent<VFXNumberDisplay>();
            // No template is used here, so the text component has to be attached by hand before
            // Enable.
            display.text_number = node.AddComponent<WorldText>();
        });
        Host.RunFrame();
        display!.Enable(Vector2.Zero, "3");
        Host.RunSeconds(VFXNumberDisplay.Lifetime + 0.02f);
        Assert.False(display.Node.ActiveSelf);
    }

    [Fact]
    public void One_display_alternating_hits_and_criticals_shows_each_text_whole()
    {
        var display = TakeDisplay();
        var text = display.text_number!;
        // Alternates texts of one run and two, so a run left from a critical would show up as a
        // wrong count on the next plain text.
        foreach (var (value, runs) in new[] { ("12", new[] { "12" }), (string.Format(AppLanguages.Text_critical_damage, 30), new[] { "Critical!", "30" }),
            ("Miss", new[] { "Miss" }), (string.Format(AppLanguages.Text_critical_damage, 7), new[] { "Critical!", "7" }) })
        {
            display.Enable(Vector2.Zero, value);
            Assert.Equal(runs.Length, text.RunCount);
            for (int i = 0; i < runs.Length; i++) Assert.Equal(runs[i], text.GetRunText(i));
            // Lets the display finish before the next text, so each round begins on a node that
            // has been switched off.
            Host.RunSeconds(VFXNumberDisplay.Lifetime + 0.02f);
        }
    }
}
