using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Battle;

/// <summary>
/// The real game scene on the headless host with numbers the test chooses: one normal foe's data,
/// the bosses' data, the hero's base stats and the tuning record. Growth is off unless a test sets
/// it, nothing is worn, and the record saves into a scratch directory.
/// </summary>
public abstract class BattleTest : GameTest
{
    private readonly DataDirectory _data = new();

    protected GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("no battle running");
    protected AppManager App => AppManager.Instance ?? throw new InvalidOperationException("no data manager");
    protected Player Hero => Game.player ?? throw new InvalidOperationException("no hero");
    protected Enemy? Foe => Game.enemy as Enemy;
    protected string SaveFile => _data.SaveFile;

    protected BattleTest()
    {
        Contains.ResetRuntimeModifiers();
        GameServicesClient.Reset();
    }

    /// <summary>A foe that cannot dodge and strikes every <paramref name="speed"/> seconds.</summary>
    protected static EnemyData FoeData(int hp, int def = 0, int dmg = 1, float speed = 5f, float block = 0f) => new()
    {
        HP = hp, PhysicalDefense = def, MinPhysicalDamage = dmg, MaxPhysicalDamage = dmg, SpeedAttack = speed, BlockChance = block,
    };

    /// <summary>A hero who hits for exactly <paramref name="dmg"/>, never crits, never blocks, never leeches.</summary>
    protected static PlayerStats HeroStats(int dmg = 10, float hp = 100f, int def = 0, float block = 0f, float leech = 0f, float spd = 1f) => new()
    {
        id = 1, min_dmg = dmg, max_dmg = dmg, hp = hp, def = def, block_change = block, leech_life = leech, spd = spd,
    };

    /// <summary>
    /// Builds the game scene with these numbers and runs its first frame. The data manager comes
    /// first, as it does from the start scene, so the game scene keeps it.
    /// </summary>
    protected void StartBattle(EnemyData foe, PlayerStats hero, EnemyData[]? bosses = null, int level = 1,
        Action<GameConfig>? tune = null, Action<AppManager>? tables = null, Action<UserData>? record = null)
    {
        CreateApp(foe, hero, bosses, level, tune, tables, record);
        SwitchScene(GameSceneBuilder.SceneName, GameSceneBuilder.Build);
    }

    /// <summary>The data manager and the record with these numbers, without any scene.</summary>
    protected static AppManager CreateApp(EnemyData foe, PlayerStats hero, EnemyData[]? bosses = null, int level = 1,
        Action<GameConfig>? tune = null, Action<AppManager>? tables = null, Action<UserData>? record = null)
    {
        var user = UserData.Instance;
        user.level_process = level;
        user.last_id_char_played = hero.id;
        user.weapon_equipment_char_level = 0;
        user.armor_equipment_char_level = 0;
        user.shield_equipment_char_level = 0;
        user.trinket_equipment_char_level = 0;
        user.Coin = 0;
        // The opening lesson keeps common foes from felling a new hero; these fights are past it.
        user.SaveTutorial((int)TutorialEnums.TutorialId.HowToPlayGame, true);
        record?.Invoke(user);

        // The game scene makes no event bus of its own yet; the coin counter and skill refreshes need one.
        if (Singleton<ActionEventDispatcher>.Instance == null)
            Build(() => new Node("Events").AddComponent<ActionEventDispatcher>()._IsPersistent = true);
        var app = AppManagerFactory.Create(GameContent.Get());
        app.enemyData = new[] { foe };
        app.bossData = bosses ?? new[] { FoeData(hp: 50) };
        app.enemyStatsBonus = new EnemyStatsBonusLevelUp();
        app.bossStatsBonus = new EnemyStatsBonusLevelUp();
        app.player_stats = new List<PlayerStats> { hero };
        tables?.Invoke(app);
        var config = GameConfig.Instance;
        config.max_enemy_each_lvl = 10;
        config.min_gold_drop = 4;
        config.max_gold_drop = 4;
        config.rate_drop_gold = 1f;
        config.rate_def_to_effect_dmg = 1f;
        // No walls and no diamonds from bosses unless a test asks for them.
        config.boss_wall_every = 0;
        config.boss_wall_factor = 1f;
        config.boss_diamond_drop = 0;
        config.boss_wall_diamond_drop = 0;
        tune?.Invoke(config);
        return app;
    }

    /// <summary>Runs until a foe stands on the field, initialised; answers it.</summary>
    protected Enemy RunUntilFoe()
    {
        Assert.True(Host.RunUntil(() => Foe is { IsReady: true }, 600), "no foe arrived");
        return Foe!;
    }

    /// <summary>Runs until the foe on the field touches the hero and the slide stops.</summary>
    protected Enemy RunUntilContact()
    {
        var foe = RunUntilFoe();
        Assert.True(Host.RunUntil(() => Game.is_stop_moving, 600), "the foe never reached the hero");
        return foe;
    }

    /// <summary>Runs until <paramref name="foe"/> has fallen (its node is off the field).</summary>
    protected void RunUntilDead(Enemy foe, int maxFrames = 3000) =>
        Assert.True(Host.RunUntil(() => IsOffTheField(foe), maxFrames), "the foe never fell");

    /// <summary>A fallen foe's copy is kept by the foe pool (parked, inactive) or destroyed: either way no longer on the field.</summary>
    protected static bool IsOffTheField(Enemy foe) => foe.Node.IsDestroyed || !foe.Node.ActiveInHierarchy;

    /// <summary>Kills the foes one after another until <paramref name="kills"/> have fallen.</summary>
    protected void Kill(int kills)
    {
        for (int i = 0; i < kills; i++) RunUntilDead(RunUntilFoe());
    }

    /// <summary>The texts of the number displays on screen now (pooled displays that are switched on).</summary>
    protected static List<string> NumbersShown(PoolEnums.PoolFxId id = PoolEnums.PoolFxId.fx_hit_damage_number)
    {
        var displays = new List<VFXNumberDisplay>();
        Node.FindObjectsOfType(displays);
        var texts = new List<string>();
        foreach (var d in displays)
            if (d.Node.ActiveInHierarchy && d.text_number != null && d.pool != null && d.pool.id == id) texts.Add(d.text_number.Value);
        return texts;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; answers how many it took.</summary>
    protected int FramesUntil(Func<bool> condition, int maxFrames = 1200)
    {
        int frames = 0;
        while (!condition())
        {
            Assert.True(frames < maxFrames, "the condition never came true");
            Host.RunFrame();
            frames++;
        }
        return frames;
    }

    /// <summary>How many effects of the pool id are out on the field now.</summary>
    protected static int EffectsOut(PoolEnums.PoolFxId id)
    {
        var fx = new List<PoolFxComponent>();
        Node.FindObjectsOfType(fx);
        int n = 0;
        foreach (var c in fx)
            if (c.id == id && c.Node.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>The boss button of the game screen answers a press only while the notice shows.</summary>
    protected bool PressBossButton()
    {
        var ui = Game.ui_play!;
        bool before = Game.is_enabled_release_boss;
        ui.InteractReleaseBoss();
        return !before && Game.is_enabled_release_boss;
    }

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
        Contains.ResetRuntimeModifiers();
        GameConfig.Instance = new GameConfig();
        GameServicesClient.Reset();
        GC.SuppressFinalize(this);
    }
}
