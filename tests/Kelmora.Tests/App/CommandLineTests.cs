/*
 * Pins down how command-line text becomes launch options, and what the program decides from them,
 * without starting the game. A table row is split into arguments and given to CommandLine.Parse,
 * whose result holds either options or an error. Accepted rows are compared through a one-line
 * description of the options, or passed on to Program.StartScene and Program.IsPaced; refused rows
 * are matched against part of the error text. The last test holds the usage text to the parser's
 * own flag table.
 */
namespace Kelmora.Tests.App;

/// <summary>
/// The methods share no state, and a new case is usually just one more row. A new option also needs
/// a place in Describe, or the accepted rows cannot notice it.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Splits on spaces alone, with no quoting, so a row cannot express an argument that contains a
    /// space or is empty. An empty row gives an empty array, which stands for a plain start.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Every option in one line, so a table row can name what it expects.</summary>
    private static string Describe(LaunchOptions o) =>
        $"data={o.DataDirectory ?? "-"} seed={o.Seed?.ToString() ?? "-"} frames={o.FrameLimit} " +
        $"shot={o.ScreenshotPath ?? "-"} headless={o.Headless} size={o.WindowWidth}x{o.WindowHeight} help={o.ShowHelp}" +
        (o.Scene != null ? $" scene={o.Scene}" : "") + (o.ContentDirectory != null ? $" content={o.ContentDirectory}" : "")
        + (o.SimulateSeconds != null ? $" simulate={o.SimulateSeconds.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}" : "")
        + (o.ScreenshotEvery > 0 ? $" every={o.ScreenshotEvery}" : "") + (o.InputScript != null ? $" script={o.InputScript}" : "");

    /// <summary>
    /// The expected text is the whole description, so a row also proves that the options it does
    /// not name kept their defaults. Two rules are easy to miss here: --screenshot without --frames
    /// sets the frame limit to 60, while --frames 30 beside it wins; and a value may start with a
    /// single dash, as in --seed -3.
    /// </summary>
    [Theory]
    [InlineData("", "data=- seed=- frames=-1 shot=- headless=False size=540x960 help=False")]
    [InlineData("--seed 7", "data=- seed=7 frames=-1 shot=- headless=False size=540x960 help=False")]
    [InlineData("--seed -3", "data=- seed=-3 frames=-1 shot=- headless=False size=540x960 help=False")]
    [InlineData("--seed=42", "data=- seed=42 frames=-1 shot=- headless=False size=540x960 help=False")]
    [InlineData("--headless --frames 5", "data=- seed=- frames=5 shot=- headless=True size=540x960 help=False")]
    [InlineData("--screenshot out.png", "data=- seed=- frames=60 shot=out.png headless=False size=540x960 help=False")]
    [InlineData("--frames 30 --screenshot=/tmp/shot.png", "data=- seed=- frames=30 shot=/tmp/shot.png headless=False size=540x960 help=False")]
    [InlineData("--size 800x800", "data=- seed=- frames=-1 shot=- headless=False size=800x800 help=False")]
    [InlineData("--size 1080X1920", "data=- seed=- frames=-1 shot=- headless=False size=1080x1920 help=False")]
    [InlineData("--data-dir /tmp/kel --seed 1", "data=/tmp/kel seed=1 frames=-1 shot=- headless=False size=540x960 help=False")]
    [InlineData("--help", "data=- seed=- frames=-1 shot=- headless=False size=540x960 help=True")]
    [InlineData("--scene battle-preview --content-dir c", "data=- seed=- frames=-1 shot=- headless=False size=540x960 help=False scene=battle-preview content=c")]
    [InlineData("--simulate 600", "data=- seed=- frames=-1 shot=- headless=False size=540x960 help=False simulate=600")]
    [InlineData("--simulate=90.5 --seed 3 --data-dir d", "data=d seed=3 frames=-1 shot=- headless=False size=540x960 help=False simulate=90.5")]
    [InlineData("--screenshot s.png --screenshot-every 30 --frames 300", "data=- seed=- frames=300 shot=s.png headless=False size=540x960 help=False every=30")]
    [InlineData("--input-script play.txt", "data=- seed=- frames=-1 shot=- headless=False size=540x960 help=False script=play.txt")]
    // Help is answered before checking that the other flags fit together.
    [InlineData("--headless --screenshot a.png --help", "data=- seed=- frames=60 shot=a.png headless=True size=540x960 help=True")]
    public void Accepted_command_lines_set_the_options(string args, string expected)
    {
        var result = CommandLine.Parse(Split(args));
        // Passes the parser's error as the failure message, so a row refused by mistake says why.
        Assert.True(result.Ok, result.Error);
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// Short names such as title or game are matched without regard to case and mapped to full
    /// scene names; a name outside that set, such as Sandbox, comes back unchanged. Headless alone
    /// does not skip the splash.
    /// </summary>
    [Theory]
    // A plain start shows the chain; a script, a frame count or a picture plays the game at once; a named scene wins.
    [InlineData("", "Splash")]
    [InlineData("--headless --seed 3", "Splash")]
    [InlineData("--input-script play.txt", "3.Scene-Dev")]
    [InlineData("--frames 30", "3.Scene-Dev")]
    [InlineData("--screenshot s.png", "3.Scene-Dev")]
    [InlineData("--scene title --input-script play.txt", "0.Scene-Title")]
    [InlineData("--scene splash --frames 60", "Splash")]
    [InlineData("--scene loading", "2.Scene-Loading")]
    [InlineData("--scene game", "3.Scene-Dev")]
    [InlineData("--scene Title", "0.Scene-Title")]
    [InlineData("--scene 0.Scene-Title", "0.Scene-Title")]
    [InlineData("--scene Sandbox", "Sandbox")]
    public void The_start_scene_leads_to_the_splash_on_a_plain_start_and_to_the_game_for_scripts_and_pictures(string args, string expected)
    {
        var result = CommandLine.Parse(Split(args));
        Assert.True(result.Ok, result.Error);
        // StartScene needs parsed options, so Ok is checked first; Options is null when parsing
        // fails.
        Assert.Equal(expected, Program.StartScene(result.Options!));
    }

    // A player's window is paced; runs that count frames, take pictures or replay a script draw every frame.
    [Theory]
    [InlineData("", true)]
    [InlineData("--scene game --size 800x800", true)]
    [InlineData("--headless", false)]
    [InlineData("--frames 30", false)]
    [InlineData("--screenshot a.png", false)]
    [InlineData("--input-script s.txt", false)]
    public void Only_a_players_window_is_paced(string args, bool paced)
    {
        var result = CommandLine.Parse(Split(args));
        Assert.True(result.Ok, result.Error);
        // Naming a scene or a window size leaves the run paced; a headless run is unpaced even
        // without a frame limit.
        Assert.Equal(paced, Program.IsPaced(result.Options!));
    }

    /// <summary>
    /// Rows next to each other often reach different checks. A flag followed by another --flag
    /// lacks its value, yet --frames -5 gets as far as the range check. For --size, -540x960 fails
    /// on its form, while 0x960 has the right form and fails on its range. NaN can be read as a
    /// floating-point number, so --simulate has to refuse it explicitly or by its range test. The
    /// row --simulate 10 --size 540x960 names the default size and is still refused, so the clash
    /// depends on the flag being given, not on its value.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("-x", "unknown flag '-x'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--screenshot a.png b.png", "unexpected argument 'b.png'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--seed abc", "--seed wants an integer, not 'abc'")]
    [InlineData("--seed 99999999999", "--seed wants an integer")]
    [InlineData("--frames 0", "--frames wants a positive integer, not '0'")]
    [InlineData("--frames -5", "--frames wants a positive integer, not '-5'")]
    [InlineData("--frames 2.5", "--frames wants a positive integer")]
    [InlineData("--size 540", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 540x", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size -540x960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "--size wants a positive width and height")]
    [InlineData("--size 540x0", "--size wants a positive width and height")]
    [InlineData("--size 99999x100", "larger than 16384")]
    [InlineData("--screenshot=", "--screenshot needs a file name")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--scene=", "--scene needs a scene name")]
    [InlineData("--simulate 0", "--simulate wants a number of seconds")]
    [InlineData("--simulate soon", "--simulate wants a number of seconds")]
    [InlineData("--simulate NaN", "--simulate wants a number of seconds")]
    [InlineData("--simulate 100000", "--simulate wants a number of seconds")]
    [InlineData("--simulate 60 --frames 10", "does not combine")]
    [InlineData("--simulate 60 --input-script s.txt", "does not combine")]
    [InlineData("--simulate 10 --size 540x960", "does not combine")]
    [InlineData("--size=800x800 --simulate=10", "does not combine")]
    [InlineData("--screenshot-every 30", "--screenshot-every needs --screenshot")]
    [InlineData("--screenshot a.png --screenshot-every 0", "--screenshot-every wants a positive integer")]
    [InlineData("--input-script=", "--input-script needs a file name")]
    public void Refused_command_lines_say_why(string args, string expectedError)
    {
        var result = CommandLine.Parse(Split(args));
        Assert.False(result.Ok);
        // A refusal hands out no half-filled options, so a caller cannot go on with them by
        // accident.
        Assert.Null(result.Options);
        // Only a part of the message has to match, which lets a row quote just the words that tell
        // its error from the others. The match is case-sensitive.
        Assert.Contains(expectedError, result.Error);
    }

    [Fact]
    public void Usage_lists_every_flag_with_its_value()
    {
        var usage = CommandLine.Usage();
        // Walks the parser's own table, so a flag added there is checked here without a new row. A
        // flag that takes a value must appear with its value name after one space; the others need
        // only their name.
        foreach (var flag in CommandLine.Flags)
            Assert.Contains(flag.TakesValue ? $"{flag.Name} {flag.ValueName}" : flag.Name, usage);
    }
}
