/*
 * Checks world text in two stages. Setting Value splits the string into coloured runs and lines,
 * which the layout tests read back through the run getters. Drawing is tested by adding a camera,
 * running a frame and reading the renderer's command list, where the text operations show order,
 * position, size and colour.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>World text: splitting rich text into coloured runs and drawing it outlined at its node.</summary>
public class WorldTextTests : GameTest
{
    private static readonly Color Red = Color.Hex("#FF0000");

    /// <summary>
    /// Sets white as the base colour before the value, so untagged runs are expected to be white.
    /// </summary>
    private WorldText MakeText(string value)
    {
        WorldText? text = null;
        Build(() =>
        {
            text = new Node("Label").AddComponent<WorldText>();
            text.Color = Color.White;
        });
        text!.Value = value;
        return text;
    }

    /// <summary>
    /// Columns are the input, the expected runs and the line count. Tags that are not understood,
    /// such as b or a colour that cannot be read, stay in the text as typed. An empty line counts
    /// as a line but gives no run, so "one\n\nthree" has two runs on three lines.
    /// </summary>
    public static TheoryData<string, string[], int> Layouts => new()
    {
        { "", System.Array.Empty<string>(), 0 },
        { "Miss", new[] { "Miss" }, 1 },
        { "<color=#FF0000>Critical!</color>\n12", new[] { "Critical!", "12" }, 2 },
        { "a<color=#FF0000>b</color>c", new[] { "a", "b", "c" }, 1 },
        { "<b>bold</b>", new[] { "<b>bold</b>" }, 1 },
        { "<color=nope>x", new[] { "<color=nope>x" }, 1 },
        { "one\n\nthree", new[] { "one", "three" }, 3 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rich_text_becomes_runs_without_its_tags(string value, string[] runs, int lines)
    {
        var text = MakeText(value);
        Assert.Equal(lines, text.LineCount);
        Assert.Equal(runs.Length, text.RunCount);
        for (int i = 0; i < runs.Length; i++) Assert.Equal(runs[i], text.GetRunText(i));
    }

    [Fact]
    public void A_closed_tag_returns_to_the_colour_before_it()
    {
        var text = MakeText("a<color=#FF0000>b</color>c");
        Assert.Equal(Color.White, text.GetRunColor(0));
        Assert.Equal(Red, text.GetRunColor(1));
        Assert.Equal(Color.White, text.GetRunColor(2));
    }

    [Fact]
    public void A_new_base_colour_recolours_only_the_untagged_runs()
    {
        var text = MakeText("<color=#FF0000>x</color>y");
        // The colour changes after the text was split, so runs that already exist must follow it,
        // while the tagged one keeps its red.
        text.Color = Color.Green;
        Assert.Equal(Red, text.GetRunColor(0));
        Assert.Equal(Color.Green, text.GetRunColor(1));
    }

    [Fact]
    public void It_draws_an_outline_under_the_letters_centred_on_its_node_and_scaled_with_it()
    {
        Build(() => new Node("Camera").AddComponent<Camera>());
        var text = MakeText("88");
        Host.RunFrame();

        int outlines = 0, fills = 0;
        float fillX = 0, size = 0;
        foreach (var cmd in World.Current.Renderer.List.Commands)
        {
            if (cmd.Op != DrawOp.Text) continue;
            var run = cmd.Text!.Runs[0];
            // White marks the letters and another colour an outline copy. An outline found after a
            // fill fails at once, since it would be painted over the letters.
            if (run.Color == Color.White) { fills++; fillX = cmd.Dest.X + run.Position.X; size = run.FontSize; }
            else { outlines++; Assert.Equal(0, fills); }
        }
        Assert.Equal(2, fills); // the letters, then the same letters again to thicken them
        Assert.True(outlines >= 8, $"{outlines} outline copies");
        // Centred: the last (unshifted) run starts half its width left of the screen centre (camera at the origin).
        float width = TextMetrics.Current.MeasureWidth("88"u8, size);
        Assert.Equal(Screen.ReferenceWidth * 0.5f - width * 0.5f, fillX, 1);

        // Doubling the node's scale must double the font size of each text command, outlines
        // included.
        text.Node.LocalScale = new System.Numerics.Vector3(2f);
        Host.RunFrame();
        foreach (var cmd in World.Current.Renderer.List.Commands)
            if (cmd.Op == DrawOp.Text) Assert.Equal(size * 2f, cmd.Text!.Runs[0].FontSize, 2);
    }

    [Fact]
    public void Faded_out_or_switched_off_it_draws_nothing()
    {
        Build(() => new Node("Camera").AddComponent<Camera>());
        var text = MakeText("5");
        text.Alpha = 0f;
        Host.RunFrame();
        Assert.DoesNotContain(World.Current.Renderer.List.Commands.ToArray(), c => c.Op == DrawOp.Text);

        // Alpha goes back to full first, so the second check rests on the inactive node alone.
        text.Alpha = 1f;
        text.Node.SetActive(false);
        Host.RunFrame();
        Assert.DoesNotContain(World.Current.Renderer.List.Commands.ToArray(), c => c.Op == DrawOp.Text);
    }
}
