using System.Runtime.CompilerServices;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The front door to one manager's pools, by the family's own id type; every call is a no-op when
/// the scene has no such manager (the log warns once). The game reaches it through one named door per family
/// (<see cref="PoolGlobalExtension"/>, <see cref="PoolFxExtension"/>).
/// </summary>
public abstract class PoolExtension<TManager, TId>
    where TManager : PoolManager<TManager>
    where TId : struct, Enum
{
    static PoolExtension()
    {
        // Key reads the id's bits as an int; a wider or narrower enum would read garbage.
        if (Enum.GetUnderlyingType(typeof(TId)) != typeof(int))
            throw new InvalidOperationException($"pool ids of {typeof(TId).Name} must be int-based");
    }

    private protected PoolExtension() { }

    // Made once: effects are fetched on every blow.
    private static readonly string Missing = $"no {typeof(TManager).Name} in this scene: its pools give nothing and keep nothing";

    private static TManager? Find() => FrontDoor<TManager>.Find(Missing);

    public static Node? GetPool(TId id, bool IsEnable) =>
        Find()?.GetPools(Key(id), IsEnable);

    public static void SetPool(TId id, Node? poolComponent) =>
        Find()?.SetPools(Key(id), poolComponent);

    public static void RegisterPoolExtension(PoolRegister register) =>
        Find()?.RegisterPoolExtension(register);

    public static void RemoverPoolExtension(PoolRegister register) =>
        FrontDoor<TManager>.Leaving()?.RemovePoolExtension(register);

    public static void RemovePoolKeyExtension(TId id, bool IsDestroy) =>
        FrontDoor<TManager>.Leaving()?.RemovePoolKeys(Key(id), IsDestroy);

    /// <summary>The manager's key for an id: its number, without boxing (effects are fetched on every blow).</summary>
    public static int Key(TId id) => Unsafe.As<TId, int>(ref id);
}
