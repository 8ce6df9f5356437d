namespace Kelmora.Game;

/// <summary>Stocks the pools of <see cref="PoolGlobal"/>.</summary>
public sealed class PoolGlobalRegister : PoolRegisterOf<PoolGlobal, PoolEnums.PoolGlobalId, PoolGlobalRegister.PoolData>
{
    /// <summary>One interface pool's content, its id under the inventory's name for it.</summary>
    public sealed class PoolData : PoolContent<PoolEnums.PoolGlobalId>
    {
        public PoolEnums.PoolGlobalId PoolGlobalId;

        public override PoolEnums.PoolGlobalId Id => PoolGlobalId;
    }
}
