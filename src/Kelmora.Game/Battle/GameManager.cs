using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The battle's manager and the game's main loop: builds the hero, keeps one foe on the field and
/// slides it towards him, counts kills into the level bar, sends the boss when called, raises the
/// level when the boss falls, restarts the level when the hero falls and swaps the landscape every
/// few levels. Also the battle's services: numbers, effects, coin and diamond flights, countdowns.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    // Set in the scene.
    public Node? transform_spawn_enemies;
    public Node? transform_spawn_player;
    public Template? playerTemplate;
    public UIPlay? ui_play;

    public Player? player;
    public IEnemies? enemy;
    public bool is_fill_enemy;
    public bool isWaitingToFillEnemy;
    public bool is_ready;
    public bool is_stop_moving;
    public bool is_enabled_release_boss;
    public Vector3 position_enemies;
    public int number_enemy_killed;
    public int max_enemy_each_lvl;
    public float speed_moving;

    // The battle's own routines; a restart stops these and nothing else. Countdowns started
    // through RunTime belong to the boosts and keep running across a restart, so every boost
    // still switches off and every cooldown still ends when its time is up.
    /// <summary>Raised for every foe the hero kills (true for a boss), before the bar counts it.</summary>
    public event Action<bool>? EnemyKilled;
    /// <summary>Raised after the level rose; the argument is the new level.</summary>
    public event Action<int>? LevelRaised;
    /// <summary>Raised when a restart of the level begins (the hero fell when the argument is true).</summary>
    public event Action<bool>? LevelRestarting;
    /// <summary>Raised as a foe falls, with where its body stood and whether it was a boss.</summary>
    public event Action<Vector3, bool>? FoeFell;
    /// <summary>Raised as the hero's last hit point goes and he starts to fall.</summary>
    public event Action? HeroFell;

    /// <summary>Seconds between the end of the hero's fall and the restart's fade.</summary>
    public const float RestartWait = 1f;

    // Where the foe on its way will stand when it arrives.
    private Vector3 _spawnAt;
    private Coroutine? _backgroundSwap;
    private Coroutine? _restart;

    private Action<object?>? _refreshHeroSkill;
    private Action? _initGame;
    private Action? _onBlackForSwap;
    private Action? _onSwapTransition;
    private Action<Node>? _onEnemyLoaded;
    private Action<Node>? _onBossLoaded;
    private Func<bool>? _isBackgroundLoaded;

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed || Instance != this) return;
        InitParameter();
        InitGame();
        InitEvent();
        if (!TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame))
            TutorialManagerExtension.ExecuteTutorial(TutorialEnums.TutorialId.HowToPlayGame);
    }

    protected override void OnDestroy()
    {
        RemoveEvent();
        base.OnDestroy();
    }

    protected override void OnApplicationQuit() => PlayerPrefs.SetInt(Contains.KeyMainMenuSong, 0);

    protected override void Update()
    {
        if (!is_ready || is_stop_moving) return;
        if (is_fill_enemy) position_enemies.X -= Time.DeltaTime * speed_moving;
        ManagerEnemy();
    }

    protected override void LateUpdate()
    {
        if (is_ready && is_fill_enemy && enemy != null) enemy.SetPosition(new Vector2(position_enemies.X, position_enemies.Y));
    }

    // ---- set-up ----

    public void InitParameter()
    {
        speed_moving = 3f;
        max_enemy_each_lvl = GameConfig.Instance.max_enemy_each_lvl;
    }

    public void InitGame()
    {
        var user = UserData.Instance;
        InitPlayer(user.last_id_char_played, transform_spawn_player != null ? transform_spawn_player.Position : Vector3.Zero);
        is_enabled_release_boss = false;
        number_enemy_killed = 0;
        RemoveEnemy();
        ManagerEnemy();
        is_ready = true;
        is_stop_moving = false;
        player!.SwitchState(Player.PlayerState.WALK);
        if (ui_play != null)
        {
            ui_play.DisableNoticeBoss();
            ui_play.UpdateLevel(user.level_process);
            ui_play.UpdateProcess(number_enemy_killed, max_enemy_each_lvl, true);
        }
        ParallaxManager.InstanceAwake()?.Reset();
        BgManager.InstanceAwake()?.LoadBg(now: true);
        SoundManagerExtension.PlayAudioMusic(AudioEnums.MusicId.Background, true, true, false);
    }

    public void InitEvent()
    {
        _refreshHeroSkill ??= RefreshHeroSkill;
        ActionExtension.RegisterActionEvent(ActionEnums.ActionID.RefreshAbility, _refreshHeroSkill);
    }

    public void RemoveEvent()
    {
        if (_refreshHeroSkill != null) ActionExtension.RemoveActionEvent(ActionEnums.ActionID.RefreshAbility, _refreshHeroSkill);
    }

    public void RefreshHeroSkill(object? param)
    {
        if (player != null && param is int id) player.RefreshHeroSkillValue(id);
    }

    public void InitPlayer(int id, Vector3 _position)
    {
        Node? copy = null;
        try { copy = playerTemplate?.Instantiate(Node); }
        catch (Exception e)
        {
            // The whole exception, stack and cause, and the same one on up: the start stops here.
            Log.Error($"{this}: the hero template failed: {e}");
            throw;
        }
        var hero = copy?.GetComponent<Player>();
        if (copy == null || hero == null)
        {
            if (copy != null) Node.Destroy(copy);
            throw new InvalidOperationException("Can not find player!!!");
        }
        copy.SetActive(false);
        player?.ReturnToPool();
        player = hero;
        player.Init();
        var app = AppManager.Instance;
        player.InitData(app != null ? app.GetPlayerStats(id) : new PlayerStats());
        player.InitHeroSkillValue();
        copy.Position = _position;
        player.InitState();
        player.Enable();
    }

    // ---- the foe cycle ----

    public void ManagerEnemy()
    {
        if (is_fill_enemy) return;
        if (enemy != null)
        {
            is_fill_enemy = true;
            ParallaxManager.InstanceAwake()?.Follow(enemy.GetTransform());
            return;
        }
        if (isWaitingToFillEnemy) return;
        isWaitingToFillEnemy = true;
        var p = transform_spawn_enemies != null ? transform_spawn_enemies.Position : Vector3.Zero;
        if (is_enabled_release_boss) InitBoss(p);
        else InitEnemies(p);
        if (is_enabled_release_boss)
        {
            SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Notice_Boss);
            MessageExtension.EnableWarningBoss();
            is_enabled_release_boss = false;
        }
    }

    public void InitEnemies(Vector3 _position)
    {
        _spawnAt = _position;
        _onEnemyLoaded ??= OnEnemyLoaded;
        Load(GameBundle.InstanceAwake()?.GetReferenceEnemy(), _onEnemyLoaded);
    }

    /// <summary>How long a called boss keeps the window at full rate: about as long as a fight lasts.</summary>
    public const float BossWatchSeconds = 30f;

    public void InitBoss(Vector3 position)
    {
        // The player called him and watches the fight.
        Application.WatchClosely(BossWatchSeconds);
        _spawnAt = position;
        _onBossLoaded ??= OnBossLoaded;
        Load(GameBundle.InstanceAwake()?.GetReferenceBoss(UserData.Instance.level_process), _onBossLoaded);
    }

    private void Load(AssetReference? reference, Action<Node> onLoaded)
    {
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            // Nothing will arrive: say so, and leave the request open so the field stays empty
            // rather than asking again every frame.
            Log.Error($"{this}: no foe template to load ({reference?.RuntimeKey ?? "none"})");
            return;
        }
        if (Foes.TrySendIn(reference.RuntimeKey!, Node, onLoaded)) return;
        TemplateLoader.LoadTemplate(reference, Node, onLoaded);
    }

    /// <summary>Fallen foes kept to come in again.</summary>
    public FoePool Foes { get; } = new();

    private void OnEnemyLoaded(Node copy)
    {
        if (!Placed(copy)) return;
        var app = AppManager.Instance;
        enemy!.Init(app?.GetEnemyData() ?? new EnemyData());
    }

    private void OnBossLoaded(Node copy)
    {
        if (!Placed(copy)) return;
        var app = AppManager.Instance;
        enemy!.Init(app?.GetBossData(UserData.Instance.level_process) ?? new EnemyData());
    }

    // The copy becomes the current foe at the spawn point.
    private bool Placed(Node copy)
    {
        var foe = copy.GetComponent<IEnemies>();
        if (foe == null)
        {
            Log.Error($"{this}: '{copy.Name}' has no foe on it");
            Node.Destroy(copy);
            isWaitingToFillEnemy = false;
            return false;
        }
        if (foe is Enemy kept) FoePool.Remember(kept);
        enemy = foe;
        enemy.SetPosition(new Vector2(_spawnAt.X, _spawnAt.Y));
        position_enemies = _spawnAt;
        isWaitingToFillEnemy = false;
        return true;
    }

    public void RemoveEnemy()
    {
        enemy?.ReturnToPool();
        enemy = null;
        is_fill_enemy = false;
    }

    public void SetStateMove(bool is_moving) => is_stop_moving = !is_moving;

    // ---- progress ----

    public void UpdateEnemyKilled(int value_added)
    {
        if (number_enemy_killed >= max_enemy_each_lvl) return;
        number_enemy_killed += value_added;
        if (number_enemy_killed >= max_enemy_each_lvl)
        {
            number_enemy_killed = max_enemy_each_lvl;
            ui_play?.EnableNoticeBoss();
            // Not while the time away is played out: nobody is there to read it; it comes after.
            if (!World.Current.FastForward.IsStepping) OfferBossLesson();
        }
        ui_play?.UpdateProcess(number_enemy_killed, max_enemy_each_lvl, true);
    }

    /// <summary>The lesson on the boss badge, once the bar is full and while it was never finished.</summary>
    public void OfferBossLesson()
    {
        if (number_enemy_killed < max_enemy_each_lvl) return;
        if (!TutorialManagerExtension.IsTutorialCompleted(TutorialEnums.TutorialId.HowToCallBoss))
            TutorialManagerExtension.ExecuteTutorial(TutorialEnums.TutorialId.HowToCallBoss);
    }

    /// <summary>The level bar as it was kept: its kills, and the boss badge lit when they fill it.</summary>
    public void RestoreKills(int kills)
    {
        number_enemy_killed = 0;
        if (kills > 0) UpdateEnemyKilled(Math.Min(kills, max_enemy_each_lvl));
    }

    public void EnableBoss()
    {
        is_enabled_release_boss = true;
        BossCalls++;
    }

    /// <summary>How often the player called a boss in this scene; the boss lesson watches for a new call.</summary>
    public int BossCalls { get; private set; }

    /// <summary>The killing blow reports its kill here, for whoever keeps count.</summary>
    public void NotifyKilled(bool is_boss) => EnemyKilled?.Invoke(is_boss);

    /// <summary>A foe's death reports where it fell, for the pictures that mark it.</summary>
    public void NotifyFoeFell(Vector3 at, bool is_boss) => FoeFell?.Invoke(at, is_boss);

    public void NotifyHeroFell() => HeroFell?.Invoke();

    public void UpdateNextLevelProcess()
    {
        var user = UserData.Instance;
        user.level_process = Saturating.Add(user.level_process, 1);
        number_enemy_killed = 0;
        ui_play?.UpdateLevel(user.level_process);
        ui_play?.UpdateProcess(0, max_enemy_each_lvl, true);
        SaveGame.Save();
        LevelRaised?.Invoke(user.level_process);
        var backgrounds = BgManager.InstanceAwake();
        if (backgrounds != null && backgrounds.IsLoadReady(user.level_process))
            _backgroundSwap = StartCoroutine(LoadNextBackground());
        LeaderboardAchievement();
    }

    public void LeaderboardAchievement()
    {
        int level = UserData.Instance.level_process;
        GameServicesClient.ReportScore(level, GameServiceIds.leaderboard_hero_level, null);
        // Every level achievement not yet reached hears how far the hero has come (level 7 of 10 is
        // 70 %), so the achievements view shows progress before 100; the one reached now is told.
        var achievements = GameServiceIds.Achievements;
        for (int i = 0; i < achievements.Count; i++)
        {
            var id = achievements[i];
            int target = GameServiceIds.LevelOf(id);
            if (target < 1) continue;
            double before = GameServicesClient.Progress(id);
            double now = level >= target ? 100.0 : Math.Floor(level * 100.0 / target);
            if (now <= before) continue;
            GameServicesClient.ReportProgress(id, now, null);
            if (now >= 100.0)
                MessageExtension.DisplayMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    AppLanguages.Text_achievement_reached, GameServicesView.AchievementName(id)));
        }
    }

    private IEnumerator LoadNextBackground()
    {
        var screen = UIGame.Instance;
        if (screen == null) yield break;
        is_ready = false;
        _onBlackForSwap ??= OnBlackForSwap;
        screen.DoBlackScreen(_onBlackForSwap);
        _isBackgroundLoaded ??= IsBackgroundLoaded;
        while (!_isBackgroundLoaded()) yield return null;
        _onSwapTransition ??= OnSwapTransition;
        screen.DoTransition(_onSwapTransition);
        _backgroundSwap = null;
    }

    private static bool IsBackgroundLoaded() => BgManager.IsLoadedBG;

    private void OnBlackForSwap() => BgManager.Instance?.LoadNextBg(UserData.Instance.level_process);

    private void OnSwapTransition() => is_ready = true;

    public void RefreshGame(bool is_use_animation)
    {
        var screen = UIGame.Instance;
        if (screen == null) return;
        StopBattleRoutines();
        LevelRestarting?.Invoke(is_use_animation);
        _initGame ??= InitGame;
        if (is_use_animation) _restart = StartCoroutine(RestartAfterWait());
        else screen.DoTransition(_initGame);
    }

    private void StopBattleRoutines()
    {
        if (_backgroundSwap != null) { StopCoroutine(_backgroundSwap); _backgroundSwap = null; }
        if (_restart != null) { StopCoroutine(_restart); _restart = null; }
    }

    private IEnumerator RestartAfterWait()
    {
        yield return new WaitForSeconds(RestartWait);
        _restart = null;
        UIGame.Instance?.DoTransition(_initGame);
    }

    /// <summary>Back to the title. The record is written first: the coins picked up since the last save must not stay behind.</summary>
    public void ReturnToMainMenu()
    {
        SaveGame.Save();
        SceneManager.LoadScene(SceneEnum.SceneTitle);
    }

    public Player? GetPlayer() => player;

    // ---- battle services ----

    public void RunTime(float time, Action? OnCompleted, Action<float> OnUpdate) =>
        StartCoroutine(_RunTime(time, OnCompleted, OnUpdate));

    private static IEnumerator _RunTime(float time, Action? OnCompleted, Action<float>? OnUpdate)
    {
        OnUpdate!(time);
        var second = new WaitForSeconds(1f);
        while (time > 0f)
        {
            yield return second;
            time -= 1f;
            OnUpdate?.Invoke(time);
        }
        OnCompleted?.Invoke();
    }

    public void InitDamageNumber(Vector2 position, string value) =>
        ShowNumber(PoolEnums.PoolFxId.fx_hit_damage_number, position, value);

    public void InitHpNumber(Vector2 position, string value) =>
        ShowNumber(PoolEnums.PoolFxId.fx_number_hp, position, value);

    private void ShowNumber(PoolEnums.PoolFxId id, Vector2 position, string value)
    {
        var node = PoolFxExtension.GetPool(id, false);
        var display = node?.GetComponent<VFXNumberDisplay>();
        if (display == null) return;
        display.Enable(ClearOfOtherNumbers(position, display), value);
        if (_shownNumbers.Count >= MaxShownNumbers) _shownNumbers.RemoveAt(0);
        _shownNumbers.Add(display);
    }

    // The numbers still rising, so a new one lands where it covers none of them.
    private readonly List<VFXNumberDisplay> _shownNumbers = new(MaxShownNumbers);
    private const int MaxShownNumbers = 12;
    /// <summary>How far apart two rising numbers' centres keep, world units: about a number's width and height.</summary>
    public const float NumberClearX = 1.1f, NumberClearY = 0.75f;

    private static readonly Vector2[] NumberNudges =
    {
        Vector2.Zero, new(NumberClearX, 0f), new(-NumberClearX, 0f), new(0f, -NumberClearY),
        new(NumberClearX, -NumberClearY), new(-NumberClearX, -NumberClearY), new(0f, -2f * NumberClearY),
    };

    /// <summary>The first of a few spots near <paramref name="wanted"/> that no rising number covers; the wanted spot when all are taken.</summary>
    private Vector2 ClearOfOtherNumbers(Vector2 wanted, VFXNumberDisplay self)
    {
        for (int i = _shownNumbers.Count - 1; i >= 0; i--)
            if (!_shownNumbers[i].IsRunning || _shownNumbers[i] == self) _shownNumbers.RemoveAt(i);
        for (int n = 0; n < NumberNudges.Length; n++)
        {
            var p = wanted + NumberNudges[n];
            bool covered = false;
            for (int i = 0; i < _shownNumbers.Count && !covered; i++)
            {
                var at = _shownNumbers[i].Node.Position;
                covered = MathF.Abs(at.X - p.X) < NumberClearX && MathF.Abs(at.Y - p.Y) < NumberClearY;
            }
            if (!covered) return p;
        }
        return wanted;
    }

    public void InitFx(PoolEnums.PoolFxId id, Vector3 position)
    {
        var node = PoolFxExtension.GetPool(id, false);
        if (node == null) return;
        node.Position = position;
        node.SetActive(true);
    }

    public void InitFx(PoolEnums.PoolFxId id, Vector3 position, Vector3 target_position, Action? OnCompleted)
    {
        var node = PoolFxExtension.GetPool(id, false);
        if (node == null) return;
        node.Position = position;
        node.SetActive(true);
        Helper.Fx2DMoveTo(target_position, node, () =>
        {
            var pooled = node.GetComponent<PoolComponent>();
            if (pooled != null) pooled.ReturnPools();
            else PoolFxExtension.SetPool(id, node);
            OnCompleted?.Invoke();
        });
    }

    public void InitFxCoin(int value_coins, Vector3 from_position, Vector3 target_position, int size) =>
        Flights(PoolEnums.PoolFxId.fx_gold, ActionEnums.ActionID.AddCoinUI, AudioEnums.SoundId.Fx_Coin,
            value_coins, from_position, target_position, size);

    public void InitFxDiamond(int value_diamond, Vector3 from_position, Vector3 target_position, int size) =>
        Flights(PoolEnums.PoolFxId.fx_diamond, ActionEnums.ActionID.AddDiamondUI, AudioEnums.SoundId.Fx_Diamond,
            value_diamond, from_position, target_position, size);

    private void Flights(PoolEnums.PoolFxId fx, ActionEnums.ActionID arrival, AudioEnums.SoundId sound,
        int value, Vector3 from, Vector3 to, int size)
    {
        // The coins of a time away fly once, from the welcome-back card, when the player takes them.
        if (World.Current.FastForward.IsStepping) return;
        int count = Math.Min(value, size);
        int share = value > size ? value / size : 1;
        for (int i = 0; i < count; i++) Flight(fx, arrival, sound, share, from, to);
        int rest = count == 0 ? value : value % count;
        if (rest >= 1) Flight(fx, arrival, sound, rest, from, to);
    }

    private void Flight(PoolEnums.PoolFxId fx, ActionEnums.ActionID arrival, AudioEnums.SoundId sound,
        int amount, Vector3 from, Vector3 to)
    {
        var start = new Vector3(from.X + GameRandom.Range(-1.5f, 1.5f), from.Y + GameRandom.Range(-1.5f, 1.5f), from.Z);
        var node = PoolFxExtension.GetPool(fx, false);
        if (node == null) return;
        node.Position = start;
        node.SetActive(true);
        Helper.Fx2DMoveTo(to, node, Landing.Take(node, fx, arrival, sound, amount));
    }

    /// <summary>
    /// What a coin or a diamond does when it lands, as <see cref="InitFx(PoolEnums.PoolFxId, Vector3, Vector3, Action?)"/>
    /// with the arrival as its callback would: back to its pool, then the wallet display and the sound.
    /// Kept on a free list with its delegate, so a shower of coins makes no closures.
    /// </summary>
    private sealed class Landing
    {
        private static Landing? _free;
        // Small amounts are posted as the same boxes every time; the receivers only read the number.
        private static readonly object[] Boxes = MakeBoxes(256);
        private Landing? _next;
        private readonly Action _land;
        private Node? _node;
        private PoolEnums.PoolFxId _fx;
        private ActionEnums.ActionID _arrival;
        private AudioEnums.SoundId _sound;
        private int _amount;

        private Landing() => _land = Land;

        private static object[] MakeBoxes(int n)
        {
            var boxes = new object[n];
            for (int i = 0; i < n; i++) boxes[i] = i;
            return boxes;
        }

        public static Action Take(Node node, PoolEnums.PoolFxId fx, ActionEnums.ActionID arrival, AudioEnums.SoundId sound, int amount)
        {
            var l = _free ?? new Landing();
            _free = l._next;
            l._next = null;
            l._node = node;
            l._fx = fx;
            l._arrival = arrival;
            l._sound = sound;
            l._amount = amount;
            return l._land;
        }

        private void Land()
        {
            var node = _node!;
            var fx = _fx;
            var arrival = _arrival;
            var sound = _sound;
            int amount = _amount;
            _node = null;
            _next = _free;
            _free = this;

            var pooled = node.GetComponent<PoolComponent>();
            if (pooled != null) pooled.ReturnPools();
            else PoolFxExtension.SetPool(fx, node);
            ActionExtension.PostActionEvent(arrival, (uint)amount < (uint)Boxes.Length ? Boxes[amount] : amount);
            SoundManagerExtension.PlayAudioSound(sound);
        }
    }
}
