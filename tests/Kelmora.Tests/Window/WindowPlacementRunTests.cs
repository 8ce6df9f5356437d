/*
 * Checks how window.json and the opened window influence each other, by running the game for ten
 * frames and comparing the screenshot's size with the file afterwards. One test seeds the file
 * with usable, unusable or no content and expects the size really used to be written back. The
 * other passes a size on the command line and expects the file to stay as it was.
 */
using System.Text.Json;

namespace Kelmora.Tests.Window;

/// <summary>The window's kept size and place, across real runs on the virtual 1080×1920 display.</summary>
public class WindowPlacementRunTests
{
    private static (int X, int Y, int W, int H) ReadKept(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var r = doc.RootElement;
        return (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32());
    }

    /// <summary>
    /// A kept place at x = -3000 with width 450 ends at -2550, wholly off a monitor that starts at
    /// 0. The last case has text where a number belongs; it too must fall back to 540×960 and not
    /// stop the game.
    /// </summary>
    [DisplayTheory]
    // Nothing kept yet: the usual size, and what it was is kept at the end.
    [InlineData(null, 540, 960)]
    [InlineData("""{"x":10,"y":20,"width":450,"height":800}""", 450, 800)]
    // Left of the only monitor, as after unplugging a second one.
    [InlineData("""{"x":-3000,"y":20,"width":450,"height":800}""", 540, 960)]
    // Larger than the monitor.
    [InlineData("""{"x":0,"y":0,"width":2000,"height":3000}""", 540, 960)]
    [InlineData("""{"x":0,"y":0,"width":"wide","height":800}""", 540, 960)]
    public void The_window_opens_at_its_kept_size_only_when_the_monitor_can_show_it(string? kept, int width, int height)
    {
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "window.json");
        // With null the folder exists but holds no window.json, as on a first start.
        if (kept != null) File.WriteAllText(file, kept);
        var shot = tmp.File("shot.png");

        var r = GameProcess.Run(["--data-dir", data, "--frames", "10", "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal((width, height), PngImage.ReadSize(shot));
        var after = ReadKept(file);
        Assert.Equal((width, height), (after.W, after.H));
        // The rewritten place must keep the whole window on the 1080×1920 display, so at width 450
        // x may be at most 630.
        Assert.True(after.X >= 0 && after.Y >= 0 && after.X + after.W <= 1080 && after.Y + after.H <= 1920, $"kept {after}");
    }

    [DisplayFact]
    public void A_size_given_on_the_command_line_leaves_the_kept_one_alone()
    {
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, "window.json");
        const string kept = """{"x":10,"y":20,"width":450,"height":800}""";
        File.WriteAllText(file, kept);
        var shot = tmp.File("shot.png");

        var r = GameProcess.Run(["--data-dir", data, "--size", "360x640", "--frames", "10", "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal((360, 640), PngImage.ReadSize(shot));
        // Comparing the raw text also catches a rewrite that keeps the same values but formats
        // them differently.
        Assert.Equal(kept, File.ReadAllText(file));
    }
}
