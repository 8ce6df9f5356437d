using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Stocks the pools of one manager from its content: up front when it wakes, more on demand, and
/// makes the manager forget the ids on the way out. Every family of pools is this one register
/// over its own id type and content.
/// </summary>
public abstract class PoolRegisterOf<TManager, TId, TData> : PoolRegister
    where TManager : PoolManager<TManager>
    where TId : struct, Enum
    where TData : PoolContent<TId>
{
    /// <summary>Set by the scene.</summary>
    public TData[] poolData = Array.Empty<TData>();

    private static TManager? Manager => Singleton<TManager>.InstanceAwake();

    protected override void Awake()
    {
        InstancePool();
        Manager?.RegisterPoolExtension(this);
    }

    protected override void OnDestroy()
    {
        Manager?.RemovePoolExtension(this);
        RemovePoolKey();
    }

    public override void InstancePool()
    {
        for (int i = 0; i < poolData.Length; i++)
        {
            var entry = poolData[i];
            int id = PoolExtension<TManager, TId>.Key(entry.Id);
            for (int n = 0; n < entry.quantity; n++)
            {
                var copy = CreateCopy(entry.template, id);
                if (copy == null) break;
                Manager?.SetPools(id, copy);
            }
        }
    }

    public override Node? InstancePool(int pool_key)
    {
        for (int i = 0; i < poolData.Length; i++)
        {
            var entry = poolData[i];
            int id = PoolExtension<TManager, TId>.Key(entry.Id);
            if (id != pool_key) continue;
            return entry.IsExpand ? CreateCopy(entry.template, id) : null;
        }
        return null;
    }

    public override void RemovePoolKey()
    {
        // The copies are this register's children and go away with it: forget, do not destroy.
        for (int i = 0; i < poolData.Length; i++) Manager?.RemovePoolKeys(PoolExtension<TManager, TId>.Key(poolData[i].Id), false);
    }
}
