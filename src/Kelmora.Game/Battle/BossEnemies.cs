using System.Numerics;

namespace Kelmora.Game;

/// <summary>
/// A level's boss: its own data entry's numbers while the levels have entries, the last entry
/// grown one step per level after that, and every few levels a wall; always pays coins, and
/// diamonds where the tuning says so.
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
        var config = GameConfig.Instance;
        if (config.IsWallLevel(UserData.Instance.level_process))
        {
            // A wall hits harder and lasts longer; its defence stays, so no hero is shut out by it alone.
            float f = config.boss_wall_factor;
            _max_hp = Math.Max(1, Saturating.ToInt(_max_hp * f));
            _min_dmg = Saturating.ToInt(_min_dmg * f);
            _max_dmg = Saturating.ToInt(_max_dmg * f);
        }
        base.InitParameter();
    }

    public override void DoDie()
    {
        DropGold();
        DropDiamonds();
        base.DoDie();
    }

    /// <summary>A boss pays diamonds too, so a player who watches no ads still earns them by playing.</summary>
    public void DropDiamonds()
    {
        var config = GameConfig.Instance;
        int n = config.IsWallLevel(UserData.Instance.level_process) ? config.boss_wall_diamond_drop : config.boss_diamond_drop;
        if (n <= 0) return;
        UserData.Instance.Diamond = Saturating.Add(UserData.Instance.Diamond, n);
        var game = GameManager.Instance;
        var screen = UIGame.Instance;
        if (game == null || screen == null) return;
        var from = GetPosition();
        game.InitFxDiamond(n, new Vector3(from.X, from.Y, 0f), screen.GetDiamondIconPosition(), 5);
    }

    public override bool IsBoss() => true;
}
