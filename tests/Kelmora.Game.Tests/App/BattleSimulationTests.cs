using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The headless simulation with its automatic player, as --simulate runs it.</summary>
public class BattleSimulationTests : IDisposable
{
    private readonly DataDirectory _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Four_minutes_of_diligent_play_craft_merge_and_wear_and_the_record_keeps_it()
    {
        var output = new StringWriter();
        var result = BattleSimulation.Run(240f, seed: 7, output);

        var text = output.ToString();
        var last = text.TrimEnd().Split('\n')[^1];
        Assert.Matches(@"^level=\d+ kills=\d+ bosses=\d+ deaths=\d+ coins=\d+ speed=[\d.]+$", last);
        Assert.True(result.Kills > 0, text);
        // A player who crafts and merges for four minutes wears level-2 items or better.
        var saved = File.ReadAllText(_data.SaveFile);
        var record = Kelmora.Engine.JsonUtility.FromJson<UserData>(saved);
        Assert.True(record.weapon_equipment_char_level >= 2, saved);
        Assert.True(record.armor_equipment_char_level >= 2, saved);
        Assert.Contains("merged", text);
        Assert.Equal(result.Level, record.level_process);
    }

    [Fact]
    public void A_stretch_of_no_time_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleSimulation.Run(0f, seed: 1, TextWriter.Null));
    }
}
