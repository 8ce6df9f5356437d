using System.Text.Json;

namespace Kelmora.Tests.Window;

/// <summary>The core loop played in the real window, the pointer replayed from a recorded script.</summary>
public class PlayThroughTests
{
    [DisplayFact]
    public void A_new_player_crafts_opens_merges_and_wears_and_the_record_keeps_it()
    {
        using var tmp = new TempDirectory();
        var alsa = NullSoundCard.IsAvailable ? NullSoundCard.WriteConfig(tmp.File("alsa")) : null;
        var script = tmp.File("first-merge.txt");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", "first-merge.txt"), script);
        var data = tmp.File("data");

        var r = GameProcess.Run(["--data-dir", data, "--input-script", script, "--seed", "11"],
            new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, timeoutMs: 120_000);

        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var shot in new[] { "00-start", "01-box", "02-two-swords", "03-merged", "04-worn" })
            Assert.True(File.Exists(tmp.File(shot + ".png")), $"{shot}.png is missing\n{r}");
        using var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "data.dat")));
        var root = record.RootElement;
        Assert.Equal(2, root.GetProperty("weapon_equipment_char_level").GetInt32());
        Assert.Equal(0, root.GetProperty("weapons").GetArrayLength());
        Assert.Equal(0, root.GetProperty("weapons_box").GetArrayLength());
    }
}
