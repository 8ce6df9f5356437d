namespace Kelmora.Game;

/// <summary>Pools of interface and inventory objects (ids of <see cref="PoolEnums.PoolGlobalId"/>).</summary>
public sealed class PoolGlobal : PoolManager<PoolGlobal>
{
}
