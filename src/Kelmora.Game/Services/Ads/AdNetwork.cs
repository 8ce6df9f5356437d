using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The ads platform this run talks to. Unless the run's options give one, it is our simulated
/// network with the content's settings: answering on a background thread of its own in the window,
/// and on the frames' unscaled time when headless, so that a simulation never waits on the wall clock.
/// </summary>
public static class AdNetwork
{
    private static readonly PerWorld<SimulatedAdNetwork> s_default = new(CreateDefault, network => network.Dispose());

    /// <summary>
    /// The run's <see cref="RunOptions.AdNetwork"/>, or the simulated one made on first use in this
    /// world: a new world (the next run or test in the process) starts with a network of its own,
    /// not with the ads the last one had loaded.
    /// </summary>
    public static IAdNetwork Current => RunOptions.Current.AdNetwork ?? s_default.Value;

    public static SimulatedAdNetwork CreateDefault()
    {
        var settings = GameContent.Current?.Ads ?? new AdsSettings();
        IAdScheduler scheduler = Application.IsHeadless ? new FrameClockScheduler() : new AdNetworkThread();
        return new SimulatedAdNetwork(settings, scheduler, GameRandom.CurrentSeed);
    }

    /// <summary>Forgets the network (and stops its thread); the next use makes a new one.</summary>
    public static void Reset() => s_default.Forget();
}
