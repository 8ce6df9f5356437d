using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Stocks the pools of <see cref="PoolFx"/>.</summary>
public sealed class PoolFxRegister : PoolRegister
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

    protected override void Awake()
    {
        InstancePool();
        PoolFxExtension.RegisterPoolExtension(this);
    }

    protected override void OnDestroy()
    {
        PoolFxExtension.RemoverPoolExtension(this);
        RemovePoolKey();
    }

    public override void InstancePool()
    {
        for (int i = 0; i < poolData.Length; i++)
        {
            var data = poolData[i];
            for (int n = 0; n < data.quantity; n++)
            {
                var copy = CreateCopy(data.template, (int)data.pool_id);
                if (copy == null) break;
                PoolFxExtension.SetPool(data.pool_id, copy);
            }
        }
    }

    public override Node? InstancePool(int pool_key)
    {
        for (int i = 0; i < poolData.Length; i++)
        {
            var data = poolData[i];
            if ((int)data.pool_id != pool_key) continue;
            return data.IsExpand ? CreateCopy(data.template, (int)data.pool_id) : null;
        }
        return null;
    }

    public override void RemovePoolKey()
    {
        // The copies are this register's children and go away with it: forget, do not destroy.
        for (int i = 0; i < poolData.Length; i++)
            PoolFxExtension.RemovePoolKeyExtension(poolData[i].pool_id, false);
    }
}
