using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Scene content that stocks pools: it makes the first copies when it wakes and more on demand,
/// all as its own children, and makes its manager forget its ids when it goes away.
/// </summary>
public abstract class PoolRegister : Component
{
    protected override void Awake() { }

    protected override void OnDestroy() { }

    /// <summary>Makes the manager forget every id this register stocks.</summary>
    public virtual void RemovePoolKey() { }

    /// <summary>A new copy for the pool id, or null when this register does not know it or may not grow it.</summary>
    public virtual Node? InstancePool(int pool_key) => null;

    /// <summary>Makes the up-front copies and hands them to the manager.</summary>
    public virtual void InstancePool() { }

    /// <summary>A copy of the template under this register's node; a missing template is a content error.</summary>
    protected Node? CreateCopy(Template? template, int poolId)
    {
        if (template == null)
        {
            Log.Error($"{this}: pool {poolId} has no template");
            return null;
        }
        return template.Instantiate(Node);
    }
}
