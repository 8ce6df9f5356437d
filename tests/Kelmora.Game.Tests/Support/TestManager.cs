namespace Kelmora.Game.Tests;

/// <summary>A manager with creation work of its own, counting how often that work ran.</summary>
public sealed class TestManager : Singleton<TestManager>
{
    public int AwakeWork { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        AwakeWork++;
    }
}
