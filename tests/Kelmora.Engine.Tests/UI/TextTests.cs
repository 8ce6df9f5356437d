/*
 * Checks how a Text label turns its string into positioned, coloured runs, and when it does that
 * work again. Most tests build a label with Label, call UpdateLayout and read the runs in Block;
 * others let the host run frames, so that layout and drawing happen as they do in a running UI.
 * Expected positions are worked out by hand from the fixed headless metrics. Block.Version serves
 * as a counter of layouts, which shows whether a change caused one. TextScale.Factor is static, so
 * tests that change it must put it back to 1.
 */
using System.Numerics;
using System.Text;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Engine.Tests.UI;

/// <summary>Headless text measures 0.55 × size per character and 1.2 × size per line: at size 10,
/// 5.5 units a character and 12 a line.</summary>
public class TextTests : UiTest
{
    /// <summary>
    /// Builds a label at font size 10 on the test's canvas. The default rect is big enough that the
    /// short texts here neither wrap nor get cut unless a test passes a smaller one. Run positions
    /// are relative to the rect, so its place at 100, 200 does not show up in them.
    /// </summary>
    private Text Label(string value, float w = 500, float h = 500, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = Ui.CreateText(Canvas.Node, "label", value, 10f, Color.White, alignment);
        text.RectTransform.Place(Vector2.Zero, new Vector2(100, 200), new Vector2(w, h));
        return text;
    }

    /// <summary>
    /// Only the first Length bytes of the buffer belong to the run.
    /// </summary>
    private static string S(TextRun r) => Encoding.UTF8.GetString(r.Utf8, 0, r.Length);

    private static string[] Strings(Text t) => t.Block.Runs.Select(S).ToArray();

    // label, rect width and height, text scale → the size the run is laid out at
    public static TheoryData<string, float, float, float, float> Scaled => new()
    {
        { "abcd", 500f, 500f, 1.5f, 15f },   // room: the full 150 %
        { "abcd", 500f, 500f, 1.25f, 12.5f },
        { "abcd", 500f, 14f, 1.5f, 12f },   // a line is 1.2 × its size: only 12 fits a rect 14 high
        { "abcdefghij", 400f, 12f, 1.5f, 10f },   // already as tall as its rect: stays at its own size
        { "abcd", 500f, 500f, 1f, 10f },
    };

    [Theory]
    [MemberData(nameof(Scaled))]
    public void The_text_size_grows_a_label_as_far_as_its_rect_holds_it(string value, float w, float h, float scale, float size)
    {
        try
        {
            TextScale.Factor = scale;
            var text = Label(value, w, h);
            // With overflow on, the line may run past the width, which leaves the height of the
            // rect as the limit on growth.
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            text.UpdateLayout();
            Assert.Equal(size, text.Block.Runs[0].FontSize, 1);
        }
        finally { TextScale.Factor = 1f; }
    }

    [Fact]
    public void A_new_text_size_lays_a_label_out_again()
    {
        var text = Label("abcd");
        text.UpdateLayout();
        Assert.Equal(10f, text.Block.Runs[0].FontSize, 3);
        try
        {
            // Nothing on the label itself changes here, so UpdateLayout has to notice the new
            // factor on its own.
            TextScale.Factor = 1.5f;
            text.UpdateLayout();
            Assert.Equal(15f, text.Block.Runs[0].FontSize, 3);
        }
        finally { TextScale.Factor = 1f; }
    }

    [Fact]
    public void Colour_tags_split_runs_and_colour_them()
    {
        var text = Label("a<color=#FF0000>bc</color>d");
        // The label's own colour applies where no tag does, so blue must come back after the
        // closing tag.
        text.Color = new Color(0, 0, 1, 1);
        text.UpdateLayout();

        var runs = text.Block.Runs;
        Assert.Equal(new[] { "a", "bc", "d" }, Strings(text));
        // "a" is 5.5 wide and "bc" 11, so the runs start at 0, 5.5 and 16.5. The tags themselves
        // take no room.
        Assert.Equal(new[] { 0f, 5.5f, 16.5f }, runs.Select(r => r.Position.X).ToArray());
        AssertColor(Color.Blue, runs[0].Color);
        AssertColor(Color.Red, runs[1].Color);
        AssertColor(Color.Blue, runs[2].Color);
    }

    [Fact]
    public void Tags_nest_and_accept_names_and_alpha()
    {
        var text = Label("<color=red>r<color=#00FF0080>g</color>r</color>n");
        text.UpdateLayout();

        var runs = text.Block.Runs;
        // Closing the inner tag returns to the enclosing red, not to the label's white. The two
        // last characters differ in colour, so they stay separate runs.
        Assert.Equal(new[] { "r", "g", "r", "n" }, Strings(text));
        AssertColor(Color.Red, runs[0].Color);
        // The last two hex digits are alpha: 80 is 128 of 255.
        AssertColor(new Color(0, 1, 0, 128 / 255f), runs[1].Color);
        AssertColor(Color.Red, runs[2].Color);
        AssertColor(Color.White, runs[3].Color);
    }

    [Fact]
    public void Size_tags_measure_and_share_the_line_bottom()
    {
        var text = Label("a<size=20>B</size>c");
        text.UpdateLayout();

        var runs = text.Block.Runs;
        Assert.Equal(new[] { "a", "B", "c" }, Strings(text));
        Assert.Equal(new[] { 10f, 20f, 10f }, runs.Select(r => r.FontSize).ToArray());
        Assert.Equal(new[] { 0f, 5.5f, 16.5f }, runs.Select(r => r.Position.X).ToArray());
        // The small runs are 12 high, so resting on the bottom of the line puts their top at 24 -
        // 12 = 12.
        Assert.Equal(new[] { 12f, 0f, 12f }, runs.Select(r => r.Position.Y).ToArray()); // line is 24 high
    }

    /// <summary>
    /// The b and i tags are recognised and dropped without changing the text. Anything else that
    /// cannot be read as a tag stays visible, including a closing tag with nothing open and a tag
    /// whose bracket never ends.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b> and <i>it</i>", "bold and it")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x")]
    [InlineData("<colour=red>x", "<colour=red>x")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<size=-4>x", "<size=-4>x")]
    [InlineData("a</color>b", "a</color>b")]
    [InlineData("a</size>b", "a</size>b")]
    [InlineData("<color=red", "<color=red")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<>", "<>")]
    public void Unknown_or_malformed_tags_show_as_typed(string value, string shown)
    {
        var text = Label(value);
        text.UpdateLayout();
        // The runs are joined because a text shown as typed may still be split into several.
        Assert.Equal(shown, string.Concat(Strings(text)));
    }

    [Fact]
    public void With_rich_text_off_tags_are_plain_text()
    {
        var text = Label("<color=red>x</color>");
        text.RichText = false;
        text.UpdateLayout();
        Assert.Equal(new[] { "<color=red>x</color>" }, Strings(text));
    }

    /// <summary>
    /// At 5.5 a character "hello world" is 60.5 wide, so it fits in 70 but not in 60. A word too
    /// long for the line is cut: five letters take 27.5 of the 30, and six would need 33. The space
    /// at a break belongs to neither line, and a blank line makes no run.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 70f, new[] { "hello world", "again" })]
    [InlineData("hello world again", 60f, new[] { "hello", "world", "again" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    [InlineData("a\n\nb", 500f, new[] { "a", "b" })]
    public void Wraps_between_words_cuts_long_words_and_breaks_at_newlines(string value, float width, string[] lines)
    {
        var text = Label(value, w: width);
        text.UpdateLayout();
        Assert.Equal(lines, Strings(text));
    }

    [Fact]
    public void Lines_stack_down_and_blank_lines_keep_their_height()
    {
        var text = Label("a\n\nb");
        text.UpdateLayout();
        // The blank line has no run of its own but still takes 12, so "b" sits on the third line
        // at 24.
        Assert.Equal(new[] { 0f, 24f }, text.Block.Runs.Select(r => r.Position.Y).ToArray());
    }

    [Fact]
    public void Overflow_modes_keep_long_lines_and_extra_lines()
    {
        // "aaa bbb" needs 38.5 and wraps at 30. Two lines need 24 and the rect has 20, so only the
        // first is shown.
        var text = Label("aaa bbb ccc", w: 30, h: 20);
        text.UpdateLayout();
        Assert.Equal(new[] { "aaa" }, Strings(text)); // truncated after the first line

        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.UpdateLayout();
        Assert.Equal(new[] { "aaa", "bbb", "ccc" }, Strings(text));

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.UpdateLayout();
        // Without wrapping the whole text is a single line again.
        Assert.Equal(new[] { "aaa bbb ccc" }, Strings(text));
    }

    /// <summary>
    /// "ab" measures 11 by 12, which leaves 89 by 88 free in the rect. Centring takes half of that,
    /// the lower right corner all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 44.5f, 44f)]
    [InlineData(TextAnchor.LowerRight, 89f, 88f)]
    public void Alignment_places_the_block_in_the_rect(TextAnchor alignment, float x, float y)
    {
        var text = Label("ab", 100, 100, alignment);
        text.UpdateLayout();
        Assert.Equal(new Vector2(x, y), Assert.Single(text.Block.Runs).Position);
    }

    [Fact]
    public void Draws_the_block_in_its_rect_with_alpha_in_the_tint()
    {
        var text = Label("hi", 100, 50);
        var group = text.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        text.Color = new Color(1, 0, 0, 0.5f);

        var cmd = Assert.Single(Frame(DrawOp.Text));

        Assert.Same(text.Block, cmd.Text);
        AssertRect(new RectF(100, 200, 100, 50), cmd.Dest);
        // The label's alpha of 0.5 times the group's 0.5 gives 0.25. The command's colour stays
        // white, because red already lies in the run, at full alpha.
        AssertColor(new Color(1, 1, 1, 0.25f), cmd.Color);
        Assert.Equal(Color.White, text.Block.Tint); // the backend multiplies both: alpha must not count twice
        AssertColor(Color.Red, text.Block.Runs[0].Color);
    }

    [Fact]
    public void The_block_is_laid_out_again_only_when_something_changed()
    {
        var text = Label("steady", 100, 50);
        // The first frames do the initial layout, so the version read next is a settled starting
        // point.
        Host.RunFrames(2);
        int v = text.Block.Version;
        var firstRun = text.Block.Runs[0];

        Host.RunFrames(5);
        text.Value = "steady"; // same text
        text.Alpha = 0.3f;     // fades go through the tint
        Host.RunFrames(2);
        Assert.Equal(v, text.Block.Version);
        // The same run object must still be there, which shows that the runs were not rebuilt.
        Assert.Same(firstRun, text.Block.Runs[0]);

        text.Value = "moving";
        Host.RunFrame();
        // Text, size and colour each cost exactly one layout, and the idle frames at the end add
        // none.
        Assert.Equal(v + 1, text.Block.Version);

        text.RectTransform.SetSize(40, 50);
        Host.RunFrame();
        Assert.Equal(v + 2, text.Block.Version);

        text.Color = Color.Green;
        Host.RunFrame();
        Assert.Equal(v + 3, text.Block.Version);
        Host.RunFrames(3);
        Assert.Equal(v + 3, text.Block.Version);
    }

    [Fact]
    public void Scaling_resizes_runs_without_rewrapping()
    {
        var text = Label("aaa bbb", w: 30, h: 100);
        text.Node.LocalScale = new Vector3(2, 2, 1);
        text.UpdateLayout();

        // Wrapping is still decided at size 10 against a width of 30. At size 20 even "aaa" would
        // be 33 wide and would have been cut. The scale is applied afterwards, so the second line
        // moves from 12 to 24.
        Assert.Equal(new[] { "aaa", "bbb" }, Strings(text));
        Assert.Equal(20f, text.Block.Runs[0].FontSize);
        Assert.Equal(new Vector2(0, 24), text.Block.Runs[1].Position);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var text = Label("aaa bbb\ncc", w: 30, h: 10);
        // The width is that of the longest line between newlines: seven characters at 5.5.
        Assert.Equal(38.5f, text.PreferredWidth, 3);
        Assert.Equal(36f, text.PreferredHeight, 3); // "aaa", "bbb", "cc" at 30 wide

        var fitted = Label("aaa bbb", w: 30, h: 10);
        var fitter = fitted.Node.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Host.RunFrame();
        // The fitted width of 38.5 holds the text on one line, so the height is 12. Measured at
        // the old width of 30 it would have been 24.
        Assert.Equal(new Vector2(38.5f, 12f), fitted.RectTransform.Size);
    }
    /// <summary>
    /// int.MinValue is the hard case, because its digits cannot be had by negating it: the positive
    /// value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-42)]
    [InlineData(98765)]
    [InlineData(int.MinValue)]
    public void A_number_lays_out_and_reads_as_its_invariant_string(int number)
    {
        var byNumber = Label("old");
        byNumber.SetNumber(number);
        var byString = Label(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        byNumber.UpdateLayout();
        byString.UpdateLayout();
        // The label started out as "old", so a leftover of the earlier text would show up as a
        // difference.
        Assert.Equal(Strings(byString), Strings(byNumber));
        Assert.Equal(byString.PreferredWidth, byNumber.PreferredWidth);
        Assert.Equal(byString.Value, byNumber.Value);
    }

    [Theory]
    [InlineData("12.3M")]
    [InlineData("")]
    [InlineData("longer than the buffer a counter starts with, so it grows")]
    public void Characters_lay_out_and_read_as_the_string_they_spell(string chars)
    {
        var byChars = Label("old");
        // A longer text goes in first, so that characters left over from it would be noticed when
        // the next one is shorter.
        byChars.SetChars("a much longer text laid out first".AsSpan());
        byChars.SetChars(chars.AsSpan());
        var byString = Label(chars);
        byChars.UpdateLayout();
        byString.UpdateLayout();
        Assert.Equal(Strings(byString), Strings(byChars));
        Assert.Equal(chars, byChars.Value);
    }

    [Fact]
    public void A_number_changes_the_layout_only_when_its_digits_change()
    {
        var text = Label("5");
        text.UpdateLayout();
        int version = text.Block.Version;
        // What counts is the characters and not which setter brought them, so going from a string
        // to an equal number, or back again below, must not cause a layout.
        text.SetNumber(5); // the same digits as the string shown
        text.UpdateLayout();
        Assert.Equal(version, text.Block.Version);
        text.SetNumber(12);
        text.UpdateLayout();
        Assert.NotEqual(version, text.Block.Version);
        version = text.Block.Version;
        text.Value = "12"; // and back to a string of the same digits
        text.UpdateLayout();
        Assert.Equal(version, text.Block.Version);
        text.Value = "x";
        // Value answers with the new text before any layout has run.
        Assert.Equal("x", text.Value);
    }
}
