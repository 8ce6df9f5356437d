using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A foe in front of the hero: strikes him on its own timer once they touch, takes his blows
/// (flinching and flashing unless it is mid-strike), and dies in smoke. Normal foes and bosses
/// differ in where their numbers come from and whether they always pay coins.
/// </summary>
public abstract class Enemy : Component, IEnemies
{
    public const string FlashProperty = HitFeedback.FlashProperty;

    // Set in the template.
    public SpriteRenderer? render;
    public HpView? hp_view;
    public ClipPlayer? animation_source;
    public string idle_animation_name = EnemyLook.ClipIdle;
    public string hit_animation_name = EnemyLook.ClipHit;
    public string attack_animation_name = EnemyLook.ClipAttack;
    /// <summary>Set in the template: a node on the picture where hits show (the picture's own pivot is at its feet).</summary>
    public Node? hit_point;

    public int _max_hp;
    public int _hp;
    public int _min_dmg;
    public int _max_dmg;
    public int _def;
    public int _gold;
    public string last_animation_play = "";
    public Coroutine? handle_animation;
    public SpriteRenderer? material;
    public int id_flash;
    public Node? transform_render;
    public float time_attack;
    public float spd;
    public bool IsReady;
    public bool isTouchPlayer;
    public bool is_attacking;
    public string player_tag = "";
    public Player? player;
    public EnemyData enemyData = new();

    // Cached once so a strike or a flinch does not make a new delegate each time.
    private Action? _onCompletedAttack;
    private Action? _idleState;
    private Action? _flashOff;
    private WaitForSeconds? _clipWait;
    private TimedPlay? _timedPlay;

    /// <summary>How this copy looked when new; set on its first arrival, for <see cref="FoePool"/>.</summary>
    public FreshLook? FreshLook;

    /// <summary>Leaves the field: kept by the battle's foe pool when it can be, else destroyed.</summary>
    public virtual void ReturnToPool()
    {
        var pool = GameManager.Instance?.Foes;
        if (pool != null && pool.Park(this)) return;
        Node.Destroy(Node);
    }

    /// <summary>The fields a new copy starts with (what its template does not set); the next Init sets the rest.</summary>
    public virtual void ResetForReuse()
    {
        _max_hp = _hp = _min_dmg = _max_dmg = _def = _gold = 0;
        last_animation_play = "";
        handle_animation = null;
        material = null;
        id_flash = 0;
        transform_render = null;
        time_attack = 0f;
        spd = 0f;
        IsReady = false;
        isTouchPlayer = false;
        is_attacking = false;
        player_tag = "";
        player = null;
        animation_source?.Stop();
    }

    // The background follows the foe in front; gone from the field, it leaves the last reading in
    // force, whether destroyed or kept for later.
    protected override void OnDisable()
    {
        var parallax = ParallaxManager.Instance;
        if (parallax != null && parallax.followTarget == Node) parallax.followTarget = null;
    }

    public virtual void SetPosition(Vector2 position) => Node.Position = new Vector3(position.X, position.Y, 0f);

    public virtual Vector2 GetPosition()
    {
        var p = Node.Position;
        return new Vector2(p.X, p.Y);
    }

    public virtual Node GetTransform() => Node;

    public virtual void Init(EnemyData data)
    {
        InitHpBar();
        PlayAnimation(idle_animation_name, null, false);
        InitParameter();
    }

    public void InitHpBar()
    {
        if (hp_view == null) return;
        hp_view.DoFill(1f, false);
        hp_view.Disable();
    }

    public virtual void InitParameter()
    {
        _hp = _max_hp;
        spd = enemyData.SpeedAttack;
        is_attacking = false;
        IsReady = true;
        isTouchPlayer = false;
        time_attack = 0f;
        player_tag = TagEnum.GetKey(TagEnum.TagId.Player);
        material = render;
        id_flash = Animator.StringToHash(FlashProperty);
        transform_render = hit_point ?? (render != null ? render.Node : Node);
    }

    /// <summary>A foe's numbers grown by <paramref name="k"/> level steps; each growth term rounds halves to even.</summary>
    protected void ApplyGrowth(EnemyData data, EnemyStatsBonusLevelUp bonus, float k)
    {
        _max_hp = Saturating.Add(data.HP, Grow(bonus.PercentHP, data.HP, k));
        _def = Saturating.Add(data.PhysicalDefense, Grow(bonus.PercentPhysicalDefense, data.PhysicalDefense, k));
        _min_dmg = Saturating.Add(data.MinPhysicalDamage, Grow(bonus.PercentDamage, data.MinPhysicalDamage, k));
        _max_dmg = Saturating.Add(data.MaxPhysicalDamage, Grow(bonus.PercentDamage, data.MaxPhysicalDamage, k));
        var config = GameConfig.Instance;
        int g = Helper.RandomTwoValue(config.min_gold_drop, config.max_gold_drop);
        _gold = Saturating.Add(g, Grow(bonus.PercentGoldDrop, g, k));
    }

    /// <summary>
    /// The coins a common foe of this level drops on average, with no boost running, for a hero
    /// whose coin earning adds <paramref name="earn"/>: the same steps as a real drop, over both
    /// amounts and the drop chance.
    /// </summary>
    public static double ExpectedCommonGold(float earn)
    {
        var config = GameConfig.Instance;
        var app = AppManager.Instance;
        var bonus = app != null ? app.EnemyStatsBonus : new EnemyStatsBonusLevelUp();
        float k = UserData.Instance.level_process - 1;
        double Paid(int g)
        {
            int gold = Saturating.Add(g, Grow(bonus.PercentGoldDrop, g, k));
            return Saturating.Add(gold, Saturating.ToInt(earn * gold));
        }
        double rate = Math.Clamp((double)config.rate_drop_gold, 0, 1);
        return rate * 0.5 * (Paid(config.min_gold_drop) + Paid(config.max_gold_drop));
    }

    private static int Grow(float percent, int value, float k) =>
        Saturating.ToInt(MathF.Round(percent * value * k, MidpointRounding.ToEven));

    public void DoHit(int damage)
    {
        _hp = Saturating.Subtract(_hp, Math.Max(0, damage));
        hp_view?.DoFill((float)_hp / _max_hp, true);
        if (!is_attacking) HitState();
    }

    public bool IsEmptyHP() => _hp <= 0;

    public virtual bool IsBoss() => false;

    public int GetDamage() => Helper.RandomFromValueToValue(_min_dmg, _max_dmg);

    public int GetDef() => _def;

    public float GetBlockChange() => enemyData.BlockChance;

    public Vector3 GetPositionRender() => (transform_render ?? Node).Position;

    /// <summary>Smoke and a sound where the foe stood; the battle loop removes it afterwards.</summary>
    public virtual void DoDie()
    {
        var at = GetPositionRender();
        var game = GameManager.Instance;
        game?.InitFx(PoolEnums.PoolFxId.fx_smoke, at);
        game?.NotifyFoeFell(at, IsBoss());
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Dead);
    }

    public void DropGold()
    {
        float e = player != null ? player.GetValueEarnCoin() : 0f;
        _gold = Saturating.Add(_gold, Saturating.ToInt(e * _gold));
        UserData.Instance.Coin = Saturating.Add(UserData.Instance.Coin, _gold);
        var game = GameManager.Instance;
        if (game == null) return;
        var from = GetPosition();
        var to = UIGame.Instance != null ? UIGame.Instance.GetGoldIconPosition() : Vector3.Zero;
        game.InitFxCoin(_gold, new Vector3(from.X, from.Y, 0f), to, 15);
    }

    public void DoFlash() => HitFeedback.Flash(material, _flashOff ??= FlashOff);

    private void FlashOff() => material?.SetMaterialFloat(FlashProperty, 0f);

    public void IdleState() => PlayAnimation(idle_animation_name, null, false);

    public void AttackState()
    {
        var hero = player;
        if (hero != null)
        {
            if (hero.IsEmptyHp())
            {
                is_attacking = false;
                PlayAnimation(idle_animation_name, null, false);
                return;
            }
            var render_at = hero.GetPositionRender();
            var p = HitFeedback.Around(render_at);
            var game = GameManager.Instance;
            if (Helper.IsMatchRandom(Player.BLOCK_CHANGE.Value))
            {
                game?.InitDamageNumber(p, AppLanguages.Text_miss_damage);
            }
            else
            {
                int d = AppManager.GetRealDamage(GetDamage(), hero.GetDef());
                hero.DoHit(d);
                game?.InitDamageNumber(p, d > 0 ? NumberText.Damage(d) : AppLanguages.Text_block_damage);
                game?.InitFx(PoolEnums.PoolFxId.fx_hit, new Vector3(p.X, p.Y, 0f));
            }
        }
        _onCompletedAttack ??= OnCompletedAttack;
        PlayAnimation(attack_animation_name, _onCompletedAttack, true);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Monster_Attack);
    }

    public void HitState()
    {
        _idleState ??= IdleState;
        PlayAnimation(hit_animation_name, _idleState, true);
        DoFlash();
    }

    public void OnCompletedAttack()
    {
        is_attacking = false;
        PlayAnimation(idle_animation_name, null, false);
    }

    public void PlayAnimation(string animation_name, Action? OnCompleted, bool is_check_end_animation)
    {
        if (string.Equals(animation_name, last_animation_play, StringComparison.Ordinal)) return;
        if (handle_animation != null)
        {
            StopCoroutine(handle_animation);
            handle_animation = null;
        }
        if (!is_check_end_animation)
        {
            // Nothing to wait for: play, reset and call back in this frame, without a routine.
            last_animation_play = animation_name;
            animation_source?.Play(animation_name);
            last_animation_play = "";
            OnCompleted?.Invoke();
            return;
        }
        _timedPlay ??= new TimedPlay(this);
        handle_animation = StartCoroutine(_timedPlay.For(animation_name, OnCompleted));
    }

    /// <summary>
    /// Plays a clip, waits its length, then calls back: one body per foe, reused for every strike
    /// and flinch (a stopped routine never resumes, so the next play may take it over).
    /// </summary>
    private sealed class TimedPlay : System.Collections.IEnumerator
    {
        private readonly Enemy _foe;
        private string _name = "";
        private Action? _onCompleted;
        private int _stage;

        public TimedPlay(Enemy foe) => _foe = foe;

        public TimedPlay For(string name, Action? onCompleted)
        {
            _name = name;
            _onCompleted = onCompleted;
            _stage = 0;
            return this;
        }

        public object? Current => _foe._clipWait;

        public bool MoveNext()
        {
            var foe = _foe;
            if (_stage == 0)
            {
                _stage = 1;
                foe.last_animation_play = _name;
                foe.animation_source?.Play(_name);
                float length = foe.animation_source != null ? foe.animation_source.GetClipLength(_name) : 0f;
                foe._clipWait ??= new WaitForSeconds(length);
                foe._clipWait.Seconds = length;
                return true;
            }
            if (_stage != 1) return false;
            // Marked over before the callback: it may start the next play on this same body.
            _stage = 2;
            var done = _onCompleted;
            _onCompleted = null;
            foe.last_animation_play = "";
            foe.handle_animation = null;
            done?.Invoke();
            return false;
        }

        public void Reset() => _stage = 0;
    }

    protected override void Update()
    {
        if (!isTouchPlayer || is_attacking) return;
        time_attack += Time.DeltaTime;
        if (time_attack > spd)
        {
            time_attack = 0f;
            is_attacking = true;
            AttackState();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsReady || !other.Node.CompareTag(player_tag)) return;
        player = other.Node.GetComponentInParent<Player>();
        isTouchPlayer = player != null;
    }
}
