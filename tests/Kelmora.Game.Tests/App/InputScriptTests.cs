/*
 * Checks input scripts from text to effect: InputScript.Parse turns lines into commands or refuses
 * them with a line number, and InputScriptPlayer plays the commands as a pointer. The parsing
 * tests run no frames. The playing tests hand a player to the host as its PointerSource and run
 * frames; the player looks up positions through ScreenTargets.Resolve and calls the quit callback
 * when the script quits or fails.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

public class InputScriptTests : GameTest
{
    [Fact]
    public void A_script_reads_its_commands_and_skips_comments_and_blank_lines()
    {
        var commands = InputScript.Parse("# craft and merge\n\nwait 1.5\nwaitfor box Weapons 0 within 10\nclick craft   # the big button\ndrag item Weapons 0 to bag Weapons\nshot 01.png\nquit\n");
        Assert.Equal(new[] { "wait", "waitfor", "click", "drag", "shot", "quit" }, commands.Select(c => c.Verb));
        Assert.Equal(1.5f, commands[0].Seconds);
        Assert.Equal(new[] { "box", "Weapons", "0" }, commands[1].From);
        Assert.Equal(10f, commands[1].Seconds);
        Assert.Equal(new[] { "item", "Weapons", "0" }, commands[3].From);
        Assert.Equal(new[] { "bag", "Weapons" }, commands[3].To);
        Assert.Equal(7, commands[4].Line);
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown command")]
    [InlineData("wait soon", "line 1: wants a number")]
    [InlineData("wait -1", "line 1: wants a number")]
    [InlineData("wait NaN", "line 1: wants a number")]
    [InlineData("wait 1e30", "line 1: 1e30 seconds is longer than the longest wait, 3600 s")]
    [InlineData("log start\nwait Infinity", "line 2: Infinity seconds is longer")]
    [InlineData("wait 3600.5", "line 1: 3600.5 seconds is longer")]
    [InlineData("waitfor craft within 1e30", "line 1: 1e30 seconds is longer")]
    [InlineData("\n\n\nwaitfor boss within 86400", "line 4: 86400 seconds is longer")]
    [InlineData("click", "line 1: a target is missing")]
    [InlineData("drag item Weapons 0 bag Weapons", "line 1: drag wants")]
    [InlineData("\n\ndrag to bag Weapons", "line 3: drag wants")]
    public void A_broken_line_is_refused_with_its_number(string text, string message)
    {
        // Only the start of the message is compared, so a case may stop before the wording that
        // follows, as the Infinity one does.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("wait 3600", 3600f)]
    [InlineData("wait 0", 0f)]
    [InlineData("waitfor craft within 3600", 3600f)]
    public void Waits_up_to_an_hour_are_read(string text, float seconds) =>
        Assert.Equal(seconds, Assert.Single(InputScript.Parse(text)).Seconds);

    /// <summary>
    /// Keeps a row only for frames with a press or a release, so the idle frames between them do
    /// not disturb the comparison.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<(bool pressed, bool released, Vector2 at)> Seen = new();

        protected override void Update()
        {
            var input = World.Current.Input;
            if (input.Pressed || input.Released) Seen.Add((input.Pressed, input.Released, input.Position));
        }
    }

    [Fact]
    public void A_click_and_a_drag_reach_the_frame_loop_as_a_press_and_a_later_release()
    {
        Probe? probe = null;
        Build(() => probe = new Node("probe").AddComponent<Probe>());
        bool quit = false;
        var player = new InputScriptPlayer(InputScript.Parse("click point 100 200\ndrag point 10 20 to point 300 400\nquit"),
            ScreenTargets.Resolve, null, () => quit = true);
        Host.PointerSource = player;
        Host.RunUntil(() => quit, 200);
        Assert.True(player.Finished);
        Assert.Null(player.Failure);
        // Each row has a single flag set, so press and release fell in different frames. The drag
        // presses at its source, 10 20, and releases at its destination, 300 400.
        Assert.Equal(new[]
        {
            (true, false, new Vector2(100, 200)), (false, true, new Vector2(100, 200)),
            (true, false, new Vector2(10, 20)), (false, true, new Vector2(300, 400)),
        }, probe!.Seen);
    }

    [Fact]
    public void A_target_that_never_appears_fails_the_script_after_its_time()
    {
        bool quit = false;
        var player = new InputScriptPlayer(InputScript.Parse("waitfor boss within 2\nclick point 1 1"),
            ScreenTargets.Resolve, null, () => quit = true);
        Host.PointerSource = player;
        Host.RunSeconds(1.5f);
        Assert.False(player.Finished);
        // 1.5 seconds is inside the limit of 2; one more makes 2.5 and passes it. The script has
        // no quit command, so the quit below comes from the failure.
        Host.RunSeconds(1f);
        Assert.True(quit);
        Assert.Contains("line 1", player.Failure);
        Assert.Contains(Errors, e => e.Contains("did not appear"));
    }
}
