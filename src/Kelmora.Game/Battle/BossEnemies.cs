namespace Kelmora.Game;

/// <summary>
/// A level's boss: its own data entry's numbers while the levels have entries, the last entry
/// grown one step per level after that; always pays coins.
/// </summary>
public sealed class BossEnemies : Enemy
{
    public override void Init(EnemyData data)
    {
        enemyData = data;
        base.Init(data);
    }

    public override void InitParameter()
    {
        var app = AppManager.Instance;
        var bonus = app != null ? app.BossStatsBonus : new EnemyStatsBonusLevelUp();
        int entries = app != null ? app.GetMaxLevelBossData() : 0;
        float k = Math.Max(0, UserData.Instance.level_process - entries);
        ApplyGrowth(enemyData, bonus, k);
        base.InitParameter();
    }

    public override void DoDie()
    {
        DropGold();
        base.DoDie();
    }

    public override bool IsBoss() => true;
}
