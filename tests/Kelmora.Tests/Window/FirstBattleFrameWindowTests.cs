namespace Kelmora.Tests.Window;

/// <summary>
/// The first drawn frame of the battle is the whole picture: the hero stands in his landscape
/// from the start, not on the camera's dark clear colour while the background is on its way; and
/// the start-up trace, which the start-up benchmark times, names that frame as the whole battle's.
/// </summary>
public class FirstBattleFrameWindowTests
{
    // The game camera's clear colour, what shows where no landscape is drawn.
    private static readonly (int R, int G, int B) Clear = (0x10, 0x13, 0x1f);

    public static TheoryData<string, string, float> Bands => new()
    {
        // Size, band, and the band's height as a share of the window: the right half is clear of
        // the hero and the top bar at these heights.
        { "540x960", "sky", 0.20f },
        { "540x960", "ground", 0.44f },
        { "360x640", "sky", 0.20f },
        { "360x640", "ground", 0.44f },
    };

    [DisplayTheory]
    [MemberData(nameof(Bands))]
    public void The_first_game_frame_shows_the_landscape_behind_the_hero(string size, string band, float height)
    {
        using var tmp = new TempDirectory();
        var shot = tmp.File("first.png");

        var r = GameProcess.Run(["--data-dir", tmp.File("data"), "--scene", "game", "--size", size, "--frames", "1", "--screenshot", shot],
            new Dictionary<string, string?> { ["KELMORA_STARTUP_TRACE"] = "1" });

        Assert.True(r.ExitCode == 0, r.ToString());
        var told = r.StdErr.Split('\n').SingleOrDefault(l => l.StartsWith("startup-trace-shown: battle=", StringComparison.Ordinal));
        Assert.True(told != null && told.TrimEnd().EndsWith(" frame=0", StringComparison.Ordinal), $"the trace's whole battle frame: {told ?? "none"}");
        using var png = PngImage.Load(shot);
        int y = (int)(png.Height * height), samples = 0, clear = 0;
        for (int x = png.Width / 2 + 4; x < png.Width - 4; x += 6)
        {
            var c = png.Pixel(x, y);
            samples++;
            if (Math.Abs(c.R - Clear.R) <= 24 && Math.Abs(c.G - Clear.G) <= 24 && Math.Abs(c.B - Clear.B) <= 24) clear++;
        }
        Assert.True(clear * 10 < samples, $"the {band} band of the first frame at {size} is the clear colour at {clear} of {samples} points: no landscape yet");
    }
}
