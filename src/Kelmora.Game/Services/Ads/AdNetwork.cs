using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The ads platform this run talks to. Unless the run's options give one, it is our simulated
/// network with the content's settings: answering on a background thread of its own in the window,
/// and on the frames' unscaled time when headless, so that a simulation never waits on the wall clock.
/// </summary>
public static class AdNetwork
{
    private static IAdNetwork? _current;
    private static World? _world;

    /// <summary>
    /// The run's <see cref="RunOptions.AdNetwork"/>, or the simulated one made on first use in this
    /// world: a new world (the next run or test in the process) starts with a network of its own,
    /// not with the ads the last one had loaded.
    /// </summary>
    public static IAdNetwork Current => RunOptions.Current.AdNetwork ?? OwnDefault();

    private static IAdNetwork OwnDefault()
    {
        var world = World.Current;
        if (_current == null || !ReferenceEquals(_world, world))
        {
            Reset();
            _current = CreateDefault();
            _world = world;
        }
        return _current;
    }

    public static SimulatedAdNetwork CreateDefault()
    {
        var settings = GameContent.Current?.Ads ?? new AdsSettings();
        IAdScheduler scheduler = Application.IsHeadless ? new FrameClockScheduler() : new AdNetworkThread();
        return new SimulatedAdNetwork(settings, scheduler, GameRandom.CurrentSeed);
    }

    /// <summary>Forgets the network (and stops its thread); the next use makes a new one.</summary>
    public static void Reset()
    {
        var old = _current;
        _current = null;
        _world = null;
        (old as IDisposable)?.Dispose();
    }
}
