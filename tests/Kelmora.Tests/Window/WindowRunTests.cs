using Raylib_cs;

namespace Kelmora.Tests.Window;

/// <summary>The executable in a real window: what it shows and whether its sound opens.</summary>
public class WindowRunTests
{
    // What the first scene shows changes as the game grows; these tests only rely on it being
    // a lively picture that fills the portrait screen to its edges.
    private static bool IsBlack(Color c) => PngImage.Near(c, 0, 0, 0);

    /// <summary>Distinct colours on a coarse grid over the picture's area.</summary>
    private static int ColourCount(PngImage png, int x0, int x1)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 4; y < png.Height; y += 16)
            for (int x = x0 + 2; x < x1; x += 16)
            {
                var c = png.Pixel(x, y);
                seen.Add((c.R, c.G, c.B));
            }
        return seen.Count;
    }

    [DisplayFact]
    public void Screenshot_run_saves_the_window_and_opens_the_sound_device()
    {
        using var tmp = new TempDirectory();
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var shot = tmp.File("shots/frame.png"); // the directory does not exist yet
        // Its own data folder: a window size kept from real play would change the picture's size.
        var r = GameProcess.Run(["--data-dir", tmp.File("data"), "--frames", "30", "--screenshot", shot],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(r.ExitCode == 0, r.ToString());
        if (alsa != null) Assert.Contains("audio: device ready", r.StdErr);
        Assert.Equal((540, 960), PngImage.ReadSize(shot));
        using var png = PngImage.Load(shot);
        Assert.False(IsBlack(png.Pixel(2, 2)), $"corner is {png.Pixel(2, 2)}: the picture should reach the edge");
        Assert.True(ColourCount(png, 0, 540) > 12, "the frame should show a scene, not a flat fill");
    }

    [DisplayFact]
    public void Square_window_shows_the_portrait_screen_centred_between_black_bars()
    {
        using var tmp = new TempDirectory();
        var shot = tmp.File("square.png");
        var r = GameProcess.Run(["--size", "800x800", "--frames", "10", "--screenshot", shot]);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal((800, 800), PngImage.ReadSize(shot));

        // 1080×1920 fitted to 800 high is 450 wide, so the picture spans x = 175..624.
        using var png = PngImage.Load(shot);
        foreach (var (x, inside) in new[] { (0, false), (174, false), (175, true), (624, true), (625, false), (799, false) })
        {
            var c = png.Pixel(x, 10);
            Assert.True(inside != IsBlack(c), $"x={x}: {c}");
        }
        Assert.True(ColourCount(png, 175, 625) > 12, "the portrait area should show the scene");
    }

    [DisplayFact]
    public void Without_a_usable_sound_card_the_game_runs_silent()
    {
        if (!NullSoundCard.IsAvailable) return;
        using var tmp = new TempDirectory();
        var conf = tmp.File("alsa.conf");
        File.Copy(NullSoundCard.SystemConfig, conf);
        File.AppendAllText(conf, "\npcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        var r = GameProcess.Run(["--frames", "10"], new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = conf,
            ["PULSE_SERVER"] = "unix:" + tmp.File("no-pulse"), // keep a desktop sound server out of it
        });
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("audio: no device, running silent", r.StdErr);
    }
}
