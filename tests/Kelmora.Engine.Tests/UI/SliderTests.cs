/*
 * Drives a slider through simulated pointer input on the headless host and through its own
 * properties. The constructor builds a new slider with range 0 to 10 for each test and records
 * each reported value in _changes. Pointer tests aim with At, then compare the value, the
 * rectangles or the recorded list.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

public class SliderTests : UiTest
{
    // A 600-wide track with its left end at x = 100, centred on y = 500.
    private const float Left = 100, Y = 500;
    private readonly Slider _slider;
    private readonly List<float> _changes = new();

    public SliderTests()
    {
        _slider = Ui.CreateSlider(Canvas.Node, "volume", 0f, 10f, 0f);
        _slider.RectTransform.Place(Vector2.Zero, new Vector2(Left, Y - 20), new Vector2(600, 40));
        _slider.OnValueChanged += v => _changes.Add(v);
    }

    /// <summary>
    /// Fractions past 1 give points off the track: At(1.5f) is x = 1000, while the track ends at
    /// 700.
    /// </summary>
    private static Vector2 At(float fraction) => new(Left + 600 * fraction, Y);

    [Fact]
    public void Pressing_sets_the_value_and_dragging_follows_and_clamps()
    {
        Host.PointerDown(At(0.25f));
        Host.RunFrame();
        Assert.Equal(2.5f, _slider.Value, 3);

        // A hundredth of 600 is a move of only 6 units.
        Host.PointerMove(At(0.26f)); // inside the drag threshold, still followed
        Host.RunFrame();
        Assert.Equal(2.6f, _slider.Value, 3);

        Host.PointerMove(At(1.5f));
        Host.RunFrame();
        Assert.Equal(10f, _slider.Value);
        Host.PointerUp(At(1.5f));
        Host.RunFrame();

        // The release at the clamped end adds no fourth entry.
        Assert.Equal(new[] { 2.5f, 2.6f, 10f }, _changes.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        _slider.Value = 7.5f;
        Host.RunFrame();

        // 7.5 of 10 fills three quarters of 600, so 450.
        AssertRect(new RectF(Left, Y - 20, 450, 40), _slider.Fill!.RectTransform.Rect);
        Assert.Equal(Left + 450, _slider.Handle!.Rect.Center.X, 3);
    }

    [Theory]
    [InlineData(0.33f, false, 3.3f)]
    [InlineData(0.33f, true, 3f)]
    [InlineData(0.36f, true, 4f)]
    public void Whole_numbers_round_the_value(float fraction, bool whole, float expected)
    {
        _slider.WholeNumbers = whole;
        Host.Click(At(fraction));
        Assert.Equal(expected, _slider.Value, 3);
    }

    [Fact]
    public void Setting_without_notify_and_outside_the_range()
    {
        _slider.SetValueWithoutNotify(4f);
        _slider.Value = -5f;
        _slider.Value = 99f;
        // The silent 4 leaves no entry; -5 is clamped to 0, which differs from that 4, and 99 is
        // clamped to 10.
        Assert.Equal(new[] { 0f, 10f }, _changes);
        Assert.Equal(1f, _slider.NormalizedValue);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        _slider.Interactable = false;
        Host.Drag(At(0.1f), At(0.9f), frames: 4);
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }
}
