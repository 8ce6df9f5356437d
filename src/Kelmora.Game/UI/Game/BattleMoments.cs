using System.Globalization;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The battle's big moments, shown over the battle view and never in the way of a press:
/// the level-up ribbon with its rays, twinkles and confetti; the red rim and the defeat ribbon
/// while the level waits to start again; and a boss's fall, bigger than a foe's (a white flash,
/// a short shake of the world above the panels, a ring along the ground and a cloud of smoke).
/// Each moment is a timeline stepped here, over nodes built once and reused every time.
/// </summary>
public sealed class BattleMoments : Component
{
    // ---- level-up ----
    /// <summary>The ribbon waits this long after the level rises, so the boss's fall reads first.</summary>
    public const float LevelUpDelay = 0.2f;
    public const float LevelUpIn = 0.35f;
    public const float LevelUpHold = 1.2f;
    public const float LevelUpOut = 0.4f;
    public const float LevelUpLength = LevelUpIn + LevelUpHold + LevelUpOut;
    public const int ConfettiCount = 44;

    // ---- a boss's fall ----
    public const float BossFlashLength = 0.3f;
    public const float ShakeLength = 0.4f;
    /// <summary>Reference units at the start of the shake; small, it is a thud, not an earthquake.</summary>
    public const float ShakeAmplitude = 16f;
    public const float RingLength = 0.45f;

    // ---- defeat ----
    /// <summary>How long the red rim stays on a fallen hero if no restart comes.</summary>
    public const float HurtLinger = 4f;
    /// <summary>
    /// The defeat goes when the level starts again behind the curtain, which lies over it; if the
    /// new start never comes it still goes this long after the wait began.
    /// </summary>
    public const float DefeatLongest = GameManager.RestartWait + UIGame.FadeDuration + 1f;

    // ---- set by the builder ----
    public Node? level_up;
    public CanvasGroup? level_up_group;
    public Node? level_up_plate;
    public Image? level_up_rays;
    public Text? text_level_up_level;
    public Node[] level_up_twinkles = Array.Empty<Node>();
    public UiConfetti? confetti;
    /// <summary>Where the confetti leaves from, in screen units: the ribbon's two ends.</summary>
    public Vector2 confetti_left;
    public Vector2 confetti_right;

    public Node? defeat;
    public Image? defeat_vignette;
    public Node? defeat_plate;
    public CanvasGroup? defeat_plate_group;

    public Image? boss_flash;
    public Node[] boss_smokes = Array.Empty<Node>();
    public ClipPlayer[] boss_smoke_players = Array.Empty<ClipPlayer>();
    public SpriteRenderer? boss_ring;
    /// <summary>World height of the ground the fighters stand on, where the ring runs.</summary>
    public float ground_y;
    /// <summary>Screen line the shake stops at: the panels under the battle stay still.</summary>
    public float shake_limit_y = float.PositiveInfinity;

    // Where each smoke of a boss's fall rises (world units from the body), how big, and when.
    private static readonly Vector3[] SmokeOffsets = { new(0f, 0.2f, 0f), new(-1.1f, -0.35f, 0f), new(1.1f, -0.3f, 0f), new(0f, 1.1f, 0f) };
    private static readonly float[] SmokeScales = { 2.6f, 1.7f, 1.7f, 1.5f };
    private static readonly float[] SmokeDelays = { 0f, 0.05f, 0.09f, 0.15f };
    // When each twinkle on the level-up ribbon blinks, as a fraction of a blink.
    private static readonly float[] TwinklePhases = { 0f, 0.45f, 0.2f, 0.7f, 0.9f, 0.35f };

    private const float Idle = -1f;

    private float _levelUpWait = Idle;
    private float _levelUp = Idle;
    private float _boss = Idle;
    private float _hurt = Idle;
    private float _defeat = Idle;
    private float _smokeLength;
    private Vector3 _bossAt;
    private Player? _fallen;
    private bool _shaking;

    private GameManager? _game;
    private readonly Action<int> _onLevelRaised;
    private readonly Action<Vector3, bool> _onFoeFell;
    private readonly Action _onHeroFell;
    private readonly Action<bool> _onLevelRestarting;

    public BattleMoments()
    {
        _onLevelRaised = OnLevelRaised;
        _onFoeFell = OnFoeFell;
        _onHeroFell = OnHeroFell;
        _onLevelRestarting = OnLevelRestarting;
    }

    /// <summary>The level-up ribbon is due or up (scaling in, holding or fading).</summary>
    public bool IsLevelUpShowing => _levelUpWait >= 0f || _levelUp >= 0f;
    /// <summary>The red rim or the defeat ribbon is up.</summary>
    public bool IsDefeatShowing => _hurt >= 0f || _defeat >= 0f;
    /// <summary>A boss's fall is playing (flash, shake, ring or smoke).</summary>
    public bool IsBossFallShowing => _boss >= 0f;

    protected override void Start()
    {
        HideAll();
        Hook();
        if (_game == null) Log.Info($"{this}: no battle to follow yet; the moments wait for one");
    }

    protected override void OnDestroy()
    {
        Unhook();
        StopShake();
    }

    protected override void OnDisable() => StopShake();

    private void Hook()
    {
        var game = GameManager.Instance;
        if (game == null || game == _game) return;
        Unhook();
        _game = game;
        game.LevelRaised += _onLevelRaised;
        game.FoeFell += _onFoeFell;
        game.HeroFell += _onHeroFell;
        game.LevelRestarting += _onLevelRestarting;
    }

    private void Unhook()
    {
        var game = _game;
        if (game == null) return;
        game.LevelRaised -= _onLevelRaised;
        game.FoeFell -= _onFoeFell;
        game.HeroFell -= _onHeroFell;
        game.LevelRestarting -= _onLevelRestarting;
        _game = null;
    }

    // ---- what starts a moment ----

    private void OnLevelRaised(int level) => PlayLevelUp(level);

    private void OnFoeFell(Vector3 at, bool is_boss)
    {
        // A normal foe's smoke is its own; only a boss's fall is made bigger.
        if (is_boss) PlayBossFall(at);
    }

    private void OnHeroFell() => PlayHeroFell();

    private void OnLevelRestarting(bool hero_fell)
    {
        if (hero_fell) PlayDefeat();
        else EndDefeat();
    }

    /// <summary>The ribbon with <paramref name="level"/>, the rays, the twinkles and the confetti.</summary>
    public void PlayLevelUp(int level)
    {
        // The ribbon and the confetti are the reward; they are drawn at full rate.
        Application.WatchClosely(5f);
        if (text_level_up_level != null)
            text_level_up_level.Value = string.Format(CultureInfo.InvariantCulture, AppLanguages.Text_lvl, level);
        _levelUpWait = LevelUpDelay;
        if (_levelUpWait <= 0f) StartLevelUp();
    }

    private void StartLevelUp()
    {
        _levelUpWait = Idle;
        _levelUp = 0f;
        Show(level_up);
        if (confetti != null)
        {
            // Two bursts from the ribbon's ends, thrown up and outwards, so the paper frames the words.
            confetti.Clear();
            confetti.Burst(confetti_left, ConfettiCount / 2, 700f, 1500f, -165f, -60f);
            confetti.Burst(confetti_right, ConfettiCount - ConfettiCount / 2, 700f, 1500f, -120f, -15f);
        }
        StepLevelUp();
    }

    /// <summary>The flash, the shake, the ring and the cloud of a boss falling at <paramref name="at"/> (world units).</summary>
    public void PlayBossFall(Vector3 at)
    {
        _bossAt = at;
        _boss = 0f;
        for (int i = 0; i < boss_smokes.Length; i++)
            if (boss_smokes[i] != null) boss_smokes[i].SetActive(false);
        _smokeLength = boss_smoke_players.Length > 0 && boss_smoke_players[0] != null ? boss_smoke_players[0].GetClipLength(EffectLook.ClipPlay) : 0f;
        StepBossFall();
    }

    /// <summary>The red flash on the hero's last hit point, and the rim that stays while he falls.</summary>
    public void PlayHeroFell()
    {
        _fallen = _game?.player;
        _hurt = 0f;
        Show(defeat);
        StepDefeat();
    }

    /// <summary>The defeat ribbon over the rim, until the level starts again behind the curtain.</summary>
    public void PlayDefeat()
    {
        _defeat = 0f;
        if (_hurt < 0f)
        {
            // No fall was seen: no first flash, just the rim.
            _hurt = HurtLinger;
            _fallen = _game?.player;
        }
        Show(defeat);
        Show(defeat_plate);
        StepDefeat();
    }

    // ---- the timelines ----

    protected override void Update()
    {
        if (_game == null || _game.IsDestroyed) Hook();
        float dt = Time.DeltaTime;
        if (_levelUpWait >= 0f)
        {
            _levelUpWait -= dt;
            if (_levelUpWait <= 0f) StartLevelUp();
        }
        else if (_levelUp >= 0f) { _levelUp += dt; StepLevelUp(); }
        if (_boss >= 0f) { _boss += dt; StepBossFall(); }
        if (_hurt >= 0f || _defeat >= 0f)
        {
            if (_hurt >= 0f) _hurt += dt;
            if (_defeat >= 0f) _defeat += dt;
            StepDefeat();
        }
    }

    private void StepLevelUp()
    {
        float t = _levelUp;
        if (t >= LevelUpLength)
        {
            _levelUp = Idle;
            Hide(level_up);
            return;
        }
        float outT = Math.Clamp((t - LevelUpIn - LevelUpHold) / LevelUpOut, 0f, 1f);
        if (level_up_group != null) level_up_group.Alpha = 1f - EaseMath.Evaluate(Ease.InQuad, outT);
        if (level_up_plate != null)
        {
            // Pops in past its size and settles; on the way out it swells a little as it fades.
            float s = 0.25f + 0.75f * EaseMath.Evaluate(Ease.OutBack, t / LevelUpIn) + 0.08f * outT;
            level_up_plate.LocalScale = new Vector3(s, s, 1f);
        }
        if (level_up_rays != null)
        {
            float a = 0.9f * EaseMath.Evaluate(Ease.OutQuad, t / 0.25f);
            level_up_rays.Alpha = a;
            float s = 0.55f + 0.45f * EaseMath.Evaluate(Ease.OutBack, t / 0.5f);
            level_up_rays.Node.LocalScale = new Vector3(s, s, 1f);
            level_up_rays.Node.LocalRotation = t * 22f;
        }
        if (text_level_up_level != null)
        {
            // The new number knocks once as the ribbon lands.
            float k = Math.Clamp((t - LevelUpIn * 0.8f) / 0.3f, 0f, 1f);
            float s = 1f + 0.28f * MathF.Sin(k * MathF.PI);
            text_level_up_level.Node.LocalScale = new Vector3(s, s, 1f);
        }
        for (int i = 0; i < level_up_twinkles.Length; i++)
        {
            var twinkle = level_up_twinkles[i];
            if (twinkle == null) continue;
            float phase = (t - LevelUpIn * 0.6f) / 0.6f - TwinklePhases[i % TwinklePhases.Length];
            float s = phase < 0f || t > LevelUpIn + LevelUpHold ? 0f : MathF.Max(0f, MathF.Sin(phase * MathF.PI));
            twinkle.LocalScale = new Vector3(s, s, 1f);
            twinkle.LocalRotation = phase * 90f;
        }
    }

    private void StepBossFall()
    {
        float t = _boss;
        float flashT = t / BossFlashLength;
        if (boss_flash != null)
        {
            if (flashT < 1f)
            {
                Show(boss_flash.Node);
                float u = 1f - flashT;
                boss_flash.Alpha = 0.7f * u * u;
            }
            else Hide(boss_flash.Node);
        }

        if (t < ShakeLength) Shake(t);
        else StopShake();

        if (boss_ring != null)
        {
            float k = t / RingLength;
            if (k < 1f)
            {
                Show(boss_ring.Node);
                float grow = EaseMath.Evaluate(Ease.OutCubic, k);
                // Flattened: the ring runs along the ground rather than standing up.
                boss_ring.Node.Position = new Vector3(_bossAt.X, ground_y + 0.15f, 0f);
                boss_ring.Node.LocalScale = new Vector3(1f + 9f * grow, 0.5f + 3f * grow, 1f);
                boss_ring.Alpha = 1f - k * k;
            }
            else Hide(boss_ring.Node);
        }

        bool smoking = false;
        for (int i = 0; i < boss_smokes.Length; i++)
        {
            var smoke = boss_smokes[i];
            if (smoke == null) continue;
            float start = SmokeDelays[i % SmokeDelays.Length];
            bool on = t >= start && t < start + _smokeLength;
            if (on && !smoke.ActiveSelf)
            {
                float s = SmokeScales[i % SmokeScales.Length];
                smoke.Position = _bossAt + SmokeOffsets[i % SmokeOffsets.Length];
                smoke.LocalScale = new Vector3(s, s, 1f);
                smoke.SetActive(true);
                if (i < boss_smoke_players.Length) boss_smoke_players[i]?.Play(EffectLook.ClipPlay);
            }
            else if (!on && smoke.ActiveSelf && t >= start) smoke.SetActive(false);
            smoking |= t < start + _smokeLength;
        }

        if (flashT >= 1f && t >= ShakeLength && t >= RingLength && !smoking) _boss = Idle;
    }

    private void StepDefeat()
    {
        float rim = 0f;
        if (_hurt >= 0f)
        {
            float t = _hurt;
            // A hard red flash on the blow, then a rim that stays while he falls.
            if (t < 0.08f) rim = 0.9f * t / 0.08f;
            else if (t < 0.6f) rim = 0.9f - 0.55f * EaseMath.Evaluate(Ease.OutQuad, (t - 0.08f) / 0.52f);
            else if (t < HurtLinger) rim = 0.35f;
            else rim = 0.35f * (1f - Math.Clamp((t - HurtLinger) / 0.4f, 0f, 1f));
            if (_defeat < 0f && t >= HurtLinger + 0.4f) _hurt = Idle;
        }
        if (_defeat >= 0f)
        {
            float t = _defeat;
            // The rim swells again as the words come, and stays until the curtain has it.
            float swell = t < 0.15f ? 0.35f + 0.3f * t / 0.15f : 0.65f - 0.15f * EaseMath.Evaluate(Ease.OutQuad, (t - 0.15f) / 0.4f);
            rim = MathF.Max(rim, swell);
            if (defeat_plate != null)
            {
                float s = 0.6f + 0.4f * EaseMath.Evaluate(Ease.OutBack, t / 0.3f);
                defeat_plate.LocalScale = new Vector3(s, s, 1f);
            }
            if (defeat_plate_group != null) defeat_plate_group.Alpha = Math.Clamp(t / 0.15f, 0f, 1f);
            // Over once the new hero stands there: the curtain covered the change.
            if ((_game != null && _game.player != _fallen) || t >= DefeatLongest)
            {
                EndDefeat();
                return;
            }
        }
        if (defeat_vignette != null) defeat_vignette.Alpha = rim;
        if (_hurt < 0f && _defeat < 0f) EndDefeat();
    }

    private void EndDefeat()
    {
        _fallen = null;
        _hurt = Idle;
        _defeat = Idle;
        Hide(defeat_plate);
        Hide(defeat);
    }

    private void Shake(float t)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float u = 1f - t / ShakeLength;
        float a = ShakeAmplitude * u * u;
        // Mostly up and down, as a heavy body hitting the ground; two frequencies so it does not buzz.
        cam.ShakeOffset = new Vector2(0.45f * a * MathF.Sin(t * 97f), a * MathF.Sin(t * 71f + 1.3f));
        cam.ShakeLimitY = shake_limit_y;
        _shaking = true;
    }

    private void StopShake()
    {
        if (!_shaking) return;
        _shaking = false;
        var cam = Camera.Main;
        if (cam != null) cam.ShakeOffset = Vector2.Zero;
    }

    private void HideAll()
    {
        Hide(level_up);
        Hide(defeat_plate);
        Hide(defeat);
        if (boss_flash != null) Hide(boss_flash.Node);
        if (boss_ring != null) Hide(boss_ring.Node);
        for (int i = 0; i < boss_smokes.Length; i++) Hide(boss_smokes[i]);
    }

    private static void Show(Node? node)
    {
        if (node != null && !node.ActiveSelf) node.SetActive(true);
    }

    private static void Hide(Node? node)
    {
        if (node != null && !node.IsDestroyed && node.ActiveSelf) node.SetActive(false);
    }
}
