using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// How one run is set up, given whole at start-up by whoever starts it (the program, the
/// simulation, a test) and held for that run's world only: a world that was given none reads the
/// defaults, so nothing one run chose can carry over into the next in the same process.
/// </summary>
public sealed record RunOptions
{
    /// <summary>A plain run: the game scene after the start scene, no kept sounds, the wall clock's time away.</summary>
    public static RunOptions Default { get; } = new();

    /// <summary>
    /// Where the start scene moves on to: the game scene unless the launch says otherwise (a plain
    /// start of the program gives the splash; tests, scripts and simulations play the game at once).
    /// </summary>
    public string StartScene { get; init; } = GameSceneBuilder.SceneName;

    /// <summary>Where the balance content is read from: the content folder beside the program unless the launch names another.</summary>
    public string ContentDirectory { get; init; } = GameContent.DefaultDirectory;

    /// <summary>Where the rendered sounds are kept between runs (the data folder), or null to render them every time.</summary>
    public string? SoundCacheDirectory { get; init; }

    /// <summary>Where a copy made when the release was built may lie, read when the data folder has none; never written.</summary>
    public string? ShippedSoundCacheDirectory { get; init; }

    /// <summary>
    /// On for a run nobody hears (a simulation on the silent device): its clips have their lengths,
    /// which the silent device keeps time by, and no samples, so nothing is rendered or cached.
    /// </summary>
    public bool SoundsUnheard { get; init; }

    /// <summary>Off for runs that keep their own time (a simulation, an input script): the wall clock's time away is not theirs.</summary>
    public bool AwayUsesWallClock { get; init; } = true;

    /// <summary>A time away given from outside (a test, a script) in place of the wall clock's.</summary>
    public double? AwayGiven { get; init; }

    /// <summary>Off, every foe is a new copy again (the comparison that shows the two play alike).</summary>
    public bool PoolFoes { get; init; } = true;

    /// <summary>The ads platform, or null for the run's own simulated network.</summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>
    /// On, the save and the files beside it are handed to a writer thread of this run that writes
    /// only the newest of each and does not wait for the disk (a simulation saves every few
    /// milliseconds). What is saved while the game is paused, so the last save at shutdown, is
    /// written in place after that thread has drained.
    /// </summary>
    public bool WritesBehind { get; init; }

    /// <summary>The writer such a run hands its files to, or null for the plain one (tests hold its writes back).</summary>
    internal Func<WriteBehind>? BehindWriter { get; init; }

    private static World? _world;
    private static RunOptions _options = Default;

    /// <summary>The options given to the current world, or <see cref="Default"/> when it was given none.</summary>
    public static RunOptions Current => ReferenceEquals(_world, World.Current) ? _options : Default;

    /// <summary>Gives the current world its options (the bootstrap does, before the host starts).</summary>
    public static void Use(RunOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _world = World.Current;
        _options = options;
    }
}
