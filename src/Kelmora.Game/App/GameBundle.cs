using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The template references of the models the battle creates while it runs: weapons and shields in
/// level order (element 0 is level 1), bosses in boss-level order, normal enemies in any order.
/// </summary>
public sealed class GameBundle : Singleton<GameBundle>
{
    // Set by the scene; an entry may be missing or hold a key that names nothing.
    public AssetReference?[] weaponBundle = Array.Empty<AssetReference?>();
    public AssetReference?[] shieldBundle = Array.Empty<AssetReference?>();
    public AssetReference?[] bossBundle = Array.Empty<AssetReference?>();
    public AssetReference?[] normalEnemyBundle = Array.Empty<AssetReference?>();

    /// <summary>The weapon model of a level from 1 to the list's length; null outside.</summary>
    public AssetReference? GetReferenceWeapon(int level) => AtLevel(weaponBundle, level);

    /// <summary>The shield model of a level from 1 to the list's length; null outside.</summary>
    public AssetReference? GetReferenceShield(int level) => AtLevel(shieldBundle, level);

    /// <summary>The boss model of the boss level, or one at random past the list (null when it is empty).</summary>
    public AssetReference? GetReferenceBoss(int levelRound)
    {
        int index = levelRound - 1;
        if (index >= 0 && index < bossBundle.Length) return bossBundle[index];
        return AtRandom(bossBundle);
    }

    /// <summary>A normal enemy model at random (null when the list is empty).</summary>
    public AssetReference? GetReferenceEnemy() => AtRandom(normalEnemyBundle);

    private static AssetReference? AtLevel(AssetReference?[] bundle, int level) =>
        level >= 1 && level <= bundle.Length ? bundle[level - 1] : null;

    private static AssetReference? AtRandom(AssetReference?[] bundle) =>
        bundle.Length == 0 ? null : bundle[GameRandom.Index(bundle.Length)];
}
