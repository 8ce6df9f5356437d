/*
 * Starts the game scene under a fixed clock and checks that the sign-in completes and that a
 * reminder is stored beside the save file.
 */
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>The game scene signs the player in and leaves the day's reminder each time it starts.</summary>
public sealed class GameSceneServicesTests : BattleTest
{
    /// <summary>
    /// A fixed time makes the expected fire time exact.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 6, 1, 20, 0, 0, TimeSpan.Zero);

    public GameSceneServicesTests()
    {
        LocalNotifications.Reset();
        LocalNotifications.Now = () => Now;
    }

    /// <summary>
    /// Clears the notification state, replaced clock included, before the base class tears the game
    /// down.
    /// </summary>
    public override void Dispose()
    {
        LocalNotifications.Reset();
        base.Dispose();
    }

    [Fact]
    public void Starting_the_game_signs_in_and_leaves_a_reminder_a_day_away()
    {
        StartBattle(FoeData(hp: 10), HeroStats(dmg: 10));
        var services = Node.FindObjectOfType<GameServices>();
        Assert.NotNull(services);
        // Sign-in may take some frames, so it is polled.
        Assert.True(Host.RunUntil(() => services.isConnectToGameServices, maxFrames: 30));

        var dir = Path.GetDirectoryName(SaveFile)!;
        Assert.True(File.Exists(Path.Combine(dir, LocalNotifications.FileName)));
        Assert.Equal(Now.AddHours(GameSceneBuilder.ReminderHours), LocalNotifications.PendingFireTime);
    }
}
