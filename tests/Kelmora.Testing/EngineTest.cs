using Kelmora.Engine;

namespace Kelmora.Testing;

/// <summary>Gives each test a fresh headless host with an empty scene "Test".</summary>
public abstract class EngineTest : IDisposable
{
    protected HeadlessHost Host { get; }

    protected EngineTest()
    {
        Host = new HeadlessHost(seed: 1234);
        SceneManager.Register("Test", _ => { });
        Host.Start("Test");
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
