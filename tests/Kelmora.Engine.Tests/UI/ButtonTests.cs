/*
 * Drives a UI button with simulated pointer input and checks its clicks, its pressed look and what
 * happens when it is blocked, hidden or destroyed. The constructor places one button over (100,
 * 100) to (200, 200), and its handler counts into _clicks, which the tests read. xUnit builds a
 * new instance for each case, so the count starts at 0 each time. Pointer calls on Host feed the
 * input, and RunFrame or Frame then plays a frame; Frame also hands back the draw commands of the
 * requested kind.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class ButtonTests : UiTest
{
    private static readonly Vector2 On = new(150, 150), Off = new(600, 600);
    private readonly Button _button;
    private int _clicks;

    public ButtonTests()
    {
        _button = Ui.CreateButton(Canvas.Node, "ok", "OK", () => _clicks++, Color.FromBytes(200, 100, 50));
        // Centre pivot at (150, 150): the pressed shrink stays centred.
        _button.RectTransform.Place(Vector2.Zero, new Vector2(150, 150), new Vector2(100, 100)).SetPivot(new Vector2(0.5f, 0.5f));
    }

    private Image Background => _button.GetComponent<Image>()!;

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(false, false, 0)]
    public void Clicks_only_when_press_and_release_are_both_on_it(bool pressOn, bool releaseOn, int clicks)
    {
        Host.PointerDown(pressOn ? On : Off);
        Host.RunFrame();
        Host.PointerUp(releaseOn ? On : Off);
        Host.RunFrame();

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void A_press_shows_darker_and_smaller_and_release_restores_even_off_the_button()
    {
        var color = Background.Color;
        Host.PointerDown(On);
        var pressed = Frame(DrawOp.Rect).Single();

        // The tint is multiplied into the drawn colour, and the rect shrinks to 95 of 100 about
        // its centre, so 2.5 comes off each side.
        AssertColor(color * _button.PressedTint, pressed.Color);
        AssertRect(new RectF(102.5f, 102.5f, 95, 95), pressed.Dest);

        Host.PointerUp(Off);
        var released = Frame(DrawOp.Rect).Single();

        AssertColor(color, released.Color);
        AssertRect(new RectF(100, 100, 100, 100), released.Dest);
        Assert.Equal(Vector3.One, _button.Node.LocalScale);
        Assert.Equal(color, Background.Color);
        Assert.Equal(0, _clicks);
    }

    /// <summary>
    /// Each case is an action rather than a ready button, because static data is built without the
    /// test instance that owns the button.
    /// </summary>
    public static TheoryData<string, Action<Button>> Blockers => new()
    {
        { "button not interactable", b => b.Interactable = false },
        { "group above not interactable", b => b.Node.Parent!.AddComponent<CanvasGroup>().Interactable = false },
        { "group on the button not interactable", b => b.Node.AddComponent<CanvasGroup>().Interactable = false },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_blocked_button_neither_clicks_nor_shows_pressed_but_still_takes_the_pointer(string name, Action<Button> block)
    {
        _ = name;
        block(_button);
        var color = Background.Color;

        Host.PointerDown(On);
        var pressed = Frame(DrawOp.Rect).Single();
        // A blocked button still counts as UI under the pointer, so the press is marked as taken
        // by the UI.
        Assert.True(Input.IsPointerOverUi);
        Assert.True(World.Current.Input.PressTakenByUi);
        Host.PointerUp(On);
        Host.RunFrame();

        AssertColor(color, pressed.Color);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_label_does_not_steal_the_press()
    {
        Host.Click(On); // the label child covers the whole button
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_click_handler_may_hide_or_destroy_its_own_button()
    {
        var log = _button.Node.AddComponent<PointerLog>();
        _button.OnClick += () => _button.Node.SetActive(false);

        Host.Click(On);
        Assert.False(_button.Node.ActiveInHierarchy);
        Assert.Equal(new[] { "p.Down", "p.Up" }, log.Calls.Where(c => c != "p.Enter" && c != "p.Exit")); // hidden before the log's click

        _button.Node.SetActive(true);
        // Handlers add up: this click runs the counter, the hide and then the destroy, which gives
        // the second count.
        _button.OnClick += () => Node.Destroy(_button.Node);
        Host.Click(On);
        Host.RunFrames(2);
        Assert.True(_button.Node.IsDestroyed);
        Assert.Equal(2, _clicks);

        Host.Click(On); // nothing left to click, nothing breaks
        Assert.Equal(2, _clicks);
    }
}
