namespace Kelmora.Game;

/// <summary>The texts of the boosts.</summary>
public static partial class Helper
{
    public static string GetTextNameBoost(int boost_id) => (BoostEnum.BoostId)boost_id switch
    {
        BoostEnum.BoostId.IncreaseDamage => AppLanguages.Text_name_boost_increase_damage,
        BoostEnum.BoostId.IncreaseDef => AppLanguages.Text_name_boost_increase_def,
        BoostEnum.BoostId.IncreaseGold => AppLanguages.Text_name_boost_increase_gold,
        BoostEnum.BoostId.IncreaseRateDropGold => AppLanguages.Text_name_boost_rate_drop_gold,
        BoostEnum.BoostId.NeverMiss => AppLanguages.Text_name_boost_never_miss,
        _ => string.Empty,
    };

    /// <summary>A boost's description: its value and its time in seconds (Never Miss has only the time).</summary>
    public static string GetTextDescriptionBoost(int boost_id, float value, float time) => (BoostEnum.BoostId)boost_id switch
    {
        BoostEnum.BoostId.IncreaseDamage => Fill(AppLanguages.Text_des_boost_increase_damage, value, time),
        BoostEnum.BoostId.IncreaseDef => Fill(AppLanguages.Text_des_boost_increase_def, value, time),
        // Its value is added to the coin multiplier (1.0 doubles the coins), so it reads as a percentage.
        BoostEnum.BoostId.IncreaseGold => Fill(AppLanguages.Text_des_boost_increase_gold, value * 100f, time),
        BoostEnum.BoostId.IncreaseRateDropGold => Fill(AppLanguages.Text_des_boost_increase_drop_gold, value, time),
        BoostEnum.BoostId.NeverMiss => Fill(AppLanguages.Text_des_boost_never_miss, time),
        _ => string.Empty,
    };
}
