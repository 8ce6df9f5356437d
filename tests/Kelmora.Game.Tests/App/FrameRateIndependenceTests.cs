/*
 * Plays the same battle at several frame lengths and requires identical results. Battle runs a
 * fresh host from the same record and seed, changing only the drawn frame's length while the fixed
 * step stays the same. The test takes the 1/60 s run as its reference and compares the slower
 * rates with it.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>A paced window draws less often when left alone; the battle it shows must not change with it.</summary>
public class FrameRateIndependenceTests : IDisposable
{
    private readonly DataDirectory _data = new();

    public void Dispose() => _data.Dispose();

    // The lessons done, so the battle runs on its own from the start.
    private const string Record = "{\"Coin\":0,\"Diamond\":0,\"last_id_char_played\":1,\"weapons\":[],\"armor\":[],\"trinket\":[],\"shield\":[],"
        + "\"weapons_box\":[],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":3,"
        + "\"weapon_equipment_char_level\":4,\"shield_equipment_char_level\":2,\"trinket_equipment_char_level\":1,"
        + "\"is_remove_ads\":false,\"level_process\":2,\"player_skill_data\":[],\"player_gear_data\":[],"
        + "\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":2,\"state\":true},{\"id\":3,\"state\":true},{\"id\":4,\"state\":true},{\"id\":5,\"state\":true}]}";

    /// <summary>
    /// The tuple is compared exactly, hero position included, with no tolerance. nextDraw is one
    /// more random number taken after the battle: if a run had used more or fewer draws, it would
    /// very likely differ even where the other values agree.
    /// </summary>
    private (int level, int kills, int coins, float hero, int nextDraw) Battle(float frame)
    {
        // Rewritten for each run, so whatever the previous battle saved cannot carry over.
        File.WriteAllText(_data.SaveFile, Record);
        using var host = new HeadlessHost(seed: 11);
        host.FixedStep = HeadlessBackend.FrameTime;
        host.Headless.DeltaTime = frame;
        GameBootstrap.Configure();
        host.Start(GameBootstrap.FirstScene);
        // Three minutes of nobody touching it.
        while (Time.GameTime < 180.0) host.RunFrame();
        var game = GameManager.Instance!;
        var result = (UserData.Instance.level_process, game.number_enemy_killed, UserData.Instance.Coin,
            game.GetPlayer()!.Node.Position.X, GameRandom.Range(0, 1_000_000));
        // Replaces the static record only after the result has been read from it, so the next run
        // does not inherit this progress.
        UserData.Instance = new UserData();
        return result;
    }

    [Fact]
    public void The_battle_comes_out_the_same_at_every_frame_rate()
    {
        var at60 = Battle(1f / 60f);
        Assert.True(at60.kills > 0 || at60.level > 1, $"nothing happened: {at60}");
        foreach (var frame in new[] { 1f / 30f, 1f / 20f, 1f / 10f, 1f / 4f })
            Assert.Equal(at60, Battle(frame));
    }
}
