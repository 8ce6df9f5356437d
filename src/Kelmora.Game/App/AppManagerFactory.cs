using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Builds the data manager's node the way a scene would: content set first, creation after.</summary>
public static class AppManagerFactory
{
    /// <summary>
    /// A persistent AppManager holding <paramref name="content"/>'s tables. Icon tables left out
    /// stay empty, and their lookups answer no sprite. Created inside a build scope of its own
    /// unless the caller is already building, in which case it wakes with the caller's batch.
    /// </summary>
    public static AppManager Create(GameContent content, Node? parent = null,
        SkillImage? skillImage = null, GearImage? gearImage = null,
        CurrencyIcon? currencyIcon = null, BoostImage? boostImage = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        using (World.Current.Build())
        {
            var node = new Node(nameof(AppManager), parent);
            var manager = node.AddComponent<AppManager>();
            manager._IsPersistent = true;
            manager.data_char = content.PlayerStatsRows;
            manager.enemyData = content.Enemies;
            manager.bossData = content.Bosses;
            manager.enemyStatsBonus = content.EnemyGrowth;
            manager.bossStatsBonus = content.BossGrowth;
            manager.data_weapons = content.WeaponRows;
            manager.data_armor = content.ArmorRows;
            manager.data_shield = content.ShieldRows;
            manager.data_trinket = content.TrinketRows;
            manager.data_hero_skill = content.HeroSkillRows;
            manager.skill_image = skillImage;
            manager.data_gear_ability = content.GearRows;
            manager.gear_image = gearImage;
            manager.game_config = content.GameConfigText;
            manager.currency_icon = currencyIcon;
            manager.boost_data_json = content.BoostRows;
            manager.boost_icon = boostImage;
            return manager;
        }
    }
}
