namespace Kelmora.Game;

/// <summary>The interface and inventory pools as the game uses them; no-ops when the scene has no <see cref="PoolGlobal"/>.</summary>
public sealed class PoolGlobalExtension : PoolExtension<PoolGlobal, PoolEnums.PoolGlobalId>
{
    private PoolGlobalExtension() { }
}
