namespace Kelmora.Tests.Window;

/// <summary>The executable in a real window: what it shows and whether its sound opens.</summary>
public class WindowRunTests
{
    // The sandbox scene: camera background and a yellow block in the middle.
    private const byte BgR = 40, BgG = 60, BgB = 90;
    private const byte BlockR = 230, BlockG = 180, BlockB = 60;

    [DisplayFact]
    public void Screenshot_run_saves_the_window_and_opens_the_sound_device()
    {
        using var tmp = new TempDirectory();
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var shot = tmp.File("shots/frame.png"); // the directory does not exist yet
        var r = GameProcess.Run(["--frames", "30", "--screenshot", shot],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa });

        Assert.True(r.ExitCode == 0, r.ToString());
        if (alsa != null) Assert.Contains("audio: device ready", r.StdErr);
        Assert.Equal((540, 960), PngImage.ReadSize(shot));
        using var png = PngImage.Load(shot);
        Assert.True(PngImage.Near(png.Pixel(10, 10), BgR, BgG, BgB), $"corner is {png.Pixel(10, 10)}");
        Assert.True(PngImage.Near(png.Pixel(270, 480), BlockR, BlockG, BlockB), $"centre is {png.Pixel(270, 480)}");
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
            Assert.True(inside ? PngImage.Near(c, BgR, BgG, BgB) : PngImage.Near(c, 0, 0, 0, 0), $"x={x}: {c}");
        }
        Assert.True(PngImage.Near(png.Pixel(400, 400), BlockR, BlockG, BlockB), $"centre is {png.Pixel(400, 400)}");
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
