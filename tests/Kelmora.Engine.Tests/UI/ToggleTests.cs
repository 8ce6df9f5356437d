/*
 * Checks toggles by clicking them on the headless host, alone and as members of a group. Make
 * places each one as an 80 by 80 box at height 0, so (40, 40) and (140, 40) are the centres of
 * boxes made at x = 0 and x = 100.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class ToggleTests : UiTest
{
    private Toggle Make(string name, float x, bool isOn = false, ToggleGroup? group = null)
    {
        var t = Ui.CreateToggle(Canvas.Node, name, isOn, group);
        t.RectTransform.Place(Vector2.Zero, new Vector2(x, 0), new Vector2(80, 80));
        return t;
    }

    [Fact]
    public void A_click_flips_it_and_shows_or_hides_the_check_mark()
    {
        var toggle = Make("sound", 0);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;
        Assert.False(toggle.Graphic!.Enabled);

        Host.Click(40, 40);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);

        Host.Click(40, 40);
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, changes);
        Assert.Single(Frame(DrawOp.Rect)); // the box only
    }

    [Fact]
    public void In_a_group_one_is_on_and_it_cannot_be_clicked_off()
    {
        var group = new Node("tabs").AddComponent<ToggleGroup>();
        var a = Make("a", 0, isOn: true, group: group);
        var b = Make("b", 100, group: group);
        var aChanges = new List<bool>();
        // Subscribed after creation, so the initial on state is not in the list.
        a.OnValueChanged += aChanges.Add;

        Host.Click(140, 40);
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // The click was on b; a reports its change because the group switched it off.
        Assert.Equal(new[] { false }, aChanges);
        Assert.Same(b, group.ActiveToggle);

        Host.Click(140, 40);
        Assert.True(b.IsOn);

        // The same click that just left b on may now clear the group.
        group.AllowSwitchOff = true;
        Host.Click(140, 40);
        Assert.False(group.AnyTogglesOn());
    }
}
