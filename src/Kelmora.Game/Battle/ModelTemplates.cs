using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The weapon and shield models the hero shows, one template per item level in the asset store,
/// each a single sprite drawn at the hero's mount order.
/// </summary>
public static class ModelTemplates
{
    public static string WeaponKey(int level) => $"weapon_model_{level:00}";
    public static string ShieldKey(int level) => $"shield_model_{level:00}";

    /// <summary>
    /// Registers every model template and returns the references in level order (element 0 is
    /// level 1), ready for <see cref="GameBundle.weaponBundle"/> and <see cref="GameBundle.shieldBundle"/>.
    /// </summary>
    public static (AssetReference?[] weapons, AssetReference?[] shields) Register()
    {
        var art = BattleArt.Get();
        var weapons = new AssetReference?[BattleArt.WeaponLevels];
        for (int level = 1; level <= weapons.Length; level++)
        {
            var key = WeaponKey(level);
            var sprite = art.WeaponModel(level);
            AssetStore.Register(key, root => Build(root, sprite, HeroLook.WeaponOrder));
            weapons[level - 1] = new AssetReference(key);
        }
        var shields = new AssetReference?[BattleArt.ShieldLevels];
        for (int level = 1; level <= shields.Length; level++)
        {
            var key = ShieldKey(level);
            var sprite = art.ShieldModel(level);
            AssetStore.Register(key, root => Build(root, sprite, HeroLook.ShieldOrder));
            shields[level - 1] = new AssetReference(key);
        }
        return (weapons, shields);
    }

    private static void Build(Node root, Sprite? sprite, int order)
    {
        var render = root.AddComponent<SpriteRenderer>();
        render.Sprite = sprite;
        render.SortingOrder = order;
    }
}
