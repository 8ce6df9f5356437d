namespace Kelmora.Game;

/// <summary>Returns its node to the pool of <see cref="id"/> in its family's manager.</summary>
public abstract class PoolComponentOf<TManager, TId> : PoolComponent
    where TManager : PoolManager<TManager>
    where TId : struct, Enum
{
    public TId id;

    public override void ReturnPools() => PoolExtension<TManager, TId>.SetPool(id, Node);
}
