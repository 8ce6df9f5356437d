namespace Kelmora.Tests.Window;

/// <summary>
/// The window's first drawn frame is the scene the run goes to: the start scene's colour is
/// already up from the moment the window opened, and a frame of it again would only hold the
/// scene back.
/// </summary>
public class FirstFrameWindowTests
{
    [DisplayTheory]
    [InlineData("game")]
    [InlineData("title")]
    [InlineData("splash")]
    public void The_first_frame_shows_the_scene_asked_for_not_the_start_scene_s_plain_colour(string scene)
    {
        using var tmp = new TempDirectory();
        var shot = tmp.File("first.png");

        var r = GameProcess.Run(["--data-dir", tmp.File("data"), "--scene", scene, "--size", "540x960", "--frames", "1", "--screenshot", shot]);

        Assert.True(r.ExitCode == 0, r.ToString());
        using var png = PngImage.Load(shot);
        // The start scene's frame is one flat colour; any scene of the game has more than a few.
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 4; y < png.Height; y += 16)
            for (int x = 2; x < png.Width; x += 16)
            {
                var c = png.Pixel(x, y);
                seen.Add((c.R, c.G, c.B));
            }
        Assert.True(seen.Count > 3, $"the first frame of '{scene}' shows {seen.Count} colour(s): the start scene's plain frame, not the scene");
    }
}
