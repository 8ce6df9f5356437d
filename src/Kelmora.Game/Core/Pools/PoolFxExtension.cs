namespace Kelmora.Game;

/// <summary>The effect pools as the game uses them; no-ops when the scene has no <see cref="PoolFx"/>.</summary>
public sealed class PoolFxExtension : PoolExtension<PoolFx, PoolEnums.PoolFxId>
{
    private PoolFxExtension() { }
}
