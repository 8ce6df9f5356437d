using Kelmora.Engine;

namespace Kelmora.Game.Tests;

/// <summary>
/// The game started the way the program starts it, through the scene chain, over the shipped
/// content and a scratch data folder; the log captured. Each start is a new run.
/// </summary>
public abstract class SceneChainTest : IDisposable
{
    protected readonly DataDirectory Data = new();
    protected readonly LogCapture Log = new();
    private HeadlessHost? _host;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("not started");

    /// <summary>
    /// A new run, as a start of the program: the start scene (or <paramref name="first"/>), then
    /// <paramref name="next"/>; <paramref name="ready"/> sees the host before anything is loaded.
    /// </summary>
    protected HeadlessHost Start(string next, string? first = null, Action<HeadlessHost>? ready = null)
    {
        _host?.Dispose();
        GameServicesClient.Reset();
        _host = new HeadlessHost(seed: 5);
        ready?.Invoke(_host);
        GameBootstrap.Configure(new RunOptions { StartScene = next });
        _host.Start(first ?? GameBootstrap.FirstScene);
        return _host;
    }

    public virtual void Dispose()
    {
        _host?.Dispose();
        GameServicesClient.Reset();
        AdNetwork.Reset();
        Log.Dispose();
        Data.Dispose();
        GC.SuppressFinalize(this);
    }
}
