using System.Globalization;

namespace Kelmora.Game;

/// <summary>What a simulated stretch of play came to.</summary>
public sealed class SimulationResult
{
    public float Seconds { get; init; }
    /// <summary>Wall seconds of the battle, from the first frame of the game scene to the end.</summary>
    public double WallSeconds { get; set; }
    /// <summary>Wall seconds from the start to the game scene's first frame.</summary>
    public double StartupSeconds { get; set; }
    /// <summary>Game seconds the battle ran for (the whole stretch less the start-up frames).</summary>
    public double TimedGameSeconds { get; set; }
    public int StartLevel { get; set; } = 1;
    public int Level { get; set; }
    public int Kills { get; set; }
    public int Bosses { get; set; }
    public int Deaths { get; set; }
    public int Coins { get; set; }
    public int CoinsEarned { get; set; }
    /// <summary>Why the last save failed, or null when the record on disk holds the run's end.</summary>
    public string? NotKept { get; set; }
    /// <summary>Game seconds at which the hero fell, in order.</summary>
    public List<double> DeathTimes { get; } = new();

    /// <summary>Game time over wall time.</summary>
    public double Speed => WallSeconds > 0 ? TimedGameSeconds / WallSeconds : double.PositiveInfinity;

    /// <summary>The closing line: key=value pairs, level, kills, bosses, deaths, coins (the wallet) and speed.</summary>
    public string SummaryLine() => string.Format(CultureInfo.InvariantCulture,
        "level={0} kills={1} bosses={2} deaths={3} coins={4} speed={5:0.0}", Level, Kills, Bosses, Deaths, Coins, Speed);
}
