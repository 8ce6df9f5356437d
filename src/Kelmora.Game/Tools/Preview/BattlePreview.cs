/*
 * Stages an endless mock fight for the preview scene. Spawn builds the next foe and sets the hero
 * walking; Update slides the foe to its stopping point, then sets _fighting and starts the hero's
 * attack. From there the two sides run on separate clocks: the foe strikes on a timer in Update,
 * while the hero's blows arrive through the AnimationHelper event. The fourth blow destroys the
 * foe, and a coroutine calls Spawn again.
 */
using System.Collections;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>Runs the preview's little loop: a foe slides in, trades blows with the hero and dies in smoke.</summary>
public sealed class BattlePreview : Component
{
    /// <summary>
    /// BlowsToKill is a float although it counts blows, so that _blows / BlowsToKill gives a
    /// fraction for the bar and not a whole number.
    /// </summary>
    private const float SpawnX = 7.5f, SlideSpeed = 3f, BlowsToKill = 4;

    public Node? Hero;
    public HpView? HeroBar;

    private static readonly int Walk = Animator.StringToHash(HeroLook.StateWalk);
    private static readonly int Attack = Animator.StringToHash(HeroLook.StateAttack);

    private AnimationHelper? _helper;
    private Node? _foe;
    private EnemyLook? _look;
    private HpView? _foeBar;
    private float _stopX;
    private int _blows, _nextLook, _heroHp = 100;
    private bool _fighting;
    private float _foeTimer;

    protected override void Start()
    {
        // Without a hero or helper no blow is ever reported, so a foe would reach its place and
        // never die.
        _helper = Hero?.GetComponent<AnimationHelper>();
        if (_helper != null) _helper.OnActionAnimation += OnHeroBlow;
        Spawn();
    }

    protected override void OnDestroy()
    {
        if (_helper != null) _helper.OnActionAnimation -= OnHeroBlow;
    }

    private void Spawn()
    {
        var art = BattleArt.Get();
        int n = art.NormalEnemies.Count + art.Bosses.Count;
        // Normal enemies come first, then bosses, then round again. With 5 enemies and 2 bosses, i
        // = 5 picks Bosses[0] and the eighth spawn is back at 0.
        int i = _nextLook++ % n;
        _look = i < art.NormalEnemies.Count ? art.NormalEnemies[i] : art.Bosses[i - art.NormalEnemies.Count];
        using (World.Current.Build())
        {
            _foe = _look.CreateRig();
            _foe.LocalPosition = new Vector3(SpawnX, Backgrounds.Floor, 0f);
            _foeBar = HpView.Build(new Node("Bar", _foe) { LocalPosition = new Vector3(0f, _look.Size.Y + _look.Hover + 0.3f, 0f) }, HpBarArt.EnemyFill);
        }
        _foe.GetComponent<ClipPlayer>()?.Play(EnemyLook.ClipIdle);
        // The -2.4 is the hero's X in the scene builder. Half the foe's width is added so that its
        // near edge, not its centre, keeps the 1.4 gap: a foe 2 wide stops at X = 0.
        _stopX = -2.4f + 1.4f + _look.Size.X * 0.5f;
        _blows = 0;
        _fighting = false;
        ParallaxManager.Instance?.Follow(_foe);
        _helper?.PlayAnimation(Walk, 0);
        if (_look.IsBoss) MessageExtension.EnableWarningBoss();
    }

    protected override void Update()
    {
        if (_foe == null || _foe.IsDestroyed) return;
        if (!_fighting)
        {
            var p = _foe.LocalPosition;
            p.X -= SlideSpeed * Time.DeltaTime;
            // Clamping to _stopX keeps a long frame from carrying the foe into the hero.
            if (p.X <= _stopX) { p.X = _stopX; _fighting = true; _helper?.PlayAnimation(Attack, 0); }
            _foe.LocalPosition = p;
            return;
        }
        _foeTimer += Time.DeltaTime;
        if (_foeTimer < 1.3f) return;
        _foeTimer = 0f;
        _foe.GetComponent<ClipPlayer>()?.Play(EnemyLook.ClipAttack);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Monster_Attack);
        int damage = _look!.IsBoss ? 14 : 6;
        // The floor of 10 means the hero cannot die here, so the loop needs no defeat.
        _heroHp = Math.Max(10, _heroHp - damage);
        HeroBar?.DoFill(_heroHp / 100f, true);
        ShowNumber(PoolEnums.PoolFxId.fx_hit_damage_number, Hero!.Position + new Vector3(0f, 1.6f, 0f), damage.ToString());
    }

    private void OnHeroBlow()
    {
        if (!_fighting || _foe == null || _look == null) return;
        _blows++;
        // The count restarts with each foe, so the four blows deal 32, 33, 96 (critical) and 35.
        bool critical = _blows % 3 == 0;
        var render = _foe.Find(EnemyLook.RenderPath)!;
        var at = render.Position + new Vector3(0f, _look.Size.Y * 0.45f, 0f);
        var renderer = render.GetComponent<SpriteRenderer>()!;
        // Stops a flash still running, so two tweens do not drive _FlashAmount at once.
        DOTween.Kill(renderer);
        renderer.DOFloat(1f, "_FlashAmount", 0.05f).OnComplete(() => renderer.DOFloat(0f, "_FlashAmount", 0.1f));
        _foe.GetComponent<ClipPlayer>()?.Play(EnemyLook.ClipHit);
        PlayEffect(critical ? PoolEnums.PoolFxId.fx_hit_critical : PoolEnums.PoolFxId.fx_hit, at);
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Hit_Body);
        int damage = critical ? 96 : 31 + _blows;
        ShowNumber(PoolEnums.PoolFxId.fx_hit_damage_number, at + new Vector3(0f, 0.4f, 0f),
            critical ? string.Format(AppLanguages.Text_critical_damage, damage) : damage.ToString());
        // The bar follows the blow count, not the damage shown: 0.75, 0.5, 0.25, 0.
        _foeBar?.DoFill(1f - _blows / BlowsToKill, true);
        if (_blows < BlowsToKill) return;

        PlayEffect(PoolEnums.PoolFxId.fx_smoke, at);
        FlyCoin(at + new Vector3(0f, 0.8f, 0f));
        SoundManagerExtension.PlayAudioSound(AudioEnums.SoundId.Fx_Dead);
        Node.Destroy(_foe);
        // Cleared at once, so Update and OnHeroBlow do nothing until SpawnLater brings the next
        // foe.
        _foe = null;
        _heroHp = Math.Min(100, _heroHp + 12);
        HeroBar?.DoFill(_heroHp / 100f, true);
        ShowNumber(PoolEnums.PoolFxId.fx_number_hp, Hero!.Position + new Vector3(0.6f, 1.9f, 0f), "+12");
        StartCoroutine(SpawnLater());
    }

    private IEnumerator SpawnLater()
    {
        _helper?.PlayAnimation(Walk, 0);
        yield return new WaitForSeconds(0.8f);
        Spawn();
    }

    private static void ShowNumber(PoolEnums.PoolFxId pool, Vector3 at, string text)
    {
        var node = PoolFxExtension.GetPool(pool, false);
        node?.GetComponent<VFXNumberDisplay>()?.Enable(new Vector2(at.X, at.Y), text);
    }

    /// <summary>A one-shot effect: it goes back to its pool by itself when its clip ends.</summary>
    private static void PlayEffect(PoolEnums.PoolFxId pool, Vector3 at)
    {
        var node = PoolFxExtension.GetPool(pool, false);
        if (node == null) return;
        node.Position = at;
        node.SetActive(true);
    }

    /// <summary>A coin rises out of the fight; it spins until this hands it back.</summary>
    private static void FlyCoin(Vector3 at)
    {
        var node = PoolFxExtension.GetPool(PoolEnums.PoolFxId.fx_gold, false);
        if (node == null) return;
        node.Position = at;
        node.SetActive(true);
        node.DOMoveY(at.Y + 1.5f, 0.9f).SetEase(Ease.OutQuad)
            .OnComplete(() => PoolFxExtension.SetPool(PoolEnums.PoolFxId.fx_gold, node));
    }
}
