namespace Kelmora.Game;

/// <summary>Stocks the pools of <see cref="PoolFx"/>.</summary>
public sealed class PoolFxRegister : PoolRegisterOf<PoolFx, PoolEnums.PoolFxId, PoolFxRegister.PoolData>
{
    /// <summary>One effect pool's content, its id under the effects' name for it.</summary>
    public sealed class PoolData : PoolContent<PoolEnums.PoolFxId>
    {
        public PoolEnums.PoolFxId pool_id;

        public override PoolEnums.PoolFxId Id => pool_id;
    }
}
