namespace Kelmora.Game;

/// <summary>A wave foe: numbers from the data pool (or its template's own), grown with the hero's level; pays coins by chance.</summary>
public sealed class NormalEnemies : Enemy
{
    /// <summary>Set in the template when this look always uses the same numbers; else the drawn data is used.</summary>
    public EnemyData? defaultData;

    public override void Init(EnemyData data)
    {
        enemyData = defaultData ?? data;
        base.Init(data);
    }

    public override void InitParameter()
    {
        var app = AppManager.Instance;
        var bonus = app != null ? app.EnemyStatsBonus : new EnemyStatsBonusLevelUp();
        float k = UserData.Instance.level_process - 1;
        ApplyGrowth(enemyData, bonus, k);
        base.InitParameter();
    }

    public override void DoDie()
    {
        if (Helper.IsMatchRandom(GameConfig.Instance.rate_drop_gold * Contains.value_boost_rate_drop_gold)) DropGold();
        base.DoDie();
    }
}
