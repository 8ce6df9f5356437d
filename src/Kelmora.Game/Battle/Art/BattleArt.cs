using System.Diagnostics;
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Every picture and clip of the battle, drawn in code on first use and kept for the run: the
/// hero in parts, a weapon and a shield model for every item level, the normal foes, the bosses
/// and the effects. One atlas holds them all so the battle draws from a single texture.
/// </summary>
public sealed class BattleArt
{
    /// <summary>Art pixels per world unit for everything in the battle.</summary>
    public const float PixelsPerUnit = 16f;
    public const int WeaponLevels = GameIcons.WeaponLevels;
    public const int ShieldLevels = GameIcons.ShieldLevels;

    public SpriteAtlas Atlas { get; }
    public HeroLook Hero { get; }
    public IReadOnlyList<EnemyLook> NormalEnemies { get; }
    /// <summary>Boss looks in boss-round order.</summary>
    public IReadOnlyList<EnemyLook> Bosses { get; }
    public BattleEffects Effects { get; }
    /// <summary>Milliseconds the first <see cref="Get"/> spent drawing and packing.</summary>
    public double BuildMilliseconds { get; }

    private readonly Sprite[] _weapons;
    private readonly Sprite[] _shields;

    // Painted once, even when the early start's worker and the first scene ask at the same moment.
    private static readonly Lazy<BattleArt> Cached = new(() => new BattleArt());

    public static BattleArt Get() => Cached.Value;

    /// <summary>The weapon the hero holds at that level (1 to <see cref="WeaponLevels"/>), pivot on the grip; null outside.</summary>
    public Sprite? WeaponModel(int level) => level >= 1 && level <= _weapons.Length ? _weapons[level - 1] : null;

    /// <summary>The shield the hero carries at that level (1 to <see cref="ShieldLevels"/>), pivot in the middle; null outside.</summary>
    public Sprite? ShieldModel(int level) => level >= 1 && level <= _shields.Length ? _shields[level - 1] : null;

    private delegate Texture2D PosePainter(string name, EnemyPose pose);

    private sealed record FoeSpec(string Name, bool Boss, PosePainter Paint, float Hover = 0f, bool Flies = false);

    private static readonly FoeSpec[] Foes =
    {
        new("slime", false, (n, p) => EnemyPainter.Slime(n, p)),
        new("goblin", false, EnemyPainter.Goblin),
        new("bat", false, EnemyPainter.Bat, Hover: 0.45f, Flies: true),
        new("skeleton", false, EnemyPainter.Skeleton),
        new("wolf", false, EnemyPainter.Wolf),
        new("blue_slime", false, (n, p) => EnemyPainter.Slime(n, p, "#3f8fd6")),
        new("slime_king", true, BossPainter.SlimeKing),
        new("orc_warlord", true, BossPainter.OrcWarlord),
        new("demon_lord", true, BossPainter.Demon, Hover: 0.3f),
    };

    // Marks a figure whose pivot goes on its feet; worked out once its height is known.
    private static readonly Vector2 FeetPivot = new(0.5f, -1f);

    private BattleArt()
    {
        var watch = Stopwatch.StartNew();
        var feet = FeetPivot;
        // (name, painter, pivot): drawn side by side, packed in this fixed order.
        var jobs = new List<(string name, Func<Texture2D> draw, Vector2 pivot)>(160);

        string[] idle = { "hero_idle_0", "hero_idle_1" };
        jobs.Add((idle[0], () => HeroPainter.Body(idle[0], 0, 0), feet));
        jobs.Add((idle[1], () => HeroPainter.Body(idle[1], 0, 1), feet));
        int[] strides = { 2, 0, -2, 0 };
        int[] bobs = { 0, 1, 0, 1 };
        var walk = new string[4];
        for (int i = 0; i < 4; i++)
        {
            int k = i;
            walk[i] = $"hero_walk_{i}";
            jobs.Add((walk[i], () => HeroPainter.Body(walk[k], strides[k], bobs[k]), feet));
        }
        string[] attack = { "hero_attack_0", "hero_attack_1" };
        jobs.Add((attack[0], () => HeroPainter.Body(attack[0], -1, 0), feet));
        jobs.Add((attack[1], () => HeroPainter.Body(attack[1], 3, 1), feet));
        jobs.Add(("hero_hurt", () => HeroPainter.Body("hero_hurt", 1, 1, hurt: true), feet));
        jobs.Add(("hero_arm", () => HeroPainter.Arm("hero_arm"), new Vector2(0.5f, 1f - 1.5f / HeroPainter.ArmHeight)));
        jobs.Add(("hero_shadow", () => HeroPainter.Shadow("hero_shadow", 20), new Vector2(0.5f, 0.5f)));

        for (int level = 1; level <= WeaponLevels; level++)
        {
            int l = level;
            jobs.Add(($"model_weapon_{l}", () => WeaponModelPainter.Draw($"model_weapon_{l}", l, WeaponLevels), WeaponModelPainter.Pivot));
        }
        for (int level = 1; level <= ShieldLevels; level++)
        {
            int l = level;
            jobs.Add(($"model_shield_{l}", () => ShieldModelPainter.Draw($"model_shield_{l}", l, ShieldLevels), ShieldModelPainter.Pivot));
        }

        var poses = Enum.GetValues<EnemyPose>();
        foreach (var foe in Foes)
        {
            foreach (var pose in poses)
            {
                string n = $"{foe.Name}_{pose.ToString().ToLowerInvariant()}";
                var f = foe;
                var p = pose;
                jobs.Add((n, () => f.Paint(n, p), FeetPivot));
            }
        }

        AddEffect(jobs, "fx_hit", 4, EffectPainter.HitSpark);
        AddEffect(jobs, "fx_critical", 6, EffectPainter.CriticalBurst);
        AddEffect(jobs, "fx_smoke", 6, EffectPainter.Smoke);
        AddEffect(jobs, "fx_coin", 8, EffectPainter.Coin);
        AddEffect(jobs, "fx_diamond", 8, EffectPainter.Diamond);
        AddEffect(jobs, "fx_merge", 6, EffectPainter.Merge);
        AddEffect(jobs, "fx_unbox", 6, EffectPainter.Unbox);

        var pictures = new Texture2D[jobs.Count];
        Parallel.For(0, jobs.Count, i => pictures[i] = jobs[i].draw());
        var b = new AtlasBuilder();
        for (int i = 0; i < jobs.Count; i++)
        {
            var pivot = jobs[i].pivot;
            // Figures stand on their lowest drawn row (the one above the outline), whatever their height.
            if (pivot == FeetPivot) pivot = new Vector2(0.5f, 1f / pictures[i].Height);
            b.Add(jobs[i].name, pictures[i], pivot, PixelsPerUnit);
        }
        foreach (var foe in Foes)
        {
            var shadow = HeroPainter.Shadow(foe.Name + "_shadow", foe.Boss ? 44 : 22);
            b.Add(shadow.Name, shadow, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        }
        Atlas = b.Build("battle");

        Sprite S(string n) => Atlas.GetSprite(n) ?? throw new InvalidOperationException($"battle atlas lacks '{n}'");
        Sprite[] Seq(string prefix, int count)
        {
            var list = new Sprite[count];
            for (int i = 0; i < count; i++) list[i] = S($"{prefix}_{i}");
            return list;
        }

        var idleSprites = new[] { S(idle[0]), S(idle[1]) };
        var walkSprites = walk.Select(S).ToArray();
        var attackSprites = attack.Select(S).ToArray();
        var hurt = S("hero_hurt");
        Hero = new HeroLook
        {
            IdleFrames = idleSprites,
            WalkFrames = walkSprites,
            AttackFrames = attackSprites,
            Hurt = hurt,
            Arm = S("hero_arm"),
            Shadow = S("hero_shadow"),
            Clips = HeroClips.Make(idleSprites, walkSprites, attackSprites, hurt),
        };

        _weapons = new Sprite[WeaponLevels];
        for (int i = 0; i < WeaponLevels; i++) _weapons[i] = S($"model_weapon_{i + 1}");
        _shields = new Sprite[ShieldLevels];
        for (int i = 0; i < ShieldLevels; i++) _shields[i] = S($"model_shield_{i + 1}");

        var normal = new List<EnemyLook>();
        var bosses = new List<EnemyLook>();
        foreach (var foe in Foes)
        {
            var sprites = poses.Select(p => S($"{foe.Name}_{p.ToString().ToLowerInvariant()}")).ToArray();
            var look = new EnemyLook
            {
                Name = foe.Name,
                IsBoss = foe.Boss,
                Poses = sprites,
                Shadow = S(foe.Name + "_shadow"),
                Hover = foe.Hover,
                Clips = EnemyClips.Make(sprites, sprites[0].WorldSize.X, foe.Hover, foe.Flies),
            };
            (foe.Boss ? bosses : normal).Add(look);
        }
        NormalEnemies = normal;
        Bosses = bosses;

        Effects = new BattleEffects
        {
            HitSpark = Effect("fx_hit", Seq("fx_hit", 4), 0.05f, loop: false),
            CriticalHit = Effect("fx_critical", Seq("fx_critical", 6), 0.06f, loop: false),
            Smoke = Effect("fx_smoke", Seq("fx_smoke", 6), 0.08f, loop: false),
            Coin = Effect("fx_coin", Seq("fx_coin", 8), 0.07f, loop: true),
            Diamond = Effect("fx_diamond", Seq("fx_diamond", 8), 0.08f, loop: true),
            Merge = Effect("fx_merge", Seq("fx_merge", 6), 0.06f, loop: false),
            Unbox = Effect("fx_unbox", Seq("fx_unbox", 6), 0.07f, loop: false),
        };
        BuildMilliseconds = watch.Elapsed.TotalMilliseconds;
    }

    private static void AddEffect(List<(string, Func<Texture2D>, Vector2)> jobs, string prefix, int count, Func<string, int, int, Texture2D> paint)
    {
        for (int i = 0; i < count; i++)
        {
            int k = i;
            string n = $"{prefix}_{k}";
            jobs.Add((n, () => paint(n, k, count), new Vector2(0.5f, 0.5f)));
        }
    }

    private static EffectLook Effect(string name, Sprite[] frames, float frameTime, bool loop) => new()
    {
        Name = name,
        Frames = frames,
        Clip = AnimationClip.Create(EffectLook.ClipPlay).AddFrames(frameTime, frames).Looping(loop),
    };
}
