namespace Kelmora.Game.Tests.Data;

/// <summary>A game test with the small fixture content at hand; the config its tables set goes back to the default after.</summary>
public abstract class ContentTest : GameTest
{
    protected ContentFixture Fixture { get; } = new();

    public override void Dispose()
    {
        Fixture.Dispose();
        GameConfig.Instance = new GameConfig();
        base.Dispose();
    }
}
