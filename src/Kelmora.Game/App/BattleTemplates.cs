using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// The battle's copies: the hero, built at every level start, and a template per normal foe and
/// per boss look in the asset store, copied asynchronously when the battle asks for one.
/// </summary>
public static class BattleTemplates
{
    public const string HeroKey = "hero";
    public static string EnemyKey(string look) => $"enemy_{look}";
    public static string BossKey(string look) => $"boss_{look}";

    /// <summary>The fighters are drawn this much larger than the art's own pixel size, to read well on a phone.</summary>
    public const float CharacterScale = 1.25f;
    /// <summary>Bosses are drawn large already; any larger and their heads would reach the level bar.</summary>
    public const float BossScale = 1.05f;
    /// <summary>The highest a foe's bar may sit above its feet, so it stays clear of the level bar over the battle.</summary>
    public const float MaxBarHeight = 4.1f;
    /// <summary>The hero's trigger box, relative to his feet: its right edge is where foes stop.</summary>
    public static readonly Vector2 HeroBoxSize = new Vector2(2.0f, 2.0f) * CharacterScale;
    public static readonly Vector2 HeroBoxOffset = new Vector2(0.4f, 1.0f) * CharacterScale;
    /// <summary>Above the hero's head.</summary>
    /// <summary>The hit points' number sits this far over the bar, letters this high (world units).</summary>
    public const float HpTextRise = 0.34f, HpTextSize = 0.42f;
    public static readonly Vector3 HeroBarOffset = new(0f, 2.1f * CharacterScale + 0.1f, 0f);

    public static Template CreateHeroTemplate() => new(HeroKey, BuildHero);

    /// <summary>Registers a template per normal foe and per boss; answers their references (bosses in boss-round order).</summary>
    public static (AssetReference?[] enemies, AssetReference?[] bosses) RegisterEnemies()
    {
        var art = BattleArt.Get();
        var enemies = new AssetReference?[art.NormalEnemies.Count];
        for (int i = 0; i < enemies.Length; i++)
        {
            var look = art.NormalEnemies[i];
            var key = EnemyKey(look.Name);
            AssetStore.Register(key, root => BuildEnemy<NormalEnemies>(root, look, CharacterScale));
            enemies[i] = new AssetReference(key);
        }
        var bosses = new AssetReference?[art.Bosses.Count];
        for (int i = 0; i < bosses.Length; i++)
        {
            var look = art.Bosses[i];
            var key = BossKey(look.Name);
            AssetStore.Register(key, root => BuildEnemy<BossEnemies>(root, look, BossScale));
            bosses[i] = new AssetReference(key);
        }
        return (enemies, bosses);
    }

    private static void BuildHero(Node root)
    {
        var look = BattleArt.Get().Hero;
        root.Tag = TagEnum.GetKey(TagEnum.TagId.Player);
        var rig = look.CreateRig("Model");
        rig.SetParent(root, false);
        rig.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        var helper = rig.AddComponent<AnimationHelper>();
        helper.controller = rig.GetComponent<Animator>();

        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = HeroBoxSize;
        box.Offset = HeroBoxOffset;

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = GameSounds.Shared.Footstep;
        var steps = root.AddComponent<SoundComponent>();
        steps.audio_source = source;

        var bar = HpView.Build(new Node("Hp Bar", root) { LocalPosition = HeroBarOffset }, HpBarArt.HeroFill);

        var body = rig.Find(HeroLook.BodyPath)!;
        var hero = root.AddComponent<Player>();
        hero.animation_helper = helper;
        hero.animation_source = rig.GetComponent<ClipPlayer>();
        hero.sound_move = steps;
        // Hits and heals show around the chest, not at the feet where the picture's pivot is.
        hero.transform_render = new Node("Hit Point", body) { LocalPosition = new Vector3(0f, HeroLook.Height * 0.55f, 0f) };
        hero.sprite_renderer = body.GetComponent<SpriteRenderer>();
        hero.hp_bar = bar;
        var hpText = new Node("Hp Text", root) { LocalPosition = HeroBarOffset + new Vector3(0f, HpTextRise, 0f) }.AddComponent<WorldText>();
        hpText.FontSize = HpTextSize;
        hpText.OutlineWidth = HpTextSize * 0.1f;
        hpText.Color = Color.Hex("#f4fff0");
        hero.hp_text = hpText;
        hero.transformWeapon = rig.Find(HeroLook.WeaponPath);
        hero.transformShield = rig.Find(HeroLook.ShieldPath);
    }

    private static void BuildEnemy<T>(Node root, EnemyLook look, float scale) where T : Enemy, new()
    {
        root.Tag = TagEnum.GetKey(TagEnum.TagId.Enemy);
        var rig = look.CreateRig("Model");
        rig.SetParent(root, false);
        rig.LocalScale = new Vector3(scale, scale, 1f);
        var size = look.Size * scale;
        float hover = look.Hover * scale;

        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // A little narrower than the picture, so foes stop with their front against the hero.
        box.Size = new Vector2(size.X * 0.8f, size.Y);
        box.Offset = new Vector2(0f, hover + size.Y * 0.5f);

        var bar = HpView.Build(new Node("Hp Bar", root) { LocalPosition = new Vector3(0f, MathF.Min(size.Y + hover + 0.3f, MaxBarHeight), 0f) },
            HpBarArt.EnemyFill);

        var render = rig.Find(EnemyLook.RenderPath)!;
        var hitPoint = new Node("Hit Point", render) { LocalPosition = new Vector3(0f, look.Size.Y * 0.45f, 0f) };
        var foe = root.AddComponent<T>();
        foe.hit_point = hitPoint;
        foe.render = render.GetComponent<SpriteRenderer>();
        foe.hp_view = bar;
        foe.animation_source = rig.GetComponent<ClipPlayer>();
        foe.idle_animation_name = EnemyLook.ClipIdle;
        foe.hit_animation_name = EnemyLook.ClipHit;
        foe.attack_animation_name = EnemyLook.ClipAttack;
    }
}
