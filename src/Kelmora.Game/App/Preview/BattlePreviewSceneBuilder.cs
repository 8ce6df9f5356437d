/*
 * Assembles the battle preview scene in one pass, from the back of the picture to the front. Build
 * makes the camera, a sound manager if none is alive, the scrolling background, the pools for
 * damage and heal numbers, and the armed hero with its bar. The hero and bar go last to a
 * BattlePreview component, the one object here that is given both.
 */
using System.Numerics;
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// A look at the battle's pictures, clips, sounds and read-outs working together before the battle
/// rules exist: a background scrolling behind foes that slide in, the hero's swing landing on its
/// action event, bars, numbers and effects. Reached with --scene battle-preview.
/// </summary>
public static class BattlePreviewSceneBuilder
{
    public const string SceneName = "battle-preview";

    public static void Build(Scene scene)
    {
        var cam = new Node("Main Camera").AddComponent<Camera>();
        cam.BackgroundColor = Color.Hex("#10131f");

        // A persistent manager may already be alive from an earlier scene, so its sounds and music
        // component are added only together with a new one.
        if (SoundManager.Instance == null)
        {
            var soundNode = new Node("SoundManager");
            soundNode.AddComponent<SoundManager>()._IsPersistent = true;
            GameSounds.Shared.AddRegister(soundNode);
            soundNode.AddComponent<SandboxMusic>();
        }

        new Node("ParallaxManager").AddComponent<ParallaxManager>();
        var backgrounds = Backgrounds.Register();
        // Register must run first, since its result supplies the key. Index 1 is the second
        // background; a key with no template throws here.
        AssetStore.Find(backgrounds[1].RuntimeKey!)!.Instantiate();

        var pools = new Node("PoolFx");
        pools.AddComponent<PoolFx>();
        var register = pools.AddComponent<PoolFxRegister>();
        register.poolData = new[]
        {
            new PoolFxRegister.PoolData { pool_id = PoolEnums.PoolFxId.fx_hit_damage_number, template = VFXNumberDisplay.CreateDamageTemplate(), quantity = 8, IsExpand = true },
            new PoolFxRegister.PoolData { pool_id = PoolEnums.PoolFxId.fx_number_hp, template = VFXNumberDisplay.CreateHealTemplate(), quantity = 4, IsExpand = true },
        };

        var art = BattleArt.Get();
        var hero = art.Hero.CreateRig();
        hero.LocalPosition = new Vector3(-2.4f, Backgrounds.Floor, 0f);
        // The rig must contain a node at this path, or the build stops with a null reference.
        var weapon = hero.Find(HeroLook.WeaponPath)!.AddComponent<SpriteRenderer>();
        weapon.Sprite = art.WeaponModel(14);
        weapon.SortingOrder = HeroLook.WeaponOrder;
        var shield = hero.Find(HeroLook.ShieldPath)!.AddComponent<SpriteRenderer>();
        shield.Sprite = art.ShieldModel(9);
        shield.SortingOrder = HeroLook.ShieldOrder;
        hero.AddComponent<AnimationHelper>();
        // As a child of the hero, the bar moves with it, 2.1 units from its origin.
        var heroBar = HpView.Build(new Node("Bar", hero) { LocalPosition = new Vector3(0f, 2.1f, 0f) }, HpBarArt.HeroFill);

        var preview = new Node("Battle Preview").AddComponent<BattlePreview>();
        // Assigned after AddComponent returns, so code running inside that call still sees both
        // unset.
        preview.Hero = hero;
        preview.HeroBar = heroBar;
    }
}
