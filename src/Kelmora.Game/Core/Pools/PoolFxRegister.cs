using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Stocks the pools of <see cref="PoolFx"/>.</summary>
public sealed class PoolFxRegister : PoolRegisterOf<PoolFx>
{
    /// <summary>One pool's content: its id, what to copy, how many copies up front, whether it may grow.</summary>
    public sealed class PoolData
    {
        public PoolEnums.PoolFxId pool_id;
        public Template? template;
        public int quantity;
        public bool IsExpand;
    }

    /// <summary>Set by the scene.</summary>
    public PoolData[] poolData = Array.Empty<PoolData>();

    protected override int EntryCount => poolData.Length;

    protected override PoolEntry GetEntry(int index)
    {
        var d = poolData[index];
        return new PoolEntry((int)d.pool_id, d.template, d.quantity, d.IsExpand);
    }
}
