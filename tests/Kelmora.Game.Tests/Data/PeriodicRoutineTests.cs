using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Data;

/// <summary>
/// The data manager's two timers, watched from outside: a save shows as the save file appearing
/// in the scratch data folder, a clean-up as a memory release request waiting in the world.
/// </summary>
public class PeriodicRoutineTests : GameTest
{
    private const double Frame = 1.0 / 60.0;

    private readonly DataDirectory _data = new();

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
        GameConfig.Instance = new GameConfig();
    }

    private static AppManager CreateManager()
    {
        AppManager? manager = null;
        Build(() => manager = new Node("AppManager").AddComponent<AppManager>());
        return manager!;
    }

    /// <summary>Runs for a while and notes the game time of every save and every clean-up request.</summary>
    private (List<double> saves, List<double> cleans) Watch(double seconds)
    {
        var saves = new List<double>();
        var cleans = new List<double>();
        double end = Time.GameTime + seconds;
        while (Time.GameTime < end)
        {
            Host.RunFrame();
            if (_data.SaveExists)
            {
                saves.Add(Time.GameTime);
                _data.DeleteSave();
            }
            // Requested during the routine step, released on the next frame: seen once per request.
            if (World.Current.MemoryRelease.PendingCount > 0) cleans.Add(Time.GameTime);
        }
        return (saves, cleans);
    }

    private static void AssertTimes(double[] expected, List<double> actual)
    {
        Assert.True(expected.Length == actual.Count, $"expected at {string.Join(", ", expected)} s, happened at {string.Join(", ", actual)} s");
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i], expected[i] + Frame + 1e-6);
    }

    [Fact]
    public void The_record_is_saved_every_60_seconds_and_memory_released_every_20_starting_after_the_first_wait()
    {
        double start = Time.GameTime;
        CreateManager();

        var (saves, cleans) = Watch(130);

        AssertTimes(new[] { start + 60, start + 120 }, saves);
        AssertTimes(new[] { start + 20, start + 40, start + 60, start + 80, start + 100, start + 120 }, cleans);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the stop flag alone ends them at their next wake-up
    public void Both_routines_stop_once_the_manager_is_destroyed(bool destroy)
    {
        var manager = CreateManager();
        Watch(25);

        if (destroy) Node.Destroy(manager.Node);
        else manager.is_break = true;
        Host.RunFrame();
        Assert.True(manager.is_break);
        var (saves, cleans) = Watch(130);

        Assert.Empty(saves);
        Assert.Empty(cleans);
    }

    [Fact]
    public void A_new_manager_starts_its_own_timers_from_its_creation()
    {
        var first = CreateManager();
        Watch(30);
        Node.Destroy(first.Node);
        Host.RunFrame();

        double start = Time.GameTime;
        CreateManager();
        var (saves, _) = Watch(61);

        AssertTimes(new[] { start + 60 }, saves);
    }
}
