using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Stocks the pools of <see cref="PoolGlobal"/>.</summary>
public sealed class PoolGlobalRegister : PoolRegister
{
    /// <summary>One pool's content: its id, what to copy, how many copies up front, whether it may grow.</summary>
    public sealed class PoolData
    {
        public PoolEnums.PoolGlobalId PoolGlobalId;
        public Template? template;
        public int quantity;
        public bool IsExpand;
    }

    /// <summary>Set by the scene.</summary>
    public PoolData[] poolData = Array.Empty<PoolData>();

    protected override void Awake()
    {
        InstancePool();
        PoolGlobalExtension.RegisterPoolExtension(this);
    }

    protected override void OnDestroy()
    {
        PoolGlobalExtension.RemoverPoolExtension(this);
        RemovePoolKey();
    }

    public override void InstancePool()
    {
        for (int i = 0; i < poolData.Length; i++)
        {
            var data = poolData[i];
            for (int n = 0; n < data.quantity; n++)
            {
                var copy = CreateCopy(data.template, (int)data.PoolGlobalId);
                if (copy == null) break;
                PoolGlobalExtension.SetPool(data.PoolGlobalId, copy);
            }
        }
    }

    public override Node? InstancePool(int pool_key)
    {
        for (int i = 0; i < poolData.Length; i++)
        {
            var data = poolData[i];
            if ((int)data.PoolGlobalId != pool_key) continue;
            return data.IsExpand ? CreateCopy(data.template, (int)data.PoolGlobalId) : null;
        }
        return null;
    }

    public override void RemovePoolKey()
    {
        // The copies are this register's children and go away with it: forget, do not destroy.
        for (int i = 0; i < poolData.Length; i++)
            PoolGlobalExtension.RemovePoolKeyExtension(poolData[i].PoolGlobalId, false);
    }
}
