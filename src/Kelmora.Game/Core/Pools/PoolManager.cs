using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Keeps idle copies by pool id and reuses them first in, first out; when a pool is empty, the
/// registers that know the id may make a new copy.
/// </summary>
public abstract class PoolManager<T> : Singleton<T> where T : PoolManager<T>
{
    /// <summary>Idle copies per pool id, oldest first.</summary>
    internal readonly Dictionary<int, List<Node>> poolSaver = new();
    /// <summary>Registers that can make new copies, in registration order.</summary>
    internal readonly List<PoolRegister> poolRegister = new();
    internal int m_Length;

    /// <summary>
    /// Takes the oldest idle copy of the pool, or has a register make one; null when neither works.
    /// The copy comes back active or inactive as <paramref name="IsEnable"/> says.
    /// </summary>
    public Node? GetPools(int pool_key, bool IsEnable)
    {
        Node? copy = null;
        if (poolSaver.TryGetValue(pool_key, out var idle))
        {
            // Copies destroyed while idle (their parent went away) are dropped, not handed out.
            while (copy == null && idle.Count > 0)
            {
                var first = idle[0];
                idle.RemoveAt(0);
                if (!first.IsDestroyed) copy = first;
            }
        }
        copy ??= InstancePool(pool_key);
        if (copy == null) return null;
        if (copy.ActiveSelf != IsEnable) copy.SetActive(IsEnable);
        return copy;
    }

    /// <summary>Puts a copy back: once into the idle list of its pool, and inactive.</summary>
    public void SetPools(int pool_key, Node? poolComponent)
    {
        if (poolComponent == null || poolComponent.IsDestroyed) return;
        if (!poolSaver.TryGetValue(pool_key, out var idle))
        {
            idle = new List<Node>(8);
            poolSaver.Add(pool_key, idle);
        }
        if (!idle.Contains(poolComponent)) idle.Add(poolComponent);
        if (poolComponent.ActiveSelf) poolComponent.SetActive(false);
    }

    /// <summary>Asks each register in registration order for a new copy; the first copy wins.</summary>
    public Node? InstancePool(int pool_key)
    {
        for (int i = 0; i < m_Length; i++)
        {
            var copy = poolRegister[i].InstancePool(pool_key);
            if (copy != null) return copy;
        }
        return null;
    }

    public void RegisterPoolExtension(PoolRegister register)
    {
        if (poolRegister.Contains(register)) return;
        poolRegister.Add(register);
        m_Length = poolRegister.Count;
    }

    public void RemovePoolExtension(PoolRegister remover)
    {
        if (poolRegister.Remove(remover)) m_Length = poolRegister.Count;
    }

    /// <summary>Forgets a pool id, destroying its idle copies first when asked.</summary>
    public void RemovePoolKeys(int pool_key, bool IsDestroy)
    {
        if (IsDestroy && poolSaver.TryGetValue(pool_key, out var idle))
        {
            for (int i = 0; i < idle.Count; i++) Node.Destroy(idle[i]);
        }
        poolSaver.Remove(pool_key);
    }
}
