namespace Kelmora.Game;

/// <summary>Pools of visual effects (ids of <see cref="PoolEnums.PoolFxId"/>).</summary>
public sealed class PoolFx : PoolManager<PoolFx>
{
}
