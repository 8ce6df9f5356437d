using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The interface and inventory pools as the game uses them; no-ops when the scene has no <see cref="PoolGlobal"/>.</summary>
public static class PoolGlobalExtension
{
    public static Node? GetPool(PoolEnums.PoolGlobalId id, bool IsEnable) =>
        Singleton<PoolGlobal>.InstanceAwake()?.GetPools((int)id, IsEnable);

    public static void SetPool(PoolEnums.PoolGlobalId id, Node? poolComponent) =>
        Singleton<PoolGlobal>.InstanceAwake()?.SetPools((int)id, poolComponent);

    public static void RegisterPoolExtension(PoolRegister register) =>
        Singleton<PoolGlobal>.InstanceAwake()?.RegisterPoolExtension(register);

    public static void RemoverPoolExtension(PoolRegister register) =>
        Singleton<PoolGlobal>.InstanceAwake()?.RemovePoolExtension(register);

    public static void RemovePoolKeyExtension(PoolEnums.PoolGlobalId id, bool IsDestroy) =>
        Singleton<PoolGlobal>.InstanceAwake()?.RemovePoolKeys((int)id, IsDestroy);
}
