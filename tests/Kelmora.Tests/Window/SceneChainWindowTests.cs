using System.Text.Json;

namespace Kelmora.Tests.Window;

/// <summary>The scene chain in the real window: from the splash through the title's Play and the loading screen into the game and its first lesson.</summary>
public class SceneChainWindowTests
{
    [DisplayFact]
    public void The_splash_leads_to_the_title_whose_play_key_reaches_the_game_through_the_loading_screen_and_the_lesson_there_ends_in_a_worn_item()
    {
        using var tmp = new TempDirectory();
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var script = tmp.File("splash-to-game.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "splash-to-game.txt"), script);
        var data = tmp.File("data");

        var r = GameProcess.Run(["--data-dir", data, "--scene", "splash", "--input-script", script, "--seed", "4"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, timeoutMs: 180_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var shot in new[] { "00-splash", "01-title", "02-leaderboard", "03-achievements", "04-loading", "05-game", "06-merged", "07-worn" })
            Assert.True(File.Exists(tmp.File(shot + ".png")), $"{shot}.png is missing\n{r}");
        Assert.Contains("ShowLeaderboardUI", r.StdErr);
        Assert.Contains("ShowAchievementsUI", r.StdErr);
        // The game it reached is the real one: its services signed the new player in.
        Assert.Contains("Game services: signed in", r.StdErr);
        Assert.True(File.Exists(Path.Combine(data, "profile.json")), r.ToString());
        using (var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "data.dat"))))
        {
            Assert.Equal(2, record.RootElement.GetProperty("weapon_equipment_char_level").GetInt32());
            Assert.Contains(record.RootElement.GetProperty("tutorial_data").EnumerateArray(),
                e => e.GetProperty("id").GetInt32() == 1 && e.GetProperty("state").GetBoolean());
        }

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
