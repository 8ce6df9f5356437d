using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The effect pools as the game uses them; no-ops when the scene has no <see cref="PoolFx"/>.</summary>
public static class PoolFxExtension
{
    public static Node? GetPool(PoolEnums.PoolFxId id, bool IsEnable) =>
        Singleton<PoolFx>.InstanceAwake()?.GetPools((int)id, IsEnable);

    public static void SetPool(PoolEnums.PoolFxId id, Node? poolComponent) =>
        Singleton<PoolFx>.InstanceAwake()?.SetPools((int)id, poolComponent);

    public static void RegisterPoolExtension(PoolRegister register) =>
        Singleton<PoolFx>.InstanceAwake()?.RegisterPoolExtension(register);

    public static void RemoverPoolExtension(PoolRegister register) =>
        Singleton<PoolFx>.InstanceAwake()?.RemovePoolExtension(register);

    public static void RemovePoolKeyExtension(PoolEnums.PoolFxId id, bool IsDestroy) =>
        Singleton<PoolFx>.InstanceAwake()?.RemovePoolKeys((int)id, IsDestroy);
}
