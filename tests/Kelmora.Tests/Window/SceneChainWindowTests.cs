namespace Kelmora.Tests.Window;

/// <summary>The scene chain in the real window: from the splash through the title's Play and the loading screen into the game.</summary>
public class SceneChainWindowTests
{
    [DisplayFact]
    public void The_splash_leads_to_the_title_whose_play_key_reaches_the_game_through_the_loading_screen()
    {
        using var tmp = new TempDirectory();
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var script = tmp.File("splash-to-game.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "splash-to-game.txt"), script);
        var data = tmp.File("data");

        var r = GameProcess.Run(["--data-dir", data, "--scene", "splash", "--input-script", script, "--seed", "4"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, timeoutMs: 120_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var shot in new[] { "00-splash", "01-title", "02-leaderboard", "03-achievements", "04-loading", "05-game" })
            Assert.True(File.Exists(tmp.File(shot + ".png")), $"{shot}.png is missing\n{r}");
        Assert.Contains("ShowLeaderboardUI", r.StdErr);
        Assert.Contains("ShowAchievementsUI", r.StdErr);
        // The game it reached is the real one: its services signed the new player in.
        Assert.Contains("Game services: signed in", r.StdErr);
        Assert.True(File.Exists(Path.Combine(data, "profile.json")), r.ToString());

        // The title's picture is not the game's: the chain really passed through it.
        using var title = PngImage.Load(tmp.File("01-title.png"));
        using var game = PngImage.Load(tmp.File("05-game.png"));
        int differ = 0, seen = 0;
        for (int y = 8; y < 960; y += 32)
            for (int x = 8; x < 540; x += 32, seen++)
            {
                var a = title.Pixel(x, y);
                var b = game.Pixel(x, y);
                if (!PngImage.Near(a, b.R, b.G, b.B, 10)) differ++;
            }
        Assert.True(differ > seen / 2, $"only {differ} of {seen} points differ between the title and the game");
    }
}
