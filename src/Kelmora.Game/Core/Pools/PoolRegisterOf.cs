using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The work both registers share: stock up front, grow on demand, forget the ids on the way out.
/// Subclasses only say what their content elements are.
/// </summary>
public abstract class PoolRegisterOf<TManager> : PoolRegister where TManager : PoolManager<TManager>
{
    /// <summary>One content element read through its own field names.</summary>
    protected readonly record struct PoolEntry(int Id, Template? Template, int Quantity, bool IsExpand);

    protected abstract int EntryCount { get; }
    protected abstract PoolEntry GetEntry(int index);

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
        for (int i = 0; i < EntryCount; i++)
        {
            var entry = GetEntry(i);
            for (int n = 0; n < entry.Quantity; n++)
            {
                var copy = CreateCopy(entry.Template, entry.Id);
                if (copy == null) break;
                Manager?.SetPools(entry.Id, copy);
            }
        }
    }

    public override Node? InstancePool(int pool_key)
    {
        for (int i = 0; i < EntryCount; i++)
        {
            var entry = GetEntry(i);
            if (entry.Id != pool_key) continue;
            return entry.IsExpand ? CreateCopy(entry.Template, entry.Id) : null;
        }
        return null;
    }

    public override void RemovePoolKey()
    {
        // The copies are this register's children and go away with it: forget, do not destroy.
        for (int i = 0; i < EntryCount; i++) Manager?.RemovePoolKeys(GetEntry(i).Id, false);
    }
}
